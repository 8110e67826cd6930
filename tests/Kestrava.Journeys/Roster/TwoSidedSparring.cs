using Kestrava.Assets.Definitions.Collectibles;

namespace Kestrava.Journeys.Roster;

/// <summary>
/// A practice fight with one fighter on both sides, every skill bought, played out by the AI against the AI. It fails unless the
/// fighter's ability and prestige ability both do what they are for.
/// </summary>
public abstract class TwoSidedSparring : Journey
{
    private const int kLevel = 10;
    private const int kPrestigeLevel = 60;
    private const float kLongestFight = 420;
    private const float kSecondsBetweenShots = 25;
    private const int kShots = 6;

    /// <summary>The fighter under test; it leads the player's team and closes the enemy's.</summary>
    protected abstract string Fighter { get; }

    protected abstract string[] Teammates { get; }

    protected abstract string[] Opponents { get; }

    /// <summary>Where the fighter stands in the player's team; the enemy's brings it in last.</summary>
    protected virtual int PlayerPosition => 0;

    /// <summary>The rarity of the player's variants; the enemy's are gold.</summary>
    protected virtual RarityTier PlayerTier => RarityTier.Gold;

    protected static FightController Fight => FightController.I;

    /// <summary>What has been seen of the abilities so far; the journey ends well only when all of it is true.</summary>
    protected Dictionary<string, bool> Seen { get; } = [];

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
        Scenes.FindAll<SplashScreen>().Single().practiceModeFight = Practice();
        game.Press("Practice").WaitForScreen("TeamSelect").Watch(2);
        BuyEverySkill(Managers.Get<MatchManager>().currentMatch!.fights[0]);
        game.Screenshot($"{Fighter.ToLowerInvariant()}-team").Press(() => Playtest.Pressables.FirstOrDefault(IsFightButton));
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS, 60);

        Watching(Fight);
        Open(game);
        Fight.SetAutoplay(true, saveValue: false);
        var (started, nextShot) = (Time.UnscaledNow, 1f);
        for (var shot = 0; Fight.GetWinState() == WinState.NO_WINNER_YET; game.Step())
        {
            Assert.True(Time.UnscaledNow < started + kLongestFight, $"The fight did not end: {Describe()}");
            Observe(game);
            if (Time.UnscaledNow - started > nextShot && shot < kShots)
            {
                game.Screenshot($"{Fighter.ToLowerInvariant()}-sparring-{++shot}");
                nextShot += kSecondsBetweenShots;
            }
        }

        game.Watch(3).Screenshot($"{Fighter.ToLowerInvariant()}-end");
        Assert.True(Seen.Values.All(seen => seen), Describe());
        Console.WriteLine($"{Fighter} sparring: {Describe()}, {Fight.GetWinState()} after {Fight.GetSimulatedFrameNumber() / 70} s");
    }

    /// <summary>Called once when the fight starts: subscribe to what shows the abilities at work.</summary>
    protected abstract void Watching(FightController fight);

    /// <summary>What the player does by hand before the AI takes over that side.</summary>
    protected virtual void Open(Playtest game)
    {
    }

    /// <summary>Presses a key for the player, with the AI's hands off that side for a moment; false if nothing came of it.</summary>
    protected static bool ByHand(Playtest game, KeyAction action, Func<bool> until)
    {
        const float kPatience = 3;
        Fight.SetAutoplay(false, saveValue: false);
        var done = Within(game.Stroke(KeyBindings.For(action).Key), kPatience, until);
        Fight.SetAutoplay(true, saveValue: false);
        return done;
    }

    /// <summary>Steps the game until the condition holds, for at most so many seconds or until the fight is won.</summary>
    protected static bool Within(Playtest game, float seconds, Func<bool> condition)
    {
        for (var deadline = Time.UnscaledNow + seconds; !condition(); game.Step())
        {
            if (Time.UnscaledNow > deadline || Fight.GetWinState() != WinState.NO_WINNER_YET) return false;
        }
        return true;
    }

    /// <summary>Called on every frame of the fight.</summary>
    protected virtual void Observe(Playtest game)
    {
    }

    protected IEnumerable<Actor> Both => [.. Fight.GetPlayerTeam().GetActors(), .. Fight.GetEnemyTeam().GetActors()];

    protected IEnumerable<Actor> Tested => Both.Where(actor => actor.svh.GetHashValue(Slot.HASH_MY_NAME) == Hash.StringToHash(Fighter));

    protected void Note(string what) => Seen[what] = true;

    protected void Expect(params string[] what)
    {
        foreach (var thing in what) Seen.TryAdd(thing, false);
    }

    private string Describe() => string.Join(", ", Seen.Select(entry => $"{entry.Key} {(entry.Value ? "seen" : "NOT seen")}"));

    private Fight Practice() => new()
    {
        Name = $"{Fighter}Sparring",
        randomStages = new StageSet { sequential = true, stages = [.. StageDefinitions.All] },
        useCollectionForPlayerCharacters = false,
        playerCharacterGenerators = [.. PlayerTeam()],
        enemyCharacterGenerators = [.. Opponents.Select(name => Entrant(name, RarityTier.Gold)), Entrant(Fighter, RarityTier.Gold)],
    };

    private List<CharacterGenerator> PlayerTeam()
    {
        List<CharacterGenerator> team = [.. Teammates.Select(name => Entrant(name, PlayerTier))];
        team.Insert(PlayerPosition, Entrant(Fighter, PlayerTier));
        return team;
    }

    private static CharacterGenerator Entrant(string name, RarityTier tier)
    {
        var variant = FighterDefinitions.Variant(name, tier);
        var fighter = variant.baseCharacter;
        GearData[] cards = [.. fighter.specialMoves.Where(card => card.tier == RarityTier.Gold).Take(3),
            .. fighter.blockbusters.Where(card => card.tier == RarityTier.Gold).Take(2)];
        return new()
        {
            characterData = variant,
            levelRange = new(kLevel),
            prestigeAbilityLevelRange = new(kPrestigeLevel),
            gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })],
        };
    }

    private static void BuyEverySkill(Fight fight)
    {
        fight.GetPlayerCharacters(team => Array.ForEach([.. team, .. fight.GetEnemyCharacters() ?? []], Buy));

        static void Buy(Character? fighter) =>
            fighter?.ParseSkillTreeData(fighter.GetSkillTree()?.nodes.Select(node => node.guid) ?? []);
    }

    private static bool IsFightButton(Behaviour control) =>
        control.GetComponentInChildren<Text>(true) is { } label && RichText.Strip(label.Value).StartsWith("Fight", StringComparison.OrdinalIgnoreCase);
}
