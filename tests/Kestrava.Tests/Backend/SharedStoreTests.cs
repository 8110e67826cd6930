using System.Net;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Threading;
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Storage;
using Kestrava.Tests.Backend.Messaging;
using Npgsql;

namespace Kestrava.Tests.Backend;

/// <summary>Two servers on one PostgreSQL database, each answering as one server alone would.</summary>
public sealed class SharedStoreTests : ServerFixture
{
    protected override bool IsDeveloper => true;

    [PostgresFact]
    public async Task APlayerReachesEitherServerAndTheirChangesNeitherGetLostNorCountTwice()
    {
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);

        // New players made on both at once: their writes conflict now and then, and are tried again, never refused.
        var made = await Task.WhenAll(Enumerable.Range(0, 24).Select(index => TestPlayer.Guest(index % 2 == 0 ? Server.Root : second.Root)));
        Assert.Equal(24, made.Select(player => player.Id).Distinct().Count());

        var onFirst = await NewGuest();
        var onSecond = await TestPlayer.Guest(second.Root, onFirst.Token);
        Assert.Equal(onFirst.Id, onSecond.Id);

        // Each start takes 4 of a fighter's 10 energy: of six at once, three on each server, two can start.
        var starts = await Task.WhenAll(Enumerable.Range(0, 6).Select(index => (index % 2 == 0 ? onFirst : onSecond).Start("first")));
        Assert.Equal(4, starts.Count(start => start == "FightRequirementNotMet"));
        Assert.Equal(2, (int)(await onFirst.Fighter(1))["energy"]!);
        Assert.Equal($"{await onFirst.Send("GET user")}", $"{await onSecond.Send("GET user")}");
    }

    [PostgresFact]
    public async Task CallsBeyondTheServersConnectionsWaitForOneAndAreAnswered()
    {
        // Six connections to a pool, and a wait for one that fails after two seconds: the sign-ins, which change the
        // database and count new accounts, and the reads of many players at once must wait for a connection and be answered.
        var options = Options;
        (options.DataFolder, options.Database) = (Path.Combine(Folder, "small"), $"{Schema}&maximum_pool_size=6&timeout=2");
        await using var small = await GameServer.StartAsync(options);

        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => TestPlayer.Guest(small.Root)));
        var answers = await Task.WhenAll(players.SelectMany(player => Enumerable.Range(0, 4).Select(_ => player.Raw("GET user"))));
        Assert.All(answers, answer => Assert.Equal(HttpStatusCode.OK, answer.StatusCode));
    }

    [PostgresFact]
    public async Task HundredsOfCallsThatComeWhileEveryReaderWaitsHoldNoThreadAndAreAllAnswered()
    {
        // Eight connections to a pool, so four readers at work, on a server that keeps none of the players yet: each player's first
        // call there reads its version and document together. The tokens are locked from beside it, so that the readers of
        // the first calls wait in the database while hundreds more come; once the lock goes, each call must be answered.
        var players = await Task.WhenAll(Enumerable.Range(0, 100).Select(_ => NewGuest()));
        var options = Options;
        (options.DataFolder, options.Database) = (Path.Combine(Folder, "small"), $"{Schema}&maximum_pool_size=8");
        await using var small = await GameServer.StartAsync(options);
        var onSmall = await Task.WhenAll(players.Select(player => TestPlayer.Guest(small.Root, player.Token)));

        using var holder = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
        holder.Open();
        List<Task<HttpResponseMessage>> calls;
        using (var holding = holder.BeginTransaction())
        {
            using (var locking = new NpgsqlCommand("LOCK TABLE tokens IN ACCESS EXCLUSIVE MODE", holder))
                locking.ExecuteNonQuery();
            calls = [.. Enumerable.Range(0, 400).Select(index => onSmall[index % onSmall.Length].Raw("GET user"))];
            await Awaited(holder, "SELECT count(DISTINCT pid) / 4 FROM pg_locks WHERE NOT granted AND pg_backend_pid() = ANY(pg_blocking_pids(pid))");
            // The rest of the calls reach the server and wait for a reader.
            await Task.Delay(TimeSpan.FromSeconds(2));
            holding.Commit();
        }

        // Calls that held a thread each while they waited for a reader left the pool none on which to finish the readers'
        // own work: the readers stood still, and the calls with them, for minutes.
        var answered = Task.WhenAll(calls);
        Assert.Same(answered, await Task.WhenAny(answered, Task.Delay(TimeSpan.FromSeconds(60))));
        Assert.All(await answered, answer => Assert.Equal(HttpStatusCode.OK, answer.StatusCode));
    }

    [PostgresFact]
    public async Task ABurstOfReadsKeepsAFewReadersAtWorkForEachOfTheServersCoresAndTheRestWaitForThem()
    {
        // Each read holds its reader in a read transaction until the burst has all come and the readers at work are as many
        // as the server lets be at once; past that, calls wait for a reader rather than each hold a session of the database.
        using var database = OpenDatabase();
        var atOnce = Math.Min(4 * Environment.ProcessorCount, 100 / 2);
        const int kCalls = 300;
        using var goOn = new ManualResetEventSlim();
        int asked = 0, atWork = 0, most = 0;
        var reads = Enumerable.Range(0, kCalls).Select(_ => Task.Run(() =>
        {
            Interlocked.Increment(ref asked);
            return database.ReadOneWhenFree(sql =>
            {
                var read = sql.Number("SELECT 1");
                var now = Interlocked.Increment(ref atWork);
                for (int seen = Volatile.Read(ref most); now > seen && Interlocked.CompareExchange(ref most, now, seen) != seen; seen = Volatile.Read(ref most))
                {
                }
                goOn.Wait();
                Interlocked.Decrement(ref atWork);
                return read;
            });
        })).ToList();
        var came = Task.Run(async () =>
        {
            while (Volatile.Read(ref asked) < kCalls || Volatile.Read(ref atWork) < atOnce)
                await Task.Delay(10);
        });
        var allCame = await Task.WhenAny(came, Task.Delay(TimeSpan.FromSeconds(60))) == came;
        goOn.Set();
        Assert.True(allCame);
        Assert.All(await Task.WhenAll(reads), read => Assert.Equal(1L, read));
        Assert.Equal(atOnce, most);
    }

    [PostgresFact]
    public async Task ReadsAskedWithinReadsGoOnWhileEveryReaderIsAtWork()
    {
        // Eight connections to a pool, so four readers at work at once. Each of eight calls holds its reader until every
        // reader is at work, and then reads again within its read, after its read, or both: none may wait for a second
        // reader at work, which every call holding one would then be doing at once, for good. A read runs within one read at
        // most, as the readers' bound leaves half the pool for: one within two would want a third connection.
        var options = Options;
        (options.DataFolder, options.Database) = (Path.Combine(Folder, "nested"), $"{Schema}&maximum_pool_size=8");
        using var database = OpenDatabase(options);
        const int kAtWork = 4, kCalls = 8;
        using var allAtWork = new CountdownEvent(kAtWork);
        int came = 0;
        long Within(Sql sql)
        {
            if (Interlocked.Increment(ref came) <= kAtWork)
                allAtWork.Signal();
            Assert.True(allAtWork.Wait(TimeSpan.FromSeconds(60)));
            return sql.Number("SELECT 1") + database.Read(inner => inner.Number("SELECT 1")) + database.ReadOne(inner => inner.Number("SELECT 1"));
        }
        var calls = Enumerable.Range(0, kCalls).Select(index => Task.Run(() => (index % 4) switch
        {
            0 => Task.FromResult(database.Read(Within)),
            1 => database.ReadOneWhenFree(Within),
            2 => database.WithReader(() => database.Read(Within) + database.ReadWhenFree(new HeldChanges(), inner => inner.Number("SELECT 1")).Result),
            _ => database.ReadWhenFree(new HeldChanges(), sql => Within(sql) + database.WithReader(() => database.Read(inner => inner.Number("SELECT 1"))).Result),
        })).ToList();
        var answered = Task.WhenAll(calls);
        Assert.Same(answered, await Task.WhenAny(answered, Task.Delay(TimeSpan.FromSeconds(60))));
        var reads = await answered;
        Assert.Equal(new long[] { 3, 3, 4, 4, 3, 3, 4, 4 }, reads);
    }

    [PostgresFact]
    public async Task TheLimitOnNewAccountsHoldsForAllTheServersTogether()
    {
        var options = Options;
        (options.DataFolder, options.NewAccountsPerAddress) = (Path.Combine(Folder, "limited"), 4);
        await using var first = await GameServer.StartAsync(options);
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);

        foreach (var root in new[] { first.Root, second.Root, first.Root, second.Root })
            await TestPlayer.Guest(root);
        foreach (var root in new[] { first.Root, second.Root })
        {
            using var refused = await new TestPlayer(root).Raw("POST authenticate/android/x/US/Guest", new { newUser = true });
            Assert.Equal(System.Net.HttpStatusCode.TooManyRequests, refused.StatusCode);
        }
        Pass(TimeSpan.FromMinutes(1));
        await TestPlayer.Guest(second.Root);
    }

    // Uses of one key that come at once, on two servers, go to the database a few together rather than one a statement, and
    // the limit holds exactly: as many let through as it permits, the rest told how long until the window that counted them ends.
    [PostgresFact]
    public async Task UsesOfOneKeyThatComeAtOnceOnTwoServersAreCountedExactly()
    {
        using var first = OpenDatabase();
        using var second = OpenDatabase();
        var now = new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);
        var window = TimeSpan.FromMinutes(10);
        using var together = new Barrier(60);
        var uses = Enumerable.Range(0, 60).Select(index => Task.Factory.StartNew(() =>
        {
            together.SignalAndWait();
            return (index % 2 == 0 ? first : second).Count("new accounts/10.0.0.1", 25, window, now);
        }, TaskCreationOptions.LongRunning)).ToArray();
        var laters = await Task.WhenAll(uses);

        Assert.Equal(25, laters.Count(later => later is null));
        Assert.All(laters.Where(later => later is not null), later => Assert.Equal(window, later));
        Assert.Equal(60, first.Read(sql => sql.Number("SELECT used FROM limits WHERE key = ?1", "new accounts/10.0.0.1")));
        Assert.NotNull(second.Count("new accounts/10.0.0.1", 25, window, now + TimeSpan.FromMinutes(1)));
        Assert.Null(first.Count("new accounts/10.0.0.1", 25, window, now + window));
    }

    [PostgresFact]
    public async Task AReportersAllowanceAndAnAccountsMailsAreCountedForAllTheServersTogether()
    {
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);
        var onFirst = await NewGuest();
        var onSecond = await TestPlayer.Guest(second.Root, onFirst.Token);

        // Ten reports at once, by turns on either server; then none more on either.
        for (int filed = 0; filed < 10; filed++)
            Assert.Equal("{}", $"{await (filed % 2 == 0 ? onFirst : onSecond).Send("POST user/report", new { reason = $"r{filed}" })}");
        foreach (var reporter in new[] { onFirst, onSecond })
        {
            using var refused = await reporter.Raw("POST user/report", new { reason = "one more" });
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        }

        // Three account mails an hour, however many servers are asked for them.
        await onFirst.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });
        int Mails() => new[] { Folder, options.DataFolder }.Sum(folder =>
            Directory.Exists(Path.Combine(folder, "outbox")) ? Directory.GetFiles(Path.Combine(folder, "outbox")).Length : 0);
        var bound = Mails();
        foreach (var root in new[] { Server.Root, second.Root, Server.Root, second.Root, Server.Root, second.Root })
            await new TestPlayer(root).Send("POST authenticate/password/forgot", new { email = "ada@example.org" });
        Assert.Equal(options.AccountMailsPerAccount, Mails() - bound);
    }

    [PostgresFact]
    public async Task PlayersOnTwoServersHearEachOthersChatAndCountInItsOccupancyOnce()
    {
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);
        var (ann, bob) = (await NewGuest(), await TestPlayer.Guest(second.Root));
        using var annHears = await ChatListener.Of(Server.Root, ann);
        using var bobHears = await ChatListener.Of(second.Root, bob);
        annHears.Join("en-1");
        bobHears.Join("en-1");

        // Each answers what it heard, on its own server, and then on the other, whose calls a balancer may send it to.
        await Task.WhenAll(Server.Messaging.ListenersNoted(), second.Messaging.ListenersNoted());
        var onSecond = await TestPlayer.Guest(second.Root, ann.Token);
        foreach (var (speaker, said) in new[] { (ann, "lanterns at the quay"), (bob, "on my way"), (onSecond, "the tide turns") })
        {
            Assert.Equal("{}", (await speaker.Send("POST chat/en-1", new { message = said })).ToJsonString());
            Assert.Equal((said, said), ((string)annHears.Next("en-1")["message"]!, (string)bobHears.Next("en-1")["message"]!));
        }
        Assert.Equal("ParameterIsInvalid", $"{await onSecond.Send("POST chat/en-2", new { message = "not heard there" })}");

        // The channel picker fills channels up to the limits of all the servers together, whichever it asks, and a
        // player heard on two of them counts once.
        using var annHearsOnSecond = await ChatListener.Of(second.Root, onSecond);
        annHearsOnSecond.Join("en-1");
        bobHears.Join("en-2");
        bobHears.Join("fr-1");
        await Task.WhenAll(Server.Messaging.ListenersNoted(), second.Messaging.ListenersNoted());
        foreach (var asker in new[] { annHears, bobHears })
        {
            Assert.Equal(2, asker.Asked<int?>(answer => asker.Client.GetOccupancy("en-1", answer)));
            var group = asker.Asked<Dictionary<string, int>?>(answer => asker.Client.GetGroupOccupancy("en", answer))!;
            Assert.Equal("en-1=2 en-2=1", string.Join(" ", group.OrderBy(entry => entry.Key).Select(entry => $"{entry.Key}={entry.Value}")));
        }
    }

    // A friend is shown online by the channels that the friend hears, on whichever server the friend's connection is.
    [PostgresFact]
    public async Task WhereAFriendIsIsToldByEitherServer()
    {
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);
        var (ann, bo) = (await NewGuest(), await TestPlayer.Guest(second.Root));
        await bo.Send($"PUT friends/requests/{await ann.PublicId()}/send");
        await ann.Send($"POST friends/requests/accept?friendIds={await bo.PublicId()}");
        using var annHears = await ChatListener.Of(Server.Root, ann);
        using var boHears = await ChatListener.Of(second.Root, bo);
        annHears.Join("en-1");
        await Server.Messaging.ListenersNoted();

        var annId = await ann.PublicId();
        Assert.Contains("en-1", boHears.Asked<List<string>?>(answer => boHears.Client.GetChannelsOfUser(annId, answer))!);
    }

    [PostgresFact]
    public async Task AServerKilledMidMatchLeavesItsMatchAsNoResultAndItsSeatsAndListenersGoOnceItIsNoLongerHeardOf()
    {
        // The server that holds the room and the players' chat runs apart, so that it can be killed; this one survives it.
        string[] arguments =
        [
            typeof(GameServer).Assembly.Location, "--data", Path.Combine(Folder, "killed"), "--content", Folder, "--urls", Options.Urls,
            "--new-accounts", "1000", "--referee", "none", "--database", Schema!,
        ];
        using var killed = new ServerProcess(arguments);
        try
        {
            var root = await killed.Root;
            var (host, guest) = (await NewGuest(), await NewGuest());
            var (hostThere, guestThere) = (await TestPlayer.Guest(root, host.Token), await TestPlayer.Guest(root, guest.Token));
            var eventInstanceId = (string)(await host.Send("GET events/us"))["activeEvents"]![0]!["eventInstanceId"]!;
            using var hostSocket = await RoomSockets.Open(root, hostThere.Cookie, "rooms/us");
            await RoomSockets.Introduce(hostSocket, hostThere);
            await RoomSockets.Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "hk1abcdefg", ["visible"] = false });
            using var guestSocket = await RoomSockets.Open(root, guestThere.Cookie, "rooms/us");
            await RoomSockets.Introduce(guestSocket, guestThere);
            await RoomSockets.Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = "hk1abcdefg" });
            using var hostHears = await ChatListener.Of(root, hostThere);
            hostHears.Join("en-1");
            using var bystander = await ChatListener.Of(Server.Root, await NewGuest());
            bystander.Join("en-2");

            // The other server notes its seats and channels a moment after their answers, and tells nobody when.
            object Prepare(TestPlayer opponent) => new { type = "SyncPvp", eventInstanceId, opponentPublicId = RoomSockets.PublicId(opponent), isPrivateMatch = true };
            async Task<string> Begin(TestPlayer player, TestPlayer opponent)
            {
                var prepared = await player.Send("POST fight", Prepare(opponent));
                for (var waited = System.Diagnostics.Stopwatch.StartNew(); prepared is JsonValue && waited.Elapsed < TimeSpan.FromMinutes(1); await Task.Delay(20))
                    prepared = await player.Send("POST fight", Prepare(opponent));
                var id = (string)prepared["fights"]![0]!["id"]!;
                await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team });
                return id;
            }
            var (hostFight, guestFight) = (await Begin(host, guest), await Begin(guest, host));
            Assert.Equal(1, bystander.Asked<int?>(answer => bystander.Client.GetOccupancy("en-1", answer)));

            // The room's relay dies with its server, mid-fight: each game loses the other, and says so as a concession.
            await killed.Kill();
            // The guest's join came before; then the connection ends with no close, as a dead server's does.
            await Assert.ThrowsAnyAsync<System.Net.WebSockets.WebSocketException>(async () =>
            {
                while (true)
                    await RoomSockets.Next(hostSocket);
            });
            await host.Send($"PUT fight/{hostFight}/end?status=conceded");
            await guest.Send($"PUT fight/{guestFight}/end?status=conceded");
            Assert.Equal(("none", "none"), (Outcome(hostFight), Outcome(guestFight)));

            // Once the dead server has not been heard of for the lifetime, its players sit and listen nowhere.
            using (var store = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false"))
            {
                store.Open();
                using var age = new NpgsqlCommand($"UPDATE instances SET heard = heard - {2 * (long)Kestrava.Backend.Storage.Store.kInstanceLifetime.TotalMilliseconds}", store);
                age.ExecuteNonQuery();
                Server.Beat();
                using var left = new NpgsqlCommand("SELECT (SELECT count(*) FROM room_seats) + (SELECT count(*) FROM chat_listeners WHERE channel = 'en-1')", store);
                Assert.Equal(0L, (long)left.ExecuteScalar()!);
            }
            Assert.Equal("InvalidCreateFightInfo", $"{await host.Send("POST fight", Prepare(guest))}");
            Assert.Equal("ParameterIsInvalid", $"{await host.Send("POST chat/en-1", new { message = "anyone there" })}");
            Assert.Equal(0, bystander.Asked<int?>(answer => bystander.Client.GetOccupancy("en-1", answer)));
            // The survivor's own are its own still.
            Assert.Equal(1, bystander.Asked<int?>(answer => bystander.Client.GetOccupancy("en-2", answer)));
        }
        catch (Exception exception)
        {
            throw new Xunit.Sdk.XunitException($"{exception.Message}\nThe killed server said:\n{killed.Said}", exception);
        }
    }

    // Each side books on the other's: the end that comes second must find the first's claim, wherever the two are written.
    [PostgresFact]
    public async Task BothSidesOfAMatchClaimingItsWinAtOnceThroughTwoServersAreBookedAsNoResult()
    {
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);
        var (host, guest) = (await NewGuest(), await NewGuest());
        var guestThere = await TestPlayer.Guest(second.Root, guest.Token);
        var eventInstanceId = (string)(await host.Send("GET events/us"))["activeEvents"]![0]!["eventInstanceId"]!;
        using var hostSocket = await RoomSockets.Open(Server.Root, host.Cookie, "rooms/us");
        await RoomSockets.Introduce(hostSocket, host);
        await RoomSockets.Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "sk1abcdefg", ["visible"] = false });
        using var guestSocket = await RoomSockets.Open(Server.Root, guest.Cookie, "rooms/us");
        await RoomSockets.Introduce(guestSocket, guest);
        await RoomSockets.Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = "sk1abcdefg" });
        async Task<string> Begin(TestPlayer player, TestPlayer opponent)
        {
            var prepared = await player.Send("POST fight", new { type = "SyncPvp", eventInstanceId, opponentPublicId = RoomSockets.PublicId(opponent), isPrivateMatch = true });
            var id = (string)prepared["fights"]![0]!["id"]!;
            await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team });
            return id;
        }
        var (hostFight, guestFight) = (await Begin(host, guest), await Begin(guest, host));

        // Each end takes its time as it writes its own side, after it read the other's, so that both are under way at once.
        using (var store = OpenStore())
        {
            store.Run("CREATE FUNCTION slowly() RETURNS trigger AS $$ BEGIN PERFORM pg_sleep(1); RETURN OLD; END $$ LANGUAGE plpgsql");
            store.Run("CREATE TRIGGER slowly BEFORE DELETE ON fights FOR EACH ROW EXECUTE FUNCTION slowly()");
        }
        var ends = await Task.WhenAll(host.Send($"PUT fight/{hostFight}/end?status=won"), guestThere.Send($"PUT fight/{guestFight}/end?status=won"));
        Assert.All(ends, end => Assert.True(end is JsonObject, $"{end}: {ServerLog}"));
        Assert.Equal(("none", "none"), (Outcome(hostFight), Outcome(guestFight)));
    }

    // Whether a replay may be one more favourite rests on the player's others, which the player may mark through two servers at once.
    [PostgresFact]
    public async Task TwoFavouritesMarkedAtOnceThroughTwoServersKeepTheLimit()
    {
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);
        var player = await NewGuest();
        var there = await TestPlayer.Guest(second.Root, player.Token);
        int most = new ProgressTuning().MaxNumFavoritedReplays;
        using (var store = OpenStore())
        {
            for (int index = 0; index <= most; index++)
            {
                store.Run("INSERT INTO replays (id, fight, player, match_guid, favorited, summary, recording) VALUES (?1, ?2, ?3, 'm', ?4, '{}', 'AAEC')",
                    $"FAV{index:D2}", $"fight{index}", player.Id, index < most - 1);
            }
            // Each mark takes its time, so that both are under way at once.
            store.Run("CREATE FUNCTION slowly() RETURNS trigger AS $$ BEGIN PERFORM pg_sleep(1); RETURN NEW; END $$ LANGUAGE plpgsql");
            store.Run("CREATE TRIGGER slowly BEFORE UPDATE ON replays FOR EACH ROW EXECUTE FUNCTION slowly()");
        }

        var marked = await Task.WhenAll(player.Send($"PUT replays/favorite/FAV{most - 1:D2}?favorited=True"), there.Send($"PUT replays/favorite/FAV{most:D2}?favorited=True"));
        Assert.Single(marked, answer => $"{answer}" == "TooManyFavoritedReplays");
        using (var store = OpenStore())
            Assert.Equal(most, store.Number("SELECT count(*) FROM replays WHERE player = ?1 AND favorited <> 0", player.Id));
    }

    [PostgresFact]
    public async Task ARecordingSharedInChatWhileTheSweepDeletesItIsKeptForThoseWhoReadTheShare()
    {
        // The player's changes are written on another lane than the sweep's, as those of most players are: on the sweep's,
        // the share would wait behind it, and it for the row that the test lets go only once the share is answered.
        var player = await NewGuest();
        for (int tries = 0; Server.WriterOf(player.Id) == Server.WriterOf(null) && tries < 100; tries++)
            player = await NewGuest();
        Assert.NotEqual(Server.WriterOf(null), Server.WriterOf(player.Id));
        using var listener = await ChatListener.Of(Server.Root, player);
        listener.Join("en-1");
        var shared = (string)(await player.Play("first", "won", new { replayData = "AAAS" }))["publicReplayId"]!;
        using (var store = OpenStore())
        {
            // Stored long ago, and pushed out of the player's list by newer ones: the sweep's to delete until it is shared.
            for (int index = 0; index < new ProgressTuning().MaxNumUnfavoritedReplays; index++)
            {
                store.Run("INSERT INTO replays (id, fight, player, match_guid, favorited, summary, recording) VALUES (?1, ?2, ?3, 'm', 0, '{}', 'AAEC')",
                    $"NEW{index:D2}", $"fight{index}", player.Id);
                store.Run("INSERT INTO replay_marks (replay, stored) VALUES (?1, ?2)", $"NEW{index:D2}", Now.ToUnixTimeMilliseconds());
            }
            store.Run("UPDATE replay_marks SET stored = 0 WHERE replay = ?1", shared);
        }

        // The sweep has read the marks and waits on the recording's row, which another connection holds; the share is
        // acknowledged meanwhile, and only then does the sweep go on.
        using var holder = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
        holder.Open();
        Task<int> sweeping;
        using (var holding = holder.BeginTransaction())
        {
            using (var take = new NpgsqlCommand("SELECT 1 FROM replays WHERE id = $1 FOR UPDATE", holder) { Parameters = { new() { Value = shared } } })
                take.ExecuteNonQuery();
            sweeping = Server.SweepRecordings(Now.UtcDateTime, batch: 200);
            await Awaited(holder, "SELECT count(DISTINCT pid) FROM pg_locks WHERE NOT granted AND pg_backend_pid() = ANY(pg_blocking_pids(pid))");
            Assert.Equal("{}", (await player.Send($"POST replays/share/en-1/{shared}")).ToJsonString());
            holding.Commit();
        }

        Assert.Equal(0, await sweeping);
        var watcher = await NewGuest();
        Assert.Equal("AAAS", (string?)(await watcher.Send($"GET replays/publicId/{shared}"))["replay"]);
        using (var store = OpenStore())
            Assert.Equal(store.Number("SELECT count(*) FROM replays"), store.Number("SELECT count(*) FROM replay_marks"));
    }

    private string? Outcome(string fight)
    {
        using var store = OpenStore();
        return (string?)JsonNode.Parse(store.Rows("SELECT document FROM fights WHERE id = ?1", row => row.GetString(0), fight).Single())!["Outcome"];
    }

    [PostgresFact]
    public async Task APlayersChatPaceHoldsOnAllTheServersTogether()
    {
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);
        var ann = await NewGuest();
        using var annHears = await ChatListener.Of(Server.Root, ann);
        annHears.Join("en-1");
        await Server.Messaging.ListenersNoted();
        var onSecond = await TestPlayer.Guest(second.Root, ann.Token);

        // A balancer sends the messages to both by turns: together they allow no more than one server does.
        for (int sent = 0; sent < options.ChatMessagesPerWindow; sent++)
            Assert.Equal("{}", (await (sent % 2 == 0 ? ann : onSecond).Send("POST chat/en-1", new { message = $"m{sent}" })).ToJsonString());
        foreach (var speaker in new[] { ann, onSecond })
        {
            using var refused = await speaker.Raw("POST chat/en-1", new { message = "one more" });
            Assert.Equal((HttpStatusCode.TooManyRequests, true), (refused.StatusCode, refused.Headers.RetryAfter != null));
        }
    }

    [PostgresFact]
    public async Task ABanGivenOnOneServerEndsThePlayersMessagingOnTheOther()
    {
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);
        var (admin, player) = (await NewGuest(), await TestPlayer.Guest(second.Root));
        var publicId = await player.PublicId();
        var token = (string)(await player.Send("GET chat/pubnub/accessToken"))!;
        using var socket = await RoomSockets.Open(second.Root, "", $"messaging?uuid={publicId}&key={Kestrava.Backend.Messaging.MessagingEndpoints.kSubscribeKey}");
        await RoomSockets.Ask(socket, new() { ["op"] = "subscribe", ["channel"] = "sys-" + player.Id, ["auth"] = token });

        await admin.Send("PUT debug/chat/ban?publicId=" + publicId);
        Assert.Equal("ban", (string?)(await RoomSockets.Next(socket))["payload"]!["message"]);
        Assert.Equal(MessagingProtocol.kCloseBanned, await RoomSockets.ClosedWith(socket));
    }

    [PostgresFact]
    public async Task WorkUnderALeaseRunsOnOneServerAtATimeAndTheLeaseOfAServerThatDiedPassesOn()
    {
        using var first = OpenDatabase();
        using var second = OpenDatabase();
        int active = 0, most = 0;
        int Work(Sql sql)
        {
            int now = Interlocked.Increment(ref active);
            InterlockedMax(ref most, now);
            Thread.Sleep(50);
            return Interlocked.Decrement(ref active);
        }
        await Task.WhenAll(Enumerable.Range(0, 6).Select(index => (index % 2 == 0 ? first : second).RunHolding("rounds", Work)));
        Assert.Equal(1, most);

        var holder = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
        holder.Open();
        using (var take = new NpgsqlCommand("SELECT pg_advisory_lock(hashtext(current_schema() || '/rounds'))", holder))
            take.ExecuteNonQuery();
        var waiting = second.RunHolding("rounds", Work);
        await AdvisoryLockAwaited(holder);
        Assert.False(waiting.IsCompleted);
        holder.Dispose();
        await waiting;
    }

    [PostgresFact]
    public async Task WorkThatWaitsForALeaseLongerThanAStatementMayWaitTakesItOnceItIsFreeAndTellsNoGoingOfTheDatabase()
    {
        // Statements wait a few seconds at most here; the other server keeps the lease for longer, as its rounds may take.
        var options = Options;
        options.Database += $"&command_timeout={kStatementSeconds}&cancellation_timeout=-1";
        using var database = OpenDatabase(options);
        var holder = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
        holder.Open();
        using (var take = new NpgsqlCommand("SELECT pg_advisory_lock(hashtext(current_schema() || '/rounds'))", holder))
            take.ExecuteNonQuery();
        var waiting = database.RunHolding("rounds", sql => sql.Number("SELECT 7::bigint"));
        await AdvisoryLockAwaited(holder);
        await Task.Delay(TimeSpan.FromSeconds(2 * kStatementSeconds));
        holder.Dispose();
        Assert.Equal(7, await waiting);
        Assert.DoesNotContain("stopped answering", ServerLog);
    }

    // A statement that waits past its time for a row that another holds is that call's failure, not the database's: it is
    // asked to wait, while the others' calls go on, on the connections that they hold, and nothing is told to the operators.
    // The driver either cancels the statement and keeps its connection, or breaks the connection when no cancel is waited for.
    [PostgresFact]
    public async Task AStatementThatWaitsPastItsTimeForARowIsNotToldAsTheDatabaseGoing()
    {
        foreach (var settings in new[] { $"&command_timeout={kStatementSeconds}", $"&command_timeout={kStatementSeconds}&cancellation_timeout=-1" })
        {
            var options = Options;
            options.Database += settings;
            using var database = OpenDatabase(options);
            await database.Run(sql =>
            {
                sql.Run("CREATE TABLE IF NOT EXISTS tallies (id BIGINT PRIMARY KEY, n BIGINT NOT NULL)");
                sql.Run("DELETE FROM tallies");
                sql.Run("INSERT INTO tallies (id, n) VALUES (1, 0), (2, 0)");
                return 0;
            });
            Assert.Equal(0, database.Read(sql => sql.Number("SELECT n FROM tallies WHERE id = 2")));
            using var holder = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
            holder.Open();
            using (var hold = new NpgsqlCommand("BEGIN; SELECT n FROM tallies WHERE id = 1 FOR UPDATE", holder))
                hold.ExecuteNonQuery();

            var waiting = database.Run(sql => sql.RunCounted("UPDATE tallies SET n = n + 1 WHERE id = 1"), "a");
            var failure = await Assert.ThrowsAsync<DatabaseUnavailable>(() => waiting);
            Assert.False(failure.IsReadOnly);
            using (var end = new NpgsqlCommand("ROLLBACK", holder))
                end.ExecuteNonQuery();

            Assert.Equal(1, await database.Run(sql => sql.RunCounted("UPDATE tallies SET n = n + 1 WHERE id = 2"), "a"));
            Assert.Equal(1, database.Read(sql => sql.Number("SELECT n FROM tallies WHERE id = 2")));

            // A reader waits only for a lock of the whole table, and its read transaction ends after the statement failed.
            using (var hold = new NpgsqlCommand("BEGIN; LOCK TABLE tallies IN ACCESS EXCLUSIVE MODE", holder))
                hold.ExecuteNonQuery();
            Assert.False(Assert.Throws<DatabaseUnavailable>(() => database.Read(sql => sql.Number("SELECT n FROM tallies WHERE id = 2"))).IsReadOnly);
            using (var end = new NpgsqlCommand("ROLLBACK", holder))
                end.ExecuteNonQuery();
            Assert.Equal(1, database.Read(sql => sql.Number("SELECT n FROM tallies WHERE id = 2")));
            Assert.False(ServerLog.Contains("stopped answering", StringComparison.Ordinal), ServerLog);
        }
    }

    [PostgresFact]
    public async Task AChangeThatMeetsAnotherServersIsTriedAloneAndTheRestOfItsBatchStillCommitsAsOne()
    {
        using var database = OpenDatabase();
        using var outside = PostgresStore.OpenConnection(Schema!);
        await database.Run(sql =>
        {
            sql.Run("CREATE TABLE tallies (id BIGINT PRIMARY KEY, n BIGINT NOT NULL)");
            sql.Run("INSERT INTO tallies VALUES (1, 0), (2, 0)");
            return 0;
        });
        // Each change gives the transaction that kept it; the one in the middle reads a row that another server then changes
        // (the first time only) before it changes that row itself, which the database refuses as a conflict.
        const string kTally = "UPDATE tallies SET n = n + 1 WHERE id = ?1";
        long Tally(Sql sql, long id)
        {
            sql.Run(kTally, id);
            return sql.Number("SELECT txid_current()");
        }
        int meetings = 0;
        long Meet(Sql sql)
        {
            sql.Number("SELECT n FROM tallies WHERE id = 1");
            if (Interlocked.Increment(ref meetings) == 1)
                outside.Run("UPDATE tallies SET n = n + 100 WHERE id = 1");
            return Tally(sql, 1);
        }

        // The writer holds on to a first change while the rest gather behind it into one batch.
        using var gate = new ManualResetEventSlim();
        var held = await HoldWriter(database, gate);
        var before = Enumerable.Range(0, 4).Select(_ => database.Run(sql => Tally(sql, 2))).ToList();
        var meeting = database.Run(Meet);
        var after = Enumerable.Range(0, 3).Select(_ => database.Run(sql => Tally(sql, 2))).ToList();
        gate.Set();
        await held;

        var others = await Task.WhenAll(before.Concat(after));
        Assert.Single(others.Distinct());
        Assert.NotEqual(others[0], await meeting);
        Assert.Equal(2, meetings);
        Assert.Equal((101L, 7L), await database.Run(sql => (sql.Number("SELECT n FROM tallies WHERE id = 1"), sql.Number("SELECT n FROM tallies WHERE id = 2"))));
    }

    /// <summary>
    /// How long a statement may take in the tests of one that waits past its time: only the statement held back by a lock
    /// reaches it. A second was reached on a machine at a load of 500 by a plain insert beside the held one.
    /// </summary>
    private const int kStatementSeconds = 5;

    private const string kNote = "INSERT INTO notes VALUES (?1, ?2)";
    private const string kText = "SELECT text FROM notes WHERE id = ?1";

    /// <summary>A database of the tests' own with a table of notes, which holds note 1, "kept".</summary>
    private async Task<Database> OpenNotes()
    {
        var database = OpenDatabase();
        await database.Run(sql =>
        {
            sql.Run("CREATE TABLE notes (id BIGINT PRIMARY KEY, text TEXT NOT NULL)");
            sql.Run("INSERT INTO notes VALUES (1, 'kept')");
            return 0;
        });
        return database;
    }

    private static List<string> Notes(Database database) =>
        database.Read(sql => sql.Rows("SELECT id, text FROM notes ORDER BY id", row => $"{row.GetInt64(0)} {row.GetString(1)}"));

    [PostgresFact]
    public async Task ChangesHeldBackForOneRoundTripStayEachJobsOwnWhenOneOfThemFails()
    {
        using var database = await OpenNotes();
        var (stale, fresh) = (new HeldChanges(), new HeldChanges());
        database.Read(stale, sql => { sql.Text(kText, 1L); sql.Run(kNote, 20L, "stale"); return 0; });
        database.Read(fresh, sql => { sql.Text(kText, 1L); sql.Run(kNote, 21L, "fresh"); return 0; });

        // The writer holds on to a first job while the rest gather behind it into one batch.
        using var gate = new ManualResetEventSlim();
        var held = await HoldWriter(database, gate);
        var jobs = new Task[]
        {
            // A change that the database refuses, after one of its own that it took.
            database.Run(sql => { sql.Run(kNote, 10L, "lost"); sql.Run(kNote, 1L, "again"); return 0; }),
            // A failure of the job's own, before anything of it went.
            database.Run<int>(sql => { sql.Run(kNote, 11L, "lost"); throw new InvalidOperationException("refused"); }),
            database.Run(sql => { sql.Run("UPDATE notes SET text = 'changed' WHERE id = 1"); return 0; }),
            database.Apply(stale),
            // What a job changed is there for its own reads and counts.
            database.Run(sql => { sql.Run(kNote, 12L, "seen"); return sql.Text(kText, 12L); }),
            database.Run(sql => { sql.Run(kNote, 13L, "counted"); return sql.RunCounted("UPDATE notes SET text = text || '!' WHERE id IN (12, 13)"); }),
        };
        gate.Set();
        await held;

        await Assert.ThrowsAsync<PostgresException>(() => jobs[0]);
        await Assert.ThrowsAsync<InvalidOperationException>(() => jobs[1]);
        await jobs[2];
        Assert.False(await (Task<bool>)jobs[3]);
        Assert.Equal("seen", await (Task<string?>)jobs[4]);
        Assert.Equal(2, await (Task<int>)jobs[5]);
        Assert.False(await database.Apply(fresh));
        var notes = Notes(database);
        Assert.Equal(["1 changed", "12 seen!", "13 counted!"], notes);
    }

    [PostgresFact]
    public async Task AJobAloneWhoseChangesFailWithItsCommitLeavesNothingAndTheWriterGoesOn()
    {
        using var database = await OpenNotes();

        // Each job is alone on the writer, so that its changes go with its COMMIT: the refused one takes the commit with it.
        await Assert.ThrowsAsync<PostgresException>(() => database.Run(sql => { sql.Run(kNote, 2L, "lost"); sql.Run(kNote, 1L, "again"); return 0; }));
        // Held changes whose reads still stand but whose row another added since are judged again, not failed.
        var late = new HeldChanges();
        database.Read(late, sql => { sql.Text(kText, 1L); sql.Run(kNote, 3L, "late"); return 0; });
        await database.Run(sql => { sql.Run(kNote, 3L, "first"); return 0; });
        Assert.False(await database.Apply(late));
        await database.Run(sql => { sql.Run("UPDATE notes SET text = 'changed' WHERE id = 1"); return 0; });

        var notes = Notes(database);
        Assert.Equal(["1 changed", "3 first"], notes);
    }

    [PostgresFact]
    public async Task AChangeThatWaitsPastItsTimeForALockIsAskedToWaitAndTheRestOfItsBatchIsKept()
    {
        // The writer's statements wait for a lock a few seconds at most here, where the server's wait half a minute.
        var options = Options;
        options.Database += $"&command_timeout={kStatementSeconds}&cancellation_timeout=-1";
        using var database = OpenDatabase(options);
        await database.Run(sql =>
        {
            sql.Run("CREATE TABLE held (id BIGINT PRIMARY KEY)");
            sql.Run("CREATE TABLE notes (id BIGINT PRIMARY KEY)");
            return 0;
        });
        using var holder = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
        holder.Open();
        using (var holding = holder.BeginTransaction())
        {
            using (var command = new NpgsqlCommand("LOCK TABLE held IN EXCLUSIVE MODE", holder))
                command.ExecuteNonQuery();

            for (int round = 0; round < 2; round++)
            {
                using var gate = new ManualResetEventSlim();
                var first = await HoldWriter(database, gate);
                var (before, waiting, after) = (Note(10 * round + 1), database.Run(sql => sql.RunCounted("INSERT INTO held VALUES (?1)", round)), Note(10 * round + 2));
                gate.Set();
                await first;
                await Assert.ThrowsAsync<DatabaseUnavailable>(() => waiting);
                Assert.Equal((1, 1), (await before, await after));
            }
            holding.Rollback();
        }
        Assert.Equal(1, await database.Run(sql => sql.RunCounted("INSERT INTO held VALUES (9)")));
        Assert.Equal([1L, 2L, 11L, 12L], database.Read(sql => sql.Rows("SELECT id FROM notes ORDER BY id", row => row.GetInt64(0))));

        Task<int> Note(long id) => database.Run(sql => sql.RunCounted("INSERT INTO notes VALUES (?1)", id));
    }

    [PostgresFact]
    public async Task ConnectionsThatTheDatabaseDroppedAreAnsweredWithAWaitAndMadeAgainWithNoRestart()
    {
        var player = await NewGuest();
        await player.Play("first", "won");
        var before = $"{await player.Send("GET user")}";

        int dropped;
        using (var admin = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false"))
        {
            admin.Open();
            using var drop = new NpgsqlCommand(
                "SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE datname = current_database() AND pid <> pg_backend_pid()", admin);
            dropped = (int)(long)drop.ExecuteScalar()!;
        }

        // Each connection that was dropped fails at most the one call that finds it so, with a wait, and is then made again;
        // the player's calls, each sent again after its wait as the game does, go on as before.
        var refused = 0;
        async Task<JsonNode> Answered(Func<Task<HttpResponseMessage>> call)
        {
            while (true)
            {
                using var answer = await call();
                if (answer.StatusCode != System.Net.HttpStatusCode.ServiceUnavailable)
                    return await TestPlayer.Read(answer);
                Assert.NotNull(answer.Headers.RetryAfter);
                Assert.InRange(++refused, 1, dropped);
            }
        }

        await Answered(() => new TestPlayer(Server.Root).Raw("POST authenticate/android/x/US/Guest", new { newUser = false }, ("X-AUTH-USER-TOKEN", player.Token)));
        Assert.Equal(before, $"{await Answered(() => player.Raw("GET user"))}");
        var fight = (string)(await Answered(() => player.Raw("POST fight", new { type = "Campaign", actGuid = "act", chapterGuid = "chapter", matchGuid = "first" })))["fights"]![0]!["id"]!;
        Assert.IsType<JsonObject>(await Answered(() => player.Raw($"PUT fight/{fight}/start", new { teamIds = player.Team })));
        Pass(TestPlayer.kFightLength);
        Assert.IsType<JsonObject>(await Answered(() => player.Raw($"PUT fight/{fight}/end?status=won")));
    }

    /// <summary>
    /// Holds the writer on a first job until the gate is opened, and returns once the writer runs it: the writer has then
    /// taken its batch, so that the work given after gathers behind it into one batch of its own. Work given before the
    /// writer took the first job would join that job's batch.
    /// </summary>
    private static async Task<Task> HoldWriter(Database database, ManualResetEventSlim gate)
    {
        var running = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var held = database.Run(sql =>
        {
            running.TrySetResult();
            gate.Wait();
            return 0;
        });
        if (await Task.WhenAny(running.Task, held) == held)
            await held;
        return held;
    }

    private static Task AdvisoryLockAwaited(NpgsqlConnection connection) =>
        Awaited(connection, "SELECT count(*) FROM pg_locks WHERE locktype = 'advisory' AND objsubid = 1 AND NOT granted");

    // Nothing tells the test when another connection starts to wait for a lock of the database, so it looks now and then
    // until the query counts a waiter.
    // The waiters are counted from the locks, which are read live: the sessions' activity is read once in the holder's
    // transaction and kept, so that connections opened after the first look would never be seen.
    private static async Task Awaited(NpgsqlConnection connection, string waiters)
    {
        using var counting = new NpgsqlCommand(waiters, connection);
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); (long)counting.ExecuteScalar()! == 0; await Task.Delay(20))
        {
            if (waited.Elapsed > TimeSpan.FromMinutes(1))
                throw new TimeoutException("Nobody waited for the lock.");
        }
    }

    private static void InterlockedMax(ref int most, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref most)) < value && Interlocked.CompareExchange(ref most, value, seen) != seen)
        {
        }
    }

    [PostgresFact(restarts: true)]
    public async Task WhilePostgresRestartsUnderLoadCallsAreAskedToWaitAndTheServerAnswersAfterWithNoRestartOfItsOwn()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => NewGuest()));
        var answers = new System.Collections.Concurrent.ConcurrentBag<(HttpStatusCode Status, TimeSpan? Wait)>();
        var leaders = new string[players.Length];
        using var stop = new CancellationTokenSource();
        // The restart comes once every player has been answered, and the load ends once every player has been answered
        // a change after it.
        var (answered, answeredAfter) = (new CountdownEvent(players.Length), new CountdownEvent(players.Length));
        var isRestarted = false;
        // Each player reads and changes its team by turns; the leader of the last change acknowledged is the one kept.
        async Task Load(int index)
        {
            var (player, team) = (players[index], players[index].Team);
            bool wasAnswered = false, wasAnsweredAfter = false;
            for (int call = 0; !stop.IsCancellationRequested; call++)
            {
                var leader = team[call / 2 % team.Length];
                var isAfter = Volatile.Read(ref isRestarted);
                using var answer = await player.Raw(call % 2 == 0 ? "GET user" : $"PUT user/team?ids={leader}");
                answers.Add((answer.StatusCode, answer.Headers.RetryAfter?.Delta));
                if (call % 2 == 1 && answer.StatusCode == HttpStatusCode.OK)
                    leaders[index] = leader;
                if (!wasAnswered && (wasAnswered = true))
                    answered.Signal();
                if (isAfter && call % 2 == 1 && answer.StatusCode == HttpStatusCode.OK && !wasAnsweredAfter && (wasAnsweredAfter = true))
                    answeredAfter.Signal();
            }
        }
        var load = Enumerable.Range(0, players.Length).Select(index => Task.Run(() => Load(index))).ToArray();
        await Task.Run(answered.Wait);
        using (var restart = System.Diagnostics.Process.Start("sh", ["-c", Environment.GetEnvironmentVariable(PostgresFactAttribute.kRestartVariable)!]))
        {
            await restart.WaitForExitAsync();
            Assert.Equal(0, restart.ExitCode);
        }
        Volatile.Write(ref isRestarted, true);
        await Task.Run(answeredAfter.Wait);
        stop.Cancel();
        await Task.WhenAll(load);

        // Whatever was not answered was refused with a wait, never failed otherwise, and the same server answers all after.
        var refused = answers.Where(answer => answer.Status != HttpStatusCode.OK).ToList();
        Assert.All(refused, answer => Assert.Equal((HttpStatusCode.ServiceUnavailable, true), (answer.Status, answer.Wait > TimeSpan.Zero)));
        Assert.NotEmpty(refused);
        for (int index = 0; index < players.Length; index++)
            Assert.Equal(leaders[index], $"{(await players[index].Send("GET user/team"))["teamIds"]![0]}");
        StoreChecks.AssertSound(Folder, Schema);
        // The operators are told once that the database went and once that it came back, not at each call that met it, nor
        // for each of the connections that the restart ended, each of which would fail once when it was next taken.
        int Told(string text) => ServerLog.Split('\n').Count(line => line.Contains(text));
        var told = ServerLog.Split('\n').Where(line => line.Contains("stopped answering") || line.Contains("answers again"))
            .Select(line => line.Contains("stopped answering")).ToList();
        Assert.True(told is [true, false], ServerLog);
        Assert.InRange(Told("wait for the database"), 0, 1);
    }
}
