namespace Kestrava.Journeys.Roster;

/// <summary>
/// A guest watches an offline three-on-three that the AI plays on both sides, with one fighter in each team and every skill of
/// theirs learnt. The journey fails unless both sides have the fighter's character ability and prestige ability, the prestige
/// ability charges and is taken up, what the fighter's own journey expects is seen, and the fight ends by itself.
/// </summary>
public abstract class SparringJourney : Journey
{
    protected const string kPrestigeCharging = "prestige charging", kPrestigeTakenUp = "prestige taken up";

    private const int kFps = TimestepManager.kEffectiveFps;
    private const int kLongestFightSeconds = 420;
    private const int kFramesBetweenShots = 1500;
    private const int kShots = 3;
    private const int kFramesBetweenPresses = 140;
    private const int kHeldFrames = 4;

    private readonly Dictionary<string, bool> seen = [];
    private readonly HashSet<string> entered = [];
    private readonly HashSet<PrestigeAbility> filled = [];
    private string[] stateNames = [];
    private int nextPress;

    protected SparringJourney() => Expect(kPrestigeCharging, kPrestigeTakenUp);

    /// <summary>The fighter under test.</summary>
    protected abstract string Fighter { get; }

    /// <summary>Its teammates in the player's team; the enemy's team has them in the other order.</summary>
    protected virtual string[] Seconds => ["Sablequill", "Hornwell"];

    /// <summary>The fighter's cards, as many as it may carry; by default its first three special moves and two blockbusters.</summary>
    protected virtual string[] Cards => [];

    /// <summary>Where the fighter stands in the player's team and in the enemy's.</summary>
    protected virtual (int Player, int Enemy) Positions => (0, 0);

    /// <summary>Whether the fighter has a character ability; one whose mechanic lies in its scripts alone has none.</summary>
    protected virtual bool HasCharacterAbility => true;

    /// <summary>Which variant of a fighter a side brings; by default the competitive one.</summary>
    protected virtual VariantCharacterData Variant(string name, TeamType side) => FighterDefinitions.Named(name).CompetitiveVariant;

    protected static FightController Controller => FightController.I;

    protected static bool IsFighting => FightController.Exists() && Controller.GetWinState() == WinState.NO_WINNER_YET;

    protected static IEnumerable<Actor> Both => !FightController.Exists() ? []
        : [.. Controller.GetPlayerTeam().GetActors(), .. Controller.GetEnemyTeam().GetActors()];

    /// <summary>The fighter on either side.</summary>
    protected IEnumerable<Actor> Tested => Both.Where(actor => actor.svh.GetHashValue(Slot.HASH_MY_NAME) == Hash.StringToHash(Fighter));

    /// <summary>The player's fighter under test, the one in the fight if there are several.</summary>
    protected Actor? Own => Tested.Where(actor => actor.GetPlayerNumber() == 1).OrderByDescending(actor => actor.IsPointCharacter()).FirstOrDefault();

    /// <summary>The enemy's fighter under test.</summary>
    protected Actor? Enemy => Tested.Where(actor => actor.GetPlayerNumber() == 2).OrderByDescending(actor => actor.IsPointCharacter()).FirstOrDefault();

    /// <summary>The names of the states that the fighter has entered on either side.</summary>
    protected IReadOnlySet<string> Entered => entered;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        stateNames = [.. Fighters.Named(Fighter).Script().States.Select(state => state.Name)];
        StartFight();
        game.WaitForFight();
        CheckBothSides();
        foreach (var card in Tested.SelectMany(actor => actor.GetGearTrackers()).Where(card => card.GetGearType() == GearType.Blockbuster))
            card.UpdateSuperbar(card.GetMaxSuperbar());

        Controller.SetAutoplay(true, saveValue: false);
        Open(game);
        Controller.SetAutoplay(true, saveValue: false);
        for (var shot = 0; Controller.GetWinState() == WinState.NO_WINNER_YET; game.Step())
        {
            Assert.True(Controller.GetSimulatedFrameNumber() < kLongestFightSeconds * kFps, $"The fight did not end: {Describe()}");
            NoteStates();
            NotePrestige(game);
            Observe(game);
            if (shot < kShots && Controller.GetSimulatedFrameNumber() > (shot + 1) * kFramesBetweenShots && IsFighting)
                game.Screenshot($"{Fighter.ToLowerInvariant()}-sparring-{++shot}");
        }

        game.Watch(2).Screenshot($"{Fighter.ToLowerInvariant()}-sparring-end");
        Console.WriteLine($"{Fighter} sparring: {Describe()}; {Controller.GetWinState()} after {Controller.GetSimulatedFrameNumber() / kFps} s");
        Console.WriteLine($"{Fighter} entered: {string.Join(' ', entered.Order())}");
        Assert.True(seen.Values.All(value => value), Describe());
        Finished();
    }

    /// <summary>What the player does by hand while the fighters are fresh, before the journey starts watching; the AI plays meanwhile.</summary>
    protected virtual void Open(Playtest game)
    {
    }

    /// <summary>Looks at the fight on every frame once the AI plays both sides.</summary>
    protected virtual void Observe(Playtest game)
    {
    }

    /// <summary>Checks what the fight has shown, once it is won.</summary>
    protected virtual void Finished()
    {
    }

    protected void Expect(params string[] things)
    {
        foreach (var thing in things) seen.TryAdd(thing, false);
    }

    protected bool Seen(string thing) => seen.GetValueOrDefault(thing);

    /// <summary>Notes a thing once it holds, and answers whether it has just been seen for the first time.</summary>
    protected bool Note(string thing, bool holds = true)
    {
        if (!holds || seen.GetValueOrDefault(thing)) return false;
        seen[thing] = true;
        return true;
    }

    /// <summary>Steps until the condition holds, the time is up or the fight is won, noting the states entered; whether it held.</summary>
    protected bool Within(Playtest game, float seconds, Func<bool> condition)
    {
        for (var frame = 0; frame < seconds / game.Host.FrameSeconds && IsFighting && !condition(); frame++)
        {
            game.Step();
            NoteStates();
        }

        return condition();
    }

    /// <summary>Presses a key for the player, with the AI's hands off that side for a moment; whether what it is for came about.</summary>
    protected bool ByHand(Playtest game, KeyAction action, Func<bool> until, float patience = 3)
    {
        Controller.SetAutoplay(false, saveValue: false);
        game.Stroke(KeyBindings.For(action).Key);
        var done = Within(game, patience, until);
        if (FightController.Exists()) Controller.SetAutoplay(true, saveValue: false);
        return done;
    }

    /// <summary>Holds a key for the player for a few frames: a button that feeds its input while held gives nothing to one stroke.</summary>
    protected void Hold(Playtest game, KeyAction action)
    {
        Controller.SetAutoplay(false, saveValue: false);
        InputFeed.Press(KeyBindings.For(action).Key);
        game.Step(kHeldFrames);
        InputFeed.Release(KeyBindings.For(action).Key);
        game.Step(1);
        Controller.SetAutoplay(true, saveValue: false);
    }

    /// <summary>
    /// Once the player's fighter stands free in front, presses a key for it until what it is for comes about. A tag or a blow can
    /// come in between, so it tries a few times; fails if it never does.
    /// </summary>
    protected void PressWhenFree(Playtest game, KeyAction action, Func<bool> effect, Func<Actor, bool>? ready = null)
    {
        const int kAttempts = 4;
        const float kLongestWait = 90;
        for (var attempt = 0; attempt < kAttempts && !effect(); attempt++)
        {
            if (!Within(game, kLongestWait, () => Own is { } own && own.IsPointCharacter() && own.CurrentStateHasTag(ActorTags.idleTag)
                && ready?.Invoke(own) != false) || !IsFighting)
                break;
            ByHand(game, action, effect);
        }

        Assert.True(effect(), $"Pressing {action} had no effect.");
    }

    /// <summary>Presses a key for the player now and then, at most once in a while, until what it is for has begun.</summary>
    protected void PressNowAndThen(Playtest game, KeyAction action, Func<bool> begun)
    {
        if (Controller.GetSimulatedFrameNumber() < nextPress) return;
        ByHand(game, action, begun, patience: 1);
        nextPress = Controller.GetSimulatedFrameNumber() + kFramesBetweenPresses;
    }

    /// <summary>Plays one of the fighter's cards for the player, once it is ready and the fighter is free in front.</summary>
    protected void PlayForThePlayer(Playtest game, string cardName)
    {
        var cards = Own?.GetGearTrackers() ?? [];
        var index = cards.FindIndex(card => card.gear?.gearData.title.EndsWith("_" + cardName, StringComparison.Ordinal) == true);
        if (Own is not { } own || index < 0 || !own.IsPointCharacter() || !cards[index].CanUse() || !own.CurrentStateHasTag(ActorTags.idleTag)) return;

        var tag = cards[index].GetGearType().GetStateTag();
        PressNowAndThen(game, KeyAction.Card1 + index, () => own.CurrentStateHasTag(tag));
    }

    /// <summary>Fills the player's prestige ability and takes it up with the key.</summary>
    protected void TakeUpPrestige(Playtest game)
    {
        Own?.GetPrestigeAbilityInstance()?.ChargeAbility(PrestigeAbility.kMaxChargePercent);
        PressWhenFree(game, KeyAction.Prestige, () => Own?.HasPrestigeAbilityActivated() == true);
        Note(kPrestigeTakenUp);
    }

    private string Describe() => string.Join(", ", seen.Select(entry => $"{entry.Key} {(entry.Value ? "seen" : "NOT seen")}"));

    private void CheckBothSides()
    {
        var sides = Tested.Select(actor => actor.GetPlayerNumber()).Distinct().Count();
        Assert.True(sides == 2, $"{Fighter} is not on both sides.");
        if (Own!.character!.variantData == Enemy!.character!.variantData)
        {
            Assert.Equal(Own.character.variantData.paletteIndex, Own.GetCurrentPaletteIndex());
            Assert.True(Enemy.GetCurrentPaletteIndex() == Enemy.character.GetBaseData().mirrorPaletteIndex, $"Both sides' {Fighter} wear the same colours.");
        }
        foreach (var actor in Tested)
        {
            Assert.True(actor.GetPrestigeAbilityInstance() is not null, "There is no prestige ability.");
            if (!HasCharacterAbility) continue;
            Assert.True(actor.GetCharacterAbilityInstance() is not null, "There is no character ability.");
            Assert.True(actor.IsCharacterAbilityUnlocked(), "The character ability is locked.");
        }
    }

    private void NoteStates()
    {
        foreach (var actor in Tested)
        {
            if (actor.currentState is { } state && state.index < stateNames.Length) entered.Add(stateNames[state.index]);
        }
    }

    // A prestige ability charges slowly, so once it has been seen to charge by itself the player's is filled, and taken up as soon as
    // the fighter is free. The AI takes up its own.
    private void NotePrestige(Playtest game)
    {
        foreach (var actor in Tested)
        {
            if (actor.GetPrestigeAbilityInstance() is not { } prestige) continue;
            if (!filled.Contains(prestige)) Note(kPrestigeCharging, prestige.GetChargePercent() > Fixed.Zero);
            if (Note(kPrestigeTakenUp, prestige.HasActivated())) game.Watch(0.3f).Screenshot($"{Fighter.ToLowerInvariant()}-prestige");
            if (actor != Own || !actor.IsPointCharacter() || prestige.HasActivated()) continue;

            if (Seen(kPrestigeCharging) && filled.Add(prestige)) prestige.ChargeAbility(PrestigeAbility.kMaxChargePercent);
            if (prestige.CanActivate() && actor.CurrentStateHasTag(ActorTags.idleTag))
                PressNowAndThen(game, KeyAction.Prestige, prestige.HasActivated);
        }
    }

    private void StartFight() => SparringSetup.Start($"{Fighter}Sparring", seed: 0,
        Team(TeamType.PLAYER, Seconds, Positions.Player), Team(TeamType.ENEMY, [.. Seconds.Reverse()], Positions.Enemy));

    private List<CharacterGenerator> Team(TeamType side, string[] seconds, int position)
    {
        List<CharacterGenerator> team = [.. seconds.Select(name => SparringSetup.Entrant(Variant(name, side), name == Fighter ? Cards : []))];
        team.Insert(Math.Min(position, team.Count), SparringSetup.Entrant(Variant(Fighter, side), Cards));
        return team;
    }
}
