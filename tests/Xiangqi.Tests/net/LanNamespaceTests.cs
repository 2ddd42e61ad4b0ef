using Xiangqi.Game;
using Xiangqi.LanPlayer;
using Xiangqi.Net;

namespace Xiangqi.Tests.Net;

/// <summary>
/// Whole apps as separate processes in two network namespaces, meeting by address through the lobby, as
/// two machines on a LAN would. Each player runs the game headless at 60 frames a second and plays by taps.
/// The apps are in processes and namespaces of their own, on ports of their own, so each case is a class
/// in a collection of its own: the seconds of keep-alive and silence they wait out pass side by side.
/// </summary>
public static class LanNamespaceTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private static int nextPort = 18800;

    private static int Port() => Interlocked.Increment(ref nextPort);

    private static string Because(params PlayerProcess[] players) => string.Join("\n----\n", players.Select(p => p.ToString()));

    [Collection(nameof(LanNamespaceTests) + "." + nameof(WholeGame))]
    public sealed class WholeGame
    {
        [NamespaceFact]
        public void TwoAppsPlayAWholeGameByAddressAndTheRoomTakesTheNextPlayerAfterOneLeaves()
        {
            using var spaces = new NetNamespaces();
            int port = Port();
            using var red = new PlayerProcess(spaces.A, $"host --port {port} --after next");
            Assert.NotNull(red.WaitFor("lobby", Wait));
            using var black = new PlayerProcess(spaces.B, $"join --address {NetNamespaces.AddressA} --port {port}");

            Assert.True(black.Exit(Wait), Because(red, black));
            Assert.Equal(0, black.ExitCode);
            Assert.NotNull(red.WaitFor("over", Wait));
            // The same final position on both, red's cannon on black's king square, red has won on both.
            Assert.Equal(red.Details("over"), black.Details("over"));
            Assert.Equal(["SucceedRed"], red.Details("result"));
            Assert.Equal(["SucceedRed"], black.Details("result"));
            Assert.Equal(["upright"], red.Details("started"));
            Assert.Equal(["flipped"], black.Details("started"));
            Assert.Equal(4, red.Details("moved").Count);
            Assert.Equal(3, black.Details("moved").Count);

            // Black has left; the room stays open and lets the next player in.
            Assert.NotNull(red.WaitFor("peer-left", Wait));
            using var next = new PlayerProcess(spaces.B, $"join --address {NetNamespaces.AddressA} --port {port} --script random:3:6");
            Assert.NotNull(red.WaitFor("next-peer", Wait));
            Assert.True(red.Exit(Wait), Because(red, next));
            Assert.Equal(0, red.ExitCode);
        }
    }

    [Collection(nameof(LanNamespaceTests) + "." + nameof(PulledCable))]
    public sealed class PulledCable
    {
        [NamespaceFact]
        public void APeerWhoseCableIsPulledIsFoundGoneWithinTheKeepAliveTime()
        {
            using var spaces = new NetNamespaces();
            int port = Port();
            using var red = new PlayerProcess(spaces.A, $"host --port {port} --script random:5:400 --after stay");
            Assert.NotNull(red.WaitFor("lobby", Wait));
            using var black = new PlayerProcess(spaces.B, $"join --address {NetNamespaces.AddressA} --port {port} --script random:5:400 --stop-after 3");
            Assert.NotNull(black.WaitFor("hanging", Wait));
            Assert.NotNull(red.WaitFor("moved", Wait, "3"));

            long cut = System.Diagnostics.Stopwatch.GetTimestamp();
            spaces.CutB();
            var gone = red.WaitFor("tip", Wait, GameManager.peerLeftTip);
            Assert.True(gone != null, Because(red));
            double seconds = PlayerProcess.Seconds(cut, gone!.Value);
            // Keep-alive: a few seconds' quiet, then the unanswered probes; a little more for the frame that shows it.
            Assert.InRange(seconds, 0, LanTimings.Default.DeadPeerTimeout.TotalSeconds + 2);
        }
    }

    [Collection(nameof(LanNamespaceTests) + "." + nameof(HangingPeer))]
    public sealed class HangingPeer
    {
        [NamespaceFact]
        public void APeerThatHangsOnItsTurnWithItsConnectionOpenIsFoundGoneAfterTheSilenceLimit()
        {
            using var spaces = new NetNamespaces();
            int port = Port();
            const int silence = 4;
            using var red = new PlayerProcess(spaces.A, $"host --port {port} --script random:6:400 --silence {silence} --after stay");
            Assert.NotNull(red.WaitFor("lobby", Wait));
            // Black stops running frames after red's first move; the system still answers for its socket.
            using var black = new PlayerProcess(spaces.B, $"join --address {NetNamespaces.AddressA} --port {port} --script random:6:400 --stop-after 1");
            var hung = black.WaitFor("hanging", Wait);
            Assert.True(hung != null, Because(red, black));
            var gone = red.WaitFor("tip", Wait, GameManager.peerLeftTip);
            Assert.True(gone != null, Because(red));
            Assert.InRange(PlayerProcess.Seconds(hung!.Value, gone!.Value), silence - 1, silence + 2);
            Assert.NotNull(red.WaitFor("peer-left", Wait));
        }
    }

    [Collection(nameof(LanNamespaceTests) + "." + nameof(Flood))]
    public sealed class Flood
    {
        [NamespaceFact]
        public void AFloodFromTheOtherNamespaceIsCutOffWithOneLineAndTheRoomGoesOn()
        {
            using var spaces = new NetNamespaces();
            int port = Port();
            using var red = new PlayerProcess(spaces.A, $"host --port {port} --after stay");
            Assert.NotNull(red.WaitFor("lobby", Wait));
            using var flood = new PlayerProcess(spaces.B, $"flood --address {NetNamespaces.AddressA} --port {port} --count 100000 --pid {red.Id}");

            Assert.True(flood.Exit(Wait), Because(red, flood));
            Assert.Equal(0, flood.ExitCode);
            Assert.Single(flood.Details("cut"));
            Assert.NotNull(red.WaitFor("peer-left", Wait));
            Assert.Single(red.Details("log"), l => l.StartsWith("对方一秒内发来"));
            Assert.True(red.Exit(Wait), Because(red));
            Assert.Equal(0, red.ExitCode);
        }
    }
}
