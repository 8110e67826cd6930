/*
 * Checks the event bus against a reference made of a dictionary of combined delegates, then checks
 * what it allocates and what an exception leaves behind. Play runs one seeded script through
 * whichever subscribe, unsubscribe and publish it is given and returns a log of what ran. The two
 * runs draw the same random numbers only while their handlers run in the same order, so one wrong
 * call also changes the script after it and the logs part.
 */
namespace Kestrava.Tests.Core;

public sealed class EventManagerTests
{
    private const int kOperations = 400, kMaxDepth = 3, kMaxCalls = 20_000;
    private static readonly string[] kEvents = ["Frame", "Hit", "Tag"];

    // Handlers that subscribe, leave and publish while a publication runs: the bus must call exactly what a bus of combined
    // delegates calls, in the same order, since the fight's handlers change its state in that order.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheBusCallsWhatCombinedDelegatesWouldCallInTheSameOrder(int seed)
    {
        var bus = new EventManager();
        var table = new Dictionary<string, Action<object?>>();
        var expected = Play(seed,
            (name, handler) => table[name] = table.GetValueOrDefault(name) + handler,
            (name, handler) =>
            {
                // Subtraction takes out the last matching run of handlers and gives null once none
                // is left; the key is then removed, so a later subscription starts a new list.
                if (table.GetValueOrDefault(name) - handler is { } rest)
                    table[name] = rest;
                else
                    table.Remove(name);
            },
            name => table.GetValueOrDefault(name)?.Invoke(null));
        var actual = Play(seed, bus.Subscribe, bus.Unsubscribe, name => bus.Publish(name));

        Assert.True(expected.Count > kOperations, "The script called too few handlers to say anything.");
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void ComingAndGoingBetweenPublicationsMakesNothing()
    {
        var bus = new EventManager();
        var calls = 0;
        var handlers = Enumerable.Range(0, 24).Select(_ => (Action<object?>)(_ => calls++)).ToArray();
        foreach (var handler in handlers)
            bus.Subscribe("Frame", handler);
        // Publishing once to all 24 before measuring keeps what a first publication may allocate
        // out of the count.
        bus.Publish("Frame");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 10; round++)
        {
            bus.Unsubscribe("Frame", handlers[round]);
            bus.Publish("Frame");
            bus.Subscribe("Frame", handlers[round]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first publication makes 24 calls and each of the ten rounds 23, as one handler is
        // away while it publishes: 254 in all.
        Assert.Equal((24 + 10 * 23, 24), (calls, bus.CountOf("Frame")));
    }

    [Fact]
    public void AThrowingHandlerStopsThatPublicationOnlyAndLeavesTheBusAsItWas()
    {
        var bus = new EventManager();
        var calls = new List<string>();
        var throwing = true;
        Action<object?> late = _ => calls.Add("late");
        bus.Subscribe("Hit", _ =>
        {
            calls.Add("first");
            bus.Unsubscribe("Hit", late);
            if (throwing)
                throw new InvalidOperationException();
        });
        bus.Subscribe("Hit", late);

        Assert.Throws<InvalidOperationException>(() => bus.Publish("Hit"));
        throwing = false;
        // The first handler removed late before it threw, so late has to come back. It is removed
        // again during the second publication but still runs there, since a publication calls the
        // handlers it began with.
        bus.Subscribe("Hit", late);
        bus.Publish("Hit");
        Assert.Equal(["first", "first", "late"], calls);
    }

    /// <summary>Plays a seeded script of subscriptions, leavings and publications, some of them made by the handlers themselves.</summary>
    private static List<string> Play(int seed, Action<string, Action<object?>> subscribe, Action<string, Action<object?>> unsubscribe, Action<string> publish)
    {
        var random = new Random(seed);
        var log = new List<string>();
        var depth = 0;
        var handlers = new Action<object?>[6];
        for (var i = 0; i < 5; i++)
        {
            var name = $"h{i}";
            handlers[i] = _ =>
            {
                log.Add(name);
                // Handlers act at depths 1 and 2 and only log at depth 3, which ends the nesting;
                // once the log holds kMaxCalls entries they stop acting too.
                if (depth < kMaxDepth)
                    Act(random.Next(6) == 0 && log.Count < kMaxCalls);
            };
        }
        // A combined handler comes and goes as a whole.
        handlers[5] = handlers[1] + handlers[3];

        void Act(bool acts)
        {
            // The draws come before the check on acts, so a handler call below the depth limit
            // uses four numbers whether it acts or not.
            var (kind, name, handler) = (random.Next(5), kEvents[random.Next(kEvents.Length)], handlers[random.Next(handlers.Length)]);
            if (!acts)
                return;
            if (kind <= 1)
                subscribe(name, handler);
            else if (kind <= 3)
                unsubscribe(name, handler);
            else
            {
                log.Add($"publish {name}");
                depth++;
                publish(name);
                depth--;
            }
        }

        for (var operation = 0; operation < kOperations; operation++)
            Act(acts: true);
        return log;
    }
}
