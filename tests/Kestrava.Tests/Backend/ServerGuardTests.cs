/*
 * Checks over real HTTP that the server refuses what a player may not do, and that a refusal
 * leaves the account as it was. xUnit makes the class anew for each case, so each runs on a
 * server, folder and clock of its own from the fixture. Most tests go through tables of calls with
 * TestPlayer.Send, whose answer to a refused call reads as the bare error code. Calls are compared
 * in a tuple with their expected result, so that a failure names the call. Raw HttpClient is used
 * where the status or the headers matter.
 */
using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json.Nodes;
using Kestrava.Backend.Hosting;

namespace Kestrava.Tests.Backend;

public sealed class ServerGuardTests : ServerFixture
{
    [Fact]
    public async Task OwnershipEnergyAndOrderAreTheServersToEnforce()
    {
        // The second player supplies fighters that exist but belong to someone else, so that the
        // refusals below are about ownership and not only about unknown ids.
        var (player, other) = (await NewGuest(), await NewGuest());
        // This fight is prepared but not started: ending it as won must therefore give
        // InvalidFight, and the refused starts below all aim at the same fight.
        var prepared = (string)(await player.Prepare("first"))["fights"]![0]!["id"]!;
        // The account's whole text is kept to compare after the refusals. The server's clock moves
        // only when the test passes time, so nothing that grows with time can make the two texts
        // differ.
        var before = $"{await player.Send("GET user")}{await player.Send("GET user/collection")}";
        (string Call, object? Body, string Code)[] cases =
        [
            ($"PUT fight/{prepared}/start", new { teamIds = other.Team }, "InvalidCharacter"),
            ($"PUT fight/{prepared}/start", new { teamIds = new[] { "nobody" } }, "InvalidCharacter"),
            ($"PUT fight/{prepared}/start", new { teamIds = Array.Empty<string>() }, "InvalidTeam"),
            ($"PUT fight/{prepared}/start", new { teamIds = new[] { player.Team[1], player.Team[0], player.Team[1] } }, "InvalidTeam"),
            ($"PUT fight/{prepared}/end?status=won", null, "InvalidFight"),
            ($"PUT characters/refill?ids={other.Team[0]}", null, "InvalidCharacter"),
            ($"PUT user/team?ids={player.Team[0]}&ids=nobody", null, "InvalidCharacter"),
            ($"PUT character/{other.Team[0]}/lock?enabled=true", null, "InvalidCharacter"),
            ("POST fight", new { type = "Campaign", actGuid = "act", chapterGuid = "chapter", matchGuid = "nowhere" }, "InvalidCreateFightInfo"),
            ("PUT user/team?ids=", null, "InvalidCharacter"),
            ("POST fight", new string('[', 200) + new string(']', 200), "ParameterIsInvalid"),
        ];
        // Unowned and unknown fighters both give InvalidCharacter, while an empty team or one that
        // names a fighter twice gives InvalidTeam, even though the player owns every fighter in
        // the latter.
        foreach (var (call, body, code) in cases)
            Assert.Equal((call, code), (call, $"{await player.Send(call, body)}"));

        Assert.Equal(before, $"{await player.Send("GET user")}{await player.Send("GET user/collection")}");

        // The body waits for leave to be sent, as a large body would otherwise be cut off by the refusal.
        using var http = new HttpClient();
        // 4 << 20 is 4,194,304, so the body is 4,194,305 bytes, one more than 4 MiB.
        using var oversized = new HttpRequestMessage(HttpMethod.Put, $"{Server.Root}v1/user/tutorial") { Content = new ByteArrayContent(new byte[(4 << 20) + 1]) };
        oversized.Headers.ExpectContinue = true;
        using var refused = await http.SendAsync(oversized);
        // The refusal carries its code as a string in the errorCode field, which is turned back
        // into the enum to compare it by meaning together with the status.
        var errorCode = (string?)JsonNode.Parse(await refused.Content.ReadAsStringAsync())!["errorCode"];
        Assert.Equal((HttpStatusCode.RequestEntityTooLarge, ServerExceptionCode.ParameterIsInvalid), (refused.StatusCode, ServerExceptions.GetServerExceptionCodeForStringCode(errorCode)));
    }

    [Fact]
    public async Task EveryCallOfAPlayerAsksForALiveSession()
    {
        var player = await NewGuest();
        // A fight that is really under way gives the fight and replay calls below a valid id, so
        // that only the missing session is left to refuse them for.
        var fight = await player.Start("first");
        string[] calls =
        [
            "GET user", "GET user/collection", "GET user/team", "GET user/accounts", "GET acts/campaign", "GET replays", "GET user/updates",
            "GET events/US", "PUT user/team", "PUT user/tutorial", "PUT user/equip", "PUT characters/refill", "PUT acts/progress",
            "POST fight", $"PUT fight/{fight}/start", $"PUT fight/{fight}/end?status=won", $"PUT replays/favorite/{fight}",
            "PUT authenticate/bind/Password", "PUT user/flagAccountForDeletion/true", "POST user/postLogin/updates",
        ];
        // This player has not logged in. Every call gets the same empty object as its body, though
        // several would need more, so the session has to be judged before the parameters for the
        // answer to be InvalidSessionToken.
        var stranger = new TestPlayer(Server.Root);
        foreach (var call in calls)
            Assert.Equal((call, "InvalidSessionToken"), (call, $"{await stranger.Send(call, "{}")}"));

        // 31 days are 2,678,400 seconds on the server's clock, with no wait in the test. The
        // session that started the fight above must have run out by then.
        Pass(seconds: 31 * 24 * 60 * 60);
        Assert.Equal("InvalidSessionToken", $"{await player.Send("GET user")}");
    }

    [Fact]
    public async Task EveryListThatLoginOrTheHubAsksForIsWellFormedAndEmptyButTheVersusEvents()
    {
        var player = await NewGuest();
        (string Call, string[] Lists)[] cases =
        [
            ("POST user/postLogin/updates", []),
            ("GET user/updates", []),
            ("GET chat/info", []),
            ("GET events/US", ["upcomingEvents"]),
            ("GET store/gachas/US", ["gachas"]),
            ("GET offers/US", ["currencyStoreOffers", "bundleStoreOffers", "limitedTimeOffers"]),
            ("GET directPurchase", ["tabsToShow"]),
            ("GET user/gachaPity", ["goldFighters", "diamondFighters"]),
            ("GET achievements", [""]),
            ("GET deployments", [""]),
            ("GET user/calendars", [""]),
            ("GET challenges", ["challenges", "claimedRewards"]),
            ("GET replays", ["replays"]),
        ];
        // Each case names the fields that must be empty arrays; an empty name stands for the
        // answer itself, and no names ask only for a well-formed answer. The catalogue has a
        // versus event, so for the events call only upcomingEvents is listed.
        foreach (var (call, lists) in cases)
        {
            var answer = await player.Send(call);
            // An error code is neither an object nor an array, so a refused call fails here with
            // its answer in the message.
            Assert.True(answer is JsonObject or JsonArray, $"{call}: {answer}");
            // The pattern fails on a missing or null field as well as on a filled list.
            foreach (var list in lists)
                Assert.True((list.Length == 0 ? answer : answer[list]) is JsonArray { Count: 0 }, $"{call}: {answer}");
        }
    }

    [FileFact]
    public async Task SecretsAreKeptOnlyAsSaltedHashes()
    {
        var (first, second) = (await NewGuest(), await NewGuest());
        // The colon is deliberate work for the sign-in below: Basic credentials are split at their
        // first colon, so the password comes through whole only if the later one is left in it.
        const string kPassword = "harbour:77";
        await first.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = kPassword });
        await second.Send("PUT authenticate/bind/Password", new { email = "bo@example.org", password = kPassword });

        var signIn = ("Authorization", "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("ada@example.org:" + kPassword)));
        // Signing in with the password yields a provider token, one more secret that must not be
        // found in the store.
        var remembered = await new TestPlayer(Server.Root).Send("POST authenticate/android/y/US/Password", null, signIn);

        // The pattern also takes in files beside the database whose names begin with its name, so
        // that a secret left in one of them is found too.
        var stored = Directory.GetFiles(Folder, "kestrava.db*").Select(File.ReadAllBytes).SelectMany(bytes => bytes).ToArray();
        foreach (var secret in new[] { kPassword, first.Token, second.Token, $"{remembered["session"]!["providerUserToken"]}" })
            Assert.Equal(-1, stored.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret)));
    }

    [Fact]
    public async Task DeveloperCallsAnswerOnlyOnADeveloperServer()
    {
        // The second server has its own folder and store, so its developer calls cannot touch the
        // fixture's server, on which the plain player lives.
        var options = OptionsIn("developer");
        options.Developer = true;
        await using var developer = await GameServer.StartAsync(options);
        var (player, plain) = (await TestPlayer.Guest(developer.Root), await NewGuest());
        var before = $"{await plain.Send("GET user")}";

        // These calls are well formed, so NotImplemented comes from the server's setting and not
        // from their parameters. The account is compared afterwards to show that none took effect.
        foreach (var call in new[] { "PUT debug/playerLevel/3", "PUT debug/currency/SoftCurrency/set/9", "PUT debug/currency/SoftCurrency/add/9" })
            Assert.Equal((call, "NotImplemented"), (call, $"{await plain.Send(call)}"));
        Assert.Equal(before, $"{await plain.Send("GET user")}");

        (string Call, string Code)[] refused =
        [
            ("PUT debug/playerLevel/0", "ParameterIsInvalid"),
            ("PUT debug/currency/SoftCurrency/add/-5", "ParameterIsInvalid"),
            ("PUT debug/currency/Nothing/set/5", "ParameterIsInvalid"),
            ("PUT debug/currency/RerollRune/set/5", "ParameterIsInvalid"),
        ];
        foreach (var (call, code) in refused)
            Assert.Equal((call, code), (call, $"{await player.Send(call)}"));

        Assert.Equal(3f, (float)(await player.Send("PUT debug/playerLevel/3"))["floatLevel"]!);
        // The balance is read after the level was set, so that anything this changed is already
        // counted before 700 is added.
        var coins = (int)(await player.Send("GET user"))["softCurrency"]!["free"]!;
        Assert.Equal(coins + 700, (int)(await player.Send("PUT debug/currency/SoftCurrency/add/700"))["softCurrency"]!["free"]!);
        Assert.Equal(40, (int)(await player.Send("PUT debug/currency/SoftCurrency/set/40"))["softCurrency"]!["free"]!);
        // Currencies without a field of their own are held in a list by type, so the key is looked
        // for there.
        var keys = (await player.Send("PUT debug/currency/GoldKey/add/2"))["otherCurrencies"]!.AsArray();
        Assert.Contains(keys, held => (string?)held!["type"] == "GoldKey" && (int)held["amount"]! == 2);

        // Skill points are kept by fighter (variant "a" is fighter "A"): every fighter the player owns gets them.
        await player.Send("PUT debug/currency/SkillPoint/set/30");
        // Set to 30 and then raised by 5, every fighter's points must read 35.
        var points = (await player.Send("PUT debug/currency/SkillPoint/add/5"))["skillPoints"]!.AsArray();
        Assert.NotEmpty(points);
        Assert.All(points, held => Assert.Equal(35, (int)held!["amount"]!));
        // Variant ids in upper case are the fighter ids here: the starting a, b and c give A, B
        // and C. Distinct is applied to the collection only, so a fighter listed twice among the
        // points fails.
        Assert.Equal(
            (await player.Send("GET user/collection"))["characters"]!.AsArray().Select(each => ((string)each!["variantGuid"]!).ToUpperInvariant()).Distinct().Order(),
            points.Select(held => (string)held!["guid"]!).Order());

        // The details screen's fighter short cuts change the fighter they name and answer it as the collection shows it.
        var fighter = player.Team[0];
        Assert.Equal("NotImplemented", $"{await plain.Send($"PUT debug/character/{plain.Team[0]}/level/5")}");
        Assert.Equal(5f, (float)(await player.Send($"PUT debug/character/{fighter}/level/5"))["character"]!["floatLevel"]!);
        Assert.Equal("ParameterIsInvalid", $"{await player.Send($"PUT debug/character/{fighter}/level/99")}");
        Assert.Equal("InvalidCharacter", $"{await player.Send("PUT debug/character/nobody/evolve")}");
        var evolved = (await player.Send($"PUT debug/character/{fighter}/evolve"))["character"]!;
        // Evolving takes the fighter from level 5 back to 1 under the same id, so it is changed in
        // place and not replaced.
        Assert.Equal((1f, fighter), ((float)evolved["floatLevel"]!, (string)evolved["id"]!));
        Assert.True((bool)(await player.Send($"PUT debug/character/{fighter}/shiny"))["character"]!["isShiny"]!);
        var super = (await player.Send($"PUT debug/character/{fighter}/superAbilityLevel/4"))["character"]!;
        Assert.Equal(4, (int)super["superAbilityLevels"]![0]!);
        Assert.Equal(1, (int)(await player.Send($"PUT debug/character/{fighter}/superAbility/1"))["character"]!["superAbilityActiveFeatureSet"]!);
        var tree = (await player.Send($"PUT debug/character/{fighter}/maxSkillTree"))["character"]!["skillNodeGuids"]!.AsArray();
        // The fixture's tree has three nodes, so holding the root alone is not enough.
        Assert.True(tree.Count > 1);
        Assert.Equal(7, (int)(await player.Send($"PUT debug/character/{fighter}/prestigeAbilityLevel/7"))["character"]!["prestigeAbilityLevel"]!);
        // The collection is read again to show that the change was kept and not merely answered.
        Assert.Equal(7, (int)(await player.Send("GET user/collection"))["characters"]!.AsArray().First(each => (string)each!["id"]! == fighter)!["prestigeAbilityLevel"]!);
    }

    [Theory]
    [InlineData("""{"enabled":true}""", true)]
    [InlineData("""{"enabled":"true"}""", true)]
    [InlineData("""{"enabled":false}""", false)]
    [InlineData("""{"enabled":""", false)]
    [InlineData("[true]", false)]
    public async Task WhileTheNoticeSaysSoEveryCallIsRefusedAndTheGameReopensAfter(string notice, bool isClosed)
    {
        // The player is made before the notice is written, as its login would be refused while the
        // game is closed.
        var player = await NewGuest();
        using var http = new HttpClient { BaseAddress = Server.Root };
        // The server is already running, so the notice has to take effect without a restart.
        // Enabled closes the game as true or as the string "true"; false, a text cut short or an
        // array leaves it open.
        File.WriteAllText(Path.Combine(Folder, "maintenanceMode.json"), notice);

        // The notice itself is still served while the game is closed, exactly as written, even
        // where it is not valid JSON.
        Assert.Equal(notice, await http.GetStringAsync("content/maintenanceMode.json"));
        foreach (var call in new[] { "v1/ping", "v1/global_settings", "v1/user" })
        {
            using var answer = await http.GetAsync(call);
            // Only 503 counts as closed. The user call carries no session, so it may be refused
            // for that when the game is open, which still passes.
            var refused = answer.StatusCode == HttpStatusCode.ServiceUnavailable;
            Assert.Equal((call, isClosed), (call, refused));
            if (refused)
                Assert.Equal("GenericDSE", $"{ServerExceptions.GetServerExceptionCodeForStringCode((string?)JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["errorCode"])}");
        }

        File.Delete(Path.Combine(Folder, "maintenanceMode.json"));
        // With the notice gone, the session from before it still works.
        Assert.IsType<JsonObject>(await player.Send("GET user"));
    }
}
