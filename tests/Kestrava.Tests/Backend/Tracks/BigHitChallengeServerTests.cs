/*
 * Adds the real big-hit entry from the exported catalogue to the pass that
 * ChallengeKindServerTests builds, and plays four fights whose verdicts are scripted. Before each
 * fight the test sets the referee's answer, then sends a contradicting claim with the fight's end
 * and reads the challenge's count back. One player plays all four, so the expected counts are
 * running totals and the order of the rows matters.
 */
using System.Text.Json;
using static System.FormattableString;
using Kestrava.Assets.Catalogues;
using Kestrava.Assets.Definitions.Tracks;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Tests.Backend.Tracks;

/// <summary>
/// The pass's big-hit challenge, as the content uploads it, counts a won fight whose judged highest hit reaches its damage, and
/// not one whose hit falls short, whatever the game claims.
/// </summary>
public sealed class BigHitChallengeServerTests : ServerFixture
{
    private readonly ScriptedReferee referee = new();

    protected override IFightReferee? Referee => referee;

    /// <summary>
    /// Single makes the class fail at once if the export holds no such challenge or more than one.
    /// </summary>
    private static readonly PassChallengeEntry kBigHit =
        CatalogueExport.Make().Pass!.Challenges.Single(challenge => challenge is { Kind: ChallengeType.Fight_Stat, Params: ["MaxHitDamage", ..] });

    protected override ServerCatalogue Catalogue()
    {
        // WithChallenges replaces the whole pass, so the big-hit entry has to be appended after
        // it.
        var catalogue = ChallengeKindServerTests.WithChallenges(SmallCatalogue());
        catalogue.Pass = catalogue.Pass! with { Challenges = [.. catalogue.Pass.Challenges, kBigHit] };
        return catalogue;
    }

    [Fact]
    public async Task AJudgedHitThatReachesTheDamageCountsTheFightAndOneBelowItDoesNot()
    {
        Assert.Equal(["MaxHitDamage", $"{PassDefinitions.kBigHitDamage}"], kBigHit.Params);
        // Counts reads the weekly challenges alone, so an entry of another period would be missing
        // from its table.
        Assert.Equal(PassPeriod.Weekly, kBigHit.Period);
        var player = await NewGuest();
        // The totals run 0, 1, 1, 2: just under the damage adds nothing though twice the damage is
        // claimed, exactly the damage counts though 0 is claimed, 165 is expected to fall short,
        // and 4.5 times the damage counts. Invariant keeps the decimal point whatever the
        // machine's culture.
        int damage = PassDefinitions.kBigHitDamage;
        // The judged hit, in the referee's own text, and the game's claim for the same fight.
        (string Judged, int Claimed, int Counted)[] fights =
        [
            (Invariant($"{damage - 0.25f}"), damage * 2, 0),
            ($"{damage}", 0, 1),
            ("165", damage * 3, 1),
            (Invariant($"{damage * 4.5f}"), 0, 2),
        ];
        foreach (var (judged, claimed, counted) in fights)
        {
            referee.Answer = Won(judged);
            var result = await player.Play("first", "won", Claiming(claimed), length: TimeSpan.FromSeconds(60));
            Assert.True(result is System.Text.Json.Nodes.JsonObject, $"{result}: {ServerLog}");
            // The judged text stands on both sides only so that a failure names the row it came
            // from.
            Assert.Equal((judged, counted), (judged, (await ChallengeKindServerTests.Counts(player))[kBigHit.Guid]));
        }
    }

    private static object Claiming(int hit) => new
    {
        replayData = ScriptedReferee.Packed([.. "RPLY"u8, 5, 0, 0, 0, 42]),
        stats = new object[] { new { type = "MaxHitDamage", @params = new[] { $"{hit}" } } },
    };

    private static RefereeVerdict Won(string hit) => new()
    {
        Status = "won",
        Stats = JsonSerializer.Serialize(new object[] { new { type = "MaxHitDamage", @params = new[] { hit } }, new { type = "MyDeathCount", @params = new[] { "0" } } }),
        Frames = 4_000,
    };
}
