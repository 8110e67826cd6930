/*
 * Derives a charge level from 0 to 2 out of two stances, each with a frame counter slot and a
 * completion flag on the fighter. The slots and flags are the source; chargeLevel is last frame's
 * result, kept and synced so that the next update can tell whether a whole charge was gained or
 * spent. Only the fighter on the point is updated. Tagging out and dying wipe both the source and
 * the result.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Wispella holds her button to charge two stances; each complete one is a dragon charge.</summary>
public sealed class CharacterAbilityWispella : CharacterAbility
{
    public const int kDragonStanceFlag = 15;
    public const int kWhipStanceFlag = 16;
    public const float kMaxCharge = 2;
    public const Slot kDragonFramesSlot = Slot.LIGHT_R;
    public const Slot kWhipFramesSlot = Slot.LIGHT_G;
    public const Slot kChargeTimeSlot = Slot.LIGHT_B;

    [Authored] public PalettizedImage wispellaImage = null!;
    [Authored] public int chargeTimeInFrames = 40;
    [Authored] public ModifierIcon abilityIcon = null!;

    private float chargeLevel;

    protected override TriggerEvent[] HeardEvents => [.. kButtonEvents, TriggerEvent.AboutToDie];

    public int GetChargeTimeInFrames() => chargeTimeInFrames;

    /// <summary>
    /// A complete stance and a half-charged one give 1.5; the cap holds the sum at 2 even if a
    /// counter runs past its target.
    /// </summary>
    public float GetChargeLevel() =>
        MathF.Min(StanceLevel(kDragonStanceFlag, kDragonFramesSlot) + StanceLevel(kWhipStanceFlag, kWhipFramesSlot), kMaxCharge);

    public override ButtonMode GetButtonMode(int buttonId) => ButtonMode.Press;
    public override IEnumerable<PalettizedImage> ButtonPictures => [wispellaImage];
    public override PalettizedImage? GetPalettizedImage(int buttonId) => wispellaImage;
    public override bool ShouldDisplayInPauseScreen() => chargeLevel > 0;
    public override string GetPauseScreenDescription() => "Char_Wispella_CA";

    public void ClearAll()
    {
        ShowHideIcon(abilityIcon, false);
        EndChargeMode();
    }

    public override void ResetCAButtonPostGameStateLoad()
    {
        if (HidesOffThePointAfterLoad()) return;

        // Read before the button is hidden and shown again, then handed to ResumeHold so that a
        // hold can carry on after the load.
        var wasHolding = IsHoldingButton();
        HideAuxButtons(immediate: true);
        ShowButton(immediate: true);
        MakeButtonPlain();
        ResumeHold(wasHolding);
    }

    protected override void Sync(ref AbilityRecord record) => record.Sync(ref chargeLevel, "charge level");

    protected override void OnMatchStarted(TriggerEventData data)
    {
        if (IsPoint) ShowButton(immediate: false);
        Svh.SetValue(kChargeTimeSlot, chargeTimeInFrames);
    }

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        if (TookPoint(data)) ShowButton(immediate: false);
    }

    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (!IsSelf(data.actor)) return;

        ClearAll();
        HideButton(immediate: false);
    }

    protected override void OnActorAboutToDie(TriggerEventData data)
    {
        if (IsSelf(data.actor)) EndChargeMode();
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (!IsPoint) return;

        // Whole charges are compared, so going from 0.9 to 1.1 raises a gain, while 1.1 to 1.6
        // raises nothing. A jump of two charges in one frame raises a single event.
        var chargesBefore = (int)chargeLevel;
        chargeLevel = GetChargeLevel();
        var charges = (int)chargeLevel;
        ShowHideIcon(abilityIcon, chargeLevel > 0);
        if (icon != null)
        {
            icon.SetStack(charges, false);
            // The ring shows progress within the current charge: 1.5 gives a stack of 1 and a half
            // ring. Exactly 1 and exactly 2 both show a full ring, not an empty one.
            icon.SetRingProgress(chargeLevel > 1 ? chargeLevel - 1 : chargeLevel);
            if (charges > chargesBefore) icon.PlayAddStackAnimation();
        }

        if (charges != chargesBefore) Raise(charges > chargesBefore ? TriggerEvent.ActorGainedDragonCharge : TriggerEvent.ActorSpentDragonCharge);
    }

    /// <summary>
    /// The flag outranks the counter, so a complete stance counts as 1 whatever its frames say.
    /// Otherwise 20 of 40 frames count as 0.5.
    /// </summary>
    private float StanceLevel(int completeFlag, Slot frames) =>
        Svh.GetFlagValue(completeFlag) ? 1 : (float)Svh.GetIntValue(frames) / chargeTimeInFrames;

    private void EndChargeMode()
    {
        Svh.SetFlagValue(kWhipStanceFlag, false);
        Svh.SetFlagValue(kDragonStanceFlag, false);
        Svh.SetValue(kDragonFramesSlot, 0);
        Svh.SetValue(kWhipFramesSlot, 0);
        // Resetting the level along with its sources means the next update sees no drop, so
        // clearing raises no spent event.
        chargeLevel = 0;
    }
}
