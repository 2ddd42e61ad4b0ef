using Xiangqi.Core;
using Xiangqi.Match.Clocks;
using Xiangqi.Match.Players;

namespace Xiangqi.Match;

/// <summary>
/// One match as a model: the position and the moves made, who plays each side, the clock, the result
/// and why. Moves come in through <see cref="TryMove(int, int)"/> (taps on this machine) or
/// <see cref="Play"/> (the computer, the LAN peer); the screens follow <see cref="Moved"/>,
/// <see cref="Undone"/>, <see cref="Checked"/> and <see cref="Ended"/>.
/// </summary>
public sealed class ChessMatch
{
    /// <summary>Moves the history holds; a match that long is drawn rather than played on.</summary>
    public const int HistorySize = 400;

    private readonly Position position;
    private readonly List<PlayedMove> history = new();
    // The positions so far, the start first, for the repetition of standard rules.
    private readonly List<PathPosition> path = new();
    private readonly MatchPlayer red;
    private readonly MatchPlayer black;

    public ChessMatch(Position start, MatchMode mode, MatchPlayer red, MatchPlayer black, MatchClock? clock = null, RuleSet rules = RuleSet.Game)
    {
        position = start.Clone();
        Start = start.Clone();
        Mode = mode;
        this.red = red;
        this.black = black;
        Clock = clock;
        Rules = rules;
        path.Add(new PathPosition(position.Key, position.InCheck(), true));
        clock?.Reset(position.SideToMove);
    }

    /// <summary>
    /// The player at this machine against the computer at <paramref name="level"/>, which plays
    /// <paramref name="computer"/> (black unless it was given red).
    /// </summary>
    public static ChessMatch AgainstComputer(Position start, int level, MatchClock? clock = null, RuleSet rules = RuleSet.Game, Side computer = Side.Black)
    {
        MatchPlayer here = new HumanPlayer(), machine = new ComputerPlayer(level);
        return computer == Side.Black
            ? new(start, MatchMode.Computer, here, machine, clock, rules)
            : new(start, MatchMode.Computer, machine, here, clock, rules);
    }

    public static ChessMatch TwoPlayers(Position start, MatchClock? clock = null, RuleSet rules = RuleSet.Game) =>
        new(start, MatchMode.TwoPlayers, new HumanPlayer(), new HumanPlayer(), clock, rules);

    /// <summary>A LAN match: this machine plays <paramref name="local"/>, the peer the other side.</summary>
    public static ChessMatch Lan(Position start, Side local, ILanPeer peer, MatchClock? clock = null, RuleSet rules = RuleSet.Game)
    {
        MatchPlayer here = new HumanPlayer(), there = new LanPeerPlayer(peer);
        return local == Side.Red
            ? new(start, MatchMode.Lan, here, there, clock, rules)
            : new(start, MatchMode.Lan, there, here, clock, rules);
    }

    /// <summary>A move was made (after it, the position shows it).</summary>
    public event Action<PlayedMove>? Moved;

    /// <summary>A move was taken back (after it, the position is as before the move).</summary>
    public event Action<PlayedMove>? Undone;

    /// <summary>After a move, a king stands attacked and the match goes on.</summary>
    public event Action<CheckEvent>? Checked;

    public event Action<MatchResult>? Ended;

    public MatchMode Mode { get; }

    /// <summary>Whether a move that leaves one's own king attacked is allowed (<see cref="RuleSet.Game"/>) or refused.</summary>
    public RuleSet Rules { get; }

    public MatchClock? Clock { get; }

    /// <summary>A copy of the position the match started from.</summary>
    public Position Start { get; }

    public Side SideToMove => position.SideToMove;

    public ReadOnlySpan<int> Cells => position.Cells;

    public int this[int cell] => position[cell];

    /// <summary>A copy of the current position, for a search or an analysis to work on.</summary>
    public Position CopyPosition() => position.Clone();

    public IReadOnlyList<PlayedMove> History => history;

    public PlayedMove? LastMove => history.Count > 0 ? history[^1] : null;

    public MatchResult? Result { get; private set; }

    public bool IsOver => Result != null;

    public MatchPlayer PlayerOf(Side side) => side == Side.Red ? red : black;

    public MatchPlayer PlayerToMove => PlayerOf(SideToMove);

    /// <summary>The side the computer holds; null when no computer plays in this match.</summary>
    public Side? ComputerSide => red is ComputerPlayer ? Side.Red : black is ComputerPlayer ? Side.Black : null;

    /// <summary>True when taps on this machine's board may move now: the match goes on and the side to move is played here by taps.</summary>
    public bool AwaitsTap => !IsOver && PlayerToMove.TapsTheBoard;

    /// <summary>True when <paramref name="move"/> is a legal move of the side to move.</summary>
    public bool IsLegal(Move move) => position.IsLegal(move, Rules);

    /// <summary>The legal moves of the side to move, in generation order (column by column, each from row 0).</summary>
    public IReadOnlyList<Move> LegalMoves()
    {
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, Rules);
        return moves[..count].ToArray();
    }

    /// <summary>A tap move of the side to move; refused while the match is over, when that side is not played here by taps, or when the move is illegal.</summary>
    public bool TryMove(int from, int to) => AwaitsTap && Apply(new Move(from, to));

    /// <summary>A move of <paramref name="player"/>, who must be the player of the side to move.</summary>
    public bool Play(MatchPlayer player, Move move) => !IsOver && ReferenceEquals(player, PlayerToMove) && Apply(move);

    private bool Apply(Move move)
    {
        if (!IsLegal(move)) return false;
        if (history.Count >= HistorySize)
        {
            End(new MatchResult(GameOutcome.Draw, EndCause.HistoryFull));
            return false;
        }
        var mover = PlayerToMove;
        var played = new PlayedMove(move, position[move.From], position[move.To]);
        position.Make(move);
        history.Add(played);
        path.Add(new PathPosition(position.Key, position.InCheck(), IsIrreversible(played)));
        Clock?.MoveMade(played.Mover);
        if (mover.IsLocal && PlayerToMove is LanPeerPlayer peer) peer.Peer.SendMove(move);
        Moved?.Invoke(played);
        JudgeAfter(played, mover);
        return true;
    }

    private void JudgeAfter(PlayedMove played, MatchPlayer mover)
    {
        var outcome = Outcome.Of(position, Rules);
        if (outcome != GameOutcome.Ongoing)
        {
            End(new MatchResult(outcome, CauseOf(played)));
            return;
        }
        if (Rules == RuleSet.Strict)
        {
            if (JudgeRepetition(played.Mover) is { } repeated)
            {
                End(repeated);
                return;
            }
        }
        else if (mover is not HumanPlayer && DrawnByRepetition(played.Mover))
        {
            End(new MatchResult(GameOutcome.Draw, EndCause.Repetition));
            return;
        }
        // Both machines of a LAN game reach the end of the history on the same move: the game is drawn
        // there, so that neither waits for a move the other could not record.
        if (Mode == MatchMode.Lan && history.Count >= HistorySize)
        {
            End(new MatchResult(GameOutcome.Draw, EndCause.HistoryFull));
            return;
        }
        if (StandingCheck() is { } check) Checked?.Invoke(check);
    }

    /// <summary>The checks that stand in the position as it is (either king attacked), or null when there is none.</summary>
    public CheckEvent? StandingCheck()
    {
        Span<int> checkers = stackalloc int[Square.Count];
        int count = Outcome.Checkers(position.Cells, checkers);
        return count > 0 ? new CheckEvent(checkers[..count].ToArray()) : null;
    }

    /// <summary>
    /// The side to move has no move at all: it has lost. Nothing when it has a move or the match is over
    /// (a move that leaves the opponent without one ends the match by itself).
    /// </summary>
    public void EndIfNoMove()
    {
        if (IsOver || LegalMoves().Count > 0) return;
        End(MatchResult.WinFor(SideToMove.Opponent(), NoMoveCause()));
    }

    private EndCause CauseOf(PlayedMove played) =>
        position.KingCell(played.Mover.Opponent()) < 0 ? EndCause.KingTaken : NoMoveCause();

    private EndCause NoMoveCause() =>
        Rules == RuleSet.Game ? EndCause.NoMove : position.InCheck() ? EndCause.Checkmate : EndCause.Stalemate;

    private static bool IsIrreversible(PlayedMove played) =>
        played.IsCapture || (Piece.Kind(played.Moved) == PieceKind.Pawn && played.Move.FromColumn == played.Move.ToColumn);

    private MatchResult? JudgeRepetition(Side mover) => StrictRepetition.Judge(path) switch
    {
        RepetitionVerdict.Draw => new MatchResult(GameOutcome.Draw, EndCause.Repetition),
        RepetitionVerdict.MoverLoses => MatchResult.WinFor(mover.Opponent(), EndCause.PerpetualCheck),
        RepetitionVerdict.MoverWins => MatchResult.WinFor(mover, EndCause.PerpetualCheck),
        _ => null,
    };

    /// <summary>
    /// The repetition count of <paramref name="side"/>'s moves so far (returns of a piece to the cell the
    /// side's previous move left, in a row); the computer varies its depth while it is above 0.
    /// </summary>
    public RepetitionState RepetitionOf(Side side) => Repetition(side, out _);

    private bool DrawnByRepetition(Side side)
    {
        Repetition(side, out bool lastDrew);
        return lastDrew;
    }

    private RepetitionState Repetition(Side side, out bool lastDrew)
    {
        var state = default(RepetitionState);
        lastDrew = false;
        foreach (var played in history)
        {
            if (played.Mover != side) continue;
            state = RepetitionRule.Next(state, new PieceMove(played.Moved, played.Move.From, played.Move.To), out lastDrew);
        }
        return state;
    }

    /// <summary>
    /// One undo: against the computer, back to the last position with the player to move (its reply and
    /// the player's move, or only the player's move while the computer thinks); otherwise the newest
    /// move. Does nothing when that many moves were not made. Against the computer an undo reopens an
    /// ended match; between players the result stands until a restart.
    /// </summary>
    public bool Undo()
    {
        int count = PliesOfOneUndo();
        if (count == 0) return false;
        for (int i = 0; i < count; i++) TakeBack();
        if (Mode == MatchMode.Computer) Result = null;
        return true;
    }

    private int PliesOfOneUndo()
    {
        if (Mode != MatchMode.Computer) return history.Count > 0 ? 1 : 0;
        for (int plies = 1; plies <= history.Count; plies++)
            if (PlayerOf(history[^plies].Mover).TapsTheBoard) return plies;
        return 0;
    }

    /// <summary>Takes the newest move back, whoever made it; false when there is none.</summary>
    public bool TakeBack()
    {
        if (history.Count == 0) return false;
        var played = history[^1];
        history.RemoveAt(history.Count - 1);
        path.RemoveAt(path.Count - 1);
        position.Unmake(played.Move);
        Clock?.MoveTakenBack(position.SideToMove);
        Undone?.Invoke(played);
        return true;
    }

    /// <summary>Takes every move back and opens the match again, with fresh clocks.</summary>
    public void Restart()
    {
        while (TakeBack()) { }
        Result = null;
        Clock?.Reset(position.SideToMove);
    }

    /// <summary><paramref name="side"/> gives the game up (its player resigned or left); nothing once the match is over.</summary>
    public void Resign(Side side) => End(MatchResult.WinFor(side.Opponent(), EndCause.Resigned));

    /// <summary>
    /// The player at this machine gives up: against the computer the side the player holds, between two
    /// players the side to move.
    /// </summary>
    public void ResignHere() => Resign(ComputerSide is { } computer ? computer.Opponent() : SideToMove);

    /// <summary>A clock kept outside the match (the move clock of the screen, the LAN peer's) says <paramref name="side"/> ran out of time: it loses.</summary>
    public void TimeUp(Side side) => End(MatchResult.WinFor(side.Opponent(), EndCause.Timeout));

    /// <summary>
    /// Lets <paramref name="seconds"/> pass on the clock. A side played on this machine whose time runs out
    /// loses; a LAN peer's time is judged on its own machine.
    /// </summary>
    public void Tick(double seconds)
    {
        if (IsOver || Clock == null || !Clock.Tick(seconds)) return;
        var late = Clock.Running;
        if (PlayerOf(late).IsLocal) End(MatchResult.WinFor(late.Opponent(), EndCause.Timeout));
    }

    private void End(MatchResult result)
    {
        if (IsOver) return;
        Result = result;
        Clock?.Stop();
        Ended?.Invoke(result);
    }
}
