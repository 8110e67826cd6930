using Kestrava.Backend.Calls;

namespace Kestrava.Tests.Backend;

public sealed class PlayerLocksTests
{
    [Fact]
    public async Task CallsOfOnePlayerTakeTurnsInTheOrderTheyCameWhileOthersGoOn()
    {
        var locks = new PlayerLocks();
        var order = new List<int>();
        var first = await locks.Take("a");
        var waiting = Enumerable.Range(0, 5).Select(Turn).ToList();

        var other = locks.Take("b");
        Assert.True(other.IsCompletedSuccessfully);
        (await other).Dispose();
        Assert.Empty(order);

        first.Dispose();
        await Task.WhenAll(waiting);
        Assert.Equal([0, 1, 2, 3, 4], order);
        using (await locks.Take("a"))
            Assert.Equal(5, order.Count);

        async Task Turn(int index)
        {
            using (await locks.Take("a"))
            {
                await Task.Yield();
                order.Add(index);
            }
        }
    }
}
