namespace Xiangqi.Arena;

/// <summary>Short, common opening lines in ICCS; each is played twice, once with either engine as red.</summary>
public static class Openings
{
    public static readonly string[][] Lines =
    [
        ["h2e2", "h9g7"],
        ["h2e2", "h7e7"],
        ["h2e2", "b7e7"],
        ["h2e2", "b9c7"],
        ["h2e2", "c6c5"],
        ["h2e2", "h9g7", "h0g2", "i9h9"],
        ["h2e2", "h9g7", "h0g2", "g6g5"],
        ["h2e2", "b9c7", "h0g2", "a9b9"],
        ["b2e2", "h9g7"],
        ["c3c4", "b7c7"],
        ["c3c4", "g6g5"],
        ["c3c4", "b9c7"],
        ["g3g4", "c6c5"],
        ["c0e2", "h7e7"],
        ["c0e2", "c6c5"],
        ["g0e2", "h7e7"],
        ["b0c2", "g6g5"],
        ["h0g2", "h9g7"],
        ["h2d2", "h9g7"],
        ["b2d2", "b9c7"],
    ];
}
