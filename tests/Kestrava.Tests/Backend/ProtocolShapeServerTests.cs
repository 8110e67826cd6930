/*
 * Sends requests to a running test server and checks the status codes, headers and JSON fields of
 * its answers. Each test makes its own player, and then reads in one of two ways: Raw gives the
 * whole HTTP response, which the test disposes, and Send gives the JSON to look into. Expected
 * times come from the fixture's clock, read through Now and moved by Pass, so a time check must
 * use Now and not the machine's time.
 */
using System.Globalization;
using System.Net;
using System.Net.Http;
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

/// <summary>The shapes that the client reads without asking twice: a wrong one resets a field, loops a popup or drops the player at login.</summary>
public sealed class ProtocolShapeServerTests : ServerFixture
{
    /// <summary>
    /// The three hours passed before the request make a date kept from before the move fail by
    /// 10,800 seconds.
    /// </summary>
    [Fact]
    public async Task AnAnswerIsDatedByTheServersClock()
    {
        var player = await NewGuest();
        Pass(3 * 3600);
        using var answer = await player.Raw("GET user");
        // The server's clock stands still until the test moves it; the header gives it to the second.
        Assert.Equal(Now.AddTicks(-(Now.UtcTicks % TimeSpan.TicksPerSecond)), answer.Headers.Date);
    }

    [Fact]
    public async Task ALoginSetsACookieThatEndsInASemicolonAndCarriesNoExpiry()
    {
        // Built by hand and not by NewGuest, because the test needs the raw login response with
        // its headers.
        var player = new TestPlayer(Server.Root);
        using var login = await player.Raw("POST authenticate/android/x/US/Guest", new { newUser = true });
        var data = JsonNode.Parse(await login.Content.ReadAsStringAsync())!["data"]!;

        var cookie = Assert.Single(login.Headers.GetValues("Set-Cookie"));
        // At least one character must stand between the equals sign and the semicolon: "sid=ab12;
        // Path=/" passes, "sid=ab12" and "sid=;" fail.
        Assert.Matches("^sid=[^;]+;", cookie);
        Assert.DoesNotContain("Expires", cookie, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        Assert.False(string.IsNullOrEmpty((string?)data["session"]!["providerUserToken"]));
        Assert.True((bool)data["session"]!["isNewUser"]!);
        Assert.NotNull(data["user"]);
    }

    [Fact]
    public async Task EveryCallOnTheRoadAnswers200WithADateAndItsData()
    {
        var player = await NewGuest();
        string[] calls =
        [
            "GET ping", "GET global_settings", "GET user", "GET user/collection", "GET user/team", "GET user/updates", "POST user/postLogin/updates",
            "GET acts/campaign", "GET events/US", "GET store/gachas/US", "GET offers/US", "GET directPurchase", "GET user/gachaPity", "GET achievements",
        ];
        foreach (var call in calls)
        {
            using var answer = await player.Raw(call, call.StartsWith("POST") ? "{}" : null);
            var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync());
            // The call stands on both sides of the comparison only so that a failure names it. A
            // "data" key that holds null still passes, since just its presence is checked.
            Assert.Equal((call, HttpStatusCode.OK, true, true), (call, answer.StatusCode, answer.Headers.Date.HasValue, body?.AsObject().ContainsKey("data") == true));
        }

        var settings = await player.Send("GET global_settings");
        Assert.Equal("Number", JsonValueKind(settings["toSVersion"]));
        // Versions compare part by part, so 2.0.0 passes and 2.0.1 fails.
        Assert.True(Version.Parse((string)settings["minClientVersion"]!) <= new Version(2, 0, 0));
    }

    [Fact]
    public async Task ARefusalNamesItsCodeAfterASegmentAndOnlyALostSessionSays401()
    {
        var player = await NewGuest();

        using var refused = await player.Raw("PUT user/team?ids=nobody");
        // This player never logged in, so its request carries no session.
        using var lost = await new TestPlayer(Server.Root).Raw("GET user");

        var code = (string)JsonNode.Parse(await refused.Content.ReadAsStringAsync())!["errorCode"]!;
        Assert.Matches(@"^[A-Z]+\.[A-Z]+\.\d+$", code);
        // A well-formed code is not enough: it must also map to a code other than Unknown.
        Assert.NotEqual(ServerExceptionCode.Unknown, ServerExceptions.GetServerExceptionCodeForStringCode(code));
        Assert.True(refused.Headers.Date.HasValue);
        Assert.DoesNotContain(refused.StatusCode, new[] { HttpStatusCode.Unauthorized, HttpStatusCode.Forbidden });
        Assert.Equal(HttpStatusCode.Unauthorized, lost.StatusCode);
    }

    [Fact]
    public async Task TheDocumentsSendEveryKeyAndIdsBeginWithTheSecondsTheyWereMade()
    {
        var player = await NewGuest();
        var user = (await player.Send("GET user")).AsObject();
        var collection = await player.Send("GET user/collection");

        foreach (var purse in new[] { "hardCurrency", "softCurrency" })
            Assert.All(new[] { "paid", "bonus", "free" }, part => Assert.NotNull(user[purse]?[part]));
        // Here a key may hold null, as long as it is sent; the purse parts above must have a
        // value.
        Assert.All(new[] { "otherCurrencies", "floatLevel", "adsAvailable", "teamIds" }, key => Assert.True(user.ContainsKey(key), key));
        var updates = (await player.Send("GET user/updates")).AsObject();
        Assert.True(updates.ContainsKey("adsAvailable") && updates.ContainsKey("maxAdsBalance"));
        var kinds = user["otherCurrencies"]!.AsArray().Select(entry => (string?)entry!["type"]).ToList();
        Assert.Equal(kinds.Distinct().Count(), kinds.Count);

        foreach (var document in new[] { user, collection.AsObject() })
            Assert.All(new[] { "characters", "specialMoves", "assistMoves" }, key => Assert.True(document.ContainsKey(key), key));
        var fighters = collection["characters"]!.AsArray();
        Assert.Equal(3, fighters.Count);
        var now = Now.ToUnixTimeSeconds();
        foreach (var fighter in fighters)
        {
            Assert.True(fighter!.AsObject().ContainsKey("floatLevel"));
            var id = (string)fighter["id"]!;
            Assert.Matches("^[0-9a-f]{24}$", id);
            // The first eight hex digits are Unix seconds: 65000000 reads as 1694498816. The
            // pattern above has already ensured that there are eight to cut.
            Assert.InRange(long.Parse(id[..8], NumberStyles.HexNumber), now - 60, now + 60);
        }
        // Both sides are sorted, so the order of the team is free, but a missing, extra or
        // repeated id fails.
        Assert.Equal(fighters.Select(fighter => (string)fighter!["id"]!).Order(), player.Team.Order());
    }

    [Fact]
    public async Task TheCampaignListsItsActsAndEachMatchShowsItsEnemiesAndWhetherItEndsTheChapter()
    {
        var player = await NewGuest();

        var acts = (await player.Send("GET acts/campaign")).ToJsonString();
        var progress = await player.Send("PUT acts/progress", new { descriptors = new[] { new { guid = "act" } } });

        Assert.Contains("\"act\"", acts);
        var matches = progress.AsArray().Single()!["chapters"]!.AsArray().Single()!["matches"]!.AsArray();
        // Requires exactly two matches in this order, with only the second one final.
        Assert.Equal([false, true], matches.Select(match => (bool)match!["isFinal"]!));
        foreach (var match in matches)
        {
            var enemies = match!["fights"]![0]!["enemies"]!.AsArray();
            // The lower bound matters to the next check too, since Assert.All passes on an empty
            // list.
            Assert.InRange(enemies.Count, 1, 3);
            Assert.All(enemies, enemy => Assert.True((int)enemy!["fighterScore"]! > 0));
        }
    }

    /// <summary>
    /// A missing key and a JSON null both arrive as a null node and give "null", so the comparison
    /// fails with a readable text and not with an exception.
    /// </summary>
    private static string JsonValueKind(JsonNode? node) => node?.GetValueKind().ToString() ?? "null";
}
