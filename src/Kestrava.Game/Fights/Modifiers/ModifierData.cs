namespace Kestrava.Game.Fights.Modifiers;

/// <summary>One stack of a modifier, with a timer of its own.</summary>
public sealed class ModifierData(Modifier? modifier, Fixed duration)
{
    public int frameTimer = Modifier.ToFrames(duration);
    public Fixed duration = duration;

    /// <summary>Whose unapply settings the stack follows: the instance, or the template that was stacked onto it.</summary>
    public Modifier? modifier = modifier;

    /// <summary>Ability ids, each once, in the order in which they came.</summary>
    public List<int>? signatureAbilitiesThatAdjustedDuration;

    /// <summary>Puts the stack back to what a new one for <paramref name="owner"/> without a duration holds.</summary>
    internal void Restart(Modifier owner) =>
        (frameTimer, duration, modifier, signatureAbilitiesThatAdjustedDuration) = (Modifier.ToFrames(Fixed.Zero), Fixed.Zero, owner, null);

    public Fixed GetDuration() => duration;
    public int GetDurationInFrames() => Modifier.ToFrames(duration);
    public TriggerEvent GetUnapplyTriggerEvent() => modifier?.unapplyTriggerEvent ?? TriggerEvent.None;
    public bool ShouldUnapplyAllStacks() => modifier?.unapplyAllStacks == true;
    public bool HasSignatureAbilityAdjustedDuration(int id) => signatureAbilitiesThatAdjustedDuration?.Contains(id) == true;

    public void SetDuration(Fixed value)
    {
        if (modifier is not null)
            duration = value;
    }

    public void AddToSignatureAbilitiesThatHaveAdjustedDuration(int id)
    {
        if (!HasSignatureAbilityAdjustedDuration(id))
            (signatureAbilitiesThatAdjustedDuration ??= []).Add(id);
    }
}
