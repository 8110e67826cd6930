/*
 * Follows mails in a player's game mailbox from arrival to claiming, reading, deletion and expiry.
 * Each test starts with a new guest, who already has a welcome mail worth 1000 coins, and compares
 * the mailbox, the unread count and the coin balance before and after the calls. The event mail is
 * sent through the debug/mail call.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Social;

public sealed class MailServerTests : ServerFixture
{
    private const string kPage = "GET mails?page=1&count=100&locale=en";

    protected override bool IsDeveloper => true;

    [Fact]
    public async Task ANewPlayerIsWelcomedByAMailWhoseRewardsArePaidOnce()
    {
        var player = await NewGuest();
        var welcome = Assert.Single(await Mails(player))!;
        Assert.True((bool)welcome["new"]!);
        // The date is in Unix milliseconds and must not lie in the past.
        Assert.InRange((long)welcome["deletionDate"]!, Now.ToUnixTimeMilliseconds(), long.MaxValue);
        Assert.Equal(1, (int)(await player.Send("GET mail/count/unread?locale=en"))["count"]!);
        Assert.Equal(1, (int)(await player.Send("POST user/postLogin/updates?locale=en"))["count"]!);

        var id = (string)welcome["id"]!;
        int before = await player.Coins();
        // A mail whose reward is unclaimed cannot be deleted. The same call succeeds further down,
        // after the claim.
        Assert.Equal("CanNotDeleteMail", $"{await player.Send($"DELETE mail/{id}")}");
        var rewards = await player.Send($"PUT mail/claim/{id}");
        Assert.Equal("Currency", (string)rewards[0]!["type"]!);
        Assert.Equal("MailAlreadyClaimed", $"{await player.Send($"PUT mail/claim/{id}")}");
        // Checked after the refused second claim, so a double payment would show here as 2000.
        Assert.Equal(before + 1000, await player.Coins());
        Assert.True((bool)Assert.Single(await Mails(player))!["claimed"]!);

        await player.Send($"PUT mail/read/{id}");
        Assert.Equal(0, (int)(await player.Send("GET mail/count/unread?locale=en"))["count"]!);
        await player.Send($"DELETE mail/{id}");
        Assert.Empty(await Mails(player));
        // A deleted mail is answered like one that does not exist, not like one already read.
        Assert.Equal("InvalidMail", $"{await player.Send($"PUT mail/read/{id}")}");
    }

    [Fact]
    public async Task AnEventMailCarriesItsTypeEventAndPlaceAndGoesWhenItsTimeIsUp()
    {
        var player = await NewGuest();
        var sent = await player.Send("POST debug/mail", new
        {
            subject = "Mail_Event_Subject",
            body = "Mail_Event_Body",
            mailType = "PrizeFightResult",
            eventGuid = "harbour-cup",
            percentile = 12,
            rank = 40,
            coins = 0,
        });
        // The metadata is a list of key and value pairs with every value as text, so the rank 40
        // comes back as "40". A repeated key would make ToDictionary throw.
        var pairs = sent["metadata"]!.AsArray().ToDictionary(pair => (string)pair!["key"]!, pair => (string)pair!["value"]!);
        Assert.Equal(("PrizeFightResult", "harbour-cup", "12", "40"), (pairs["MAIL_TYPE"], pairs["EVENT_GUID"], pairs["PERCENTILE"], pairs["RANK"]));
        // This mail was sent with no coins, and claiming it is refused as InvalidMail.
        Assert.Equal("InvalidMail", $"{await player.Send($"PUT mail/claim/{sent["id"]}")}");

        var page = await Mails(player);
        // The new mail comes before the welcome mail. The second id is taken from the page itself,
        // so this fixes the first place and the count of two.
        Assert.Equal([(string)sent["id"]!, (string)page[1]!["id"]!], page.Select(mail => (string)mail!["id"]!));
        // Pages count from 1: with one mail to a page, page 2 holds the second of the two.
        Assert.Single(await Mails(player, "GET mails?page=2&count=1&locale=en"));

        // After 31 days both mails are gone, the welcome mail with its reward still unclaimed. The
        // player signs in again with the same token before looking.
        Pass(TimeSpan.FromDays(31));
        player = await TestPlayer.Guest(Server.Root, player.Token);
        Assert.Empty(await Mails(player));
        Assert.Equal(0, (int)(await player.Send("GET mail/count/unread?locale=en"))["count"]!);
        Assert.Equal("InvalidMail", $"{await player.Send($"PUT mail/read/{sent["id"]}")}");
    }

    [Fact]
    public async Task ConcurrentClaimsOfOneMailPayOnce()
    {
        var player = await NewGuest();
        var id = (string)(await Mails(player))[0]!["id"]!;
        int before = await player.Coins();
        // Six claims race for one reward. A single one may answer with the rewards, and the
        // balance must rise by 1000, not by a multiple of it.
        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => player.Send($"PUT mail/claim/{id}")));
        Assert.Single(answers, answer => answer is JsonArray);
        Assert.Equal(before + 1000, await player.Coins());
    }

    private static async Task<JsonArray> Mails(TestPlayer player, string call = kPage) => (await player.Send(call))["data"]!.AsArray();
}
