using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Game;
using Xiangqi.Views;

namespace Xiangqi.Screens;

/// <summary>
/// Shows an earlier position of the game on the board without touching the game: the real squares and
/// pieces are hidden and pieces of a layer of its own stand in for them, over a cover that keeps taps off
/// the game.
/// A tap on the cover goes back to the game as it stands. An arrow can mark a move on the shown position.
/// </summary>
public sealed class BoardPreview : Behaviour
{
    public const string LayerPath = "Bg/BoardPreview";

    private Node layer = null!;
    private Node squares = null!;
    private LineSet arrow = null!;
    private LineSet better = null!;
    private readonly List<Node> pieces = new();

    /// <summary>Raised when the player leaves the shown position (a tap on the board).</summary>
    public event Action? Left;

    public bool IsShowing => layer.ActiveSelf;

    public override void OnCreate()
    {
        layer = Node.Find(LayerPath)!;
        squares = Node.Find("Bg/BoardView")!;
        arrow = layer.Find("Arrow")!.Get<LineSet>()!;
        better = layer.Find("Better")!.Get<LineSet>()!;
        layer.Find("Cover")!.Get<Button>()!.Click += () =>
        {
            Hide();
            Left?.Invoke();
        };
    }

    /// <summary>Shows <paramref name="position"/>, with an arrow for <paramref name="marked"/> when it is a move.</summary>
    public void Show(Position position, Move marked = default)
    {
        var gm = GameManager.Instance;
        SetRealPiecesShown(gm, false);
        layer.SetActive(true);
        Follow();
        int used = 0;
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                int code = position[x, y];
                if (code == 0) continue;
                var piece = PieceNode(used++);
                gm.sprites[ChessPieces.ImageIndex(code)].ApplyTo(piece);
                piece.LocalPosition = gm.SquarePosition(x, y);
                piece.SetActive(true);
            }
        }
        for (int i = used; i < pieces.Count; i++) pieces[i].SetActive(false);
        arrow.Segments.Clear();
        better.Segments.Clear();
        if (!marked.IsNone)
        {
            var from = gm.SquarePosition(marked.FromRow, marked.FromColumn);
            var to = gm.SquarePosition(marked.ToRow, marked.ToColumn);
            Arrow(arrow, from, to, Palette.LastMove.WithAlpha(220));
        }
    }

    /// <summary>Draws the move that would have been better than the one that led here, in green.</summary>
    public void MarkBetter(Move move)
    {
        var gm = GameManager.Instance;
        better.Segments.Clear();
        Arrow(better, gm.SquarePosition(move.FromRow, move.FromColumn), gm.SquarePosition(move.ToRow, move.ToColumn), BetterColor);
    }

    public static readonly Color BetterColor = new(40, 170, 80, 230);
    public bool ShowsBetterMove => better.Segments.Count > 0;

    private static void Arrow(LineSet set, Vec2 from, Vec2 to, Color color)
    {
        set.Add(from, to, 16, color);
        // A head at the target: two short strokes back from it.
        var d = to - from;
        float length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        if (length < 1) return;
        var unit = new Vec2(d.X / length, d.Y / length);
        var side = new Vec2(-unit.Y, unit.X);
        set.Add(to, to - unit * 44 + side * 28, 14, color);
        set.Add(to, to - unit * 44 - side * 28, 14, color);
    }

    public void Hide()
    {
        if (!IsShowing) return;
        better.Segments.Clear();
        layer.SetActive(false);
        SetRealPiecesShown(GameManager.Instance, true);
    }

    public override void OnGuiPass()
    {
        if (IsShowing) Follow();
    }

    // The layer lies exactly over the square container, whatever the layout did to it.
    private void Follow()
    {
        layer.LocalPosition = squares.LocalPosition;
        layer.LocalScale = squares.LocalScale;
    }

    private Node PieceNode(int index)
    {
        while (pieces.Count <= index)
        {
            var piece = World.Templates.Instantiate(BoardTemplates.Chess)!;
            piece.SetParent(layer.Find("Pieces")!);
            piece.Name = "Piece" + pieces.Count;
            piece.Get<Image>()!.RaycastTarget = false;
            pieces.Add(piece);
        }
        return pieces[index];
    }

    // The whole square container goes: pieces, their selection and the reachable-square markers, and their
    // taps. The game's last-move markers go too, and come back on the game's newest move; a hint belongs to
    // the position it was asked for and ends.
    private void SetRealPiecesShown(GameManager gm, bool shown)
    {
        squares.SetActive(shown);
        if (!gm.chessBorderHasLoad || gm.lastPosUIGo == null) return;
        if (shown)
        {
            gm.ShowLastMoveMarkers();
            return;
        }
        gm.lastPosUIGo.SetActive(false);
        gm.nowPosUIGo.SetActive(false);
        gm.EndHint();
    }
}
