namespace Kestrava.Assets.Campaigns;

/// <summary>An offline three-on-three between equal teams, on each stage in turn.</summary>
public static class Exhibition
{
    public static Fight Fight => field ??= new()
    {
        Name = nameof(Exhibition),
        randomStages = new StageSet { sequential = true, stages = [.. StageDefinitions.All] },
        useCollectionForPlayerCharacters = false,
        // Practice is played offline and spends nothing.
        energyRequirement = 0,
        playerCharacterGenerators = [Entrant("Sablequill", RarityTier.Bronze), Entrant("Tressa", RarityTier.Bronze), Entrant("Hornwell", RarityTier.Silver)],
        enemyCharacterGenerators = [Entrant("Hornwell", RarityTier.Bronze), Entrant("Sablequill", RarityTier.Silver), Entrant("Tressa", RarityTier.Bronze)],
    };

    /// <summary>A practice one-on-one: the player's leader against another player's fighter, which the game plays.</summary>
    public static Fight Duel => field ??= new()
    {
        Name = "ProfileDuel",
        randomStages = new StageSet { stages = [.. StageDefinitions.All] },
        playerMaxTeamSize = 1,
        energyRequirement = 0,
        skipXP = true,
    };

    private static CharacterGenerator Entrant(string name, RarityTier tier)
    {
        var variant = FighterDefinitions.Variant(name, tier);
        var fighter = variant.baseCharacter;
        GearData[] cards = [.. fighter.specialMoves.Take(2), .. fighter.blockbusters.Take(2)];
        return new() { characterData = variant, levelRange = new(10), gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })] };
    }
}
