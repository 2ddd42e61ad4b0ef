using System.Diagnostics;
using System.Net.Sockets;
using System.Net;
using Xiangqi.Board;
using Xiangqi.Game;
using Xiangqi.Net;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Net;

/// <summary>A peer that sends rubbish, cuts messages up and drops the line, against a listening app.</summary>
public class LanPeerFuzzTests
{
    private const int Rounds = 25;

    private static readonly Rules rules = new();

    /// <summary>Every legal move of the side that takes no king.</summary>
    internal static List<(int Fx, int Fy, int Tx, int Ty)> LegalMoves(int[,] board, bool red)
    {
        var moves = new List<(int, int, int, int)>();
        for (int fx = 0; fx < 10; fx++)
            for (int fy = 0; fy < 9; fy++)
            {
                if (red ? !rules.IsRed(board[fx, fy]) : !rules.IsBlack(board[fx, fy])) continue;
                for (int tx = 0; tx < 10; tx++)
                    for (int ty = 0; ty < 9; ty++)
                        if (board[tx, ty] != 1 && board[tx, ty] != 8 && rules.IsValidMove(board, fx, fy, tx, ty))
                            moves.Add((fx, fy, tx, ty));
            }
        return moves;
    }

    private static bool IsLegalBlackMove(int[,] board, int[] m) =>
        m[0] == 0 && m[1] == 0 && m.Skip(2).All(v => v >= 0) && m[2] <= 9 && m[4] <= 9 && m[3] <= 8 && m[5] <= 8
        && rules.IsBlack(board[m[2], m[3]]) && rules.IsValidMove(board, m[2], m[3], m[4], m[5]);

    private static readonly int[] offBoard = [-1, 10, 11, -100, int.MinValue, int.MaxValue];

    /// <summary>A message the app must refuse while it is black's turn on <paramref name="board"/>, and on red's turn too.</summary>
    private static int[] Rubbish(Random rnd, int[,] board)
    {
        while (true)
        {
            int[] m = rnd.Next(8) switch
            {
                0 => [rnd.Next(4, 256), rnd.Next(), rnd.Next(), rnd.Next(), rnd.Next(), rnd.Next()],
                1 => [rnd.Next(256, int.MaxValue) * (rnd.Next(2) == 0 ? 1 : -1), rnd.Next(2), 0, 0, 0, 0],
                2 => OffBoardMove(rnd),
                3 => [0, rnd.Next(2) == 0 ? 1 : rnd.Next(2, 300), rnd.Next(10), rnd.Next(9), rnd.Next(10), rnd.Next(9)],
                4 => [0, 0, rnd.Next(10), rnd.Next(9), rnd.Next(10), rnd.Next(9)],
                5 => [1, rnd.Next(2) == 0 ? 1 : rnd.Next(2, 300), 0, 0, 0, 0],
                6 => [2, 1, 0, 0, 0, 0],
                _ => [3, 0, 0, 0, 0, 0],
            };
            // A move of kind 4 may by chance be black's legal move: that one is not rubbish.
            if (!IsLegalBlackMove(board, m)) return m;
        }
    }

    private static int[] OffBoardMove(Random rnd)
    {
        int[] m = [0, 0, rnd.Next(10), rnd.Next(9), rnd.Next(10), rnd.Next(9)];
        m[2 + rnd.Next(4)] = offBoard[rnd.Next(offBoard.Length)];
        return m;
    }

    /// <summary>Writes the bytes in random pieces, from 1 byte to a few messages, on a thread of its own (a flood blocks).</summary>
    private static Task WriteCutUp(NetworkStream stream, byte[] bytes, Random rnd)
    {
        var pieces = new List<int>();
        for (int left = bytes.Length; left > 0;)
        {
            int n = Math.Min(left, rnd.Next(3) == 0 ? rnd.Next(1, 24) : rnd.Next(1, 200));
            pieces.Add(n);
            left -= n;
        }
        return Task.Run(() =>
        {
            int offset = 0;
            foreach (int n in pieces)
            {
                stream.Write(bytes, offset, n);
                offset += n;
            }
        });
    }

    [Fact]
    public async Task RubbishAndCutsNeverCrashTheAppNorLoseNorPlayAWrongMove()
    {
        var clock = Stopwatch.StartNew();
        var rnd = new Random(20240915);
        using var game = new RawPeerGame();
        game.StartGame();
        var model = (int[,])game.Game.chessBoard.Clone();
        int rubbish = 0;
        (int Fx, int Fy, int Tx, int Ty) lastBlack = (-1, -1, -1, -1);

        for (int round = 0; round < Rounds; round++)
        {
            // The app (red) moves by taps and tells the peer.
            var reds = LegalMoves(model, red: true);
            var (fx, fy, tx, ty) = reds[rnd.Next(reds.Count)];
            game.App.Move(fx, fy, tx, ty);
            Assert.Equal([0, 1, fx, fy, tx, ty], game.Receive());
            model[tx, ty] = model[fx, fy];
            model[fx, fy] = 0;
            Assert.Equal(model, game.Game.chessBoard);

            // Black's one real move, hidden among rubbish; never straight back, so no draw by repetition. The
            // rubbish after one move and before the next stays under the run that cuts a peer off.
            var blacks = LegalMoves(model, red: false)
                .Where(m => !(m.Tx == lastBlack.Fx && m.Ty == lastBlack.Fy && model[m.Fx, m.Fy] == model[lastBlack.Tx, lastBlack.Ty]))
                .ToList();
            var black = blacks[rnd.Next(blacks.Count)];
            int before = rnd.Next(0, 6);
            int after = rnd.Next(0, 4);
            var messages = new List<int[]>();
            for (int i = 0; i < before; i++) messages.Add(Rubbish(rnd, model));
            messages.Add([0, 0, black.Fx, black.Fy, black.Tx, black.Ty]);
            for (int i = 0; i < after; i++) messages.Add(Rubbish(rnd, model));
            rubbish += before + after;

            var writing = WriteCutUp(game.Peer.GetStream(), NetKit.Encode(messages), rnd);
            model[black.Tx, black.Ty] = model[black.Fx, black.Fy];
            model[black.Fx, black.Fy] = 0;
            lastBlack = black;
            Assert.True(game.RunUntil(() => game.Game.refusedMessages == rubbish && writing.IsCompleted && game.Game.gameCodeInbox.Count == 0),
                $"round {round}: {game.Game.refusedMessages} of {rubbish} refused");
            await writing;
            Assert.Equal(model, game.Game.chessBoard);
            Assert.True(game.Game.chessMove);
            Assert.False(game.Game.gameOver);
            Assert.Equal("红方走", game.App.Tips[^1]);
        }
        Assert.Empty(game.App.Results);

        // Cut-off rubbish and a line that is dropped, five times over: each time a new game, and nothing moves.
        var whole = AppDriver.Layout("Whole");
        for (int round = 0; round < 5; round++)
        {
            game.Peer.Dispose();
            game.Reconnect();
            game.StartGame();
            var bytes = new byte[rnd.Next(1, 3000)];
            rnd.NextBytes(bytes);
            if (round % 2 == 0) bytes = [.. bytes, .. GameCodeFormat.IntToBytes([0, 0, 0, 1, 2, 2], 0).Take(rnd.Next(1, 24))];
            game.Peer.GetStream().Write(bytes);
            if (round % 2 == 0) NetKit.Abort(game.Peer);
            else game.Peer.Close();
            var server = game.Game.gameServer!;
            Assert.True(game.RunUntil(() => !server.HasClient && game.Game.gameCodeInbox.Count == 0), "the server kept the client");
            game.App.Host.RunFrames(5);
            Assert.Equal(whole, game.Game.chessBoard);
        }

        // The app as the client of a server that sends rubbish and resets the line.
        int port = NetKit.FreePort();
        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        try
        {
            game.Game.netPort = port;
            UIManager.Instance.NetWorkingMode();
            Assert.False(game.Game.isServer);
            using var server = listener.AcceptTcpClient();
            var noise = new byte[1000];
            rnd.NextBytes(noise);
            server.GetStream().Write([.. GameCodeFormat.IntToBytes([3, 0, 0, 0, 0, 0], 0), .. noise]);
            server.Client.Close(0);
            var client = game.Game.gameClient!;
            Assert.True(game.RunUntil(() => !client.IsRunning && game.Game.gameCodeInbox.Count == 0), "the client thread did not end");
        }
        finally
        {
            listener.Stop();
        }

        game.App.Host.RunFrames(10);
        Assert.Equal(whole, game.Game.chessBoard);
        Assert.Equal(0, game.Failures);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(120), $"took {clock.Elapsed}");
    }
}
