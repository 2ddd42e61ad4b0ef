using System.Globalization;
using System.Text.Json;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;

namespace Xiangqi.App;

/// <summary>
/// The player's choices that survive a restart, as strings in memory, stored as one compact JSON object
/// under one entry of the settings store when the app goes to the background or ends.
/// </summary>
public sealed class SaveDataManger : BaseManager
{
    public const string defaultValue = "1";

    public readonly string defaltUserId;
    public Dictionary<string, string> dataDic;

    public SaveDataManger(GameFacade facade) : base(facade)
    {
        defaltUserId = "brackenly";
        dataDic = new Dictionary<string, string>();
        InitDataDic();
    }

    private ISettingsStore Store => facade.World.Platform.Settings;

    /// <summary>
    /// Reads the stored settings. A text that is not a JSON object of strings, or a saved number that is
    /// not a decimal integer, is dropped with one warning, so its readers get the default "1".
    /// </summary>
    public void InitDataDic()
    {
        dataDic ??= new Dictionary<string, string>();
        var text = Store.GetString(defaltUserId) ?? "";
        if (text.Length == 0) return;
        Dictionary<string, string>? parsed = null;
        try { parsed = Json.Parse(text, GameJson.Shared.DictionaryStringString); }
        catch (JsonException) { }
        if (parsed == null)
        {
            Log.Warning($"Saved settings \"{defaltUserId}\" are not a JSON object of strings; using the defaults.");
            return;
        }
        var bad = new List<string>();
        foreach (var key in Enum.GetNames<SaveDataToLocalKey>())
            if (parsed.TryGetValue(key, out var value) && !IsDecimalInteger(value))
            {
                bad.Add(key);
                parsed.Remove(key);
            }
        if (bad.Count > 0)
            Log.Warning($"Saved settings {string.Join(", ", bad)} are not decimal integers; using the default \"{defaultValue}\".");
        dataDic = parsed;
    }

    public static bool IsDecimalInteger(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    /// <summary>A saved choice as a number: the decimal value of <see cref="GetString"/> with the default "1".</summary>
    public int GetNumber(string key)
    {
        var text = GetString(key, defaultValue);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return number;
        Log.Warning($"Saved setting {key} = \"{text}\" is not a decimal integer; using the default \"{defaultValue}\".");
        return int.Parse(defaultValue, CultureInfo.InvariantCulture);
    }

    public bool HasKey(string key) => dataDic.ContainsKey(key);

    /// <summary>In memory only; the store is written on pause and at the end.</summary>
    public void SetString(string key, string value) => dataDic[key] = value;

    public string GetString(string key, string defaultValue) => dataDic.TryGetValue(key, out var v) ? v : defaultValue;

    public void Delete(string key) => dataDic.Remove(key);

    /// <summary>Erases the whole settings store; the dictionary stays, so the next save writes it back.</summary>
    public void ClearAll()
    {
        Store.DeleteAll();
    }

    public void SaveToLocalData()
    {
        var store = Store;
        store.SetString(defaltUserId, Json.Write(dataDic, GameJson.Shared.DictionaryStringString));
        store.Flush();
    }

    public override void OnAppPause(bool pause)
    {
        if (pause) SaveToLocalData();
    }

    public override void OnShutdown() => SaveToLocalData();
}
