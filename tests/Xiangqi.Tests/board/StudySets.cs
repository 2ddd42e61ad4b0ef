/*
 * Holds the JSON texts that the reader's tests parse: a complete good set, and a template that
 * puts a caller's text between two good entries. That text goes in unchanged and the commas around
 * it are already there, so it must be a single JSON value for the array to stay readable.
 */
namespace Xiangqi.Tests.Board;

/// <summary>Study-set texts for the reader's tests.</summary>
public static class StudySets
{
    /// <summary>
    /// The two entries differ on purpose: the first has two steps, the second an empty step list.
    /// </summary>
    public const string TwoGoodEntries = """
        [
          {
            "title": "开局先把炮架到中路。",
            "chessBorderType": "Whole",
            "name": "当头炮",
            "playSkillChessSteps": [
              { "fromx": 7, "fromy": 7, "tox": 7, "toy": 4, "explain": "炮二平五|中炮瞄准中卒" },
              { "fromx": 0, "fromy": 7, "tox": 2, "toy": 6, "explain": "马8进7" }
            ]
          },
          {
            "title": "单兵破士。",
            "chessBorderType": "OneBing",
            "name": "单兵",
            "playSkillChessSteps": []
          }
        ]
        """;

    /// <summary>One good entry between entries that each break one rule of the format.</summary>
    public static string WithBrokenEntry(string broken) => $$"""
        [
          { "title": "a", "chessBorderType": "Whole", "name": "good1",
            "playSkillChessSteps": [ { "fromx": 6, "fromy": 4, "tox": 5, "toy": 4, "explain": "兵五进一" } ] },
          {{broken}},
          { "title": "c", "chessBorderType": "OneMa", "name": "good2", "playSkillChessSteps": [] }
        ]
        """;
}
