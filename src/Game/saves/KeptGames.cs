using Xiangqi.Engine.Platform;

namespace Xiangqi.Saves;

/// <summary>
/// The unfinished games kept to play on from: one against the computer and one between two players, each
/// in a file of its own. Earlier versions kept a single game in <see cref="OldFile"/>; it is still read as
/// the game of the mode it names until a game of that mode is kept or finished.
/// </summary>
public static class KeptGames
{
    public const string ComputerFile = "savedgame-computer.pgn";
    public const string TwoPlayersFile = "savedgame-twoplayers.pgn";
    public const string OldFile = "savedgame.pgn";

    /// <summary>The modes that can be kept, in the order they are offered.</summary>
    public static readonly int[] Modes = [1, 2];

    /// <summary>The file of the game kept for <paramref name="chessPeople"/> (1 against the computer, 2 two players).</summary>
    public static string FileOf(int chessPeople) => chessPeople == 1 ? ComputerFile : TwoPlayersFile;

    /// <summary>A kept game's text and the file it came from; <see cref="Game"/> is null when the text is none.</summary>
    public sealed record Entry(int ChessPeople, string File, string Text, SavedGame? Game, string? Problem);

    /// <summary>What is kept, per mode (a mode with nothing kept is left out). The old file counts where its mode has no file of its own.</summary>
    public static List<Entry> Read(IAppFiles files)
    {
        var kept = new List<Entry>();
        var old = ReadFile(files, OldFile, 0);
        foreach (int mode in Modes)
        {
            if (ReadFile(files, FileOf(mode), mode) is { } own) kept.Add(own);
            else if (old != null && old.Game?.ChessPeople == mode) kept.Add(old with { ChessPeople = mode });
        }
        // An old file that is no game at all is still offered, so that taking it up can set it aside with a tip.
        if (old is { Game: null }) kept.Add(old);
        return kept;
    }

    /// <summary>True when anything is kept (even text that turns out to be no game).</summary>
    public static bool Any(IAppFiles files) =>
        files.Read(OldFile) != null || Modes.Any(m => files.Read(FileOf(m)) != null);

    /// <summary>Keeps <paramref name="game"/> as the unfinished game of its mode; false when it could not be written.</summary>
    public static bool Keep(IAppFiles files, SavedGame game)
    {
        if (!files.Write(FileOf(game.ChessPeople), game.ToPgn())) return false;
        DropOldFileOf(files, game.ChessPeople);
        return true;
    }

    /// <summary>The kept game of the mode is over (finished or started again): it is no longer offered.</summary>
    public static void Forget(IAppFiles files, int chessPeople)
    {
        files.Delete(FileOf(chessPeople));
        DropOldFileOf(files, chessPeople);
    }

    private static void DropOldFileOf(IAppFiles files, int chessPeople)
    {
        if (ReadFile(files, OldFile, 0)?.Game?.ChessPeople == chessPeople) files.Delete(OldFile);
    }

    private static Entry? ReadFile(IAppFiles files, string name, int mode)
    {
        var text = files.Read(name);
        if (text == null) return null;
        var game = SavedGame.FromPgn(text, out var problem);
        // A game found in a mode's own file is that mode's, whatever it says.
        if (game != null && mode != 0 && game.ChessPeople != mode)
        {
            problem = $"a game of mode {game.ChessPeople} in the file for mode {mode}";
            game = null;
        }
        if (game != null) game.Kept = true;
        return new Entry(game?.ChessPeople ?? mode, name, text, game, problem);
    }
}
