namespace Kestrava.Engine.Animations;

/// <summary>Where one clip of a <see cref="ClipPlayer"/> stands. A clip that has played through stays at its end.</summary>
public sealed class ClipState
{
    private readonly BoundClip bound;
    private float time;
    private bool startsOver = true;

    internal ClipState(AnimationClip clip, Transform root)
    {
        bound = new BoundClip(clip, root);
        Wrap = clip.Wrap;
    }

    public AnimationClip Clip => bound.Clip;
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    public ClipWrap Wrap { get; set; }

    /// <summary>0 holds the pose and a negative speed plays backward.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Whether the player advances and shows this clip.</summary>
    public bool Enabled { get; set; }

    /// <summary>In seconds. A time that is set before playing is where the clip starts.</summary>
    public float Time
    {
        get => time;
        set => (time, startsOver) = (value, false);
    }

    public float NormalizedTime
    {
        get => Length > 0 ? time / Length : startsOver && !Enabled ? 1 : 0;
        set => Time = value * Length;
    }

    internal void Play()
    {
        if (startsOver)
            Time = Speed < 0 ? Length : 0;
        Enabled = true;
    }

    internal void Stop() => (Enabled, time, startsOver) = (false, 0, true);

    internal void Sample() => bound.Sample(time, Wrap);

    internal void Advance(float seconds)
    {
        float from = time;
        Time += seconds * Speed;
        bool ends = Wrap == ClipWrap.Once && (Speed > 0 ? time >= Length : Speed < 0 && time <= 0);
        if (ends)
            (time, Enabled, startsOver) = (Math.Clamp(time, 0, Length), false, true);

        float to = time;
        Sample();
        bound.RaiseEvents(from, to, Wrap, ends);
    }
}
