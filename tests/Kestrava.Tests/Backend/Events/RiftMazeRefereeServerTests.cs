/*
 * Runs rift attacks and maze battles through the server's calls with a scripted referee, and
 * checks that results come from its verdict and not from the figures sent by the player. Each test
 * sets referee.Answer, ends a fight with a different set of statistics in the body, and then looks
 * at the reply, the stored run and the last entry in referee.Cases. Won and Stat build the
 * statistics for both sides in one shape, so that verdict and body differ just in their values.
 * The maze test is one continuous run, in which each step relies on the health, artifact and team
 * left by the one before.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Tests.Backend.Events;

/// <summary>
/// With a referee, a rift attack scores and a maze battle wounds by the figures of the referee's playing, never the body's,
/// against the defenders, guards, lent fighters, health and artifacts that the server holds; a maze team of lent fighters
/// alone is judged like any other.
/// </summary>
public sealed class RiftMazeRefereeServerTests : RiftServerFixture
{
    private static readonly byte[] kRecording = [.. "RPLY"u8, 9, 0, 0, 0, 3];

    private readonly ScriptedReferee referee = new();

    protected override IFightReferee? Referee => referee;

    [Fact]
    public async Task ARiftWinIsScoredByThePlayingsFiguresAgainstTheDefendersAsTheMapHeldThem()
    {
        StartEarlyInASeason();
        var (attacker, season) = await ABattleUnderWay();
        var prepared = (await attacker.Send("POST fight", new { type = "RiftBattle", actGuid = "", chapterGuid = "", matchGuid = "0", eventInstanceId = season }))["fights"]![0]!;
        var id = (string)prepared["id"]!;
        Assert.True((bool)(await attacker.Send($"PUT fight/{id}/start", new { teamIds = attacker.Team }))["uploadReplay"]!);
        Pass(60);

        // What a forger tells: no time spent, no hurt, a blockbuster finish and a huge combo; what the playing reached is far less.
        referee.Answer = Won(Stat("SecondsRemaining", "100"), Stat("TeamHealthRemainingPercent", "50"), Stat("MyDeathCount", "1"), Stat("MaxCombo", "3"));
        object[] told = [Stat("SecondsRemaining", "99999"), Stat("TeamHealthRemainingPercent", "100"), Stat("MyDeathCount", "0"), Stat("BlockbusterFinisher", "1"), Stat("MaxCombo", "1000000")];
        // A win without a recording is refused but leaves the fight open, so the same id can be
        // ended again on the next call. The single case asserted further down shows that this
        // attempt never reached the referee.
        var refused = await End(attacker, id, "won", told, recording: null);
        Assert.Equal("InvalidFight", $"{refused}");
        var result = await End(attacker, id, "won", told, ScriptedReferee.Packed(kRecording));

        var breakdown = result["eventResult"]!["scoreBreakdown"]!;
        // The figures follow the verdict: 50 percent health gives 50, 100 seconds remaining give
        // 200, a combo of 3 gives 3, one death and no blockbuster finish give 0 each. With 1000
        // for the victory that makes 1000 + 50 + 200 + 3 = 1253.
        Assert.Equal((1000, 50, 200, 0, 0, 3, 1253), ((int)breakdown["victory"]!, (int)breakdown["health"]!, (int)breakdown["time"]!,
            (int)breakdown["noDeaths"]!, (int)breakdown["blockbusterFinish"]!, (int)breakdown["combo"]!, (int)breakdown["total"]!));
        var judged = Assert.Single(referee.Cases);
        Assert.Equal((id, "RiftBattle", kSeason, 0), (judged.FightId, judged.GameType, judged.EventGuid, judged.Node));
        Assert.Equal(prepared["characters"]!.AsArray().Select(enemy => ($"{enemy!["guid"]}", (int)enemy["level"]!)), judged.Enemies.Select(enemy => (enemy.VariantGuid, enemy.Level)));
        Assert.Single(judged.Team);
        // The log line depends on the body and the verdict disagreeing, as they do here in each
        // figure.
        Assert.Contains($"The statistics of fight {id} of player {attacker.Id} differ from its playing", ServerLog);
    }

    [Fact]
    public async Task AMazeBattleIsJudgedWithTheRunsHealthAndArtifactsAndATeamOfLentFightersAloneIsJudgedToo()
    {
        StartEarlyInAMazeWeek();
        var player = await NewGuest();
        var maze = Season(await player.Send("GET events/US"), "Maze");
        await player.Send($"PUT events/{maze}/enter");
        var run = await player.Send($"GET events/mazeEvent/{maze}/mazeInstance");
        var runId = (string)run["id"]!;

        // The body says the team came out whole; the playing left the first fighter at half its health.
        referee.Answer = Won(Stat("HealthRemainingFractions", "0.5", "1", "1"));
        var first = await Fight(player, maze, 0, ["1", "1", "1"]);
        var guards = run["mazeMapNodes"]![0]!["characters"]!.AsArray();
        var opening = referee.Cases[^1];
        Assert.Equal(("Maze", "maze-act", "area-0"), (opening.GameType, opening.ActGuid, opening.ChapterGuid));
        Assert.Equal(guards.Select(guard => $"{guard!["guid"]}"), opening.Enemies.Select(enemy => enemy.VariantGuid));
        // This is the run's first fight, so the case must show full health and no artifacts; the
        // later case is read against this starting point.
        Assert.All(opening.Team, fighter => Assert.Equal(1f, fighter.Health));
        Assert.Empty(opening.Artifacts);
        // Takes choice 0 of the rewards of the first fight, the same one read into artifact below,
        // so that the next case has an artifact to carry.
        await player.Send($"POST events/mazeEvent/{runId}/chooseCollectible/0?isArtifact=true");
        // Health is kept per fighter id, and the verdict's fractions follow the team's order: 0.5
        // belongs to the first fighter, although the body claimed 1.
        Assert.Equal(0.5f, (float)(await player.Send($"GET events/mazeEvent/{maze}/mazeInstance"))["healthRemaining"]![player.Team[0]]!);
        var artifact = first["eventResult"]!["rewardChoices"]![0]!["claimableNodeModifierReward"]!;

        await player.Send($"PUT events/mazeEvent/{maze}/nonBattleNode/2");
        var lent = (await player.Send($"POST events/mazeEvent/{runId}/chooseCollectible/0?isArtifact=false"))["claimedTrialCharacter"]!;
        // Makes the lent fighter the run's whole team. Fight still sends player.Team in its start
        // call, yet the case is expected to hold the lent fighter alone.
        await player.Send($"PUT events/mazeEvent/{maze}/team?ids={lent["id"]}");

        referee.Answer = RefereeVerdict.Refused("its set-up differs from the fight's: team fighter 1: tier Bronze at level 9");
        // The refused fight was still put to the referee, so its case can be read from the end of
        // Cases. The refusal leaves the node to be fought again, which the win below relies on.
        Assert.Equal("InvalidFight", $"{await Fight(player, maze, 3, ["1"])}");
        var onlyLent = referee.Cases[^1];
        var fighter = Assert.Single(onlyLent.Team);
        Assert.Equal(($"{lent["guid"]}", (int)lent["level"]!, 1f), (fighter.VariantGuid, fighter.Level, fighter.Health));
        Assert.Equal([($"{artifact["guid"]}", 1, $"{artifact["element"]}")], onlyLent.Artifacts.Select(held => (held.Guid, held.Level, held.Element)));
        Assert.Contains($"Refused the end of fight {onlyLent.FightId} of player {player.Id}", ServerLog);

        // Won in its playing, the boss opens the next area, and the lent fighter keeps the wound that the playing gave it.
        referee.Answer = Won(Stat("HealthRemainingFractions", "0.75"));
        Assert.IsType<JsonObject>(await Fight(player, maze, 3, ["1"]));
        Assert.Equal(-1, (int)(await player.Send($"GET events/mazeEvent/{runId}/map"))["currentMazeMapNodeIndex"]!);
        // The lent fighter's health is stored under its id, while the judged case names it by its
        // guid.
        Assert.Equal(0.75f, (float)(await player.Send($"GET events/mazeEvent/{maze}/mazeInstance"))["healthRemaining"]![$"{lent["id"]}"]!);
    }

    private static RefereeVerdict Won(params object[] stats) => new() { Status = "won", Stats = JsonSerializer.Serialize(stats), Frames = 4_000 };

    /// <summary>
    /// The values stay text and go into an array even when there is one: Stat("MaxCombo", "3")
    /// becomes {"type":"MaxCombo","params":["3"]}.
    /// </summary>
    private static object Stat(string type, params string[] values) => new { type, @params = values };

    /// <summary>
    /// The reply is an object when the end is accepted and the bare text InvalidFight when it is
    /// refused, so callers check which they got before reading an event result.
    /// </summary>
    private static Task<JsonNode> End(TestPlayer player, string id, string status, object[] stats, string? recording) =>
        player.Send($"PUT fight/{id}/end?status={status}", new { stats, replayData = recording });

    /// <summary>
    /// Prepares, starts and ends one battle at the given node, always claiming a win. It does not
    /// touch referee.Answer, so the caller must set the verdict first; toldHealth is merely what
    /// the body claims.
    /// </summary>
    private async Task<JsonNode> Fight(TestPlayer player, string maze, int node, string[] toldHealth)
    {
        var prepared = await player.Send("POST fight", new { type = "Maze", actGuid = "maze-act", chapterGuid = "area", matchGuid = "m", eventInstanceId = maze, mazeMapNodeIndex = node });
        var id = (string)prepared["fights"]![0]!["id"]!;
        Assert.True((bool)(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }))["uploadReplay"]!);
        Pass(60);
        return await End(player, id, "won", [Stat("SecondsRemaining", "239"), Stat("HealthRemainingFractions", toldHealth)], ScriptedReferee.Packed(kRecording));
    }
}
