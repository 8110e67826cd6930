using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Text.Json.Nodes;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Tests.Backend;

/// <summary>
/// The server's pool of referees, with stand-ins for the referee processes: a referee that ended or stopped answering is
/// replaced before a fight is handed to it, and the ends wait behind a bounded queue, or are turned away to come again.
/// </summary>
public sealed class RefereePoolServerTests : ServerFixture
{
    private const string kRequestId = "X-KV-TRANS-ID";
    private static readonly string kRecording = ScriptedReferee.Packed([.. "RPLY"u8, 5, 0, 0, 0, 42]);

    private readonly StandIns referees = new();
    private readonly SteppedClock poolClock = new();
    private RefereePool pool = null!;

    protected override IFightReferee? Referee => pool ??= NewPool(size: 1, queued: 1);

    private RefereePool NewPool(int size, int queued)
    {
        // The ends wait as long as the test takes, on a loaded machine too.
        var made = new RefereePool(size, referees.Start, queued, poolClock, longestWait: TimeSpan.FromMinutes(10));
        made.Serve(new Uri("http://127.0.0.1/"), warm: false);
        return made;
    }

    [Fact]
    public async Task AReferee_ThatEndedOrStoppedAnsweringWhileIdle_IsReplacedAndTheNextFightIsPaid()
    {
        Assert.True(await NewWinPaid());

        // Killed while idle: its end is seen, and a new referee judges the next fight.
        referees.Started[0].Kill();
        Assert.True(await NewWinPaid(), ServerLog);

        // Idle for a while and no longer answering: its check fails, and again a new one judges.
        referees.Started[^1].Hangs = true;
        poolClock.Pass(TimeSpan.FromMinutes(1));
        Assert.True(await NewWinPaid(), ServerLog);

        Assert.DoesNotContain("No referee could judge", ServerLog);
        Assert.Equal(3, referees.Started.Count(referee => referee.Judged.Count > 0));
        Assert.All(referees.Started[..^1], referee => Assert.True(referee.HasExited));
    }

    [Fact]
    public async Task AFight_DuringWhichARefereeEnds_IsPlayedAgainOnAFreshOne_AndOneThatEndsTwoIsRefused()
    {
        Assert.True(await NewWinPaid(fight => referees.Ending[fight] = 1), ServerLog);

        var player = await NewGuest();
        var poisoned = await player.Start("first");
        referees.Ending[poisoned] = int.MaxValue;
        Pass(60);
        var refused = await player.Send($"PUT fight/{poisoned}/end?status=won", new { replayData = kRecording });
        Assert.Equal(nameof(ServerExceptionCode.InvalidFight), (string)refused!);
        Assert.Equal(0, await player.Coins());
        Assert.Contains($"Refused the end of fight {poisoned} of player {player.Id}: 2 referees ended or stopped answering while they played it", ServerLog);
        // No referee answered for it: the log must not say that one did.
        Assert.DoesNotContain($"The referee answered for fight {poisoned}", ServerLog);

        // The pool still judges.
        Assert.True(await NewWinPaid(), ServerLog);
    }

    [Fact]
    public async Task AnEndPastTheQueue_IsTurnedAwayWithAWait_AndTheSameEndSentAgainIsPaidOnce()
    {
        var (players, fights, judging, queued) = await FillTheQueue(guests: 3);
        var third = players[2];

        var end = $"PUT fight/{fights[2]}/end?status=won";
        using (var turnedAway = await third.Raw(end, new { replayData = kRecording }, (kRequestId, "the third's end")))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, turnedAway.StatusCode);
            Assert.InRange(turnedAway.Headers.RetryAfter!.Delta!.Value, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(30));
        }
        Assert.Equal(0, await third.Coins());

        referees.Gate!.SetResult();
        Assert.All(await Task.WhenAll(judging, queued), answer => Assert.True(answer is JsonObject, $"{answer}"));
        var paid = await third.Send(end, new { replayData = kRecording }, (kRequestId, "the third's end"));
        var coins = await third.Coins();
        Assert.True(coins > 0, $"{paid}");
        var again = await third.Send(end, new { replayData = kRecording }, (kRequestId, "the third's end"));
        Assert.Equal(paid.ToJsonString(), again.ToJsonString());
        Assert.Equal(coins, await third.Coins());
        Assert.Equal(3, referees.Started.Sum(referee => referee.Judged.Count));
    }

    [Fact]
    public async Task WhileTheQueueIsFull_AClaimedWinIsTurnedAwayBeforeItsBodyIsRead_AndALostOneStillBooks()
    {
        var (players, fights, judging, queued) = await FillTheQueue(guests: 4);
        var (third, fourth) = (players[2], players[3]);

        // Half the end is sent, and the rest held back until the answer has come: a server that read the body first would
        // answer only once the rest came, or never.
        var path = $"/v1/fight/{fights[2]}/end";
        var body = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { replayData = kRecording }));
        using var socket = new TcpClient();
        await socket.ConnectAsync(Server.Root.Host, Server.Root.Port);
        var stream = socket.GetStream();
        var head = $"PUT {path}?status=won HTTP/1.1\r\nHost: {Server.Root.Authority}\r\nCookie: {third.Cookie}\r\n"
            + $"{RequestSignature.kHeader}: {RequestSignature.OfRequest(path, ["status=won"], Encoding.UTF8.GetString(body))}\r\n"
            + $"Content-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body.AsMemory(0, body.Length / 2));
        var answer = new StreamReader(stream);
        Assert.Equal("HTTP/1.1 503 Service Unavailable", await answer.ReadLineAsync());
        var headers = new List<string>();
        for (string? line; !string.IsNullOrEmpty(line = await answer.ReadLineAsync());)
            headers.Add(line);
        Assert.Contains(headers, header => header.StartsWith("Retry-After: ", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(referees.Started.SelectMany(referee => referee.Judged), judged => judged.FightId == fights[2]);

        // A lost fight's end is not the referees' and books while they are full.
        Assert.True(await fourth.Send($"PUT fight/{fights[3]}/end?status=lost") is JsonObject, ServerLog);

        referees.Gate!.SetResult();
        Assert.All(await Task.WhenAll(judging, queued), paid => Assert.True(paid is JsonObject, $"{paid}"));
        Assert.Equal(0, await third.Coins());
        Assert.True(await WinPaid(third, fights[2]), ServerLog);
    }

    [Fact]
    public async Task EndsStillOnTheirWayToTheReferees_HoldTheirPlaces_SoThoseThatCameLaterAreTurnedAwayAsTheyCome()
    {
        var (players, fights) = await GuestsWithAFight(4);
        referees.Gate = new();
        var judging = players[0].Send($"PUT fight/{fights[0]}/end?status=won", new { replayData = kRecording });
        await Until(() => referees.Started.Any(referee => referee.Judged.Count == 1));

        // The second end is read and on its way, held where a loaded server holds its ends, short of the referees: the queue's
        // one place is its own, and the ends that come after it are turned away at once, not once they too have got that far.
        var held = await Server.Players.Take(players[1].Id);
        var onItsWay = players[1].Send($"PUT fight/{fights[1]}/end?status=won", new { replayData = kRecording });
        await Until(() => Server.Players.Users(players[1].Id) == 2);
        var later = new[] { 2, 3 }.Select(index => players[index].Raw($"PUT fight/{fights[index]}/end?status=won", new { replayData = kRecording })).ToArray();
        await Until(() => later.All(end => end.IsCompleted));
        foreach (var end in later)
        {
            using var turnedAway = await end;
            Assert.Equal(HttpStatusCode.ServiceUnavailable, turnedAway.StatusCode);
            Assert.NotNull(turnedAway.Headers.RetryAfter?.Delta);
        }

        // The end that held its place is judged in its turn, never turned away.
        held.Dispose();
        referees.Gate!.SetResult();
        Assert.All(await Task.WhenAll(judging, onItsWay), paid => Assert.True(paid is JsonObject, $"{paid}"));
        Assert.True(await players[1].Coins() > 0, ServerLog);
        Assert.DoesNotContain(referees.Started.SelectMany(referee => referee.Judged), judged => judged.FightId == fights[2] || judged.FightId == fights[3]);
        Assert.True(await WinPaid(players[2], fights[2]), ServerLog);
    }

    [Fact]
    public async Task AnEndWhoseCallerWentWhileItWaited_IsNeitherPlayedNorBooked_AndCanBeSentAgain()
    {
        var (first, second) = (await NewGuest(), await NewGuest());
        var fights = new[] { await first.Start("first"), await second.Start("first") };
        Pass(60);
        referees.Gate = new();
        var judging = first.Send($"PUT fight/{fights[0]}/end?status=won", new { replayData = kRecording });
        await Until(() => referees.Started.Any(referee => referee.Judged.Count == 1));

        using var gone = new CancellationTokenSource();
        var abandoned = second.Raw($"PUT fight/{fights[1]}/end?status=won", new { replayData = kRecording }, cancel: gone.Token);
        await Until(() => pool.Waiting == 1);
        await gone.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => abandoned);
        await Until(() => pool.Waiting == 0);

        referees.Gate!.SetResult();
        Assert.True(await judging is JsonObject);
        await Until(() => ServerLog.Contains($"The end of fight {fights[1]} of player {second.Id} was abandoned"));
        Assert.DoesNotContain(referees.Started.SelectMany(referee => referee.Judged), judged => judged.FightId == fights[1]);
        Assert.Equal(0, await second.Coins());

        Assert.True(await WinPaid(second, fights[1]), ServerLog);
    }

    [Theory]
    [InlineData(15, 20L << 30, 10)]
    [InlineData(64, 64L << 30, 42)]
    [InlineData(15, 3L << 30, 5)]
    [InlineData(2, 1L << 30, 1)]
    public void TheDefaultPoolTakesACoreAndAHalfForEachReferee_WithinTheFreeMemory(int cores, long free, int expected) =>
        Assert.Equal(expected, RefereePool.DefaultSize(cores, free));

    // A new player's first fight, won and judged: whether it was paid.
    private async Task<bool> NewWinPaid(Action<string>? beforeItsEnd = null)
    {
        var player = await NewGuest();
        var fight = await player.Start("first");
        beforeItsEnd?.Invoke(fight);
        return await WinPaid(player, fight);
    }

    // Guests with a fight started each; the first one's end held by its referee and the second's waiting, which fills a pool
    // of one referee and a queue of one.
    private async Task<(TestPlayer[] Players, string[] Fights, Task<JsonNode> Judging, Task<JsonNode> Queued)> FillTheQueue(int guests)
    {
        var (players, fights) = await GuestsWithAFight(guests);
        referees.Gate = new();
        var judging = players[0].Send($"PUT fight/{fights[0]}/end?status=won", new { replayData = kRecording });
        await Until(() => referees.Started.Any(referee => referee.Judged.Count == 1));
        var queued = players[1].Send($"PUT fight/{fights[1]}/end?status=won", new { replayData = kRecording });
        await Until(() => pool.Waiting == 1);
        return (players, fights, judging, queued);
    }

    // Guests with a fight each started and played long enough to end.
    private async Task<(TestPlayer[] Players, string[] Fights)> GuestsWithAFight(int guests)
    {
        var players = new TestPlayer[guests];
        var fights = new string[guests];
        for (var index = 0; index < guests; index++)
        {
            players[index] = await NewGuest();
            fights[index] = await players[index].Start("first");
        }
        Pass(60);
        return (players, fights);
    }

    private async Task<bool> WinPaid(TestPlayer player, string fight)
    {
        var coins = await player.Coins();
        Pass(60);
        var answer = await player.Send($"PUT fight/{fight}/end?status=won", new { replayData = kRecording });
        return answer is JsonObject && await player.Coins() > coins;
    }

    // Waits for what another task brings about; the loop has no time limit of its own, which the test runner's bounds.
    private static async Task Until(Func<bool> condition)
    {
        for (var tries = 0; !condition(); tries++)
        {
            Assert.True(tries < 6_000, "It never came about.");
            await Task.Delay(10);
        }
    }

    private sealed class SteppedClock : TimeProvider
    {
        private long ticks;

        public override long GetTimestamp() => Interlocked.Read(ref ticks);

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public void Pass(TimeSpan time) => Interlocked.Add(ref ticks, time.Ticks);
    }

    /// <summary>Stand-ins for the referee processes, which win every fight they are handed unless told otherwise.</summary>
    private sealed class StandIns
    {
        private readonly List<StandIn> started = [];

        public StandIn[] Started
        {
            get
            {
                lock (started)
                    return [.. started];
            }
        }

        /// <summary>How many more times each fight ends the referee that plays it.</summary>
        public Dictionary<string, int> Ending { get; } = [];

        /// <summary>When set, each playing waits for it.</summary>
        public TaskCompletionSource? Gate { get; set; }

        public IRefereeProcess Start(int index)
        {
            var referee = new StandIn(this);
            lock (started)
                started.Add(referee);
            return referee;
        }

        public bool EndsOn(RefereeCase fightCase)
        {
            lock (Ending)
            {
                if (Ending.GetValueOrDefault(fightCase.FightId) <= 0)
                    return false;
                Ending[fightCase.FightId]--;
                return true;
            }
        }
    }

    private sealed class StandIn(StandIns all) : IRefereeProcess
    {
        private RefereeCase? handed;

        public List<RefereeCase> Judged { get; } = [];

        public bool HasExited { get; private set; }

        /// <summary>Takes what it is handed and never answers.</summary>
        public bool Hangs { get; set; }

        public event Action? Exited;

        public void Kill()
        {
            HasExited = true;
            Exited?.Invoke();
        }

        public void Hand(RefereeCase fightCase)
        {
            if (HasExited)
                throw new IOException("Broken pipe");
            handed = fightCase;
            if (!fightCase.IsCheck)
                Judged.Add(fightCase);
        }

        public async Task<RefereeVerdict?> Answer(TimeSpan limit)
        {
            var fightCase = handed!;
            if (Hangs)
                throw new TimeoutException("The referee took too long.");
            if (fightCase.IsCheck)
                return RefereeVerdict.Ready;
            if (all.Gate is { } gate)
                await gate.Task;
            if (all.EndsOn(fightCase))
            {
                Kill();
                return null;
            }
            return new RefereeVerdict { Status = "won", Stats = "[]", Frames = 3_000 };
        }

        public void Dispose() => HasExited = true;
    }
}
