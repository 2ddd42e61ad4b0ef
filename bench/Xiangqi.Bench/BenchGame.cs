using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Framework;

namespace Xiangqi.Bench;

/// <summary>The whole game on the headless host, booted and opened on a match from the standard layout, red first.</summary>
public static class BenchGame
{
    /// <param name="chessPeople">1 against the computer (at <paramref name="level"/>), 2 two players.</param>
    public static HeadlessHost OpenMatch(int chessPeople, int? level = null)
    {
        Log.EchoToConsole = false;
        var host = new HeadlessHost();
        GameApp.Boot(host.World);
        host.RunFrame();
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, chessPeople);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, true);
        if (level != null) handOver.SceneJumpDataDicAdd(SceneJumpDataType.CurrentLevel, level.Value);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, "Whole");
        handOver.LoadScene(XQSceneJumpManger.gameScene);
        host.RunFrames(3);
        return host;
    }
}
