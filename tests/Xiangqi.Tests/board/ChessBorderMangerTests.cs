/*
 * Checks the starting layouts that ChessBorderManger hands out by name and the study set it reads
 * in OnInit. A grid has 10 rows and 9 columns, with black at the top; 0 is an empty square, 1 to 7
 * are black pieces, and 8 to 14 are the same pieces in red, 7 higher. Most tests take a manager
 * from LoadedManager, which runs OnInit first. The study test builds its own, because the asset
 * root has to be switched before OnInit runs.
 */
using Xiangqi.Board;
using Xiangqi.Engine.Assets;

namespace Xiangqi.Tests.Board;

public class ChessBorderMangerTests
{
    private static ChessBorderManger LoadedManager()
    {
        var manager = new ChessBorderManger(null!);
        using (new LogCapture()) manager.OnInit(); // the study asset may be missing here; only the layouts matter
        return manager;
    }

    [Fact]
    public void TheStandardLayoutHasSixteenPiecesASideOnTheirOwnRows()
    {
        var board = LoadedManager().ChessPlayingMethodBorderDicGet("Whole")!;
        int black = 0, red = 0;
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
            {
                int code = board[x, y];
                // The row ranges keep both sides off the two rows along the river, 4 and 5.
                if (code >= 1 && code <= 7) { black++; Assert.InRange(x, 0, 3); }
                if (code >= 8) { red++; Assert.InRange(x, 6, 9); }
            }
        Assert.Equal(16, black);
        Assert.Equal(16, red);
        Assert.Equal(1, board[0, 4]);
        Assert.Equal(8, board[9, 4]);
        Assert.Equal(new[] { 2, 3, 6, 5, 1, 5, 6, 3, 2 }, Enumerable.Range(0, 9).Select(y => board[0, y]));
        // The red pawns are 14, that is 7 + 7, on every other column.
        Assert.Equal(new[] { 14, 0, 14, 0, 14, 0, 14, 0, 14 }, Enumerable.Range(0, 9).Select(y => board[6, y]));
    }

    [Fact]
    public void TheTenLayoutsAreAddedInOrderEachWithOneKingInEachPalace()
    {
        var manager = LoadedManager();
        Assert.Equal(
            ["Whole", "OnePao", "OnePao1", "OneBing", "OneBing1", "OnePao2", "OnePao3", "OneMa", "QiXinXieLi", "ZeLuJinGong"],
            manager.chessPlayingMethodBorderDic.Keys);
        foreach (var (name, board) in manager.chessPlayingMethodBorderDic)
        {
            // Flattens the grid: cell i lies in row i / 9 and column i % 9, so i = 85 is row 9,
            // column 4, where the red king starts in "Whole".
            var cells = Enumerable.Range(0, 90).Select(i => (x: i / 9, y: i % 9, code: board[i / 9, i % 9])).ToList();
            var blackKing = Assert.Single(cells, c => c.code == 1);
            var redKing = Assert.Single(cells, c => c.code == 8);
            Assert.True(blackKing.x <= 2 && blackKing.y >= 3 && blackKing.y <= 5, name);
            Assert.True(redKing.x >= 7 && redKing.y >= 3 && redKing.y <= 5, name);
        }
    }

    [Fact]
    public void EndgameLayoutsHoldWhatTheirTablesSay()
    {
        var manager = LoadedManager();
        var oneBing1 = manager.ChessPlayingMethodBorderDicGet("OneBing1")!;
        var blackPieces = Enumerable.Range(0, 90).Select(i => oneBing1[i / 9, i % 9]).Where(c => c >= 1 && c <= 7);
        // Black has nothing but its king here; red's pieces are filtered out by the code range.
        Assert.Equal([1], blackPieces);
        // A black pawn (7) deep in red's palace and, in the next layout, a red pawn (14) on
        // black's back row: codes on the far side are intended, not swapped colours.
        Assert.Equal(7, manager.ChessPlayingMethodBorderDicGet("QiXinXieLi")![8, 3]);
        Assert.Equal(14, manager.ChessPlayingMethodBorderDicGet("ZeLuJinGong")![0, 1]);
        Assert.Equal(11, manager.ChessPlayingMethodBorderDicGet("OnePao2")![6, 6]);
    }

    [Fact]
    public void EveryRequestGetsItsOwnCopy()
    {
        var manager = LoadedManager();
        var first = manager.ChessPlayingMethodBorderDicGet("Whole")!;
        var second = manager.ChessPlayingMethodBorderDicGet("Whole")!;
        // Both edits go to the first copy only. The second copy, a later request and the stored
        // grid are then each read, so sharing at any of these points would show up.
        first[0, 4] = 0;
        first[6, 0] = 9;
        Assert.Equal(1, second[0, 4]);
        Assert.Equal(1, manager.ChessPlayingMethodBorderDicGet("Whole")![0, 4]);
        Assert.Equal(14, manager.chessPlayingMethodBorderDic["Whole"][6, 0]);
    }

    [Theory]
    [InlineData("CanJu3")]
    [InlineData("CanJu1")]
    [InlineData("whole")]
    [InlineData("")]
    public void AnUnknownLayoutGivesNoGridAndOneErrorLine(string name)
    {
        var manager = LoadedManager();
        // Opened after the manager is loaded, so an error line from OnInit is not counted with the
        // one expected here.
        using var log = new LogCapture();
        // Names are matched exactly, so "whole" fails where "Whole" is found; the caller gets null
        // and not an exception.
        Assert.Null(manager.ChessPlayingMethodBorderDicGet(name));
        Assert.Equal(["ChessPlayingMethodBorderDicGet没有"], log.Errors);
    }

    [Fact]
    public void OnInitReadsTheStudySetFromItsAsset()
    {
        var folder = Directory.CreateTempSubdirectory("xiangqi-assets-");
        var oldRoot = BuiltInAssets.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Txt"));
            File.WriteAllText(Path.Combine(folder.FullName, "Txt", "playSkill.json"), StudySets.TwoGoodEntries);
            // The root is static and outlives this test, so the finally block restores it even
            // when an assertion fails.
            BuiltInAssets.Root = folder.FullName;
            var manager = new ChessBorderManger(null!);
            using var log = new LogCapture();
            manager.OnInit();
            Assert.Empty(log.Errors);
            Assert.Equal(["当头炮", "单兵"], manager.playSkillChessStepDatas.Select(e => e.name));
        }
        finally
        {
            BuiltInAssets.Root = oldRoot;
            folder.Delete(recursive: true);
        }
    }
}
