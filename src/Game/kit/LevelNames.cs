namespace Xiangqi.Kit;

/// <summary>The names of the computer's strength levels, as the menus and the match screen show them.</summary>
public static class LevelNames
{
    public static readonly string[] All =
        ["一级 · 入门", "二级 · 新手", "三级 · 初级", "四级 · 中级", "五级 · 高级", "六级 · 业余初段", "七级 · 业余中段",
         "八级 · 业余高段", "九级 · 大师", "十级 · 特级大师"];

    /// <summary>How many levels there are, as a Chinese numeral ("十").</summary>
    public static string Count => Short(All.Length).TrimEnd('级');

    /// <summary>The level's short name ("三级"); empty for a level not in the list.</summary>
    public static string Short(int level) =>
        level >= 1 && level <= All.Length ? All[level - 1].Split(" · ")[0] : "";
}
