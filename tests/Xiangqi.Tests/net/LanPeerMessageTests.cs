/*
 * Sends the app one message at a time from a raw socket playing black, and checks which ones
 * change the game. A message is six ints: type, side, then row and column of the start and of the
 * target. Type 0 is a move, 1 a give-up, 2 ready and 3 connected; side 0 is black and 1 is red. A
 * refused message must leave board, turn and tips alone, add one log line with its reason, and
 * keep the connection usable.
 */
using Xiangqi.Game;

namespace Xiangqi.Tests.Net;

/// <summary>What the app does with each kind of message its peer may send during a game.</summary>
public class LanPeerMessageTests
{
    /// <summary>
    /// Red has moved first in all cases but one, since otherwise a move would meet the turn check
    /// instead of the check under test. The reason must fit the first check that fails: row 10 is
    /// off a board with rows 0 to 9, and the horse going from (0,1) to (1,3) is blocked by the
    /// piece on (0,2).
    /// </summary>
    public static TheoryData<string, bool, int[], string> Refused => new()
    {
        // name, red (the app) has moved first, message, reason in the log line
        { "row below the board", true, [0, 0, 10, 0, 5, 0], "坐标不在棋盘上" },
        { "negative column", true, [0, 0, 0, -1, 1, 0], "坐标不在棋盘上" },
        { "target far off", true, [0, 0, 3, 0, int.MaxValue, 0], "坐标不在棋盘上" },
        { "client says it is red", true, [0, 1, 3, 0, 4, 0], "走子方不是对方" },
        { "side neither 0 nor 1", true, [0, 7, 3, 0, 4, 0], "走子方不是对方" },
        { "a red pawn moved by black", true, [0, 0, 6, 0, 5, 0], "起点没有对方的棋子" },
        { "from an empty square", true, [0, 0, 4, 4, 5, 4], "起点没有对方的棋子" },
        { "chariot through its own pawn", true, [0, 0, 0, 0, 5, 0], "不合规则的走法" },
        { "horse with its leg blocked", true, [0, 0, 0, 1, 1, 3], "不合规则的走法" },
        { "a legal black move on red's turn", false, [0, 0, 3, 0, 4, 0], "还没轮到对方走" },
        { "give-up in red's name", true, [1, 1, 0, 0, 0, 0], "认输方不是对方" },
        { "ready during the game", true, [2, 1, 0, 0, 0, 0], "对局进行中" },
        { "connected during the game", true, [3, 0, 0, 0, 0, 0], "对局进行中" },
        { "type 4", true, [4, 0, 3, 0, 4, 0], "未知的消息类型" },
        { "type 7", true, [7, 0, 0, 0, 0, 0], "未知的消息类型" },
        { "type 255", true, [255, 0, 3, 0, 4, 0], "未知的消息类型" },
        { "negative type", true, [-1, 0, 3, 0, 4, 0], "未知的消息类型" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedMessageChangesNothingLogsOneLineAndTheGameGoesOn(string name, bool redMovedFirst, int[] message, string reason)
    {
        using var game = new RawPeerGame();
        game.StartGame();
        if (redMovedFirst)
        {
            game.App.Move(9, 1, 7, 2);
            Assert.Equal([0, 1, 9, 1, 7, 2], game.Receive());
        }
        // A copy is needed because moves change the board in place; without it the later
        // comparison would set the array against itself.
        var board = (int[,])game.Game.chessBoard.Clone();
        bool turn = game.Game.chessMove;
        int tips = game.App.Tips.Count;

        game.Send(message);
        Assert.True(game.RunUntil(() => game.Drops == 1), name + ": no line was logged");
        // Drops has just reached 1; these frames would reveal a second line for the same message.
        game.App.Host.RunFrames(3);
        Assert.Equal(1, game.Drops);
        Assert.Contains(game.App.Host.Logs, l => l.Text.StartsWith(RawPeerGame.DropPrefix) && l.Text.EndsWith(reason));
        Assert.Equal(board, game.Game.chessBoard);
        Assert.Equal(turn, game.Game.chessMove);
        Assert.False(game.Game.gameOver);
        Assert.Equal(tips, game.App.Tips.Count);
        Assert.Empty(game.App.Results);

        // The connection goes on: black's next real move is played.
        if (!redMovedFirst)
        {
            // In the out-of-turn case red has yet to move, and black's next move would be refused
            // again without this one.
            game.App.Move(9, 1, 7, 2);
            game.Receive();
        }
        // Black's horse (3) goes from (0,1) to (2,2), a legal move from the opening position
        // whichever message was refused before it.
        game.Send([0, 0, 0, 1, 2, 2]);
        Assert.True(game.RunUntil(() => game.Game.chessBoard[2, 2] == 3), name + ": the next move was not played");
        Assert.Equal("红方走", game.App.Tips[^1]);
        Assert.Equal(0, game.Failures);
    }

    /// <summary>
    /// Follows a game through a move each way to black's give-up. Side 0 in the give-up names the
    /// loser, so the app shows black's defeat and frees the play button for another game.
    /// </summary>
    [Fact]
    public void AMoveOfTheRedHorseReachesTheClientsBoardAndAGiveUpFromTheClientMakesTheServerSayBlackLost()
    {
        using var game = new RawPeerGame();
        game.StartGame();
        game.App.Move(7, 1, 7, 4);
        Assert.Equal([0, 1, 7, 1, 7, 4], game.Receive());
        game.Send([0, 0, 0, 1, 2, 2]);
        Assert.True(game.RunUntil(() => game.Game.chessBoard[2, 2] == 3));
        Assert.Equal(0, game.Game.chessBoard[0, 1]);
        Assert.True(game.Game.chessMove);

        game.Send([1, 0, 0, 0, 0, 0]);
        Assert.True(game.RunUntil(() => game.Game.gameOver));
        Assert.Equal("黑方失败", game.App.Tips[^1]);
        Assert.True(UIManager.Instance.netModePlayButton!.Interactable);

        // Once the game is over, a move of the peer is not played and the game stays over.
        game.Send([0, 0, 2, 2, 4, 3]);
        // Drops was 0 until now, so the single line belongs to this late move, and the horse is
        // still on (2,2).
        Assert.True(game.RunUntil(() => game.Drops == 1));
        Assert.True(game.Game.gameOver);
        Assert.Equal(3, game.Game.chessBoard[2, 2]);
    }
}
