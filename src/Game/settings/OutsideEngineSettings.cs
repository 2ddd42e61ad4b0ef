using System.Globalization;
using Xiangqi.Framework;

namespace Xiangqi.Settings;

/// <summary>
/// The outside engines kept in the saved settings: one engine a line as name and path separated by a tab
/// under <see cref="EnginesKey"/>, the seconds each may think for a move under <see cref="SecondsKey"/>, and
/// which one analyses under <see cref="AnalyserKey"/>.
/// </summary>
public static class OutsideEngineSettings
{
    public const string EnginesKey = "OutsideEngines";
    public const string SecondsKey = "OutsideEngineSeconds";
    /// <summary>The path of the engine that analyses; none (or one no longer listed): the built-in search.</summary>
    public const string AnalyserKey = "AnalysisEngine";
    public const string BuiltInAnalyser = "内置引擎";
    public const int MaxEngines = 4;
    public const int DefaultSeconds = 3;
    public static readonly int[] SecondChoices = [1, 2, 3, 5, 10];

    public static List<OutsideEngineEntry> Load(SaveDataManger saved)
    {
        var list = new List<OutsideEngineEntry>();
        foreach (var line in saved.GetString(EnginesKey, "").Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length == 2 && parts[1].Length > 0 && list.Count < MaxEngines) list.Add(new OutsideEngineEntry(parts[0], parts[1]));
        }
        return list;
    }

    public static void Save(SaveDataManger saved, IEnumerable<OutsideEngineEntry> engines) =>
        saved.SetString(EnginesKey, string.Join('\n', engines.Select(e => Clean(e.Name) + "\t" + Clean(e.Path))));

    /// <summary>Adds the engine, or renames the one at the same path; false when the list is full.</summary>
    public static bool Add(SaveDataManger saved, OutsideEngineEntry engine)
    {
        var list = Load(saved);
        int at = list.FindIndex(e => e.Path == engine.Path);
        if (at >= 0) list[at] = engine;
        else if (list.Count >= MaxEngines) return false;
        else list.Add(engine);
        Save(saved, list);
        return true;
    }

    public static void Remove(SaveDataManger saved, string path) => Save(saved, Load(saved).Where(e => e.Path != path));

    public static int Seconds(SaveDataManger saved)
    {
        int seconds = int.TryParse(saved.GetString(SecondsKey, ""), NumberStyles.None, CultureInfo.InvariantCulture, out int s) ? s : DefaultSeconds;
        return SecondChoices.Contains(seconds) ? seconds : DefaultSeconds;
    }

    public static void SetSeconds(SaveDataManger saved, int seconds) => saved.SetString(SecondsKey, seconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>The choice to hand over for the engine.</summary>
    public static OutsideEngineChoice Choice(SaveDataManger saved, OutsideEngineEntry engine) =>
        new(engine.ShortName, engine.Path, Seconds(saved) * 1000);

    /// <summary>The outside engine chosen to analyse, or null for the built-in search.</summary>
    public static OutsideEngineEntry? Analyser(SaveDataManger saved)
    {
        string path = saved.GetString(AnalyserKey, "");
        return Load(saved).FirstOrDefault(e => e.Path == path);
    }

    public static void SetAnalyser(SaveDataManger saved, OutsideEngineEntry? engine) => saved.SetString(AnalyserKey, engine?.Path ?? "");

    /// <summary>The engine chosen in the computer game's level list (saved as a level past the ten), if one is.</summary>
    public static OutsideEngineChoice? Chosen(SaveDataManger saved, int levelCount)
    {
        int index = saved.GetNumber(nameof(SaveDataToLocalKey.StandaloneGameLevelId)) - 1 - levelCount;
        var engines = Load(saved);
        return index >= 0 && index < engines.Count ? Choice(saved, engines[index]) : null;
    }

    private static string Clean(string text) => text.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
