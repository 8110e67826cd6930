namespace Kestrava.Assets.Actors.Records;

/// <summary>An actor definition as it is authored. States, frames and projectiles refer to each other; the writer numbers them.</summary>
public sealed class ActorSource
{
    /// <summary>The default of every slot that does not start at zero.</summary>
    public Dictionary<Slot, Fixed> Defaults { get; set; } = [];

    public List<StateSource> States { get; set; } = [];

    /// <summary>The first state when not set.</summary>
    public StateSource? StartState { get; set; }

    /// <summary>The first state when not set.</summary>
    public StateSource? ThrownState { get; set; }

    /// <summary>The definitions that this actor and its projectiles spawn. Spawns look only in the root's list.</summary>
    public List<ActorSource> Projectiles { get; set; } = [];

    public List<SoundEffectSource> Sounds { get; set; } = [];

    /// <summary>The asset paths of the clips, which sounds name by position.</summary>
    public List<string> ClipPaths { get; set; } = [];

    public BoxSource DefaultBounds { get; set; }
    public ActorLayer DefaultLayer { get; set; } = ActorLayer.MIDDLE;
    public bool HasShadow { get; set; }
    public bool OnlyRenderShadow { get; set; }
    public bool HasRelativeMasks { get; set; }

    /// <summary>The encoded palette record. Like the two art sizes it goes into the root's header.</summary>
    public byte[]? Palette { get; set; }

    public int AlwaysLoadedArtSize { get; set; }
    public int PointArtSize { get; set; }

    /// <summary>The frames that this actor and its projectiles show, each once, in file order.</summary>
    public IEnumerable<FrameSource> CollectFrames() => States
        .SelectMany(state => state.Steps)
        .SelectMany(step => new[] { step.BackFrame, step.Frame, step.FrontFrame })
        .OfType<FrameSource>()
        .Concat(Projectiles.SelectMany(projectile => projectile.CollectFrames()))
        .Distinct();

    /// <summary>How many frames of input history the furthest-reaching motion looks at.</summary>
    public int LongestMotion() => States
        .SelectMany(state => state.Transitions.Select(transition => transition.Motion)
            .Concat(state.Steps.SelectMany(step => step.Modifiers).Select(modifier => modifier.Motion)))
        .Select(motion => motion.TimeToEnter + motion.ValidFor)
        .DefaultIfEmpty()
        .Max();
}
