namespace Xiangqi.Engine.Platform;

/// <summary>
/// The app's own files (a saved game and the like, by name in the app's data folder) and the documents it
/// writes for the user (in the user's documents folder). Writes go to a temporary file that is renamed
/// over the old one, so a crash never leaves half a file.
/// </summary>
public interface IAppFiles
{
    /// <summary>The text of the app's file <paramref name="name"/>; null when there is none or it cannot be read.</summary>
    string? Read(string name);

    /// <summary>Writes the app's file <paramref name="name"/>; false when it could not be written.</summary>
    bool Write(string name, string text);

    void Delete(string name);

    /// <summary>Keeps a file that could not be used under a new name beside it and returns that name; null when there was none.</summary>
    string? SetAside(string name);

    /// <summary>Writes a document for the user; returns where it went, or null when it could not be written.</summary>
    string? WriteDocument(string fileName, string text);

    /// <summary>The user's documents whose extension is one of <paramref name="extensions"/> (".pgn" and the like), newest first; none when the folder cannot be read.</summary>
    IReadOnlyList<DocumentFile> ListDocuments(IReadOnlyCollection<string> extensions);
}
