/*
 * Builds the panel for managing outside engines: entering a path, listing the engines added, and
 * choosing the thinking time and the analyser. Every engine row is created up front and hidden, so
 * showing an engine means filling and activating a row rather than creating nodes. EngineView sits
 * at the centre of the card, so positions inside it read the same as positions on the card.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Menus;
using Xiangqi.Settings;

namespace Xiangqi.Views;

/// <summary>
/// Template "UiPanals/OutsideEnginePanal": the path box with paste and add, the line that tells how adding
/// went, the engines added ("Bg/EngineView/Engine{i}" with its name, path and remove button), the time a move
/// and the analyser.
/// </summary>
public static class OutsideEnginePanalView
{
    public static Node Build(World world)
    {
        var root = ViewKit.PanelRoot(world, nameof(UiPanalType.OutsideEnginePanal));
        var bg = ViewKit.Card(root, "Bg", new Vec2(960, 1560), new Vec2(0, -40));
        ViewKit.TitleBanner(bg, "外部引擎", new Vec2(0, 660), 460);
        ViewKit.BackButton(bg);

        var view = new Node("EngineView", bg) { Size = new Vec2(860, 1200), LocalPosition = new Vec2(0, 0) };
        ViewKit.Label(view, "IntroTx", "支持 UCI 或 UCCI 协议的象棋引擎", new Vec2(0, 480), new Vec2(840, 70), ViewKit.SmallFont, Palette.Ink);
        var field = ViewKit.Field(view, "PathField", new Vec2(0, 370), new Vec2(840, 110), "引擎程序的完整路径");
        // Caps the typed path at 300 characters.
        field.MaxLength = 300;
        ViewKit.Button(view, "PasteBtn", "粘贴路径", new Vec2(-215, 240), new Vec2(380, 110), ViewKit.Look.Wood, ViewKit.SmallFont);
        ViewKit.Button(view, "AddBtn", "添加引擎", new Vec2(215, 240), new Vec2(380, 110), ViewKit.Look.Lacquer, ViewKit.SmallFont);
        ViewKit.Label(view, "StatusTx", "", new Vec2(0, 140), new Vec2(840, 70), 38, Palette.Lacquer);

        for (int i = 0; i < OutsideEngineSettings.MaxEngines; i++)
        {
            // Rows are 112 high and 125 apart, which leaves a gap of 13. Row 3 ends at y -401,
            // above the seconds dropdown, whose top is at -430; a row with i = 4 would be centred
            // at -470 and cover it.
            var row = new Node("Engine" + i, view) { Size = new Vec2(840, 112), LocalPosition = new Vec2(0, 30 - i * 125) };
            ViewKit.Plate(row, 20, Palette.Paper, Palette.Paper, Palette.WoodDark, 3);
            ViewKit.Label(row, "NameTx", "", new Vec2(-110, 24), new Vec2(580, 60), ViewKit.SmallFont, Palette.Ink, TextAlign.Left);
            var path = ViewKit.Label(row, "PathTx", "", new Vec2(-110, -28), new Vec2(580, 44), 28, Palette.Ink.WithAlpha(170), TextAlign.Left);
            // The path's box begins right where the name's ends, at y -6, so a long path has to
            // stay on one line.
            path.Wrap = false;
            ViewKit.Button(row, "RemoveBtn", "删除", new Vec2(330, 0), new Vec2(150, 90), ViewKit.Look.Wood, ViewKit.SmallFont);
            row.SetActive(false);
        }
        // Shares the place of row 0 and starts visible while the rows start hidden; the two are
        // meant to take turns.
        ViewKit.Label(view, "EmptyTx", "还没有添加引擎", new Vec2(0, 20), new Vec2(840, 70), ViewKit.SmallFont, Palette.Ink.WithAlpha(150));

        ViewKit.RowCaption(view, "SecondsTx", "对弈每步", -480, 860);
        // Options keep the order of SecondChoices, so an option's index is also the index of its
        // number of seconds.
        ViewKit.Dropdown(view, "SecondsDropdown", new Vec2(150, -480), new Vec2(480, 100),
            OutsideEngineSettings.SecondChoices.Select(s => $"{s} 秒"));
        ViewKit.RowCaption(view, "AnalyserTx", "分析引擎", -600, 860);
        // Starts with the built-in analyser as the sole option; added engines are not listed at
        // this point.
        ViewKit.Dropdown(view, "AnalyserDropdown", new Vec2(150, -600), new Vec2(480, 100), [OutsideEngineSettings.BuiltInAnalyser]);

        ViewKit.Label(bg, "NoteTx", "对弈：在“人机对战”的难度里选它；分析：对局中点“分析”", new Vec2(0, -705), new Vec2(860, 56), 32, Palette.Ink.WithAlpha(170));
        return root;
    }
}
