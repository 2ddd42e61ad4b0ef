using Xiangqi.Engine.Core;

namespace Xiangqi;

public sealed class AssetManger : BaseManager
{
    public NoteLook musicNoteRed;
    public NoteLook musicNoteGreen;

    public AssetManger(GameFacade facade) : base(facade) { }

    public override void OnInit()
    {
        musicNoteRed = new NoteLook(PathTool.musicNoteRedPath, new Color(214, 64, 52));
        musicNoteGreen = new NoteLook(PathTool.musicNoteGreenPath, new Color(72, 170, 96));
    }
}
