using System.Globalization;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Puzzles;

namespace Xiangqi.Screens;

/// <summary>The puzzle campaign: every chapter with its puzzles, their stars, and which are still locked.</summary>
public sealed class PuzzleListPanal : BasePanal
{
    public const string title = "闯关模式";
    public const string itemTemplate = "UiPanals/PuzzleListItem";
    public const string headingTemplate = "UiPanals/PuzzleChapterItem";

    public Node ContentTrf = null!;
    public Text ProgressTx = null!;

    public override void OnCreate()
    {
        base.OnCreate();
        ContentTrf = ViewFind.Node(Node, "Bg/Scroll View/Viewport/Content");
        ProgressTx = ViewFind.Get<Text>(Node, "Bg/ProgressTx");
    }

    public override void OnBackBtnClick()
    {
        base.OnBackBtnClick();
        uiMng.PopPanel();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        var book = GameFacade.Instance.chessBorderManger.PuzzleBook;
        int stars = 0, solved = 0;
        foreach (var chapter in book.Set.Chapters)
        {
            var heading = World.Templates.Instantiate(headingTemplate);
            if (heading == null) return;
            heading.SetParent(ContentTrf);
            ViewFind.Get<Text>(heading, "ChapterTx").Value = chapter.Name;
            foreach (var puzzle in chapter.Puzzles)
            {
                var item = World.Templates.Instantiate(itemTemplate);
                if (item == null) return;
                item.SetParent(ContentTrf);
                item.Get<PuzzleListItem>()!.InitView(book, puzzle);
                stars += book.Stars(puzzle);
                if (book.IsSolved(puzzle)) solved++;
            }
        }
        ProgressTx.Value = string.Format(CultureInfo.InvariantCulture, "已过 {0} / {1} 关  ★{2}", solved, book.Set.All.Count, stars);
    }
}
