/*
 * Listens for BlockbusterUsed and damages the fighter when the event is about it. Applying changes
 * no stat: the harm is worked out anew at each event.
 */
namespace Kestrava.Game.Fights.Modifiers.Reactions;

/// <summary>Hurts the fighter each time that it uses a blockbuster.</summary>
public sealed class PowerSurgeModifier() : Modifier(ModifierType.PowerSurge)
{
    public override string ToString() => Describe(Settings.powerSurgeDamagePercent * (Fixed)Stacks, GetDuration());

    protected override void Subscribe() => Listen(nameof(TriggerEvent.BlockbusterUsed), OnBlockbusterUsed);

    protected override void Apply()
    {
        Initialize();
        maxStacked = Settings.powerSurgeMaxStack;
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref initialized, "PowerSurgeModifier initialized does not match! {0} vs. {1}");
    }

    private void OnBlockbusterUsed(object? payload)
    {
        // Each stack costs powerSurgeDamagePercent of maximum life, not of the life left, and the
        // sum is rounded down once, after all stacks are multiplied in.
        if (IsAboutFighter(payload))
            Hurt(affectedActor, MathF.Floor((float)Settings.powerSurgeDamagePercent * kPercent * Stacks * affectedActor.GetMaxLife()));
    }
}
