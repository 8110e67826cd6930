using System.Net;
using System.Threading;
using Kestrava.Backend.Accounts;
using Kestrava.Backend.Fights;
using Kestrava.Backend.Players;
using Kestrava.Backend.Storage;
using Npgsql;

namespace Kestrava.Tests.Backend;

/// <summary>How often a call of a server on PostgreSQL waits on the database.</summary>
public sealed class PostgresRoundTripsTests : ServerFixture
{
    [PostgresFact]
    public async Task ACallWaitsOnTheDatabaseOnlyForItsSessionItsReadsAndItsChanges()
    {
        var player = await NewGuest();
        var team = player.Team;

        // A session that this server has not seen a call of is looked up first, on its own.
        await Restart();
        Assert.Equal(2, await RoundTrips(() => player.Send("GET user")));

        // A view of a session seen before: the session read with the player's document as the call reads it, in one round
        // trip with the end of the read before it on that reader; its own read ends with the reader's next statements.
        Assert.Equal(1, await RoundTrips(() => player.Send("GET user")));

        // A change under a request id: the session, the document and the stored answer's lookup, sent together; the writer's
        // checks of what the call read with its changes and the commit. Once a change finds the player as the one before it
        // left it, the next runs on what that left and reads nothing beforehand: its session, the player's version and the
        // absence of its answer are checked with its changes and the commit, in one round trip. A view between them leaves
        // that as it was.
        var answers = new List<string>();
        foreach (var (leader, roundTrips) in new[] { (team[2], 2), (team[1], 2), (team[0], 1) })
        {
            Assert.Equal(roundTrips, await RoundTrips(async () =>
                answers.Add((await player.Send($"PUT user/team?ids={leader}", null, ("X-KV-TRANS-ID", $"team-{answers.Count}"))).ToJsonString())));
            Assert.Equal(leader, Leader(await player.Send("GET user/team")));
        }

        // The first request again is answered as it was, and changes nothing: its stored answer fails the change's own on the
        // table's key, and the change is judged again on a fresh read, which finds it. The transaction that failed holds
        // nothing meanwhile (the database let go of its locks as it failed), and is undone with the writer's next commit.
        Assert.Equal(answers[0], (await player.Send($"PUT user/team?ids={team[2]}", null, ("X-KV-TRANS-ID", "team-0"))).ToJsonString());
        Assert.Equal(team[0], Leader(await player.Send("GET user/team")));

        // A change that the rules refuse is told so after its read alone, whose end goes with that reader's next statements
        // as any read's does; the next view reads on as before.
        Assert.Equal(1, await RoundTrips(async () =>
        {
            using var refused = await player.Raw("PUT user/team?ids=nobody", null, ("X-KV-TRANS-ID", "team-refused"));
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        }));
        Assert.Equal(1, await RoundTrips(async () => Assert.Equal(team[0], Leader(await player.Send("GET user/team")))));

        // A change of a player that another server changed since this one held it: the player's document is read in a round
        // trip of its own once its version is found moved, and what was read with the session, the stored answer's lookup,
        // is not read again. The writer's undoing of the first request's try again, which failed on the answers' key, goes
        // before its commit (a round trip more).
        using (var outside = OpenStore())
            outside.Run("UPDATE players SET version = version + 1 WHERE id = ?1", player.Id);
        Assert.Equal(4, await RoundTrips(() => player.Send($"PUT user/team?ids={team[1]}", null, ("X-KV-TRANS-ID", "team-elsewhere"))));
        Assert.Equal(team[1], Leader(await player.Send("GET user/team")));
    }

    // A new guest's sign-in makes its account, its tokens and its document in one round trip, the commit's: it sends no token,
    // so there is none to look up or for the writer to check again, and a new player has no older tokens to let go. Its
    // session is then known to this server, and its first call reads it with the player's version, in one round trip, and
    // takes the player as the sign-in left it, its document unread. Its guest token signs it in again as itself.
    [PostgresFact]
    public async Task ANewGuestsSignInAndItsFirstCallEachWaitOnTheDatabaseOnce()
    {
        await NewGuest();
        var (roundTrips, statements) = (Server.RoundTrips, Server.Statements);
        var player = await NewGuest();
        Assert.Equal((1, 3), (Server.RoundTrips - roundTrips, Server.Statements - statements));

        (roundTrips, statements) = (Server.RoundTrips, Server.Statements);
        Assert.Equal(player.Team[0], Leader(await player.Send("GET user/team")));
        Assert.Equal((1, 2), (Server.RoundTrips - roundTrips, Server.Statements - statements));

        var again = await TestPlayer.Guest(Server.Root, player.Token);
        Assert.Equal(player.Id, again.Id);
        Assert.False((bool)again.Login["session"]!["isNewUser"]!);
        Assert.Equal(player.Team[0], Leader(await again.Send("GET user/team")));
    }

    // A change runs on what the player's last change left where that change found the player as this server had left it, and
    // is judged again on a fresh read wherever that no longer stands: the player saved by another server since, the
    // request's answer stored by another, the player's sessions ended. A player changed elsewhere between its changes here
    // has each read first, as it was before, rather than judged again each time. A change that the rules refuse is refused
    // once what it read is found to stand, and otherwise judged again.
    [PostgresFact]
    public async Task AChangeOnWhatTheLastLeftIsJudgedAgainWhereThatNoLongerStands()
    {
        var player = await NewGuest();
        var team = player.Team;
        await player.Send("GET user");
        using var outside = OpenStore();
        int requests = 0;
        string Next() => $"team-{requests++}";
        async Task<string> Lead(string leader, string? request = null) =>
            (await player.Send($"PUT user/team?ids={leader}", null, ("X-KV-TRANS-ID", request ?? Next()))).ToJsonString();
        // Two changes, the second of which finds the player as the first left it.
        async Task<string> Settled(string leader, string? request = null)
        {
            await Lead(leader == team[0] ? team[1] : team[0]);
            return await Lead(leader, request);
        }
        Player Stored() => PlayerStore.Load(outside, player.Id);
        void SavedElsewhere(int tally)
        {
            var stored = Stored();
            stored.Tallies["elsewhere"] = tally;
            outside.Run(PlayerStore.kSave, player.Id, PlayerStore.Encoded(stored).ToArray(), stored.PublicId, stored.HandleKey, null);
        }
        // Another server's answer to the request, as it answered another.
        void AnsweredElsewhere(string request, string asAnswered) => outside.Run(
            "INSERT INTO answers (player, request, body, given) SELECT player, ?2, body, given FROM answers WHERE player = ?1 AND request = ?3",
            player.Id, $"PUT /v1/user/team {request}", $"PUT /v1/user/team {asAnswered}");

        // The player's first change reads first; it finds the player at the version that its sign-in made, as this server
        // left it, so the next runs on what it left.
        Assert.Equal(2, await RoundTrips(() => Lead(team[1])));
        Assert.Equal(1, await RoundTrips(() => Lead(team[2])));
        Assert.Equal(1, await RoundTrips(() => Lead(team[1])));

        // Saved elsewhere: the save's compare of the version fails, and the change is made on the player as stored now (its
        // failed try, the rollback, the read and the commit). Saved elsewhere again, the next change reads first, as any
        // change does whose player was changed since this server last held it: its version with its session and its stored
        // answer's lookup, then the document, then the commit.
        SavedElsewhere(1);
        Assert.Equal(4, await RoundTrips(() => Lead(team[0])));
        Assert.Equal((team[0], 1), (Stored().Team[0], Stored().Tallies["elsewhere"]));
        SavedElsewhere(2);
        Assert.Equal(3, await RoundTrips(() => Lead(team[2])));
        Assert.Equal((team[2], 2), (Stored().Team[0], Stored().Tallies["elsewhere"]));

        // Answered elsewhere: the change fails on the answers' key, and the request is answered as stored, changing nothing.
        var answered = await Settled(team[1], "answered");
        AnsweredElsewhere("twice", "answered");
        Assert.Equal(answered, await Lead(team[2], "twice"));
        Assert.Equal(team[1], Stored().Team[0]);

        // Refused by the rules: in one round trip where what it read stands; where its request was answered elsewhere, with
        // that answer.
        foreach (var (elsewhere, roundTrips) in new[] { (false, 1), (true, 2) })
        {
            var last = await Settled(team[2], elsewhere ? "before refused" : null);
            var request = Next();
            if (elsewhere)
                AnsweredElsewhere(request, "before refused");
            string? answer = null;
            Assert.Equal(roundTrips, await RoundTrips(async () =>
            {
                using var refused = await player.Raw("PUT user/team?ids=nobody", null, ("X-KV-TRANS-ID", request));
                Assert.Equal(elsewhere ? HttpStatusCode.OK : HttpStatusCode.BadRequest, refused.StatusCode);
                answer = elsewhere ? (await TestPlayer.Read(refused)).ToJsonString() : null;
            }));
            Assert.Equal(elsewhere ? last : null, answer);
        }

        // Its sessions ended elsewhere: refused as any call of an ended session, nothing of it kept.
        await Settled(team[1]);
        Tokens.EndSessions(outside, player.Id);
        using var ended = await player.Raw($"PUT user/team?ids={team[2]}", null, ("X-KV-TRANS-ID", Next()));
        Assert.Equal(HttpStatusCode.Unauthorized, ended.StatusCode);
        Assert.Equal(team[1], Stored().Team[0]);
    }

    [PostgresFact]
    public async Task AChangeSendsThePlayersDocumentOnceToBeKeptAndNeverToBeCompared()
    {
        var player = await NewGuest();
        var team = player.Team;
        await player.Send("GET user");
        long length;
        using (var store = OpenStore())
            length = store.Utf8(PlayerStore.kDocument, (string)player.Login["session"]!["userId"]!)!.Length;

        // The change's new document goes to the database to be kept; what the call read is checked by its version, not by
        // sending the document back to be compared, on the reader or on the writer.
        long statements = 0;
        var sent = await TextSent(async () =>
            statements = await Statements(() => player.Send($"PUT user/team?ids={team[2]}", null, ("X-KV-TRANS-ID", "team-0"))));
        Assert.InRange(sent, length, length + length / 2);

        // On the writer, the version that the call read is compared by the save of its document, not by a check of its own
        // (8 statements with it), and stands for the session read with it, which is not read again (7 with it).
        Assert.Equal(6, statements);
        Assert.Equal(team[2], Leader(await player.Send("GET user/team")));

        // The same leader again leaves the document as it was, which the call knows: the save holds the player's row at the
        // version read and sends no document; the player stays on the shelf at its version, and the next change sends it once.
        Assert.InRange(await TextSent(() => player.Send($"PUT user/team?ids={team[2]}", null, ("X-KV-TRANS-ID", "team-1"))), 0, length / 4);
        Assert.InRange(await TextSent(() => player.Send($"PUT user/team?ids={team[0]}", null, ("X-KV-TRANS-ID", "team-2"))), length, length + length / 2);
        Assert.Equal(team[0], Leader(await player.Send("GET user/team")));
    }

    // A player's document is kept in two parts: what most changes touch, and the collection and the rest, which seldom change.
    // A document kept whole, as an older server kept it, is written in its parts by its next change; after that, a change of
    // the often changed part (the team) writes that alone, and the seldom changed part, large enough here to be kept out of
    // line, keeps its chunks: none written anew, none deleted. A change of the seldom changed part writes it anew.
    [PostgresFact]
    public async Task AChangeOfTheTeamLeavesTheSeldomChangedPartOfTheDocumentWhereItIsKept()
    {
        var player = await NewGuest();
        var team = player.Team;
        string chunks, card;
        using (var store = OpenStore())
        {
            var stored = PlayerStore.Load(store, player.Id);
            card = stored.Cards[0].Id;
            stored.VariantsEverOwned.UnionWith(Enumerable.Range(0, 300).Select(index => $"variant-{index * 7919 % 1000:D3}-{Guid.NewGuid()}"));
            // Counts enough that the often changed part, compressed, is larger than a row that PostgreSQL keeps whole by default.
            foreach (var index in Enumerable.Range(0, 40))
                stored.Tallies[$"tally-{Guid.NewGuid()}"] = index;
            store.Run(PlayerStore.kSave, player.Id, PlayerStore.Encoded(stored).ToArray(), stored.PublicId, stored.HandleKey, null);
            chunks = store.Text("SELECT reltoastrelid::regclass::text FROM pg_class WHERE oid = 'players'::regclass")!;
        }
        await player.Send("GET user");

        (int Written, int Deleted) ChunksOf(Dictionary<string, int> records) =>
            (records.GetValueOrDefault("Heap/INSERT"), records.GetValueOrDefault("Heap/DELETE"));
        var first = ChunksOf(await LogRecordsOf(chunks, () => player.Send($"PUT user/team?ids={team[2]}", null, ("X-KV-TRANS-ID", "team-0"))));
        Assert.True(first.Written > 0 && first.Deleted > 0, $"{first}");
        var next = ChunksOf(await LogRecordsOf(chunks, () => player.Send($"PUT user/team?ids={team[1]}", null, ("X-KV-TRANS-ID", "team-1"))));
        Assert.Equal((0, 0), next);
        Assert.Equal(team[1], Leader(await player.Send("GET user/team")));

        using (var store = OpenStore())
        {
            Assert.InRange(store.Number("SELECT pg_column_size(document) FROM players WHERE id = ?1", player.Id), 2100, StoreTables.kPlayersRowUpTo - 200);
            // Each part is a document of its own, and the whole reads back as the server wrote it.
            Assert.Equal(1, store.Number(
                $"SELECT count(*) FROM players WHERE id = ?1 AND json_valid(document) AND json_valid({PlayerStore.kLastingColumn}) " +
                $"AND json_extract({PlayerStore.kLastingColumn}, '$.Cards') IS NOT NULL AND json_extract(document, '$.Fighters') IS NOT NULL",
                player.Id));
            var stored = PlayerStore.Load(store, player.Id);
            Assert.Equal(team[1], stored.Team[0]);
            Assert.Equal(300, stored.VariantsEverOwned.Count(variant => variant.StartsWith("variant-", StringComparison.Ordinal)));
            Assert.Equal(PlayerStore.Encoded(stored).ToArray(), store.Utf8(PlayerStore.kDocument, player.Id));
        }

        // A card locked is of the seldom changed part.
        var locked = ChunksOf(await LogRecordsOf(chunks, () => player.Send($"PUT move/{card}/lock?enabled=true", null, ("X-KV-TRANS-ID", "lock-0"))));
        Assert.True(locked.Written > 0, $"{locked}");
    }

    // A fight's start and its end each write the fight again where it stands, as the latest, in one statement: no delete of
    // it before, and no look for fights beyond those kept, which only a new fight can add (two statements more each, with both).
    // That statement compares the fight with the document that the call read, which is not sent back to be checked on its own
    // (a statement more each). A new fight is written and forgets the oldest beyond those kept in one statement too, not a
    // write and a delete after it. None of the three has its session read again by the writer (a statement more each). The
    // start and the end run on what the change before them left, and read nothing on a reader (the session, the player's
    // version and the fight, two statements more each): the writer checks their session beside the two writes. The preparing
    // too runs on what the change before it left, the player's first change here, which found the player at the version that
    // its sign-in made; the next runs on what the end left.
    [PostgresFact]
    public async Task AFightWrittenAgainTakesOneStatement()
    {
        var player = await NewGuest();
        await player.Send("GET user");
        await player.Prepare("first");
        string id = "";
        var prepared = await Statements(async () => id = (string)(await player.Prepare("first"))["fights"]![0]!["id"]!);
        var started = await Statements(() => player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }));
        var ended = await Statements(() => player.Send($"PUT fight/{id}/end?status=lost"));
        var preparedNext = await Statements(() => player.Prepare("first"));
        Assert.Equal((3, 3, 3, 3), (prepared, started, ended, preparedNext));
    }

    // A start reads the fight of its route with the session and the player's version in one round trip, and keeps its
    // change in a second, where that fight is not one that the player's last change left: here, a fight prepared before the
    // last. Each change after it runs on what the one before left, the fight as that wrote it among it, and keeps its change
    // in the one round trip that checks what it read: the end, the end told again, and the next fight's preparing.
    [PostgresFact]
    public async Task AFightsStartAndEndReadTheFightWithTheirSession()
    {
        var player = await NewGuest();
        await player.Send("GET user");
        var id = (string)(await player.Prepare("first"))["fights"]![0]!["id"]!;
        await player.Prepare("first");
        var started = await RoundTrips(() => player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }));
        var ended = await RoundTrips(() => player.Send($"PUT fight/{id}/end?status=lost"));
        var endedAgain = await RoundTrips(() => player.Send($"PUT fight/{id}/end?status=lost"));
        var prepared = await RoundTrips(() => player.Prepare("first"));
        Assert.Equal((2, 1, 1, 1), (started, ended, endedAgain, prepared));
    }

    // A fight that a change read and writes again is compared with what it read by that rewrite: written where it still
    // stands as read, and a conflict where another wrote it since or it is gone, alone or in a savepoint of a batch, with
    // nothing of the change kept then and the rest of its batch kept.
    [PostgresFact]
    public async Task AFightReadIsComparedByItsRewriteAndALostCompareIsAConflict()
    {
        using var database = OpenDatabase();
        using var outside = OpenStore();
        string[] players = ["ann", "bob"];
        foreach (var player in players)
        {
            outside.Run(PlayerStore.kSave, player, "{}", null, null, null);
            outside.Run("INSERT INTO fights (id, player, document) VALUES (?1, ?2, ?3)", $"{player}-fight", player, "read");
        }
        string Fight(string player) => outside.Text(StoredFights.kRead, $"{player}-fight", player) ?? "gone";

        HeldChanges Rewritten(string player, string document)
        {
            var changes = new HeldChanges();
            database.Read(changes, sql =>
            {
                Assert.NotNull(sql.Text(StoredFights.kRead, $"{player}-fight", player));
                sql.Run(StoredFights.kRewriteOnServer, $"{player}-fight", player, System.Text.Encoding.UTF8.GetBytes(document));
                sql.Run(PlayerStore.kSave, player, document, null, null, null);
                return 0;
            });
            return changes;
        }

        var standing = Rewritten("ann", "started");
        long before = database.Statements;
        Assert.True(await database.Apply(standing, "ann"));
        Assert.Equal(2, database.Statements - before);
        Assert.Equal("started", Fight("ann"));

        foreach (var (meanwhile, found) in new (string?, string)[] { ("elsewhere", "elsewhere"), (null, "gone") })
        {
            var late = Rewritten("ann", "ended");
            if (meanwhile is null)
                outside.Run("DELETE FROM fights WHERE id = ?1", "ann-fight");
            else
                outside.Run(StoredFights.kRewriteOnServer, "ann-fight", "ann", meanwhile);
            Assert.False(await database.Apply(late, "ann"));
            Assert.Equal((found, "started"), (Fight("ann"), outside.Text(PlayerStore.kDocument, "ann")));
        }

        // In a batch, the change whose fight was written since is undone to its savepoint and the other is kept.
        outside.Run("INSERT INTO fights (id, player, document) VALUES (?1, ?2, ?3)", "ann-fight", "ann", "read");
        var changes = players.Select(player => Rewritten(player, "batched")).ToList();
        outside.Run(StoredFights.kRewriteOnServer, "ann-fight", "ann", "new");
        var (applied, _, _) = await InOneBatch(database, changes);
        Assert.Equal([false, true], applied);
        Assert.Equal(("new", "batched"), (Fight("ann"), Fight("bob")));
        Assert.Equal(["started", "batched"], players.Select(player => outside.Text(PlayerStore.kDocument, player)));
    }

    // A fight written again by its start and its end takes its next version in its own page, among fights that filled the
    // pages before it: no entries in the table's indexes for it, nor a page of its own for each version.
    [PostgresFact]
    public async Task AFightWrittenAgainKeepsItsPageAndItsIndexEntries()
    {
        var player = await NewGuest();
        await player.Send("GET user");
        var id = (string)(await player.Prepare("first"))["fights"]![0]!["id"]!;
        for (int fight = 0; fight < 12; fight++)
            await player.Prepare("first");
        var started = await LogRecordsOf("fights", () => player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }));
        var ended = await LogRecordsOf("fights", () => player.Send($"PUT fight/{id}/end?status=lost"));
        foreach (var written in new[] { started, ended })
            Assert.Equal((1, 0), (written.GetValueOrDefault("Heap/HOT_UPDATE"), written.GetValueOrDefault("Heap/UPDATE") + written.GetValueOrDefault("Heap/UPDATE+INIT")));
    }

    [PostgresFact]
    public async Task AReadLeftOpenOnAReaderIdleForAShortWhileIsEndedSoThatItHoldsNothingBackOnTheDatabase()
    {
        var wall = new SteppedWall();
        var (player, other) = await TwoReadsLeftOpen(wall);

        // A reader used again soon ends its read with its next statements; one idle for a short while has it ended by the server.
        Server.LookAtIdleReads();
        Assert.NotEqual(0, await ReadsLeftOpen());
        wall.Now += kAShortWhile;
        Server.LookAtIdleReads();
        Assert.Equal(0, await ReadsLeftOpen());

        // So no snapshot keeps a player's old versions while they play on, and each change writes its row again in its own
        // page, with no new entries in the table's indexes; where reads idle for long stayed open, the row moved each time
        // that its page was full of versions kept for them.
        var team = player.Team;
        for (int change = 0; change < 6; change++)
        {
            var written = await LogRecordsOf("players", () => player.Send($"PUT user/team?ids={team[(change + 1) % 3]}", null, ("X-KV-TRANS-ID", $"team-{change}")));
            Assert.Equal((1, 0), (written.GetValueOrDefault("Heap/HOT_UPDATE"), written.GetValueOrDefault("Heap/UPDATE") + written.GetValueOrDefault("Heap/UPDATE+INIT")));
            await other.Send("GET user");
            wall.Now += kAShortWhile;
            Server.LookAtIdleReads();
        }

        // A read holds its tables until it ends: a change of the schema, as another server's upgrade makes, would wait for it.
        await player.Send("GET user");
        Server.EndIdleReads();
        using var outside = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
        await outside.OpenAsync();
        using var locking = new NpgsqlCommand("BEGIN; LOCK TABLE players, tokens IN ACCESS EXCLUSIVE MODE NOWAIT; ROLLBACK", outside);
        await locking.ExecuteNonQueryAsync();

        // The reader is used again as before.
        Assert.Equal(team[0], Leader(await player.Send("GET user/team")));
    }

    // A database that restarts ends every connection, those of the readers whose reads wait to end among them: the server's
    // look at its idle readers, which runs on a timer of its own, goes on whatever the driver makes of the end, and the
    // readers' next reads open connections anew.
    [PostgresFact]
    public async Task ReadsLeftOpenOnConnectionsThatTheDatabaseEndedAreLetGoAndTheReadersReadOnAfter()
    {
        var wall = new SteppedWall();
        var (player, other) = await TwoReadsLeftOpen(wall);

        await using (var admin = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false"))
        {
            await admin.OpenAsync();
            using var ending = new NpgsqlCommand(
                "SELECT array_agg(a.pid) FROM pg_stat_activity a JOIN pg_locks l ON l.pid = a.pid " +
                "WHERE l.relation = 'players'::regclass AND a.state LIKE 'idle in transaction%' AND a.pid <> pg_backend_pid() " +
                "AND pg_terminate_backend(a.pid)", admin);
            var ended = (int[])(await ending.ExecuteScalarAsync())!;
            Assert.NotEmpty(ended);
            // Each statement here is a transaction of its own, so each look reads the sessions anew.
            using var left = new NpgsqlCommand("SELECT count(*) FROM pg_stat_activity WHERE pid = ANY($1)", admin) { Parameters = { new() { Value = ended } } };
            for (var looks = 0; (long)(await left.ExecuteScalarAsync())! > 0; looks++)
            {
                Assert.True(looks < 3000, "The connections that the database was told to end are still there.");
                await Task.Yield();
            }
        }

        wall.Now += kAShortWhile;
        Server.LookAtIdleReads();
        Assert.Equal(0, await ReadsLeftOpen());
        Assert.Equal(player.Team[0], Leader(await player.Send("GET user/team")));
        Assert.Equal(other.Team[0], Leader(await other.Send("GET user/team")));
    }

    // Two players' views at once leave two readers, each with its read left open to end with the reader's next statements.
    private async Task<(TestPlayer Player, TestPlayer Other)> TwoReadsLeftOpen(SteppedWall wall)
    {
        Server.ReadersWall = wall;
        var (player, other) = (await NewGuest(), await NewGuest());
        await Task.WhenAll(player.Send("GET user"), other.Send("GET user"));
        Assert.NotEqual(0, await ReadsLeftOpen());
        return (player, other);
    }

    // Under many players, a player's row is written again every few tens of milliseconds.
    private static readonly TimeSpan kAShortWhile = TimeSpan.FromMilliseconds(10);

    private sealed class SteppedWall : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = DateTimeOffset.UtcNow;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    // The server's readers whose read of this schema's players ended but is still open on the database, holding its snapshot.
    private async Task<int> ReadsLeftOpen()
    {
        await using var connection = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
        await connection.OpenAsync();
        using var open = new NpgsqlCommand(
            "SELECT count(DISTINCT a.pid)::int FROM pg_stat_activity a JOIN pg_locks l ON l.pid = a.pid WHERE l.relation = 'players'::regclass " +
            "AND l.granted AND a.state LIKE 'idle in transaction%' AND a.backend_xmin IS NOT NULL", connection);
        return (int)(await open.ExecuteScalarAsync())!;
    }

    // A change alone that saves a player whose version it read has that version compared by the save, not by a check of its
    // own: the save still fails the change as a conflict where the version moved on or the player is gone, whether it would
    // write the document or leave it as it was, and otherwise keeps it, its version counted on only where it is written.
    [PostgresFact]
    public async Task APlayersVersionIsComparedByItsSaveAndALostCompareIsAConflict()
    {
        var player = await NewGuest();
        await player.Send("GET user");
        var id = (string)player.Login["session"]!["userId"]!;
        using var store = OpenStore();
        var document = store.Utf8(PlayerStore.kDocument, id)!;
        byte[] changed = [.. document, (byte)' '];
        var publicId = store.Text($"SELECT {PlayerIndexes.kPublicIdColumn} FROM players WHERE id = ?1", id);
        var handleKey = store.Text($"SELECT {PlayerIndexes.kHandleColumn} FROM players WHERE id = ?1", id);
        // The saves below keep the document whole, as it was kept before its parts: the same document in the same form.
        store.Run(PlayerStore.kSave, id, document, publicId, handleKey, null);
        long read = store.Number(PlayerStore.kVersion, id);

        bool Saves(long version, byte[] written, string save = PlayerStore.kSave)
        {
            using var writer = OpenStore();
            writer.BeginWrite();
            writer.StartGathering(checksWait: true);
            try
            {
                Assert.True(writer.StillStand([(PlayerStore.kVersion, [id], version)], new HashSet<string> { id }));
                writer.Run(save, id, written, publicId, handleKey, null);
                writer.Run("COMMIT");
                return true;
            }
            catch (PostgresException conflict) when (conflict.SqlState == "40001")
            {
                writer.RollBackIfOpen();
                return false;
            }
        }

        Assert.True(Saves(read, document));
        Assert.Equal(read, store.Number(PlayerStore.kVersion, id));
        Assert.True(Saves(read, changed));
        Assert.Equal(read + 1, store.Number(PlayerStore.kVersion, id));
        foreach (var written in new[] { document, changed })
            Assert.False(Saves(read, written));
        Assert.Equal(read + 1, store.Number(PlayerStore.kVersion, id));
        Assert.Equal(changed, store.Utf8(PlayerStore.kDocument, id));

        // A save that the call knows to change the document is compared alike: kept at the version read, a conflict past it.
        Assert.True(Saves(read + 1, document, PlayerStore.kSaveChanged));
        Assert.False(Saves(read + 1, changed, PlayerStore.kSaveChanged));
        Assert.Equal(read + 2, store.Number(PlayerStore.kVersion, id));
        Assert.Equal(document, store.Utf8(PlayerStore.kDocument, id));

        // A save that the call knows to leave the document as read holds the row at that version, and writes nothing.
        Assert.True(Saves(read + 2, changed, PlayerStore.kSaveUnchanged));
        Assert.False(Saves(read + 1, document, PlayerStore.kSaveUnchanged));
        Assert.Equal(read + 2, store.Number(PlayerStore.kVersion, id));
        Assert.Equal(document, store.Utf8(PlayerStore.kDocument, id));

        // A save that the call knows to change only the often changed part is compared alike.
        Assert.False(Saves(read + 1, changed, PlayerStore.kSaveChangedOften));
        Assert.True(Saves(read + 2, changed, PlayerStore.kSaveChangedOften));
        Assert.Equal(read + 3, store.Number(PlayerStore.kVersion, id));
        Assert.Equal(changed, store.Utf8(PlayerStore.kDocument, id));

        // A player gone since the read is not made anew by its save.
        store.Run("DELETE FROM players WHERE id = ?1", id);
        foreach (var save in new[] { PlayerStore.kSave, PlayerStore.kSaveChanged, PlayerStore.kSaveChangedOften, PlayerStore.kSaveUnchanged })
            Assert.False(Saves(read + 3, changed, save));
        Assert.Equal(0, store.Number("SELECT count(*) FROM players WHERE id = ?1", id));
    }

    // A player taken after another whose compared save waits is taken at once where it comes first in order: the save that
    // waits answers with a row of its own, which the lock's answer comes after.
    [PostgresFact]
    public async Task APlayerTakenBeforeOneWhoseComparedSaveWaitsIsTakenAndBothAreSaved()
    {
        var ids = new List<string>();
        foreach (var _ in new[] { 1, 2 })
        {
            var guest = await NewGuest();
            await guest.Send("GET user");
            ids.Add((string)guest.Login["session"]!["userId"]!);
        }
        ids.Sort(StringComparer.Ordinal);
        using var store = OpenStore();
        var saves = ids.Select(id => (Id: id, Version: store.Number(PlayerStore.kVersion, id), Document: (byte[])[.. store.Utf8(PlayerStore.kDocument, id)!, (byte)' '],
            PublicId: store.Text($"SELECT {PlayerIndexes.kPublicIdColumn} FROM players WHERE id = ?1", id),
            HandleKey: store.Text($"SELECT {PlayerIndexes.kHandleColumn} FROM players WHERE id = ?1", id))).ToArray();

        using (var writer = OpenStore())
        {
            writer.BeginWrite();
            writer.StartGathering(checksWait: true);
            var (first, last) = (saves[0], saves[1]);
            Assert.True(writer.StillStand([(PlayerStore.kVersion, [last.Id], last.Version)], new HashSet<string> { last.Id }));
            writer.Run(PlayerStore.kSave, last.Id, last.Document, last.PublicId, last.HandleKey, null);
            writer.Run(PlayerStore.kSave, first.Id, first.Document, first.PublicId, first.HandleKey, null);
            writer.Run("COMMIT");
        }
        foreach (var save in saves)
        {
            Assert.Equal(save.Version + 1, store.Number(PlayerStore.kVersion, save.Id));
            Assert.Equal(save.Document, store.Utf8(PlayerStore.kDocument, save.Id));
        }
    }

    // Changes that wait in a writer's batch behind other work each go in one round trip, in a savepoint of their own: the
    // check of the version that the call read goes with them, compared by the save of the player's document. A change whose
    // read no longer stands, or that meets a key another took meanwhile, is undone to its savepoint and given up for its
    // call to judge again, while the rest of the batch commits once and none of its work is run again.
    [PostgresFact]
    public async Task ABatchedChangeSendsItsChecksWithItsChangesAndOneThatNoLongerStandsIsUndoneAlone()
    {
        using var database = OpenDatabase();
        using var outside = OpenStore();
        string[] players = ["ann", "bob", "cid"];
        await database.Run(sql =>
        {
            sql.Run("CREATE TABLE tallies (id BIGINT PRIMARY KEY, n BIGINT NOT NULL)");
            sql.Run("INSERT INTO tallies (id, n) VALUES (1, 0)");
            foreach (var player in players)
                sql.Run(PlayerStore.kSave, player, "1", null, null, null);
            return 0;
        });

        // Three changes read at once: the batch takes their players in order with the first change, then sends each change
        // whole, the last with the COMMIT (a round trip each); the work held ahead of them commits on its own first. The
        // players are held by the batch's transaction, and their rows by the changes that write them, each in its own
        // savepoint: no row is held by two parts of the transaction, which the database would note as a MultiXact.
        var ((applied, roundTrips, _), held) = await HeldByTwoOf("players", () => InOneBatch(database, [.. players.Select(player => Changed(database, player, "2"))]));
        Assert.Equal([true, true, true], applied);
        Assert.Equal(1 + 3, roundTrips);
        Assert.Equal(0, held);

        // Bob's document changes after his call read it, and the tally that cid's call would add is added meanwhile; work
        // of the lane ahead of them in the batch counts its runs.
        var changes = players.Select(player => Changed(database, player, "3", adds: player == "cid")).ToList();
        outside.Run(PlayerStore.kSave, "bob", "elsewhere", null, null, null);
        outside.Run("INSERT INTO tallies (id, n) VALUES (7, 0)");
        int runs = 0;
        (applied, roundTrips, _) = await InOneBatch(database, changes, sql =>
        {
            Interlocked.Increment(ref runs);
            sql.Run("UPDATE tallies SET n = n + 1 WHERE id = 1");
        });
        Assert.Equal([true, false, false], applied);
        Assert.Equal(1, runs);
        Assert.Equal(["3", "elsewhere", "2"], players.Select(player => outside.Text(PlayerStore.kDocument, player)));
        Assert.Equal((1L, 0L), (outside.Number("SELECT n FROM tallies WHERE id = 1"), outside.Number("SELECT n FROM tallies WHERE id = 7")));

        // Work last in a batch whose own change fails in the COMMIT's round trip fails alone, and the change before it is
        // kept; work that meets a key another took there is tried again alone, and finds it on its own.
        foreach (var (statement, found) in new[] { ("UPDATE tallies SET n = n / 0 WHERE id = 1", "22012"), ("INSERT INTO tallies (id, n) VALUES (7, 5)", "23505") })
        {
            (applied, _, var failure) = await InOneBatch(database, [Changed(database, "ann", $"4{found}")], last: sql => sql.Run(statement));
            Assert.Equal([true], applied);
            Assert.Equal(found, Assert.IsType<PostgresException>(failure).SqlState);
            Assert.Equal($"4{found}", outside.Text(PlayerStore.kDocument, "ann"));
        }
        Assert.Equal((1L, 0L), (outside.Number("SELECT n FROM tallies WHERE id = 1"), outside.Number("SELECT n FROM tallies WHERE id = 7")));
        Assert.DoesNotContain("stopped answering", ServerLog);

        static HeldChanges Changed(Database database, string player, string document, bool adds = false)
        {
            var changes = new HeldChanges();
            database.Read(changes, sql =>
            {
                Assert.NotNull(sql.PlayerDocument(player).Version);
                sql.Run(PlayerStore.kSave, player, document, null, null, null);
                if (adds)
                    sql.Run("INSERT INTO tallies (id, n) VALUES (7, 1)");
                return 0;
            });
            return changes;
        }
    }

    // Work and the changes after it wait on one writer's lane behind work that holds it, so that they are taken in one batch
    // once it lets go; gives whether each change was made, and the round trips from then on.
    private static async Task<(bool[] Applied, long RoundTrips, Exception? LastFailed)> InOneBatch(
        Database database, List<HeldChanges> changes, Action<Sql>? first = null, Action<Sql>? last = null)
    {
        using var letGo = new ManualResetEventSlim();
        var held = HoldLane(database, "lane", letGo);
        var work = first is null ? Task.FromResult(0) : database.Run(sql =>
        {
            first(sql);
            return 0;
        }, "lane");
        var applying = changes.Select(change => database.Apply(change, "lane")).ToList();
        var after = last is null ? Task.FromResult(0) : database.Run(sql =>
        {
            last(sql);
            return 0;
        }, "lane");
        long before = database.RoundTrips;
        letGo.Set();
        Assert.True(await held);
        var applied = await Task.WhenAll(applying);
        await work;
        var lastFailed = await Record.ExceptionAsync(() => after);
        return (applied, database.RoundTrips - before, lastFailed);
    }

    // A reader's or writer's connection waits for its answers in the kernel while it is held, its batches written whole from
    // the thread that waits, and a statement that outwaits its time still ends; let go, its socket is the driver's again, in
    // the runtime's non-blocking mode and watched by its poller, as the broadcasts that wait on it asynchronously need.
    [PostgresFact]
    public async Task AHeldConnectionWaitsInTheKernelAndGoesBackToItsPoolAsTheDriverLeftIt()
    {
        Assert.True(KernelWaits.AreKnown);
        using var source = NpgsqlDataSource.Create(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
        await using (var connection = source.OpenConnection())
        {
            var waits = KernelWaits.Of(connection)!;
            Assert.True(waits.WatchedBefore > 0);
            Assert.True(waits.Blocks);
            Assert.Equal(0, waits.Watchers);
            using (var alone = new NpgsqlCommand("SELECT pg_sleep(0.1)", connection))
                alone.ExecuteNonQuery();
            using (var batch = new NpgsqlBatch(connection) { BatchCommands = { new("SELECT 2"), new("SELECT pg_sleep(0.1)") } })
            {
                var whole = batch.ExecuteScalarAsync();
                Assert.True(whole.IsCompleted);
                Assert.Equal(2, await whole);
            }

            waits.Dispose();
            Assert.False(waits.Blocks);
            Assert.Equal(waits.WatchedBefore, waits.Watchers);
            using var awaited = new NpgsqlCommand("SELECT pg_sleep(0.2)", connection);
            await awaited.ExecuteNonQueryAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }

        foreach (var settings in new[] { "", ";Cancellation Timeout=-1" })
        {
            using var timed = NpgsqlDataSource.Create(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false;Command Timeout=1" + settings);
            await using var connection = timed.OpenConnection();
            using var waits = KernelWaits.Of(connection)!;
            using var sleep = new NpgsqlCommand("SELECT pg_sleep(60)", connection);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            Assert.ThrowsAny<NpgsqlException>(() => sleep.ExecuteNonQuery());
            Assert.InRange(waited.Elapsed, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(30));
        }
    }

    // The log's records of the given table of this schema, by kind, written while the call ran.
    private async Task<Dictionary<string, int>> LogRecordsOf(string table, Func<Task> call) =>
        (await LogRecordsOf(table, async () =>
        {
            await call();
            return 0;
        }, "resource_manager || '/' || record_type")).Records;

    // What the call gave, and how many rows of the given table of this schema it left held by two transactions at once, or two
    // parts of one, as the log tells of each row written or held: a MultiXact names them.
    private async Task<(T Result, int Held)> HeldByTwoOf<T>(string table, Func<Task<T>> call)
    {
        var (result, records) = await LogRecordsOf(table, call, "CASE WHEN description LIKE '%IS_MULTI%' THEN 'shared' ELSE 'alone' END");
        return (result, records.GetValueOrDefault("shared"));
    }

    // The log's records of the given table of this schema written while the call ran, counted by what the expression of each gives.
    private async Task<(T Result, Dictionary<string, int> Records)> LogRecordsOf<T>(string table, Func<Task<T>> call, string by)
    {
        await using var connection = new NpgsqlConnection(PostgresStore.ConnectionStringOf(Schema!) + ";Pooling=false");
        await connection.OpenAsync();
        try
        {
            await new NpgsqlCommand("CREATE EXTENSION IF NOT EXISTS pg_walinspect SCHEMA public", connection).ExecuteNonQueryAsync();
        }
        catch (PostgresException raced) when (raced.SqlState is PostgresErrorCodes.UniqueViolation or PostgresErrorCodes.DuplicateObject)
        {
        }
        var start = (string)(await new NpgsqlCommand("SELECT pg_current_wal_insert_lsn()::text", connection).ExecuteScalarAsync())!;
        var result = await call();
        // The log is read as far as it is flushed, which the tests' cluster does a little later than it commits.
        var end = (string)(await new NpgsqlCommand("SELECT pg_current_wal_insert_lsn()::text", connection).ExecuteScalarAsync())!;
        using var flushed = new NpgsqlCommand("SELECT pg_current_wal_flush_lsn() >= $1::pg_lsn", connection) { Parameters = { new() { Value = end } } };
        for (int tries = 0; !(bool)(await flushed.ExecuteScalarAsync())! && tries < 200; tries++)
            await Task.Delay(50);
        using var records = new NpgsqlCommand(
            $"SELECT {by}, count(*)::int FROM public.pg_get_wal_records_info($1::pg_lsn, $2::pg_lsn) " +
            "WHERE block_ref ~ ('/' || pg_relation_filenode($3::regclass) || '[^0-9]') GROUP BY 1", connection);
        records.Parameters.Add(new NpgsqlParameter { Value = start });
        records.Parameters.Add(new NpgsqlParameter { Value = end });
        records.Parameters.Add(new NpgsqlParameter { Value = table });
        var counts = new Dictionary<string, int>();
        await using var found = await records.ExecuteReaderAsync();
        while (await found.ReadAsync())
            counts[found.GetString(0)] = found.GetInt32(1);
        return (result, counts);
    }

    private async Task<long> Statements(Func<Task> call)
    {
        var before = Server.Statements;
        await call();
        return Server.Statements - before;
    }

    private async Task<long> TextSent(Func<Task> call)
    {
        var before = Server.TextSent;
        await call();
        return Server.TextSent - before;
    }

    private static string Leader(System.Text.Json.Nodes.JsonNode team) => $"{team["teamIds"]![0]}";

    private async Task<long> RoundTrips(Func<Task> call)
    {
        var before = Server.RoundTrips;
        await call();
        return Server.RoundTrips - before;
    }
}
