using System.Diagnostics;

namespace Kestrava.Backend.Storage;

/// <summary>The writers: each lane runs the work that came to it in batches, one transaction a batch, on a connection of its own.</summary>
internal sealed partial class Database
{
    // Work that lost a conflict with others' changes is tried again, as often as this and for as long, before its caller is
    // told to come back later; each wait is its own, so that neither its lane nor any other work waits through it.
    private const int kMostConflicts = 16;
    private static readonly TimeSpan kLongestConflicted = TimeSpan.FromSeconds(5);

    // How often work is tried again at once because it took a player out of order, each time with one more held first.
    private const int kMostTakenAnew = 8;

    /// <summary>How work that lost a conflict waits before it is tried again; tests give a wait that they end themselves.</summary>
    public Func<TimeSpan, Task> ConflictWait { get; set; } = wait => Task.Delay(wait);

    /// <summary>How many lanes of writers the database has.</summary>
    public int Writers => lanes.Length;

    // The keys whose work waits or runs on a lane, with how much of it each has, and how many keys each lane has so; the
    // work of no key counts as one more key on the first lane while any of it is there.
    private readonly Dictionary<string, (int Lane, int Works)> placed = new(StringComparer.Ordinal);
    private readonly Lock placing = new();
    private readonly int[] keysOn;
    private int worksOfNoKey;

    /// <summary>
    /// The lane that work of the key goes to now. Work of a key whose earlier work waits or runs goes where that is, so that it
    /// keeps its order; otherwise to the one of the key's two lanes, taken from its hash, that fewer keys are at work on, the
    /// first where they are even, so that the players that hash alike do not all queue on one lane while another has few;
    /// work of no key to the first.
    /// </summary>
    public int WriterOf(string? key)
    {
        if (key is null || lanes.Length == 1)
            return 0;
        lock (placing)
            return LaneNow(key);
    }

    // Under the lock of the placing.
    private int LaneNow(string key)
    {
        if (placed.TryGetValue(key, out var at))
            return at.Lane;
        uint count = (uint)lanes.Length;
        uint hash = (uint)StringComparer.Ordinal.GetHashCode(key);
        int first = (int)(hash % count);
        int second = (int)((first + 1 + hash / count % (count - 1)) % count);
        return keysOn[second] < keysOn[first] ? second : first;
    }

    /// <summary>The lane of the key's work, which counts there until <see cref="Leave"/> is called for it.</summary>
    private Lane Place(string? key)
    {
        if (lanes.Length == 1)
            return lanes[0];
        lock (placing)
        {
            if (key is null)
            {
                if (worksOfNoKey++ == 0)
                    keysOn[0]++;
                return lanes[0];
            }
            int lane = LaneNow(key);
            placed.TryGetValue(key, out var at);
            if (at.Works == 0)
                keysOn[lane]++;
            placed[key] = (lane, at.Works + 1);
            return lanes[lane];
        }
    }

    /// <summary>The key's work placed by <see cref="Place"/> is done; a key with none left goes to either of its lanes next.</summary>
    private void Leave(string? key)
    {
        if (lanes.Length == 1)
            return;
        lock (placing)
        {
            if (key is null)
            {
                if (--worksOfNoKey == 0)
                    keysOn[0]--;
                return;
            }
            var (lane, works) = placed[key];
            if (works > 1)
            {
                placed[key] = (lane, works - 1);
                return;
            }
            placed.Remove(key);
            keysOn[lane]--;
        }
    }

    private void Work(Lane lane)
    {
        store.StartWriting(lane.Sql);
        do
        {
            while (lane.TakeBatch(store.MostInABatch) is { } batch)
            {
                CommitBatch(lane, batch);
                if (lane.GivenToThePool())
                    break;
            }
        }
        while (lane.NextTurn());
    }

    private void CommitBatch(Lane lane, List<Job> batch)
    {
        try
        {
            Commit(lane, batch);
            store.Committed(lane.Sql, lane.WaitingCount);
        }
        catch (Exception exception)
        {
            // The writer outlives any fault of a batch: its callers are told, and the next batch begins anew.
            batch.ForEach(job => job.Done.TrySetException(exception));
        }
    }

    /// <summary>
    /// How many callers may commit their own changes at once, each holding its pool thread in the database's wait; the
    /// store's own number, which tests may lower. Work beyond it waits for its lane's thread, as work on the file always does.
    /// </summary>
    public int CallersCommittingAtOnce { get; set; }

    // The callers committing their own changes now.
    private int callersCommitting;

    // Whether a caller whose changes found their lane idle may commit them itself: it counts among those committing if so.
    private bool TakeCallersTurn()
    {
        if (Interlocked.Increment(ref callersCommitting) <= CallersCommittingAtOnce)
            return true;
        Interlocked.Decrement(ref callersCommitting);
        return false;
    }

    /// <summary>
    /// Commits the job that found its lane idle on the caller's thread, alone, and then the batch that came for the lane
    /// meanwhile, so that the lane's thread is neither woken for it nor put to sleep again; what comes after that is left to
    /// a thread of the pool or the lane's thread (see <see cref="Lane.HandOn"/>), so that the caller's own answer waits for one
    /// commit more at most. The jobs read on the lane's connection.
    /// </summary>
    private void RunHere(Lane lane) => RunAsCaller(lane, takesFirst: true);

    /// <summary>
    /// Commits, on a thread of the pool, the batch that came for a lane while its last runner committed: work that may run on a
    /// caller's thread, whose callers' threads went back to the pool meanwhile. The calls then go on where their commit ended,
    /// and the lane's thread is neither woken for the batch nor put to sleep again after it.
    /// </summary>
    private void RunBehind(Lane lane) => RunAsCaller(lane, takesFirst: false);

    private void RunAsCaller(Lane lane, bool takesFirst)
    {
        try
        {
            if (takesFirst)
                CommitBatch(lane, [lane.TakeFirst()]);
            if (lane.TakeBehind(store.MostInABatch) is { } behind)
                CommitBatch(lane, behind);
        }
        finally
        {
            Interlocked.Decrement(ref callersCommitting);
            lane.HandOn();
        }
    }

    private void Commit(Lane lane, List<Job> batch)
    {
        var sql = lane.Sql;
        // A job that failed on its own stays failed: its changes were undone, and it is not run again. Held changes whose
        // reads no longer stood, or that lost a conflict, in a savepoint of their own were undone to it and are given up
        // once the rest commit, for their calls to judge again.
        var failed = new Dictionary<Job, Exception>();
        var givenUp = new HashSet<Job>();
        Job? running = null;
        int begun = Volatile.Read(ref generation);
        try
        {
            lane.Reconnect(begun);
            sql.RollBackIfOpen();
            sql.BeginWrite();
            // The players that the batch is known to take are taken first, all in one order, before any job takes one; a
            // player alone, where every job is known to take it alone, is waited for by its own statements.
            var players = batch.SelectMany(job => job.Players).Distinct().ToList();
            if (players.Count > 1)
                sql.TakeInOrder(players);
            else if (players.Count == 1 && batch.All(job => job.Players.Count > 0))
                sql.TakeAlone(players[0]);
            // A job alone needs no savepoint: when it fails, the transaction is undone whole.
            bool isAlone = batch.Count == 1;
            foreach (var job in batch)
            {
                running = job;
                Attempt(sql, job, failed, givenUp, isAlone, job == batch[^1], begun);
                if (sql.IsLost && failed.ContainsKey(job) && !isAlone)
                {
                    // The job's failure took the connection and the batch's transaction with it: a statement of its own
                    // that waited past its time, whose cancelling broke the connection, or a drop by the database. The
                    // rest lost nothing of their own, and are tried again on a new connection without it.
                    foreach (var (lost, failure) in failed)
                        lost.Done.TrySetException(failure);
                    if (batch.Where(other => !failed.ContainsKey(other)).ToList() is { Count: > 0 } rest)
                        Commit(lane, rest);
                    return;
                }
            }
            // The last job sends its changes with the COMMIT, in one round trip. A job alone fails there as its own. The last
            // of several whose own statements failed there is undone to its savepoint, as in a round trip of its own, and the
            // rest commit; a failure of the COMMIT itself is the batch's.
            var last = batch[^1];
            running = isAlone && !failed.ContainsKey(last) ? last : null;
            Job? alone = null;
            if (failed.Count + givenUp.Count == batch.Count)
                sql.RollBackIfOpen();
            else
            {
                try
                {
                    sql.Run("COMMIT");
                }
                catch (Exception exception) when (!isAlone && !failed.ContainsKey(last) && !givenUp.Contains(last))
                {
                    if (!sql.UndoneBeforeCommit(exception, "job"))
                        throw;
                    // Work run whole that met a conflict is tried again alone once the rest commit.
                    if (last.GiveUp == null && IsConflict(last, exception))
                        alone = last;
                    else if (last.GiveUp != null && IsConflict(last, exception))
                        givenUp.Add(last);
                    else
                        failed[last] = store.Unavailable(exception) is { } unavailable ? Reported(unavailable, begun) : exception;
                    if (failed.Count + givenUp.Count + (alone is null ? 0 : 1) == batch.Count)
                        sql.RollBackIfOpen();
                    else
                        sql.Run("COMMIT");
                }
            }
            foreach (var job in batch.Where(job => job != alone))
            {
                if (failed.TryGetValue(job, out var failure))
                    job.Done.TrySetException(failure);
                else if (givenUp.Contains(job))
                    GiveUp(job);
                else
                    job.Done.TrySetResult();
            }
            Answered(begun);
            if (alone != null)
                Commit(lane, [alone]);
        }
        catch (TakenOutOfOrder order) when (running != null)
        {
            // Nothing waited: the job is tried again at once with the players it takes held from the start, apart from the
            // rest of its batch, as often as it finds one more of them.
            running.Players = [.. running.Players.Union(order.Players)];
            if (batch.Count > 1)
                CommitAround(lane, batch, running);
            else if (running.TakenAnew++ < kMostTakenAnew)
                Commit(lane, batch);
            else
                Conflicted(running, order);
        }
        catch (Exception exception) when (IsConflict(running, exception))
        {
            if (batch.Count > 1)
                CommitAround(lane, batch, running);
            else
                Conflicted(batch[0], exception);
        }
        catch (Exception exception) when (store.IsItsOwn(exception))
        {
            var reported = store.Unavailable(exception) is { } unavailable ? Reported(unavailable, begun) : exception;
            batch.ForEach(job => job.Done.TrySetException(reported));
        }
    }

    /// <summary>
    /// Tries a batch that lost a conflict with another writer again around the job that met it: the rest together in one
    /// commit and that job alone. A conflict found only at the commit names no job, and the batch is tried again in halves,
    /// so that the jobs that met nothing still share their flushes while the one that did is narrowed down.
    /// </summary>
    private void CommitAround(Lane lane, List<Job> batch, Job? conflicting)
    {
        if (conflicting != null)
        {
            Commit(lane, [.. batch.Where(job => job != conflicting)]);
            Commit(lane, [conflicting]);
            return;
        }
        int half = batch.Count / 2;
        Commit(lane, batch[..half]);
        Commit(lane, batch[half..]);
    }

    /// <summary>
    /// Whether the failure is a conflict with others' changes. So is a row that the work would add where it found none, and
    /// that another writer added meanwhile (a request's answer, an address bound, a handle taken): judged again, the work
    /// finds it. Work run whole that meets the key again, on a fresh snapshot, found the row there and failed on its own.
    /// </summary>
    private bool IsConflict(Job? job, Exception exception) =>
        exception is TakenOutOfOrder || store.IsConflict(exception) || (job != null && store.IsTaken(exception) && (job.GiveUp != null || !job.WasTaken));

    /// <summary>
    /// A job alone that lost a conflict: held changes are given up, for their call to judge again on a fresh read; other work
    /// goes back to its lane after a short wait of its own, so that two writers that met do not meet again in step.
    /// </summary>
    private void Conflicted(Job job, Exception conflict)
    {
        if (job.GiveUp != null)
        {
            GiveUp(job);
            return;
        }
        job.WasTaken |= store.IsTaken(conflict);
        if (job.Conflicts++ == 0)
            job.FirstConflict = Stopwatch.GetTimestamp();
        if (job.Conflicts >= kMostConflicts || Stopwatch.GetElapsedTime(job.FirstConflict) > kLongestConflicted)
        {
            job.Done.TrySetException(new DatabaseUnavailable(isReadOnly: false, conflict) { IsContended = true });
            return;
        }
        _ = TryAgainLater(job, TimeSpan.FromMilliseconds(Random.Shared.Next(1, 4 << Math.Min(job.Conflicts, 6))));
    }

    private static void GiveUp(Job job)
    {
        job.GiveUp!();
        job.Done.TrySetResult();
    }

    private async Task TryAgainLater(Job job, TimeSpan wait)
    {
        try
        {
            await ConflictWait(wait);
            job.Lane.Add(job);
        }
        catch (Exception exception)
        {
            // The database was closed while the job waited.
            job.Done.TrySetException(exception);
        }
    }

    // A job's changes wait to go to the database with its next read, or all together at its end: with the COMMIT for a job
    // alone or the last of several, with its savepoint's release for the others. A failure among them is still the job's own. The checks of
    // what it read go with them too, and a read that no longer stands fails them as a conflict: a job alone is then undone
    // with its transaction, and held changes of a batch are undone to their savepoint and given up, so that the others'
    // changes stand and are not made again; either way their call is judged again on a fresh read.
    private void Attempt(Sql sql, Job job, Dictionary<Job, Exception> failed, HashSet<Job> givenUp, bool isAlone, bool isLast, int begun)
    {
        bool waitsForCommit = false;
        sql.StartGathering(checksWait: true);
        try
        {
            if (!isAlone)
                sql.Run("SAVEPOINT job");
            job.Work(sql);
            if (!isAlone)
                sql.Run("RELEASE job");
            if (isLast)
            {
                waitsForCommit = true;
                return;
            }
            sql.StopGathering(sends: true);
        }
        catch (Exception exception) when (!isAlone && job.GiveUp != null && exception is not TakenOutOfOrder && IsConflict(job, exception) && !sql.IsLost)
        {
            UndoToSavepoint(sql);
            givenUp.Add(job);
        }
        catch (Exception exception) when (!IsConflict(job, exception))
        {
            // A failure that left the connection lost is the database's, whatever the driver made of it.
            var unavailable = store.Unavailable(exception) ?? (sql.IsLost ? new DatabaseUnavailable(isReadOnly: false, exception) : null);
            failed[job] = unavailable is null ? exception : Reported(unavailable, begun);
            // A job that failed before anything of it reached the database has nothing there to undo, nor has one whose
            // connection is lost, which took the transaction with it.
            if (sql.StopGathering(sends: false) && !isAlone && !sql.IsLost)
                UndoToSavepoint(sql);
        }
        finally
        {
            if (waitsForCommit)
                sql.KeepGathered();
            else
                sql.StopGathering(sends: false);
        }
    }

    // The job's statements are undone and its savepoint let go in one round trip, which leaves the transaction as it stood
    // before the job, whatever failed within it.
    private static void UndoToSavepoint(Sql sql)
    {
        sql.StopGathering(sends: false);
        sql.StartGathering();
        sql.Run("ROLLBACK TO job");
        sql.Run("RELEASE job");
        sql.StopGathering(sends: true);
    }

    /// <summary>
    /// A writer's thread, its connection, and the work that waits for it. One runs the lane at a time, and takes its work in
    /// the order it came: the lane's thread, or a call whose changes found the lane idle, for those alone, or a thread of the
    /// pool for calls' work that came while another ran it; the last two while no more than the database lets commit at once
    /// do so.
    /// </summary>
    private sealed class Lane
    {
        private readonly Database database;
        private readonly Thread worker;
        private readonly Queue<Job> waiting = [];
        // Given each time the lane's thread is to run it; at most one is ever given and not yet taken.
        private readonly SemaphoreSlim turns = new(0);

        // Whether the lane is being run, by its thread or a caller, and whether it takes no more work; both under the
        // queue's lock, so that work that comes as its runner leaves finds either the runner or the lane idle, never
        // neither. The lane's thread runs it first, to ready its writer.
        private bool isRun = true;
        private bool isClosed;

        // The generation of the database's connections that this lane's was made in.
        private int generation;

        public Lane(Database database, Sql sql, int index)
        {
            this.database = database;
            Sql = sql;
            generation = database.generation;
            worker = new Thread(() => database.Work(this)) { Name = index == 0 ? "Database" : $"Database {index}", IsBackground = true };
            worker.Start();
        }

        public Sql Sql { get; }

        public int WaitingCount
        {
            get
            {
                lock (waiting)
                    return waiting.Count;
            }
        }

        /// <summary>
        /// Queues the work. Work that may run here (held changes, or a call's own work that its caller waits for at once),
        /// that finds the lane idle while fewer callers than the database lets are committing, is committed now on this
        /// thread before it returns.
        /// </summary>
        /// <exception cref="InvalidOperationException">The database was closed.</exception>
        public void Add(Job job, bool mayRunHere = false)
        {
            bool runsHere;
            lock (waiting)
            {
                if (isClosed)
                    throw new InvalidOperationException("The database is closed.");
                job.MayRunHere = mayRunHere;
                waiting.Enqueue(job);
                if (isRun)
                    return;
                isRun = true;
                runsHere = mayRunHere && database.TakeCallersTurn();
            }
            if (runsHere)
                database.RunHere(this);
            else
                turns.Release();
        }

        /// <summary>The next batch of the lane's runner, of at most so many; none once nothing waits, and the lane is then idle.</summary>
        public List<Job>? TakeBatch(int most)
        {
            lock (waiting)
            {
                if (waiting.Count == 0)
                {
                    isRun = false;
                    return null;
                }
                var batch = new List<Job>(Math.Min(most, waiting.Count));
                while (batch.Count < most && waiting.TryDequeue(out var next))
                    batch.Add(next);
                return batch;
            }
        }

        /// <summary>The first work that waits, for a caller that found the lane idle: its own, which nobody but the lane's runner takes.</summary>
        public Job TakeFirst()
        {
            lock (waiting)
                return waiting.Dequeue();
        }

        /// <summary>
        /// The batch that came while a caller ran the lane, for that caller to commit too: the work at the front that may run on
        /// a caller's thread, which waits for nothing of another's; none where the lane is closing, whose thread finishes what
        /// waits. The caller still runs the lane either way, and hands it on after.
        /// </summary>
        public List<Job>? TakeBehind(int most)
        {
            lock (waiting)
            {
                if (isClosed)
                    return null;
                var batch = new List<Job>();
                while (batch.Count < most && waiting.TryPeek(out var next) && next.MayRunHere)
                    batch.Add(waiting.Dequeue());
                return batch.Count > 0 ? batch : null;
            }
        }

        /// <summary>
        /// A caller that ran the lane leaves it idle; or, where work came meanwhile, to a thread of the pool for the work at the
        /// front that may run on a caller's thread while the database lets one more commit at once, and otherwise to the lane's
        /// thread, as where the lane is closing.
        /// </summary>
        public void HandOn()
        {
            bool toThePool;
            lock (waiting)
            {
                if (waiting.Count == 0 && !isClosed)
                {
                    isRun = false;
                    return;
                }
                toThePool = MayGoToThePool();
            }
            if (toThePool)
                GiveToThePool();
            else
                turns.Release();
        }

        /// <summary>
        /// Whether the lane's thread, having committed a batch, leaves the rest to a thread of the pool (see <see cref="HandOn"/>),
        /// and waits for its next turn.
        /// </summary>
        public bool GivenToThePool()
        {
            lock (waiting)
            {
                if (!MayGoToThePool())
                    return false;
            }
            GiveToThePool();
            return true;
        }

        // Whether the lane, about to be left by its runner with work waiting, may go to a thread of the pool: where the work at
        // the front may run on a caller's thread and the database lets one more commit at once, which it then counts. Under the
        // queue's lock; the lane stays run meanwhile, so that nobody else takes it.
        private bool MayGoToThePool() =>
            !isClosed && waiting.TryPeek(out var next) && next.MayRunHere && database.TakeCallersTurn();

        private void GiveToThePool() => ThreadPool.UnsafeQueueUserWorkItem(static lane => lane.database.RunBehind(lane), this, preferLocal: false);

        /// <summary>Waits for the thread's next turn at the lane; false once the lane is closed and nobody runs it.</summary>
        public bool NextTurn()
        {
            lock (waiting)
            {
                if (isClosed && !isRun)
                    return false;
            }
            turns.Wait();
            return true;
        }

        /// <summary>Makes the connection anew when it was made before the database was last seen gone.</summary>
        public void Reconnect(int current)
        {
            if (generation == current)
                return;
            Sql.Open();
            generation = current;
        }

        /// <summary>Takes no more work, lets the lane's thread finish what waits, and closes the connection.</summary>
        public void Close()
        {
            bool wakes;
            lock (waiting)
            {
                isClosed = true;
                wakes = !isRun;
                isRun = true;
            }
            if (wakes)
                turns.Release();
            worker.Join();
            turns.Dispose();
            Sql.Dispose();
        }
    }

    private sealed class Job(Action<Sql> work, Lane lane)
    {
        public Action<Sql> Work => work;

        public Lane Lane => lane;

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Set for work that gives up when it loses a conflict, rather than try again: it undoes what its runs noted.</summary>
        public Action? GiveUp { get; init; }

        public int Conflicts { get; set; }

        /// <summary>Whether the work met a unique key already, which it meets on its own when it meets it again.</summary>
        public bool WasTaken { get; set; }

        public long FirstConflict { get; set; }

        /// <summary>The players that the work is known to take, which its transaction takes first, in order.</summary>
        public List<string> Players { get; set; } = [];

        public int TakenAnew { get; set; }

        /// <summary>Whether the work may run on a caller's thread, as its caller said when it queued it.</summary>
        public bool MayRunHere { get; set; }
    }
}
