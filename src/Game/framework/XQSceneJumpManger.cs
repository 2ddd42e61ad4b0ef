using Xiangqi.Menus;

namespace Xiangqi.Framework;

/// <summary>Replaces scenes and carries the menus' choices to the next scene.</summary>
public sealed class XQSceneJumpManger : BaseManager
{
    public const string mainScene = "MainScene";
    public const string gameScene = "GameScene";
    public const string playSkillGameScene = "PlaySkillGameScene";
    public const string puzzleGameScene = "PuzzleGameScene";
    public const string positionEditScene = "PositionEditScene";
    /// <summary>The main scene's menu view: while it is open, record files dropped onto the window open as games.</summary>
    public const string mainMenuName = "MainScenePanal";

    public readonly Dictionary<SceneJumpDataType, object> sceneJumpDataDic;

    public XQSceneJumpManger(ManagerHost facade) : base(facade)
    {
        sceneJumpDataDic = new Dictionary<SceneJumpDataType, object>();
    }

    public void SceneJumpDataDicAdd(SceneJumpDataType sceneJumpDataType, object ob) => sceneJumpDataDic[sceneJumpDataType] = ob;

    /// <summary>The value handed over, or null when the key was not set in this run.</summary>
    public object? SceneJumpDataDicGet(SceneJumpDataType sceneJumpDataType) => sceneJumpDataDic.TryGet(sceneJumpDataType);

    /// <summary>Forgets the open panels (they belong to the old scene), then replaces the scene at the end of the frame.</summary>
    public void LoadScene(string scenename)
    {
        facade.Get<UiPanalManger>().ClearData();
        facade.World.LoadScene(scenename);
    }
}
