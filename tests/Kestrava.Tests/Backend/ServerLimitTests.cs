/*
 * Sends a game server more than it will take and checks how it refuses: 429 with a Retry-After for
 * too many accounts or password tries, 503 for a database that cannot be written. A test starts a
 * server on options changed for it, or uses the fixture's, and calls it through TestPlayer: Raw
 * where the status or headers matter, Send where the body or the refusal's name does. Pass moves
 * the time on, so waits of minutes or days cost nothing. Limits that a test is not about are
 * raised, so that a refusal comes from the one that it is about.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json.Nodes;
using Kestrava.Backend.Hosting;
using Microsoft.Data.Sqlite;

namespace Kestrava.Tests.Backend;

/// <summary>What keeps one address, one account or another process from wearing the server down.</summary>
public sealed class ServerLimitTests : ServerFixture
{
    private const string kGuestSignIn = "POST authenticate/android/x/US/Guest";
    private const string kPasswordSignIn = "POST authenticate/android/y/US/Password";

    [Fact]
    public async Task OneAddressMakesOnlySoManyAccountsAMinuteAndItsPlayersStillSignIn()
    {
        var options = OptionsIn("limited");
        // Takes the limit that ServerOptions has by itself, in place of the one that OptionsIn
        // gives the tests.
        options.NewAccountsPerAddress = new ServerOptions().NewAccountsPerAddress;
        await using var server = await GameServer.StartAsync(options);
        // Uses up the address's allowance exactly, all at once, so the count must also hold for
        // calls that overlap.
        var players = await Task.WhenAll(Enumerable.Range(0, options.NewAccountsPerAddress).Select(_ => TestPlayer.Guest(server.Root)));

        (object? Body, (string, string)? Header, string Call)[] attempts =
        [
            (new { newUser = true }, null, kGuestSignIn),
            (new { newUser = false }, ("X-AUTH-USER-TOKEN", "forgotten"), kGuestSignIn),
            (new { newUser = true }, Basic("bo@example.org:harbour12"), kPasswordSignIn),
        ];
        // Three ways to a new account share the one allowance: a new guest, a guest token that the
        // server does not know (which makes a player rather than failing) and a registration by
        // password.
        foreach (var (body, header, call) in attempts)
        {
            using var refused = await new TestPlayer(server.Root).Raw(call, body, header);
            Assert.Equal((call, HttpStatusCode.TooManyRequests), (call, refused.StatusCode));
            // A missing header counts as zero here and so fails the range, which starts at one
            // second.
            Assert.InRange(refused.Headers.RetryAfter?.Delta ?? TimeSpan.Zero, TimeSpan.FromSeconds(1), options.LimitWindow);
        }

        // A known token makes no account, so it is let in although the allowance is spent.
        var again = await TestPlayer.Guest(server.Root, players[0].Token);
        Assert.Equal($"{players[0].Login["user"]!["id"]}", $"{again.Login["user"]!["id"]}");
        // The refused attempts must not have left a player behind either.
        Assert.Equal(options.NewAccountsPerAddress, CountPlayers(options));
    }

    [Fact]
    public async Task WrongPasswordsBackOffUpToALimitAndTheRightOneThenStillSignsIn()
    {
        // A hundred tries for the account and for the address are more than the test gets through,
        // so each 429 below is the back-off's.
        var options = OptionsIn("backoff");
        (options.PasswordTriesPerAccount, options.PasswordTriesPerAddress) = (100, 100);
        await using var server = await GameServer.StartAsync(options);
        // The password has a colon of its own, so the server must split the Basic pair at the
        // first colon only.
        await (await TestPlayer.Guest(server.Root)).Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });
        var device = new TestPlayer(server.Root);

        // These failures are free of any wait; the last of them starts the first wait, of one
        // second.
        for (int tries = 0; tries < options.PasswordFailuresBeforeBackOff; tries++)
            Assert.Equal("InvalidCredentials", $"{await device.Send(kPasswordSignIn, null, Basic("ada@example.org:wrong"))}");

        // Each wait is kept to the second, and while it lasts even the right password is turned away unhashed.
        var waits = new List<int>();
        // One round, with a wait of 8: both passwords are refused for 8 seconds, 7 pass, 1 is
        // still left, 1 passes, and the next wrong password is checked again and starts the wait
        // of 16.
        for (int tries = 0; tries < 14; tries++)
        {
            waits.Add(await RefusedFor("ada@example.org:wrong"));
            // The same number as just before also shows that a refused try does not lengthen the
            // wait.
            Assert.Equal(waits[^1], await RefusedFor("ada@example.org:lantern:99"));
            Pass(waits[^1] - 1);
            Assert.Equal(1, await RefusedFor("ada@example.org:wrong"));
            Pass(1);
            Assert.Equal("InvalidCredentials", $"{await device.Send(kPasswordSignIn, null, Basic("ada@example.org:wrong"))}");
        }
        // Ten waits double from 1 to 512; the next would be 1024 and is cut to 900, where it
        // stays.
        Assert.Equal([1, 2, 4, 8, 16, 32, 64, 128, 256, 512, 900, 900, 900, 900], waits);

        // The loop's last wrong password started one more wait of 900 seconds, which must end
        // first.
        Pass(900);
        Assert.IsType<JsonObject>(await device.Send(kPasswordSignIn, null, Basic("ada@example.org:lantern:99")));
        Assert.Equal("InvalidCredentials", $"{await device.Send(kPasswordSignIn, null, Basic("ada@example.org:wrong"))}");

        // Fails unless the pair is refused with 429, and gives the whole seconds of its
        // Retry-After.
        async Task<int> RefusedFor(string pair)
        {
            using var refused = await device.Raw(kPasswordSignIn, null, Basic(pair));
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            return (int)refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds;
        }
    }

    [PostgresFact]
    public async Task TheWaitAfterWrongPasswordsHoldsOnEveryServerOfTheDatabase()
    {
        var options = OptionsIn("shared-backoff");
        (options.PasswordTriesPerAccount, options.PasswordTriesPerAddress, options.PasswordFailuresBeforeBackOff) = (100, 100, 4);
        await using var first = await GameServer.StartAsync(options);
        // The second server keeps its own data folder and takes over the first one's database;
        // both need the same threshold of 4 for the turns below to add up.
        var beside = OptionsIn("shared-backoff-second");
        (beside.Database, beside.PasswordFailuresBeforeBackOff) = (options.Database, 4);
        await using var second = await GameServer.StartAsync(beside);
        await (await TestPlayer.Guest(first.Root)).Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });
        var (onFirst, onSecond) = (new TestPlayer(first.Root), new TestPlayer(second.Root));

        // Wrong passwords in a row, taken by turns: each server counts the other's.
        foreach (var device in new[] { onFirst, onSecond, onFirst, onSecond })
            Assert.Equal("InvalidCredentials", $"{await device.Send(kPasswordSignIn, null, Basic("ada@example.org:wrong"))}");
        // Two failures on each server make the four that start a wait. Had each counted only its
        // own, neither would have reached 4 and the right password would have been let in.
        foreach (var device in new[] { onFirst, onSecond })
        {
            using var refused = await device.Raw(kPasswordSignIn, null, Basic("ada@example.org:lantern:99"));
            Assert.Equal((HttpStatusCode.TooManyRequests, TimeSpan.FromSeconds(1)), (refused.StatusCode, refused.Headers.RetryAfter?.Delta));
        }
        Pass(1);
        Assert.IsType<JsonObject>(await onSecond.Send(kPasswordSignIn, null, Basic("ada@example.org:lantern:99")));
        // The right password cleared the count for both.
        Assert.Equal("InvalidCredentials", $"{await onFirst.Send(kPasswordSignIn, null, Basic("ada@example.org:wrong"))}");
        // This second failure is the one that proves it: with the old count still standing, the
        // first would have started a new wait and this one would get a 429.
        Assert.Equal("InvalidCredentials", $"{await onFirst.Send(kPasswordSignIn, null, Basic("ada@example.org:wrong"))}");
    }

    [Fact]
    public async Task PasswordTriesAreCountedByAccountAndByAddress()
    {
        var options = OptionsIn("tries");
        // Keeps the back-off out of the way, so that the two try limits alone decide.
        options.PasswordFailuresBeforeBackOff = 1000;
        (options.PasswordTriesPerAccount, options.PasswordTriesPerAddress) = (3, 5);
        await using var server = await GameServer.StartAsync(options);
        var device = new TestPlayer(server.Root);

        (string Pair, string Address, HttpStatusCode Status)[] tries =
        [
            ("ada@example.org:wrong", "203.0.113.1", HttpStatusCode.BadRequest),
            ("ada@example.org:wrong", "203.0.113.1", HttpStatusCode.BadRequest),
            ("ada@example.org:wrong", "203.0.113.2", HttpStatusCode.BadRequest),
            ("ada@example.org:wrong", "203.0.113.3", HttpStatusCode.TooManyRequests),
            ("bo@example.org:wrong", "203.0.113.1", HttpStatusCode.BadRequest),
            ("cy@example.org:wrong", "203.0.113.1", HttpStatusCode.BadRequest),
            ("di@example.org:wrong", "203.0.113.1", HttpStatusCode.BadRequest),
            ("ed@example.org:wrong", "203.0.113.1", HttpStatusCode.TooManyRequests),
            ("ed@example.org:wrong", "203.0.113.2", HttpStatusCode.BadRequest),
        ];
        foreach (var (pair, address, status) in tries)
        {
            // All tries come over the same device, so the forwarded address is what sets them
            // apart.
            using var answer = await device.Raw(kPasswordSignIn, null, Basic(pair), ("X-Forwarded-For", address));
            Assert.Equal((pair, address, status), (pair, address, answer.StatusCode));
        }
    }

    [Fact]
    public async Task ARememberedPasswordSignInLastsWhileItIsUsedAndAGuestsTokenForGood()
    {
        // This guest never binds a password, so its token stays a plain guest's; a second guest
        // becomes the account with the password.
        var guest = await NewGuest();
        await (await NewGuest()).Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });
        var device = new TestPlayer(Server.Root);
        var token = ("X-AUTH-USER-TOKEN", $"{(await device.Send(kPasswordSignIn, null, Basic("ada@example.org:lantern:99")))["session"]!["providerUserToken"]}");

        // Together 49 days, more than the token lasts unused: it lives on only because the sign-in
        // after 20 days renewed it.
        foreach (var days in new[] { 20, 29 })
        {
            Pass(days * 24 * 60 * 60);
            Assert.IsType<JsonObject>(await device.Send(kPasswordSignIn, null, token));
        }
        // Now 31 days go by without a use, which is too long, while 29 were not.
        Pass(31 * 24 * 60 * 60);
        Assert.Equal("InvalidAuthToken", $"{await device.Send(kPasswordSignIn, null, token)}");
        // The guest's token was last used 80 days ago and still leads to the same player.
        Assert.Equal($"{guest.Login["user"]!["id"]}", $"{(await TestPlayer.Guest(Server.Root, guest.Token)).Login["user"]!["id"]}");

        foreach (var (proto, secure) in new[] { ("http", ""), ("https", "; Secure") })
        {
            using var signedIn = await device.Raw(kGuestSignIn, new { newUser = false }, ("X-AUTH-USER-TOKEN", guest.Token), ("X-Forwarded-Proto", proto));
            var cookie = Assert.Single(signedIn.Headers.GetValues("Set-Cookie"));
            // The doubled braces leave {64} in the pattern, for 64 hex digits; Secure is expected
            // only when the forwarded scheme is https.
            Assert.Matches($"^sid=[0-9a-f]{{64}}; Path=/; HttpOnly; SameSite=Strict{secure}$", cookie);
        }
    }

    [FileFact]
    public async Task ADatabaseThatAnotherProcessWritesTurnsChangesAwaySoonAndReadsGoOn()
    {
        var player = await NewGuest();
        // Without pooling, disposing the connection really closes it and lets go of the file.
        using (var other = new SqliteConnection($"Data Source={Path.Combine(Folder, "kestrava.db")};Pooling=false"))
        {
            other.Open();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, without writing anything; others
            // can still read.
            new SqliteCommand("BEGIN IMMEDIATE", other).ExecuteNonQuery();
            using var refused = await new TestPlayer(Server.Root).Raw(kGuestSignIn, new { newUser = true });
            await AssertUnavailable(refused, "ConnectionTimedOut");
            Assert.IsType<JsonObject>(await player.Send("GET user"));
            new SqliteCommand("ROLLBACK", other).ExecuteNonQuery();
        }

        // With the lock gone the same server makes accounts again, without a restart.
        Assert.IsType<JsonObject>((await NewGuest()).Login["session"]);
    }

    [FileFact]
    public async Task AReadOnlyDatabaseTurnsChangesAwayAndSaysSoOnce()
    {
        var options = OptionsIn("readonly");
        var path = Path.Combine(options.DataFolder, "kestrava.db");
        TestPlayer player;
        // The database and its player must exist, and this server must have ended, before the file
        // is made read-only.
        await using (var first = await GameServer.StartAsync(options))
            player = await TestPlayer.Guest(first.Root);

        // The server writes from several threads, hence the synchronized writer. It is disposed
        // inside the try, so all that it said is there when the lines are counted.
        var (error, said) = (Console.Error, new StringWriter());
        Console.SetError(TextWriter.Synchronized(said));
        SetReadOnly(path, true);
        try
        {
            await using var server = await GameServer.StartAsync(options);
            var signedIn = new TestPlayer(server.Root);
            // A sign-in has to store something, so each of the three is refused, yet the reason
            // may be told only once.
            foreach (var _ in Enumerable.Range(0, 3))
            {
                using var refused = await signedIn.Raw(kGuestSignIn, new { newUser = false }, ("X-AUTH-USER-TOKEN", player.Token));
                await AssertUnavailable(refused, "GenericDSE");
            }

            // The cookie comes from the first server's session: reading that session and the user
            // needs no write.
            using var http = new HttpClient { BaseAddress = server.Root };
            http.DefaultRequestHeaders.Add("Cookie", player.Cookie);
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("v1/user")).StatusCode);
        }
        finally
        {
            // Has to happen even when the test fails, as an immutable file could not be changed or
            // deleted afterwards.
            SetReadOnly(path, false);
            Console.SetError(error);
        }
        var lines = said.ToString().Split('\n').Where(line => line.Contains("read-only")).ToList();
        Assert.Single(lines);
    }

    private static async Task AssertUnavailable(HttpResponseMessage answer, string code)
    {
        Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        // A missing header compares as false, so it fails here like a wait of zero.
        Assert.True(answer.Headers.RetryAfter?.Delta > TimeSpan.Zero, "No Retry-After.");
        var errorCode = (string?)JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["errorCode"];
        Assert.Equal(code, $"{ServerExceptions.GetServerExceptionCodeForStringCode(errorCode)}");
    }

    private static (string, string) Basic(string pair) => ("Authorization", "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(pair)));

    private long CountPlayers(ServerOptions options)
    {
        using var sql = OpenStore(options);
        return sql.Number("SELECT count(*) FROM players");
    }

    // Whoever may write anything is stopped only by the file's immutable flag.
    private static void SetReadOnly(string path, bool isReadOnly)
    {
        // The flag goes first and, below, comes last, because the mode of an immutable file cannot
        // be changed.
        if (!isReadOnly)
            SetImmutable(false);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead | (isReadOnly ? 0 : UnixFileMode.UserWrite));
        if (isReadOnly)
            SetImmutable(true);

        void SetImmutable(bool isImmutable)
        {
            // The mode alone stops an ordinary user, who may not set the flag anyway.
            if (!Environment.IsPrivilegedProcess)
                return;
            using var flag = Process.Start("chattr", [isImmutable ? "+i" : "-i", path]);
            flag.WaitForExit();
            Assert.True(flag.ExitCode == 0, "The file's immutable flag could not be changed.");
        }
    }
}
