using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;

namespace Xiangqi.Screens;

/// <summary>
/// On the match screen of an endgame challenge: the entry's name as the title and its goal below it;
/// a red win marks the entry as solved in the saved settings.
/// </summary>
public sealed class CanJuChallenge : Behaviour
{
    public Text TitleTx = null!;
    public Text CanJuGoalTx = null!;
    public PlaySkillChessStepData? entry;

    public override void OnCreate()
    {
        TitleTx = ViewFind.Get<Text>(Node, "Bg/TitleTx");
        CanJuGoalTx = ViewFind.Get<Text>(Node, "Bg/TitleTx/CanJuGoalTx");
        CanJuGoalTx.Node.SetActive(false);
    }

    public override void OnStart()
    {
        entry = ChallengeHandedOver();
        if (entry == null) return;
        TitleTx.Value = entry.name;
        TitleTx.FontSize = 60;
        ShowGoal();
        GameManager.Instance.gameResultTypeAction += GameResultTypeActionCallBack;
    }

    /// <summary>
    /// The hand-over keeps its values across scenes, so the entry counts only when this game was started
    /// from it: against the computer, on the entry's own layout.
    /// </summary>
    private static PlaySkillChessStepData? ChallengeHandedOver()
    {
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        if (handOver.SceneJumpDataDicGet(SceneJumpDataType.CanJuChessStepData) is not PlaySkillChessStepData entry) return null;
        bool againstComputer = handOver.SceneJumpDataDicGet(SceneJumpDataType.chessPeople) as int? == 1;
        bool sameLayout = handOver.SceneJumpDataDicGet(SceneJumpDataType.ChessBorderType) as string == entry.chessBorderType;
        return againstComputer && sameLayout && CanJuProgress.IsChallenge(entry) ? entry : null;
    }

    private void ShowGoal()
    {
        bool solved = CanJuProgress.IsSolved(GameFacade.Instance.saveDataManger, entry!.name);
        CanJuGoalTx.Value = solved ? $"{CanJuProgress.goal}（{CanJuProgress.solvedMark}）" : CanJuProgress.goal;
        CanJuGoalTx.Node.SetActive(true);
    }

    public void GameResultTypeActionCallBack(GameResultType result)
    {
        if (result != GameResultType.SucceedRed || entry == null || GameManager.Instance.chessPeople != 1) return;
        CanJuProgress.MarkSolved(GameFacade.Instance.saveDataManger, entry.name);
        ShowGoal();
    }

    public override void OnDestroy()
    {
        if (entry != null) GameManager.Instance.gameResultTypeAction -= GameResultTypeActionCallBack;
    }
}
