namespace Kestrava.Game.Fights.Modifiers.Multipliers;

/// <summary>Lets the fighter's attacks ignore defense.</summary>
public sealed class IgnoreDefenseModifier : Modifier
{
    public bool isAlreadyIgnoringDefense;

    public override string ToString() => "Ignores attackee defense.";

    protected override void Apply()
    {
        if (modifierDataQueue.Count == 1)
            isAlreadyIgnoringDefense = affectedActor.ignoreDefense;
        affectedActor.ignoreDefense = true;
    }

    protected override void Unapply()
    {
        if (!IsRemoved && !isDisabled)
            return;

        // A later instance remembers the flag that this one set, so it inherits what there was before.
        if (affectedActor.modifiers.Find(static other => other is IgnoreDefenseModifier { isDisabled: false }) is IgnoreDefenseModifier heir)
            heir.isAlreadyIgnoringDefense &= isAlreadyIgnoringDefense;
        else
            affectedActor.ignoreDefense = isAlreadyIgnoringDefense;
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref isAlreadyIgnoringDefense, "IgnoreDefenseModifier is already ignoring defense does not match! {0} vs. {1}");
    }
}
