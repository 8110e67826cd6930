namespace Kestrava.Assets.Actors.Records;

/// <summary>What is heard on a sound event: the choice of the first chooser whose condition holds.</summary>
public sealed class SoundEffectSource(uint trigger)
{
    /// <summary>The name hash by which steps and hits ask for the effect.</summary>
    public uint Trigger { get; set; } = trigger;

    public List<SoundChooserSource> Choosers { get; set; } = [];
}

/// <summary>A guarded choice among selections, whose weights add up to 1.</summary>
public sealed class SoundChooserSource
{
    public List<SlotOp> Condition { get; set; } = [];
    public bool DoNotInterruptMyself { get; set; }
    public List<SoundSelectionSource> Selections { get; set; } = [];
}

/// <summary>Clips to play one after another, and the events to raise on related actors afterwards.</summary>
public sealed class SoundSelectionSource
{
    /// <summary>Positions in <see cref="ActorSource.ClipPaths"/>.</summary>
    public List<int> Clips { get; set; } = [];

    public float Weight { get; set; } = 1f;
    public ChannelType Channel { get; set; } = ChannelType.SFX;
    public bool IsGlobal { get; set; }

    /// <summary>Stored in the caller's SOUND_MISC_INFO unless it is 0.</summary>
    public sbyte SetSoundSlot { get; set; }

    public List<SoundSelectionSource> PlayAlso { get; set; } = [];
    public SoundEventSource MeEvent { get; set; }
    public SoundEventSource ParentEvent { get; set; }
    public SoundEventSource EnemyEvent { get; set; }
    public SoundEventSource PointEvent { get; set; }
    public SoundEventSource ChildEvent { get; set; }
}

/// <summary>A sound event's name hash (0 for none) and whose name is appended to it when it is raised.</summary>
public readonly record struct SoundEventSource(uint NameHash, HashAppend.AppendType Append = HashAppend.AppendType.NONE);
