using Xiangqi.Ai;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Views;

namespace Xiangqi.Game;

/// <summary>
/// The controller of one game scene: owns the running board, its views, the turn and the working
/// objects (rules, move handling, check detection, history, search).
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const float gridWidth = BoardView.SquareWidth;
    public const float gridHeight = BoardView.SquareHeight;
    public const int gridTotalNum = 90;
    public const float chessWidth = BoardView.PieceWidth;
    public const float chessHeigh = BoardView.PieceHeight;

    /// <summary>
    /// Points to the manager whose OnCreate ran last; MovingOfChess.Record reaches the game through
    /// it.
    /// </summary>
    public static GameManager Instance { get; set; } = null!;

    /// <summary>
    /// GameResultTypeActionBraodCact stores resultCause before raising this, so a handler can
    /// already read the cause.
    /// </summary>
    public event Action<GameResultType>? gameResultTypeAction;
    /// <summary>
    /// Carries the node of the taken piece. ReplayMoves raises it too, so handlers also run for the
    /// captures of a loaded record.
    /// </summary>
    public event Action<Node>? eatChessAction;

    public string currentMidiName = "";
    public int chessPeople;
    public bool isStartRandomSearchLevel;
    public int currentLevel = 1;
    public int[,] chessBoard = new int[10, 9];
    public Node[,] boardGrid = new Node[10, 9];
    public Node chessboardView = null!;
    public bool chessMove;
    public bool gameOver;
    /// <summary>
    /// The FEN clock of the position a game was opened at (a pasted position or a record), with that
    /// position's key; the copied FEN counts on from it while the game starts there. None for a new game.
    /// </summary>
    public (ulong Key, Core.FenClock Clock)? startClock;
    public bool chessBorderHasLoad;
    /// <summary>Template paths of a square view, a piece view and a reachable-square marker.</summary>
    public string gridGo = BoardTemplates.GridItem;
    public List<PieceSprite> sprites = PieceSprite.All();
    public string chessGo = BoardTemplates.Chess;
    public string canMovePosUIGo = BoardTemplates.CanMovePos;
    public ChessOrGrid? lastChessOrGrid;
    public Rules rules = null!;
    public MovingOfChess movingOfChess = null!;
    public Checkmate checkmate = null!;
    public ChessReseting chessReseting = null!;
    public SearchEngine searchEngine = null!;
    public Node eatChessPool = null!;
    public Node clickChessUIGo = null!;
    public Node lastPosUIGo = null!;
    public Node nowPosUIGo = null!;
    public Node hintFromUIGo = null!;
    public Node hintToUIGo = null!;
    public Stack<MusicNote> canMoveUIStack = null!;
    public Stack<MusicNote> currentCanMoveUIStack = null!;
    public PlaySkillChessStepData playSkillChessStepData = new();
    public int searchLevel;

    public int ChessPeople => chessPeople;
    public int CurrentLevelGet => currentLevel;

    public override void OnCreate()
    {
        Instance = this;
        gameOver = true;
        gameCodeReceive = new int[6];
    }

    /// <summary>
    /// Keeps the caller's array itself, not a copy, so later moves write into it. Once a board is
    /// loaded, a second call renews only the step data and the view reference and leaves the
    /// running position alone.
    /// </summary>
    public void InitGameDataStandalone(Node chessboardView, int[,] chessBoard)
    {
        InitPlaySkillChessStepData();
        this.chessboardView = chessboardView;
        if (chessBorderHasLoad) return;
        this.chessBoard = chessBoard;
        InitChessBorder();
    }

    /// <summary>
    /// Squares come before pieces because each piece is parented to its square's node.
    /// chessBorderHasLoad is set after the working objects exist, as Resign and others rely on it.
    /// </summary>
    public void InitChessBorder()
    {
        boardGrid = new Node[10, 9];
        InitGrid();
        InitChess();
        rules = new Rules();
        movingOfChess = new MovingOfChess(this);
        checkmate = new Checkmate();
        // resetCount is both the number of recorded steps and the index of the next free one;
        // ReplayMoves refuses a move once it reaches HistorySize.
        chessReseting = new ChessReseting { resetCount = 0, chessSteps = new ChessReseting.Chess[ChessReseting.HistorySize] };
        canMoveUIStack = new Stack<MusicNote>();
        for (int i = 0; i < 40; i++)
        {
            var marker = World.Templates.Instantiate(canMovePosUIGo)!;
            var note = marker.Get<MusicNote>()!;
            note.InitView(1);
            canMoveUIStack.Push(note);
        }
        currentCanMoveUIStack = new Stack<MusicNote>();
        searchEngine = new SearchEngine();
        chessBorderHasLoad = true;
        if (chessPeople == 3) netModeHasLoad = true;
    }

    /// <summary>
    /// Each cell stores its own row and column, which lets HaveAGoodMove get coordinates back from
    /// a square's node.
    /// </summary>
    public void InitGrid()
    {
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                var item = World.Templates.Instantiate(gridGo)!;
                item.SetParent(chessboardView);
                item.Name = "Item[" + x + "," + y + "]";
                item.LocalPosition = SquarePosition(x, y);
                var cell = item.Get<ChessOrGrid>()!;
                cell.xIndex = x;
                cell.yIndex = y;
                boardGrid[x, y] = item;
            }
        }
    }

    public void InitChess()
    {
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                int code = chessBoard[x, y];
                // Codes outside 1 to 14 get no piece, which also keeps them away from the image
                // lookup.
                if (code < 1 || code > 14) continue;
                var sprite = sprites[ChessPieces.ImageIndex(code)];
                CreateChess(boardGrid[x, y], ChessPieces.ViewName(code), sprite, code >= 8);
            }
        }
    }

    /// <summary>
    /// The position is zeroed after parenting, as it is relative to the square and so centres the
    /// piece on it.
    /// </summary>
    public void CreateChess(Node gridItem, string name, PieceSprite chessIcon, bool ifRed)
    {
        var piece = World.Templates.Instantiate(chessGo)!;
        piece.SetParent(gridItem);
        piece.Name = name;
        chessIcon.ApplyTo(piece);
        piece.LocalPosition = Vec2.Zero;
        piece.LocalScale = Vec2.One;
        piece.Get<ChessOrGrid>()!.isRed = ifRed;
    }

    public void StartGameStandalone(bool xianshou)
    {
        chessMove = xianshou;
        gameOver = false;
        // A record put on the board goes on in its own match; otherwise play starts afresh.
        if (chessReseting.resetCount == 0 || match == null || match.History.Count != chessReseting.resetCount) BeginMatch();
        UIManager.Instance.ShowTip(TurnTip(SideToMove));
        if (SideToMove == ComputerSide) StartAiMove();
    }

    public Node FindNeedGrid(int x, int y) => boardGrid[x, y];

    /// <summary>
    /// The empty cause also clears the one left by an earlier result.
    /// </summary>
    public void GameResultTypeActionBraodCact(GameResultType gameResultType) => GameResultTypeActionBraodCact(gameResultType, "");

    public void BeEat(Node itemGo) => eatChessAction?.Invoke(itemGo);

    /// <summary>
    /// One undo, as many moves as the match takes back: while the computer thinks its turn is dropped and
    /// the player's own move is taken back; after its reply, the reply as well.
    /// </summary>
    public void UnDo()
    {
        CancelComputerTurn();
        chessReseting.ResetChess();
    }

    /// <summary>Takes every move of the game back and clears the markers.</summary>
    public void ResetChessBorder()
    {
        CancelComputerTurn();
        ClearMarkersAndSelection();
        int count = chessReseting.resetCount;
        for (int i = 0; i < count; i++) chessReseting.ResetChessBorder();
    }

    /// <summary>
    /// The list must exist, since MovingOfChess.Record adds to it without a null check.
    /// </summary>
    public void InitPlaySkillChessStepData() =>
        playSkillChessStepData = new PlaySkillChessStepData
        {
            title = "",
            chessBorderType = "",
            name = "",
            playSkillChessSteps = new List<PlaySkillChessStep>(),
        };

    public override void OnFrame(float dt)
    {
        PollNet(dt);
    }

    public override void OnDestroy()
    {
        CancelComputerTurn();
        outsideEngine?.Dispose();
        CloseNet();
    }
}
