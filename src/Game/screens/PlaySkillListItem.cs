/*
 * Fills one row of a list and, on a click, leaves the chosen entry in the scene hand-over and
 * loads the scene that plays it. PlaySkillPanal instantiates the row, parents it and calls
 * InitView; the panel's panalType then decides both the button's caption and where the click
 * leads.
 */
using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;

namespace Xiangqi.Screens;

/// <summary>One entry of the study or endgame list: its name and a button that opens it.</summary>
public sealed class PlaySkillListItem : Behaviour
{
    public PlaySkillPanal playSkillPanal = null!;
    public Text LevelTx = null!;
    public Text StudyPlayMethodBtnTx = null!;
    public Text SolvedTx = null!;
    public PlaySkillChessStepData playSkillChessStepData = null!;

    public override void OnCreate()
    {
        LevelTx = ViewFind.Get<Text>(Node, "Bg/LevelTx");
        var button = ViewFind.Node(Node, "Bg/StudyPlayMethodBtn");
        button.Get<Button>()!.Click += OnStudyPlayMethodBtnClick;
        StudyPlayMethodBtnTx = button.GetInChildren<Text>()!;
        SolvedTx = ViewFind.Get<Text>(Node, "Bg/SolvedTx");
    }

    /// <summary>
    /// Writes into the texts that OnCreate looked up, so it must run after it. A panalType other
    /// than 1 or 2 leaves the button's caption as the template has it.
    /// </summary>
    public void InitView(PlaySkillPanal playSkillPanal, PlaySkillChessStepData playSkillChessStepData)
    {
        this.playSkillPanal = playSkillPanal;
        this.playSkillChessStepData = playSkillChessStepData;
        if (playSkillPanal.panalType == 2) StudyPlayMethodBtnTx.Value = "挑战残局";
        else if (playSkillPanal.panalType == 1) StudyPlayMethodBtnTx.Value = "去学习";
        LevelTx.Value = playSkillChessStepData.name;
        SolvedTx.Value = CanJuProgress.solvedMark;
        // The mark is looked up by the entry's name, so entries with the same name share it; for
        // kind 1 the saves are not consulted.
        SolvedTx.Node.SetActive(playSkillPanal.panalType == 2
            && CanJuProgress.IsSolved(GameFacade.Instance.saveDataManger, playSkillChessStepData.name));
    }

    /// <summary>
    /// The values go in before LoadScene because the next scene reads them as it starts:
    /// PlaySkillGamePanal takes the entry, chessPeople and XianShou in its OnStart. With a
    /// panalType other than 1 or 2, no scene is loaded.
    /// </summary>
    public void OnStudyPlayMethodBtnClick()
    {
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.CurrentLevel, 3);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, true);
        switch (playSkillPanal.panalType)
        {
            case 1:
                handOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, 2);
                handOver.SceneJumpDataDicAdd(SceneJumpDataType.PlaySkillChessStepData, playSkillChessStepData);
                handOver.LoadScene(XQSceneJumpManger.playSkillGameScene);
                break;
            case 2:
                handOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, 1);
                handOver.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, playSkillChessStepData.chessBorderType);
                handOver.SceneJumpDataDicAdd(SceneJumpDataType.CanJuChessStepData, playSkillChessStepData);
                handOver.LoadScene(XQSceneJumpManger.gameScene);
                break;
        }
    }
}
