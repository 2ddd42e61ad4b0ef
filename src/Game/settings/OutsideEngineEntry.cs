namespace Xiangqi.Settings;

/// <summary>An outside engine the player added: the name it gave itself and the program's path.</summary>
public sealed record OutsideEngineEntry(string Name, string Path)
{
    /// <summary>The name's first word ("Fairy-Stockfish" of "Fairy-Stockfish 11.1 LB 64"), where a list or a label has little room.</summary>
    public string ShortName
    {
        get
        {
            var first = Name.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            return first.Length > 18 ? first[..18] : first;
        }
    }
}
