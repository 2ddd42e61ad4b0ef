using Xiangqi.Board;
using Xiangqi.Framework;
using Xiangqi.Net;

namespace Xiangqi.App;

/// <summary>The way between the LAN lobby on the main menu and the game scene it sends the players to.</summary>
public static class NetWorkingLobby
{
    private static XQSceneJumpManger HandOver => GameFacade.Instance.xQSceneJumpManger;

    /// <summary>Starts the game scene on a connection the lobby made.</summary>
    public static void PlayOn(LanSession session)
    {
        HandOver.SceneJumpDataDicAdd(SceneJumpDataType.LanSession, session);
        HandOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, 3);
        HandOver.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, nameof(ChessBorderType.Whole));
        HandOver.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, true);
        HandOver.LoadScene(XQSceneJumpManger.gameScene);
    }

    /// <summary>Takes the connection handed over to this scene, once.</summary>
    public static LanSession? TakeSession()
    {
        var session = HandOver.SceneJumpDataDicGet(SceneJumpDataType.LanSession) as LanSession;
        HandOver.sceneJumpDataDic.Remove(SceneJumpDataType.LanSession);
        return session;
    }

    /// <summary>The tip a game scene left for the lobby (when its peer went away), once; null when there is none.</summary>
    public static string? TakeTip()
    {
        var tip = HandOver.SceneJumpDataDicGet(SceneJumpDataType.LanLobbyTip) as string;
        HandOver.sceneJumpDataDic.Remove(SceneJumpDataType.LanLobbyTip);
        return tip;
    }
}
