using System.Net;
using System.Net.Http;
using System.Net.WebSockets;
using System.Threading;
using System.Text.RegularExpressions;
using Kestrava.Backend.Accounts;
using Kestrava.Backend.Calls;
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Messaging;
using Kestrava.Backend.Players;
using Kestrava.Backend.Storage;
using Microsoft.AspNetCore.Http;
using MimeKit;
using static Kestrava.Tests.Backend.RoomSockets;

namespace Kestrava.Tests.Backend;

/// <summary>
/// A ban and a password reset end the player's open room and messaging connections on every server of the database, not
/// only on the one that the call reached: on PostgreSQL the connections are held by a second server, on the file by the one.
/// </summary>
public sealed partial class PlayerEndingTests : ServerFixture
{
    private static readonly HttpClient browser = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false });

    protected override bool IsDeveloper => true;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ABanOrAPasswordResetEndsThePlayersRoomsAndMessagingEverywhereAndTheirOldTokenOpensNothing(bool isReset)
    {
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = TestStores.IsPostgres ? await GameServer.StartAsync(options) : null;
        var there = second?.Root ?? Server.Root;
        var (admin, player, stranger) = (await NewGuest(), await TestPlayer.Guest(there), await TestPlayer.Guest(there));
        var publicId = PublicId(player);
        var token = (string)(await player.Send("GET chat/pubnub/accessToken"))!;

        // The player's room is open and public, and their messaging hears a public channel, not their own system channel.
        using var room = await Open(there, player.Cookie, "rooms/us");
        await Introduce(room, player);
        await Ask(room, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = "ended-room-abcdef", ["visible"] = true });
        using var messaging = await OpenMessaging(there, publicId);
        Assert.Equal("connected", (string?)(await Ask(messaging, new() { ["op"] = "subscribe", ["channel"] = "en-1", ["auth"] = token }))["status"]);

        int status;
        if (isReset)
        {
            await ResetPassword(player);
            status = MessagingProtocol.kCloseSignedOut;
        }
        else
        {
            await admin.Send("PUT debug/chat/ban?publicId=" + publicId);
            status = MessagingProtocol.kCloseBanned;
        }

        Assert.Equal(status, await ClosedWith(room));
        Assert.Equal(status, await ClosedWith(messaging));
        // The stranger's random join finds no room of theirs.
        using var strangers = await Open(there, stranger.Cookie, "rooms/us");
        await Introduce(strangers, stranger);
        Assert.Equal(RoomProtocol.kNoRandomMatchFound, (int)(await Ask(strangers, new() { ["op"] = RoomProtocol.kOpJoinRandomRoom }))["rc"]!);
        // The session is gone, also for a server that has seen its calls before, and the access token that the game held hears
        // nothing more on a connection of its own.
        Assert.Equal("InvalidSessionToken", $"{await player.Send("GET user")}");
        await Assert.ThrowsAnyAsync<WebSocketException>(() => Open(there, player.Cookie, "rooms/us"));
        if (isReset)
        {
            using var again = await OpenMessaging(there, publicId);
            Assert.Equal(MessagingProtocol.kAccessDenied, (string?)(await Ask(again, new() { ["op"] = "subscribe", ["channel"] = "en-1", ["auth"] = token }))["status"]);
        }
        else
        {
            await Assert.ThrowsAnyAsync<WebSocketException>(() => OpenMessaging(there, publicId));
        }
    }

    // A change reads its session with its player's version and does not have the writer read the session again: a ban or a
    // reset given through one server after a change read through that session on another must still keep it from being made.
    [PostgresFact]
    public async Task AChangeReadThroughASessionOnAnotherServerIsNotKeptOnceABanOrAResetEndedIt()
    {
        var admin = await NewGuest();
        using var elsewhere = OpenDatabase();
        foreach (bool isReset in new[] { false, true })
        {
            var player = await NewGuest();
            var id = (string)player.Login["session"]!["userId"]!;
            if (isReset)
                await BindPassword(player);
            Assert.True(await elsewhere.Apply(ChangeThrough(player, id), id));

            var change = ChangeThrough(player, id);
            if (isReset)
                await ResetPassword(player, isBound: true);
            else
                await admin.Send("PUT debug/chat/ban?publicId=" + PublicId(player));
            Assert.False(await elsewhere.Apply(change, id));
            Assert.Throws<Refusal>(() => ChangeThrough(player, id));
        }

        HeldChanges ChangeThrough(TestPlayer player, string id)
        {
            var http = new DefaultHttpContext();
            http.Request.Headers.Cookie = player.Cookie;
            var session = Tokens.SessionQuery(http.Request, Options.Clock.GetUtcNow().UtcDateTime);
            var changes = new HeldChanges();
            elsewhere.Read(changes, sql =>
            {
                Assert.Equal(id, Tokens.RequireSessionWithPlayer(sql, session));
                Assert.NotNull(sql.PlayerDocument(id).Version);
                sql.Run("UPDATE players SET document = document WHERE id = ?1", id);
                return 0;
            });
            return changes;
        }
    }

    [Fact]
    public async Task AResetHoldsAcrossARestart_TheTokensHeldBeforeItOpenNothingAfter()
    {
        var player = await NewGuest();
        var publicId = PublicId(player);
        var token = (string)(await player.Send("GET chat/pubnub/accessToken"))!;
        Pass(5);
        await ResetPassword(player);
        await Restart();

        using var messaging = await OpenMessaging(Server.Root, publicId);
        Assert.Equal(MessagingProtocol.kAccessDenied, (string?)(await Ask(messaging, new() { ["op"] = "subscribe", ["channel"] = "en-1", ["auth"] = token }))["status"]);
        // A token issued after the reset opens what it grants.
        Pass(5);
        var later = await TestPlayer.Guest(Server.Root);
        var fresh = (string)(await later.Send("GET chat/pubnub/accessToken"))!;
        using var theirs = await OpenMessaging(Server.Root, PublicId(later));
        Assert.Equal("connected", (string?)(await Ask(theirs, new() { ["op"] = "subscribe", ["channel"] = "en-1", ["auth"] = fresh }))["status"]);
    }

    [Fact]
    public async Task ABanGivenWhileAnotherServerHearsNothingOfTheDatabase_EndsItsSocketsOnceItHearsAgain()
    {
        if (!TestStores.IsPostgres)
            return;
        var options = Options;
        options.DataFolder = Path.Combine(Folder, "second");
        await using var second = await GameServer.StartAsync(options);
        var (admin, player) = (await NewGuest(), await TestPlayer.Guest(second.Root));
        var publicId = PublicId(player);
        var token = (string)(await player.Send("GET chat/pubnub/accessToken"))!;
        using var messaging = await OpenMessaging(second.Root, publicId);
        Assert.Equal("connected", (string?)(await Ask(messaging, new() { ["op"] = "subscribe", ["channel"] = "en-1", ["auth"] = token }))["status"]);

        // The servers' listening connections are cut again and again while the ban goes out, as a restarting database cuts them.
        using var sql = OpenStore();
        using var cutting = new CancellationTokenSource();
        var cut = 0;
        var cuts = Task.Run(async () =>
        {
            while (!cutting.IsCancellationRequested)
            {
                cut += (int)sql.Number("SELECT count(*) FROM pg_stat_activity WHERE query LIKE 'LISTEN \"kestrava/' || current_schema() || '/%'");
                sql.Run("SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE pid <> pg_backend_pid() AND query LIKE 'LISTEN \"kestrava/' || current_schema() || '/%'");
                await Task.Delay(20);
            }
        });
        await Task.Delay(1500);
        await admin.Send("PUT debug/chat/ban?publicId=" + publicId);
        await Task.Delay(1500);
        await cutting.CancelAsync();
        await cuts;
        Assert.True(cut > 0, "No listening connection was cut.");

        Assert.Equal(MessagingProtocol.kCloseBanned, await ClosedWith(messaging));
    }

    private async Task ResetPassword(TestPlayer player, bool isBound = false)
    {
        if (!isBound)
            await BindPassword(player);
        await new TestPlayer(Server.Root).Send("POST authenticate/password/forgot", new { email = "ada@example.org" });
        var link = LinkIn(Directory.GetFiles(Path.Combine(Folder, "outbox")).Select(path => MimeMessage.Load(path))
            .Single(mail => mail.Subject?.Contains("password") == true));
        var form = new Dictionary<string, string> { ["token"] = Uri.UnescapeDataString(new Uri(link).Query["?token=".Length..]), ["password"] = "harbour12", ["again"] = "harbour12" };
        Assert.Equal(HttpStatusCode.OK, (await browser.PostAsync(new Uri(Server.Root, "account/reset"), new FormUrlEncodedContent(form))).StatusCode);
    }

    private static Task BindPassword(TestPlayer player) =>
        player.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });

    private static Task<ClientWebSocket> OpenMessaging(Uri root, string publicId) =>
        Open(root, "", $"messaging?uuid={publicId}&key={MessagingEndpoints.kSubscribeKey}");

    private static string LinkIn(MimeMessage mail) => Link().Match(mail.TextBody ?? "").Value;

    [GeneratedRegex(@"https?://\S+")]
    private static partial Regex Link();
}
