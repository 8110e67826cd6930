using Kestrava.Assets.Campaigns;

namespace Kestrava.Journeys.Roster;

/// <summary>
/// A guest watches an offline three-on-three that the AI plays on both sides, with one fighter leading each team. It fails unless the
/// fight ends by itself and everything that the fighter's abilities are expected to show is seen.
/// </summary>
public abstract class MirrorSparring : Journey
{
    private const float kLongestFight = 420;
    private const int kFramesBetweenShots = 1600;
    private const int kShots = 3;
    private const int kFramesBetweenPresses = 140;

    /// <summary>What has been seen so far; the journey ends well only when all of it is true.</summary>
    private readonly Dictionary<string, bool> seen = [];
    private int nextPress;

    protected abstract string Fighter { get; }

    /// <summary>The fighter's cards, as many as it may carry.</summary>
    protected abstract string[] Cards { get; }

    protected virtual string[] Seconds => ["Sablequill", "Hornwell"];

    /// <summary>
    /// How much each action charges the prestige abilities. It is raised, and the blockbusters start full, so that one fight shows
    /// all of them at work.
    /// </summary>
    protected virtual float PrestigeCharge => 50;

    protected static FightController Controller => FightController.I;

    /// <summary>The fighter on either side.</summary>
    protected IEnumerable<Actor> Tested => new[] { Controller.GetPlayerTeam(), Controller.GetEnemyTeam() }
        .SelectMany(team => team.GetActors()).Where(actor => actor.svh.GetHashValue(Slot.HASH_MY_NAME) == Hash.StringToHash(Fighter));

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        var fight = Sparring();
        var matches = Managers.Get<MatchManager>();
        matches.gameType = GameType.Demo;
        fight.GenerateEnemyCharactersOnClient();
        matches.currentMatch = new KVMatch { fights = [fight] };
        matches.StartFight(fight);
        game.WaitUntil(() => FightController.Exists() && Controller.GetFightState() == FightState.IN_PROGRESS, 60);
        Controller.SetAutoplay(true, saveValue: false);
        foreach (var prestige in Tested.Select(actor => actor.GetPrestigeAbilityInstance()).OfType<PrestigeAbility>())
            prestige.chargePerAction = (Fixed)PrestigeCharge;
        foreach (var card in Tested.SelectMany(actor => actor.GetGearTrackers()).Where(card => card.GetGearType() == GearType.Blockbuster))
            card.UpdateSuperbar(card.GetMaxSuperbar());

        var (shot, deadline) = (0, Time.UnscaledNow + kLongestFight);
        for (; Controller.GetWinState() == WinState.NO_WINNER_YET; game.Step())
        {
            Assert.True(Time.UnscaledNow < deadline, $"The fight did not end: {Describe()}");
            TakeUpPrestige(game);
            Observe(game);
            if (shot < kShots && Controller.GetSimulatedFrameNumber() > (shot + 1) * kFramesBetweenShots)
                game.Screenshot($"{Fighter.ToLowerInvariant()}-sparring-{++shot}");
        }

        game.Watch(2).Screenshot($"{Fighter.ToLowerInvariant()}-sparring-end");
        Console.WriteLine($"{Fighter} sparring: {Describe()}; {Controller.GetWinState()} after {Controller.GetSimulatedFrameNumber() / 70} s");
        Assert.True(seen.Values.All(value => value), Describe());
    }

    /// <summary>Looks at the fight on every frame; note what shows the abilities at work.</summary>
    protected abstract void Observe(Playtest game);

    protected void Expect(params string[] things)
    {
        foreach (var thing in things) seen.TryAdd(thing, false);
    }

    protected bool Seen(string thing) => seen.GetValueOrDefault(thing);

    /// <summary>Notes a thing once it holds, and answers whether it has just been seen for the first time.</summary>
    protected bool Note(string thing, bool holds)
    {
        if (!holds || seen.GetValueOrDefault(thing)) return false;
        seen[thing] = true;
        return true;
    }

    /// <summary>
    /// Takes the player's side over from autoplay for a moment and presses a key, as a player would, until what it is for has begun.
    /// Some states of a fighter's own take no such press, so the player then waits a little before trying again.
    /// </summary>
    protected void PressForThePlayer(Playtest game, KeyAction action, Func<bool> begun)
    {
        if (Controller.GetSimulatedFrameNumber() < nextPress) return;

        Controller.SetAutoplay(false, saveValue: false);
        game.Stroke(KeyBindings.For(action).Key);
        for (var frame = 0; frame < 60 && !begun(); frame++) game.Step();
        Controller.SetAutoplay(true, saveValue: false);
        nextPress = Controller.GetSimulatedFrameNumber() + kFramesBetweenPresses;
    }

    /// <summary>Plays one of the fighter's cards for the player, once it is ready and the point fighter is free.</summary>
    protected void PlayForThePlayer(Playtest game, string cardName)
    {
        var point = Controller.GetPlayerTeam().GetActors().FirstOrDefault(actor => actor.IsPointCharacter());
        var cards = point?.GetGearTrackers() ?? [];
        var index = cards.FindIndex(card => card.gear?.gearData.title.EndsWith("_" + cardName, StringComparison.Ordinal) == true);
        if (point is null || index < 0 || !cards[index].CanUse() || !point.CurrentStateHasTag(ActorTags.idleTag)) return;

        var tag = cards[index].GetGearType().GetStateTag();
        PressForThePlayer(game, KeyAction.Card1 + index, () => point.CurrentStateHasTag(tag));
    }

    // Autoplay leaves the prestige ability to the player, who takes it up as soon as it is charged. The AI does so on its own side.
    private void TakeUpPrestige(Playtest game)
    {
        var ready = Controller.GetPlayerTeam().GetActors().FirstOrDefault(actor => actor.IsPointCharacter()
            && actor.GetPrestigeAbilityInstance()?.CanActivate() == true && actor.CurrentStateHasTag(ActorTags.idleTag));
        if (ready is not null) PressForThePlayer(game, KeyAction.Prestige, ready.HasPrestigeAbilityActivated);
    }

    private string Describe() => string.Join(", ", seen.Select(entry => $"{entry.Key} {(entry.Value ? "seen" : "NOT seen")}"));

    private Fight Sparring() => new()
    {
        Name = $"{Fighter}Sparring",
        randomStages = Exhibition.Fight.randomStages,
        useCollectionForPlayerCharacters = false,
        playerCharacterGenerators = [Entrant(Fighter, Cards), .. Seconds.Select(Second)],
        enemyCharacterGenerators = [Entrant(Fighter, Cards), .. Seconds.Reverse().Select(Second)],
    };

    private CharacterGenerator Second(string name) => Entrant(name, name == Fighter ? Cards : []);

    // The competitive edition has every skill lent to it, the character ability among them.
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
