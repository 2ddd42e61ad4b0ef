using System.Globalization;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Puzzles;

namespace Xiangqi.Screens;

/// <summary>The puzzle campaign: every chapter with its puzzles, their stars, and which are still locked.</summary>
public sealed class PuzzleListPanal : BasePanal
{
    public const string title = "闯关模式";
    public const string itemTemplate = "UiPanals/PuzzleListItem";
    public const string headingTemplate = "UiPanals/PuzzleChapterItem";

    /// <summary>How much of the list above the next puzzle stays in view when the list opens on it.</summary>
    public const float AboveNext = 120;

    public Node ContentTrf = null!;
    public Text ProgressTx = null!;
    public ScrollView ScrollViewTrf = null!;

    public override void OnCreate()
    {
        base.OnCreate();
        ContentTrf = ViewFind.Node(Node, "Bg/Scroll View/Viewport/Content");
        ProgressTx = ViewFind.Get<Text>(Node, "Bg/ProgressTx");
        ScrollViewTrf = ViewFind.Get<ScrollView>(Node, "Bg/Scroll View");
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
        Node? next = null;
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
                else if (next == null && book.IsUnlocked(puzzle)) next = item;
            }
        }
        ProgressTx.Value = string.Format(CultureInfo.InvariantCulture, "已过 {0} / {1} 关  ★{2}", solved, book.Set.All.Count, stars);
        if (next != null) ScrollTo(next);
    }

    /// <summary>Opens the list on the puzzle to play next, so a returning player need not scroll to it.</summary>
    private void ScrollTo(Node item)
    {
        ContentTrf.Get<VerticalLayout>()!.Arrange();
        float fromTop = ContentTrf.Size.Y / 2 - (item.LocalPosition.Y + item.Size.Y / 2);
        ScrollViewTrf.ScrollTo(fromTop - AboveNext);
    }
}
