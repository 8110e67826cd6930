namespace Kestrava.Assets.Actors.Records;

/// <summary>One step of a state as it is authored; see <see cref="AniFrameHolder"/>.</summary>
public sealed class HolderSource
{
    public FrameSource? BackFrame { get; set; }
    public FrameSource? Frame { get; set; }
    public FrameSource? FrontFrame { get; set; }

    /// <summary>How often the step is shown. When not set that is once, and a modifier leaves its step's count alone.</summary>
    public int? Repeats { get; set; }

    public ActorLayer? DisplayLayer { get; set; }
    public bool ExtentOn { get; set; } = true;
    public bool EndSprite { get; set; }
    public bool EndHit { get; set; }
    public bool Attacking { get; set; }
    public bool IncrementCombo { get; set; }
    public bool ResetComboMeter { get; set; }
    public bool CameraFocus { get; set; }
    public bool CameraIgnore { get; set; }
    public bool ApplyHitSlotOps { get; set; }
    public bool ApplyHitAnimHintOnly { get; set; }
    public bool ApplyHitSlotOpsNoPositionOrVelocityChanges { get; set; }
    public bool ApplyHitSlotOpsWithoutAnyAdverseEffects { get; set; }

    public List<SlotOp> Ops { get; set; } = [];
    public HitSource? Hit { get; set; }
    public List<ProjectileSource> Projectiles { get; set; } = [];

    /// <summary>The name hashes of the sound effects that the step triggers.</summary>
    public List<uint> SoundEvents { get; set; } = [];

    public List<uint> AniEvents { get; set; } = [];
    public List<HolderModifierSource> Modifiers { get; set; } = [];
}

/// <summary>A variant of a step and the motion that turns it on. The variant has neither frames nor modifiers of its own.</summary>
public sealed record HolderModifierSource(MotionSource Motion, HolderSource Holder);

/// <summary>A spawn of one of the root's projectile definitions, at an offset in pixels.</summary>
public sealed class ProjectileSource(ActorSource definition)
{
    public ActorSource Definition { get; set; } = definition;
    public IntVector2 Offset { get; set; }
    public bool MoveWithParent { get; set; }
    public List<SlotOp> Ops { get; set; } = [];
}
