using System.Globalization;
using System.Text.Json;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Puzzles;

namespace Xiangqi.Framework;

/// <summary>
/// The player's choices that survive a restart, as strings in memory, stored as one compact JSON object
/// under one entry of the settings store: soon after every change, when the app goes to the background
/// and when it ends. A save that fails is told once and tried again until it works.
/// </summary>
public sealed class SaveDataManger : BaseManager, IStarStore
{
    public const string defaultValue = "1";
    /// <summary>A change is written this long after it is made, so a run of changes costs one write, and a kill a second later loses nothing.</summary>
    public const float saveDelay = 0.5f;
    public const float retryDelay = 2f;
    /// <summary>A stored text that cannot be read is kept under its key plus this, in the same store, before it is replaced.</summary>
    public const string asideSuffix = ".bad";
    public const string saveFailedTopic = "settings-save-failed";
    public const string badEntryTopic = "settings-entry-bad";
    private const string saveTimer = "SaveDataManger.Save";
    private const int shutdownAttempts = 3;

    private bool dirty;
    private bool failing;

    public readonly string defaltUserId;
    public Dictionary<string, string> dataDic;

    public SaveDataManger(ManagerHost facade) : base(facade)
    {
        defaltUserId = "brackenly";
        dataDic = new Dictionary<string, string>();
        InitDataDic();
    }

    private ISettingsStore Store => facade.World.Platform.Settings;
    private NoticeBoard Notices => facade.World.Notices;

    /// <summary>
    /// Reads the stored settings. A text that is not a JSON object is dropped whole; a member that is not a
    /// string, or a saved number that is not a decimal integer, is dropped alone, so its readers get the
    /// default "1" and the other members are kept. Whatever is dropped is told once and the stored text is
    /// kept aside.
    /// </summary>
    public void InitDataDic()
    {
        dataDic ??= new Dictionary<string, string>();
        var text = Store.GetString(defaltUserId) ?? "";
        if (text.Length == 0) return;
        var parsed = StringMembers(text, out var bad);
        if (parsed == null)
        {
            KeepAside(text, $"Saved settings \"{defaltUserId}\" are not a JSON object of strings; kept as \"{defaltUserId}{asideSuffix}\", using the defaults.");
            return;
        }
        foreach (var key in Enum.GetNames<SaveDataToLocalKey>())
            if (parsed.TryGetValue(key, out var value) && !IsDecimalInteger(value))
            {
                bad.Add(key);
                parsed.Remove(key);
            }
        if (bad.Count > 0)
            KeepAside(text, $"Saved settings {string.Join(", ", bad)} are not decimal integers or not text; the stored text is kept as \"{defaltUserId}{asideSuffix}\", the others are used.");
        dataDic = parsed;
    }

    /// <summary>The string members of a JSON object, with the names of the others in <paramref name="notStrings"/>; null when the text is no JSON object.</summary>
    private static Dictionary<string, string>? StringMembers(string text, out List<string> notStrings)
    {
        notStrings = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var members = new Dictionary<string, string>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) members[member.Name] = member.Value.GetString()!;
                else notStrings.Add(member.Name);
            }
            return members;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The unreadable text goes into the store beside the good entry, so the next save writes both in one go.
    private void KeepAside(string text, string logText)
    {
        Store.SetString(defaltUserId + asideSuffix, text);
        Notices.Report(badEntryTopic, NoticeBoard.StartUp, "保存的设置已损坏，已另存一份", logText);
    }

    public static bool IsDecimalInteger(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    /// <summary>A saved choice as a number: the decimal value of <see cref="GetString"/> with the default "1".</summary>
    public int GetNumber(string key)
    {
        var text = GetString(key, defaultValue);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return number;
        // Not the text itself: the log says where the settings went wrong, never what they hold.
        Log.Warning($"Saved setting {key} is not a decimal integer; using the default \"{defaultValue}\".");
        return int.Parse(defaultValue, CultureInfo.InvariantCulture);
    }

    public bool HasKey(string key) => dataDic.ContainsKey(key);

    /// <summary>Changes the value in memory; the store is written within <see cref="saveDelay"/> seconds.</summary>
    public void SetString(string key, string value)
    {
        if (dataDic.TryGetValue(key, out var old) && old == value) return;
        dataDic[key] = value;
        SaveSoon();
    }

    public string GetString(string key, string defaultValue) => dataDic.TryGetValue(key, out var v) ? v : defaultValue;

    public void Delete(string key)
    {
        if (dataDic.Remove(key)) SaveSoon();
    }

    /// <summary>Whether a change has not reached the store yet.</summary>
    public bool HasUnsavedChanges => dirty;

    // Not pushed back by later changes: the first change of a run is written within the delay however many follow.
    private void SaveSoon()
    {
        dirty = true;
        if (!facade.IsPending(saveTimer)) facade.Schedule(saveTimer, saveDelay, SaveIfDirty);
    }

    private void SaveIfDirty()
    {
        if (dirty) SaveToLocalData();
    }

    /// <summary>Erases the whole settings store; the dictionary stays, so the next save writes it back.</summary>
    public void ClearAll()
    {
        Store.DeleteAll();
    }

    public void SaveToLocalData() => TrySave(retryLater: true);

    private bool TrySave(bool retryLater)
    {
        var store = Store;
        store.SetString(defaltUserId, Json.Write(dataDic, SettingsJson.Shared.DictionaryStringString));
        if (store.Flush())
        {
            dirty = false;
            if (failing) Log.Info("Settings are saved again.");
            failing = false;
            return true;
        }
        dirty = true;
        failing = true;
        Notices.Report(saveFailedTopic, NoticeBoard.Anywhere, "设置无法保存，稍后自动重试",
            $"Cannot save the settings ({store.LastError}); trying again every {retryDelay} s.", LogLevel.Error);
        if (retryLater) facade.Schedule(saveTimer, retryDelay, SaveIfDirty);
        return false;
    }

    public override void OnAppPause(bool pause)
    {
        if (pause) SaveToLocalData();
    }

    /// <summary>The last chance: a failing save is tried a few times right away, and a loss is logged.</summary>
    public override void OnShutdown()
    {
        for (int attempt = 1; attempt <= shutdownAttempts; attempt++)
        {
            if (TrySave(retryLater: false)) return;
            if (attempt < shutdownAttempts) Thread.Sleep(100);
        }
        Log.Error($"The settings could not be saved before the app ended ({Store.LastError}).");
    }
}
