/*
 * Checks that a close request, sent over a separate X connection, ends the game promptly and
 * leaves the right files behind. One test starts the built game as its own process and looks at
 * its exit code and settings file. The other runs a RaylibHost inside the test, once for each name
 * in Screens(): a Script node opens the screen, sends the request, and the test then compares
 * frame counts and saved games. Both write below dir, which belongs to one test case, as xUnit
 * makes a new instance for each.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Engine.Raylib;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Saves;
using Xiangqi.Screens;

namespace Xiangqi.Tests.Window;

/// <summary>The window manager's close button ends the game at once on every screen, keeping an unfinished game as 退出 does.</summary>
public sealed class WindowCloseTests : IDisposable
{
    /// <summary>
    /// The last setup tap comes at frame 51, so the screen has 38 frames without input before the
    /// request.
    /// </summary>
    private const int CloseAt = 90;
    /// <summary>Frames after which a request that was not heard ends the run anyway, so the test fails rather than hangs.</summary>
    private const int GiveUpAfter = 300;
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-close-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>Plays the case's part on the frame loop: to the main menu, the screen of the case, then the close request.</summary>
    private sealed class Script : Behaviour
    {
        public Action<World, int> Setup = (_, _) => { };
        public Action Close = () => { };
        public int ClosedAt;

        /// <summary>
        /// By frame: 2 loads the main menu, 3 to 89 run Setup, 90 sends the request, and 390 quits
        /// if the loop is still going. Setup is called on each of its frames, so a case must
        /// compare the frame number to act once.
        /// </summary>
        public override void OnFrame(float dt)
        {
            int frame = World.FrameCount;
            if (frame == 2) GameFacade.Instance.xQSceneJumpManger.LoadScene(XQSceneJumpManger.mainScene);
            if (frame > 2 && frame < CloseAt) Setup(World, frame);
            if (frame == CloseAt)
            {
                ClosedAt = frame;
                Close();
            }
            if (frame == CloseAt + GiveUpAfter) World.Platform.Quit();
        }
    }

    [WindowFact]
    public void TheBuiltGameEndsWellOnTheCloseButton()
    {
        using var game = new Faults.GameProcess(new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = dir.FullName });
        Assert.True(game.WaitForLine(l => l.Contains("Scene MainScene shown"), TimeSpan.FromSeconds(60)), string.Join("\n", game.ErrorLines));
        using var display = new XDisplay();
        ulong window = display.FindWindow(Program.WindowTitle, game.Id);
        Assert.NotEqual(0UL, window);

        display.AskToClose(window);

        // Before, the request was lost on the main menu and the game ran until it was killed.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.True(File.Exists(Path.Combine(dir.FullName, Program.SettingsFolder, SettingsLocation.FileName)));
    }

    /// <summary>
    /// Rows count from 0 at black's side and columns from 0 at file a, so row 7, column 7 is h2 and
    /// row 0, column 7 is h9 in the saved moves.
    /// </summary>
    private static void Tap(World world, int row, int column) => world.Taps.Tap(GameManager.Instance.FindNeedGrid(row, column).WorldPosition);

    public static TheoryData<string> Screens() => ["the main menu", "the settings panel", "the quit question", "a two-player game two moves in"];

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void TheCloseButtonEndsTheGameAtTheNextFrame(string screen)
    {
        var settings = new FileSettingsStore(Path.Combine(dir.FullName, SettingsLocation.FileName));
        var host = new RaylibHost(Program.HostOptions(settings, width: 900, height: 700, boot: world => GameApp.Boot(world)));
        using var display = new XDisplay();
        ulong window = display.FindWindow(Program.WindowTitle, Environment.ProcessId);
        Assert.NotEqual(0UL, window);
        // The main menu needs no setup, as Script loads it in every case. A name without an arm
        // also ends in the default one, so a new entry in Screens() needs its own arm here.
        Action<World, int> setup = screen switch
        {
            "the settings panel" => (world, frame) =>
            {
                if (frame == 10) world.Find("MainScenePanal")!.Get<MainScenePanal>()!.OnSetBtnClick();
            },
            "the quit question" => (_, frame) =>
            {
                if (frame == 10) GameWindow.Instance.quitAppDialog.Show();
            },
            "a two-player game two moves in" => (world, frame) =>
            {
                if (frame == 10)
                {
                    var handOver = GameFacade.Instance.xQSceneJumpManger;
                    handOver.SceneJumpDataDicAdd(SceneJumpDataType.chessPeople, 2);
                    handOver.SceneJumpDataDicAdd(SceneJumpDataType.XianShou, true);
                    handOver.SceneJumpDataDicAdd(SceneJumpDataType.ChessBorderType, "Whole");
                    handOver.LoadScene(XQSceneJumpManger.gameScene);
                }
                // The red cannon to the middle, then the black horse out.
                if (frame == 20) Tap(world, 7, 7);
                if (frame == 21) Tap(world, 7, 4);
                if (frame == 50) Tap(world, 0, 7);
                if (frame == 51) Tap(world, 2, 6);
            },
            _ => (_, _) => { },
        };
        // The node is made before the first scene load and has to go on counting frames through
        // the later ones, hence KeepAlive.
        var script = new Node("Script", host.World) { KeepAlive = true }.Add<Script>();
        script.Setup = setup;
        script.Close = () => display.AskToClose(window);

        host.Run();

        Assert.True(host.World.IsShutDown);
        // A request heard at frame 90 may let frame 91 run but no more. When it is lost, Script
        // quits at 390 and the difference of 300 fails here.
        Assert.True(host.World.FrameCount <= script.ClosedAt + 1,
            $"{screen}: the window closed {host.World.FrameCount - script.ClosedAt} frames after it was asked to");
        var kept = Path.Combine(dir.FullName, KeptGames.TwoPlayersFile);
        if (screen == "a two-player game two moves in") Assert.Contains("1. h2e2 h9g7", File.ReadAllText(kept));
        else Assert.Empty(Directory.GetFiles(dir.FullName, "*.pgn"));
    }
}
