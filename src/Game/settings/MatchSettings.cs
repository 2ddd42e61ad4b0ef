using System.Globalization;
using Xiangqi.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Match.Clocks;

namespace Xiangqi.Settings;

/// <summary>
/// The rules and the time control of the next game, chosen in 设置 or before a game against the computer
/// and saved with the settings; 吃将 and 120 seconds a move when left alone.
/// </summary>
public static class MatchSettings
{
    public const string RulesDropdown = "RulesDropdown";
    public const string TimeDropdown = "TimeControlDropdown";
    public const string RulesCaption = "规则";
    public const string TimeCaption = "用时";
    public const string KingCaptureName = "吃将";
    public const string StandardName = "标准规则";

    /// <summary>In list order: the game's own rule first, then standard xiangqi.</summary>
    public static readonly string[] RuleNames = [KingCaptureName, StandardName];

    private static SaveDataManger Saved => ManagerHost.Current.Get<SaveDataManger>();

    public static RuleSet Rules => Saved.GetNumber(nameof(SaveDataToLocalKey.RulesId)) == 2 ? RuleSet.Strict : RuleSet.Game;

    public static TimeControl Time => TimeControls.FromIndex(Saved.GetNumber(nameof(SaveDataToLocalKey.TimeControlId)) - 1);

    public static string NameOf(RuleSet rules) => rules == RuleSet.Strict ? StandardName : KingCaptureName;

    /// <summary>Fills both lists with their choices and shows the saved ones; a change is saved, an opening writes nothing.</summary>
    public static void SetUp(Dropdown rules, Dropdown time)
    {
        rules.ValueChanged -= SaveRules;
        time.ValueChanged -= SaveTime;
        rules.ClearOptions();
        rules.AddOptions(RuleNames);
        rules.Value = Rules == RuleSet.Strict ? 1 : 0;
        time.ClearOptions();
        time.AddOptions(TimeControls.Names);
        time.Value = (int)Time;
        rules.ValueChanged += SaveRules;
        time.ValueChanged += SaveTime;
    }

    private static void SaveRules(int index) => Save(SaveDataToLocalKey.RulesId, index);

    private static void SaveTime(int index) => Save(SaveDataToLocalKey.TimeControlId, index);

    private static void Save(SaveDataToLocalKey key, int index) =>
        Saved.SetString(key.ToString(), (index + 1).ToString(CultureInfo.InvariantCulture));
}
