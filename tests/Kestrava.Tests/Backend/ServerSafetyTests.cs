/*
 * Checks that the server keeps its data right under repeated and simultaneous calls, bad input,
 * damaged databases and sudden death. Most tests talk to a server in the test's own process
 * through TestPlayer, whose Send gives a JSON object on success and the refusal's name otherwise;
 * that difference is what the assertions rest on. The tests that kill a server run it as a
 * ServerProcess, then sign the same players in again elsewhere and compare their state with what
 * had been acknowledged. Some also open the store directly, to plant rows, break tables or hold
 * locks that no call could.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json.Nodes;
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Kestrava.Tests.Backend;

public sealed class ServerSafetyTests : ServerFixture
{
    [Fact]
    public async Task RepeatedAndConcurrentCallsNeverSpendOrGrantTwice()
    {
        var player = await NewGuest();
        var fight = await player.Start("first");
        // Lets the fight's full length go by before it is reported as won.
        Pass(TestPlayer.kFightLength);
        // Sixteen ends of one fight must all get the same answer, and the 100 coins below are the
        // reward of a single win.
        var ends = await AtOnce(() => player.Send($"PUT fight/{fight}/end?status=won"));
        Assert.Single(ends.DistinctBy(end => end.ToJsonString()));
        Assert.Equal(100, await player.Coins());

        var refill = $"PUT characters/refill?ids={player.Team[0]}";
        // One transaction id makes these sixteen a single refill, with one answer for all. Had
        // each counted, the free refills would be gone and fewer than three of the next calls
        // could succeed.
        var repeats = await AtOnce(() => player.Send(refill, header: ("X-KV-TRANS-ID", "same")));
        Assert.Single(repeats.DistinctBy(answer => answer.ToJsonString()));
        // Two of the three energy refills are left, and the level-up's 5 gems pay for one more.
        Assert.Equal(3, (await AtOnce(() => player.Send(refill))).Count(answer => $"{answer}" != "NotEnoughCurrency"));

        // WhenAll runs through the whole sequence before it waits, so all sixteen calls are under
        // way together.
        static Task<T[]> AtOnce<T>(Func<Task<T>> call) => Task.WhenAll(Enumerable.Range(0, 16).Select(_ => call()));
    }

    // A server sweeps the stored answers past their lifetime by its own times: another server of the same process, which
    // swept its own a moment before, takes nothing of its sweep.
    [Fact]
    public async Task AServersFirstChangeSweepsItsAnswersPastTheirLifetimeWhateverAnotherServerSwept()
    {
        // A second server in this process, with a database of its own.
        await using var other = await GameServer.StartAsync(OptionsIn("other"));
        var (player, stranger) = (await NewGuest(), await TestPlayer.Guest(other.Root));
        // Written straight into the table, because an answer given at time 0 is long past its
        // lifetime and no call could make one.
        using (var store = OpenStore())
            store.Run("INSERT INTO answers (player, request, body, given) VALUES (?1, 'PUT /v1/user/team old', '{}', 0)", player.Id);

        // The order matters: the other server changes something, and so sweeps, first. If the time
        // of the last sweep were shared, the player's change right after would skip its own and
        // the old row would stay.
        await stranger.Send($"PUT user/team?ids={stranger.Team[1]}", null, ("X-KV-TRANS-ID", "team-0"));
        await player.Send($"PUT user/team?ids={player.Team[1]}", null, ("X-KV-TRANS-ID", "team-0"));
        // What is left is the answer just given, kept under the method, the path without its query
        // and the transaction id.
        using (var store = OpenStore())
            Assert.Equal(["PUT /v1/user/team team-0"], store.Rows("SELECT request FROM answers WHERE player = ?1", row => row.GetString(0), player.Id));
    }

    [Fact]
    public async Task BadInputAndOtherPlayersThingsAreRefusedAndChangeNothing()
    {
        var (player, other) = (await NewGuest(), await NewGuest());
        var (mine, theirs) = (await player.Start("first"), await other.Start("first"));
        // Taken after both fights have started, so that any difference at the end comes from the
        // refused calls.
        var before = $"{await player.Send("GET user")}";
        (string Call, string? Body, string Code)[] cases =
        [
            ($"PUT fight/{theirs}/end?status=won", null, "FightNotFound"),
            ($"PUT fight/{mine}/end?status=triumphed", null, "ParameterIsInvalid"),
            ($"PUT fight/{mine}/end?status=won", """{"stats":[7]}""", "ParameterIsInvalid"),
            ($"PUT user/team?ids={other.Team[0]}", null, "InvalidCharacter"),
            ($"PUT characters/refill?ids={player.Team[0]}&ids={player.Team[0]}", null, "InvalidTeam"),
            ("POST fight", "{", "ParameterIsInvalid"),
            ("POST fight", """{"type":"\ud800"}""", "ParameterIsInvalid"),
            ("PUT user/tutorial", """{"tutorialType":"FTUE","progress":"99999999999"}""", "ParameterIsInvalid"),
            ("PUT debug/playerLevel/9", null, "NotImplemented"),
        ];
        foreach (var (call, body, code) in cases)
            Assert.Equal((call, code), (call, $"{await player.Send(call, body)}"));

        // The fight is the player's own and the call is in order; only the signature is wrong.
        Assert.Equal("InvalidSignature", $"{await player.Send($"PUT fight/{mine}/end?status=won", null, (RequestSignature.kHeader, "0"))}");
        Assert.Equal("InvalidSessionToken", $"{await new TestPlayer(Server.Root).Send("GET user")}");
        Assert.Equal(before, $"{await player.Send("GET user")}");
    }

    [Fact]
    public async Task APasswordLeadsBackToTheGuestThatBoundIt()
    {
        var (player, elsewhere) = (await NewGuest(), new TestPlayer(Server.Root));
        // Bound with a capital A and signed in with a small one below, so the address must match
        // whatever its case.
        var account = new { email = "Ada@example.org", password = "lantern:99" };
        await player.Send("PUT authenticate/bind/Password", account);
        // A second guest cannot take an address that is bound, even with the right password.
        Assert.Equal("AccountBoundToOtherUser", $"{await (await NewGuest()).Send("PUT authenticate/bind/Password", account)}");

        const string kSignIn = "POST authenticate/android/y/US/Password";
        Assert.Equal("InvalidCredentials", $"{await elsewhere.Send(kSignIn, null, Basic("ada@example.org:wrong"))}");
        // The sign-in hands out a token that stands in for the password from then on, as the next
        // call shows. The password's own colon must survive the splitting of the pair.
        var token = $"{(await elsewhere.Send(kSignIn, null, Basic("ada@example.org:lantern:99")))["session"]!["providerUserToken"]}";
        Assert.Equal($"{player.Login["user"]!["id"]}", $"{(await elsewhere.Send(kSignIn, null, ("X-AUTH-USER-TOKEN", token)))["user"]!["id"]}");
        // A guest token that the server does not know is no error: it makes a new player.
        Assert.True((bool)(await TestPlayer.Guest(Server.Root, "forgotten")).Login["session"]!["isNewUser"]!);

        // The same call with newUser set registers an address that nobody has bound, with no guest
        // before it.
        var registered = await elsewhere.Send(kSignIn, new { newUser = true }, Basic("bo@example.org:harbour12"));
        Assert.Equal("bo@example.org", $"{registered["user"]!["accounts"]![0]!["accountId"]}");

        static (string, string) Basic(string pair) => ("Authorization", "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(pair)));
    }

    [Theory]
    [InlineData("cy@example.org")]
    [InlineData("di@example.org")]
    [InlineData("ed@example.org")]
    public async Task OfPlayersWhoBindOneAddressAtOnceOnlyOneHasIt(string email)
    {
        // All guests are made first, so that the binding alone is the race.
        var players = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => NewGuest()));
        var answers = await Task.WhenAll(players.Select(player => player.Send("PUT authenticate/bind/Password", new { email, password = "lantern:99" })));

        // Zip pairs each player with its own answer; only the winner's is an object.
        var bound = Assert.Single(players.Zip(answers), pair => pair.Second is JsonObject).First;
        Assert.All(answers.Where(answer => answer is not JsonObject), answer => Assert.Equal("AccountBoundToOtherUser", $"{answer}"));
        // The losers must not be left with half a binding, whatever they were told.
        foreach (var player in players)
            Assert.Equal(player == bound ? 1 : 0, (await player.Send("GET user/accounts"))["accounts"]!.AsArray().Count);
        var signIn = ("Authorization", "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(email + ":lantern:99")));
        // The password has to lead to the very player that was told it won.
        var signedIn = await new TestPlayer(Server.Root).Send("POST authenticate/android/y/US/Password", null, signIn);
        Assert.Equal($"{bound.Login["user"]!["id"]}", $"{signedIn["user"]!["id"]}");
    }

    [Fact]
    public async Task ContentIsServedInRangesAndNothingBesideIt()
    {
        using var http = new HttpClient { BaseAddress = Server.Root };
        Assert.Equal("{}", await http.GetStringAsync("content/maintenanceMode.json"));
        // Asks for everything from byte 7 on, which leaves 789 of the blob. The header stays on
        // the client for the requests after it.
        http.DefaultRequestHeaders.Range = new(7, null);
        Assert.Equal("789", await http.GetStringAsync("content/v1/blob"));
        // The client itself would fold away a plain ../ before sending, so the ways out of the
        // folder are written percent-encoded, with a slash, dots or a backslash.
        foreach (var path in new[] { "catalogue.json", "v1/..%2Fcatalogue.json", "v1/%2e%2e/catalogue.json", "v1/..%5Ccatalogue.json" })
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("content/" + path)).StatusCode);
    }

    [FileTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ANewerOrDamagedDatabaseIsReportedAndLeftAlone(bool isNewer)
    {
        var options = Options;
        options.DataFolder = Directory.CreateDirectory(Path.Combine(Folder, "other")).FullName;
        var path = Path.Combine(options.DataFolder, "kestrava.db");
        // SQLite takes an empty file for an empty database, which then gets its version below;
        // 5000 times x is no database at all.
        File.WriteAllText(path, isNewer ? "" : new string('x', 5000));
        if (isNewer)
        {
            // Without pooling the file is released before its bytes are read and the server opens
            // it.
            using var connection = new SqliteConnection($"Data Source={path};Pooling=false");
            connection.Open();
            new SqliteCommand("PRAGMA user_version = 999", connection).ExecuteNonQuery();
        }

        // Comparing every byte also catches a server that changes the file before it gives up.
        var before = File.ReadAllBytes(path);
        await Assert.ThrowsAsync<IOException>(() => GameServer.StartAsync(options));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public async Task AKillLosesNothingAcknowledgedAndLeavesNothingHalfApplied()
    {
        var options = OptionsIn("killed");
        // The process uses the same data folder or database as the server that is started after
        // it, which is how that one finds the players again. The database argument is given only
        // when the options name one.
        string[] arguments =
        [
            typeof(GameServer).Assembly.Location, "--data", options.DataFolder, "--content", Folder, "--urls", options.Urls,
            "--new-accounts", $"{options.NewAccountsPerAddress}", "--referee", "none",
            .. options.Database is { } database ? ["--database", database] : Array.Empty<string>(),
        ];
        using var process = new ServerProcess(arguments);
        TestPlayer[] players;
        Task<JsonNode>[] ends;
        try
        {
            var root = await process.Root;
            players = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => TestPlayer.Guest(root)));
            ends = Array.ConvertAll(players, player => player.Play("first", "won"));
            // The inner await gives the first fight to finish and the outer one throws if it
            // failed. The kill thus comes after at least one acknowledged end, with the others
            // possibly still under way.
            await await Task.WhenAny(ends);
        }
        catch (Exception exception)
        {
            throw new Xunit.Sdk.XunitException($"{exception.Message}\nThe killed server said:\n{process.Said}", exception);
        }
        finally
        {
            // Kill also waits until the process is gone, so the restarted server does not meet it
            // at the database.
            await process.Kill();
        }
        // Ends that the kill cut off fail, which is expected here. The cast is needed because
        // SuppressThrowing is not allowed on a task with a result.
        await ((Task)Task.WhenAll(ends)).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);

        await using var restarted = await GameServer.StartAsync(options);
        foreach (var (player, end) in players.Zip(ends))
        {
            var user = (await TestPlayer.Guest(restarted.Root, player.Token)).Login["user"]!;
            var state = ((int)user["softCurrency"]!["free"]!, (int)user["experience"]!, (int)user["characterCollectionCount"]!);
            Assert.Equal($"{player.Login["user"]!["id"]}", $"{user["id"]}");
            // A won fight gives 100 coins, 300 experience and a fourth character, all or nothing:
            // a mix such as (100, 0, 3) fails. An unacknowledged end may have gone either way,
            // since only its answer may have been lost, but an acknowledged one must be there.
            Assert.True(state == (100, 300, 4) || (state == (0, 0, 3) && !IsAcknowledged(end)), $"{state}");
        }
        StoreChecks.AssertSound(options.DataFolder, options.Database);
    }

    [Fact]
    public async Task ALookForThePopulationsRoundsThatFailsIsToldAndTheServerAnswersOn()
    {
        var options = OptionsIn("rounds");
        // Makes the look come round within moments of the table's loss.
        options.PopulationCheckInterval = TimeSpan.FromMilliseconds(20);
        await using var server = await GameServer.StartAsync(options);
        // A fault that is neither a busy nor a lost database: the table that the look reads is gone.
        using (var store = OpenStore(options))
            store.Run("DROP TABLE population_clock");

        // The look runs by itself, so the log is read until the message turns up, for a minute at
        // most.
        for (var waited = Stopwatch.StartNew(); !ServerLog.Contains("The population's fights failed"); await Task.Delay(20))
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), ServerLog);
        // Making a guest reads and writes, so it shows that the failed look did not take the
        // server down.
        Assert.NotNull((await TestPlayer.Guest(server.Root)).Id);
    }

    // A fight's end is acknowledged when its answer came and is the fight's result, not the name of a refusal.
    private static bool IsAcknowledged(Task<JsonNode> end) => end.IsCompletedSuccessfully && end.Result is JsonObject;

    [PostgresFact]
    public async Task OfThreeServersOnOneDatabaseOneKilledLosesNothingAcknowledgedAndTheOthersCarryItsPlayersOn()
    {
        const int kPlayers = 200;
        var options = OptionsIn("three");
        // Each process gets a data folder of its own and all three the same database. The
        // population check is set to one day, longer than the test runs.
        string[] Arguments(int index) =>
        [
            typeof(GameServer).Assembly.Location, "--data", $"{options.DataFolder}-{index}", "--content", Folder, "--urls", options.Urls,
            "--new-accounts", "1000", "--referee", "none", "--database", options.Database!, "--population-check", "1.00:00:00",
        ];
        var servers = Enumerable.Range(0, 3).Select(index => new ServerProcess(Arguments(index))).ToArray();
        using var store = new NpgsqlConnection(PostgresStore.ConnectionStringOf(options.Database!) + ";Pooling=false");
        try
        {
            var roots = await Task.WhenAll(servers.Select(server => server.Root));
            // Player n belongs to server n % 3, which the rest of the test relies on to tell whose
            // fight is whose.
            var players = await Task.WhenAll(Enumerable.Range(0, kPlayers).Select(index => TestPlayer.GuestWaitingAsAsked(roots[index % 3])));

            var ends = Array.ConvertAll(players, player => player.Play("first", "won"));
            // The first server answers one of its fights, with the others' under way. A fight of its own that it refused
            // meanwhile (a conflict that outlasted its tries is answered 503) is a fight it may lose.
            var its = ends.Where((_, index) => index % 3 == 0).ToList();
            while (its.Count > 0 && !its.Any(IsAcknowledged))
                its.Remove(await Task.WhenAny(its));

            // Then it takes the lease of the population's rounds and is held inside them, the test keeping the population
            // from being written, and dies holding the lease. No server looks for due rounds by itself meanwhile.
            store.Open();
            using var holdRounds = store.BeginTransaction();
            // EXCLUSIVE mode still lets others read the table but blocks their writes until this
            // transaction ends.
            Run(store, "LOCK TABLE population IN EXCLUSIVE MODE");
            // Player 0 is on the first server, so that server starts the rounds and gets stuck at
            // the lock.
            var rounds = players[0].Send(kShowsOthers);
            // The kill must wait until the lease is really held; the holder is remembered to tell
            // a survivor from it.
            var holder = await LeaseHolder(store);
            await servers[0].Kill();
            await ((Task)Task.WhenAll(ends)).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
            // The two survivors have no excuse: each of their fights must have been acknowledged.
            Assert.All(ends.Where((_, index) => index % 3 != 0), end => Assert.True(IsAcknowledged(end), $"{end.Exception?.Message ?? end.Result.ToJsonString()}"));
            await ((Task)rounds).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            // The call broke off with its connection, so the server did die inside the rounds and
            // had not answered before.
            Assert.IsType<HttpRequestException>(rounds.Exception?.InnerException);

            // The lease lives as long as its holder's connection: the dead server's is gone, and a survivor takes the lease
            // while the dead server's work is still waiting inside the rounds.
            var survivorsRounds = players[1].Send(kShowsOthers);
            // Passing the dead server's holder makes this wait for a different connection to have
            // the lease.
            await LeaseHolder(store, other: holder);
            // Only now can the survivor write the population; without this its call would never be
            // answered.
            holdRounds.Rollback();
            // Of an event that the catalogue lacks: answered as such, once the rounds are played.
            Assert.Equal("InvalidEvent", $"{await survivorsRounds}");
            Assert.True(Number(store, "SELECT count(*) FROM population") > 0);

            // Every player carries on on the others, as a balancer sends them there: whatever the killed one acknowledged is
            // kept whole, and what it had not, never happened at all.
            for (int index = 0; index < players.Length; index++)
            {
                // Even numbers go to the second server and odd ones to the third, never to the
                // dead one, so many players continue on a server they had not used.
                var again = await TestPlayer.Guest(roots[1 + index % 2], players[index].Token);
                var user = again.Login["user"]!;
                var state = ((int)user["softCurrency"]!["free"]!, (int)user["experience"]!, (int)user["characterCollectionCount"]!);
                Assert.Equal(players[index].Id, again.Id);
                Assert.True(state == (100, 300, 4) || (state == (0, 0, 3) && !IsAcknowledged(ends[index])), $"{index}: {state}");
                // A fight that was lost must not stand in the way of a new one, which has to be
                // won in full.
                if (state == (0, 0, 3))
                    Assert.IsType<JsonObject>(await again.Play("first", "won"));
            }
            StoreChecks.AssertSound(Folder, options.Database);
        }
        catch (Exception exception)
        {
            throw new Xunit.Sdk.XunitException($"{exception.Message}\n{string.Concat(servers.Select((server, index) => $"Server {index} said:\n{server.Said}"))}", exception);
        }
        finally
        {
            // Ends the processes that still run, whether the test passed or not.
            foreach (var server in servers)
                server.Dispose();
        }
    }

    // A call that brings the population's rounds up to date first.
    private const string kShowsOthers = "GET events/leaderboardEvent/none/leaderboard";

    // The database's process for the connection that holds the population's lease, once one other than the one given does.
    private static async Task<int> LeaseHolder(NpgsqlConnection store, int? other = null)
    {
        // PostgreSQL shows the low 32 bits of an advisory lock's bigint key as objid, and an oid
        // has no sign. The hash can be negative, so it is widened and masked: -1 becomes
        // 4294967295. The key includes the schema, so this connection must use the same one as the
        // servers.
        const string kHolder = """
            SELECT pid FROM pg_locks WHERE locktype = 'advisory' AND granted
            AND objid = (hashtext(current_schema() || '/population')::bigint & 4294967295)::oid
            """;
        // Nothing tells the test when another process's connection has taken a lock of the database, so it looks now and then.
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromMinutes(1); await Task.Delay(20))
        {
            using var command = new NpgsqlCommand(kHolder, store);
            // With no holder yet there is no row and the result is no int, so the loop looks
            // again. When no other is given, any holder will do.
            if (command.ExecuteScalar() is int pid && pid != other)
                return pid;
        }
        throw new TimeoutException("No server took the population's lease.");
    }

    private static void Run(NpgsqlConnection store, string statement)
    {
        using var command = new NpgsqlCommand(statement, store);
        command.ExecuteNonQuery();
    }

    private static long Number(NpgsqlConnection store, string query)
    {
        using var command = new NpgsqlCommand(query, store);
        // PostgreSQL's count(*) is a bigint, which arrives as a long; a query with another result
        // type would fail at the cast.
        return (long)command.ExecuteScalar()!;
    }
}
