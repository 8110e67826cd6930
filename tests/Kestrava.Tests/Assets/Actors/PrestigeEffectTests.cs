/*
 * Runs a table of fighters through one theory: Face starts a duel, gives the left fighter its
 * prestige ability at a chosen charge and performs the move, and the fighter's row in Rows then
 * supplies the trigger and the check. Each name is faced twice, just short of full charge and at
 * full charge, so an effect that comes without the ability fails the first pass. The rows read the
 * fighters and fields only when invoked, so Face must run before either delegate. Two further
 * tests cover a bonus that lasts one frame and the AI's decision to use a full ability.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;
using Roster = Kestrava.Assets.Roster.Fighters;

namespace Kestrava.Tests.Assets.Actors;

/// <summary>
/// Each fighter's authored prestige ability, taken up by the fighter's own prestige move, and then its effect: the event that
/// sets it off is raised as the fight would raise it, and the effect is looked for on the fighter or the enemy.
/// </summary>
public sealed class PrestigeEffectTests : AbilityDuelFixture
{
    private const int kLevel = 30;
    /// <summary>
    /// Bounds the events that Repeat publishes. A chance effect that has not come after 400 of them
    /// is left for the caller's assertion to report.
    /// </summary>
    private const int kTries = 400;
    /// <summary>
    /// Starting distance for Duchessa alone; Face puts the other fighters 400 from the enemy.
    /// </summary>
    private const int kOutOfTheTearsWay = 1100;

    private PrestigeAbility prestige = null!;

    /// <summary>A fallen enemy beside Wispella, or Scalpia's teammate.</summary>
    private Actor second = null!;

    public PrestigeEffectTests() => Managers.Set(new ArtSettings());

    /// <summary>What sets each ability off once it is active, and what it then does.</summary>
    private Dictionary<string, (Action? Provoke, Func<bool> Effect)> Rows => new()
    {
        ["Veska"] = (() => LandHitIn(ActorTags.ignoreChipDamageReduction), () => Left.stats.damageMultiplier > Fixed.Zero),
        ["Grumbar"] = (() => HypedHitLateInTheFight(), () => Left.stats.damageMultiplier > Fixed.Zero),
        ["Jumbrina"] = (null, () => Left.stats.throwDamageMultiplier > Fixed.Zero),
        ["Mimicore"] = (() => HitWithTheAdvantage(), () => Left.stats.elementalBonusMultiplier > Fixed.One),
        ["Hornwell"] = (() => Repeat(ActorTags.keepInputTag, TriggerEvent.ActorStateChanged, () => Has(Left, ModifierType.Unblockable)),
            () => Has(Left, ModifierType.Unblockable) && Has(Left, ModifierType.Enrage)),
        ["Nefrusa"] = (() => Repeat(ActorTags.morvathTag, TriggerEvent.ActorLandedHit, () => Has(Left, ModifierType.Regen)),
            () => Has(Left, ModifierType.Regen)),
        ["Tressa"] = (() => CounterHits(() => Has(Right, ModifierType.DeathMark)), () => Has(Right, ModifierType.DeathMark)),
        ["Lenska"] = (() => Repeat(null, TriggerEvent.SpecialUsed, HasLenskasBuff), () => HasLenskasBuff()),
        ["Sablequill"] = (() => AniEvent(CharacterAbilitySablequill.gunReloadEvent),
            () => Has(Right, ModifierType.DeathMark) && Has(Left, ModifierType.Deadeye)),
        ["Penumbre"] = (() => Actor.Publish(TriggerEvent.BlockbusterUsed, Left), () => Has(Right, ModifierType.HealBlock)),
        ["Ossaria"] = (() => Actor.Publish(TriggerEvent.ActorSpentMortuaryCharge, Left), () => Has(Right, ModifierType.Quietus)),
        ["Gyrathe"] = (() => Actor.Publish(TriggerEvent.BlockbusterUsed, Left), () => Has(Right, ModifierType.GuardBreak)),
        ["Automara"] = (null, () => Has(Left, ModifierType.Precision)),
        ["Moppet"] = (() => CounterHits(() => Has(Right, ModifierType.Slime)),
            () => Has(Left, ModifierType.Regen) && Has(Right, ModifierType.Slime)),
        ["Kittara"] = (() => StepUntil(() => Has(Left, ModifierType.Evasion)),
            () => Has(Left, ModifierType.Evasion) && Has(Right, ModifierType.GuardBreak)),
        ["Duchessa"] = (() => HangATearAndWait(), () => Has(Left, ModifierType.Precision)),
        ["Wispella"] = (() => StepUntil(() => Left.svh.GetFlagValue(CharacterAbilityWispella.kDragonStanceFlag)),
            () => second.svh.GetFlagValue(ActorTags.preventReviveFlag) && Left.svh.GetFlagValue(CharacterAbilityWispella.kDragonStanceFlag)),
        ["Scalpia"] = (() => Step(), () => Has(Left, ModifierType.Regen) && second.modifiers.Any(modifier => modifier is ResurrectionModifier)),
    };

    [Theory, MemberData(nameof(Names))]
    public void TheFightersPrestigeMoveTakesItUpOnlyWhenFullAndThenItHasItsEffect(string name)
    {
        // The lambdas capture this test instance and not the actors, so the same pair serves both
        // calls to Face below and sees the fighters of whichever duel began last.
        var (provoke, effect) = Rows[name];

        // Short of full, the move takes nothing up, and what would set the ability off does nothing.
        Face(name, PrestigeAbility.kMaxChargePercent - Fixed.One);
        provoke?.Invoke();
        Assert.False(prestige.HasActivated(), "Taken up before it was full.");
        Assert.False(effect(), "The effect came without the ability.");

        Face(name, PrestigeAbility.kMaxChargePercent);
        Assert.True(prestige.HasActivated(), $"Not taken up: {string.Join(' ', Visited(Left))}");
        provoke?.Invoke();
        Assert.True(effect(), $"{name}'s prestige ability had no effect.");
        // The setups for Wispella and Scalpia clear this list after forming their teams, so for
        // those two only later errors count here.
        Assert.Empty(errors);
    }

    [Fact]
    public void AOneFrameDamageBonusIsGoneOnTheNextFrame()
    {
        Face("Veska", PrestigeAbility.kMaxChargePercent);

        LandHitIn(ActorTags.ignoreChipDamageReduction);
        // Both hits land with no step between them, and the bonus must count once: if
        // CalculateBonus gave 20, the multiplier has to be 0.2 and not 0.4.
        LandHitIn(ActorTags.ignoreChipDamageReduction);
        // Read before the step, because that step is what takes the bonus away.
        var once = Left.stats.damageMultiplier;
        Step();
        Assert.True(once > Fixed.Zero && once == prestige.CalculateBonus() * Fixed.Hundredth);
        Assert.Equal(Fixed.Zero, Left.stats.damageMultiplier);
    }

    [Fact]
    public void TheAiTakesUpAFullPrestigeAbilityOnlyWhileItsFighterIsNotReeling()
    {
        Begin("Hornwell", "Lenska", distance: 400);
        (fight.p1Team, fight.p2Team) = (Team(1, TeamType.PLAYER, Left), Team(2, TeamType.ENEMY, Right));
        var ability = Take("Lenska", Right);
        var plugin = AICharacter.Create(Right.FighterTag())!;

        Assert.False(plugin.ShouldActivatePrestigeAbility());
        ability.ChargeAbility(PrestigeAbility.kMaxChargePercent);
        Assert.True(plugin.ShouldActivatePrestigeAbility());
        // Each slot is set alone and put back to zero, so either kind of stun must be enough to
        // hold the AI back, and the second pass does not inherit the first one's stun.
        foreach (var slot in new[] { Slot.HITSTUN_LENGTH, Slot.JUGGLE_STUN })
        {
            Right[slot] = (Fixed)12;
            Assert.False(plugin.ShouldActivatePrestigeAbility());
            Right[slot] = Fixed.Zero;
        }

        // Both stun slots are zero again by now, so the refusal that follows can only come from
        // the ability having been used.
        ability.ActivateAbility();
        Assert.False(plugin.ShouldActivatePrestigeAbility());
    }

    /// <summary>
    /// Any one of the three counts, and Repeat stops as soon as one appears.
    /// </summary>
    private bool HasLenskasBuff() => Has(Left, ModifierType.Enrage) || Has(Left, ModifierType.Precision) || Has(Left, ModifierType.Haste);

    private bool Has(Actor actor, ModifierType type) => actor.HasModifierOfType(type);

    /// <summary>The fighter's authored prestige ability, on the left fighter or another, as a fight gives it.</summary>
    private PrestigeAbility Take(string name) => Take(name, Left);

    private static PrestigeAbility Take(string name, Actor fighter)
    {
        // The path ends in the fighter's name in lower case, so Veska gives
        // assets/abilities/sa_prestige_veska. Single below throws if the fighter's items hold no
        // template of that path, or two.
        var path = $"assets/abilities/sa_prestige_{name.ToLowerInvariant()}";
        var built = FighterDefinitions.Named(name).Items.OfType<BundledTemplate>().Single(item => item.Path == path).Build();
        var ability = EngineObject.Instantiate(((SceneObject)built).GetComponent<PrestigeAbility>()!);
        ability.Init(fighter, kLevel);
        fighter.prestigeAbilityInstance = ability;
        return ability;
    }

    /// <summary>A fresh duel, the fighter's prestige ability charged so far, and its prestige move performed.</summary>
    private void Face(string name, Fixed charge)
    {
        Begin(name, "Hornwell", distance: name == "Duchessa" ? kOutOfTheTearsWay : 400);
        (Left[Slot.IS_POINT_CHARACTER], Right[Slot.IS_POINT_CHARACTER]) = (Fixed.One, Fixed.One);
        // The clock starts near zero in each duel, so the late hour that Grumbar's row needs comes
        // from HypedHitLateInTheFight alone.
        fight.gameTimeFrameCounter = 1;
        if (name == "Wispella") LayAFallenEnemyBesideHer();
        if (name == "Scalpia") GiveHerATeammate();
        prestige = Take(name);
        // The charge has to be in place before the move is performed, because the move decides by
        // it whether the ability is taken up.
        prestige.ChargeAbility(charge);
        PerformPrestigeMove();
    }

    /// <summary>Queues the prestige input from a free stance, as the fight's controller does, and lets the move play out.</summary>
    private void PerformPrestigeMove()
    {
        RunUntil(Left, "Idle");
        // The input is repeated for at most 20 ticks and stops once the state carries the prestige
        // tag. Running out does not throw; a move that never started shows up in the caller's
        // HasActivated assertion.
        for (var i = 0; i < 20 && !Left.CurrentStateHasTag(ActorTags.prestigeTag); i++) Step(Prestige);
        // Gives the move up to 300 ticks to return to Idle, and ends at once if the fighter never
        // left it.
        for (var i = 0; i < 300 && StateOf(Left) != "Idle"; i++) Step();
    }

    private void Step() => Step(null);

    private void StepUntil(Func<bool> done)
    {
        // Allows a minute of fight time, counted in effective frames, and returns quietly when it
        // runs out. The condition is tested before each step, so one that already holds costs no
        // time.
        for (var i = 0; i < 60 * TimestepManager.kEffectiveFps && !done(); i++) Step();
    }

    private void EnterStateWith(uint tag)
    {
        // Picks the first state with the tag that is not also a super; First throws if the fighter
        // has none. The state is then set directly, without input leading up to it.
        var state = Left.actorData.states!.First(state => state.HasTag(tag, Left) && !state.HasTag(ActorTags.superTag, Left));
        Left.SetCurrentState(state);
    }

    private void LandHitIn(uint tag)
    {
        EnterStateWith(tag);
        // The hit is only announced: the ability hears the event, but no blow is played here.
        Actor.Publish(TriggerEvent.ActorAboutToLandHit, Left);
    }

    private void HypedHitLateInTheFight()
    {
        // Puts the clock at 45 seconds and raises the hype flag before the event goes out, so both
        // are there when the ability hears of the hit.
        fight.gameTimeFrameCounter = 45 * TimestepManager.kEffectiveFps;
        Left.svh.SetFlagValue(CharacterAbilityGrumbar.kHypeFlag, true);
        Actor.Publish(TriggerEvent.ActorAboutToLandHit, Left);
    }

    /// <summary>
    /// Sets Fire against Air before publishing, so the matchup is in place when the ability weighs
    /// the hit.
    /// </summary>
    private void HitWithTheAdvantage()
    {
        (Left.element, Right.element) = (Element.Fire, Element.Air);
        Actor.Publish(TriggerEvent.ActorAboutToLandHit, Left);
    }

    private void AniEvent(uint aniEvent)
    {
        // The published event names only its kind and the actor, so which animation event it was
        // must be left on the actor first.
        Left.lastAniEvent = aniEvent;
        Actor.Publish(TriggerEvent.AniEvent, Left);
    }

    /// <summary>Raises the event again and again in a state of the tag, since the effect comes by chance.</summary>
    private void Repeat(uint? tag, TriggerEvent triggerEvent, Func<bool> done)
    {
        // The state is entered once, before the loop. No step runs between the events, so fight
        // time stands still through all the tries; with no tag the fighter keeps the state it is
        // in.
        if (tag is { } stateTag) EnterStateWith(stateTag);
        for (var i = 0; i < kTries && !done(); i++) Actor.Publish(triggerEvent, Left);
    }

    private void CounterHits(Func<bool> done)
    {
        // Marks the enemy once, ahead of the whole run of events, since the abilities tried this
        // way answer to counterhits.
        Right[Slot.LAST_HIT_WAS_COUNTERHIT] = Fixed.One;
        Repeat(null, TriggerEvent.ActorLandedHit, done);
    }

    private void HangATearAndWait()
    {
        Play(Roster.Named("Duchessa").Cards.Single(card => card.Name == "Teardrop"));
        // Short of full charge the buff must not come, so in that pass the wait runs to its bound.
        StepUntil(() => Has(Left, ModifierType.Precision));
    }

    /// <summary>A team on each side, the enemy's with a fallen fighter lying close to her.</summary>
    private void LayAFallenEnemyBesideHer()
    {
        second = Enter("Hornwell", 2, 1, -100);
        // The enemy is marked dead, emptied of life and taken off point before the teams are
        // formed, so the team holds a fallen member from the start.
        second.isDead = true;
        (second[Slot.LIFEBAR], second[Slot.IS_POINT_CHARACTER]) = (Fixed.Zero, Fixed.Zero);
        (fight.p1Team, fight.p2Team) = (Team(1, TeamType.PLAYER, Left), Team(2, TeamType.ENEMY, Right, second));
        errors.Clear(); // Fighters in a team look for art that the duel never downloads.
    }

    private void GiveHerATeammate()
    {
        second = Enter("Hornwell", 1, 1, -900);
        (fight.p1Team, fight.p2Team) = (Team(1, TeamType.PLAYER, Left, second), Team(2, TeamType.ENEMY, Right));
        // Forming teams logs missing art here as well, which would otherwise fail the closing
        // check for errors.
        errors.Clear();
    }

    private static Team Team(int player, TeamType side, params Actor[] actors)
    {
        // Each member's character is Hornwell's competitive variant whatever fighter the actor is,
        // so the team's character data says nothing about the actor. The loop then ties actor i to
        // slot i.
        var team = new Team(player, side, actors.Select(_ => new Character(FighterDefinitions.Named("Hornwell").CompetitiveVariant)));
        for (var i = 0; i < actors.Length; i++) team.GetCharacter(i)!.actor = actors[i];
        return team;
    }
}
