using System.Text;
using Xiangqi.Tunes;

// dotnet run --project tools/Xiangqi.Tunes [ABC_FOLDER [ASSETS_FOLDER]]
// Reads each tune of the library from the ABC collection and writes Assets/MiDis/<name>.json and
// Assets/Txt/musicLibrary.json. By default the ABC comes from tools/Xiangqi.Tunes/abc and the assets
// go to src/Game/Assets of the repository this is run in.
string root = RepositoryRoot(Directory.GetCurrentDirectory());
string abcFolder = args.Length > 0 ? args[0] : Path.Combine(root, "tools", "Xiangqi.Tunes", "abc");
string assets = args.Length > 1 ? args[1] : Path.Combine(root, "src", "Game", "Assets");
try
{
    var utf8 = new UTF8Encoding(false);
    Directory.CreateDirectory(Path.Combine(assets, "MiDis"));
    foreach (var choice in TuneChoice.Library)
    {
        var tune = AbcReader.Find(File.ReadAllText(Path.Combine(abcFolder, choice.File)), choice.Number);
        var list = NoteList.Arrange(choice, tune);
        File.WriteAllText(Path.Combine(assets, "MiDis", choice.Name + ".json"), NoteListFiles.NoteListJson(list), utf8);
        var keys = list.Notes.Select(n => n.SoundId).ToList();
        Console.WriteLine($"{choice.Name} ({choice.Source} \"{tune.Title}\", K:{tune.Key}): {list.Notes.Count} notes in {list.Passes} passes, " +
            $"{list.Seconds:0.0} s, shifted {list.Transpose:+0;-0;0}, keys {keys.Min()}..{keys.Max()}");
    }
    File.WriteAllText(Path.Combine(assets, "Txt", "musicLibrary.json"), NoteListFiles.LibraryJson(TuneChoice.Library), utf8);
    return 0;
}
catch (Exception e) when (e is AbcFormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

static string RepositoryRoot(string from)
{
    for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Xiangqi.slnx"))) return dir.FullName;
    return from;
}
