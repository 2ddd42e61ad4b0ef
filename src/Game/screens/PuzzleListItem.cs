/*
 * Fills one row of the puzzle list from the player's book and starts its puzzle on a tap. InitView
 * has to run before a tap can work, since the click handler takes the id from the puzzle stored
 * there.
 */
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Core.Puzzles;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Puzzles;

namespace Xiangqi.Screens;

/// <summary>One puzzle of the list: name, goal, stars won, and the button that opens it (idle while locked).</summary>
public sealed class PuzzleListItem : Behaviour
{
    public const string locked = "未解锁";

    public Text NameTx = null!;
    public Text GoalTx = null!;
    public Text StarsTx = null!;
    public Button PlayBtn = null!;
    public Puzzle puzzle = null!;

    public override void OnCreate()
    {
        NameTx = ViewFind.Get<Text>(Node, "Bg/NameTx");
        GoalTx = ViewFind.Get<Text>(Node, "Bg/GoalTx");
        StarsTx = ViewFind.Get<Text>(Node, "Bg/StarsTx");
        PlayBtn = ViewFind.Get<Button>(Node, "Bg/PlayBtn");
        PlayBtn.Click += OnPlayBtnClick;
    }

    public void InitView(PuzzleBook book, Puzzle puzzle)
    {
        this.puzzle = puzzle;
        Node.Name = "PuzzleListItem_" + puzzle.Id;
        NameTx.Value = puzzle.Id + "  " + puzzle.Name;
        GoalTx.Value = PuzzleTexts.Goal(puzzle);
        bool open = book.IsUnlocked(puzzle);
        StarsTx.Value = open ? PuzzleTexts.Stars(book.Stars(puzzle)) : "";
        // The click handler does not test the lock itself, so this flag carries that rule.
        PlayBtn.Interactable = open;
        // The lock is tested first: a locked puzzle reads 未解锁, an open one 再战 once solved and 挑战
        // before that.
        PlayBtn.Node.GetInChildren<Text>()!.Value = !open ? locked : book.IsSolved(puzzle) ? "再战" : "挑战";
    }

    public void OnPlayBtnClick()
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        // The id goes in before the scene loads, because the puzzle screen looks it up on
        // starting.
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.PuzzleId, puzzle.Id);
        handOver.LoadScene(XQSceneJumpManger.puzzleGameScene);
    }
}
