/*
 * Tests the bounded message queue between the thread that receives and the code that takes
 * messages: it keeps their order, blocks a poster while it is full, and keeps its own copy of what
 * is posted.
 */
using Xiangqi.Net;

namespace Xiangqi.Tests.Net;

public class GameCodeInboxTests
{
    [Fact]
    public async Task AFullInboxHoldsThePosterBackUntilAMessageIsTaken()
    {
        var inbox = new GameCodeInbox(capacity: 2);
        inbox.Post([1, 0, 0, 0, 0, 0]);
        inbox.Post([2, 0, 0, 0, 0, 0]);

        var third = Task.Run(() => inbox.Post([3, 0, 0, 0, 0, 0]));
        // Post blocks its thread, hence the Task.Run. The delay finishing first shows that the
        // third post is still waiting after 100 ms.
        Assert.NotSame(third, await Task.WhenAny(third, Task.Delay(100)));

        Assert.Equal([1, 0, 0, 0, 0, 0], NetKit.Take(inbox));
        await third.WaitAsync(NetKit.Timeout);
        Assert.Equal([2, 0, 0, 0, 0, 0], NetKit.Take(inbox));
        Assert.Equal([3, 0, 0, 0, 0, 0], NetKit.Take(inbox));
        Assert.False(inbox.TryTake(out _));
    }

    [Fact]
    public async Task CancellingAWaitingPostThrowsAndLeavesTheInboxAsItWas()
    {
        var inbox = new GameCodeInbox(capacity: 1);
        inbox.Post([1, 0, 0, 0, 0, 0]);
        // Cancels after 50 ms, while the post is waiting because the single place is taken.
        using var cancel = new CancellationTokenSource(50);

        var post = Task.Run(() => inbox.Post([2, 0, 0, 0, 0, 0], cancel.Token));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => post.WaitAsync(NetKit.Timeout));

        Assert.Equal(1, inbox.Count);
        Assert.Equal([1, 0, 0, 0, 0, 0], NetKit.Take(inbox));
    }

    [Fact]
    public void APostedMessageIsNotChangedByLaterWritesToTheCallersArray()
    {
        var inbox = new GameCodeInbox();
        int[] code = [0, 1, 9, 1, 7, 2];
        inbox.Post(code);
        // Alters the caller's array after posting; the message taken out must still have 9 in that
        // place.
        code[2] = 99;

        Assert.Equal([0, 1, 9, 1, 7, 2], NetKit.Take(inbox));
    }
}
