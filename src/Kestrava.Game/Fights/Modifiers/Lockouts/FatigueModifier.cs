/*
 * Waits for its timer to fall below 1, announces the expiry, stuns with a chance of 50 percent and
 * then removes itself. A negative duration never gets that far.
 */
namespace Kestrava.Game.Fights.Modifiers.Lockouts;

/// <summary>Slows the fighter's cooldowns, and may stun it when it runs out.</summary>
public sealed class FatigueModifier() : MarkerModifier(ModifierType.Fatigue)
{
    public const int kStunChancePercent = 50;

    public override string ToString() => Describe(GetDuration(), kStunChancePercent, Settings.fatigueStunDuration);

    protected override void OnFrameUpdate()
    {
        if (GetTimer() >= 1 || GetDuration() < 0f)
            return;

        Actor.Publish(TriggerEvent.ModifierExpired, affectedActor, this);
        // Listeners to the event may have removed this modifier, hence IsRemoved; the roll comes
        // first, so the randomizer is used either way.
        if (FightController.GetFightRandomizer().EvaluateProbability(kStunChancePercent / 100f) && !IsRemoved)
            Stun();
        RemoveSelf();
    }

    private void Stun()
    {
        // Serves only to pass on duration and source, and is destroyed once applied.
        var template = SceneObject.AddComponent<StunModifier>();
        template.SetDuration(Settings.fatigueStunDuration);
        template.SASource = SASource;
        ApplyModifierTo(template, affectedActor, appliedBy)?.SetTemplatelessModifier();
        DestroyImmediate(template);
        ShowStatusText();
    }
}
