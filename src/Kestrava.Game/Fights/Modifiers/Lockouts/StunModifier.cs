namespace Kestrava.Game.Fights.Modifiers.Lockouts;

/// <summary>Keeps the fighter stunned, starting with a fake hit as soon as it is out of hit stun.</summary>
public sealed class StunModifier() : MarkerModifier(ModifierType.Stun)
{
    public bool startedAnimation;
    public Fixed stunLength;

    public override string ToString() => Format("Modifier_Stun_Desc", GetDuration());

    // The length is far more than the time left, so that the stun holds when its timer is lengthened; the modifier's end clears it.
    protected override void Apply()
    {
        base.Apply();
        startedAnimation = false;
        SetLength((Fixed)Math.Min(ToFrames((Fixed)GetTimer()), (int)Fixed.MaxValue));
        StartAnimation();
        LogCombatEvent(affectedActor, TeamType.ENEMY, CombatEvent.InflictStun);
    }

    protected override void OnFrameUpdate()
    {
        StartAnimation();
        SetLength(Fixed.Max(stunLength - Fixed.One, Fixed.Zero));
    }

    protected override void Unapply()
    {
        startedAnimation = false;
        SetLength(Fixed.Zero);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref startedAnimation, "StunModifier started animation does not match! {0} vs. {1}");
        sync.Field(ref stunLength, "StunModifier stun length does not match! {0} vs. {1}");
    }

    private void SetLength(Fixed frames) => affectedActor[Slot.STUN_LENGTH] = stunLength = frames;

    private void StartAnimation()
    {
        if (startedAnimation || affectedActor.CurrentStateHasTag(ActorTags.hitstunTag))
            return;

        affectedActor.DoFakeHit();
        startedAnimation = true;
    }
}
