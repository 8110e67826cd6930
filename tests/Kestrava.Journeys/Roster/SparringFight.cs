using Kestrava.Assets.Campaigns;
using Cast = Kestrava.Assets.Roster.Fighters;

namespace Kestrava.Journeys.Roster;

/// <summary>
/// A guest watches an offline three-on-three under the AI on both sides, in which one fighter leads each team and the others
/// follow. Every state that the leaders enter is noted, and the fight must end by itself with nothing logged.
/// </summary>
public abstract class SparringFight : Journey
{
    private const float kLongestFight = 400;
    private const int kAttempts = 4;
    private const float kSecondsToShow = 3;
    private const float kLongestWait = 90;
    private const int kFramesBetweenShots = 1400;

    // The player's side is the stronger, so that its leader lives long enough to show everything.
    private const int kPlayerLevel = 30, kEnemyLevel = 20;

    private const int kEnemyDifficulty = 5;
    private const int kPrestigeLevel = 10, kSuperLevel = 5;

    private readonly HashSet<string> entered = [];
    private string[] stateNames = [];

    protected abstract string Fighter { get; }

    /// <summary>The teammates of the leader, on both sides.</summary>
    protected virtual string[] Seconds => ["Sablequill", "Hornwell"];

    /// <summary>The leader's cards, as many as a fighter may carry.</summary>
    protected virtual string[] Cards => [];

    protected static FightController Controller => FightController.I;

    protected static bool IsFighting => FightController.Exists() && Controller.GetWinState() == WinState.NO_WINNER_YET;

    /// <summary>The states that the two leaders have entered.</summary>
    protected IReadOnlySet<string> Entered => entered;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        stateNames = [.. Cast.Named(Fighter).Script().States.Select(state => state.Name)];

        var fight = Sparring();
        Managers.Get<MatchManager>().gameType = GameType.Demo;
        fight.GenerateEnemyCharactersOnClient();
        Managers.Get<MatchManager>().currentMatch = new KVMatch { fights = [fight] };
        Managers.Get<MatchManager>().StartFight(fight);
        game.WaitUntil(() => FightController.Exists() && Controller.GetFightState() == FightState.IN_PROGRESS, 60);
        if (FightController.Exists()) Controller.SetAutoplay(true, saveValue: false);

        Watching(game);
        game.WaitUntil(() => Note() && (!FightController.Exists() || Controller.GetWinState() != WinState.NO_WINNER_YET), kLongestFight);
        Finished(game);
    }

    /// <summary>Looks at the fight as it runs; the default takes a screenshot now and then.</summary>
    protected virtual void Watching(Playtest game)
    {
        for (var shot = 1; shot <= 3; shot++)
        {
            if (Await(game, () => !IsFighting || Controller.GetSimulatedFrameNumber() > shot * kFramesBetweenShots, 60) && IsFighting)
                game.Screenshot($"{Fighter.ToLowerInvariant()}-sparring-{shot}");
        }
    }

    /// <summary>Checks what the fight has shown, once it is won.</summary>
    protected abstract void Finished(Playtest game);

    protected IEnumerable<Actor> Leaders => !FightController.Exists() ? [] : new[] { Controller.GetPlayerTeam(), Controller.GetEnemyTeam() }
        .Select(team => team?.GetActors().FirstOrDefault(actor => actor.character?.GetBaseData()?.dataName == Fighter.ToLowerInvariant()))
        .OfType<Actor>();

    /// <summary>The player's leader.</summary>
    protected Actor? Own => Leaders.FirstOrDefault(actor => actor.GetPlayerNumber() == 1);

    /// <summary>
    /// Once the player's leader stands free, takes over from the autoplay for one press of the key and what follows. A tag or a
    /// blow can come in between, so it tries a few times.
    /// </summary>
    protected Playtest PressWhenFree(Playtest game, KeyAction key, Func<bool> effect, Func<Actor, bool>? ready = null)
    {
        for (var attempt = 0; attempt < kAttempts && !effect(); attempt++)
        {
            var free = Await(game, () => !IsFighting || (Own is { } own && own.IsPointCharacter() && own.CurrentStateHasTag(ActorTags.idleTag)
                && ready?.Invoke(own) != false), kLongestWait);
            if (!free || !IsFighting) break;

            Controller.SetAutoplay(false, saveValue: false);
            game.Stroke(KeyBindings.For(key).Key);
            Await(game, effect, kSecondsToShow);
            if (FightController.Exists()) Controller.SetAutoplay(true, saveValue: false);
        }

        Assert.True(effect(), $"Pressing {key} had no effect.");
        return game;
    }

    /// <summary>Steps until the condition holds or the time is up, noting the leaders; whether it came to hold.</summary>
    protected bool Await(Playtest game, Func<bool> condition, float seconds)
    {
        for (var frame = 0; frame < seconds / game.Host.FrameSeconds && !(Note() && condition()); frame++) game.Step();
        return condition();
    }

    /// <summary>Fills the player's prestige ability, so that one fight shows it, and takes it up with the key.</summary>
    protected Playtest TakeUpPrestige(Playtest game)
    {
        Own?.GetPrestigeAbilityInstance()?.ChargeAbility(PrestigeAbility.kMaxChargePercent);
        return PressWhenFree(game, KeyAction.Prestige, () => Own?.HasPrestigeAbilityActivated() == true);
    }

    /// <summary>Notes the states of the leaders; true, so that it can stand in a condition.</summary>
    protected bool Note()
    {
        foreach (var actor in Leaders)
        {
            if (actor.currentState is { } state && state.index < stateNames.Length) entered.Add(stateNames[state.index]);
            Observe(actor);
        }

        return true;
    }

    /// <summary>Looks at a leader in every frame.</summary>
    protected virtual void Observe(Actor leader)
    {
    }

    private Fight Sparring() => new()
    {
        Name = $"{Fighter}Sparring",
        randomStages = Exhibition.Fight.randomStages,
        useCollectionForPlayerCharacters = false,
        difficulty = kEnemyDifficulty,
        playerCharacterGenerators = [Entrant(Fighter, Cards, kPlayerLevel), .. Seconds.Select(name => Entrant(name, [], kPlayerLevel))],
        enemyCharacterGenerators = [Entrant(Fighter, Cards, kEnemyLevel), .. Seconds.Reverse().Select(name => Entrant(name, [], kEnemyLevel))],
    };

    // The competitive edition has every ability of the skill tree lent to it.
    private static CharacterGenerator Entrant(string name, string[] cardNames, int level)
    {
        var fighter = FighterDefinitions.Named(name);
        var cards = cardNames.Length > 0
            ? cardNames.Select(card => fighter.CompetitiveCards.First(gear => gear.title.EndsWith("_" + card, StringComparison.Ordinal)))
            : [.. fighter.CompetitiveCards.OfType<SpecialMoveData>().Take(2), .. fighter.CompetitiveCards.OfType<BlockbusterMoveData>().Take(2)];
        return new()
        {
            characterData = fighter.CompetitiveVariant,
            levelRange = new(level),
            prestigeAbilityLevelRange = new(kPrestigeLevel),
            superAbilityLevelRange = new(kSuperLevel),
            gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })],
        };
    }
}
