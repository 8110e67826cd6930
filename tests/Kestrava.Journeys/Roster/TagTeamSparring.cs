namespace Kestrava.Journeys.Roster;

/// <summary>
/// One fighter in a two-on-two that the AI plays on both sides: on the player's side in the first run, on the enemy's in the second.
/// The fight must end, and the fighter's own ability and prestige ability must both have fired in it.
/// </summary>
public abstract class TagTeamSparring(string fighter, params string[] cardNames) : Journey
{
    private const int kLevel = 40;
    private const int kAbilityLevel = 5;
    private const int kDifficulty = 4;
    private const int kDifficultyAgainstThePlayer = 2;
    private const float kLongestFight = 400;
    private const int kScreenshotEvery = 1400;
    private const int kPressEvery = 20;

    public override int Runs => 2;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 0)
            game.Press("Agree").Press("New game").Press("Play as a guest");
        game.WaitForScreen("Splash").Watch(1);

        var ownSide = game.RunIndex == 0;
        var matches = Managers.Get<MatchManager>();
        matches.gameType = GameType.Demo;
        matches.StartFight(MakeFight(ownSide));
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 120);

        var sparrer = Fight.GetTeam(ownSide ? TeamType.PLAYER : TeamType.ENEMY)!.GetActor(0)!;
        var (abilityFired, prestigeFired, frames) = (false, false, 0);
        var watch = Watch(sparrer);
        if (ownSide)
            Drive(game, sparrer, watch);
        Fight.SetAutoplay(true, saveValue: false);
        for (; Fight.GetWinState() == WinState.NO_WINNER_YET; frames++)
        {
            Assert.True(frames < kLongestFight / game.Host.FrameSeconds, $"The fight with {fighter} does not end.");
            abilityFired |= watch();
            prestigeFired |= sparrer.GetPrestigeAbilityInstance()?.HasActivated() == true;
            if (frames % kScreenshotEvery == 0 && frames > 0) game.Screenshot($"sparring-{fighter.ToLowerInvariant()}-{game.RunIndex}-{frames / kScreenshotEvery}");

            if (ownSide && sparrer.IsPointCharacter() && frames % kPressEvery == 0 && Press(sparrer) is { } key) game.Stroke(key);
            else game.Step();
        }

        Console.WriteLine($"{fighter} on the {(ownSide ? "player's" : "enemy's")} side: {Fight.GetWinState()} after " +
            $"{Fight.GetSecondsElapsed()} s; ability {(abilityFired ? "fired" : "silent")}; prestige {(prestigeFired ? "fired" : "silent")} " +
            $"(charged {sparrer.GetPrestigeAbilityInstance()?.GetChargePercent()}%).");
        Assert.True(abilityFired || !ownSide, $"{fighter}'s character ability never fired.");
        Assert.True(prestigeFired || !ownSide, $"{fighter}'s prestige ability never fired.");
        game.Watch(3);
    }

    /// <summary>Plays the first moments by hand, on the player's side, for what the AI does too seldom to be seen.</summary>
    protected virtual void Drive(Playtest game, Actor sparrer, Func<bool> fired)
    {
    }

    /// <summary>What the player presses for the point fighter, on the player's side, now and then during the fight.</summary>
    protected virtual Key? Press(Actor sparrer) =>
        sparrer.GetPrestigeAbilityInstance()?.CanActivate() == true ? KeyBindings.For(KeyAction.Prestige).Key : null;

    /// <summary>Answers, once a frame, whether the fighter's own ability has just had its effect.</summary>
    protected abstract Func<bool> Watch(Actor sparrer);

    private Fight MakeFight(bool ownSide)
    {
        var cards = Managers.Get<CardManager>();
        Character Make(string name, string[] moves)
        {
            var variant = cards.GetAllVariantCharacterDatas().First(each => each.baseCharacter.Name == name && !each.isInCompetitiveCollection);
            var generator = new CharacterGenerator
            {
                characterData = variant, levelRange = new(kLevel, kLevel), prestigeAbilityLevelRange = new(kAbilityLevel, kAbilityLevel),
                superAbilityLevelRange = new(kAbilityLevel, kAbilityLevel),
            };
            var character = generator.GenerateCharacter(null, overrideSkillTree: KVManagers.GameSettings.aiSkillTree)!;

            // The server records the free skills of the fighters that it gives; these come from nowhere.
            foreach (var node in character.GetSkillTree()!.nodes.Where(node => node.IsFree()))
                character.skillTreeData[node.guid] = new() { purchased = true };
            GearData[] own = [.. variant.baseCharacter.specialMoves, .. variant.baseCharacter.blockbusters];
            foreach (var (slot, move) in moves.Take(character.GetGearSlotCount()).Index())
            {
                var card = new Gear(own.First(each => each.title == $"Move_{name}_{move}" && each.tier == RarityTier.Bronze && !each.isInCompetitiveCollection));
                character.EquipGear(slot, card);
                card.SetEquippingCharacter(character);
            }
            return character;
        }

        Character[] sparrers = [Make(fighter, cardNames), Make("Sablequill", ["QuillVolley", "Unkindness"])];
        Character[] others = [Make("Hornwell", ["ShieldRam", "Stampede"]), Make("Tressa", ["DartLine", "HoopDance"])];
        // An easier enemy gives the fighter on the player's side a longer fight, in which to charge its prestige ability.
        var fight = new Fight
        {
            stage = Managers.Get<StageManager>().GetDefaultStage(), difficulty = ownSide ? kDifficultyAgainstThePlayer : kDifficulty,
            skipFightIntro = true,
        };
        fight.SetPlayerCharacters(ownSide ? sparrers : others);
        fight.SetEnemyCharacters(ownSide ? others : sparrers);
        return fight;
    }
}
