namespace Kestrava.Assets.Puppets;

/// <summary>One drawing's worth of a take. <see cref="SmearFrom"/> is the pose from which the striker has just swept.</summary>
public sealed record TakeKey(Pose Pose, DrawPhase Phase, int Ticks,
    Striker Striker = Striker.None, Pose? SmearFrom = null, SmearShape Smear = SmearShape.Arc);

/// <summary>A blow as three key poses.</summary>
public sealed record Blow(Pose WindUp, Pose Hit, Pose Follow, Striker Striker = Striker.Weapon, SmearShape Smear = SmearShape.Arc)
{
    /// <summary>The same blow with all three poses changed.</summary>
    public Blow Each(Func<Pose, Pose> change) => this with { WindUp = change(WindUp), Hit = change(Hit), Follow = change(Follow) };
}

/// <summary>A motion being written, as the list of its drawings' poses. It settles to its home pose, and starts there by default.</summary>
public sealed class Take(Pose home, Pose? start = null)
{
    private readonly List<TakeKey> keys = [];

    public IReadOnlyList<TakeKey> Keys => keys;

    internal Pose Start => start ?? home;
    private Pose Last => keys.Count == 0 ? Start : keys[^1].Pose;

    /// <summary>A whole attack; <paramref name="weight"/> runs from 0 for a jab to 2 for a haymaker.</summary>
    public Take Attack(Blow blow, int weight = 1) => WindUp(blow.WindUp, 3 + weight / 2, weight + 1)
        .Strike(blow.Hit, blow.Striker, blow.Smear, 2 + weight).Recover(blow.Follow, 4 + weight).Settle(weight == 2 ? 2 : 1);

    /// <summary>Eases into a pose over some drawings of <paramref name="ticks"/> each.</summary>
    public Take WindUp(Pose pose, int ticks = 4, int drawings = 1) => Ease(pose, DrawPhase.WindUp, ticks, drawings);

    public Take Recover(Pose pose, int ticks = 4, int drawings = 1) => Ease(pose, DrawPhase.Recover, ticks, drawings);

    /// <summary>Snaps to a pose with a smear, then holds it for <paramref name="held"/> ticks.</summary>
    public Take Strike(Pose pose, Striker striker = Striker.Weapon, SmearShape smear = SmearShape.Arc, int held = 3)
    {
        pose = pose.Show(PoseCue.Fierce);
        keys.Add(new(pose, DrawPhase.Strike, held == 0 ? 3 : 2, striker, Last, smear));
        if (held > 0)
            keys.Add(new(pose.Shift(2, -2, 1).Flash(pose.Flare * 0.55f), DrawPhase.Strike, held, striker));
        return this;
    }

    /// <summary>Eases most of the way home, so that the next motion's first drawing completes it.</summary>
    public Take Settle(int drawings = 1, int ticks = 4) => Recover(Pose.Blend(Last, home, drawings == 1 ? 0.62f : 0.85f), ticks, drawings);

    /// <summary>Adds a cycle; the function is given its phase in degrees.</summary>
    public Take Loop(int drawings, int ticks, Func<float, Pose> poseAt)
    {
        for (var i = 0; i < drawings; i++)
            keys.Add(new(poseAt(360f * i / drawings), DrawPhase.Loop, ticks));
        return this;
    }

    /// <summary>Changes every pose, or those of one phase.</summary>
    public Take Edit(Func<Pose, Pose> change, DrawPhase? phase = null)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (phase == null || keys[i].Phase == phase)
                keys[i] = keys[i] with { Pose = change(keys[i].Pose), SmearFrom = keys[i].SmearFrom is { } from ? change(from) : null };
        }
        return this;
    }

    /// <summary>Changes every pose by its place in the take, given in degrees of a cycle.</summary>
    public Take Vary(Func<Pose, float, Pose> change)
    {
        for (var i = 0; i < keys.Count; i++)
            keys[i] = keys[i] with { Pose = change(keys[i].Pose, 360f * i / keys.Count) };
        return this;
    }

    private Take Ease(Pose pose, DrawPhase phase, int ticks, int drawings)
    {
        var from = Last;
        for (var i = 1; i <= drawings; i++)
            keys.Add(new(i == drawings ? pose : Pose.Blend(from, pose, 1 - MathF.Pow(1 - (float)i / drawings, 1.5f)), phase, ticks));
        return this;
    }
}
