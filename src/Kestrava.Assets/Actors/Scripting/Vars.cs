namespace Kestrava.Assets.Actors.Scripting;

/// <summary>
/// The words that scripts are written in. Lengths are pixels, speeds pixels a tick, and x points the way the actor faces.
/// A fighter's own mechanic has flags 1 to 31, the USER slots and the LIGHT slots to itself.
/// </summary>
public static class Vars
{
    public static readonly ActorRef Me = new(0);
    public static readonly ActorRef Foe = new(SlotOpChain.Flags.IS_ENEMY);
    public static readonly ActorRef Leader = new(SlotOpChain.Flags.IS_LEADER);
    public static readonly ActorRef Victim = new(SlotOpChain.Flags.IS_THROW_VICTIM);

    public static readonly Expr SpeedX = Me[Slot.X_VELOCITY];
    public static readonly Expr SpeedY = Me[Slot.Y_VELOCITY];
    public static readonly Expr Height = Me[Slot.Y_POSITION];
    public static readonly Expr Life = Me[Slot.LIFEBAR];
    public static readonly Expr Meter = Me[Slot.SUPERBAR];
    public static readonly Expr HitStun = Me[Slot.HITSTUN_LENGTH];
    public static readonly Expr Hint = Me[Slot.LAST_HIT_ANIMATION_HINT];
    public static readonly Expr Alpha = Me[Slot.SPRITE_ALPHA];

    /// <summary>The room between the two bodies; 0 when there is nobody to fight.</summary>
    public static readonly Expr Gap = Me[Slot.ENEMY_AHEAD];

    /// <summary>The tick of the state at which its current drawing, or the current part of it, began.</summary>
    public static readonly Expr Progress = Me[Slot.CHAIN_LEVEL];

    /// <summary>How fast a struck fighter falls; the blow decides.</summary>
    public static readonly Expr Gravity = Me[Slot.STAGGER_LENGTH];

    public static readonly Cue Grounded = Me[Slot.IS_ON_GROUND].IsOn & SpeedY <= 0;
    public static readonly Cue Connected = Me[Slot.NUM_HITS_CONNECTED] > 0;
    public static readonly Cue Landed = Me[Slot.NUM_SUCCESSFUL_HITS] > 0;
    public static readonly Cue IsPoint = Me[Slot.IS_POINT_CHARACTER].IsOn;
    public static readonly Cue AbilityUnlocked = Me.Flag(ActorTags.characterAbilityUnlockFlag).IsOn;

    public static SlotOp[] Speed(Expr x, Expr y) => [.. SpeedX.Set(x), .. SpeedY.Set(y)];

    public static SlotOp[] Physics(PhysicsType type) => Me[Slot.PHYSICS_TYPE].Set((int)type);

    public static SlotOp[] Shake(CameraShakeType strength) => Me[Slot.CAMERA_SHAKE].Set((int)strength);

    public static SlotOp[] Invincible(HitType against = HitType.HIT_GRABS_AND_MIDS) => Me[Slot.INVINCIBLE_TYPE].Set((int)against);

    /// <summary>Plays one of <see cref="Glows"/> on the actor.</summary>
    public static SlotOp[] Glow(string effect, int ticks) =>
        [.. Me[Slot.SELF_PALETTE_EFFECT].Set(Expr.Named(effect)), .. Me[Slot.SELF_PALETTE_EFFECT_TIMER].Set(ticks)];

    public static SlotOp[] Spark(SparkKind kind, Vector2 at = default) =>
        [.. Me[Slot.SPARK_TYPE].Set((int)kind), .. Me[Slot.SPARK_X_OFFSET].Set(at.X), .. Me[Slot.SPARK_Y_OFFSET].Set(at.Y)];
}
