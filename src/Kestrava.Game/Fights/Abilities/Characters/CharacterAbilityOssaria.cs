/*
 * Turns the charge slot into a level from 0 to 1 on each frame while she is on the point, and
 * drives the button from it. Below full the button is held to charge; at full it becomes a tap
 * button, and the fallen fighters are tested for reach. The frame update must go in order: level,
 * corpses, button form, readiness, since each step reads what the earlier ones set. Readiness goes
 * out through kCanActivateMortuaryCharge, which CanActivateAbility reads back. The slot holds the
 * charge itself, and chargeLevel is a copy from the last update.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Ossaria holds her button to charge, then taps it to revive the fallen teammates near her and burn the fallen enemies.</summary>
public sealed partial class CharacterAbilityOssaria : CharacterAbility
{
    public const float kMaxCharge = 1;
    public const Slot kChargeRateSlot = Slot.LIGHT_R;
    public const Slot kChargeLevelSlot = Slot.LIGHT_G;
    public const Slot kMaxChargeLevelSlot = Slot.LIGHT_B;
    public const int kCanActivateMortuaryCharge = 49;

    private static readonly uint kStickyClearTagCA1 = Hash.StringToHash("CA1_Input");

    [Authored] public PalettizedImage vigilrisingImage = null!;
    [Authored] public PalettizedImage vigilrisingChargeImage = null!;
    [Authored] public Fixed totalChargeValue = (Fixed)400;
    [Authored] public Fixed baseChargeRate = Fixed.One;
    [Authored] public Fixed corpseChargeRateMultiplier = Fixed.One;
    [Authored] public ModifierIcon abilityIcon = null!;
    [Authored] public Vector3 palettizedImagePosition;
    [Authored] public Vector3 palettizedImageScale = Vector3.One;

    private float chargeLevel;
    private bool isButtonBeingHeld;
    /// <summary>
    /// The form the button was last given. It can lag behind the level, because the form doesn't
    /// switch while the button is held.
    /// </summary>
    private bool isInChargedState;

    protected override TriggerEvent[] HeardEvents => [.. kButtonEvents, TriggerEvent.AniEvent, TriggerEvent.AboutToDie];

    public override void Init(Actor? actor)
    {
        base.Init(actor);
        InitTemplates(resurrectionModifier, reviveBlockModifier);
    }

    /// <summary>
    /// Needs the form and the level together: once the charge is spent and the level renewed, this
    /// turns false even if a held button keeps the old form.
    /// </summary>
    public bool IsCharged() => isInChargedState && chargeLevel >= kMaxCharge;
    public bool CanActivateAbility() => IsPoint && Svh.GetFlagValue(kCanActivateMortuaryCharge);
    /// <summary>
    /// Can be asked before an actor is assigned, and then answers false.
    /// </summary>
    public bool IsAtMaxCharge() => assignedActor != null && Self[kChargeLevelSlot] >= totalChargeValue;
    public Fixed GetTotalChargeValue() => totalChargeValue;
    /// <summary>
    /// A total of zero gives 0 instead of a division by zero. With a total of 400, a charge of 100
    /// gives 0.25, and 500 is capped at 1.
    /// </summary>
    public float GetChargeLevel() => totalChargeValue == Fixed.Zero ? 0 : MathF.Min((float)(Self[kChargeLevelSlot] / totalChargeValue), kMaxCharge);

    /// <summary>
    /// Mode and picture both hang on IsCharged, so a change of form has to show the button again;
    /// see SwitchButtonForm.
    /// </summary>
    public override ButtonMode GetButtonMode(int buttonId) => IsCharged() ? ButtonMode.TapSticky : ButtonMode.Press;
    public override uint GetStickyInputClearTag(int buttonId) => kStickyClearTagCA1;
    public override void OnButtonDown(int buttonId) => isButtonBeingHeld = true;
    public override void OnButtonUp(int buttonId) => isButtonBeingHeld = false;
    public override IEnumerable<PalettizedImage> ButtonPictures => [vigilrisingImage, vigilrisingChargeImage];
    public override PalettizedImage? GetPalettizedImage(int buttonId) => IsCharged() ? vigilrisingImage : vigilrisingChargeImage;
    public override bool ShouldDisplayInPauseScreen() => IsCharged();
    public override string GetPauseScreenDescription() => "Char_Ossaria_CA";

    public override void ResetCAButtonPostGameStateLoad()
    {
        if (HidesOffThePointAfterLoad()) return;

        // Read before the button is hidden and shown again, so that the hold can be resumed at the
        // end.
        var wasHolding = IsHoldingButton();
        HideAuxButtons(immediate: true);
        ShowPlaced(immediate: true);
        MakeButtonPlain();
        MainButton?.SetColorizedBackingVisible(false);

        // Which corpses are affectable was loaded; testing them again here would change the state.
        TintCorpses();
        GreyButtonWithoutTarget();
        ResumeHold(wasHolding);
    }

    protected override void Sync(ref AbilityRecord record)
    {
        record.Sync(ref chargeLevel, "charge level");
        record.Sync(affectableCorpses, "affectable corpse");
        record.Sync(lockedAffectableCorpses, "locked affectable corpse");
        record.Sync(ref isButtonBeingHeld, "is button being held");
        record.Sync(ref isInChargedState, "is in charged state");
        record.Template(resurrectionModifier, "resurrection Modifier template state");
        record.Template(reviveBlockModifier, "revive block Modifier template state");
    }

    protected override void OnMatchStarted(TriggerEventData data)
    {
        if (IsPoint) ShowPlaced(immediate: false);
        // Both slots are written even if she starts on the bench, while the button is shown just
        // on the point.
        Svh.SetValue(kMaxChargeLevelSlot, totalChargeValue);
        Svh.SetValue(kChargeRateSlot, baseChargeRate);
    }

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        if (!TookPoint(data)) return;

        // Set straight from the slot before the button is shown and readiness is worked out, as
        // both depend on it.
        isInChargedState = GetChargeLevel() >= kMaxCharge;
        // A hold left over from before would keep the frame update from switching the form.
        isButtonBeingHeld = false;
        ShowPlaced(immediate: false);
        UpdateAffectableCorpses();
        RecalculateChargeRate();
        UpdateReadiness();
    }

    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (!IsSelf(data.actor)) return;

        isButtonBeingHeld = false;
        ShowHideIcon(abilityIcon, false);
        RemoveAllTints();
        HideButton(immediate: false);
        MainButton?.SetInactiveAndGreyscale(false);
        // The frame update does nothing off the point, so a raised flag would otherwise stay up
        // while she is benched.
        Svh.SetFlagValue(kCanActivateMortuaryCharge, false);
    }

    protected override void OnActorAboutToDie(TriggerEventData data)
    {
        if (!IsSelf(data.actor)) return;

        Svh.SetValue(kChargeLevelSlot, 0);
        // The copy is cleared along with the slot, so IsCharged is false at once and not a frame
        // later.
        chargeLevel = 0;
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (!IsPoint) return;

        // UpdateIcon needs the level of the frame before to notice the moment the charge fills.
        var previousLevel = chargeLevel;
        chargeLevel = GetChargeLevel();
        var isFull = chargeLevel >= kMaxCharge;
        if (isFull) UpdateAffectableCorpses();
        else ForgetAffectableCorpses();

        // The switch waits for the release: a charge that fills under a held button leaves the
        // hold form in place until then.
        if (!isButtonBeingHeld && isInChargedState != isFull) SwitchButtonForm(isFull);
        UpdateReadiness();
        // With nobody to affect, a tap that is still waiting is dropped, so it can't set the move
        // off later when a corpse comes into reach.
        if (!AreAnyCorpsesAffectable(locked: false)) MainButton?.ClearStickyInput();
        if (IsPlayerSide) MainButton?.ShowHideQueuedGlow(IsCharged() && IsQueued(0));
        RecalculateChargeRate();
        UpdateIcon(previousLevel);
    }

    private void SwitchButtonForm(bool charged)
    {
        // Set before the button is shown again, because its mode and picture are chosen by
        // IsCharged.
        isInChargedState = charged;
        HideButton(immediate: true);
        ShowPlaced(immediate: true);
    }

    private void ShowPlaced(bool immediate)
    {
        ShowButton(immediate);
        MainButton?.ChangePalletizedImagePositionAndScale(palettizedImagePosition, palettizedImageScale);
    }

    private void UpdateReadiness()
    {
        GreyButtonWithoutTarget();
        Svh.SetFlagValue(kCanActivateMortuaryCharge, isInChargedState && AreAnyCorpsesAffectable(locked: false));
    }

    /// <summary>
    /// Greys a charged button alone. While she is still charging, a lack of corpses is no reason to
    /// make it inactive.
    /// </summary>
    private void GreyButtonWithoutTarget() => MainButton?.SetInactiveAndGreyscale(IsCharged() && !AreAnyCorpsesAffectable(locked: false));

    private void UpdateIcon(float previousLevel)
    {
        ShowHideIcon(abilityIcon, chargeLevel > 0);
        if (icon == null) return;

        icon.SetStack(0, false);
        icon.SetRingProgress(chargeLevel);
        // Whole numbers turn the level into a step: 0.99 to 1 goes from 0 to 1 and plays the
        // animation, while staying at 1 or falling does not.
        if ((int)chargeLevel > (int)previousLevel) icon.PlayAddStackAnimation();
    }
}
