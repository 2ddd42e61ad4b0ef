using System.Globalization;
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Settings;
using Xiangqi.Views;

namespace Xiangqi.Screens;

/// <summary>
/// The move list beside the board: the game's moves in Chinese notation, two to a numbered row (red,
/// black), the current one lit, scrolled to the newest. A click on a move shows the position after it on
/// the board; a click on the newest move, a tap on the board or a new move goes back to the game.
/// </summary>
public sealed class MoveListPanel : Behaviour
{
    public const float RowHeight = 66;
    public const string ContentPath = "Bg/SidePanel/MoveListView/Viewport/Content";

    private static readonly Color cellColor = Color.Clear;
    private static readonly Color currentColor = Palette.Gold.WithAlpha(200);

    private readonly MatchRecord record = new();
    private readonly List<Node> rows = new();
    private Node content = null!;
    private ScrollView scroll = null!;
    private BoardPreview preview = null!;
    private Text levelTx = null!;
    private int lit = -1;

    public MatchRecord Record => record;
    /// <summary>The mark after each move ("?", "??" or ""), by the move's index; none when null.</summary>
    public Func<int, string>? Marks { get; private set; }
    /// <summary>The ply whose position the board shows: the number of moves played, or fewer while an earlier one is shown.</summary>
    public int ShownPly { get; private set; }
    public bool IsShowingEarlier => preview.IsShowing;

    public override void OnCreate()
    {
        content = Node.Find(ContentPath)!;
        scroll = Node.Find("Bg/SidePanel/MoveListView")!.Get<ScrollView>()!;
        levelTx = Node.Find("Bg/SidePanel/LevelTx")!.Get<Text>()!;
        preview = Node.Get<BoardPreview>()!;
        preview.Left += ShowLatest;
    }

    public override void OnFrame(float dt) => SyncNow();

    /// <summary>Brings the list in line with the game (a new move goes back to the game as it stands).</summary>
    public void SyncNow()
    {
        var gm = GameManager.Instance;
        if (!gm.chessBorderHasLoad) return;
        if (!record.Sync(gm)) return;
        preview.Hide();
        ShownPly = record.Count;
        Refresh();
        scroll.ScrollTo(scroll.MaxOffset);
        levelTx.Value = LevelText(gm);
    }

    private static string LevelText(GameManager gm)
    {
        string level = gm.OutsideEngineName ?? LevelNames.Short(gm.currentLevel);
        // Standard rules are named; the game's own rule is what a game is without a word.
        string rules = gm.ruleSet == Core.RuleSet.Strict ? " · " + MatchSettings.StandardName : "";
        return gm.chessPeople switch
        {
            1 => (GameFacade.Instance.xQSceneJumpManger.SceneJumpDataDicGet(SceneJumpDataType.ChessBorderType) as string ?? "Whole") == "Whole"
                ? $"人机对战 · {level}"
                : $"残局挑战 · {level}",
            3 => "联网对战",
            _ => "双人对战",
        } + rules;
    }

    /// <summary>Shows the position after <paramref name="ply"/> moves; the newest goes back to the game itself.</summary>
    public void Show(int ply)
    {
        ply = Math.Clamp(ply, 0, record.Count);
        if (ply == record.Count)
        {
            ShowLatest();
            return;
        }
        ShownPly = ply;
        preview.Show(record.PositionAfter(ply), ply > 0 ? record.Moves[ply - 1] : default);
        Light(ply);
    }

    public void ShowLatest()
    {
        preview.Hide();
        ShownPly = record.Count;
        Light(ShownPly);
    }

    /// <summary>Writes <paramref name="marks"/> after the moves (or takes them off, given null); call it again when they change.</summary>
    public void ShowMarks(Func<int, string>? marks)
    {
        Marks = marks;
        for (int r = 0; r < rows.Count; r++)
        {
            SetCell(rows[r], "Red", 2 * r - Offset);
            SetCell(rows[r], "Black", 2 * r + 1 - Offset);
        }
    }

    /// <summary>The number of the list's row that holds move <paramref name="index"/> (red's and black's move share one).</summary>
    public int MoveNumber(int index) => (index + Offset) / 2 + 1;

    // Rows: the first holds "…" in red's place when black moved first.
    private int Offset => record.Start.SideToMove == Core.Side.Black ? 1 : 0;

    private void Refresh()
    {
        int cells = record.Count + Offset;
        int rowCount = (cells + 1) / 2;
        while (rows.Count > rowCount)
        {
            rows[^1].Destroy();
            rows.RemoveAt(rows.Count - 1);
        }
        while (rows.Count < rowCount) rows.Add(BuildRow(rows.Count));
        for (int r = 0; r < rowCount; r++)
        {
            SetCell(rows[r], "Red", 2 * r - Offset);
            SetCell(rows[r], "Black", 2 * r + 1 - Offset);
        }
        content.Size = new Vec2(MatchSidePanelView.MoveListSize.X, Math.Max(RowHeight * rowCount + 12, 0));
        for (int r = 0; r < rows.Count; r++)
            rows[r].LocalPosition = new Vec2(0, content.Size.Y / 2 - 6 - RowHeight * (r + 0.5f));
        lit = -1;
        Light(ShownPly);
    }

    private void SetCell(Node row, string side, int index)
    {
        var cell = row.Find(side)!;
        var label = cell.Find("Text")!.Get<Text>()!;
        bool exists = index >= 0 && index < record.Count;
        string mark = exists ? Marks?.Invoke(index) ?? "" : "";
        label.Value = exists ? record.Notations[index] + (mark.Length > 0 ? " " + mark : "") : index < 0 ? "…" : "";
        cell.Get<Button>()!.Interactable = exists;
    }

    private Node BuildRow(int r)
    {
        var row = new Node("Row" + r, content) { Size = new Vec2(MatchSidePanelView.MoveListSize.X - 20, RowHeight) };
        ViewKit.Label(row, "NumberTx", (r + 1).ToString(CultureInfo.InvariantCulture) + ".", new Vec2(-340, 0), new Vec2(110, RowHeight),
            ViewKit.SmallFont, Palette.Ink.WithAlpha(170), TextAlign.Right);
        Cell(row, "Red", -110, 2 * r);
        Cell(row, "Black", 220, 2 * r + 1);
        return row;
    }

    private void Cell(Node row, string name, float x, int cellIndex)
    {
        var cell = new Node(name, row) { LocalPosition = new Vec2(x, 0), Size = new Vec2(300, RowHeight - 6) };
        var im = cell.Add<Image>();
        im.Shape = ImageShape.RoundedRectangle;
        im.CornerRadius = 14;
        im.Color = cellColor;
        im.RaycastTarget = true;
        ViewKit.Label(cell, "Text", "", Vec2.Zero, cell.Size, 46, name == "Red" ? Palette.PieceRed : Palette.PieceBlack);
        cell.Add<Button>().Click += () => Show(cellIndex - Offset + 1);
    }

    // The move whose position is shown is lit: ply p is the p-th move.
    private void Light(int ply)
    {
        if (lit == ply) return;
        lit = ply;
        for (int r = 0; r < rows.Count; r++)
        {
            foreach (var side in new[] { "Red", "Black" })
            {
                int index = 2 * r + (side == "Red" ? 0 : 1) - Offset;
                rows[r].Find(side)!.Get<Image>()!.Color = index == ply - 1 ? currentColor : cellColor;
            }
        }
    }
}
