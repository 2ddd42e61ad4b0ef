/*
 * Builds the splash in code and leaves it without any input: Create lays out the title and
 * subtitle on a root node and attaches this behaviour to it, and OnStart then schedules the load
 * of MainScene.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Menus;

/// <summary>The splash: the title on wood for two seconds, then the main menu.</summary>
public sealed class InitPanal : Behaviour
{
    public const float ShowSeconds = 2f;

    public static Node Create(World world)
    {
        var root = new Node("InitPanal", world) { Size = World.TallCanvas };
        var bg = root.Add<Image>();
        bg.Color = Palette.LacquerDark;
        bg.GradientBottom = Palette.Backdrop;
        var title = new Node("Title", root) { Size = new Vec2(900, 260), LocalPosition = new Vec2(0, 180) };
        var text = title.Add<Text>();
        text.Value = "中国象棋";
        text.FontSize = 200;
        text.Color = Palette.Gold;
        text.ShadowColor = new Color(0, 0, 0, 160);
        var sub = new Node("Subtitle", root) { Size = new Vec2(900, 90), LocalPosition = new Vec2(0, -20) };
        var subText = sub.Add<Text>();
        subText.Value = "楚河汉界 · 运筹帷幄";
        subText.FontSize = 56;
        subText.Color = Palette.WoodLight;
        // Sizes and positions above are written for the tall canvas; this component fits them to
        // the wide one.
        root.Add<FitToCanvas>();
        root.Add<InitPanal>();
        return root;
    }

    public override void OnStart() => Schedule("LoadMainScene", ShowSeconds, () => World.LoadScene("MainScene"));
}
