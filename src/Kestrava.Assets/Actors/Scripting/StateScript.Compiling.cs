/*
 * Turns one state's timeline, hits and events into its StateSource. Compile checks the timing,
 * gathers the ticks at which something changes, and has CompileStep build one HolderSource for
 * each stretch between two of them. Names become links here, so the states they name must exist by
 * then.
 */
namespace Kestrava.Assets.Actors.Scripting;

// The timeline is cut into steps wherever a drawing or a span begins or ends.
public sealed partial class StateScript
{
    public bool HasHits => hits.Count > 0;

    /// <param name="opening">Run at the start, before the state's own operations.</param>
    /// <param name="reactions">Tried before the state's ordinary ways out.</param>
    internal void Compile(SlotOp[] opening, IEnumerable<(Cue When, string Target)> reactions)
    {
        if (timeline.Count == 0) throw Fault("it shows nothing");
        // An open-ended span may begin at or past the end; it then touches no step.
        if (events.Exists(entry => entry.From < 0 || (entry.From >= Length && entry.To != int.MaxValue)))
            throw Fault($"something happens outside its {Length} ticks");

        // Drawings at 0 and 5, a span from 3 to 8 and a Length of 12 give the cuts 0, 3, 5, 8, 12,
        // and so four steps.
        var cuts = timeline.Select(entry => entry.Start).Concat(hits.Keys)
            .Concat(events.SelectMany(entry => new[] { entry.From, entry.To }))
            .Where(tick => tick < Length).Append(Length).Distinct().Order().ToList();
        Source.Steps = [.. cuts.Zip(cuts.Skip(1), (from, to) => CompileStep(from, to, from == 0 ? opening : []))];
        Source.Tags = tags.ConvertAll(tag => Hash.StringToHash(tag));
        Source.Next = next == null ? null : Resolve(next);
        Source.Transitions =
            [.. urgentExits.Concat(reactions).Concat(exits)
                .Select(exit => new TransitionSource(exit.When.ToMotion(), Resolve(exit.Target)))];
    }

    private HolderSource CompileStep(int from, int to, SlotOp[] opening)
    {
        var drawing = timeline.Find(entry => from < entry.End).Drawing;
        var attack = drawing?.StrikeBox is { } box && hits.Keys.Any(tick => tick <= from) ? reach(box) : (PixelBox?)null;
        var hit = hits.GetValueOrDefault(from);
        if (hit != null && attack == null) throw Fault($"the hit at tick {from} has no strike box");

        // Progress is set to the step's first tick, not counted on within it, so a cue on Progress
        // turns true only at a cut.
        var step = new HolderSource
        {
            Frame = actor.FrameOf(drawing, attack, extraHurtBox),
            Repeats = to - from,
            ExtentOn = !IsIntangible && actor.Extent != null,
            Attacking = attack != null && actor.Extent != null,
            EndHit = attack == null,
            Hit = hit?.ToSource(Length - from),
            Ops = [.. opening, .. Vars.Progress.Set(from)],
        };
        // Events are applied after the defaults above, in the order written, so an Edit can
        // override a default such as ExtentOn.
        foreach (var (_, _, apply) in events.Where(entry => entry.From <= from && from < entry.To)) apply(step);
        return step;
    }

    private StateSource Resolve(string name) => actor.Find(name)?.Source ?? throw Fault($"it leads to {name}, which does not exist");
}
