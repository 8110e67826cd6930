/*
 * Answers the fighter's AboutToDie event by reviving it with a heal that grows with the stacks,
 * or, if it has Quietus, by only showing that the revival was blocked.
 */
namespace Kestrava.Game.Fights.Modifiers.Survival;

/// <summary>Revives the fighter once, when it is about to die.</summary>
public sealed class BlessingModifier() : ResurrectionModifier(ModifierType.Blessing)
{
    private Fixed HealPercent => Settings.blessingHealPercent * (Fixed)Stacks;

    public override string ToString() => Describe(HealPercent, GetDuration());

    protected override void Subscribe() => Listen(nameof(TriggerEvent.AboutToDie), OnAboutToDie);

    protected override void Apply()
    {
        Initialize();
        maxStacked = Settings.blessingMaxStack;
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref initialized, "BlessingModifier initialized does not match! {0} vs. {1}");
    }

    private void OnAboutToDie(object? payload)
    {
        if (!IsAboutFighter(payload))
            return;

        if (FighterHas(ModifierType.Quietus))
        {
            ShowBlocked(affectedActor, QuietusModifier.GetDisplayNameStatic());
        }
        else
        {
            // Resurrect takes no argument, so the percent is handed over in the inherited value
            // first. At 20 percent and 2 stacks that is 40.
            value = HealPercent;
            Resurrect();
        }

        // Reached on both branches, so a blocked blessing is used up as well.
        affectedActor.RemoveModifier(this, removePermanent: false);
    }
}
