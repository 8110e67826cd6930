/*
 * Follows account mails from the request that causes them to the link a player opens: confirming
 * an address, resetting a password, and what ends a link early. It also covers the reward for
 * binding an account and the delayed deletion of one. The server writes its mails as files in an
 * outbox folder, which Mails reads afresh on each call. LinkIn and TokenOf then take the link and
 * its token out of a mail, and browser opens the link as someone without a game session would.
 */
using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.RegularExpressions;
using MimeKit;

namespace Kestrava.Tests.Backend.Social;

public sealed partial class AccountMailServerTests : ServerFixture
{
    private const string kSignIn = "POST authenticate/android/y/US/Password";
    /// <summary>
    /// Redirects are off so that the tests see the status of the server's own answer, and the proxy
    /// is off so that a machine's settings cannot divert these calls.
    /// </summary>
    private static readonly HttpClient browser = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false });

    private string Outbox => Path.Combine(Folder, "outbox");

    /// <summary>
    /// Sets the binding reward to 50 HardCurrency, the amount that the reward test adds to the
    /// balance.
    /// </summary>
    protected override ServerCatalogue Catalogue() => SmallCatalogue() with
    {
        Economy = SmallCatalogue().Economy with { AccountBindingLoot = [new(LootKind.Currency, "HardCurrency", 50)] },
    };

    [Fact]
    public async Task ABoundAddressIsConfirmedOnceByTheLinkMailedToIt()
    {
        Assert.Contains($"account mails are written to {Outbox}", ServerLog);
        var player = await NewGuest();
        // The capitals and the ampersand are deliberate: the address must come back in lower case,
        // and as &amp; in the HTML body so that it cannot break the markup.
        await player.Send("PUT authenticate/bind/Password", new { email = "Ada&Bo@example.org", password = "lantern:99" });
        Assert.False((bool)Account(await player.Send("GET user/accounts"))["verified"]!);

        var mail = Assert.Single(Mails());
        Assert.Equal("ada&bo@example.org", mail.To.Mailboxes.Single().Address);
        Assert.Contains("ada&amp;bo@example.org", mail.HtmlBody);
        Assert.DoesNotContain("ada&bo@", mail.HtmlBody);
        var link = LinkIn(mail);
        Assert.StartsWith(Server.Root.AbsoluteUri, link);

        Assert.Equal(HttpStatusCode.OK, (await browser.GetAsync(link)).StatusCode);
        Assert.True((bool)Account(await player.Send("GET user/accounts"))["verified"]!);
        // The first visit used the link up, so the same link now fails although the address stays
        // verified.
        Assert.Equal(HttpStatusCode.BadRequest, (await browser.GetAsync(link)).StatusCode);
        Assert.Contains("account mails are written to", ServerLog);
    }

    [Fact]
    public async Task AVerificationLinkDiesWithTimeAndWithAChangeOfAddress()
    {
        var player = await NewGuest();
        await player.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });
        await player.Send("POST authenticate/verify/resend");
        // Binding mails one link and the resend another. Both are in the outbox before the address
        // changes.
        var (first, second) = (LinkIn(Mails()[0]), LinkIn(Mails()[1]));

        // The wrong password must leave the address as it was. Only the next call, with the right
        // one, changes it.
        Assert.Equal("InvalidCredentials", $"{await player.Send("PUT authenticate/email/change", new { email = "bo@example.org", password = "wrong-pass" })}");
        await player.Send("PUT authenticate/email/change", new { email = "bo@example.org", password = "lantern:99" });
        Assert.Equal(HttpStatusCode.BadRequest, (await browser.GetAsync(first)).StatusCode);
        // The outbox still holds the mails to the old address, so the new one is picked by its
        // recipient.
        var third = LinkIn(Assert.Single(Mails(), mail => mail.To.Mailboxes.Single().Address == "bo@example.org"));

        // This link was never opened and its address is still current, so only its age can make it
        // fail.
        Pass(TimeSpan.FromDays(3));
        Assert.Equal(HttpStatusCode.BadRequest, (await browser.GetAsync(third)).StatusCode);
        Assert.False((bool)Account(await player.Send("GET user/accounts"))["verified"]!);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public async Task AForgottenPasswordIsReplacedThroughTheMailedLinkOnce()
    {
        var player = await NewGuest();
        await player.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });
        // Removes the confirmation mail, so that whatever the outbox holds from here on comes from
        // the reset requests.
        File.Delete(Mails(withPaths: true).Single().Path);
        var elsewhere = new TestPlayer(Server.Root);
        // An unknown address gets the same "{}" as a known one, so the answer does not tell
        // whether an account exists. Only the outbox shows the difference.
        Assert.Equal("{}", $"{await elsewhere.Send("POST authenticate/password/forgot", new { email = "nobody@example.org" })}");
        Assert.Empty(Mails());
        Assert.Equal("{}", $"{await elsewhere.Send("POST authenticate/password/forgot", new { email = "Ada@example.org" })}");
        var link = LinkIn(Assert.Single(Mails()));

        // Opening the form must not use the token up, since the same token is posted below.
        var form = await browser.GetStringAsync(link);
        Assert.Contains("type=\"password\"", form);
        var token = TokenOf(link);
        // Two different passwords and one too short are refused without spending the token, so the
        // third try succeeds. The fourth fails because the third spent it.
        Assert.Equal(HttpStatusCode.BadRequest, (await Reset(token, "harbour12", "harbour13")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await Reset(token, "short", "short")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Reset(token, "harbour12", "harbour12")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await Reset(token, "harbour34", "harbour34")).StatusCode);

        Assert.Equal("InvalidCredentials", $"{await elsewhere.Send(kSignIn, null, Basic("ada@example.org:lantern:99"))}");
        Assert.Equal(player.Id, $"{(await elsewhere.Send(kSignIn, null, Basic("ada@example.org:harbour12")))["user"]!["id"]}");
        // The reset also ends the session that the player held from before it.
        Assert.Equal("InvalidSessionToken", $"{await player.Send("GET user")}");
    }

    [Fact]
    public async Task AResetLinkLastsAnHour()
    {
        var player = await NewGuest();
        await player.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });
        await new TestPlayer(Server.Root).Send("POST authenticate/password/forgot", new { email = "ada@example.org" });
        // The outbox holds the confirmation mail too, so the reset is told apart by its subject.
        var link = LinkIn(Mails().Single(mail => mail.Subject?.Contains("password") == true));
        Pass(TimeSpan.FromMinutes(61));
        Assert.Equal(HttpStatusCode.BadRequest, (await Reset(TokenOf(link), "harbour12", "harbour12")).StatusCode);
    }

    [Fact]
    public async Task TheRewardForABoundAccountIsPaidOnceFromItsRow()
    {
        var player = await NewGuest();
        Assert.Equal("AccountNotFound", $"{await player.Send("PUT user/accounts/claimReward/Password")}");
        var bound = await player.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });
        // Binding alone pays nothing. The reward waits until it is claimed.
        Assert.Empty(bound["rewards"]!.AsArray());
        Assert.False((bool)bound["account"]!["rewardClaimed"]!);

        var gems = await Gems(player);
        // Four claims race for one reward. One answers with the list of rewards, the other three
        // are refused, and the balance rises by 50 rather than 200.
        var answers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => player.Send("PUT user/accounts/claimReward/Password")));
        Assert.Single(answers, answer => answer is System.Text.Json.Nodes.JsonArray);
        Assert.All(answers.Where(answer => answer is not System.Text.Json.Nodes.JsonArray), answer => Assert.Equal("AccountBindingRewardsAlreadyClaimed", $"{answer}"));
        Assert.Equal(gems + 50, await Gems(player));
        Assert.True((bool)Account(await player.Send("GET user/accounts"))["rewardClaimed"]!);
        Assert.Equal("AccountNotFound", $"{await player.Send("PUT user/accounts/claimReward/Google")}");
    }

    [Fact]
    public async Task AnAccountAskedToBeDeletedGoesAfterItsDelayUnlessTheWishIsTakenBack()
    {
        var (kept, deleted) = (await NewGuest(), await NewGuest());
        // The value at the end of the path reads backwards at first sight: false asks for
        // deletion, and true, sent further down, takes the wish back.
        await kept.Send("PUT user/flagAccountForDeletion/false");
        await deleted.Send("PUT user/flagAccountForDeletion/false");
        Pass(TimeSpan.FromDays(1));
        // A day after the request the account still exists, and its token still leads to it.
        Assert.Equal(kept.Id, (string)(await TestPlayer.Guest(Server.Root, kept.Token)).Login["user"]!["id"]!);
        await kept.Send("PUT user/flagAccountForDeletion/true");

        // With the day above, this makes fifteen days since the request. One account is reported
        // deleted because the other withdrew in time.
        Pass(TimeSpan.FromDays(14));
        await Restart();
        Assert.Contains("1 accounts were deleted", ServerLog);
        Assert.Equal(kept.Id, (string)(await TestPlayer.Guest(Server.Root, kept.Token)).Login["user"]!["id"]!);
        // The token of a deleted account is not refused but leads to a new player.
        var again = await TestPlayer.Guest(Server.Root, deleted.Token);
        Assert.NotEqual(deleted.Id, (string)again.Login["user"]!["id"]!);
        Assert.True((bool)again.Login["session"]!["isNewUser"]!);
    }

    /// <summary>
    /// Takes the first account only and throws when the list is empty, so it is for players who
    /// have bound one.
    /// </summary>
    private static System.Text.Json.Nodes.JsonNode Account(System.Text.Json.Nodes.JsonNode accounts) => accounts["accounts"]![0]!;

    private static async Task<int> Gems(TestPlayer player) => (int)(await player.Send("GET user"))["hardCurrency"]!["free"]!;

    private List<MimeMessage> Mails() => [.. Mails(withPaths: true).Select(mail => mail.Message)];

    /// <summary>
    /// A missing folder counts as no mails, so a test may look before anything is sent. The order
    /// is that of the file names, compared by ordinal.
    /// </summary>
    private List<(string Path, MimeMessage Message)> Mails(bool withPaths) => Directory.Exists(Outbox)
        ? [.. Directory.GetFiles(Outbox).Order(StringComparer.Ordinal).Select(path => (path, MimeMessage.Load(path)))]
        : [];

    /// <summary>
    /// Reads the plain text body, where the link is not HTML-escaped. Without a link the result is
    /// an empty string.
    /// </summary>
    private static string LinkIn(MimeMessage mail) => Link().Match(mail.TextBody ?? "").Value;

    /// <summary>
    /// Cuts a fixed seven characters off the query, so token must be its first and only parameter.
    /// It is unescaped here because the form in Reset encodes it again.
    /// </summary>
    private static string TokenOf(string link) => Uri.UnescapeDataString(new Uri(link).Query["?token=".Length..]);

    private Task<HttpResponseMessage> Reset(string token, string password, string again) => browser.PostAsync(
        new Uri(Server.Root, "account/reset"), new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = token, ["password"] = password, ["again"] = again }));

    private static (string, string) Basic(string pair) => ("Authorization", "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(pair)));

    /// <summary>
    /// A link runs up to the next white space, so punctuation right behind it in the mail would
    /// become part of it.
    /// </summary>
    [GeneratedRegex(@"https?://\S+")]
    private static partial Regex Link();
}
