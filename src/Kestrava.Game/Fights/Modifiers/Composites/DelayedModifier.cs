/*
 * Waits on its own timer and applies delayedModifier to the fighter in a frame update where the
 * timer is below 1. Unapply clears isActive, so a removed modifier no longer applies anything, and
 * Sync carries that flag through saved states.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Applies another modifier when its own time runs out.</summary>
public sealed class DelayedModifier : Modifier
{
    [Authored] public Modifier? delayedModifier;

    public bool isActive = true;

    public override string ToString() => $"Applies a modifier after {GetDuration()} seconds";
    public override bool ShouldStackWith(Modifier other) => false;
    public override List<Modifier> GetInternalModifiers() => delayedModifier == null ? [] : [delayedModifier];

    protected override void Apply() => (maxStacked, isActive) = (0, true);
    protected override void Unapply() => isActive = false;

    protected override void OnFrameUpdate()
    {
        if (GetTimer() >= 1 || !isActive)
            return;

        // The application comes first in the condition, so it happens even when no text is shown.
        // The text needs a result that allows it, a fighter who is the point and a known source
        // ability.
        if (ApplyToFighter(delayedModifier) is { displayStatusText: true } && affectedActor.IsPointCharacter() && SASource != null)
            Hud?.AddSignatureAbilityStatusText(affectedActor.GetTeamType(), SASource.GetTitle(), false);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref isActive, "DelayedModifier isActive does not match! {0} vs. {1}");
        RequireTemplate(sync, "Could not load state for DelayedModifier!");
    }
}
