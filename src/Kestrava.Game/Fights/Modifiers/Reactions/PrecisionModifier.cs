/*
 * Watches collisions for an unblocked hit by the fighter on its enemy, and has AbilitySuspension
 * switch the enemy's signature ability off for a few frames. The suspension lives outside this
 * modifier, so it runs to its end even if the modifier is gone by then.
 */
namespace Kestrava.Game.Fights.Modifiers.Reactions;

/// <summary>Keeps the enemy's signature ability from answering the fighter's unblocked hits.</summary>
public sealed class PrecisionModifier() : Modifier(ModifierType.Precision)
{
    /// <summary>
    /// AbilitySuspension waits until more than this many frames have passed: after a hit on frame
    /// 100, the ability can return on frame 103.
    /// </summary>
    public const int kFramesToWait = 2;

    public SignatureAbility? disabledAbility;
    public int disabledFrame;

    public override string ToString() => Describe(GetDuration());

    protected override void Subscribe() => Listen("ActorCollision", OnActorCollision);

    protected override void Apply()
    {
        Initialize();
        maxStacked = Settings.precisionMaxStack;
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref initialized, "PrecisionModifier initialized does not match! {0} vs. {1}");
        sync.Field(ref disabledAbility, "PrecisionModifier disabled ability id does not match! {0} vs. {1}");
        sync.Field(ref disabledFrame, "PrecisionModifier disabled frame does not match! {0} vs. {1}");
    }

    private void OnActorCollision(object? payload)
    {
        // The attacker is compared through its leader, not directly.
        if (payload is not Actor.CollisionTriggerData { blocked: false } hit ||
            hit.attacker.svh.GetLeaderAsActor() != affectedActor || hit.victim != Enemy)
            return;

        disabledAbility = hit.victim.signatureAbilityInstance;
        if (disabledAbility == null || CurrentFight is not { } fight)
            return;

        disabledFrame = fight.GetSimulatedFrameNumber();
        // Passes the id, not this object, so that the suspension can look the modifier up at its
        // end and clear disabledAbility if it still exists.
        AbilitySuspension.Start(disabledAbility, disabledFrame, instanceId);
    }
}
