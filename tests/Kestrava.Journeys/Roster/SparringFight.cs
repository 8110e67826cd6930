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

    private readonly HashSet<string> entered = [];
    private string[] stateNames = [];

    protected abstract string Fighter { get; }

    /// <summary>The teammates of the leader, on both sides.</summary>
    protected virtual string[] Seconds => ["Sablequill", "Hornwell"];

    /// <summary>The leader's cards, as many as a fighter may carry.</summary>
    protected virtual string[] Cards => [];

    protected static FightController Controller => FightController.I;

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
        Controller.SetAutoplay(true, saveValue: false);

        Watching(game);
        game.WaitUntil(() => Note() && Controller.GetWinState() != WinState.NO_WINNER_YET, kLongestFight);
        Finished(game);
    }

    /// <summary>Looks at the fight as it runs; the default takes a screenshot now and then.</summary>
    protected virtual void Watching(Playtest game)
    {
        for (var shot = 1; shot <= 3; shot++)
            game.WaitUntil(() => Note() && Controller.GetSimulatedFrameNumber() > shot * 1400, 60).Screenshot($"{Fighter.ToLowerInvariant()}-sparring-{shot}");
    }

    /// <summary>Checks what the fight has shown, once it is won.</summary>
    protected abstract void Finished(Playtest game);

    protected IEnumerable<Actor> Leaders => !FightController.Exists() ? [] : new[] { Controller.GetPlayerTeam(), Controller.GetEnemyTeam() }
        .Select(team => team?.GetActors().FirstOrDefault(actor => actor.character?.GetBaseData()?.dataName == Fighter.ToLowerInvariant()))
        .OfType<Actor>();

    /// <summary>The player's leader.</summary>
    protected Actor? Own => Leaders.FirstOrDefault(actor => actor.GetPlayerNumber() == 1);

    /// <summary>Once the player's leader stands free, takes over from the autoplay for one press of the key and what follows.</summary>
    protected Playtest PressWhenFree(Playtest game, KeyAction key, Func<bool> effect, Func<Actor, bool>? ready = null)
    {
        game.WaitUntil(() => Note() && Own is { } own && own.IsPointCharacter() && own.CurrentStateHasTag(ActorTags.idleTag)
            && ready?.Invoke(own) != false, 90);
        Controller.SetAutoplay(false, saveValue: false);
        game.Stroke(KeyBindings.For(key).Key).WaitUntil(() => Note() && effect(), 5, $"the effect of {key}");
        Controller.SetAutoplay(true, saveValue: false);
        return game;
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

    private Fight Sparring()
    {
        var fight = new Fight
        {
            Name = $"{Fighter}Sparring",
            randomStages = Exhibition.Fight.randomStages,
            useCollectionForPlayerCharacters = false,
            playerCharacterGenerators = [Entrant(Fighter, Cards), .. Seconds.Select(name => Entrant(name, []))],
            enemyCharacterGenerators = [Entrant(Fighter, Cards), .. Seconds.Reverse().Select(name => Entrant(name, []))],
        };
        return fight;
    }

    // The competitive edition has every ability of the skill tree lent to it.
    private static CharacterGenerator Entrant(string name, string[] cardNames)
    {
        var fighter = FighterDefinitions.Named(name);
        var cards = cardNames.Length > 0
            ? cardNames.Select(card => fighter.CompetitiveCards.First(gear => gear.title.EndsWith("_" + card, StringComparison.Ordinal)))
            : [.. fighter.CompetitiveCards.OfType<SpecialMoveData>().Take(2), .. fighter.CompetitiveCards.OfType<BlockbusterMoveData>().Take(2)];
        return new()
        {
            characterData = fighter.CompetitiveVariant,
            levelRange = new(20),
            prestigeAbilityLevelRange = new(10),
            superAbilityLevelRange = new(5),
            gearGenerators = [.. cards.Select(card => new GearGenerator { gearData = card })],
        };
    }
}
