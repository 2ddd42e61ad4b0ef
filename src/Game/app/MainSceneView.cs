/*
 * Builds the main scene's backdrop and title in code, as the builder that GameApp.Boot registers
 * for that scene.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi;

/// <summary>The main scene's root view.</summary>
public static class MainSceneView
{
    public static Node Build()
    {
        var root = new Node("MainScene") { Size = World.CanvasSize };
        var bg = root.Add<Image>();
        bg.Color = Palette.Wood;
        bg.GradientBottom = Palette.WoodDark;
        // Passing root as the parent attaches the title, so returning root hands over both.
        var title = new Node("Title", root) { Size = new Vec2(900, 200), LocalPosition = new Vec2(0, 600) };
        var t = title.Add<Text>();
        t.Value = "中国象棋";
        t.FontSize = 150;
        t.Color = Palette.LacquerDark;
        return root;
    }
}
