using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Roster.Penumbre;

/// <summary>
/// The shadow puppeteer. Her slide and her rush leave a shadow of her behind, which waits a while: playing the same card again
/// sets the shadow going, and the card is spent when the shadow strikes or fades.
/// </summary>
public sealed class PenumbreMoves() : FighterSource(() => new PenumbreLook())
{
    private const int kCloneHoldTicks = 560;
    private const float kCloneAlpha = 0.7f;
    private const float kCloneSpeed = 30;

    private static readonly Cue cloneCalled = Leader[CharacterAbilityPenumbre.kCloneTriggeredSlot].Is(1);

    private static readonly CardMove slide =
        Special(CharacterAbilityPenumbre.kSlideSpecialId, "ShadeSlide").Rush(75, finish: HitSpec.Trip, anim: Anim.Sweep) with
        { Cooldown = 4 };

    private static readonly CardMove rush = Special(CharacterAbilityPenumbre.kRushSpecialId, "ShadeRush").Rush(85, hits: 2) with { Cooldown = 4 };

    protected override FighterBuild Build => new()
    {
        Power = 0.98f, DashSpeed = 23, BackDashSpeed = 22, Voice = 1.1f, Swing = Sfx.SwingLight,
        ChargeLunge = 2, ChargeFollowThrough = 0,
    };

    protected override CardMove[] OwnCards =>
    [
        Special(1, "Shadowplay").Shoot(80, "ShadowBird", speed: 28, anim: Anim.Summon),
        Special(2, "Lanternflare").Uppercut(90),
        Special(3, "Marionette").Grab(110) with { Cooldown = 13 },
        Special(4, "Curtain").Counter(110, "Curtain"),
        Special(5, "Stagefright").Trap(65, "ShadowHand") with { Cooldown = 12 },
        slide,
        rush,
        Blockbuster(1, "Menagerie", strength: 1).Shoot(180, "ShadowWolf", count: 3, speed: 26, anim: Anim.Summon),
        Blockbuster(2, "Encore", strength: 2).Strike(110, Anim.Flurry).Erupt(130, count: 2, prop: "Grasp"),
        Blockbuster(3, "FinalCurtain", strength: 3).Strike(120, Anim.Flurry).Rush(100, hits: 3).Beam(200, hits: 8),
    ];

    protected override void AddMechanic(FighterScript fighter)
    {
        WriteClone(fighter, slide, CharacterAbilityPenumbre.kSlideCloneOutFlag, Anim.Sweep, HitSpec.Trip(60));
        WriteClone(fighter, rush, CharacterAbilityPenumbre.kRushCloneOutFlag, Anim.Rush, HitSpec.Knockback(70));

        // Either shadow counts as one that is out; a new fight starts with none.
        var (anyOut, slideOut, rushOut) = (Me.Flag(CharacterAbilityPenumbre.kCloneOutFlag), Me.Flag(CharacterAbilityPenumbre.kSlideCloneOutFlag),
            Me.Flag(CharacterAbilityPenumbre.kRushCloneOutFlag));
        fighter.EveryTick(slideOut.IsOn, anyOut.Set(1));
        fighter.EveryTick(rushOut.IsOn, anyOut.Set(1));
        fighter.EveryTick(slideOut.IsOff & rushOut.IsOff, anyOut.Set(0));
        fighter["Start"].Do(anyOut.Set(0), slideOut.Set(0), rushOut.Set(0));
    }

    /// <summary>
    /// The card's move leaves a shadow where it began. While the shadow waits, the card's button calls it instead: her ability then
    /// uses the card, and says so in a slot that the shadow hears.
    /// </summary>
    private static void WriteClone(FighterScript fighter, CardMove card, int outFlag, Anim anim, HitSpec strike)
    {
        var isOut = Leader.Flag(outFlag);
        var clone = fighter.Projectile(card.Name + "Shadow")
            .Default(Slot.INTERACTION_MASK, (int)(InteractionType.CANNOT_BE_HIT_BY_ENEMIES | InteractionType.NOT_STOPPED_BY_ANY_SUPERFLASH))
            .Default(Slot.SPRITE_ALPHA, kCloneAlpha);
        var ghostly = Glow(Glows.kSpecial, 2);
        clone.State("Wait").Cycle(fighter.Drawings(Anim.Idle, DrawPhase.Loop), kCloneHoldTicks).At(0).Raise("CloneSpawned")
            .Throughout().Do(isOut.Set(1), SpeedX.Set(0), Alpha.Set(kCloneAlpha), ghostly).On(cloneCalled, "Act").Then("Fade");

        var act = clone.State("Act").Play(anim, DrawPhase.WindUp, 4).Show(fighter.Drawings(anim, DrawPhase.Strike)[0], 26)
            .Play(anim, DrawPhase.Recover, 8).Covering(20, 0, 280, 320).Sound(Sfx.Dash);
        act.HitsAt([act.StrikeStart], strike with { Spark = SparkKind.Magic, Sound = Sfx.HitMagic }).Throughout().Do(Alpha.Set(0.8f), ghostly)
            .DuringStrike().Do(SpeedX.Set(kCloneSpeed)).On(Connected, "Connect").Then("Fade");

        clone.State("Connect").Show(fighter.Drawings(anim, DrawPhase.Recover)[^1], 10).At(0).Raise("CloneHit").Do(isOut.Set(0))
            .Throughout().Do(SpeedX.Set(4), Alpha.Set(Alpha * 0.8f)).AtEnd().Vanish();
        clone.State("Fade").Show(fighter.Drawings(Anim.Idle)[0], 10).At(0).Raise("CloneHoldTimeExpired").Do(isOut.Set(0))
            .Throughout().Do(SpeedX.Set(0), Alpha.Set(Alpha * 0.75f)).AtEnd().Vanish();

        fighter[card.Name].At(0).SpawnIf(Me.Flag(outFlag).IsOff, clone, new(0, 0));
        var call = fighter.State(card.Name + "Call").Play(Anim.Cast, 4, 10).Then(FighterScript.kIdle).AtStrike().Sound(Sfx.Cast)
            .Do(Glow(Glows.kSpecial, 10));
        fighter.OfferFirst(card.Played & Me.Flag(outFlag).IsOn, call);
    }
}
