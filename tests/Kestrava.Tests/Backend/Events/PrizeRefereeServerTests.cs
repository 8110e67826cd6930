/*
 * Plays prize fights through the server's own calls, with a scripted referee in place of a real
 * one, and checks what the end call pays. Both tests enter an event instance, get a running fight
 * from StartOne, set the referee's answer and then send the end of the fight claiming a win. The
 * referee field is the shared state: the server asks it through the Referee property, and the
 * tests read back from its Cases what it was asked to judge. StartOne overwrites the answer, so a
 * test must set its own verdict after that call and before the end.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Tests.Backend.Events;

/// <summary>
/// With a referee, a prize fight scores by what the referee's playing of its recording reached against the opponent as the
/// lobby offered it; a win that cannot be judged scores nothing and moves no streak.
/// </summary>
public sealed class PrizeRefereeServerTests : EventsFixture
{
    private static readonly byte[] kRecording = [.. "RPLY"u8, 8, 0, 0, 0, 7];

    private readonly ScriptedReferee referee = new();

    protected override IFightReferee? Referee => referee;

    [Fact]
    public async Task AWinIsScoredByThePlayingAgainstTheOpponentAsOffered()
    {
        var player = await NewGuest();
        await StartEarlyInAnInstance(player, kPrize);
        var instance = await InstanceOf(player, kPrize);
        var (id, offered) = await StartOne(player, instance);
        referee.Answer = new RefereeVerdict { Status = "won", Stats = "[]", Frames = 3_000 };

        var result = await player.Send($"PUT fight/{id}/end?status=won", new { replayData = ScriptedReferee.Packed(kRecording) });

        Assert.Equal(1, (int)result["eventResult"]!["winStreak"]!);
        Assert.True((long)result["eventResult"]!["score"]! > 0, $"{result}");
        // A single case shows that the referee was asked just once for this end, although the call
        // itself may run more than once.
        var judged = Assert.Single(referee.Cases);
        Assert.Equal((id, "LeaderboardEvent", kPrize), (judged.FightId, judged.GameType, judged.EventGuid));
        // Compares guid and level pairs in sequence, so a missing enemy, a swapped order or a
        // changed level fails here.
        Assert.Equal(offered["characters"]!.AsArray().Select(enemy => ($"{enemy!["guid"]}", (int)enemy["level"]!)), judged.Enemies.Select(enemy => (enemy.VariantGuid, enemy.Level)));
        // The opponent's cards come with the stats that it rolled, which the recording must bring.
        Assert.Equal(offered["characters"]!.AsArray().SelectMany(enemy => enemy!["specialMoveInstances"]!.AsArray()).Select(card => $"{card!["moveStatInstances"]!.ToJsonString()}"),
            judged.Enemies.SelectMany(enemy => enemy.Cards).Select(card => JsonSerializer.Serialize(card.Stats!.Select(stat => new { guid = stat.Guid, level = stat.Level }))));
        Assert.Equal(player.Team.Length, judged.Team.Length);
        // The call runs again after the playing, and may run once more on the writer: the log tells of the one playing once.
        Assert.Single(ServerLog.Split('\n'), line => line.Contains($"Played fight {id} of player"));
    }

    /// <summary>
    /// In each row the first value is just a label for the failure message. The oversized recording
    /// is one byte over kLargestRecording before it is packed.
    /// </summary>
    public static TheoryData<string, string?, RefereeVerdict> Unpaid => new()
    {
        // what is wrong, the recording sent, the referee's verdict
        { "no recording", null, RefereeVerdict.Refused("unused") },
        { "a bomb", ScriptedReferee.Packed(new byte[FightRefereeing.kLargestRecording + 1]), RefereeVerdict.Refused("unused") },
        { "refused by the referee", ScriptedReferee.Packed(kRecording), RefereeVerdict.Refused("its set-up differs from the fight's: team fighter 1: tier Bronze at level 9") },
        { "lost in its playing", ScriptedReferee.Packed(kRecording), new RefereeVerdict { Status = "lost", Stats = "[]", Frames = 3_000 } },
    };

    [Theory, MemberData(nameof(Unpaid))]
    public async Task AWinThatThePlayingDoesNotReachScoresNothingAndMovesNoStreak(string wrong, string? recording, RefereeVerdict verdict)
    {
        var player = await NewGuest();
        await StartEarlyInAnInstance(player, kPrize);
        var instance = await InstanceOf(player, kPrize);
        var (first, _) = await StartOne(player, instance);
        // StartOne left a "won" verdict in place, so this first win is paid and makes a streak of
        // 1. Without it the second fight would have no streak to lose and the restorable streak
        // below could not be 1.
        await player.Send($"PUT fight/{first}/end?status=won", new { replayData = ScriptedReferee.Packed(kRecording) });
        var (id, _) = await StartOne(player, instance);
        // Set only now because StartOne has just put its own "won" verdict in the same field.
        referee.Answer = verdict;

        var claimed = await player.Send($"PUT fight/{id}/end?status=won", new { replayData = recording });

        // A claimed win may end in two ways. Either the reply is an object and the fight is over,
        // or it is the bare text InvalidFight and the fight is still open; then it is ended as
        // lost, so that both ways yield an event result to check.
        var result = claimed is JsonObject ? claimed : await player.Send($"PUT fight/{id}/end?status=lost");
        Assert.True(claimed is JsonObject || $"{claimed}" == "InvalidFight", $"{wrong}: {claimed}");
        Assert.Equal(0, (int)result["eventResult"]!["winStreak"]!);
        // The streak of 1 from the first fight is now 0 but is kept as restorable, and the score
        // in the reply must agree with the one in the event listing.
        Assert.Equal(1, (int)result["eventResult"]!["restorableStreak"]!);
        Assert.Equal((long)(await Listed(player, kPrize))["score"]!, (long)result["eventResult"]!["score"]!);
        Assert.Null(result["eventResult"]!["scoreBreakdown"]);
    }

    /// <summary>
    /// Needs a player who has already entered the instance. It prepares the fight, starts it with
    /// the player's team, checks that the server asks for a recording and lets time pass before the
    /// end. The fight is returned as it was offered before the start, which is what the judged case
    /// is compared with.
    /// </summary>
    private async Task<(string Id, JsonNode Offered)> StartOne(TestPlayer player, string instance)
    {
        referee.Answer = new RefereeVerdict { Status = "won", Stats = "[]", Frames = 3_000 };
        var offered = (await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance }))["fights"]![0]!;
        var id = (string)offered["id"]!;
        Assert.True((bool)(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }))["uploadReplay"]!);
        Pass(60);
        return (id, offered);
    }
}
