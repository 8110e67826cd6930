/*
 * Runs a 0 to 100 meter that lives in the fighter's slots, beside the active switch and the charge
 * rate. Each fight frame outside a superflash drains the meter while the switch is on and charges
 * it otherwise, on the point or off it; contour, icon and button are then drawn from the result.
 * Animation events spend lumps of the meter and announce activation. Nothing here turns the switch
 * on; this class only clears it, when the meter runs dry on the point or through ClearAll.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Veska's star power: a meter that charges over time and drains while her scripts have it switched on.</summary>
public sealed class CharacterAbilityVeska : CharacterAbility
{
    public const Slot kStarPowerActiveSlot = Slot.LIGHT_R;
    public const Slot kStarPowerChargePercentSlot = Slot.LIGHT_G;
    public const Slot kStarPowerChargeRateSlot = Slot.LIGHT_B;
    public const int kStarPowerNoDrainFlag = 31;
    public const int kStarPowerOncePerComboFlag = 70;
    /// <summary>
    /// Governs the grey button and the slower charging above it. Activation itself asks for a full
    /// meter, not for this value.
    /// </summary>
    public static readonly Fixed kMinChargePercentRequiredForActivation = (Fixed)50;

    /// <summary>Set on the star watch when the button is pressed while star power is on.</summary>
    public const int kManagerButtonFlag = 0;

    private static readonly Fixed kFull = (Fixed)100;
    private static readonly uint kStarPowerSpecialTag = Hash.StringToHash("StarPowerSpendSpecial");
    private static readonly uint kStarPowerStarsTag = Hash.StringToHash("StarPowerSpendStars");
    private static readonly uint kStarPowerActivateAnimationTag = Hash.StringToHash("StarPowerSpendActivateAnimation");
    private static readonly uint kStarPowerToggleOnTag = Hash.StringToHash("StarPowerToggleOn");
    private static readonly uint kManagerTag = Hash.StringToHash("CA_Manager");

    [Authored] public PalettizedImage veskaImage = null!;
    [Authored] public Fixed chargeSpeedSeconds = (Fixed)15;
    [Authored] public Fixed chargeSpeedReadyMultiplier = (Fixed)0.75f;
    [Authored] public Fixed drainSpeedSeconds = (Fixed)15;
    [Authored] public Fixed starPowerSpendStars = (Fixed)5;
    [Authored] public Fixed starPowerSpendSpecial = (Fixed)25;
    [Authored] public Fixed starPowerSpendToggleOn = (Fixed)10;
    [Authored] public Fixed starPowerSpendAnimationActivation = (Fixed)25;
    [Authored] public ModifierIcon hudIcon = null!;
    [Authored] public float fillRotationSpeedInactive = 50;
    [Authored] public float fillRotationSpeedActive = 1000;
    [Authored] public float rainbowLineArtSpeed = 2;
    [Authored] public float rainbowLineArtBrightness = 1;

    private Fixed drainRate;

    protected override TriggerEvent[] HeardEvents => [.. kButtonEvents, TriggerEvent.AniEvent];

    /// <summary>
    /// Reads and writes the slot directly, with no copy in a field, so a value set elsewhere counts
    /// from the next read.
    /// </summary>
    private Fixed Meter
    {
        get => Self[kStarPowerChargePercentSlot];
        set => Svh.SetValue(kStarPowerChargePercentSlot, value);
    }

    /// <summary>
    /// The charge rate goes into a slot that Charge reads each frame, so writing that slot later
    /// changes the charging speed. The drain rate is a plain field, set once in Wake.
    /// </summary>
    public override void Init(Actor? actor)
    {
        base.Init(actor);
        if (RequireActor(" Could not set default CA charge speed!")) Svh.SetValue(kStarPowerChargeRateSlot, RatePerFrame(chargeSpeedSeconds));
    }

    public bool IsStarPowerActive() => Self[kStarPowerActiveSlot] != Fixed.Zero;

    /// <summary>
    /// The exact comparison with full works because Charge caps the meter at kFull. One drain or
    /// spend below 100 makes activation invalid again.
    /// </summary>
    public bool IsStarPowerActivationCancelValid() =>
        !IsStarPowerActive() && Meter == kFull && Self[Slot.IS_ON_GROUND] != Fixed.Zero && !Svh.GetFlagValue(kStarPowerOncePerComboFlag);

    public override ButtonMode GetButtonMode(int buttonId) => IsStarPowerActivationCancelValid() ? ButtonMode.TapSticky : ButtonMode.Tap;
    public override uint GetStickyInputClearTag(int buttonId) => ActorTags.characterAbilityTag;
    public override IEnumerable<PalettizedImage> ButtonPictures => [veskaImage];
    public override PalettizedImage? GetPalettizedImage(int buttonId) => veskaImage;
    public override bool ShouldDisplayInPauseScreen() => IsStarPowerActive();
    public override string GetPauseScreenDescription() => "Char_Veska_CA_Active";

    /// <summary>
    /// When activation is valid the release is left to the sticky input. In every other case, which
    /// includes star power being off with a meter that is not full, the flag goes to the last child
    /// whose state has the manager tag, if there is one.
    /// </summary>
    public override void OnButtonUp(int buttonId)
    {
        if (IsStarPowerActivationCancelValid()) return;

        // Looked up each time, since a load remakes every actor.
        var starPowerManager = Self.children.FindLast(static child => child != null && child.CurrentStateHasTag(kManagerTag));
        starPowerManager?.svh.SetFlagValue(kManagerButtonFlag, true);
    }

    public override void ResetCAButtonPostGameStateLoad()
    {
        // Her button stays up through a rollback while she holds the point: it is served again where it stands.
        var staysUp = IsPoint && HasFightStarted;
        // Uses the same rule as UpdateButton, so the button does not change its look on the first
        // frame after a load.
        var greyed = !IsStarPowerActive() && Meter < kMinChargePercentRequiredForActivation;
        var keptUp = KeepsButtonUpAfterLoad(staysUp, greys: greyed);
        if (!staysUp || MainButton is not { } button) return;

        if (keptUp) button.SetOuterFrameVisible(true, false);
        else ShowWithRing(immediate: true);
        button.SetInactiveAndGreyscale(greyed);
        button.GetVuiButton().SnapState();
    }

    public void ClearAll()
    {
        ShowHideStarPowerIcon(false);
        EndStarPower();
    }

    protected override void Wake() => drainRate = RatePerFrame(drainSpeedSeconds);

    protected override void OnMatchStarted(TriggerEventData data)
    {
        if (IsPoint) ShowWithRing(immediate: false);
    }

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        if (TookPoint(data)) ShowWithRing(immediate: false);
    }

    /// <summary>
    /// Everything shown on the button is undone as well as the mode, so that it leaves without its
    /// grey. The meter keeps its value and goes on charging off the point.
    /// </summary>
    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (!IsSelf(data.actor)) return;

        ClearAll();
        HideButton(immediate: false);
        MakeButtonPlain();
        MainButton?.SetInactiveAndGreyscale(false);
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (!HasFightStarted) return;

        var active = Self[kStarPowerActiveSlot] > Fixed.Zero;
        // In a superflash neither branch runs, so the meter stands still.
        if (!InSuperflash && active) Drain();
        else if (!InSuperflash) Charge();

        // Comes before the point check so that a fighter off the point has her tint cleared.
        TintContour(active && IsPoint);
        if (!IsPoint) return;

        // Drain clamps at zero, so the exact comparison is reached. The local is cleared too, so
        // that icon and button already show the ended state in this frame.
        if (active && Meter == Fixed.Zero)
        {
            EndStarPower();
            active = false;
        }

        ShowHideStarPowerIcon(active);
        UpdateButton(active);
    }

    protected override void OnAniEvent(TriggerEventData data)
    {
        if (!IsOwn(data.actor) || !IsPoint) return;

        var (aniEvent, before) = (data.actor.lastAniEvent, Meter);
        // A cost larger than the meter empties it: 20 points less a cost of 25 gives 0. An event
        // without a cost leaves the value as it was.
        var after = CostOf(aniEvent) is { } cost ? Fixed.Max(before - cost, Fixed.Zero) : before;
        if (aniEvent == kStarPowerActivateAnimationTag || aniEvent == kStarPowerToggleOnTag)
        {
            Announce(title);
            Raise(TriggerEvent.ActorActivatedStarPower);
        }

        // The flag waives only the cost; the announcement and the event above have already gone
        // out.
        if (Svh.GetFlagValue(kStarPowerNoDrainFlag)) return;

        // The flash fills the ring to the level before the spend, so the lost part shows: from 60
        // points it fills 0.6.
        if (after < before) MainButton?.SetAndFlashOuterFrameWhiteFill((float)before / (float)kFull);
        Meter = after;
    }

    /// <summary>
    /// Points per frame that cover the whole meter in the given time: 15 seconds at 70 frames a
    /// second gives 100 / 15 / 70, about 0.095. The seconds must not be zero.
    /// </summary>
    private static Fixed RatePerFrame(Fixed seconds) => kFull / seconds / (Fixed)kFramesPerSecond;

    private Fixed? CostOf(uint aniEvent) =>
        aniEvent == kStarPowerStarsTag ? starPowerSpendStars
        : aniEvent == kStarPowerSpecialTag ? starPowerSpendSpecial
        : aniEvent == kStarPowerActivateAnimationTag ? starPowerSpendAnimationActivation
        : aniEvent == kStarPowerToggleOnTag ? starPowerSpendToggleOn
        : null;

    private void Drain()
    {
        // With the no-drain flag the meter holds, but the shadows are still switched on.
        if (!Svh.GetFlagValue(kStarPowerNoDrainFlag)) Meter = Fixed.Clamp(Meter - drainRate, Fixed.Zero, kFull);
        SwitchSuperShadowsOn();
    }

    private void Charge()
    {
        var rate = Self[kStarPowerChargeRateSlot];
        // Strictly above 50, so a meter at exactly 50 still takes one step at the full rate. Both
        // reductions multiply: with the default values, above 50 and off the point, 0.095 becomes
        // about 0.036 a frame.
        if (Meter > kMinChargePercentRequiredForActivation) rate *= chargeSpeedReadyMultiplier;
        if (!IsPoint) rate *= Fixed.Half;
        Meter = Fixed.Min(kFull, Meter + rate);
        TurnOffSuperShadows();
    }

    /// <summary>
    /// Leaves the meter alone, so what remains is the start of the next charge.
    /// </summary>
    private void EndStarPower()
    {
        Svh.SetValue(kStarPowerActiveSlot, 0);
        TurnOffSuperShadows();
    }

    private void TintContour(bool glows)
    {
        if (!glows)
        {
            Self.actorRenderer.ClearLineColorOverrideTint(Self, true);
            return;
        }

        // The hue runs from 0 to 1 and back instead of jumping, and follows unscaled time.
        var hue = Maths.PingPong((float)Time.UnscaledNow * rainbowLineArtSpeed, 1);
        Self.actorRenderer.SetLineColorOverrideTint(Self, Color.FromHsv(hue, 1, rainbowLineArtBrightness), true);
    }

    private void ShowWithRing(bool immediate)
    {
        ShowButton(immediate);
        MainButton?.SetOuterFrameVisible(true, false);
    }

    /// <summary>
    /// The button has three looks while star power is off: grey below 50, coloured from 50, and
    /// with the rainbow backing only once activation is valid. While it is on, the button is never
    /// grey, however low the meter.
    /// </summary>
    private void UpdateButton(bool active)
    {
        if (MainButton is not { } button) return;

        button.SetButtonMode(GetButtonMode(0));
        button.SetOuterFrameFillAmount((float)Meter / (float)kFull);
        button.SetOuterFrameFillRotationSpeed(active ? fillRotationSpeedActive : fillRotationSpeedInactive);
        button.SetRainbowBackingVisible(IsStarPowerActivationCancelValid());
        button.SetInactiveAndGreyscale(!active && Meter < kMinChargePercentRequiredForActivation);
        button.ShowHideQueuedGlow(IsQueued(0));
    }

    private void ShowHideStarPowerIcon(bool show) => ShowHideIcon(hudIcon, show);
}
