using Xiangqi.App;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Platform;
using Xiangqi.Framework;
using Xiangqi.Game;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>The whole game on the headless host: boots it, opens a scene with hand-over values, taps board squares.</summary>
public sealed class AppDriver : IDisposable
{
    /// <param name="notices">The world's notice board, when the caller made <paramref name="files"/> or <paramref name="settings"/> with it.</param>
    public AppDriver(ISettingsStore? settings = null, float frameStep = 1f / 60f, IAppFiles? files = null, NoticeBoard? notices = null)
    {
        Log.EchoToConsole = false;
        Host = new HeadlessHost(settings, frameStep, notices, files);
        Host.World.Random.Seed(1234);
        GameApp.Boot(Host.World);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public GameManager Game => GameManager.Instance;
    public int[,] Board => GameManager.Instance.chessBoard;
    public List<string> Tips { get; } = new();

    /// <summary>
    /// Leaves black with no move at all, black to move: its king is walled in by three advisors (one more
    /// than a side owns). The one on [1, 4] may not leave the column (the kings would face each other) and
    /// the other two have nowhere to go.
    /// </summary>
    public void WallInBlackKing()
    {
        var b = new int[10, 9];
        b[0, 4] = 1;
        b[0, 3] = 5;
        b[0, 5] = 5;
        b[1, 4] = 5;
        b[9, 4] = 8;
        Game.SetUpPosition(b, redToMove: false);
    }
    public List<GameResultType> Results { get; } = new();

    /// <summary>Hands the values over as the menus would and loads the scene; returns once the game has started.</summary>
    public AppDriver Open(string scene, int chessPeople, bool xianShou = true, int? level = null, string layout = "Whole",
        PlaySkillChessStepData? study = null)
    {
        var handOver = GameFacade.Instance.xQSceneJumpManger;
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, chessPeople);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, xianShou);
        handOver.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, layout);
        if (level != null) handOver.SceneJumpDataDicAdd(SceneJumpDataType.CurrentLevel, level.Value);
        if (study != null) handOver.SceneJumpDataDicAdd(SceneJumpDataType.PlaySkillChessStepData, study);
        handOver.LoadScene(scene);
        Host.RunFrame();
        UIManager.Instance.ShowTipAction += Tips.Add;
        GameManager.Instance.gameResultTypeAction += Results.Add;
        Host.RunFrame();
        return this;
    }

    public AppDriver OpenMatch(int chessPeople, bool xianShou = true, int? level = null, string layout = "Whole") =>
        Open(XQSceneJumpManger.gameScene, chessPeople, xianShou, level, layout);

    /// <summary>A player's tap on the board at row x, column y: whatever lies on top there gets it.</summary>
    public void TapSquare(int x, int y) => Host.Tap(Game.FindNeedGrid(x, y));

    public void Move(int fx, int fy, int tx, int ty)
    {
        TapSquare(fx, fy);
        TapSquare(tx, ty);
    }

    /// <summary>The squares that show a reachable-square marker.</summary>
    public List<(int X, int Y)> Markers()
    {
        var found = new List<(int, int)>();
        foreach (var note in Game.currentCanMoveUIStack)
        {
            var cell = note.Node.Parent!.Get<ChessOrGrid>()!;
            found.Add((cell.xIndex, cell.yIndex));
        }
        found.Sort();
        return found;
    }

    /// <summary>What the tests give the strong search for a computer move or a hint: a fifth of the hint's second.</summary>
    public const int BriefThinkingMilliseconds = 200;

    /// <summary>The strong search of <paramref name="game"/> thinks briefly, so the tests of what follows its answer wait little.</summary>
    public static void ThinkBriefly(GameManager game)
    {
        game.strongThinkingMilliseconds = _ => BriefThinkingMilliseconds;
        game.hintThinkingMilliseconds = BriefThinkingMilliseconds;
    }

    /// <summary>The game opened here thinks briefly (<see cref="ThinkBriefly(GameManager)"/>).</summary>
    public AppDriver ThinkBriefly()
    {
        ThinkBriefly(Game);
        return this;
    }

    public int SoundCount(string name) => Host.Sounds.Count(s => s == name);

    /// <summary>Effects load in the background: wait (in simulated frames) until that many have been played.</summary>
    public bool WaitForSound(string name, int count = 1) => Host.RunUntil(() => SoundCount(name) >= count, 5f);

    public static int[,] Layout(string name) => GameFacade.Instance.chessBorderManger.ChessPlayingMethodBorderDicGet(name)!;

    public void Dispose() => Host.Dispose();
}
