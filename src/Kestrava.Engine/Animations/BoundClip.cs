namespace Kestrava.Engine.Animations;

/// <summary>A clip together with the components that its tracks drive under one object.</summary>
internal sealed class BoundClip(AnimationClip clip, Transform root)
{
    private Component?[] targets = [];
    private double heldTick = double.NaN;
    private float heldTime;

    public AnimationClip Clip => clip;

    public void Sample(float time, ClipWrap wrap, AnimationClip? earlier = null, float earlierTime = 0, float weight = 1)
    {
        if (targets.Length != clip.Tracks.Count)
            targets = new Component?[clip.Tracks.Count];

        time = Fold(Held(time, wrap), clip.Length, wrap);
        earlierTime = earlier == null ? 0 : Fold(earlierTime, earlier.Length, earlier.Wrap);
        for (int i = 0; i < targets.Length; i++)
        {
            ClipTrack track = clip.Tracks[i];
            if (targets[i] == null)
                targets[i] = track.FindTarget(root);
            if (targets[i] is { } target)
                track.Apply(target, time, Counterpart(track, earlier), earlierTime, weight);
        }
    }

    /// <summary>Raises the events from one time up to, but not at, another; with <paramref name="ends"/> also those at it.</summary>
    public void RaiseEvents(float from, float to, ClipWrap wrap, bool ends)
    {
        int count = clip.Events.Count;
        for (int n = 0; n < count && root != null; n++)
        {
            ClipEvent due = clip.Events[to >= from ? n : count - 1 - n];
            bool passed = wrap switch
            {
                ClipWrap.Loop when clip.Length > 0 => PassesRepeating(due.Time, from, to, clip.Length),
                ClipWrap.PingPong when clip.Length > 0 =>
                    PassesRepeating(due.Time, from, to, 2 * clip.Length) || PassesRepeating(-due.Time, from, to, 2 * clip.Length),
                _ => (ends && due.Time == to) || (to >= from ? due.Time >= from && due.Time < to : due.Time <= from && due.Time > to),
            };
            if (passed)
                due.Raise(root);
        }
    }

    private static bool PassesRepeating(float moment, float from, float to, float period) => to >= from
        ? MathF.Ceiling((from - moment) / period) < MathF.Ceiling((to - moment) / period)
        : MathF.Floor((from - moment) / period) > MathF.Floor((to - moment) / period);

    private static ClipTrack? Counterpart(ClipTrack track, AnimationClip? other)
    {
        for (int i = 0; i < other?.Tracks.Count; i++)
        {
            if (other.Tracks[i].Drives(track))
                return other.Tracks[i];
        }
        return null;
    }

    // A clip sampled seldom takes its new value when the shared clock ticks (Time.UnscaledTick), whenever it started, so that all
    // such motions change on the same frames and the frames between leave the screen as it was. A time set far from the held
    // one, as by a rewind, is taken at once, and so is the end of a clip that plays once, which is sampled no more after it.
    private float Held(float time, ClipWrap wrap)
    {
        float perSecond = clip.SamplesPerSecond;
        if (perSecond <= 0)
            return time;

        double tick = Time.UnscaledTick(perSecond);
        bool ends = wrap == ClipWrap.Once && (time <= 0 || time >= clip.Length);
        if (tick != heldTick || ends || MathF.Abs(time - heldTime) > 1 / perSecond)
            (heldTick, heldTime) = (tick, time);
        return heldTime;
    }

    private static float Fold(float time, float length, ClipWrap wrap) => length <= 0 ? 0 : wrap switch
    {
        ClipWrap.Loop => time - MathF.Floor(time / length) * length,
        ClipWrap.PingPong => length - MathF.Abs(Fold(time, 2 * length, ClipWrap.Loop) - length),
        _ => Math.Clamp(time, 0, length),
    };
}
