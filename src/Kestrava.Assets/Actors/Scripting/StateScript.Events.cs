namespace Kestrava.Assets.Actors.Scripting;

// What happens in the course of a state. All of it happens on every tick of the chosen span, which at first is the opening tick.
public sealed partial class StateScript
{
    private readonly List<(int From, int To, Action<HolderSource> Apply)> events = [];
    private readonly SortedDictionary<int, HitSpec> hits = [];
    private (int From, int To) span = (0, 1);
    private Func<PixelBox, PixelBox> reach = box => box;
    private PixelBox? extraHurtBox;

    public StateScript At(int tick) => During(tick, tick + 1);

    public StateScript AtStrike() => At(StrikeStart);

    public StateScript AtEnd() => At(Length - 1);

    public StateScript During(int from, int to) => Change(() => span = (from, to));

    public StateScript From(int tick) => During(tick, int.MaxValue);

    public StateScript Throughout() => From(0);

    public StateScript DuringWindUp() => During(0, StrikeStart);

    public StateScript DuringStrike() => During(StrikeStart, StrikeEnd);

    public StateScript Do(params SlotOp[][] ops) => Edit(holder => holder.Ops.AddRange(ops.SelectMany(op => op)));

    /// <summary>Conditional operations run after the tick's unconditional ones.</summary>
    public StateScript If(Cue when, params SlotOp[][] ops) => EditIf(when, holder => holder.Ops.AddRange(ops.SelectMany(op => op)));

    public StateScript Sound(params Sfx[] sounds) => Edit(holder => holder.SoundEvents.AddRange(sounds.Select(actor.UseSound)));

    /// <summary>Raises an animation event, which abilities listen for.</summary>
    public StateScript Raise(string name) => Edit(holder => holder.AniEvents.Add(Hash.StringToHash(name)));

    /// <summary>Spawns a projectile at a point of the drawing; <paramref name="setUp"/> runs on the newcomer.</summary>
    public StateScript Spawn(ActorScript projectile, Vector2 at, params SlotOp[][] setUp) =>
        Edit(holder => holder.Projectiles.Add(Spawning(projectile, at, setUp)));

    public StateScript SpawnIf(Cue when, ActorScript projectile, Vector2 at, params SlotOp[][] setUp) =>
        EditIf(when, holder => holder.Projectiles.Add(Spawning(projectile, at, setUp)));

    public StateScript Layer(ActorLayer layer) => Edit(holder => holder.DisplayLayer = layer);

    /// <summary>Ends a projectile's or a spark's life.</summary>
    public StateScript Vanish() => Edit(holder => holder.EndSprite = true);

    /// <summary>Sets anything else that a step of the record can say.</summary>
    public StateScript Edit(Action<HolderSource> edit) => Change(() => events.Add((span.From, span.To, edit)));

    public StateScript EditIf(Cue when, Action<HolderSource> edit) => Edit(holder =>
    {
        holder.Modifiers.Add(new(when.ToMotion(), new HolderSource()));
        edit(holder.Modifiers[^1].Holder);
    });

    /// <summary>Makes each blow of the drawings a hit; the last may differ from those before.</summary>
    public StateScript Hits(HitSpec each, HitSpec? last = null) => HitsAt(Blows, each, last);

    /// <summary>Spreads some hits evenly over the strike.</summary>
    public StateScript Hits(int count, HitSpec each, HitSpec? last = null) =>
        HitsAt([.. Enumerable.Range(0, count).Select(i => StrikeStart + (StrikeEnd - StrikeStart) * i / count)], each, last);

    /// <summary>A hit stays live until it connects, the next begins, or a drawing without a strike box is shown.</summary>
    public StateScript HitsAt(List<int> ticks, HitSpec each, HitSpec? last = null)
    {
        if (ticks.Count == 0) throw Fault("there is no blow to hit with");
        foreach (var tick in ticks) hits[tick] = tick == ticks[^1] ? last ?? each : each;
        return this;
    }

    public StateScript ChangeHits(Func<HitSpec, HitSpec> change) =>
        Change(() => hits.Keys.ToList().ForEach(tick => hits[tick] = change(hits[tick])));

    /// <summary>Grows the drawings' strike boxes to cover at least this box.</summary>
    public StateScript Covering(int left, int bottom, int right, int top) => Change(() => reach = box =>
        new(Math.Min(box.Left, left), Math.Min(box.Bottom, bottom), Math.Max(box.Right, right), Math.Max(box.Top, top)));

    public StateScript ExposedIn(PixelBox box) => Change(() => extraHurtBox = box);

    // Offsets are stored with y down.
    private static ProjectileSource Spawning(ActorScript projectile, Vector2 at, SlotOp[][] setUp) =>
        new(projectile.Source) { Offset = new((int)at.X, -(int)at.Y), Ops = [.. setUp.SelectMany(op => op)] };
}
