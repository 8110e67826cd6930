/*
 * Plays campaign fights through the server's calls as newly made guests and checks rewards, stored
 * state and refusals. A fight is prepared, started with a team and ended with a status; Play goes
 * through to the rewards, while Prepare and Start stop earlier so that a test can step in between.
 * A refusal comes back as a plain string code where a success gives an object or a fight id, which
 * is what the type and code assertions tell apart. Pass moves the clock that energy returns by.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

public sealed class CampaignServerTests : ServerFixture
{
    [Fact]
    public async Task AChapterIsClearedInOrderAndEachPrizeIsPaidOnce()
    {
        var player = await NewGuest();
        Assert.Equal("FightRequirementNotMet", (string?)await player.Prepare("last"));
        Assert.Equal(["Fight", "Match", "Fight", "LevelUp"], Origins(await player.Play("first", "won")));

        var user = await player.Send("GET user");
        Assert.Equal((2f, 5, 1), ((float)user["floatLevel"]!, (int)user["hardCurrency"]!["free"]!, (int)user["skillPoints"]![0]!["amount"]!));
        var veteran = await player.Fighter(0);
        // Starting a fight takes 4 energy, yet the fighter stands at 10 again together with its
        // new level.
        Assert.Equal((2f, 10), ((float)veteran["floatLevel"]!, (int)veteran["energy"]!));

        // The first match is won by now, so it is the standing team that is turned down: the newly
        // won fighter alone gets in below.
        Assert.Equal("FightRequirementNotMet", await player.Start("last"));
        // A won fighter holds its free nodes from the start, as the client records them on the grant; the empty root stays out.
        var prize = await player.Fighter(3);
        Assert.Equal("""["trip"]""", prize["skillNodeGuids"]!.ToJsonString());
        string[] newcomer = [(string)prize["id"]!];
        Assert.Contains("Chapter", Origins(await player.Play("last", "won", teamIds: newcomer)));
        // Won a second time before the coins are summed, so a one-time coin prize paid again would
        // push the total over 1,250.
        await player.Play("last", "won", teamIds: newcomer);
        Assert.Equal(100 + 100 + 1000 + 50, await player.Coins());

        var acts = await player.Send("PUT acts/progress", new { descriptors = new[] { new { guid = "act" } } });
        Assert.All(acts[0]!["chapters"]![0]!["matches"]!.AsArray(), match => Assert.True((bool)match!["isCompleted"]!));
    }

    // A player keeps its latest fights; one written again, as at its start, counts among them as the latest, as it did when new.
    [Fact]
    public async Task AFightWrittenAgainCountsAsTheLatestAmongThoseKept()
    {
        var player = await NewGuest();
        async Task<string> Prepared() => (string)(await player.Prepare("first"))["fights"]![0]!["id"]!;
        var first = await Prepared();
        var second = await Prepared();
        // Thirty more make 32 prepared fights, with first the oldest and second next to it.
        for (int index = 2; index < 32; index++)
            await Prepared();
        // Starting writes first again and moves it behind the others, which leaves second as the
        // oldest when the 33rd fight comes.
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{first}/start", new { teamIds = player.Team }));

        // One more new fight leaves room for 31 of those before it: the oldest, which was not written again, goes.
        await Prepared();
        Assert.Equal("FightNotFound", $"{await player.Send($"PUT fight/{second}/start", new { teamIds = player.Team })}");
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{first}/end?status=lost"));
    }

    [Fact]
    public async Task EnemiesSpendTheirSkillPointsAndCarryCards()
    {
        var enemy = (await (await NewGuest()).Prepare("first"))["fights"]![0]!["characters"]![0]!;
        // The free node is trip, which a won fighter holds too; attack is there because the enemy
        // spent points on it.
        Assert.Equal("""["trip","attack"]""", enemy["skillNodeGuids"]!.ToJsonString());
        Assert.InRange((int)enemy["attack"]!, 210, 211);
        Assert.Equal("a-card", (string?)Assert.Single(enemy["specialMoveInstances"]!.AsArray())!["moveGuid"]);
    }

    [Fact]
    public async Task ALossGivesALittleExperienceAndEnergyRunsOutAndReturns()
    {
        var player = await NewGuest();
        var gains = (await player.Play("first", "lost"))["rewards"]![0]!["rewards"]!.AsArray();
        Assert.Equal([5, 5, 5], gains.Take(3).Select(gain => (int)gain!["characterXpReward"]!["gained"]!));
        Assert.Equal(player.Team, gains.Take(3).Select(gain => (string)gain!["characterXpReward"]!["instanceId"]!));
        Assert.All(gains.Take(3), gain => Assert.All(new[] { "total", "level", "from", "to" }, key => Assert.NotNull(gain!["characterXpReward"]![key])));
        await player.Play("first", "conceded");
        await player.Send($"PUT characters/refill?ids={player.Team[0]}");

        // Two fights took 8 of 10 energy and only the first fighter was refilled, so the other two
        // stand at 2 and cannot pay 4. The refusal takes nothing from the first, which keeps its
        // 10.
        Assert.Equal("FightRequirementNotMet", await player.Start("first"));
        Assert.Equal((10, 2), ((int)(await player.Fighter(0))["energy"]!, (int)(await player.Fighter(1))["energy"]!));
        // A point returns every 360 seconds, so 721 seconds bring two of them and 2 becomes 4.
        Pass(seconds: 721);
        Assert.Equal(4, (int)(await player.Fighter(1))["energy"]!);
        Assert.Equal(0, await player.Coins());
    }

    // The game counts its team's energy on its copy of this server's clock, taken from the answers' whole-second dates as it
    // handles them: here a few seconds behind as the team first leaves full energy, on time afterwards. Its own count of the
    // point then comes back seconds before ours, and its Fight is pressed in between.
    [Fact]
    public async Task AStartThatTheGamesCountLetsThroughSecondsBeforeAPointReturnsIsNotRefusedAndKeepsThePointsTimes()
    {
        const int kLagSeconds = 3;
        var player = await NewGuest();
        var counted = new Kestrava.Game.Profiles.Fighters.Energy(EnergyType.Standard, EnergyRules.kMaxEnergy, 360);
        // The server time is static, so it is put back in the finally block for whatever runs
        // next.
        var serverTime = NetworkRequest.ServerTime;
        try
        {
            var firstStart = Now.UtcDateTime;
            // The server counts its points from the first start, at 360, 720 and 1,080 seconds.
            // The game's clock is 3 seconds behind when it first spends, so its own count has them
            // at 357, 717 and 1,077.
            GameClock(kLagSeconds);
            await StartAndLose(() => counted.Use(4));
            GameClock(0);
            await StartAndLose(() => counted.Use(4));
            Assert.Equal(2, (int)(await player.Fighter(0))["energy"]!);

            Pass(firstStart.AddSeconds(690) - Now.UtcDateTime);
            GameClock(0);
            Assert.Equal(3, counted.GetAvailable());
            Assert.Equal("FightRequirementNotMet", await player.Start("first"));

            // At 718.5 seconds the game counts 4 points and the server's fourth is still 1.5
            // seconds away. The start is let through and leaves 0; the next point stays due at
            // 1,080 seconds, so the early one shifts no later time.
            Pass(firstStart.AddSeconds(718.5) - Now.UtcDateTime);
            GameClock(0);
            Assert.Equal(4, counted.GetAvailable());
            Assert.NotEqual("FightRequirementNotMet", await player.Start("first"));
            var fighter = await player.Fighter(0);
            Assert.Equal(0, (int)fighter["energy"]!);
            Assert.Equal((long)(firstStart.AddSeconds(3 * 360) - DateTime.UnixEpoch).TotalMilliseconds, (long)fighter["nextEnergyTimestamp"]!);
        }
        finally
        {
            NetworkRequest.ServerTime = serverTime;
        }

        // Sets the time from Now as it stands, so it must be called again after each Pass before
        // counted is read.
        void GameClock(int lagSeconds) => NetworkRequest.ServerTime = Now.UtcDateTime.AddSeconds(-lagSeconds);

        // The game's count is spent right after the start is answered and before time passes, as
        // both counts must begin at the same moment.
        async Task StartAndLose(Action spentAsAnswered)
        {
            var id = await player.Start("first");
            spentAsAnswered();
            Pass(TestPlayer.kFightLength);
            await player.Send($"PUT fight/{id}/end?status=lost");
        }
    }

    [Fact]
    public async Task ChallengesAreJudgedByTheirCountersAndPayOnce()
    {
        var player = await NewGuest();
        // The result has one bit for each challenge met in that fight alone. Counters of 3 and 0
        // set both, while sending none sets neither, so a missing counter is not judged as a 0.
        Assert.Equal(0b01, await Win(2, 1));
        Assert.Equal(0b11, await Win(3, 0));
        Assert.Equal(0b00, await Win());
        // The lowest bit is set in two of the three wins, so paying for it twice would raise this
        // sum above 207.
        Assert.Equal(100 + 7 + 50 + 50, await player.Coins());

        async Task<int> Win(params int[] counts)
        {
            // Each counter names its challenge by position: Win(2, 1) sends count 2 with parameter
            // "0" and count 1 with "1".
            var stats = counts.Select((count, index) => new { type = "MatchChallenge", count, @params = new[] { $"{index}" } });
            return (int)(await player.Play("first", "won", new { stats }))["matchChallengesResults"]!;
        }
    }

    [Fact]
    public async Task EquippingIsAllOrNothingAndAShortTeamStaysThree()
    {
        var player = await NewGuest();
        var (own, foreign) = ((await player.Fighter(0))["specialMoveIds"]![0], (await player.Fighter(1))["specialMoveIds"]![0]);
        Assert.Equal("InvalidMove", (string?)await player.Send($"PUT user/equip?cId={player.Team[0]}&mIds={foreign}"));
        Assert.Equal($"{own}", $"{(await player.Fighter(0))["specialMoveIds"]![0]}");
        await player.Send($"PUT user/equip?cId={player.Team[0]}");
        Assert.Empty((await player.Fighter(0))["specialMoveIds"]!.AsArray());

        // Only the third fighter is named; the server fills the team up with the other two in
        // their earlier order.
        await player.Send($"PUT user/team?ids={player.Team[2]}");
        var team = (await player.Send("GET user/team"))["teamIds"]!.AsArray().Select(id => $"{id}");
        Assert.Equal([player.Team[2], player.Team[0], player.Team[1]], team);
    }

    [Fact]
    public async Task OthersMayWatchAReplayButNotMarkIt()
    {
        var (player, other) = (await NewGuest(), await NewGuest());
        var id = (await player.Play("first", "won", new { replayData = "AAEC" }))["publicReplayId"];
        Assert.Equal("AAEC", (string?)(await other.Send($"GET replays/publicId/{id}"))["replay"]);
        Assert.Equal("InvalidFightReplay", (string?)await other.Send($"PUT replays/favorite/{id}?favorited=True"));
        await player.Send($"PUT replays/favorite/{id}?favorited=True");
        Assert.True((bool)(await player.Send("GET replays?userIdSearch=True"))["replays"]![0]!["favorited"]!);
    }

    private static string[] Origins(JsonNode result) => [.. result["rewards"]!.AsArray().Select(bundle => $"{bundle!["key"]!["type"]}")];
}
