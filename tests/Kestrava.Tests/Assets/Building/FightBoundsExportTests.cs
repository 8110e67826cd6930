using Kestrava.Assets.Actors.Moves;
using Kestrava.Assets.Actors.Records;
using Kestrava.Assets.Catalogues;
using Kestrava.Assets.Definitions.Collectibles;

namespace Kestrava.Tests.Assets.Building;

/// <summary>The catalogue tells the server enough to judge a fight: every fighter's and assist's power, and what each challenge counts.</summary>
public sealed class FightBoundsExportTests
{
    [Fact]
    public void EveryFighterAndAssistIsRatedAndEveryStoryChallengeSaysWhatItCounts()
    {
        var catalogue = CatalogueExport.Make();
        var rated = catalogue.Fights.Powers.ToDictionary(power => power.Guid);
        Assert.All(FighterDefinitions.All, fighter => Assert.True(
            rated.GetValueOrDefault(fighter.Data.guid) is { DamagePerSecond: > 0, HitsPerSecond: > 0, CardsPerSecond: > 0 }, fighter.Name));
        Assert.All(Kestrava.Assets.Roster.Assists.Assists.All, assist => Assert.True(
            rated.GetValueOrDefault(assist.Data.guid) is { DamagePerSecond: > 0, HitsPerSecond: > 0 }, assist.Name));
        Assert.True(catalogue.Fights is { DamageHeadroom: > 1, FastestSpeed: > 1, OpeningSeconds: > 0, IntroSeconds: > 0, ClosingSeconds: > 0 });

        var challenges = catalogue.Acts.SelectMany(act => act.Chapters).SelectMany(chapter => chapter.Matches)
            .SelectMany(match => match.Fight?.Challenges ?? []).ToList();
        Assert.NotEmpty(challenges);
        Assert.DoesNotContain(challenges, challenge => challenge.Counted == ChallengeCount.Other);
    }

    [Fact]
    public void PlainBlowsCountUpToTheEndOfTheirPausesAndCardsAsOftenAsCooldownAndMeterAllow()
    {
        var dart = new ActorSource { States = [State((0, new() { Damage = 15 }), (3, new() { Damage = 15 }))] };
        var flurry = State((4, new() { Damage = 20 }), (10, new() { Damage = 30, HitPause = 0 }));
        flurry.Steps[10].Projectiles.Add(new(dart));
        flurry.Tags = [ActorTags.specialTag];

        var jab = State((30, new() { Damage = 90 }));
        CardMove[] cards = [CardMove.Special(1, "Flurry") with { Damage = 80, Cooldown = 8 }, CardMove.Blockbuster(1, "Finale", 1) with { Damage = 400 }];

        var power = MovePower.Of("flurry", new() { States = [flurry, jab] }, cards, new(CooldownShare: 0.5f, MeterMultiplier: 4));
        // The plain jab lands on tick 31 and holds 7 more; the special's flurry can come every 4 s, and the jab's meter pays
        // for a blockbuster of 400 at 80 meter. The flurry's 20 lands on tick 5 and holds 7 more; its 30 and the dart's 30 land
        // on tick 11, with that first pause behind them.
        var plain = 90f / 38 * 70;
        Assert.Equal(plain + 80f / 4 + plain * 0.25f * 4 * 400 / 80, power.DamagePerSecond, 2);
        Assert.Equal(4f / 18 * 70, power.HitsPerSecond, 3);
        Assert.Equal(70f / 11, power.CardsPerSecond, 3);
    }

    // Steps of one tick, with the hits at the ticks given, up to one tick past the last.
    private static StateSource State(params (int Tick, HitSource Hit)[] hits)
    {
        var state = new StateSource();
        for (var tick = 0; tick <= hits.Max(hit => hit.Tick); tick++)
            state.Steps.Add(new() { Hit = hits.FirstOrDefault(hit => hit.Tick == tick).Hit, Repeats = 1 });
        return state;
    }
}
