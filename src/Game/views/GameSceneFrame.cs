using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Views;

/// <summary>What the game scenes are made of: the controller node (for the game manager and tip broadcaster, which the screens add), and a screen holding the board.</summary>
public sealed class GameSceneFrame
{
    public required Node Root { get; init; }
    public required Node Bg { get; init; }
    public required Node Controller { get; init; }
    public required BoardView Board { get; init; }

    /// <summary>
    /// Builds the controller and the screen "<paramref name="screenName"/>/Bg" with the board centred at
    /// <paramref name="boardY"/>, drawn at <paramref name="boardScale"/>; the square container is "Bg/BoardView".
    /// </summary>
    public static GameSceneFrame Build(World world, string screenName, float boardY, float boardScale)
    {
        var controller = new Node("GameController", world);

        var root = new Node(screenName, world) { Size = World.TallCanvas };
        var bg = new Node("Bg", root) { Size = World.TallCanvas };
        var bgImage = bg.Add<Image>();
        bgImage.Color = Palette.Backdrop;
        bgImage.GradientBottom = Palette.LacquerDark;

        var board = BoardView.BuildOnScreen(bg, boardY, boardScale);
        return new GameSceneFrame { Root = root, Bg = bg, Controller = controller, Board = board };
    }
}
