namespace Kestrava.Assets.Actors.Scripting;

/// <summary>
/// One state being written. First lay out its drawings, then choose a moment or a span (<see cref="At"/>, <see cref="During"/>...)
/// and say what happens there, and last give its ways out, which are tried in order. States are named before or after they exist.
/// </summary>
public sealed partial class StateScript
{
    private readonly ActorScript actor;
    private readonly List<(Drawing? Drawing, int Start, int End)> timeline = [];
    private readonly List<(Cue When, string Target)> urgentExits = [];
    private readonly List<(Cue When, string Target)> exits = [];
    private readonly List<string> tags = [];
    private string? next;

    internal StateScript(ActorScript actor, string name) => (this.actor, Name, Source) = (actor, name, new StateSource(name));

    public string Name { get; }

    public int Length => timeline.Count == 0 ? 0 : timeline[^1].End;

    public int StrikeStart => timeline.Find(span => span.Drawing?.Phase == DrawPhase.Strike).Start;

    public int StrikeEnd => timeline.FindLast(span => span.Drawing?.Phase == DrawPhase.Strike).End;

    /// <summary>The ticks at which blows begin.</summary>
    public List<int> Blows => [.. timeline.Where(span => span.Drawing?.StartsBlow == true).Select(span => span.Start)];

    /// <summary>The last blow is over.</summary>
    public Cue Recovering => Vars.Progress >= StrikeEnd;

    public PhysicsType Physics { get; private set; } = PhysicsType.PHYSICS_GROUND;

    /// <summary>Whether blows pass through without a trace, and bodies too.</summary>
    public bool IsIntangible { get; private set; }

    /// <summary>Whether the state only decides, within the tick, which state comes next.</summary>
    public bool IsJunction { get; private set; }

    internal StateSource Source { get; }

    public static implicit operator string(StateScript state) => state.Name;

    public bool HasTag(string tag) => tags.Contains(tag);

    public Drawing DrawingAt(int tick) =>
        timeline.Find(span => tick >= span.Start && tick < span.End).Drawing ?? throw Fault($"nothing is drawn at tick {tick}");

    public StateScript Tags(params IEnumerable<string> names) => Change(() => tags.AddRange(names.Except(tags).ToList()));

    public StateScript Airborne() => Moving(PhysicsType.PHYSICS_AIR);

    public StateScript Moving(PhysicsType physics) => Change(() => Physics = physics);

    public StateScript Intangible() => Change(() => IsIntangible = true);

    public StateScript Junction() => Change(() => IsJunction = true).Show(null, 1).Do(Vars.Me[Slot.SKIP_THIS_FRAME].Set(1));

    /// <summary>Shows one drawing, or nothing.</summary>
    public StateScript Show(Drawing? drawing, int ticks) => Change(() => timeline.Add((drawing, Length, Length + Math.Max(ticks, 1))));

    /// <summary>Shows drawings once, at their own pace or fitted into so many ticks.</summary>
    public StateScript Play(IEnumerable<Drawing> drawings, int? ticks = null)
    {
        var list = drawings.ToList();
        var (start, natural, passed) = (Length, list.Sum(drawing => drawing.Ticks), 0);
        foreach (var drawing in list)
        {
            passed += drawing.Ticks;
            Show(drawing, start + (int)MathF.Round((float)passed * (ticks ?? natural) / natural) - Length);
        }

        return this;
    }

    public StateScript Play(Anim anim) => Play(actor.Drawings(anim));

    public StateScript Play(Anim anim, DrawPhase phase, int? ticks = null) => Play(actor.Drawings(anim, phase), ticks);

    /// <summary>Shows an attack with this frame data. A fighter's tempo stretches the wind-up and the recovery.</summary>
    public StateScript Play(Anim anim, int windUp, int recovery, int? active = null)
    {
        var all = actor.Drawings(anim).ToList();
        var (first, last) = (all.FindIndex(IsStrike), all.FindLastIndex(IsStrike));
        if (first < 0) throw Fault($"{anim} has no strike");
        return Play(all[..first], actor.Paced(windUp)).Play(all[first..(last + 1)], active).Play(all[(last + 1)..], actor.Paced(recovery));

        static bool IsStrike(Drawing drawing) => drawing.Phase == DrawPhase.Strike;
    }

    /// <summary>Cycles through drawings for so many ticks.</summary>
    public StateScript Cycle(IReadOnlyList<Drawing> drawings, int ticks)
    {
        if (drawings.Count == 0) throw Fault("there are no drawings to cycle through");
        for (int i = 0, end = Length + ticks; Length < end; i = (i + 1) % drawings.Count)
            Show(drawings[i], Math.Min(drawings[i].Ticks, end - Length));
        return this;
    }

    public StateScript Cycle(Anim anim, int ticks) => Cycle(actor.Drawings(anim, DrawPhase.Loop), ticks);

    public StateScript On(Cue when, string target) => Change(() => exits.Add((when, target)));

    /// <summary>A way out that is tried before all others, even before being hit.</summary>
    public StateScript OnFirst(Cue when, string target) => Change(() => urgentExits.Add((when, target)));

    /// <summary>What follows the last drawing. Without it the state loops.</summary>
    public StateScript Then(string target) => Change(() => next = target);

    internal ContentException Fault(string what) => new($"{actor.Name}, state {Name}: {what}.");

    private StateScript Change(Action change)
    {
        change();
        return this;
    }
}
