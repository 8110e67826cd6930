using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Actors.Scripting;

/// <summary>What a blow does. Damage is in percent of the attack value; start from one of the kinds and change it with <c>with</c>.</summary>
public sealed record HitSpec(int Damage, int Pause, SparkKind Spark, Sfx Sound)
{
    public const float kMeterPerDamage = 0.25f;
    private const float kFastestBlockPush = 13;
    private const int kShortestBlockStun = 8;

    /// <summary>How many ticks sooner than its victim the attacker can act, unless <see cref="Stun"/> is given.</summary>
    public int OnHit { get; init; } = 3;

    public int OnBlock { get; init; } = -2;

    public int? Stun { get; init; }

    public float Push { get; init; } = 8;

    /// <summary>The upward speed given to the victim; 0 leaves it standing, or keeps it aloft if it is there already.</summary>
    public float Lift { get; init; }

    public AnimationHintType Reaction { get; init; } = AnimationHintType.ANIM_HINT_HIGH_HIT;

    public CameraShakeType Shake { get; init; }

    public bool GivesMeter { get; init; } = true;

    public bool IsGrab { get; init; }

    /// <summary>Tested on the victim: the blow passes through unless it holds.</summary>
    public Cue? OnlyIf { get; init; }

    /// <summary>Tested on the victim: the blow cannot be blocked when it holds.</summary>
    public Cue? UnblockableIf { get; init; }

    /// <summary>Run on the victim, blocked or not.</summary>
    public SlotOp[] Also { get; init; } = [];

    public static HitSpec Light(int damage) => new(damage, 6, SparkKind.Light, Sfx.HitLight) { Push = 7 };

    public static HitSpec Medium(int damage) => new(damage, 8, SparkKind.Medium, Sfx.HitMedium)
    {
        Reaction = AnimationHintType.ANIM_HINT_LOW_HIT,
        Shake = CameraShakeType.CAMERA_SHAKE_TINY,
    };

    public static HitSpec Heavy(int damage) => new(damage, 11, SparkKind.Heavy, Sfx.HitHeavy)
    {
        Push = 10,
        OnBlock = -14,
        Shake = CameraShakeType.CAMERA_SHAKE_LIGHT,
    };

    /// <summary>One of many quick hits, which keeps the victim where the next will find it.</summary>
    public static HitSpec Link(int damage) => new(damage, 4, SparkKind.Medium, Sfx.HitBlade) { Push = 3.5f, Stun = 40, OnBlock = -14 };

    public static HitSpec Knockback(int damage) => Heavy(damage) with
    {
        Pause = 13,
        Push = 17,
        Lift = 12,
        Reaction = AnimationHintType.ANIM_HINT_KNOCKBACK,
        Shake = CameraShakeType.CAMERA_SHAKE_MED,
    };

    public static HitSpec Launch(int damage) =>
        Heavy(damage) with { Push = 2.5f, Lift = 22, Reaction = AnimationHintType.ANIM_HINT_LAUNCHER };

    public static HitSpec Trip(int damage) =>
        Medium(damage) with { Push = 4, Lift = 9, OnBlock = -14, Reaction = AnimationHintType.ANIM_HINT_TRIP };

    /// <summary>Drives the victim into the floor, from which it bounces once in a combo.</summary>
    public static HitSpec Spike(int damage) =>
        Heavy(damage) with { Push = 4, Lift = -28, Reaction = AnimationHintType.ANIM_HINT_FLOORBOUNCE };

    public static HitSpec Grab() => new(0, 0, SparkKind.SoundOnly, Sfx.Grab) { IsGrab = true, Stun = 0 };

    /// <param name="ticksLeft">How long the attacker's move goes on after the blow.</param>
    public HitSource ToSource(int ticksLeft)
    {
        var stun = Stun ?? ticksLeft + OnHit;
        var blockStun = Math.Max(kShortestBlockStun, Stun == null ? ticksLeft + OnBlock : stun + OnBlock - OnHit);
        var onGround = IsGrab ? HitInfo.HitAction.DO_GRAB : HitInfo.HitAction.DO_HIT;
        SlotOp[] common = [.. Hint.Set((int)Reaction), .. Vars.Shake(Shake), .. Also];
        return new()
        {
            Damage = Damage,
            MeterGain = GivesMeter ? Damage * kMeterPerDamage : 0,
            HitPause = Pause,
            HitStun = stun,
            Type = IsGrab ? HitType.HIT_GRAB : HitType.HIT_MID,
            SparkType = (int)Spark,
            SparkSound = Hash.StringToHash(Sound.ToString()),
            OnGroundHit = onGround,
            OnAirHit = onGround,
            GroundOps = [.. Speed(-Push, Lift), .. common],
            AirOps = [.. Lift == 0 ? Speed(-Push * 0.4f, (9 - Height * 0.03f).AtLeast(0)) : Speed(-Push, Lift), .. common],
            BlockOps = [.. Speed(-MathF.Min(Push + 2, kFastestBlockPush), 0), .. HitStun.Set(blockStun), .. Vars.Shake(default)],
            ToHitCondition = [.. (UnblockableIf ?? OnlyIf)?.Tests ?? []],
            ToHitMeansUnblockable = UnblockableIf != null,
        };
    }
}
