/*
 * Plays guests against a running server through its social calls: searching, befriending, gifting,
 * renaming, wearing avatars and reporting. Each test makes its players with NewGuest, names others
 * in calls by their public ids, and reads the answers through the helpers at the end, which turn a
 * JSON answer into one string or number to compare. Shape reads calls that succeed with an empty
 * object, State those that answer with a state member. Most expected numbers rest on the Catalogue
 * override, which sets the room for friends, the gifts held at the start, the gift loot and the
 * price of a handle. The steps within a test build on each other, so their order matters.
 */
using System.Text.Json.Nodes;
using Kestrava.Backend.Storage;

namespace Kestrava.Tests.Backend.Social;

public sealed class SocialServerTests : ServerFixture
{
    /// <summary>
    /// What one draw of gift loot pays. The loot list has this single entry, so the sum is certain:
    /// a gold gift makes three draws and pays 3 * 10 = 30 coins.
    /// </summary>
    private const int kCoinsPerDraw = 10;

    [Fact]
    public async Task TwoPlayersBecomeFriendsAndSendEachOtherGiftsOnceADayEachOnceTheLastWasOpened()
    {
        var (ann, bo) = (await NewGuest(), await NewGuest());
        Assert.Equal("Done", Shape(await ann.Send("PUT user/handle", new { handle = "AnnTheBold" })));

        // The search ignores case and takes the start of a handle: "annth" finds "AnnTheBold".
        var found = (await bo.Send("GET friends/search/annth")).AsArray();
        Assert.Equal([("AnnTheBold", "NoRelation")], found.Select(record => ((string)record!["clientProfileDisplay"]!["playerHandle"]!, (string)record["friendshipStatus"]!)));
        // A search must not give away the internal id; the public id beside it is what the later
        // calls take.
        Assert.Null(found[0]!["clientProfileDisplay"]!["id"]);
        var annId = (string)found[0]!["friendPublicId"]!;
        Assert.Equal("Successful", State(await bo.Send($"PUT friends/requests/{annId}/send")));

        var request = Single(await ann.Send("GET friends"));
        // Reading the list clears the update mark, so this has to be the first read after the
        // request came in; the next read already tells false.
        Assert.Equal(("ReceivedRequest", true), ((string)request["friendshipStatus"]!, (bool)request["wasUpdated"]!));
        Assert.False((bool)Single(await ann.Send("GET friends"))["wasUpdated"]!);
        var boId = (string)request["friendPublicId"]!;
        Assert.Equal("Successful", State(await ann.Send($"POST friends/requests/accept?friendIds={boId}")));

        foreach (var side in new[] { ann, bo })
        {
            var lists = await side.Send("GET friends");
            var friend = Single(lists);
            Assert.Equal((2, "Friends"), ((int)lists["maximumFriendCount"]!, (string)friend["friendshipStatus"]!));
            // The opening time is set although no gift has been sent yet, and the first send below
            // is accepted.
            Assert.NotEqual(0, (long)friend["outgoingGiftOpeningTimestamp"]!);
        }

        // Gold goes first; a second send on the same day is refused, also when both come at once.
        var sends = await Task.WhenAll(ann.Send($"PUT gifts/{boId}/send"), ann.Send($"PUT gifts/{boId}/send"));
        // Either of the two calls may win, so the states are sorted before they are compared.
        Assert.Equal(["CantSendYet", "Successful"], sends.Select(State).Order());
        // Ann started with one gold gift and two standard ones. One gold gift is gone and both
        // standard ones remain, so the refused send cost nothing.
        Assert.Equal((0, 2), await Gifts(ann));
        var waiting = Single(await bo.Send("GET friends"));
        Assert.Equal(("SocialGiftGold", 1), ((string)waiting["incomingSocialGiftType"]!, (int)waiting["giftsReceived"]!["SocialGiftGold"]!));

        Assert.Equal("Successful", State(await bo.Send($"POST gifts/{annId}/claim")));
        // The claim before took the one waiting gift, so nothing is left for claiming all.
        Assert.Equal("NoneAvailable", State(await bo.Send("POST gifts/claimAll")));
        Assert.Equal(1, await Held(bo, "SocialGiftGoldToOpen"));
        // Read between the claim and the opening, so that the difference below is what the gift
        // itself paid.
        int coins = await bo.Coins();
        var opened = (await bo.Send("POST gifts/open")).AsArray();
        Assert.Equal(["SocialGiftGold"], opened.Select(bundle => (string)bundle!["key"]!["type"]!));
        Assert.Equal(coins + 3 * kCoinsPerDraw, await bo.Coins());
        // Opening uses the gift up: a second call answers an empty list, and the coins stay as
        // they were.
        Assert.Empty((await bo.Send("POST gifts/open")).AsArray());
        Assert.Equal((coins + 3 * kCoinsPerDraw, 0), (await bo.Coins(), await Held(bo, "SocialGiftGoldToOpen")));

        // Opened, but the day has not turned yet; after UTC midnight a standard gift goes, as no gold is left.
        Assert.NotEqual(0, (long)Single(await ann.Send("GET friends"))["outgoingGiftOpeningTimestamp"]!);
        Assert.Equal("CantSendYet", State(await ann.Send($"PUT gifts/{boId}/send")));
        // The span reaches to the UTC midnight after next. At 15:00 it is 33 hours, and it is
        // longer than 24 hours at whatever time the test runs, so a day has surely turned.
        Pass(Now.UtcDateTime.Date.AddDays(2) - Now.UtcDateTime);
        Assert.Equal("Successful", State(await ann.Send("PUT gifts/sendAll")));
        // One of the two standard gifts went to Bo, Ann's single friend.
        Assert.Equal((0, 1), await Gifts(ann));
        Assert.Equal(("SocialGiftStandard", 1), ((string)Single(await bo.Send("GET friends"))["incomingSocialGiftType"]!, (int)Single(await bo.Send("GET friends"))["giftsReceived"]!["SocialGiftStandard"]!));
    }

    /// <summary>
    /// Follows one player through two handles and checks after each change that the search knows
    /// the new name and has forgotten the old one.
    /// </summary>
    [Fact]
    public async Task AChangedHandleIsWhatFindsThePlayerAndTheOneBeforeIsFreeAgain()
    {
        var (ann, bo) = (await NewGuest(), await NewGuest());
        var annId = await PublicId(ann);

        // Joins the public ids found with spaces: no match gives an empty string, one match the id
        // itself, and a second, unexpected match makes the comparison fail. The text is escaped
        // because it travels in the path.
        async Task<string> Found(string text) =>
            string.Join(" ", (await bo.Send($"GET friends/search/{Uri.EscapeDataString(text)}")).AsArray().Select(record => (string)record!["friendPublicId"]!));

        // Before a handle is chosen, the player goes by "Guest-" and the first four characters of
        // the public id.
        Assert.Equal(annId, await Found($"Guest-{annId[..4]}"));
        Assert.Equal("Done", Shape(await ann.Send("PUT user/handle", new { handle = "Annika" })));
        // With a handle the guest name stops working, while the whole public id still finds the
        // player.
        Assert.Equal((annId, "", annId), (await Found("annik"), await Found($"Guest-{annId[..4]}"), await Found(annId)));

        // This second change costs 5 HardCurrency, which the 20 in the starting loot cover.
        Assert.Equal("Done", Shape(await ann.Send("PUT user/handle", new { handle = "Zorana" })));
        Assert.Equal(("", annId), (await Found("annik"), await Found("zoran")));
        // Handles that differ in case alone count as the same, so "ZORANA" clashes with "Zorana".
        Assert.Equal("HandleAlreadyTaken", $"{await bo.Send("PUT user/checkHandleAvailable", new { handle = "ZORANA" })}");
        // Bo can take the handle that Ann has just left, and the search must then lead to Bo and
        // no longer to Ann.
        Assert.Equal("Done", Shape(await bo.Send("PUT user/handle", new { handle = "Annika" })));
        var byAnn = (await ann.Send("GET friends/search/annika")).AsArray().Select(record => (string)record!["friendPublicId"]!);
        Assert.Equal([await PublicId(bo)], byAnn);
    }

    [Fact]
    public async Task AGuestIsFoundByTheNameEachLanguageGivesItAndByTheStartOfItsPublicId()
    {
        var (ann, bo, guest) = (await NewGuest(), await NewGuest(), await NewGuest());
        Assert.Equal("Done", Shape(await ann.Send("PUT user/handle", new { handle = "AnnTheBold" })));
        var (annId, guestId) = (await PublicId(ann), await PublicId(guest));
        // Four characters are enough of a public id to find a guest by; the three-character starts
        // further down find nothing of this guest.
        var start = guestId[..4];

        async Task<string[]> Found(string text) =>
            [.. (await bo.Send($"GET friends/search/{Uri.EscapeDataString(text)}")).AsArray().Select(record => (string)record!["friendPublicId"]!)];

        // The word before the dash may be in different languages, the id may be in lower case, and
        // spaces around the text are ignored. A bare start of four or six characters and the whole
        // id work too.
        foreach (var text in new[] { $"GAST-{start}", $"Guest-{start.ToLowerInvariant()}", $"Гость-{start}", $"訪客-{start}", start, $" {guestId[..6]} ", guestId })
            Assert.Equal([guestId], await Found(text));

        // Only a guest goes by the start of its public id; a player with a handle goes by the handle or the whole id.
        Assert.Empty(await Found($"Guest-{annId[..4]}"));
        Assert.Equal([annId], await Found(annId));
        // Starts that are too short, prefixes without an id, and characters that mean something in
        // SQL. A percent sign must not act as a wildcard, else the fourth text would find the
        // guest. The check asks just that this guest is missing, not that the answer is empty.
        foreach (var text in new[] { start[..3], $"Guest-{start[..3]}", $"{start}'--", $"{start}%", "Guest-", "-" })
            Assert.DoesNotContain(guestId, await Found(text));
        // One character more than the whole id matches nobody: the text is not cut down to the
        // length of an id.
        Assert.Empty(await Found($"Guest-{guestId}X"));
    }

    /// <summary>
    /// Takes the friend calls through their refusals, and reads the lists in between to see that a
    /// refused call left them as they were.
    /// </summary>
    [Fact]
    public async Task FriendActionsAnswerTheirStateByNameAndChangeNothingWhenRefused()
    {
        var (ann, bo, cy, di) = (await NewGuest(), await NewGuest(), await NewGuest(), await NewGuest());
        var (annId, boId, cyId, diId) = (await PublicId(ann), await PublicId(bo), await PublicId(cy), await PublicId(di));
        // Two friends are all that the catalogue has room for, so these two calls fill Bo's list.
        await Befriend(bo, cy);
        await Befriend(bo, di);

        Assert.Equal("ToSelf", State(await ann.Send($"PUT friends/requests/{annId}/send")));
        Assert.Equal("Successful", State(await ann.Send($"PUT friends/requests/{cyId}/send")));
        Assert.Equal("AlreadyExists", State(await ann.Send($"PUT friends/requests/{cyId}/send")));
        // Ann withdraws her own request, which leaves the pair without a relation; Cy can
        // therefore ask her anew further down.
        Assert.Equal("Successful", State(await ann.Send($"DELETE friends/requests?friendIds={cyId}")));

        // Bo has as many friends as there is room for: the refusal names Bo by the internal id.
        var full = await ann.Send($"PUT friends/requests/{boId}/send");
        Assert.Equal(("MaximumFriendsExceeded", bo.Id), (State(full), (string)full["impactedUsersIds"]![0]!));
        // The request refused above left nothing behind that could be accepted.
        Assert.Equal("IncorrectFriendStatus", State(await ann.Send($"POST friends/requests/accept?friendIds={boId}")));
        // Cy and Di are Bo's friends, not open requests, so this call may not remove them; the
        // count of two below confirms it.
        Assert.Equal("IncorrectFriendStatus", State(await bo.Send($"DELETE friends/requests?friendIds={cyId}&friendIds={diId}")));
        Assert.Equal("CouldNotFindUser", $"{await ann.Send("DELETE friends?friendIds=NOBODY")}");
        Assert.Equal(2, (await bo.Send("GET friends"))["friendInstances"]!.AsArray().Count);

        // Cy asks and Ann ignores, which takes the request from both lists. Cy's list is empty
        // below just because Bo also ends their friendship in between.
        Assert.Equal("Successful", State(await cy.Send($"PUT friends/requests/{annId}/send")));
        Assert.Equal("Successful", State(await ann.Send($"POST friends/requests/ignore?friendIds={cyId}")));
        Assert.Equal("Successful", State(await bo.Send($"DELETE friends?friendIds={cyId}")));
        Assert.Empty((await ann.Send("GET friends"))["friendInstances"]!.AsArray());
        Assert.Empty((await cy.Send("GET friends"))["friendInstances"]!.AsArray());
        // Without a friend there is nobody to send to, and a named player who is not a friend is
        // refused by state.
        Assert.Equal("NoneAvailable", State(await ann.Send("PUT gifts/sendAll")));
        Assert.Equal("IncorrectFriendStatus", State(await ann.Send($"PUT gifts/{boId}/send")));
    }

    [Fact]
    public async Task AHandleIsCheckedAtTheServerAndOnlyTheFirstChangeIsFree()
    {
        var (ann, bo) = (await NewGuest(), await NewGuest());
        Assert.True((bool)(await ann.Send("GET user"))["hasFreeHandleChange"]!);
        // Too short, too long at 21 characters, markup, a lone angle bracket, a swear word, an
        // invisible character, a leading space, a line break at the end, a dotted name and half of
        // a surrogate pair.
        string[] invalid = ["A", new('a', 21), "<b>Ann</b>", "Ann<", "Shitty", "Ann\u200B", " Ann", "Ann\n", "a.gg", "\ud83d"];
        // The handle stands on both sides of the comparison so that a failure shows which one was
        // let through.
        foreach (var handle in invalid)
            Assert.Equal((handle, "HandleHasInvalidContent"), (handle, $"{await ann.Send("PUT user/checkHandleAvailable", new { handle })}"));

        Assert.Equal("Done", Shape(await ann.Send("PUT user/handle", new { handle = "Ann" })));
        Assert.Equal("HandleAlreadyTaken", $"{await bo.Send("PUT user/checkHandleAvailable", new { handle = "aNN" })}");
        Assert.Equal("HandleAlreadyTaken", $"{await bo.Send("PUT user/handle", new { handle = "ANN" })}");
        // A player's own handle in another case is not taken as far as that player is concerned.
        Assert.Equal("Done", Shape(await ann.Send("PUT user/checkHandleAvailable", new { handle = "ANN" })));

        // Read after the free change, so that the difference below is the price of the second
        // change alone: 5 gems.
        int gems = (int)(await ann.Send("GET user"))["hardCurrency"]!["free"]!;
        Assert.Equal("Done", Shape(await ann.Send("PUT user/handle", new { handle = "Annika" })));
        var user = await ann.Send("GET user");
        Assert.Equal(("Annika", false, gems - 5), ((string)user["handle"]!, (bool)user["hasFreeHandleChange"]!, (int)user["hardCurrency"]!["free"]!));
        Assert.Equal("Done", Shape(await bo.Send("PUT user/handle", new { handle = "Ann" })));
    }

    /// <summary>
    /// An avatar is written as a kind, an underscore and a name: "0_" with a fighter's id or "1_"
    /// with a portrait's name. Each kind has its own error when the player does not own what is
    /// named.
    /// </summary>
    [Fact]
    public async Task AnAvatarIsAFighterOrPortraitOfOneselfAndOthersSeeOnlyThePublicDocument()
    {
        var (ann, bo) = (await NewGuest(), await NewGuest());
        var fighter = ann.Team[1];
        Assert.Equal("InvalidCharacter", $"{await ann.Send($"PUT user/avatar/0_{bo.Team[0]}")}");
        Assert.Equal("InvalidCollectiblePortrait", $"{await ann.Send("PUT user/avatar/1_unowned")}");
        Assert.Equal("Done", Shape(await ann.Send($"PUT user/avatar/0_{fighter}")));
        Assert.Equal($"0_{fighter}", (string)(await ann.Send("GET user"))["repCharacterId"]!);
        // Each portrait sets the bit of its number in the catalogue: emblem is 0 and crest is 3,
        // so the mask is 1 + 8 = 9.
        Assert.Equal(0b1001, (long)(await ann.Send("GET user/cosmetics"))["portraitsOwned"]!["0"]!);
        Assert.Equal("Done", Shape(await bo.Send("PUT user/avatar/1_crest")));
        // Bo wears a portrait, so no fighter stands behind the avatar and the member is null.
        Assert.Null((await ann.Send($"GET user/publicid/{await PublicId(bo)}"))["repCharacter"]);

        // The game reads the answer as plain JSON: a Base64 one would leave it without a profile.
        using (var raw = await bo.Raw($"GET user/publicid/{await PublicId(ann)}"))
            Assert.Equal("application/json", raw.Content.Headers.ContentType?.MediaType);
        var seen = (JsonObject)await bo.Send($"GET user/publicid/{await PublicId(ann)}");
        Assert.Equal($"0_{fighter}", (string)seen["repCharacterId"]!);
        Assert.Equal(3, seen["characters"]!.AsArray().Count);
        // The cards come only as worn, for a duel to meet the fighters as they are fielded.
        var collection = await ann.Send("GET user/collection");
        // The ids of the cards that Ann's fighters wear, each once, to compare with the cards in
        // the document that Bo gets.
        var worn = collection["characters"]!.AsArray().SelectMany(each => each!["specialMoveIds"]!.AsArray()).Select(id => (string)id!).ToHashSet();
        // Guards the next check, which two empty lists would pass as well.
        Assert.NotEmpty(worn);
        Assert.Equal(worn.Order(), seen["specialMoves"]!.AsArray().Select(card => (string)card!["id"]!).Order());
        // What belongs to the player alone, such as the internal id, the balances and the
        // accounts, must be missing from what others read.
        Assert.DoesNotContain(seen, member => member.Key is "id" or "hardCurrency" or "softCurrency" or "accounts" or "otherCurrencies");
        Assert.Equal("CouldNotFindUser", $"{await bo.Send("GET user/publicid/NOBODY")}");
    }

    /// <summary>
    /// Reports are refused for an unknown reason, for an empty list of reasons, for a report type
    /// that does not fit the call and for naming oneself. An unknown player gets an error of its
    /// own.
    /// </summary>
    [Fact]
    public async Task AReportNamesAnotherPlayerAndOnlyTheReasonsThatThePopupsOffer()
    {
        var (ann, bo) = (await NewGuest(), await NewGuest());
        var boId = await PublicId(bo);
        // Markup in a reported message is no ground for refusal: the first case sends this very
        // message and is accepted.
        var message = new { handle = "Bo", publicId = boId, message = "<b>hi</b>" };
        (string Call, object Body, string Expected)[] cases =
        [
            ($"POST user/{boId}/report/chat", new { reportReasons = new[] { "Spam", "Scam" }, channelId = "en-1", reportedMessage = message, messageHistory = new[] { message } }, "Done"),
            ($"POST user/{boId}/report/chat", new { reportReasons = new[] { "Whatever" }, channelId = "en-1", reportedMessage = message }, "ParameterIsInvalid"),
            ($"POST user/{boId}/report/chat", new { reportReasons = Array.Empty<string>(), channelId = "en-1", reportedMessage = message }, "ParameterIsInvalid"),
            ($"POST user/{boId}/report/cheater", new { reportReasons = new[] { "Exploit" }, reportType = "RiftBattle" }, "Done"),
            ($"POST user/{boId}/report/cheater", new { reportReasons = new[] { "Exploit" }, reportType = "Chat" }, "ParameterIsInvalid"),
            ($"POST user/{await PublicId(ann)}/report/cheater", new { reportReasons = new[] { "Exploit" }, reportType = "PrizeFight" }, "ParameterIsInvalid"),
            ("POST user/NOBODY/report/cheater", new { reportReasons = new[] { "Exploit" }, reportType = "PrizeFight" }, "CouldNotFindUser"),
        ];
        // The call is compared along with the answer so that a failure names its case.
        foreach (var (call, body, expected) in cases)
            Assert.Equal((call, expected), (call, Shape(await ann.Send(call, body))));
    }

    // An account report names no one else: it is kept with the player as both sides, as the JSON it was read as; an empty or long reason is refused.
    [Fact]
    public async Task AnAccountReportIsKeptWithItsReasonAndAnEmptyOrLongOneIsRefused()
    {
        var ann = await NewGuest();
        (object Body, string Expected)[] cases =
        [
            (new { reason = "  My coins \"vanished\" <b>twice</b>  " }, "Done"),
            (new { reason = "   " }, "ParameterIsBlank"),
            (new { }, "ParameterIsBlank"),
            (new { reason = new string('x', 501) }, "ParameterIsInvalid"),
        ];
        // An anonymous object's text lists its members, so a failure shows the body that was sent.
        foreach (var (body, expected) in cases)
            Assert.Equal((body.ToString(), expected), (body.ToString(), Shape(await ann.Send("POST user/report", body))));

        // Looks into the table itself. One row means that the three refused bodies left nothing
        // behind.
        using var sql = OpenStore();
        // The internal id from the login, since the table keeps that one and not the public id.
        var id = (string)ann.Login["user"]!["id"]!;
        var kept = sql.Rows("SELECT reporter, reported, kind, document FROM reports", row => (row.GetString(0), row.GetString(1), row.GetString(2), row.GetString(3)));
        var (reporter, reported, kind, document) = Assert.Single(kept);
        Assert.Equal((id, id, "Account"), (reporter, reported, kind));
        // The spaces around the reason are gone, while its quotes and tags are kept as they were
        // written.
        Assert.Equal("My coins \"vanished\" <b>twice</b>", (string)JsonNode.Parse(document)!["reason"]!);
    }

    /// <summary>
    /// Extends the small catalogue with the social values that the tests count on; changing a
    /// number here changes what they expect.
    /// </summary>
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        // Added to the loot already there: one gold gift and two standard ones to send, and gems
        // enough for four handle changes at 5 each.
        catalogue.Economy.StartingLoot =
            [.. catalogue.Economy.StartingLoot, new(LootKind.Currency, "SocialGiftStandard", 2), new(LootKind.Currency, "SocialGiftGold", 1), new(LootKind.Currency, "HardCurrency", 20)];
        catalogue.Social = new()
        {
            MaximumFriendCount = 2, GiftLoot = [new(LootKind.Currency, "SoftCurrency", kCoinsPerDraw)], GoldGiftDraws = 3,
            HandleChangePrice = new("HardCurrency", 5), Portraits = [new("emblem", 0), new("crest", 3)],
        };
        return catalogue;
    }

    /// <summary>
    /// Success is an empty object and becomes "Done"; any other answer becomes its text, which for
    /// an error is the bare name.
    /// </summary>
    private static string Shape(JsonNode answer) => answer is JsonObject { Count: 0 } ? "Done" : $"{answer}";

    /// <summary>
    /// Reads the state from an object; a bare error name comes through as it is, so both can be
    /// compared with a string.
    /// </summary>
    private static string State(JsonNode answer) => answer is JsonObject ? (string)answer["state"]! : $"{answer}";

    /// <summary>
    /// Takes the one entry of a friend list and fails the test when there are none or several.
    /// </summary>
    private static JsonNode Single(JsonNode lists) => Assert.Single(lists["friendInstances"]!.AsArray())!;

    private static async Task<string> PublicId(TestPlayer player) => (string)(await player.Send("GET user"))["publicId"]!;

    /// <summary>
    /// The amount held of a currency, or 0 when the player's list has no entry for it.
    /// </summary>
    private static async Task<int> Held(TestPlayer player, string currency) =>
        (int?)(await player.Send("GET user"))["otherCurrencies"]!.AsArray().FirstOrDefault(held => (string)held!["type"]! == currency)?["amount"] ?? 0;

    private static async Task<(int Gold, int Standard)> Gifts(TestPlayer player) =>
        (await Held(player, "SocialGiftGold"), await Held(player, "SocialGiftStandard"));

    /// <summary>
    /// Makes two players friends by a request and its acceptance. Both need room in their lists, or
    /// one of the checks fails.
    /// </summary>
    private static async Task Befriend(TestPlayer one, TestPlayer other)
    {
        Assert.Equal("Successful", State(await one.Send($"PUT friends/requests/{await PublicId(other)}/send")));
        Assert.Equal("Successful", State(await other.Send($"POST friends/requests/accept?friendIds={await PublicId(one)}")));
    }
}
