namespace Kestrava.Engine.Animations;

/// <summary>Plays one of its named clips at a time on its object and the objects below.</summary>
public sealed class ClipPlayer : AnimationDriver
{
    [Authored] private AnimationClip? clip;
    [Authored] private List<AnimationClip> clips = [];
    [Authored] private bool playOnEnable;

    private readonly List<ClipState> states = [];

    /// <summary>The clip that plays when none is named: the first one added unless it is set.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set => clip = value == null ? null : Add(value);
    }

    public IReadOnlyList<AnimationClip> Clips => clips;
    public bool PlayOnEnable { get => playOnEnable; set => playOnEnable = value; }

    /// <summary>False once the clip has ended, and while the object is inactive.</summary>
    public bool IsPlaying => IsActiveAndEnabled && states.Exists(static s => s.Enabled);

    /// <summary>The state of the clip of this name, or null when the player has none.</summary>
    public ClipState? this[string name]
    {
        get
        {
            foreach (ClipState state in states)
            {
                if (state.Name == name)
                    return state;
            }

            if (GetClip(name) is not { } found)
                return null;
            states.Add(new ClipState(found, Transform));
            return states[^1];
        }
    }

    /// <summary>Adds a clip, in place of any other of its name.</summary>
    public ClipPlayer AddClip(AnimationClip added)
    {
        Add(added);
        if (clip == null || clip.Name == added.Name)
            clip = added;
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (AnimationClip known in clips)
        {
            if (known.Name == name)
                return known;
        }
        return null;
    }

    public bool IsPlayingClip(string name) => IsActiveAndEnabled && this[name] is { Enabled: true };

    /// <summary>Plays a clip and stops the others; one that is already playing goes on. False when there is no such clip.</summary>
    public bool Play(string? name = null)
    {
        if ((name ?? clip?.Name) is not { } wanted || this[wanted] is not { } state)
            return false;

        foreach (ClipState other in states)
        {
            if (other != state && other.Enabled)
                other.Stop();
        }
        state.Play();
        return true;
    }

    /// <summary>Stops and rewinds one clip, or all, and leaves the pose as it is.</summary>
    public void Stop(string? name = null)
    {
        foreach (ClipState state in states)
        {
            if (name == null || state.Name == name)
                state.Stop();
        }
    }

    /// <summary>Sets the time of one clip, or all, back to 0.</summary>
    public void Rewind(string? name = null)
    {
        foreach (ClipState state in states)
        {
            if (name == null || state.Name == name)
                state.Time = 0;
        }
    }

    /// <summary>Shows the pose of the enabled clips now.</summary>
    public void Sample()
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Enabled)
                states[i].Sample();
        }
    }

    internal override void Advance(float seconds)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Enabled)
                states[i].Advance(seconds);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnEnable && !IsPlaying)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (ClipState state in states)
        {
            if (state.Enabled && !SceneObject.ActiveInHierarchy)
                state.Stop();
        }
    }

    private AnimationClip Add(AnimationClip added)
    {
        if (clips.Contains(added))
            return added;

        clips.RemoveAll(c => c.Name == added.Name);
        states.RemoveAll(s => s.Name == added.Name);
        clips.Add(added);
        return added;
    }
}
