/*
 * Drives the stacked sliders of one fighter's life bar. SetActor binds a fighter and snaps the
 * trail to its life, and SetLife then redraws life, recoverable life and digits when a value
 * differs from the last one shown. Update does what takes time: it drains the trail, fades the
 * slashes and reads the barrier from the bound actor. All sliders share the scale of BarValue, so
 * their values can be compared and subtracted directly.
 */
namespace Kestrava.Game.Ui.Fights.Hud.Teammates;

/// <summary>A fighter's life, recoverable life and barrier, with a trail that holds a combo's damage until the combo ends.</summary>
public sealed partial class Lifebar : Behaviour
{
    [Authored] public Slider lifebar = null!, redLifebar = null!, lostLifebar = null!, barrierLifebar = null!;
    [Authored] public Image lifebarFrameTop = null!, lifebarFrameBottom = null!;
    [Authored] public Image lifebarSlash = null!, lifebarTick = null!, barrierLifebarSlash = null!, barrierLifebarTick = null!;
    [Authored] public SceneObject? redlifeTick;
    [Authored] public SpriteNumDisplayUI? percentageUI;
    [Authored] public LifebarBit? lifebarBitPrefab;
    [Authored] public float lostLifeDrainRate = 0.5f, lostLifeToSpawnBit = 0.1f, lifebarBaseOffset;
    [Authored] public float slashMaxPercent = 0.4f, slashAlphaDelay = 0.1f, slashAlphaRate = 0.5f;

    /// <summary>
    /// The life and recoverable life last drawn; -1 matches no real value and so forces the next
    /// SetLife to redraw.
    /// </summary>
    private int lastLife = -1, lastRedlife = -1;
    private float lastBarrierLife, slashAlphaDelayTimer;
    private Actor? actor;
    private Character? framedCharacter;

    private float Width => lifebar.RectTransform.Size.X;

    public void SetActor(Actor shown)
    {
        // Two fighters may have the same life out of different maximums.
        if (!ReferenceEquals(actor, shown))
            lastLife = -1;
        // A rollback rebinds the bar to the fighter that it showed, whose frame is drawn already.
        var sameFighter = ReferenceEquals(actor, shown) && shown.character is { } shownNow && ReferenceEquals(shownNow, framedCharacter);
        (actor, framedCharacter) = (shown, shown.character);
        SetLife(shown.GetLife(), shown.GetMaxLife(), shown.GetRedLife(), false);
        // A newly bound fighter must not show a trail left by the one before.
        lostLifebar.Value = lifebar.Value;
        if (sameFighter || shown.character is not { } character)
            return;
        lifebarFrameTop.ShowTier(character);
        lifebarFrameBottom.ShowTier(character);
    }

    public void SetLife(int life, int maxLife, int redlife, bool animateSlash)
    {
        if (life == lastLife && redlife == lastRedlife)
            return;

        // The loss is measured before the slider is overwritten. Without a base offset, going from
        // 1000 to 600 of 1000 gives 0.4; healing gives a negative drop and no slash.
        var drop = lifebar.Value - BarValue(life, maxLife);
        lifebar.Value = BarValue(life, maxLife);
        if (animateSlash && drop > 0)
            ShowLoss(drop);
        lifebarTick.Enabled = life > 0;
        // A fallen fighter has no recoverable life to show, so the slider goes to 0, below even
        // the base offset.
        redLifebar.Value = life >= 1 ? BarValue(redlife, maxLife) : 0;
        redlifeTick?.SetActive(life > 0);
        percentageUI?.Populate(Actor.GetLifebarPercent(life, maxLife));
        // Healing, or a lastLife reset to -1, lifts the trail to the recoverable life at once. The
        // test needs the old lastLife, which is replaced just after.
        if (life > lastLife)
            lostLifebar.Value = redLifebar.Value;
        (lastLife, lastRedlife) = (life, redlife);
    }

    public void SetVisible(bool life, bool red, bool lost)
    {
        lifebar.SetObjectActive(life);
        redLifebar.SetObjectActive(red);
        lostLifebar.SetObjectActive(lost);
    }

    public void ToggleHealthPercent()
    {
        percentageUI?.SetObjectActive(!percentageUI.SceneObject.ActiveSelf);
        // Digits that have just been shown may be out of date, so the next SetLife must pass its
        // guard. A barrier value of -1 can't exceed the current health and so triggers no slash.
        if (percentageUI?.SceneObject.ActiveSelf == true)
            (lastLife, lastRedlife, lastBarrierLife) = (-1, -1, -1);
    }

    protected override void Update()
    {
        // The trail waits while the actor is in hitstun, then drains by lostLifeDrainRate a second
        // down to the recoverable life: at 0.5, a stretch of 0.3 takes 0.6 seconds. A life below 1
        // drains it regardless of hitstun.
        if (lastLife < 1 || (actor != null && actor[Slot.HITSTUN_LENGTH] <= Fixed.Zero))
            lostLifebar.Value = MathF.Max(redLifebar.Value, lostLifebar.Value - lostLifeDrainRate * Time.Delta);
        lifebarSlash.Transform.LocalPosition = lifebarTick.Transform.LocalPosition = EndOf(lifebar);
        AlphaOutLifebarSlash(lifebarSlash);
        if (actor != null)
            UpdateBarrier(actor);
    }

    /// <summary>
    /// Maps life to the part of the bar beyond the base offset: with an offset of 0.03, half life
    /// gives 0.03 + 0.5 * 0.97 = 0.515. The lower limit of 1 prevents a division by zero.
    /// </summary>
    private float BarValue(float life, float maxLife) => lifebarBaseOffset + Maths.Clamp01(life / MathF.Max(1, maxLife)) * (1 - lifebarBaseOffset);

    /// <summary>
    /// The bars fill from the right, so their ends lie at negative X: a width of 474 at value 0.5
    /// ends at -237.
    /// </summary>
    private Vector3 EndOf(Slider bar) => new(-Width * bar.Value, 0, 0);

    private void ShowLoss(float drop)
    {
        PulseLifebarSlash(lifebarSlash, drop);
        if (lifebarBitPrefab == null || drop < lostLifeToSpawnBit)
            return;

        var chip = LifebarBit.TakeFromPool(lifebarBitPrefab);
        chip.Transform.SetParent(lifebarSlash.Transform.Parent, false);
        // Centres the chip on the stretch just lost, which needs the slider to hold the new value
        // already. At width 474, value 0.6 and drop 0.2, that stretch runs from -284.4 to -379.2
        // and the chip sits at -331.8.
        chip.Transform.LocalPosition = EndOf(lifebar) - new Vector3(Width * drop / 2, 0, 0);
        var drift = actor?.svh.GetIntValue(Slot.DEFAULT_FACING_DIRECTION) == 1 ? -0.5f : 0.5f;
        chip.Init(new(0, -50, 0), new(drift, 10, 0), Width * drop, zDeltaRotation: 100, timeToLive: 0.6f, alphaOutThreshold: 0.4f);
    }

    private void UpdateBarrier(Actor owner)
    {
        var barrier = owner[Slot.LIFEBAR] > Fixed.Zero ? owner.GetModifierOfType(ModifierType.Barrier) as BarrierModifier : null;
        var health = barrier?.GetBarrierHealth() ?? 0;
        // No barrier gives a plain 0, since BarValue would leave the base offset filled. Barrier
        // health is measured against the owner's maximum life.
        barrierLifebar.Value = barrier is null ? 0 : BarValue(health, owner.GetMaxLife());
        barrierLifebarTick.SetAlpha(barrier is null ? 0 : 1);
        if (barrier is null)
        {
            // Resetting the last value to 0 keeps a new barrier from being taken for a damaged
            // one.
            barrierLifebarSlash.SetAlpha(lastBarrierLife = 0);
            return;
        }

        if (lastBarrierLife > health)
            PulseLifebarSlash(barrierLifebarSlash, barrierLifebar.Value);
        barrierLifebarSlash.Transform.LocalPosition = barrierLifebarTick.Transform.LocalPosition = EndOf(barrierLifebar);
        AlphaOutLifebarSlash(barrierLifebarSlash);
        lastBarrierLife = health;
    }

    private void PulseLifebarSlash(Image slash, float drop)
    {
        // A hit adds at least 0.5 alpha, and the full 1 from slashMaxPercent upwards: with 0.4, a
        // drop of 0.2 adds 0.75. The delay that this restarts is shared by both slashes.
        slash.SetAlpha(Maths.Clamp01(slash.Color.A + 0.5f + 0.5f * Maths.Clamp01(drop / slashMaxPercent)));
        slashAlphaDelayTimer = slashAlphaDelay;
    }

    private void AlphaOutLifebarSlash(Image slash)
    {
        if (slashAlphaDelayTimer > 0)
            slashAlphaDelayTimer -= Time.Delta;
        else if (slash.Color.A > 0)
            slash.SetAlpha(Maths.Clamp01(slash.Color.A - slashAlphaRate * Time.Delta));
    }
}
