/*
 * Sets one of three lock flags on the fighter, chosen by freezeType, and clears it when the
 * modifier ends. Apply also drops the matching sticky input and, for the meter, records its value,
 * which OnFrameUpdate writes back. The flag, strength and texts all follow freezeType, so it must
 * stay the same from Apply to Unapply, or another flag would be cleared than the one set.
 */
namespace Kestrava.Game.Fights.Modifiers.Lockouts;

/// <summary>Freezes the fighter's tag-ins, special moves or blockbuster meter. Its strength only says which.</summary>
public sealed class DisableModifier() : MarkerModifier(ModifierType.Disable)
{
    public enum DisableType { TagIn, SpecialMove, BBMeter }

    [Authored] public DisableType freezeType;

    /// <summary>
    /// Meter value taken in Apply; it has a meaning only for BBMeter.
    /// </summary>
    public Fixed frozenSuperbarValue;

    // The status text is shown before the first stack has set the strength, so the texts follow what is frozen.
    private string TextKey => freezeType switch
    {
        DisableType.TagIn => "Modifier_Freeze_TagIn",
        DisableType.BBMeter => "Modifier_Freeze_Super",
        _ => "Modifier_Freeze_Special",
    };

    public override string GetDisplayName() => GetTranslatedString(TextKey + "_Name");
    public override string ToString() => Format($"{TextKey}_Desc{DurationSuffix}", GetDuration());

    protected override void Apply()
    {
        base.Apply();
        SetFrozen(true);
        // The controller may be null, for instance without a current fight; the flag and strength
        // are set regardless.
        var controller = CurrentFight?.GetController(affectedActor.GetPlayerNumber());
        switch (freezeType)
        {
            case DisableType.BBMeter:
                strength = ModifierStrength.Heavy;
                frozenSuperbarValue = affectedActor[Slot.SUPERBAR];
                controller?.ClearStickyInput(ZInputLibrary.Blockbuster);
                break;
            // Undoes any change to the meter since the last update, but only while the fighter is
            // alive and on point.
            case DisableType.SpecialMove:
                strength = ModifierStrength.Normal;
                controller?.ClearStickyInput(ZInputLibrary.Special);
                break;
            default:
                strength = ModifierStrength.Light;
                controller?.ClearStickyInput(ZInputLibrary.Tag1);
                controller?.ClearStickyInput(ZInputLibrary.Tag2);
                break;
        }
    }

    protected override void Unapply() => SetFrozen(false);

    protected override void OnFrameUpdate()
    {
        // Death, or being snapped out under a tag-in freeze, releases the flag while the modifier
        // itself stays on. This method does not set the flag again afterwards.
        if (affectedActor.isDead || (freezeType == DisableType.TagIn && affectedActor.CurrentStateHasTag(ActorTags.snappedOutTag)))
            SetFrozen(false);
        else if (freezeType == DisableType.BBMeter && affectedActor[Slot.LIFEBAR] > Fixed.Zero && IsOnPoint)
            affectedActor[Slot.SUPERBAR] = frozenSuperbarValue;
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.ByteEnum(ref freezeType, "DisableModifier freeze type does not match! {0} vs. {1}");
        // Saved because the value cannot be read again later, when the meter may have changed.
        sync.Field(ref frozenSuperbarValue, "DisableModifier frozen superbar value does not match! {0} vs. {1}");
    }

    private void SetFrozen(bool frozen)
    {
        switch (freezeType)
        {
            case DisableType.BBMeter: affectedActor.hasSuperbarDisabled = frozen; break;
            case DisableType.SpecialMove: affectedActor.hasSpecialDisabled = frozen; break;
            default: affectedActor.hasTagInDisabled = frozen; break;
        }
    }
}
