using Xiangqi.Settings;
using Xiangqi.Engine.Core;

namespace Xiangqi.Views;

/// <summary>The two rows of a form that choose the rules and the time control of the next game.</summary>
public static class MatchSettingsView
{
    public static void AddRows(Node form, float rulesY, float timeY, float width)
    {
        ViewKit.RowCaption(form, "RulesTx", MatchSettings.RulesCaption, rulesY, width);
        ViewKit.Dropdown(form, MatchSettings.RulesDropdown, new Vec2(110, rulesY), new Vec2(560, 120), MatchSettings.RuleNames);
        ViewKit.RowCaption(form, "TimeControlTx", MatchSettings.TimeCaption, timeY, width);
        ViewKit.Dropdown(form, MatchSettings.TimeDropdown, new Vec2(110, timeY), new Vec2(560, 120), Match.Clocks.TimeControls.Names);
    }
}
