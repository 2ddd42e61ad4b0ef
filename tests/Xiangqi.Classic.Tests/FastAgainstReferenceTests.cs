using Xiangqi.Core;
using Xiangqi.Core.Classic;
using Xiangqi.Tests.Ai.Reference;
using Xiangqi.Tests.Board;

namespace Xiangqi.Classic.Tests;

/// <summary>
/// The search, the evaluation, the move lists and the facing-kings test are built for speed; the
/// straightforward versions they replaced are kept as the reference they must agree with exactly.
/// </summary>
public class FastAgainstReferenceTests
{
    private static int[] Cells(int[,] board) => board.Cast<int>().ToArray();

    /// <summary>What a search chose and scored: the move only when there was a choice.</summary>
    private static (bool, (int, int, int, int)?, int) Outcome(ClassicSearch search, int score) =>
        (search.HasBestMove, search.HasBestMove ? (search.BestMove.FromRow, search.BestMove.FromColumn, search.BestMove.ToRow, search.BestMove.ToColumn) : null, score);

    private static (bool, (int, int, int, int)?, int) Outcome(ReferenceSearchEngine reference) =>
        (reference.hasBestStep, reference.hasBestStep ? (reference.bestStep.from.x, reference.bestStep.from.y, reference.bestStep.to.x, reference.bestStep.to.y) : null, reference.rootScore);

    private static IEnumerable<(int[,] board, bool redToMove)> Positions(int seed, int games) =>
        RandomGames.Positions(seed, games, plies: 60);

    /// <summary>Boards the game never makes, where the shortcuts of the fast code do not hold.</summary>
    private static readonly string[] oddBoards =
    [
        "1@0,4 8@9,4 2@0,0 9@9,8 3@2,2",           // kings facing on an open column
        "1@0,4 1@2,5 8@9,4 7@5,4 9@5,0 2@4,8",     // two black kings
        "1@3,4 8@9,4 9@6,4 2@3,0 5@1,4",           // a black king outside its palace
        "1@0,3 8@8,5 8@9,3 4@2,3 11@7,3 14@3,3",   // two red kings
        "1@0,4 8@9,4 5@1,4 12@8,4 3@4,4 10@6,3",   // one piece between the kings
        "8@9,4 2@5,4 9@5,0 7@6,6",                 // no black king
    ];

    [Fact]
    public void TheSearchChoosesAndScoresLikeTheReference()
    {
        var fast = new ClassicSearch();
        var reference = new ReferenceSearchEngine();
        int compared = 0;
        // Every fourth black-to-move position of the random games, at depths 1 to 3.
        var positions = Positions(seed: 31, games: 5).Where(p => !p.redToMove).Where((_, i) => i % 4 == 0).ToList();
        foreach (var (board, _) in positions)
        {
            int depth = 1 + compared % 3;
            int score = fast.Search(Cells(board), Side.Black, depth);
            reference.SearchAGoodMove(board, depth);
            var expected = Outcome(reference);
            var actual = Outcome(fast, score);
            Assert.True(expected.Equals(actual), $"depth {depth}: expected {expected}, got {actual}\n{Boards.Show(board)}");
            compared++;
        }
        Assert.True(compared >= 300, $"only {compared} positions compared");

        foreach (var pieces in oddBoards)
        {
            var board = Boards.Of(pieces);
            for (int depth = 1; depth <= 3; depth++)
            {
                int score = fast.Search(Cells(board), Side.Black, depth);
                reference.SearchAGoodMove(board, depth);
                Assert.Equal(Outcome(reference), Outcome(fast, score));
            }
        }
    }

    [Fact]
    public void TheEvaluationScoresLikeTheReference()
    {
        var fast = new ClassicEvaluation();
        var reference = new ReferenceSearchEngine();
        var related = new int[32];
        var boards = Positions(seed: 32, games: 6).Select(p => p.board).Concat(oddBoards.Select(Boards.Of));
        foreach (var board in boards)
        {
            foreach (bool side in new[] { true, false })
            {
                int expected = reference.Eveluate(board, side);
                int actual = fast.Evaluate(Cells(board), side);
                if (expected != actual)
                    Assert.Fail($"{(side ? "red" : "black")} to move: expected {expected}, got {actual}\n{Boards.Show(board)}");
            }
            for (int cell = 0; cell < 90; cell++)
            {
                if (board[cell / 9, cell % 9] == 0) continue;
                int n = reference.GetRelatePos(board, cell / 9, cell % 9);
                int got = fast.Related(Cells(board), cell, related);
                Assert.Equal(reference.relatePos.Take(n).Select(p => p.x * 9 + p.y), related.Take(got));
            }
        }
    }

    [Fact]
    public void TheMoveListsMatchTheReferenceInOrder()
    {
        // The classic search lists a node's moves so: the game's rules, at most 80.
        var fast = new Move[ClassicSearch.MaxMovesPerNode];
        var reference = new ReferenceMoveList();
        foreach (var (board, red) in Positions(seed: 33, games: 6))
        {
            int count = reference.CreatePossibleMove(board, 2, red);
            Assert.Equal(count, MoveGenerator.Generate(Cells(board), red, fast, RuleSet.Game));
            for (int i = 0; i < count; i++)
            {
                var m = reference.moveList[2, i];
                Assert.Equal(new Move(m.from.x, m.from.y, m.to.x, m.to.y), fast[i]);
            }
        }
    }

    [Fact]
    public void KingKillAnswersLikeTheReferenceForEveryPairOfSquares()
    {
        var reference = new ReferenceRules();
        // Random games, plus boards the game never makes: extra kings, kings outside their palaces,
        // kings facing each other, kings missing.
        var boards = Positions(seed: 34, games: 1).Where((_, i) => i % 5 == 0).Select(p => p.board).ToList();
        boards.Add(Boards.Of("1@0,4 8@9,4"));
        boards.Add(Boards.Of("1@0,4 1@2,4 8@9,4 7@5,4"));
        boards.Add(Boards.Of("1@3,4 8@9,4 9@6,4"));
        boards.Add(Boards.Of("1@1,5 8@8,5 7@4,5"));
        boards.Add(Boards.Of("8@9,4 2@5,4"));
        boards.Add(Boards.Of("5@0,4 6@2,4"));
        boards.AddRange(oddBoards.Select(Boards.Of));
        foreach (var board in boards)
            for (int from = 0; from < 90; from++)
                for (int to = 0; to < 90; to++)
                {
                    int fx = from / 9, fy = from % 9, tx = to / 9, ty = to % 9;
                    bool expected = reference.KingKill(board, fx, fy, tx, ty);
                    if (FacingKings.Allows(Cells(board), from, to) != expected)
                        Assert.Fail($"KingKill ({fx}, {fy}) -> ({tx}, {ty}): expected {expected}\n{Boards.Show(board)}");
                    var kings = KingPair.Find(Cells(board));
                    if (kings.AllowsMove(Cells(board), from, to) != expected)
                        Assert.Fail($"KingPair ({fx}, {fy}) -> ({tx}, {ty}): expected {expected}\n{Boards.Show(board)}");
                    // The quick answers may only ever say yes where the full test does.
                    int code = board[fx, fy];
                    if (!expected && (kings.SurelyAllows(code, from, to) || kings.MovesFreely(code, from)))
                        Assert.Fail($"quick yes for ({fx}, {fy}) -> ({tx}, {ty})\n{Boards.Show(board)}");
                }
    }
}
