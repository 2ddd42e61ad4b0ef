/*
 * Checks the three move notations, ICCS, Chinese and WXF, against each other. An ICCS string is
 * resolved to a move on a given position, and the other two must write that move as the expected
 * text and read it back. Further tests cover accepted spelling variants, the reasons given for
 * refusals, and every legal move along random games. The position matters throughout, because
 * Chinese and WXF text name a piece by its file or its order on the file, not by its square.
 */
using Xiangqi.Core;

namespace Xiangqi.Core.Tests;

public class NotationTests
{
    /// <summary>
    /// The start position after red's h2e2, with black to move.
    /// </summary>
    private const string AfterCentralCannon = "rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C2C4/9/RNBAKABNR b";
    /// <summary>
    /// Red cannons on e4 and e2; the one nearer the enemy, e4, is the front one.
    /// </summary>
    private const string TwoRedCannons = "3k5/9/9/9/9/4C4/9/4C4/9/4K4 w";
    /// <summary>
    /// Red pawns on c8, c6 and c5, which read as front, middle and rear.
    /// </summary>
    private const string ThreeRedPawns = "4k4/2P6/9/2P6/2P6/9/9/9/9/3K5 w";
    /// <summary>
    /// Pairs of red pawns on c6 and c5 and on g6 and g5, so front or rear alone does not say which
    /// file is meant.
    /// </summary>
    private const string PawnsOnTwoFiles = "4k4/9/9/2P3P2/2P3P2/9/9/9/9/3K5 w";
    /// <summary>
    /// Black moves down the board, so the chariot on a4 is the front one and a7 the rear.
    /// </summary>
    private const string TwoBlackChariots = "4k4/9/r8/9/9/r8/9/9/9/3K5 b";

    /// <summary>
    /// Files count from the mover's right: h is 2 for red but 8 for black. The last number is the
    /// target file for sideways moves and for horses, elephants and advisors, otherwise the number
    /// of steps: b2b9 climbs seven ranks and ends in 7, while b0c2 lands on file 7. With pawns
    /// paired on two files the text also carries the file, as in +P7.6.
    /// </summary>
    [Theory]
    [InlineData(Fen.Start, "h2e2", "炮二平五", "C2.5")]
    [InlineData(Fen.Start, "b0c2", "马八进七", "N8+7")]
    [InlineData(Fen.Start, "a0a1", "车九进一", "R9+1")]
    [InlineData(Fen.Start, "e3e4", "兵五进一", "P5+1")]
    [InlineData(Fen.Start, "f0e1", "仕四进五", "A4+5")]
    [InlineData(Fen.Start, "g0e2", "相三进五", "B3+5")]
    [InlineData(Fen.Start, "e0e1", "帅五进一", "K5+1")]
    [InlineData(Fen.Start, "b2b9", "炮八进七", "C8+7")]
    [InlineData(AfterCentralCannon, "h9g7", "马8进7", "N8+7")]
    [InlineData(AfterCentralCannon, "c6c5", "卒3进1", "P3+1")]
    [InlineData(AfterCentralCannon, "h7e7", "炮8平5", "C8.5")]
    [InlineData(AfterCentralCannon, "i9i8", "车9进1", "R9+1")]
    [InlineData(TwoRedCannons, "e4e5", "前炮进一", "C++1")]
    [InlineData(TwoRedCannons, "e4e3", "前炮退一", "C+-1")]
    [InlineData(TwoRedCannons, "e2a2", "后炮平九", "C-.9")]
    [InlineData(ThreeRedPawns, "c6c7", "中兵进一", "=P+1")]
    [InlineData(ThreeRedPawns, "c8c9", "前兵进一", "+P+1")]
    [InlineData(ThreeRedPawns, "c5d5", "后兵平六", "-P.6")]
    [InlineData(PawnsOnTwoFiles, "c6d6", "前兵七平六", "+P7.6")]
    [InlineData(PawnsOnTwoFiles, "g5f5", "后兵三平四", "-P3.4")]
    [InlineData(TwoBlackChariots, "a4a3", "前车进1", "R++1")]
    [InlineData(TwoBlackChariots, "a7b7", "后车平2", "R-.2")]
    public void Moves_are_written_and_read_in_every_notation(string fen, string iccs, string chinese, string wxf)
    {
        var position = Fen.Parse(fen);
        Assert.True(Iccs.TryParse(position, iccs, RuleSet.Strict, out var move, out var error), error);
        Assert.Equal(iccs, Iccs.Write(move));
        Assert.Equal(chinese, ChineseNotation.Write(position, move));
        Assert.Equal(wxf, WxfNotation.Write(position, move));
        Assert.Equal(move, ChineseNotation.Parse(position, chinese));
        Assert.Equal(move, WxfNotation.Parse(position, wxf));
    }

    /// <summary>
    /// Mixes traditional and simplified characters, either colour's piece names, Chinese, ASCII and
    /// full-width digits, inner spaces, and the order word after the piece. 二兵 is the second pawn
    /// from the front, here the one on c6.
    /// </summary>
    [Theory]
    [InlineData(Fen.Start, "砲二平五", "h2e2")]
    [InlineData(Fen.Start, "炮2平5", "h2e2")]
    [InlineData(Fen.Start, "炮２平５", "h2e2")]
    [InlineData(Fen.Start, " 炮 二 平 五 ", "h2e2")]
    [InlineData(Fen.Start, "俥九進一", "a0a1")]
    [InlineData(Fen.Start, "車九进一", "a0a1")]
    [InlineData(Fen.Start, "傌八进七", "b0c2")]
    [InlineData(Fen.Start, "帥五进一", "e0e1")]
    [InlineData(Fen.Start, "士四进五", "f0e1")]
    [InlineData(Fen.Start, "象三进五", "g0e2")]
    [InlineData(AfterCentralCannon, "馬8進7", "h9g7")]
    [InlineData(AfterCentralCannon, "馬八进七", "h9g7")]
    [InlineData(AfterCentralCannon, "將5进1", "e9e8")]
    [InlineData(AfterCentralCannon, "包8平5", "h7e7")]
    [InlineData(TwoRedCannons, "炮前进一", "e4e5")]
    [InlineData(TwoRedCannons, "後炮平九", "e2a2")]
    [InlineData(TwoRedCannons, "前炮平九", "e4a4")]
    [InlineData(ThreeRedPawns, "二兵进一", "c6c7")]
    public void Chinese_variants_are_read(string fen, string text, string iccs)
    {
        Assert.Equal(iccs, Iccs.Write(ChineseNotation.Parse(Fen.Parse(fen), text)));
    }

    [Theory]
    [InlineData(Fen.Start, "c2.5", "h2e2")]
    [InlineData(Fen.Start, "H8+7", "b0c2")]
    [InlineData(Fen.Start, "E3+5", "g0e2")]
    [InlineData(Fen.Start, "C2=5", "h2e2")]
    [InlineData(TwoRedCannons, "+C.9", "e4a4")]
    [InlineData(Fen.Start, "H2-E2", "h2e2")]
    public void Wxf_and_iccs_variants_are_read(string fen, string text, string iccs)
    {
        var position = Fen.Parse(fen);
        // Five characters with a dash and a letter at index 3, as in "H2-E2", go to the ICCS
        // reader; the other rows are read as WXF.
        var move = text.Contains('-') && text.Length == 5 && char.IsLetter(text[3])
            ? (Iccs.TryParse(position, text, RuleSet.Strict, out var m, out var e) ? m : throw new FormatException(e))
            : WxfNotation.Parse(position, text);
        Assert.Equal(iccs, Iccs.Write(move));
    }

    /// <summary>
    /// 马八进六 would be b0d1, which the elephant on c0 blocks. 炮五进一 fits both e4e5 and e2e3. All three
    /// pawns in 兵七平六 are across the river and can step sideways to the d file, hence three fits.
    /// </summary>
    [Theory]
    [InlineData(Fen.Start, "炮二平", "is not Chinese move notation")]
    [InlineData(Fen.Start, "炮二飞五", "is not Chinese move notation")]
    [InlineData(Fen.Start, "车五进一", "red has no 车 on file 五")]
    [InlineData(Fen.Start, "马八进六", "马八进六 is not a legal move for red here")]
    [InlineData(Fen.Start, "前马进七", "red has no two 马 on one file")]
    [InlineData(TwoRedCannons, "炮五进一", "炮五进一 is ambiguous: 2 of red's moves fit it")]
    [InlineData(TwoRedCannons, "马五进四", "red has no 马")]
    [InlineData(ThreeRedPawns, "中兵退一", "中兵退一 is not a legal move")]
    [InlineData(ThreeRedPawns, "兵七平六", "兵七平六 is ambiguous: 3 of red's moves fit it")]
    public void Chinese_refusals_give_the_reason(string fen, string text, string reason)
    {
        var position = Fen.Parse(fen);
        Assert.False(ChineseNotation.TryParse(position, text, RuleSet.Strict, out _, out string error));
        Assert.Contains(reason, error);
        Assert.Equal(error, Assert.Throws<FormatException>(() => ChineseNotation.Parse(position, text)).Message);
    }

    [Theory]
    [InlineData(Fen.Start, "C2.0", "is not WXF notation")]
    [InlineData(Fen.Start, "R5+1", "red has no R on file 5")]
    [InlineData(TwoRedCannons, "C5+1", "is ambiguous")]
    public void Wxf_refusals_give_the_reason(string fen, string text, string reason)
    {
        Assert.False(WxfNotation.TryParse(Fen.Parse(fen), text, RuleSet.Strict, out _, out string error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// In the last row the chariot's path to a1 is free, but leaving the e file exposes its king,
    /// so strict rules refuse it with the same wording as an unreachable cell.
    /// </summary>
    [Theory]
    [InlineData(Fen.Start, "z1e2", "is not an ICCS move")]
    [InlineData(Fen.Start, "e5e4", "there is no piece on e5")]
    [InlineData(Fen.Start, "e6e5", "the piece on e6 is black's, and red is to move")]
    [InlineData(Fen.Start, "e3e5", "that piece cannot go to e5")]
    [InlineData("3k5/4r4/9/9/9/9/9/9/4R4/4K4 w", "e1a1", "that piece cannot go to a1")]
    public void Iccs_refusals_give_the_reason(string fen, string text, string reason)
    {
        Assert.False(Iccs.TryParse(Fen.Parse(fen), text, RuleSet.Strict, out _, out string error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Needs each Chinese text to be unique among the legal moves of a position. For WXF and ICCS,
    /// reading back the same move is what shows that the text was not ambiguous.
    /// </summary>
    [Fact]
    public void Every_legal_move_along_random_games_reads_back_from_its_notation()
    {
        var random = new Random(12);
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        foreach (var name in Layouts.Names)
        {
            var position = Layouts.Get(name)!;
            for (int ply = 0; ply < 80; ply++)
            {
                int count = position.GenerateMoves(moves, RuleSet.Strict);
                if (count == 0) break;
                var chinese = new HashSet<string>();
                foreach (var move in moves[..count])
                {
                    string text = ChineseNotation.Write(position, move);
                    Assert.True(chinese.Add(text), $"{text} written for two moves in {position}");
                    Assert.Equal(move, ChineseNotation.Parse(position, text));
                    Assert.Equal(move, WxfNotation.Parse(position, WxfNotation.Write(position, move)));
                    Assert.True(Iccs.TryParse(position, Iccs.Write(move), RuleSet.Strict, out var back, out _));
                    Assert.Equal(move, back);
                }
                // The move is made only after all texts are checked, since they are written and
                // read against the position before the move.
                position.Make(moves[random.Next(count)]);
            }
        }
    }
}
