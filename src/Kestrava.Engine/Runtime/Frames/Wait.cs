namespace Kestrava.Engine.Runtime.Frames;

/// <summary>What a routine can yield, besides null (the next frame), another routine, or a nested enumerator.</summary>
public sealed class Wait
{
    private Wait(Phase resumesIn, float duration = 0, bool scaled = false, Func<bool>? condition = null) =>
        (ResumesIn, Duration, Scaled, Condition) = (resumesIn, duration, scaled, condition);

    internal enum Phase { Update, Physics, EndOfFrame }

    /// <summary>After this frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new(Phase.EndOfFrame);

    public static Wait PhysicsStep { get; } = new(Phase.Physics);

    internal Phase ResumesIn { get; }
    internal float Duration { get; }
    internal bool Scaled { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>Scaled seconds; 0 is the next frame.</summary>
    public static Wait Seconds(float seconds) => new(Phase.Update, seconds, scaled: true);

    public static Wait RealSeconds(float seconds) => new(Phase.Update, seconds);

    /// <summary>Costs no frame when the condition already holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Phase.Update, condition: condition);

    public static Wait While(Func<bool> condition) => Until(() => !condition());
}
