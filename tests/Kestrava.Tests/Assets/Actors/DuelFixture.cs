/*
 * Runs a duel on the real actor code, one tick at a time, and keeps the figures that tests assert
 * on. Begin clears the stage, enters both fighters and links them as enemies; everything else here
 * needs it to have run. Run, RunUntil and Play all go through Tick, which feeds inputs, updates
 * the actors, resolves contact and then records combos, drops and visited states.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Fights.Actors;

namespace Kestrava.Tests.Assets.Actors;

/// <summary>Two fighters of the roster face to face, without pictures or stats: a hit does its percentage in points of life.</summary>
public abstract class DuelFixture : CoreFixture
{
    /// <summary>
    /// Damage is measured from this figure, so it has to equal the life that a new fighter starts
    /// with; Begin does not set it.
    /// </summary>
    protected const int kLife = 1000;

    /// <summary>
    /// Shared by all test classes in the process, so a fighter is compiled once. A plain Dictionary
    /// will do because the assembly turns parallel tests off.
    /// </summary>
    private static readonly Dictionary<string, (FighterScript Script, byte[] Record)> built = [];

    protected readonly ActorManager manager;

    /// <summary>The states that each actor has been in.</summary>
    private readonly Dictionary<Actor, (FighterScript Script, List<string> Visited)> fighters = [];

    protected DuelFixture()
    {
        Managers.Set(manager = Create<ActorManager>());
        Managers.Set(Create<TimestepManager>());
        Managers.Set(new GameSettings());
    }

    public static TheoryData<string> Names => [.. Kestrava.Assets.Roster.Fighters.All.Select(fighter => fighter.Name)];

    protected Actor Left { get; private set; } = null!;

    protected Actor Right { get; private set; } = null!;

    protected int Damage => kLife - Right.GetLife();

    protected int LongestCombo { get; private set; }

    /// <summary>How often the right fighter came free in between hits.</summary>
    protected int Drops { get; private set; }

    /// <summary>What the right fighter holds down.</summary>
    protected ZInput? RightHolds { get; set; }

    protected static void Unlock(Actor actor, params int[] flags) => Array.ForEach(flags, flag => actor.svh.SetFlagValue(flag, true));

    protected void Begin(string left, string right = "Sablequill", int distance = 330)
    {
        manager.CleanUpAllActors();
        fighters.Clear();
        (LongestCombo, Drops, RightHolds) = (0, 0, null);
        (Left, Right) = (Enter(left, 1, 0, -distance / 2), Enter(right, 2, 0, distance / 2));
        Left.svh.SetEnemySVH(Right.svh);
        Right.svh.SetEnemySVH(Left.svh);
        Run(3);
    }

    /// <summary>
    /// Can also bring in a third fighter. It registers the actor for StateOf and Visited but sets
    /// no enemy, which is left to the caller.
    /// </summary>
    protected Actor Enter(string name, int player, int position, int x)
    {
        if (!built.TryGetValue(name, out var fighter))
        {
            var script = Kestrava.Assets.Roster.Fighters.Named(name).Script();
            fighter = built[name] = (script, ActorRecordWriter.Write(script.Source));
        }

        var data = new ActorData();
        data.ReadFromFile(name, new BinaryReader(new MemoryStream(fighter.Record)), 0);
        data.sfxLoaded = true;
        var actor = ActorFactory.CreateActorFromData(data);
        actor.stats = new CharacterStats();
        actor.InitializeTeamInfo(position, player);
        actor.ImmediateSetPosition(new Fixed3(Scale.FromZUnits((Fixed)x), Fixed.Zero));
        fighters[actor] = (fighter.Script, []);
        return actor;
    }

    protected string StateOf(Actor actor) => fighters[actor].Script.States[actor.currentState!.index].Name;

    protected List<string> Visited(Actor actor) => fighters[actor].Visited;

    protected void Run(int ticks, ZInput? left = null)
    {
        for (var i = 0; i < ticks; i++) Tick(left);
    }

    /// <summary>
    /// Looks at the state before each tick, so it returns at once if the actor is already there,
    /// and gives up after 600 ticks. With every at 14 the input goes in on ticks 0, 14, 28 and so
    /// on, with neutral between, which makes separate taps instead of a hold.
    /// </summary>
    protected void RunUntil(Actor actor, string state, ZInput? left = null, int every = 1)
    {
        for (var i = 0; i < 600 && StateOf(actor) != state; i++) Tick(i % every == 0 ? left : null);
        Assert.True(StateOf(actor) == state, $"No {state} in {string.Join(' ', Visited(actor))}");
    }

    /// <summary>Holds a card's button until its move begins, as the fight's controller does.</summary>
    protected void Play(CardMove card)
    {
        var isSpecial = card.Type == GearType.SpecialMove;
        // The id must be in its slot before the button goes down, as the button alone does not say
        // which card is meant.
        Left[isSpecial ? Slot.SPECIAL_ID : Slot.BLOCKBUSTER_ID] = (Fixed)card.Id;
        for (var i = 0; i < 140 && !Left.CurrentStateHasTag(card.Type.GetStateTag()); i++)
            Tick(isSpecial ? ZInputLibrary.Special : ZInputLibrary.Blockbuster);
        Assert.True(Left.CurrentStateHasTag(card.Type.GetStateTag()), $"{card.Name} did not start.");
    }

    /// <summary>Presses the left fighter's ability button while the ability is locked, which leaves it idle, then unlocks it and presses again.</summary>
    protected void PressTheAbilityLockedThenUnlocked()
    {
        Tick(ZInputLibrary.CA1);
        Run(20);
        Assert.Equal("Idle", StateOf(Left));

        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Tick(ZInputLibrary.CA1);
    }

    protected void Tick(ZInput? left = null, ZInput? right = null)
    {
        Left[Slot.WAIT_TO_WALK] = Right[Slot.WAIT_TO_WALK] = Fixed.Zero;
        // Both values are taken before the update, because a hit in this tick changes them.
        var comboBefore = Right.GetComboHitCount();
        var wasFree = Right.CurrentStateHasTag(ActorTags.idleTag);
        // An input passed for this tick wins over RightHolds, and neutral is used when neither is
        // set.
        manager.SetInputsForFrame(left ?? ZInputLibrary.Neutral, right ?? RightHolds ?? ZInputLibrary.Neutral);
        manager.UpdateActors();
        Collide();

        // Has to come before LongestCombo is raised. The opening hit finds it at 0 and is not a
        // drop; with the two lines swapped it would find 1 and count as one.
        if (wasFree && LongestCombo > 0 && Right.GetComboHitCount() > comboBefore) Drops++;
        LongestCombo = Math.Max(LongestCombo, Right.GetComboHitCount());
        foreach (var (actor, (_, visited)) in fighters)
            if (visited.LastOrDefault() != StateOf(actor)) visited.Add(StateOf(actor));
    }

    private void Collide()
    {
        Pushes.Resolve(Left, Right);
        // Actors frozen by a super flash neither hit nor get hit in this tick.
        var actors = manager.GetSortedActors().Where(actor => !actor.IsFrozenByAnySuperFlash()).ToList();
        // HasHit is called for its effect and the result is thrown away. Any stops at the first
        // attacker that connects, so a victim takes at most one hit per tick, while a miss lets
        // the next attacker try.
        foreach (var victim in actors)
            _ = actors.Any(attacker => attacker != victim
                && attacker.HasHit(victim, out _, out _, out _, out var missed, HitCheckType.HITS_AND_THROWS) && !missed);
    }
}
