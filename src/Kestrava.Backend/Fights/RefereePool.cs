using System.Diagnostics;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>
/// Referee processes, as many as the machine allows beside the server, each a game without a window that reads the server's own
/// content folder and keeps its fighters loaded between fights; the character files are unpacked once into a cache that they
/// share. The game's managers are process-wide, so a referee never shares a process with a game or with another referee.
/// <para>
/// A referee that has ended, or that has been idle a while and does not answer a check, is replaced before a fight is handed to
/// it, and one that ends or stops answering while it plays is replaced and the fight played again on the new one; a fight that
/// ends two referees is refused. Ends wait for a referee behind a queue of a bounded length and for a bounded time, both
/// reckoned from the pool's size; past either they are turned away with a time after which to send the end again.
/// </para>
/// </summary>
public sealed class RefereePool : IFightReferee, IDisposable
{
    private const string kProgram = "Kestrava.Referee.dll";

    /// <summary>A referee keeps one core busy while it plays, and the server, its database and its other calls need the rest.</summary>
    private const double kCoresPerReferee = 1.5;

    /// <summary>A warm referee's memory, with room for a flood; the default pool starts no more than the free memory holds.</summary>
    internal const long kBytesPerReferee = 400L << 20;

    /// <summary>What the default pool leaves of the free memory to the server itself.</summary>
    private const long kBytesForTheServer = 1L << 30;

    /// <summary>How many ends may wait for each referee; more are turned away at once.</summary>
    internal const int kQueuedPerReferee = 32;

    /// <summary>The pace of a warm judging that a queue's wait is reckoned at.</summary>
    private static readonly TimeSpan kWarmJudging = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// An end is told within this of its coming whether it waits its turn or is sent away to come again: past it, an end keeps
    /// its place however the pace goes, since a refusal that comes late has cost its player the wait for nothing. Half of the
    /// second within which a refusal must reach the player, the rest left for the way in and out on a loaded machine.
    /// </summary>
    internal static readonly TimeSpan kDecidedWithin = TimeSpan.FromMilliseconds(500);

    /// <summary>A referee idle for longer is asked whether it still answers before it is handed a fight.</summary>
    private static readonly TimeSpan kIdleBeforeCheck = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan kLongestCheck = TimeSpan.FromSeconds(5);

    /// <summary>A warm referee judges in a moment; one that takes this long has stopped answering.</summary>
    private static readonly TimeSpan kLongestWarmJudging = TimeSpan.FromMinutes(1);

    /// <summary>A fight during which this many referees ended is refused, so that one recording cannot take the pool down.</summary>
    private const int kMostEndedByOneFight = 2;

    /// <summary>How many referees one judging may start before the fight is handed over, when they fail to take it.</summary>
    private const int kMostStartsBeforeHanding = 3;

    private Func<int, IRefereeProcess> start;
    private readonly TimeProvider clock;
    private readonly int queuedPerReferee;
    private readonly Slot[] slots;
    private Uri? server;

    // The referees not playing, and the ends waiting for one in the order that they came; both guarded by the gate, so that an
    // end is either handed a referee, queued at a place that it keeps, or turned away, in one step.
    private readonly Lock gate = new();
    private readonly LinkedList<Waiter> queue = new();
    private int idle;
    // Ends admitted as they came and not yet judging: they hold their places in the queue while they are read and prepared.
    private int coming;
    private long judgingTicks = kWarmJudging.Ticks;
    private bool disposed;

    /// <summary>Once a queue has emptied, the server gives back what its ends held after this long with nothing waiting.</summary>
    private static readonly TimeSpan kQuietAfterFlood = TimeSpan.FromSeconds(10);

    // Set when ends have queued behind busy referees; the first quiet spell after it gives the memory back.
    private int flooded;

    /// <param name="program">The referee's assembly, run by the same runtime as the server.</param>
    /// <param name="contentFolder">The folder that the content build wrote, which the server serves.</param>
    /// <param name="dataFolder">Where each referee keeps its saves, in a folder of its own.</param>
    /// <param name="cacheFolder">Where the character files are unpacked; by default the data folder's, and any other pool of the same
    /// content may share it.</param>
    /// <param name="size">How many referees judge at once; by default <see cref="DefaultSize()"/>.</param>
    public RefereePool(string program, string contentFolder, string dataFolder, string? cacheFolder = null, int size = 0)
        : this(size > 0 ? size : DefaultSize(), _ => throw new InvalidOperationException())
    {
        contentFolder = Path.GetFullPath(contentFolder);
        var cache = Path.GetFullPath(cacheFolder ?? Path.Combine(dataFolder, "content"));
        start = index => ProcessReferee.Start(
            program, [RootOrRefuse().AbsoluteUri, contentFolder, cache, Path.Combine(dataFolder, $"{index}")], Splits);
    }

    /// <summary>A pool of the referees that <paramref name="start"/> starts, one for each slot by its index.</summary>
    /// <param name="longestWait">How long an end may wait, in place of what the queue's length makes of it.</param>
    internal RefereePool(
        int size, Func<int, IRefereeProcess> start, int queuedPerReferee = kQueuedPerReferee, TimeProvider? clock = null, TimeSpan? longestWait = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        (this.start, this.queuedPerReferee, this.clock) = (start, queuedPerReferee, clock ?? TimeProvider.System);
        LongestWait = longestWait ?? queuedPerReferee * kWarmJudging;
        LongestQueued = Max(LongestWait, JudgingTimes.kLongestEnd - JudgingTimes.kMarginBesideJudging - kLongestWarmJudging);
        slots = [.. Enumerable.Range(0, size).Select(_ => new Slot())];
        idle = size;
    }

    /// <summary>How many referees judge at once.</summary>
    public int Size => slots.Length;

    /// <summary>How many ends may wait for a referee; one more is turned away at once.</summary>
    public int QueueBound => Size * queuedPerReferee;

    /// <summary>
    /// The longest an end waits for a referee: as long as a full queue takes to empty at a warm judging's pace, since each
    /// referee takes its share of the queue.
    /// </summary>
    public TimeSpan LongestWait { get; }

    /// <summary>
    /// The longest that an end kept in the queue waits, should the referees slow down after it was let in: as long as the game
    /// still waits for the answer once a warm judging's longest is kept back, past which it is sent away to come again.
    /// </summary>
    public TimeSpan LongestQueued { get; }

    /// <summary>
    /// The longest a referee may play a fight, its first included, within what the game still waits for the end's answer once
    /// the end has waited <paramref name="waited"/> for the referee.
    /// </summary>
    private static TimeSpan LongestJudging(TimeSpan waited) => JudgingTimes.kLongestEnd - waited - JudgingTimes.kMarginBesideJudging;

    /// <summary>How many ends wait for a referee now.</summary>
    internal int Waiting
    {
        get
        {
            lock (gate)
                return queue.Count;
        }
    }

    /// <summary>Hears what happens to the referees: those that ended or stopped answering, and those started in their place.</summary>
    public Action<string>? Notices { get; init; }

    /// <summary>Hears each referee's account of where a judging's time went; what else the game logs in a referee is dropped.</summary>
    public Action<string>? Splits { get; init; }

    /// <summary>
    /// As many referees as the machine allows beside the server: one for each core and a half, and no more than the free memory
    /// holds once the server has its own.
    /// </summary>
    public static int DefaultSize() => DefaultSize(Environment.ProcessorCount, FreeMemory());

    internal static int DefaultSize(int cores, long freeBytes) =>
        Math.Max(1, Math.Min((int)(cores / kCoresPerReferee), (int)((freeBytes - kBytesForTheServer) / kBytesPerReferee)));

    // What the machine can give without taking from others: Linux tells it; elsewhere half of what the runtime may use.
    private static long FreeMemory()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (line.StartsWith("MemAvailable:", StringComparison.Ordinal)
                    && long.TryParse(line["MemAvailable:".Length..].Trim().Split(' ')[0], out var kilobytes))
                    return kilobytes * 1024;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 2;
    }

    /// <summary>
    /// The referee's assembly where the repository builds it, precompiled, or else beside the server's own; null when there is
    /// none, and a server then judges wins only by their time and counts.
    /// </summary>
    public static string? FindProgram()
    {
        var here = AppContext.BaseDirectory;
        // <repository>/<folder>/<project>/bin/<configuration>/<framework>/, for the server, the launcher and the tests alike.
        var framework = new DirectoryInfo(here);
        if (framework.Parent is { } configuration)
        {
            for (var folder = configuration.Parent; folder != null; folder = folder.Parent)
            {
                var built = Path.Combine(folder.FullName, "src", "Kestrava.Referee", "bin", configuration.Name, framework.Name, kProgram);
                if (File.Exists(built))
                    return built;
            }
        }
        var beside = Path.Combine(here, kProgram);
        return File.Exists(beside) ? beside : null;
    }

    /// <summary>
    /// Names the server that the referees judge for, once it listens, and unless told otherwise starts a first referee, so that
    /// the first fight's end does not wait for it to start.
    /// </summary>
    public void Serve(Uri root, bool warm = true)
    {
        server = root;
        // The first fight takes the first referee, which is this one.
        if (warm)
            TryStart(0);
    }

    /// <summary>
    /// Starts referees until <paramref name="judgings"/> of them, or all that the pool holds, are started, so that fights that
    /// end together (the two sides of a versus fight) are each judged by a referee that has already started.
    /// </summary>
    public void Prepare(int judgings)
    {
        if (server is null)
            return;
        for (var index = 0; index < Math.Min(judgings, slots.Length); index++)
            TryStart(index);
    }

    public RefereeVerdict Judge(RefereeCase fightCase) => JudgeAsync(fightCase, CancellationToken.None).GetAwaiter().GetResult();

    public Task<RefereeVerdict> JudgeAsync(RefereeCase fightCase) => JudgeAsync(fightCase, CancellationToken.None);

    /// <summary>
    /// Waits for a free referee without holding a thread, behind at most <see cref="QueueBound"/> other ends and for at most
    /// <see cref="LongestWait"/>, and has it play the fight. An end that the referees, at the pace that they judge, would no longer
    /// reach within the longest wait is turned away as soon as that is known: when it comes, or within its first half second of
    /// waiting, once a slower judging has shown the pace; after that it keeps its place, for at most <see cref="LongestQueued"/>.
    /// An end whose caller has gone stops waiting; once its referee plays, the playing goes on to its end, so that what it
    /// reached can be booked.
    /// </summary>
    /// <exception cref="RefereesBusyException">The queue is full, or the end would wait longer than it may.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="abandoned"/> was cancelled before a referee was free.</exception>
    public Task<RefereeVerdict> JudgeAsync(RefereeCase fightCase, CancellationToken abandoned) => JudgeAsync(fightCase, abandoned, null);

    /// <summary>
    /// As <see cref="JudgeAsync(RefereeCase, CancellationToken)"/>, for an end that <see cref="Admit"/> gave a place when it
    /// came: its place was counted against the queue from then, so the ends that came after it do not take it.
    /// </summary>
    public async Task<RefereeVerdict> JudgeAsync(RefereeCase fightCase, CancellationToken abandoned, RefereePlace? place)
    {
        if (abandoned.IsCancellationRequested)
            place?.Dispose();
        abandoned.ThrowIfCancellationRequested();
        var came = clock.GetTimestamp();
        var handed = await Turn(abandoned, place);
        try
        {
            return await JudgeOnFree(fightCase, LongestJudging(clock.GetElapsedTime(came, handed)));
        }
        finally
        {
            Release(handed);
            if (Waiting == 0 && Interlocked.Exchange(ref flooded, 0) == 1)
                _ = GiveBackAfterFlood();
        }
    }

    public TimeSpan? WouldTurnAway()
    {
        lock (gate)
            return PlaceTurnedAway() is { } place ? Busy(place).RetryAfter : null;
    }

    public RefereePlace? Admit(out TimeSpan retryAfter)
    {
        lock (gate)
        {
            if (PlaceTurnedAway() is { } place)
            {
                retryAfter = Busy(place).RetryAfter;
                return null;
            }
            coming++;
        }
        retryAfter = default;
        return new RefereePlace(
            () =>
            {
                lock (gate)
                    coming--;
            },
            clock.GetTimestamp());
    }

    // The place in the queue of an end that comes now, behind those queued and those admitted and on their way, when it would
    // be turned away at once; null when a referee would take it or it would wait its turn. Called with the gate held.
    private int? PlaceTurnedAway()
    {
        var place = queue.Count + coming - idle + 1;
        return place > 0 && TurnsAway(place) ? place : null;
    }

    // A referee for the end, and when it was handed over: at once when one is idle, or else at the end's place in the queue.
    // An end admitted when it came keeps the place that was counted for it then; another comes behind those admitted.
    private Task<long> Turn(CancellationToken abandoned, RefereePlace? admitted)
    {
        Waiter waiter;
        lock (gate)
        {
            var hasPlace = admitted?.TakeUp() == true;
            if (hasPlace)
                coming--;
            if (idle > 0)
            {
                idle--;
                return Task.FromResult(clock.GetTimestamp());
            }
            var place = queue.Count + 1;
            Volatile.Write(ref flooded, 1);
            if (!hasPlace && TurnsAway(place + coming))
                throw Busy(place + coming);
            // An end is reckoned from its coming: the second in which it may still be turned away began then.
            waiter = new Waiter(hasPlace ? admitted!.Came : clock.GetTimestamp());
            waiter.Place = queue.AddLast(waiter);
        }
        // However the pace goes, no end waits past the longest that a kept end waits; one whose caller has gone leaves its place.
        waiter.Bound = clock.CreateTimer(_ => Leave(waiter, queued => queued.Turn.TrySetException(Busy(queue.Count + 1))), null, LongestQueued, Timeout.InfiniteTimeSpan);
        waiter.Gone = abandoned.Register(() => Leave(waiter, queued => queued.Turn.TrySetCanceled(abandoned)));
        return waiter.Turn.Task;
    }

    private void Leave(Waiter waiter, Action<Waiter> answer)
    {
        lock (gate)
        {
            if (waiter.Place?.List == null)
                return;
            queue.Remove(waiter.Place);
            answer(waiter);
        }
        waiter.Dispose();
    }

    // The referee goes to the first end waiting, or back to the idle ones; the pace that its judging showed then tells the ends
    // that came within the last half second whether they will be reached in time, and those that will not are turned away now. An
    // end that has waited longer keeps its place: it was let in at the pace of its coming, and sent away now it would have
    // waited for nothing.
    private void Release(long handed)
    {
        List<Waiter> answered = [];
        lock (gate)
        {
            NoteJudging(clock.GetElapsedTime(handed));
            if (queue.First is { } next)
            {
                queue.RemoveFirst();
                next.Value.Turn.TrySetResult(clock.GetTimestamp());
                answered.Add(next.Value);
            }
            else
            {
                idle++;
            }
            var place = 0;
            for (var node = queue.First; node != null;)
            {
                var after = node.Next;
                place++;
                var waited = clock.GetElapsedTime(node.Value.Since);
                if (waited < kDecidedWithin && waited + Expected(place) > LongestWait)
                {
                    queue.Remove(node);
                    node.Value.Turn.TrySetException(Busy(place));
                    answered.Add(node.Value);
                    place--;
                }
                node = after;
            }
        }
        foreach (var waiter in answered)
            waiter.Dispose();
    }

    // Turned away at once rather than after its wait: an end past the queue, or one that the referees, at the pace that they
    // judge now, would not reach within the longest wait. Called with the gate held and no referee idle.
    private bool TurnsAway(int place) => place > Admitted() || Expected(place) > LongestWait;

    // How long the end at this place in the queue will still wait, as each referee takes its share of the ends before it.
    private TimeSpan Expected(int place) => place / (double)Size * Pace;

    /// <summary>
    /// A flood's ends, their recordings and the answers that they waited to write, grew the server's heaps, which the collector
    /// keeps for the next: once nothing has waited for a while, a compacting collection gives that memory back to the system.
    /// </summary>
    private async Task GiveBackAfterFlood()
    {
        await Task.Delay(kQuietAfterFlood);
        if (Waiting > 0 || Volatile.Read(ref flooded) == 1 || disposed)
            return;
        var before = Environment.WorkingSet;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Notices?.Invoke($"The referees' queue has emptied: the server's memory went from {before >> 20} MB to {Environment.WorkingSet >> 20} MB");
    }

    /// <summary>
    /// How many ends may wait now: a referee that has not judged yet is still starting, which on a busy machine takes longer
    /// than the wait, so it takes one end, and a warm one its share of the queue.
    /// </summary>
    private int Admitted() => slots.Sum(slot => slot.HasJudged ? queuedPerReferee : 1);

    /// <summary>How long a judging takes now, on a moving average.</summary>
    private TimeSpan Pace => TimeSpan.FromTicks(Interlocked.Read(ref judgingTicks));

    // The wait told to an end turned away: as long as the ends before it take at the pace that the referees judge now.
    private RefereesBusyException Busy(int ahead)
    {
        var wait = TimeSpan.FromSeconds(Math.Ceiling((ahead / (double)Size + 1) * Pace.TotalSeconds));
        return new RefereesBusyException(wait < TimeSpan.FromSeconds(1) ? TimeSpan.FromSeconds(1) : wait > LongestWait ? LongestWait : wait);
    }

    private void NoteJudging(TimeSpan took)
    {
        // A moving average, so that a flood's retry times follow the referees' pace. A judging is counted from when its referee
        // was handed to the end, so that the pace holds what a referee's turn really takes on a busy machine: the end's wait to
        // run at all, the check or start of its referee, and the playing.
        long before = Interlocked.Read(ref judgingTicks);
        Interlocked.Exchange(ref judgingTicks, (before * 7 + Math.Min(took.Ticks, LongestWait.Ticks)) / 8);
    }

    // Plays the fight on an idle referee that the caller has a turn for: a healthy one, or a new one in place of one that is not.
    private async Task<RefereeVerdict> JudgeOnFree(RefereeCase fightCase, TimeSpan longest)
    {
        var index = TakeIdle();
        var slot = slots[index];
        try
        {
            var (ended, starts) = (0, 0);
            while (true)
            {
                var process = await Healthy(index, () => ++starts > kMostStartsBeforeHanding);
                var handed = false;
                try
                {
                    process.Hand(fightCase);
                    handed = true;
                    var verdict = await process.Answer(slot.HasJudged ? Min(kLongestWarmJudging, longest) : longest)
                        ?? throw new IOException("The referee ended.");
                    (slot.HasJudged, slot.IdleSince) = (true, clock.GetTimestamp());
                    return verdict;
                }
                catch (Exception exception) when (IsFault(exception))
                {
                    Drop(index, process, handed ? $"ended or stopped answering while it played fight {fightCase.FightId}: {exception.Message}" : $"could not take a fight: {exception.Message}");
                    if (handed && ++ended >= kMostEndedByOneFight)
                        return RefereeVerdict.Refused($"{ended} referees ended or stopped answering while they played it");
                    if (!handed && starts >= kMostStartsBeforeHanding)
                        throw new RefereeUnavailableException($"The referee failed: {exception.Message}", exception);
                }
            }
        }
        finally
        {
            lock (slots)
                slot.IsBusy = false;
        }
    }

    private static TimeSpan Min(TimeSpan one, TimeSpan other) => one < other ? one : other;

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    private static bool IsFault(Exception exception) => exception is IOException or InvalidDataException or TimeoutException or InvalidOperationException;

    /// <summary>
    /// The slot's referee once it is known to answer: one that has ended is replaced, and one idle for a while is first checked.
    /// </summary>
    private async Task<IRefereeProcess> Healthy(int index, Func<bool> tooManyStarts)
    {
        var slot = slots[index];
        while (true)
        {
            IRefereeProcess process;
            lock (slots)
            {
                if (slot.Process is { } running)
                {
                    process = running;
                }
                else
                {
                    if (tooManyStarts())
                        throw new RefereeUnavailableException("The referees could not be started.");
                    process = StartIn(index);
                }
            }
            if (process.HasExited)
            {
                Drop(index, process, "had ended while idle");
                continue;
            }
            if (!slot.HasJudged || clock.GetElapsedTime(slot.IdleSince) < kIdleBeforeCheck)
                return process;
            try
            {
                process.Hand(RefereeCase.Check());
                if (await process.Answer(kLongestCheck) is { Status: "ready" })
                {
                    slot.IdleSince = clock.GetTimestamp();
                    return process;
                }
                Drop(index, process, "did not answer its check");
            }
            catch (Exception exception) when (IsFault(exception))
            {
                Drop(index, process, $"did not answer its check: {exception.Message}");
            }
        }
    }

    // An idle referee that has already started, when there is one: a new one must first load the game.
    private int TakeIdle()
    {
        lock (slots)
        {
            var index = Enumerable.Range(0, slots.Length).Where(at => !slots[at].IsBusy).OrderBy(at => slots[at].Process == null).First();
            slots[index].IsBusy = true;
            return index;
        }
    }

    // Must be called with the slots locked.
    private IRefereeProcess StartIn(int index)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var slot = slots[index];
        var process = start(index);
        (slot.Process, slot.HasJudged, slot.IdleSince) = (process, false, clock.GetTimestamp());
        process.Exited += () => OnExited(index, process);
        return process;
    }

    private void TryStart(int index)
    {
        lock (slots)
        {
            if (slots[index].Process != null || disposed)
                return;
            try
            {
                StartIn(index);
            }
            catch (Exception exception) when (IsFault(exception) || exception is RefereeUnavailableException or System.ComponentModel.Win32Exception)
            {
                Notices?.Invoke($"A referee could not be started: {exception.Message}");
            }
        }
    }

    // A referee that ends while idle is replaced at once, so that the next fight finds one ready; one that ends while it plays
    // is replaced by the judging that notices it. One that never judged is left to the next fight, so that a referee that
    // cannot start is not started again and again.
    private void OnExited(int index, IRefereeProcess process)
    {
        bool replace;
        lock (slots)
        {
            var slot = slots[index];
            if (slot.Process != process || slot.IsBusy || disposed)
                return;
            replace = slot.HasJudged;
            slot.Process = null;
        }
        Notices?.Invoke($"Referee {index} ended while idle{(replace ? "; another is started in its place" : "")}");
        process.Dispose();
        if (replace)
            ThreadPool.QueueUserWorkItem(_ => TryStart(index));
    }

    private void Drop(int index, IRefereeProcess process, string why)
    {
        lock (slots)
        {
            if (slots[index].Process == process)
                slots[index].Process = null;
        }
        Notices?.Invoke($"Referee {index} {why}; another is started in its place");
        process.Dispose();
    }

    /// <summary>The system's ids of the referee processes that run now, for an operator's or a measurement's look at them.</summary>
    public int[] ProcessIds()
    {
        lock (slots)
            return [.. slots.Select(slot => slot.Process?.Id ?? 0).Where(id => id > 0)];
    }

    private Uri RootOrRefuse() => server ?? throw new RefereeUnavailableException("The referees have no server to read the content from.");

    public void Dispose()
    {
        IRefereeProcess?[] running;
        lock (slots)
        {
            disposed = true;
            running = [.. slots.Select(slot => slot.Process)];
            foreach (var slot in slots)
                slot.Process = null;
        }
        foreach (var process in running)
            process?.Dispose();
    }

    // An end waiting for a referee: its turn comes with the time at which the referee was handed to it.
    private sealed class Waiter(long since) : IDisposable
    {
        public readonly long Since = since;
        public readonly TaskCompletionSource<long> Turn = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public LinkedListNode<Waiter>? Place;
        public ITimer? Bound;
        public CancellationTokenRegistration Gone;

        public void Dispose()
        {
            Bound?.Dispose();
            Gone.Dispose();
        }
    }

    private sealed class Slot
    {
        public IRefereeProcess? Process;
        public bool IsBusy;
        public bool HasJudged;
        public long IdleSince;
    }
}

/// <summary>One referee, as the pool drives it: a fight handed over whole, then its verdict read.</summary>
internal interface IRefereeProcess : IDisposable
{
    /// <summary>The system's id of the process; 0 for one that is none.</summary>
    int Id => 0;

    bool HasExited { get; }

    /// <summary>Raised once, on a thread of its own, when the referee ends.</summary>
    event Action Exited;

    /// <summary>Hands the case over whole.</summary>
    /// <exception cref="IOException">The referee cannot take it: it has ended.</exception>
    void Hand(RefereeCase fightCase);

    /// <summary>The referee's answer to what it was handed; null when it ended first.</summary>
    /// <exception cref="TimeoutException">No answer came within <paramref name="limit"/>.</exception>
    Task<RefereeVerdict?> Answer(TimeSpan limit);
}

/// <summary>A referee process, run by the same runtime as the server, speaking over its standard streams.</summary>
internal sealed class ProcessReferee(Process process) : IRefereeProcess
{
    /// <summary>
    /// The collector that every referee runs, whatever the server's own: one heap. A server run with its collector set to one
    /// heap a core handed that setting down to every referee, each of which plays one fight at a time on one thread and then
    /// held a heap and a young generation a core. (A smaller young generation than the runtime's own took 10 MB more off a
    /// warm referee, but slowed a new referee's first judging by a few hundred milliseconds.)
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, string> kCollector = new Dictionary<string, string>
    {
        ["DOTNET_gcServer"] = "0",
    };

    public static ProcessReferee Start(string program, string[] arguments, Action<string>? splits)
    {
        Directory.CreateDirectory(arguments[^1]);
        var process = Process.Start(StartOf(program, arguments)) ?? throw new InvalidOperationException("The referee did not start.");
        process.EnableRaisingEvents = true;
        // What the game logs in the referee is read and dropped, so that a full pipe never stops it.
        process.ErrorDataReceived += (_, line) =>
        {
            if (splits != null && line.Data?.StartsWith(RefereeWire.kSplitPrefix, StringComparison.Ordinal) == true)
                splits(line.Data);
        };
        process.BeginErrorReadLine();
        return new ProcessReferee(process);
    }

    internal static ProcessStartInfo StartOf(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var argument in (string[])[program, .. arguments])
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in kCollector)
            start.Environment[name] = value;
        return start;
    }

    public int Id => process.Id;

    public bool HasExited
    {
        get
        {
            try
            {
                return process.HasExited;
            }
            catch (InvalidOperationException)
            {
                return true;
            }
        }
    }

    public event Action Exited
    {
        add => process.Exited += (_, _) => value();
        remove => throw new NotSupportedException();
    }

    public void Hand(RefereeCase fightCase) => RefereeWire.Write(process.StandardInput.BaseStream, fightCase);

    public async Task<RefereeVerdict?> Answer(TimeSpan limit)
    {
        try
        {
            return await RefereeWire.ReadAsync<RefereeVerdict>(process.StandardOutput.BaseStream).WaitAsync(limit);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException("The referee took too long.");
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
                process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}

/// <summary>Every referee is playing and the queue for them is full: the end may be sent again after the wait.</summary>
public sealed class RefereesBusyException(TimeSpan retryAfter) : Exception("Every referee is busy.")
{
    public TimeSpan RetryAfter { get; } = retryAfter;
}
