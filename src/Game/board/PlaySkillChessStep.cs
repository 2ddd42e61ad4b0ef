namespace Xiangqi.Board;

/// <summary>One move of a study entry: from (<c>fromx</c>, <c>fromy</c>) to (<c>tox</c>, <c>toy</c>), with its caption.</summary>
public class PlaySkillChessStep
{
    public int fromx;
    public int fromy;
    public int tox;
    public int toy;
    /// <summary>The caption, optionally followed by "|" and the explanation.</summary>
    public string explain = "";
}
