using Kestrava.Assets.Campaigns;

namespace Kestrava.Journeys.Roster;

/// <summary>Starts an offline fight between two generated teams, every skill of theirs learnt, as the sparring journeys play them.</summary>
public static class SparringSetup
{
    private const int kLevel = 30, kPrestigeLevel = 30, kSuperLevel = 5, kSkillPoints = 200;

    /// <param name="setUp">Changes the fight's rules before its fighters are made.</param>
    /// <param name="modifiersFrom">A fight whose fight modifiers both sides take, if any.</param>
    public static void Start(string name, int seed, List<CharacterGenerator> player, List<CharacterGenerator> enemy, Action<Fight>? setUp = null, Fight? modifiersFrom = null)
    {
        var matches = Managers.Get<MatchManager>();
        matches.gameType = GameType.Demo;
        var fight = new Fight
        {
            Name = name,
            fightSeed = seed,
            randomStages = Exhibition.Fight.randomStages,
            useCollectionForPlayerCharacters = false,
            playerCharacterGenerators = player,
            enemyCharacterGenerators = enemy,
            playerFightModifiers = modifiersFrom?.playerFightModifiers ?? [],
            enemyFightModifiers = modifiersFrom?.enemyFightModifiers ?? [],
        };
        setUp?.Invoke(fight);
        fight.GenerateEnemyCharactersOnClient();
        fight.GetPlayerCharacters(team => fight.SetPlayerCharacters(team));
        foreach (var character in fight.playerCharacters!.Concat(fight.enemyCharacters!).OfType<Character>()) LearnEverything(character);
        matches.currentMatch = new KVMatch { fights = [fight] };
        matches.StartFight(fight);
    }

    /// <summary>A fighter of the given variant with the named cards, or its first three special moves and two blockbusters.</summary>
    public static CharacterGenerator Entrant(VariantCharacterData variant, string[] cardNames)
    {
        var fighter = FighterDefinitions.All.First(definition => definition.Variants.Contains(variant) || definition.CompetitiveVariant == variant);
        var pool = variant.isInCompetitiveCollection ? fighter.CompetitiveCards : fighter.Cards;
        var cards = cardNames.Length > 0
            ? cardNames.Select(card => pool.First(gear => gear.title.EndsWith("_" + card, StringComparison.Ordinal)))
            : [.. pool.OfType<SpecialMoveData>().DistinctBy(card => card.id).Take(3), .. pool.OfType<BlockbusterMoveData>().DistinctBy(card => card.id).Take(2)];
        return new()
        {
            characterData = variant,
            levelRange = new(kLevel),
            extraSkillPoints = kSkillPoints,
            prestigeAbilityLevelRange = new(kPrestigeLevel),
            superAbilityLevelRange = new(kSuperLevel),
            gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })],
        };
    }

    /// <summary>Clicks through the end of a fight until it lets go.</summary>
    public static void Leave(Playtest game)
    {
        for (var i = 0; i < 60 && FightController.Exists(); i++)
        {
            if (Playtest.Pressable("Continue") is null)
                game.Click(new(640, 360));
            else
                game.Press("Continue");
            game.Watch(1);
        }

        Assert.False(FightController.Exists(), "The fight would not let go.");
    }

    // Generated fighters hold their free nodes and what their points buy, which leaves out their super and the dearer upgrades.
    private static void LearnEverything(Character character)
    {
        foreach (var node in character.GetSkillTree()?.nodes ?? []) character.GetSkillTreeProgressionDataForNode(node.guid).purchased = true;
        character.RecalculateStats();
    }
}
