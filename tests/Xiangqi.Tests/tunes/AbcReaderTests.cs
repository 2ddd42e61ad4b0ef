/*
 * Checks the ABC reader by feeding it short tunes and comparing pitches, starts, lengths and bar
 * positions with values worked out by hand. Read puts a fixed header before a body, and Notes
 * turns ticks into eighths so that expected values stay small. Refused notation is tested for its
 * message, and one whole collection is read as a broad check.
 */
using Xiangqi.Tunes;

namespace Xiangqi.Tests.Tunes;

/// <summary>The ABC reader on small tunes whose notes are worked out by hand (an eighth is 96 ticks).</summary>
public class AbcReaderTests
{
    private const int Eighth = AbcTune.TicksPerWhole / 8;

    private static AbcTune Read(string body, string key = "C") =>
        AbcReader.ReadTune(("X:1\nT:Test\nM:2/4\nL:1/8\nK:" + key + "\n" + body).Split('\n'));

    /// <summary>
    /// Integer division drops any part of an eighth, so use this only for tunes whose notes fall on
    /// whole eighths.
    /// </summary>
    private static (int Pitch, int Start, int Length)[] Notes(AbcTune tune) =>
        tune.Notes.Select(n => (n.Pitch, n.Start / Eighth, n.Length / Eighth)).ToArray();

    /// <summary>
    /// Middle C is 60 and an octave is 12. An accidental replaces the key's own: in Eb, __B is 71 -
    /// 2 = 69, not two below the key's B flat. The rest z adds no pitch.
    /// </summary>
    public static TheoryData<string, string, int[]> Pitches => new()
    {
        { "C", "C, C c c' z B,", new[] { 48, 60, 72, 84, 59 } },
        { "G", "F f c", new[] { 66, 78, 72 } },
        { "D", "F c =F F | F", new[] { 66, 73, 65, 65, 66 } },
        { "Bb", "B E A", new[] { 70, 63, 69 } },
        { "Eb", "A _D ^^C __B", new[] { 68, 61, 62, 69 } },
        { "H", "A B", new[] { 70, 71 } },
        { "Am", "G ^G G | G", new[] { 67, 68, 68, 67 } },
        // A written accidental holds for the same note in the same octave up to the bar line, not beyond.
        { "C", "^F f F | F", new[] { 66, 77, 66, 65 } },
    };

    [Theory]
    [MemberData(nameof(Pitches))]
    public void KeysOctavesAndAccidentalsGiveTheseKeyNumbers(string key, string body, int[] pitches) =>
        Assert.Equal(pitches, Read(body, key).Notes.Select(n => n.Pitch));

    /// <summary>
    /// With a sixteenth of 48 ticks the notes start at 0, 192, 216, 288 and 312. G// lasts 12 and
    /// the rest 96, so A starts at 420 and the tune ends at 468.
    /// </summary>
    [Fact]
    public void LengthsAreMultiplesAndFractionsOfTheUnitAndRestsTakeTheirTime()
    {
        var tune = AbcReader.ReadTune("X:2\nM:2/4\nL:1/16\nK:C\nC4 D/2 E3/2 F/ G// z2 A".Split('\n'));
        int sixteenth = AbcTune.TicksPerWhole / 16;
        Assert.Equal(
            new[] { (60, 0, 4 * sixteenth), (62, 4 * sixteenth, sixteenth / 2), (64, 9 * sixteenth / 2, 3 * sixteenth / 2),
                    (65, 6 * sixteenth, sixteenth / 2), (67, 13 * sixteenth / 2, sixteenth / 4), (69, 9 * sixteenth - sixteenth / 4, sixteenth) },
            tune.Notes.Select(n => (n.Pitch, n.Start, n.Length)));
        Assert.Equal(10 * sixteenth - sixteenth / 4, tune.Length);
    }

    [Fact]
    public void TiedNotesOfOnePitchAreOneNoteAcrossBarsAndLinesButATieToAnotherPitchIsNot()
    {
        // c2-c4 joins to six eighths, and A2 joins the A after the line end to make three. B and c
        // differ in pitch, so that tie leaves two notes.
        var tune = Read("c2-c4 | A2-\n| A B-c");
        Assert.Equal(new[] { (72, 0, 6), (69, 6, 3), (71, 9, 1), (72, 10, 1) }, Notes(tune));
    }

    [Fact]
    public void RepeatsArePlayedTwiceWithTheirFirstAndSecondEndings()
    {
        Assert.Equal(new[] { 60, 62, 60, 62, 64 }, Read("|: C D :| E").Notes.Select(n => n.Pitch));
        Assert.Equal(new[] { 60, 62, 60, 64, 65 }, Read("|: C |1 D :|2 E | F").Notes.Select(n => n.Pitch));
        // Without an opening |: the repeat goes back to the start; after || it goes back only that
        // far, so G alone sounds twice.
        Assert.Equal(new[] { 60, 62, 60, 64, 67, 67 }, Read("C |1 D :|\n[2 E || G :| ").Notes.Select(n => n.Pitch));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Read("C |1 D :|\n[2 E || G :| ").Notes.Select(n => n.Start / Eighth));
    }

    [Fact]
    public void BarsStartAfterEveryBarLineAndLineEnd()
    {
        // No bar line follows F, yet G2 opens a bar at 4 because the line ends there.
        var tune = Read("C D | E F\nG2 | A");
        Assert.Equal(new[] { 0, 2, 4, 6 }, tune.BarStarts.Select(t => t / Eighth));
        Assert.Equal(7, tune.Length / Eighth);
    }

    [Theory]
    [InlineData("[CEG] C", "chords")]
    [InlineData("(3CDE", "\"(\"")]
    [InlineData("C > D", "\">\"")]
    [InlineData("^ | C", "accidental")]
    [InlineData("- C", "tie")]
    public void WhatItDoesNotPlayIsRefusedWithWhereAndWhy(string body, string said)
    {
        var e = Assert.Throws<AbcFormatException>(() => Read(body));
        Assert.Contains(said, e.Message);
        Assert.Contains("X:1, line 6", e.Message);
    }

    [Fact]
    public void EveryTuneOfTheCollectionShippedWithTheToolReads()
    {
        var tunes = AbcReader.ReadAll(File.ReadAllText(ShippedTunesTests.AbcPath("han1.abc")));
        Assert.Equal(554, tunes.Count);
        Assert.All(tunes, t => Assert.NotEmpty(t.Notes));
        // Distinct numbers matter because AbcReader.Find picks a tune by its number.
        Assert.Equal(tunes.Count, tunes.Select(t => t.Number).Distinct().Count());
    }
}
