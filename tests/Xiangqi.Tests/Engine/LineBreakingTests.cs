using Xiangqi.App;
using Xiangqi.Engine.Ui;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Engine;

/// <summary>Chinese line-breaking: no line starts with a closing mark or ends with an opening one, and nothing is lost.</summary>
public class LineBreakingTests
{
    // A Chinese character or full-width mark is one unit wide, anything else half.
    private static float Advance(int cp) => cp < 0x2E80 ? 0.5f : 1f;

    private static List<string> Lines(string text, float width)
    {
        var lines = new List<TextLine>();
        LineBreaking.Break(text, width, Advance, lines);
        return lines.Select(l => text[l.Start..l.End]).ToList();
    }

    [Theory]
    // 、 would start the second line: the character before it goes down with it.
    [InlineData("红方架中炮、出直车", 5, new[] { "红方架中", "炮、出直车" })]
    [InlineData("兵七进一。马八进七", 4, new[] { "兵七进", "一。马八", "进七" })]
    // 「 would end the first line: it goes down with the word it opens.
    [InlineData("这是「一步」好棋", 3, new[] { "这是", "「一", "步」好", "棋" })]
    [InlineData("abc def ghi", 2, new[] { "abc", "def", "ghi" })]
    [InlineData("第一行\n第二行", 10, new[] { "第一行", "第二行" })]
    public void MarksStayWithTheirWords(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void AMarkAfterEveryCharacterStillBreaksSomewhere()
    {
        // No break is allowed anywhere: the lines break at the width.
        Assert.Equal(["、、、", "、、、"], Lines("、、、、、、", 3));
    }

    [Fact]
    public void EveryStudyTextKeepsTheRulesAtEveryWidth()
    {
        using var app = new AppDriver();
        var texts = GameFacade.Instance.chessBorderManger.playSkillChessStepDatas
            .SelectMany(e => e.playSkillChessSteps.SelectMany(s => s.explain.Split('|')).Append(e.title))
            .Where(t => !string.IsNullOrEmpty(t))
            .ToList();
        Assert.NotEmpty(texts);
        for (float width = 4; width <= 24; width++)
        {
            foreach (var text in texts)
            {
                var lines = Lines(text, width);
                Assert.Equal(text.Replace(" ", "").Replace("\n", ""), string.Concat(lines).Replace(" ", ""));
                for (int i = 0; i < lines.Count; i++)
                {
                    if (lines[i].Length == 0) continue;
                    if (i > 0) Assert.True(LineBreaking.MayStartLine(lines[i][0]), $"width {width}: \"{lines[i]}\" starts a line ({text})");
                    if (i < lines.Count - 1) Assert.True(LineBreaking.MayEndLine(lines[i][^1]), $"width {width}: \"{lines[i]}\" ends a line ({text})");
                }
            }
        }
    }
}
