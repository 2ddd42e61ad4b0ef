namespace Xiangqi.Board;

/// <summary>
/// The names of the board layouts. A layout is looked up by the value's name as text ("Whole");
/// CanJu1 to CanJu7 have no layout.
/// </summary>
public enum ChessBorderType
{
    Whole = 0,
    CanJu1 = 1,
    CanJu2 = 2,
    CanJu3 = 3,
    CanJu4 = 4,
    CanJu5 = 5,
    CanJu6 = 6,
    CanJu7 = 7,
    OnePao = 8,
    OnePao1 = 9,
    OnePao2 = 10,
    OnePao3 = 11,
    OneBing = 12,
    OneBing1 = 13,
    OneMa = 14,
    QiXinXieLi = 15,
    ZeLuJinGong = 16,
}
