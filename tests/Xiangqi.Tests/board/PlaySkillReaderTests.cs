/*
 * Checks how ChessBorderManger.ReadPlaySkillChessStepDatas turns JSON text into study entries and
 * what it logs about text it refuses. The tests open a LogCapture before the read, so that the
 * reader's lines can be compared with the list it returned. Two levels of failure are told apart:
 * a broken entry costs itself and one line, while text that is no array costs the whole set. The
 * texts come from StudySets or from inline literals.
 */
using Xiangqi.Board;

namespace Xiangqi.Tests.Board;

public class PlaySkillReaderTests
{
    [Fact]
    public void AGoodSetIsReadInFileOrderWithEveryField()
    {
        using var log = new LogCapture();
        var entries = ChessBorderManger.ReadPlaySkillChessStepDatas(StudySets.TwoGoodEntries);

        Assert.Empty(log.Errors);
        Assert.Equal(2, entries.Count);
        var first = entries[0];
        Assert.Equal("开局先把炮架到中路。", first.title);
        Assert.Equal("Whole", first.chessBorderType);
        Assert.Equal("当头炮", first.name);
        Assert.Equal(2, first.playSkillChessSteps.Count);
        var step = first.playSkillChessSteps[0];
        Assert.Equal((7, 7, 7, 4), (step.fromx, step.fromy, step.tox, step.toy));
        Assert.Equal("炮二平五|中炮瞄准中卒", step.explain);
        Assert.Equal("OneBing", entries[1].chessBorderType);
        // An empty step list is valid: the entry is kept and, as log.Errors is empty, nothing is
        // reported about it.
        Assert.Empty(entries[1].playSkillChessSteps);
    }

    /// <summary>
    /// The cases cover a missing key, a value of the wrong JSON type, an unknown chessBorderType, a
    /// square off the board, and a step or entry that is no object. Names are compared with their
    /// case, so "whole" is refused where "Whole" passes. Rows run from 0 to 9 and columns from 0 to
    /// 8: 9 is fine as fromx, but 10 is refused there and 9 is refused as fromy. The second
    /// argument is text that the logged line must contain.
    /// </summary>
    [Theory]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "playSkillChessSteps": [] }""", "\"name\"")]
    [InlineData("""{ "title": "b", "name": "bad", "playSkillChessSteps": [] }""", "\"chessBorderType\"")]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "name": "bad" }""", "\"playSkillChessSteps\"")]
    [InlineData("""{ "title": 3, "chessBorderType": "Whole", "name": "bad", "playSkillChessSteps": [] }""", "\"title\"")]
    [InlineData("""{ "title": "b", "chessBorderType": "CanJu3", "name": "bad", "playSkillChessSteps": [] }""", "CanJu3")]
    [InlineData("""{ "title": "b", "chessBorderType": "whole", "name": "bad", "playSkillChessSteps": [] }""", "whole")]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "name": "bad", "playSkillChessSteps": [ { "fromx": 10, "fromy": 0, "tox": 9, "toy": 0, "explain": "" } ] }""", "\"fromx\" is 10")]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "name": "bad", "playSkillChessSteps": [ { "fromx": 9, "fromy": 0, "tox": 8, "toy": -1, "explain": "" } ] }""", "\"toy\" is -1")]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "name": "bad", "playSkillChessSteps": [ { "fromx": 9, "fromy": 9, "tox": 8, "toy": 0, "explain": "" } ] }""", "\"fromy\" is 9")]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "name": "bad", "playSkillChessSteps": [ { "fromx": 9, "fromy": 0, "toy": 0, "explain": "" } ] }""", "\"tox\"")]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "name": "bad", "playSkillChessSteps": [ { "fromx": 9, "fromy": 0, "tox": 8, "toy": 0 } ] }""", "\"explain\"")]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "name": "bad", "playSkillChessSteps": [ { "fromx": "9", "fromy": 0, "tox": 8, "toy": 0, "explain": "" } ] }""", "\"fromx\"")]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "name": "bad", "playSkillChessSteps": [ { "fromx": 9.5, "fromy": 0, "tox": 8, "toy": 0, "explain": "" } ] }""", "\"fromx\"")]
    [InlineData("""{ "title": "b", "chessBorderType": "Whole", "name": "bad", "playSkillChessSteps": [ 7 ] }""", "step 0")]
    [InlineData("\"just text\"", "String")]
    public void ABrokenEntryIsSkippedWithOneLineAndTheOthersAreKept(string broken, string reason)
    {
        using var log = new LogCapture();
        var entries = ChessBorderManger.ReadPlaySkillChessStepDatas(StudySets.WithBrokenEntry(broken));

        // The broken entry stands between the two good ones, so finding good2 shows that reading
        // goes on after a refusal.
        Assert.Equal(["good1", "good2"], entries.Select(e => e.name));
        var line = Assert.Single(log.Errors);
        // Entries are counted from 0, so the second of the three is reported as entry 1.
        Assert.StartsWith("Txt/playSkill: entry 1", line);
        Assert.Contains(reason, line);
        // The line must also quote the entry's name, but the first case has no name and the bare
        // string has no keys, so this is asked only where "bad" is there to be read.
        if (broken.Contains("\"name\": \"bad\"")) Assert.Contains("\"bad\"", line);
    }

    /// <summary>
    /// Plain words, an array cut off in the middle, a single object without its array and empty
    /// text must end the same way: an empty list, not null or an exception, and one line.
    /// </summary>
    [Theory]
    [InlineData("this is not JSON")]
    [InlineData("[ { \"title\": \"a\", ")]
    [InlineData("{ \"title\": \"a\" }")]
    [InlineData("")]
    public void TextThatIsNotAnArrayOfEntriesGivesNoEntriesAndOneLine(string text)
    {
        using var log = new LogCapture();
        var entries = ChessBorderManger.ReadPlaySkillChessStepDatas(text);

        Assert.Empty(entries);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("Txt/playSkill: ", line);
        Assert.Contains("no study entries loaded", line);
    }

    [Fact]
    public void KeysAreMatchedWithTheirCase()
    {
        using var log = new LogCapture();
        var entries = ChessBorderManger.ReadPlaySkillChessStepDatas(
            """[ { "Title": "a", "chessBorderType": "Whole", "name": "x", "playSkillChessSteps": [] } ]""");
        // "Title" does not stand in for "title", so the sole entry is dropped as lacking that key.
        Assert.Empty(entries);
        Assert.Contains("\"title\"", Assert.Single(log.Errors));
    }
}
