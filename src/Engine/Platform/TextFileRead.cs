namespace Xiangqi.Engine.Platform;

/// <summary>What reading a file the user chose gave: its text, or the problem and why, in a sentence for the log.</summary>
public sealed record TextFileRead(string? Text, TextFileProblem Problem, string Detail = "")
{
    public bool Ok => Problem == TextFileProblem.None;
}
