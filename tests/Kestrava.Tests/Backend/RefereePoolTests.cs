using System.Collections.Concurrent;
using System.Threading;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Tests.Backend;

/// <summary>
/// The referees' queue on its own, on a clock that the test moves: every end is judged within the longest wait or turned
/// away as soon as the referees' pace shows that it would not be.
/// </summary>
public sealed class RefereePoolTests
{
    private static readonly TimeSpan kWarm = TimeSpan.FromMilliseconds(500);

    // A server run with one collector heap a core handed that down to every referee.
    [Fact]
    public void AReferee_RunsOneCollectorHeap_WhateverTheServersCollector()
    {
        const string kSetting = "DOTNET_gcServer";
        var before = Environment.GetEnvironmentVariable(kSetting);
        Environment.SetEnvironmentVariable(kSetting, "1");
        try
        {
            var start = ProcessReferee.StartOf("Kestrava.Referee.dll", ["http://127.0.0.1/", "content", "cache", "data"]);
            Assert.Equal("0", start.Environment[kSetting]);
            Assert.Equal(["Kestrava.Referee.dll", "http://127.0.0.1/", "content", "cache", "data"], start.ArgumentList);
        }
        finally
        {
            Environment.SetEnvironmentVariable(kSetting, before);
        }
    }

    [Theory]
    [InlineData(1, 20, 4.0)]
    [InlineData(2, 40, 2.0)]
    [InlineData(3, 60, 1.5)]
    public async Task WhenTheRefereesSlowAfterEndsWereQueued_EachIsJudgedOrTurnedAwayWithinHalfASecondOfItsComing(int size, int queued, double secondsEach)
    {
        var clock = new SteppedClock();
        var referees = new Referees(clock);
        using var pool = new RefereePool(size, referees.Start, queuedPerReferee: 32, clock);
        pool.Serve(new Uri("http://127.0.0.1/"), warm: false);

        // Warmed at the pace that the queue is first reckoned at.
        var warming = Enumerable.Range(0, size).Select(index => pool.JudgeAsync(Case($"warm {index}"))).ToArray();
        await referees.Until(size);
        clock.Pass(kWarm);
        referees.AnswerAll();
        await Task.WhenAll(warming);

        // A flood that the referees, at that pace, would reach within the longest wait: each one is queued. Then each judging
        // takes longer than that, and once the first have shown it, as many again come.
        List<Task<RefereeVerdict>> ends = [];
        List<TimeSpan> cameAt = [];
        void Come(int count)
        {
            for (var end = 0; end < count; end++)
            {
                cameAt.Add(clock.Now);
                ends.Add(pool.JudgeAsync(Case($"end {ends.Count}")));
            }
        }
        Come(size + queued);
        Assert.All(ends, end => Assert.False(end.IsCompleted));
        // When each end was answered, on the clock, read as the clock moves in steps.
        var answeredAt = new Dictionary<int, TimeSpan>();
        void Note()
        {
            for (var index = 0; index < ends.Count; index++)
            {
                if (ends[index].IsCompleted)
                    answeredAt.TryAdd(index, clock.Now);
            }
        }

        var step = TimeSpan.FromMilliseconds(250);
        for (var round = 0; ; round++)
        {
            await referees.Until(() => referees.Playing == size || ends.Count(end => !end.IsCompleted) == referees.Playing);
            Note();
            if (round == 1)
            {
                Come(queued);
                await Task.Yield();
                Note();
            }
            if (ends.All(end => end.IsCompleted))
                break;
            for (var passed = TimeSpan.Zero; passed < TimeSpan.FromSeconds(secondsEach); passed += step)
            {
                clock.Pass(step);
                Note();
            }
            var answered = referees.AnswerAll();
            await Task.WhenAll(answered.Select(fight => ends[int.Parse(fight["end ".Length..])]).Select(end => end.ContinueWith(_ => { })));
            Note();
        }

        var judged = referees.HandedAt.Where(handed => handed.Key.StartsWith("end ")).ToDictionary(handed => int.Parse(handed.Key["end ".Length..]), handed => handed.Value);
        Assert.All(judged, handed => Assert.InRange(handed.Value - cameAt[handed.Key], TimeSpan.Zero, pool.LongestQueued));
        var refused = Enumerable.Range(0, ends.Count).Where(at => ends[at].IsFaulted).ToArray();
        Assert.All(refused, at => Assert.InRange(Assert.IsType<RefereesBusyException>(ends[at].Exception!.InnerException).RetryAfter, TimeSpan.FromSeconds(1), pool.LongestWait));
        Assert.Equal(ends.Count, judged.Count + refused.Length);
        Assert.Equal(ends.Count, answeredAt.Count);
        // Every end queued in the first flood is judged, and those that came once the pace was known and would not be reached
        // in time were turned away as they came: no end is turned away after it has waited half a second.
        Assert.All(Enumerable.Range(0, size + queued), at => Assert.DoesNotContain(at, refused));
        Assert.NotEmpty(refused);
        Assert.All(refused, at => Assert.InRange(answeredAt[at] - cameAt[at], TimeSpan.Zero, RefereePool.kDecidedWithin));
    }

    [Fact]
    public async Task AnEndIsReckonedFromItsComing_SoOneThatTookLongToReachTheQueueIsNotTurnedAwayThere()
    {
        var clock = new SteppedClock();
        var referees = new Referees(clock);
        using var pool = new RefereePool(1, referees.Start, queuedPerReferee: 32, clock);
        pool.Serve(new Uri("http://127.0.0.1/"), warm: false);
        var warming = pool.JudgeAsync(Case("warm"));
        await referees.Until(1);
        clock.Pass(kWarm);
        referees.AnswerAll();
        await warming;

        // Twenty ends come while a referee plays, and are given their places; reading and preparing them takes four seconds.
        var playing = pool.JudgeAsync(Case("end 0"));
        await referees.Until(1);
        var places = Enumerable.Range(0, 20).Select(_ => pool.Admit(out TimeSpan _)).ToArray();
        Assert.All(places, Assert.NotNull);
        clock.Pass(TimeSpan.FromSeconds(4));
        var ends = places.Select((place, index) => pool.JudgeAsync(Case($"end {index + 1}"), CancellationToken.None, place)).ToArray();

        // Then the judging under way ends, slower than the pace that they were let in at: the last of them would now not be
        // reached within the longest wait, but they came more than half a second ago, and keep their places.
        clock.Pass(TimeSpan.FromMilliseconds(500));
        referees.AnswerAll();
        await playing;
        for (var judged = 0; judged < ends.Length; judged++)
        {
            await referees.Until(() => referees.Playing == 1 || ends.All(end => end.IsCompleted));
            Assert.All(ends, end => Assert.False(end.IsFaulted, $"{end.Exception?.InnerException?.Message}"));
            clock.Pass(TimeSpan.FromMilliseconds(100));
            referees.AnswerAll();
        }
        await Task.WhenAll(ends);
    }

    private static RefereeCase Case(string fight) => new() { FightId = fight, GameType = "", Team = [], Enemies = [], Recording = [] };

    /// <summary>A clock that moves only when told, and fires its timers as it passes their time.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        private readonly List<SteppedTimer> timers = [];
        private long ticks;

        public override long GetTimestamp() => Interlocked.Read(ref ticks);

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public TimeSpan Now => TimeSpan.FromTicks(GetTimestamp());

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var timer = new SteppedTimer(this, () => callback(state));
            timer.Change(dueTime, period);
            return timer;
        }

        public void Pass(TimeSpan time)
        {
            var now = Interlocked.Add(ref ticks, time.Ticks);
            SteppedTimer[] due;
            lock (timers)
            {
                due = [.. timers.Where(timer => timer.Due <= now)];
                timers.RemoveAll(due.Contains);
            }
            foreach (var timer in due)
                timer.Fire();
        }

        private sealed class SteppedTimer(SteppedClock clock, Action fire) : ITimer
        {
            public long Due;

            public void Fire() => fire();

            public bool Change(TimeSpan dueTime, TimeSpan period)
            {
                lock (clock.timers)
                {
                    clock.timers.Remove(this);
                    if (dueTime == Timeout.InfiniteTimeSpan)
                        return true;
                    Due = clock.GetTimestamp() + dueTime.Ticks;
                    clock.timers.Add(this);
                }
                return true;
            }

            public void Dispose() => Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

            public ValueTask DisposeAsync()
            {
                Dispose();
                return ValueTask.CompletedTask;
            }
        }
    }

    /// <summary>Stand-ins for the referee processes: each fight handed over is played until the test answers it, a win.</summary>
    private sealed class Referees(SteppedClock clock)
    {
        private readonly SteppedClock clock = clock;

        private readonly ConcurrentDictionary<string, TaskCompletionSource<RefereeVerdict?>> playing = new();

        public ConcurrentDictionary<string, TimeSpan> HandedAt { get; } = new();

        public int Playing => playing.Count;

        public IRefereeProcess Start(int index) => new StandIn(this);

        public List<string> AnswerAll()
        {
            List<string> answered = [];
            foreach (var fight in playing.Keys)
            {
                if (playing.TryRemove(fight, out var answer))
                {
                    answer.SetResult(new RefereeVerdict { Status = "won", Stats = "[]", Frames = 3_000 });
                    answered.Add(fight);
                }
            }
            return answered;
        }

        public Task Until(int handed) => Until(() => playing.Count == handed);

        // Waits for what the pool's own tasks bring about; the test runner bounds the loop.
        public async Task Until(Func<bool> condition)
        {
            for (var tries = 0; !condition(); tries++)
            {
                Assert.True(tries < 6_000, "It never came about.");
                await Task.Delay(5);
            }
        }

        private sealed class StandIn(Referees all) : IRefereeProcess
        {
            private RefereeCase? handed;

            public bool HasExited { get; private set; }

            public event Action? Exited { add { } remove { } }

            public void Hand(RefereeCase fightCase)
            {
                handed = fightCase;
                if (!fightCase.IsCheck)
                    all.HandedAt[fightCase.FightId] = all.clock.Now;
            }

            public Task<RefereeVerdict?> Answer(TimeSpan limit)
            {
                if (handed!.IsCheck)
                    return Task.FromResult<RefereeVerdict?>(RefereeVerdict.Ready);
                var answer = new TaskCompletionSource<RefereeVerdict?>(TaskCreationOptions.RunContinuationsAsynchronously);
                all.playing[handed.FightId] = answer;
                return answer.Task;
            }

            public void Dispose() => HasExited = true;
        }
    }
}
