using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Referee;

/// <summary>
/// Compares a recording's set-up with what the server prepared: the same fighters in the same order, none stronger than the
/// server knows it (cards and their stats, and the health left where the mode carries it), the artifacts that the server
/// holds, and the fight's own stage, modifiers and difficulty.
/// </summary>
internal static class SetUpCheck
{
    /// <summary>The first difference found, or null when the recording fights the fight that the server prepared.</summary>
    public static string? Difference(RefereeCase fightCase, Fight fight, Fight recorded, FightReplay.Header header)
    {
        if (header.aiDifficulty != fight.GetDifficulty())
            return $"difficulty {header.aiDifficulty}, not {fight.GetDifficulty()}";
        // A versus fight is fought on the stage that the host's game stood on, which may be any.
        if (recorded.stage is not { } stage || (fightCase.GameType != nameof(GameType.SyncPvp) && !IsStageOf(fight, stage)))
            return $"stage {recorded.stage?.Name}";
        foreach (var side in (TeamType[])[TeamType.PLAYER, TeamType.ENEMY])
        {
            if (!Paths(recorded.GetFightModifiersForTeam(side)).SequenceEqual(Paths(fight.GetFightModifiersForTeam(side))))
                return $"the fight modifiers of the {side} side";
        }
        return ArtifactDifference("team", fightCase.Artifacts, recorded.GetNodeModifiersForTeam(TeamType.PLAYER))
            ?? ArtifactDifference("enemy", fightCase.EnemyArtifacts, recorded.GetNodeModifiersForTeam(TeamType.ENEMY))
            ?? TeamDifference("team", fightCase.Team, recorded.playerCharacters)
            ?? TeamDifference("enemy", fightCase.Enemies, recorded.enemyCharacters);
    }

    // A float of the file against the server's: the same share, whichever way it was rounded on its way to the game.
    private const float kHealthSlack = 1e-4f;

    private static string? ArtifactDifference(string side, RefereeArtifact[] known, IEnumerable<CollectibleNodeModifier?>? recorded)
    {
        var brought = (recorded ?? []).OfType<CollectibleNodeModifier>().Select(artifact => (artifact.GetNodeModifierData()?.guid ?? "", artifact.GetLevel()));
        return brought.SequenceEqual(known.Select(artifact => (artifact.Guid, artifact.Level))) ? null : $"the artifacts of the {side}";
    }

    private static bool IsStageOf(Fight fight, Stage stage) =>
        fight.randomStages?.GetStages().Exists(candidate => candidate.Name == stage.Name) ?? fight.stage?.Name == stage.Name;

    private static IEnumerable<string> Paths(List<DynamicResource> modifiers) => modifiers.Select(resource => resource?.GetPath() ?? "");

    private static string? TeamDifference(string side, RefereeFighter[] known, List<Character?>? recorded)
    {
        var fighters = recorded?.OfType<Character>().ToList() ?? [];
        if (fighters.Count != known.Length)
            return $"{fighters.Count} fighters in the {side}, not {known.Length}";
        for (var index = 0; index < known.Length; index++)
        {
            if (FighterDifference(known[index], fighters[index]) is { } difference)
                return $"{side} fighter {index + 1}: {difference}";
        }
        return null;
    }

    private static string? FighterDifference(RefereeFighter known, Character fighter)
    {
        if (!string.Equals(fighter.GetVariantData().guid, known.VariantGuid, StringComparison.OrdinalIgnoreCase))
            return $"variant {fighter.GetVariantData().guid}";
        if ((int)fighter.GetTier() != known.Tier || fighter.GetLevel() != known.Level)
            return $"tier {fighter.GetTier()} at level {fighter.GetLevel()}";
        if (!fighter.superAbilityLevels.SequenceEqual(known.SuperLevels) || fighter.superAbilityActiveFeatureSet != known.SuperFeatureSet
            || fighter.prestigeAbilityLevel != known.PrestigeLevel)
            return "its super or prestige ability";
        var allowed = known.SkillNodes.ToHashSet(StringComparer.OrdinalIgnoreCase);
        if (fighter.skillTreeData.FirstOrDefault(node => node.Value.purchased && !allowed.Contains(node.Key)) is { Key: { } unowned })
            return $"skill node {unowned}";
        var cards = fighter.GetGears().OfType<Gear>().ToList();
        if (!cards.Select(Card).SequenceEqual(known.Cards.Select(card => card with { Stats = null })))
            return "its cards";
        if (cards.Zip(known.Cards).FirstOrDefault(pair => pair.Second.Stats is { } stats && !Stats(pair.First).SequenceEqual(stats)) is ({ } rolled, _))
            return $"the stats of its card {rolled.GetGearData().guid}";
        if (known.Health is { } health && MathF.Abs(fighter.healthRemaining - health) > kHealthSlack)
            return $"health {fighter.healthRemaining}, not {health}";
        return fighter.GetAssistMove() is { } assist ? (Card(assist) == known.Assist ? null : "its assist") : known.Assist is null ? null : "its assist";
    }

    private static RefereeCard Card(Gear gear) => new(gear.GetGearData().guid, gear.GetLevel());

    private static IEnumerable<RefereeStat> Stats(Gear gear) =>
        gear.stats.Where(stat => stat?.data != null).Select(stat => new RefereeStat(stat.data!.guid, stat.level));
}
