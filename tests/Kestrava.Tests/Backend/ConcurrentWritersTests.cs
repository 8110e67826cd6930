using System.Threading;
using Kestrava.Backend.Players;
using Kestrava.Backend.Storage;

namespace Kestrava.Tests.Backend;

/// <summary>The writers of a server on PostgreSQL, which change the database at once, and of several servers on one database.</summary>
public sealed class ConcurrentWritersTests : ServerFixture
{
    private const string kTally = "SELECT n FROM tallies WHERE id = ?1";

    [PostgresFact]
    public async Task WorkOfTwoPlayersOnTwoWritersIsDoneAtOnce()
    {
        using var database = OpenDatabase();
        var (ann, bob) = TwoWriters(database);
        using var bobDone = new ManualResetEventSlim();

        var annWork = database.Run(sql => bobDone.Wait(TimeSpan.FromSeconds(30)) && sql.Number("SELECT 1") == 1, ann);
        Assert.Equal(1L, await database.Run(sql => sql.Number("SELECT 1"), bob));
        bobDone.Set();
        Assert.True(await annWork);
    }

    // Players whose keys hash to one lane do not queue there while another lane has fewer at work: a key with nothing waiting
    // goes to the emptier of its two lanes, and one with work waiting stays behind it, so that its calls keep their order.
    [PostgresFact]
    public async Task APlayersWorkGoesToItsOtherLaneWhereItsFirstIsAtWorkAndStaysBehindItsOwn()
    {
        using var database = OpenDatabase();
        var keys = Enumerable.Range(0, 1000).Select(index => $"player-{index}").Where(key => database.WriterOf(key) != 0).ToList();
        var (ann, bob) = keys.SelectMany(first => keys.Where(other => other != first && database.WriterOf(other) == database.WriterOf(first)).Select(other => (first, other))).First();
        int lane = database.WriterOf(ann);
        using var letGo = new ManualResetEventSlim();
        using var begun = new ManualResetEventSlim();
        var order = new List<string>();
        var held = database.Run(sql =>
        {
            begun.Set();
            Assert.True(letGo.Wait(TimeSpan.FromSeconds(60)));
            lock (order)
                order.Add("ann 1");
            return sql.Number("SELECT 1");
        }, ann);
        Assert.True(begun.Wait(TimeSpan.FromSeconds(60)));

        Assert.Equal(lane, database.WriterOf(ann));
        Assert.NotEqual(lane, database.WriterOf(bob));
        var annAgain = database.Run(sql =>
        {
            lock (order)
                order.Add("ann 2");
            return sql.Number("SELECT 2");
        }, ann, mayRunHere: true);
        var bobs = database.Run(sql =>
        {
            lock (order)
                order.Add("bob");
            return sql.Number("SELECT 3");
        }, bob, mayRunHere: true);
        await Task.WhenAny(bobs, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(bobs.IsCompleted);
        Assert.False(annAgain.IsCompleted);

        letGo.Set();
        var answers = await Task.WhenAll(held, annAgain, bobs);
        Assert.Equal([1L, 2L, 3L], answers);
        Assert.Equal(["bob", "ann 1", "ann 2"], order);
        Assert.Equal(lane, database.WriterOf(ann));
        Assert.Equal(lane, database.WriterOf(bob));
    }

    [PostgresFact]
    public async Task WorkThatLostAConflictWaitsOnItsOwnWhileTheWritersGoOnAndIsRefusedWithAWaitWhenItKeepsLosing()
    {
        using var database = OpenDatabase();
        using var outside = PostgresStore.OpenConnection(Schema!);
        await Tallies(database);
        var waiting = new TaskCompletionSource<TimeSpan>(TaskCreationOptions.RunContinuationsAsynchronously);
        var goOn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        database.ConflictWait = wait =>
        {
            waiting.TrySetResult(wait);
            return goOn.Task;
        };

        // The work reads a row that another server then changes (the first time only), before it changes that row itself.
        int runs = 0;
        var meeting = database.Run(sql =>
        {
            sql.Number(kTally, 1L);
            if (Interlocked.Increment(ref runs) == 1)
                outside.Run("UPDATE tallies SET n = n + 100 WHERE id = 1");
            sql.Run("UPDATE tallies SET n = n + 1 WHERE id = 1");
            return sql.Number(kTally, 1L);
        });
        Assert.InRange(await waiting.Task, TimeSpan.FromMilliseconds(1), TimeSpan.FromSeconds(1));

        // While it waits, the rest of its own writer's work and another writer's are done.
        var (_, other) = TwoWriters(database);
        Assert.Equal(1, await database.Run(sql => sql.RunCounted("UPDATE tallies SET n = n + 1 WHERE id = 2")));
        Assert.Equal(1, await database.Run(sql => sql.RunCounted("UPDATE tallies SET n = n + 1 WHERE id = 2"), other));
        Assert.False(meeting.IsCompleted);
        goOn.SetResult();
        Assert.Equal(101L, await meeting);
        Assert.Equal(2, runs);

        // Work that loses every time it is tried is refused in the end, as a wait for the caller and not as the database gone.
        database.ConflictWait = _ => Task.CompletedTask;
        var refused = await Assert.ThrowsAsync<DatabaseUnavailable>(() => database.Run(sql =>
        {
            sql.Number(kTally, 1L);
            outside.Run("UPDATE tallies SET n = n + 1 WHERE id = 1");
            return sql.RunCounted("UPDATE tallies SET n = n + 1 WHERE id = 1");
        }));
        Assert.True(refused.IsContended);
        Assert.False(refused.IsReadOnly);
        Assert.DoesNotContain("stopped answering", ServerLog);
    }

    [PostgresFact]
    public async Task ChangesOfOnePlayerMadeAtOnceOnTwoServersAndTwoWritersKeepOneAndNeverOneOnAStaleRead()
    {
        using var first = OpenDatabase();
        using var second = OpenDatabase();
        var (ann, other) = TwoWriters(first);
        await first.Run(sql => Save(sql, "ann", 0));

        // Each round, three writers read the same document and each would count one more on it.
        const int kRounds = 12;
        for (int round = 0; round < kRounds; round++)
        {
            var writers = new[] { (first, ann), (first, other), (second, ann) };
            var counted = writers.Select(writer => Counted(writer.Item1)).ToList();
            // Each from a thread of its own, as calls come: a change that finds its writer idle is committed by its caller.
            var applied = await Task.WhenAll(writers.Zip(counted, (writer, changes) => Task.Run(() => writer.Item1.Apply(changes, writer.Item2))));
            Assert.Single(applied, true);
        }
        Assert.Equal($"{kRounds}", await second.Run(sql => sql.Text(PlayerStore.kDocument, "ann")));

        static HeldChanges Counted(Database database)
        {
            var changes = new HeldChanges();
            database.Read(changes, sql => Save(sql, "ann", long.Parse(sql.Text(PlayerStore.kDocument, "ann")!) + 1));
            return changes;
        }
    }

    [PostgresFact]
    public async Task ChangesOfTwoPlayersMadeAtOnceInEitherOrderThroughTwoServersNeverWaitForEachOther()
    {
        // Each change of a player's row takes its time, so that both writers are at once in the middle.
        var (first, second) = TwoServersThatOutwaitACircle();
        using var _ = first;
        using var __ = second;
        await first.Run(sql =>
        {
            Save(sql, "ann", 0);
            Save(sql, "bob", 0);
            sql.Run("CREATE FUNCTION slowly() RETURNS trigger AS $$ BEGIN PERFORM pg_sleep(0.3); RETURN NEW; END $$ LANGUAGE plpgsql");
            sql.Run("CREATE TRIGGER slowly BEFORE UPDATE ON players FOR EACH ROW EXECUTE FUNCTION slowly()");
            return 0;
        });

        for (int round = 1; round <= 2; round++)
        {
            var (annFirst, bobFirst) = (Change(first, round, "ann", "bob"), Change(second, round + 10, "bob", "ann"));
            var applied = await Task.WhenAll(Task.Run(() => first.Apply(annFirst, "ann")), Task.Run(() => second.Apply(bobFirst, "bob")));
            Assert.Single(applied, true);
            var kept = applied[0] ? round : round + 10;
            Assert.Equal(($"{kept}", $"{kept}"), await first.Run(sql => (sql.Text(PlayerStore.kDocument, "ann"), sql.Text(PlayerStore.kDocument, "bob"))));
        }

        static HeldChanges Change(Database database, long value, params string[] players)
        {
            var changes = new HeldChanges();
            database.Read(changes, sql =>
            {
                foreach (var player in players)
                    sql.Text(PlayerStore.kDocument, player);
                foreach (var player in players)
                    Save(sql, player, value);
                return 0;
            });
            return changes;
        }
    }

    [PostgresFact]
    public async Task BatchesOfTwoServersThatTakePlayersInCrossingOrdersNeverWaitForEachOther()
    {
        // Each server's batch holds a change of one player, then a gift between two others: the first server's takes bob,
        // then ann and cid; the second's ann, then bob and dee.
        var (first, second) = TwoServersThatOutwaitACircle();
        using var _ = first;
        using var __ = second;
        await first.Run(sql => new[] { "ann", "bob", "cid", "dee" }.Sum(player => Save(sql, player, 0)));

        // Both gifts begin only once both single changes hold their players, the first time they are tried.
        using var bothHold = new Barrier(2);
        var (firstGate, secondGate) = (new ManualResetEventSlim(), new ManualResetEventSlim());
        var held = new[] { first.Run(sql => firstGate.Wait(TimeSpan.FromSeconds(30))), second.Run(sql => secondGate.Wait(TimeSpan.FromSeconds(30))) };
        var (firstSingle, secondSingle) = (first.Run(Gift(1, "bob")), second.Run(Gift(2, "ann")));
        var (firstGift, secondGift) = (first.Run(Gift(1, "ann", "cid", waits: true)), second.Run(Gift(2, "bob", "dee", waits: true)));
        firstGate.Set();
        secondGate.Set();
        Assert.All(await Task.WhenAll(held), Assert.True);

        var changed = await Task.WhenAll(firstSingle, secondSingle, firstGift, secondGift);
        Assert.Equal([1, 1, 2, 2], changed);
        // Each change was made once.
        var versions = await first.Run(sql => sql.Rows("SELECT id, version FROM players ORDER BY id", row => $"{row.GetString(0)} {row.GetInt64(1)}"));
        Assert.Equal(["ann 2", "bob 2", "cid 1", "dee 1"], versions);
        Assert.DoesNotContain("stopped answering", ServerLog);

        // Reads the players' documents, as a change of theirs on the writer does, and saves each anew.
        Func<Sql, int> Gift(long value, string player, string? friend = null, bool waits = false)
        {
            string[] players = friend is null ? [player] : [player, friend];
            int tries = 0;
            return sql =>
            {
                if (waits && tries++ == 0)
                    bothHold.SignalAndWait(TimeSpan.FromSeconds(30));
                return players.Sum(player => sql.Text(PlayerStore.kDocument, player)!.Length) + players.Sum(player => Save(sql, player, value));
            };
        }
    }

    // Work of a batch undone to its savepoint lets go of the players that it took there, as the database lets go of their
    // locks: work after it in the batch that reads one of them, alone or with a player that comes before it, takes it
    // again, and holds every player that it reads until the batch commits.
    [PostgresFact]
    public async Task PlayersTakenByWorkUndoneInItsBatchAreTakenAgainByTheWorkAfterIt()
    {
        using var database = OpenDatabase();
        await database.Run(sql => new[] { "ann", "bob" }.Sum(player => Save(sql, player, 0)));
        const string kLocksHeld = "SELECT count(*) FROM pg_locks WHERE locktype = 'advisory' AND pid = pg_backend_pid() AND granted";
        foreach (string[] after in new[] { new[] { "bob" }, ["bob", "ann"] })
        {
            using var letGo = new ManualResetEventSlim();
            var held = HoldLane(database, "lane", letGo);
            var undone = database.Run<long>(sql =>
            {
                sql.Number(PlayerStore.kVersion, "bob");
                throw new InvalidOperationException("The work is refused after its read.");
            }, "lane");
            var next = database.Run(sql =>
            {
                foreach (var player in after)
                    sql.Number(PlayerStore.kVersion, player);
                return sql.Number(kLocksHeld);
            }, "lane");
            letGo.Set();
            Assert.True(await held);
            await Assert.ThrowsAsync<InvalidOperationException>(() => undone);
            Assert.Equal(after.Length, await next);
        }
    }

    // A change alone in its batch sends its checks with its changes and the commit: one whose reads no longer stand, a
    // document in UTF-8 or a text, of one player or of two, is given up whole, for its call to judge again, and the
    // database is not taken for gone.
    [PostgresFact]
    public async Task AChangeWhoseReadsNoLongerStandIsGivenUpWholeWhereItsChecksGoWithItsCommit()
    {
        using var database = OpenDatabase();
        var (lane, _) = TwoWriters(database);
        Func<Sql, string, int>[] reads = [(sql, player) => sql.Utf8(PlayerStore.kDocument, player)!.Length, (sql, player) => sql.Text(PlayerStore.kDocument, player)!.Length];
        foreach (var read in reads)
        {
            foreach (string[] players in new[] { new[] { "ann" }, ["bob", "ann"] })
            {
                await database.Run(sql => players.Sum(player => Save(sql, player, 1)));
                var (stale, fresh) = (Changed(read, players, 100), Changed(read, players, 200));
                Assert.True(await database.Apply(fresh, lane));
                Assert.False(await database.Apply(stale, lane));
                Assert.All(await database.Run(sql => players.Select(player => sql.Text(PlayerStore.kDocument, player)).ToList()), kept => Assert.Equal("200", kept));
            }
        }
        Assert.DoesNotContain("stopped answering", ServerLog);

        HeldChanges Changed(Func<Sql, string, int> read, string[] players, long value)
        {
            var changes = new HeldChanges();
            database.Read(changes, sql => players.Sum(player => read(sql, player)) + players.Sum(player => Save(sql, player, value)));
            return changes;
        }
    }

    /// <summary>
    /// Two servers on the database whose writers, where they wait for each other in a circle, wait until their statement's
    /// time is up, as the database would be slow to see it.
    /// </summary>
    private (Database, Database) TwoServersThatOutwaitACircle()
    {
        var options = Options;
        options.Database += "&command_timeout=15&options=-c%20deadlock_timeout%3D60s";
        return (OpenDatabase(options), OpenDatabase(options));
    }

    private static int Save(Sql sql, string player, long value)
    {
        sql.Run(PlayerStore.kSave, player, $"{value}", null, null, null);
        return 0;
    }

    // A change that finds its writer idle is committed by its caller and done when Apply returns: no thread is woken for
    // it, nor another to go on after it. As many callers at once as there are writers, each on its own, commit their
    // own; where the database lets fewer, the rest wait for their writers' threads, and every one is done.
    [PostgresFact]
    public async Task ChangesThatFindTheirWriterIdleAreCommittedByTheirCallersAsManyAtOnceAsTheDatabaseLets()
    {
        using var database = OpenDatabase();
        await Tallies(database);
        var (lane, _) = TwoWriters(database);

        // The writer's thread may still be leaving the lane of the tallies' work as the first change comes.
        const int kChanges = 20;
        int doneOnReturn = 0;
        for (int index = 0; index < kChanges; index++)
        {
            var applying = database.Apply(Counted(database), lane);
            doneOnReturn += applying.IsCompleted ? 1 : 0;
            Assert.True(await applying);
        }
        Assert.InRange(doneOnReturn, kChanges - 1, kChanges);

        // Calls' work on every writer but the first at once, each holding on until all have begun: every one on its caller's
        // thread, once each writer's thread has left its lane idle (a change committed by its caller leaves it so).
        var keys = Enumerable.Range(0, 10_000).Select(index => $"player-{index}").DistinctBy(database.WriterOf).Where(key => database.WriterOf(key) != 0).ToList();
        Assert.Equal(database.Writers - 1, keys.Count);
        int settled = 0;
        foreach (var key in keys)
        {
            for (int tries = 0; tries < 100; tries++)
            {
                var applying = database.Apply(Counted(database), key);
                bool isDone = applying.IsCompleted;
                Assert.True(await applying);
                settled++;
                if (isDone)
                    break;
                await Task.Delay(10);
            }
        }
        var threads = await AtOnce(keys);
        Assert.DoesNotContain(threads, name => name.Length == 0 || name.StartsWith("Database", StringComparison.Ordinal));

        // Six calls' work on six idle writers at once where the database lets two: two on their callers' threads.
        database.CallersCommittingAtOnce = 2;
        threads = await AtOnce(keys[..6]);
        Assert.Equal(4, threads.Count(name => name.StartsWith("Database", StringComparison.Ordinal)));
        Assert.Equal(2, threads.Count(name => name.Length > 0 && !name.StartsWith("Database", StringComparison.Ordinal)));
        Assert.Equal(kChanges + settled, await database.Run(sql => sql.Number(kTally, 1L)));

        // The names of the threads that ran each key's work, which all began before any went on.
        async Task<string[]> AtOnce(List<string> each)
        {
            using var begun = new CountdownEvent(each.Count);
            using var goOn = new ManualResetEventSlim();
            var running = each.Select(key => Task.Run(() => database.Run(sql =>
            {
                begun.Signal();
                Assert.True(goOn.Wait(TimeSpan.FromSeconds(60)));
                return sql.Number("SELECT 1") == 1 ? Thread.CurrentThread.Name ?? "" : "";
            }, key, mayRunHere: true))).ToList();
            Assert.True(begun.Wait(TimeSpan.FromSeconds(60)));
            goOn.Set();
            return await Task.WhenAll(running);
        }
    }

    // Many players' changes that come while every lane is at work are committed a lane's batch at a time: a server of the
    // default pool keeps few enough lanes that each commit carries several players' changes, rather than one commit and one
    // flush a player, which is what a server with room for its calls would otherwise send the database for each change.
    [PostgresFact]
    public async Task ManyPlayersChangesThatComeTogetherShareTheirCommits()
    {
        using var database = OpenDatabase();
        var lanes = Enumerable.Range(0, 10_000).Select(index => $"holder-{index}").DistinctBy(database.WriterOf).ToList();
        Assert.Equal(database.Writers, lanes.Count);
        using var letGo = new ManualResetEventSlim();
        var held = lanes.Select(lane => HoldLane(database, lane, letGo)).ToList();

        const int kPlayers = 48;
        var changes = Enumerable.Range(0, kPlayers).Select(index => database.Run(sql => sql.Number("SELECT txid_current()"), $"player-{index}", mayRunHere: true)).ToList();
        letGo.Set();
        Assert.All(await Task.WhenAll(held), Assert.True);
        var transactions = (await Task.WhenAll(changes)).Distinct().Count();
        Assert.InRange(transactions, 1, kPlayers / 4);
    }

    // Changes, calls' work and other work that come for one writer from many threads at once, while callers and the
    // writer's thread take turns at it, are each done once, and none is left waiting with nobody to run it.
    [PostgresFact]
    public async Task WorkThatComesForOneWriterWhileCallersAndItsThreadTakeTurnsIsNeverLeftWaiting()
    {
        using var database = OpenDatabase();
        await Tallies(database);
        var (lane, _) = TwoWriters(database);
        const int kEach = 200;
        var work = Enumerable.Range(0, kEach).SelectMany(index => new Task[]
        {
            Task.Run(async () => Assert.True(await database.Apply(Counted(database), lane))),
            Task.Run(() => database.Run(sql => sql.RunCounted("UPDATE tallies SET n = n + 1 WHERE id = 2"), lane, mayRunHere: index % 2 == 0)),
        }).ToList();
        var done = Task.WhenAll(work);
        Assert.Same(done, await Task.WhenAny(done, Task.Delay(TimeSpan.FromSeconds(90))));
        await done;
        Assert.Equal(((long)kEach, (long)kEach), await database.Run(sql => (sql.Number(kTally, 1L), sql.Number(kTally, 2L)), lane));
    }

    // A caller that commits its own work on an idle writer commits the work that came for that writer meanwhile too, in one
    // batch, rather than wake the writer's thread for it; work that may not run on a caller's thread is still left to it.
    [PostgresFact]
    public async Task ACallerThatCommittedItsOwnWorkCommitsTheBatchThatCameBehindItWithoutWakingTheWritersThread()
    {
        var (database, lane, settled) = await IdleLane();
        using var closing = database;

        using var begun = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        var first = HeldByACaller(database, lane, begun, goOn);

        // Queued while the first caller holds the writer: these find it at work, and none runs before the first ends.
        var behind = Enumerable.Range(0, 3).Select(_ => database.Run(Ran, lane, mayRunHere: true)).ToList();
        var applied = database.Apply(Counted(database), lane);
        var notHere = database.Run(Ran, lane);
        Assert.False(behind.Any(work => work.IsCompleted) || applied.IsCompleted || notHere.IsCompleted);
        goOn.Set();

        var (caller, callerName, _) = await first;
        Assert.False(callerName.StartsWith("Database", StringComparison.Ordinal));
        Assert.All(await Task.WhenAll(behind), ran => Assert.Equal(caller, ran.Thread));
        Assert.True(await applied);
        Assert.StartsWith("Database", (await notHere).Name);
        Assert.Equal(settled + 1L, await database.Run(sql => sql.Number(kTally, 1L)));
    }

    [PostgresFact]
    public async Task CallsWorkThatCameWhileItsLaneWasAtWorkIsCommittedOnAThreadOfThePoolAndWorkOfNoCallOnTheWritersThread()
    {
        var (database, lane, settled) = await IdleLane();
        using var closing = database;

        // A caller commits its own work and then the work that came behind it, during which more calls' work comes.
        using var begun = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim();
        var first = HeldByACaller(database, lane, begun, goOn);
        using var behindBegun = new ManualResetEventSlim();
        using var behindGoOn = new ManualResetEventSlim();
        var behind = database.Run(sql => Gated(sql, behindBegun, behindGoOn), lane, mayRunHere: true);
        goOn.Set();
        Assert.True(behindBegun.Wait(TimeSpan.FromSeconds(60)));
        var later = Enumerable.Range(0, 3).Select(_ => database.Run(Ran, lane, mayRunHere: true)).ToList();
        var applied = database.Apply(Counted(database), lane);
        var notHere = database.Run(Ran, lane);
        behindGoOn.Set();

        var caller = await first;
        Assert.Equal(caller.Thread, (await behind).Thread);
        var ranLater = await Task.WhenAll(later);
        Assert.All(ranLater, ran => Assert.True(ran.IsPool && !ran.Name.StartsWith("Database", StringComparison.Ordinal), ran.Name));
        Assert.Single(ranLater.Select(ran => ran.Thread).Distinct());
        Assert.True(await applied);
        Assert.StartsWith("Database", (await notHere).Name);
        Assert.Equal(settled + 1L, await database.Run(sql => sql.Number(kTally, 1L)));

        // The lane's thread, done with work of no call, leaves the calls' work that came meanwhile to a thread of the pool.
        using var ownBegun = new ManualResetEventSlim();
        using var ownGoOn = new ManualResetEventSlim();
        var own = database.Run(sql => Gated(sql, ownBegun, ownGoOn), lane);
        Assert.True(ownBegun.Wait(TimeSpan.FromSeconds(60)));
        var calls = Enumerable.Range(0, 2).Select(_ => database.Run(Ran, lane, mayRunHere: true)).ToList();
        ownGoOn.Set();
        Assert.StartsWith("Database", (await own).Name);
        Assert.All(await Task.WhenAll(calls), ran => Assert.True(ran.IsPool && !ran.Name.StartsWith("Database", StringComparison.Ordinal), ran.Name));
    }

    // The thread that ran a piece of work on a writer, its name, and whether it is one of the pool's.
    private static (int Thread, string Name, bool IsPool) Ran(Sql sql) =>
        sql.Number("SELECT 1") == 1 ? (Environment.CurrentManagedThreadId, Thread.CurrentThread.Name ?? "", Thread.CurrentThread.IsThreadPoolThread) : (0, "", false);

    // Work that says that it has begun and holds its writer until it is let go on.
    private static (int Thread, string Name, bool IsPool) Gated(Sql sql, ManualResetEventSlim begun, ManualResetEventSlim goOn)
    {
        begun.Set();
        Assert.True(goOn.Wait(TimeSpan.FromSeconds(60)));
        return Ran(sql);
    }

    // A writer's lane that its thread left idle, and how many changes that took (see Settled).
    private async Task<(Database Database, string Lane, int Settled)> IdleLane()
    {
        var database = OpenDatabase();
        await Tallies(database);
        var (lane, _) = TwoWriters(database);
        return (database, lane, await Settled(database, lane));
    }

    // A call's work on an idle lane, begun on its caller's thread, which holds the lane until it is let go on.
    private static Task<(int Thread, string Name, bool IsPool)> HeldByACaller(Database database, string lane, ManualResetEventSlim begun, ManualResetEventSlim goOn)
    {
        var first = Task.Run(() => database.Run(sql => Gated(sql, begun, goOn), lane, mayRunHere: true));
        Assert.True(begun.Wait(TimeSpan.FromSeconds(60)));
        return first;
    }

    // The writer's thread may still be leaving the lane of the tallies' work: changes, each adding one to the first tally, until
    // one is done on its caller's thread as it returns.
    private static async Task<int> Settled(Database database, string lane)
    {
        for (int settled = 1; settled <= 100; settled++)
        {
            var applying = database.Apply(Counted(database), lane);
            bool isDone = applying.IsCompleted;
            Assert.True(await applying);
            if (isDone)
                return settled;
            await Task.Delay(10);
        }
        Assert.Fail("No change was done on its caller's thread.");
        return 0;
    }

    // Held changes that add one to the first tally.
    private static HeldChanges Counted(Database database)
    {
        var changes = new HeldChanges();
        database.Read(changes, sql =>
        {
            sql.Run("UPDATE tallies SET n = n + 1 WHERE id = 1");
            return 0;
        });
        return changes;
    }

    private static Task<int> Tallies(Database database) => database.Run(sql =>
    {
        sql.Run("CREATE TABLE tallies (id BIGINT PRIMARY KEY, n BIGINT NOT NULL)");
        sql.Run("INSERT INTO tallies (id, n) VALUES (1, 0), (2, 0)");
        return 0;
    });

    /// <summary>Two keys whose work goes to two writers, the first of them not the one of work of no key.</summary>
    private static (string, string) TwoWriters(Database database)
    {
        Assert.True(database.Writers > 2);
        var keys = Enumerable.Range(0, 1000).Select(index => $"player-{index}").ToList();
        var first = keys.First(key => database.WriterOf(key) != 0);
        return (first, keys.First(key => database.WriterOf(key) is var writer && writer != 0 && writer != database.WriterOf(first)));
    }
}
