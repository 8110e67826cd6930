/*
 * Raises a flag on the fighter for as long as the status lasts and leaves the dash itself alone.
 * Each frame it looks for an attempted dash and answers with a light camera shake, a palette flash
 * and a status text.
 */
namespace Kestrava.Game.Fights.Modifiers.Lockouts;

/// <summary>Tells the fighter's scripts that it cannot dash, and flashes when it tries.</summary>
public sealed class ImmobilizeModifier() : MarkerModifier(ModifierType.Immobilize)
{
    private const int kFlashFrames = 15;

    public static readonly uint COUNTER_HIT_HASH = Hash.StringToHash("CounterHit");

    protected override void Apply()
    {
        base.Apply();
        affectedActor.svh.SetFlagValue(ActorTags.immobilizeFlag, true);
    }

    protected override void Unapply()
    {
        // The flag is shared, so it stays up while FighterHas still finds an Immobilize.
        if (!FighterHas(ModifierType.Immobilize))
            affectedActor.svh.SetFlagValue(ActorTags.immobilizeFlag, false);
    }

    protected override void OnFrameUpdate()
    {
        // No feedback for a dead fighter, one in hit stun or block stun, or while the enemy's
        // state has the guaranteed super tag.
        if (!affectedActor.DidPerformDashAttackOrDashBackThisFrame() || affectedActor.isDead ||
            affectedActor.CurrentStateHasTag(ActorTags.hitstunTag) || affectedActor.CurrentStateHasTag(ActorTags.blockstunTag) ||
            Enemy?.CurrentStateHasTag(ActorTags.guaranteeSuperTag) == true)
            return;

        if (MatchCamera.Exists())
            MatchCamera.I.RequestCameraShake((int)CameraShakeType.CAMERA_SHAKE_LIGHT);
        affectedActor.svh.SetHashValue(Slot.SELF_PALETTE_EFFECT, COUNTER_HIT_HASH);
        affectedActor.svh.SetValue(Slot.SELF_PALETTE_EFFECT_TIMER, kFlashFrames);
        ShowBlocked(affectedActor, GetTranslatedString("Status_Immobilized"));
    }
}
