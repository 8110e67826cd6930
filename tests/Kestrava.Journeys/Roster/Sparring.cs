namespace Kestrava.Journeys.Roster;

/// <summary>
/// A fighter spars with itself under the AI, on the left and on the right at once, with every ability open. Each side's character
/// ability and prestige ability must be seen to act, and the fight must end by itself.
/// </summary>
public abstract class Sparring(string fighter, params int[] blockbusters) : Journey
{
    private const int kLevel = 30;
    private const int kSpecialMoves = 3;
    private const float kLongestFight = 400;

    private static FightController Fight => FightController.I;

    private string Name => fighter.ToLowerInvariant();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        var matches = Managers.Get<MatchManager>();
        matches.gameType = GameType.Demo;
        var fight = MakeFight();
        fight.GenerateEnemyCharactersOnClient();
        fight.GetPlayerCharacters(team => fight.SetPlayerCharacters(team));
        foreach (var character in fight.playerCharacters!.Concat(fight.enemyCharacters!).OfType<Character>()) GiveFreeNodes(character);
        var match = GuidAssetling.CreateInstanceWithHumanReadibleGUID<KVMatch>($"sparring-{Name}");
        match.fights = [fight];
        matches.currentMatch = match;
        matches.StartFight(fight);
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 60);
        Fight.SetAutoplay(true, saveValue: false);

        var sides = Sides().ToList();
        Assert.Equal(2, sides.Count);
        Assert.All(sides, side => Assert.True(side.IsCharacterAbilityUnlocked(), "The character ability is locked."));
        Assert.All(sides, side => Assert.True(side.prestigeAbilityInstance != null, "There is no prestige ability."));
        var (abilityUsed, prestigeUsed) = (new HashSet<Actor>(), new HashSet<Actor>());
        string? shown = null;
        for (var frame = 0; Fight.GetWinState() == WinState.NO_WINNER_YET; frame++)
        {
            Assert.True(frame < kLongestFight * 60, $"The fight went on for {kLongestFight} seconds.");
            game.Step();
            foreach (var side in sides.Where(side => side.IsPointCharacter()))
            {
                if (UsesAbility(side) && abilityUsed.Add(side) && shown == null)
                    game.Watch(0.5f).Screenshot(shown = $"{Name}-ability");
                // Autoplay leaves the prestige ability to the player.
                if (side.GetTeamType() == TeamType.PLAYER && side.prestigeAbilityInstance!.CanActivate())
                    game.Stroke(KeyBindings.For(KeyAction.Prestige).Key);
                if (side.HasPrestigeAbilityActivated() && prestigeUsed.Add(side))
                    game.Watch(0.3f).Screenshot($"{Name}-prestige-{prestigeUsed.Count}");
            }

            if (frame == 900)
                game.Screenshot($"{Name}-sparring");
        }

        game.Watch(2).Screenshot($"{Name}-end");
        Assert.True(abilityUsed.Count == 2, $"The character ability acted on {abilityUsed.Count} sides.");
        Assert.True(prestigeUsed.Count >= 1,
            $"No prestige ability was activated; charged {string.Join(", ", sides.Select(side => side.prestigeAbilityInstance!.GetChargePercent()))}.");
    }

    /// <summary>Whether the fighter is doing what its character ability does.</summary>
    protected abstract bool UsesAbility(Actor actor);

    // Generated fighters do not get the nodes that cost nothing.
    private static void GiveFreeNodes(Character character)
    {
        foreach (var node in character.GetSkillTree()!.nodes.Where(node => node.skillPointCost == 0))
            character.GetSkillTreeProgressionDataForNode(node.guid).purchased = true;
    }

    private IEnumerable<Actor> Sides() =>
        new[] { Fight.GetPlayerTeam(), Fight.GetEnemyTeam() }.SelectMany(team => team.GetActors()).Where(actor => actor.actorData?.dataName == Name);

    private Fight MakeFight() => new()
    {
        Name = $"{fighter}Sparring",
        randomStages = new StageSet { sequential = true, stages = [.. StageDefinitions.All] },
        useCollectionForPlayerCharacters = false,
        playerCharacterGenerators = [Entrant(fighter, RarityTier.Gold), Entrant("Tressa", RarityTier.Silver), Entrant("Sablequill", RarityTier.Silver)],
        enemyCharacterGenerators = [Entrant(fighter, RarityTier.Gold), Entrant("Hornwell", RarityTier.Silver), Entrant("Tressa", RarityTier.Silver)],
    };

    private CharacterGenerator Entrant(string name, RarityTier tier)
    {
        var variant = FighterDefinitions.Variant(name, tier);
        var data = variant.baseCharacter!;
        GearData[] cards = name == fighter
            ? [.. data.specialMoves.Take(kSpecialMoves), .. blockbusters.Select(id => data.blockbusters.First(card => card.id == id))]
            : [.. data.specialMoves.Take(2), .. data.blockbusters.Take(1)];
        return new()
        {
            characterData = variant,
            levelRange = new(kLevel),
            extraSkillPoints = 200,
            superAbilityLevelRange = new(5),
            prestigeAbilityLevelRange = new(kLevel),
            gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })],
        };
    }
}
