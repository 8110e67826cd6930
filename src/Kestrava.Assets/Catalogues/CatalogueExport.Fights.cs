namespace Kestrava.Assets.Catalogues;

// What bounds a fight: the round's length, the power of every fighter and assist, and how far bonuses can stretch a hit.
public static partial class CatalogueExport
{
    /// <summary>
    /// What stats, skill nodes and modifiers without a cap may add on top of the capped bonuses: the damage, combo, special,
    /// blockbuster and tag-in multipliers, fury and the attack stats of cards. None of the game's content comes near it.
    /// </summary>
    internal const float kUncappedBonus = 2;

    private const float kFramesPerSecond = TimestepManager.kEffectiveFps;

    private static FightTuning ExportFights(GameSettings game) => new()
    {
        RoundSeconds = game.fightDurationInSeconds,
        FastestSpeed = FightController.kAutoplaySpeeds.Append(1).Max(),
        OpeningSeconds = (FightController.kFadeInFrames + 1) / kFramesPerSecond,
        IntroSeconds = FightController.kShowtimeAnimFrames / kFramesPerSecond,
        ClosingSeconds = FightController.Layout().koFreezeFrameCount / kFramesPerSecond,
        DamageHeadroom = DamageHeadroom(game),
        LifeSharePerSecond = LifeSharePerSecond(game),
        Powers =
        [
            .. FighterDefinitions.All.Select(fighter => Roster.Fighters.Named(fighter.Name))
                .Select(source => MovePower.Of(FighterDefinitions.Named(source.Name).Data.guid, source.Script().Source, source.Cards, CardBounds(game))),
            .. Roster.Assists.Assists.All.Select(assist => MovePower.Of(assist.Data.guid, assist.Script().Source, [], CardBounds(game))),
        ],
    };

    /// <summary>The meter that blows earn counts twice over: once more for the blows taken and the team's share.</summary>
    private static CardBounds CardBounds(GameSettings game) =>
        new(1 - Cap(game, StatType.SpecialMoveCooldown), (1 + Cap(game, StatType.MeterGain)) * 2);

    /// <summary>Every hit a critical one at the greatest critical damage, against the weaker element, from the strongest card.</summary>
    private static float DamageHeadroom(GameSettings game)
    {
        var critical = 1 + (float)game.critDamageMultiplier + Cap(game, StatType.CritDmg);
        var element = (float)game.elementalAdvantageDamageMultiplier * (1 + Cap(game, StatType.ElementalOffense));
        var cards = FighterDefinitions.All.SelectMany(fighter => fighter.Cards).Cast<GearData>()
            .Concat(Roster.Assists.Assists.Definitions.SelectMany(assist => assist.assistMoves))
            .SelectMany(card => card.attackDamageMultipliers).Append(1).Max();
        return critical * element * cards * kUncappedBonus;
    }

    /// <summary>The share of a fighter's life that the modifiers which hurt by life can take in a second, all fully stacked and heavy.</summary>
    private static float LifeSharePerSecond(GameSettings game)
    {
        var percent = (float)game.bleedPercentHealth * game.bleedMaxStack + (float)game.slimeDamagePercent * game.slimeMaxStack
            + (float)game.powerSurgeDamagePercent * game.powerSurgeMaxStack + (float)game.miasmaDrainPercent * game.miasmaMaxStack;
        return percent / 100 * (float)game.heavyModifierMultiplier;
    }

    private static float Cap(GameSettings game, StatType stat) => MathF.Max(game.GetStatCapForStatType(stat), 0);

    private static ChallengeCount Counted(MatchChallenge challenge) => challenge.triggerEvent switch
    {
        TriggerEvent.ActorDied => ChallengeCount.Deaths,
        TriggerEvent.ActorLandedCrit => ChallengeCount.Crits,
        TriggerEvent.SpecialUsed => ChallengeCount.Specials,
        TriggerEvent.BlockbusterUsed => ChallengeCount.Blockbusters,
        TriggerEvent.ActorWasHit => ChallengeCount.HitsTaken,
        _ => ChallengeCount.Other,
    };
}
