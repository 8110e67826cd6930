/*
 * Wraps a clip player so that callers can control a clip by reference, by name or by default. The
 * overloads narrow down to the clip name, StateOf turns that into the player's state, and a null
 * name or a missing state makes the request do nothing. Forward and reverse play share PlayFrom
 * and differ only in the sign of the speed and the end they start from. Enabling the component can
 * also pose the object from a reset clip.
 */
namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Plays, reverses, pauses and skips the clips of a clip player. The forms that name no clip use its default one.</summary>
public sealed class AnimationHelper : Behaviour
{
    [Authored] public ClipPlayer? anim;
    [Authored] public AnimationClip? resetClip;
    [Authored] public float resetClipNormalizedTime;
    [Authored] public bool resetOnEnable = true;
    [Authored] public bool rewindOnStop;

    /// <summary>
    /// Finds or adds the player at first use and keeps it, so calls made before Wake work too.
    /// </summary>
    public ClipPlayer GetAnimation() => anim ??= this.GetOrAddComponent<ClipPlayer>();

    public void Play(float speed = 1) => Play(GetAnimation().Clip, speed);

    public void Play(AnimationClip? clip, float speed = 1) => Play(clip?.Name, speed);

    public void Play(string? clipName, float speed = 1) => PlayFrom(clipName, speed, 0);

    public void PlayReverse(float speed = 1) => PlayReverse(GetAnimation().Clip, speed);

    public void PlayReverse(AnimationClip? clip, float speed = 1) => PlayReverse(clip?.Name, speed);

    /// <summary>
    /// Reverse play starts at the end, normalized time 1, with the speed negated: a speed of 2 runs
    /// at -2.
    /// </summary>
    public void PlayReverse(string? clipName, float speed = 1) => PlayFrom(clipName, -speed, 1);

    public void Pause() => Pause(GetAnimation().Clip);

    public void Pause(AnimationClip? clip) => Pause(clip?.Name);

    /// <summary>
    /// Only the Enabled flag is changed here, and Resume sets it again without touching speed or
    /// time.
    /// </summary>
    public void Pause(string? clipName) => StateOf(clipName)?.Enabled = false;

    public void Resume() => Resume(GetAnimation().Clip);

    public void Resume(AnimationClip? clip) => Resume(clip?.Name);

    public void Resume(string? clipName) => StateOf(clipName)?.Enabled = true;

    public void Stop(AnimationClip? clip) => Stop(clip?.Name);

    public void Stop(string? clipName)
    {
        if (StateOf(clipName) is not { } state)
            return;
        GetAnimation().Stop(clipName);
        // The rewind goes to where play began: time 0 for a forward clip, the full length for a
        // reversed one.
        if (rewindOnStop)
            state.Clip.Sample(SceneObject, state.Speed >= 0 ? 0 : state.Length);
    }

    /// <summary>Lets the default clip finish at the player's next update.</summary>
    public void End()
    {
        if (IsPlaying())
            StateOf(GetAnimation().Clip?.Name)?.NormalizedTime = 1;
    }

    public bool IsPlaying() => GetAnimation().IsPlaying;

    public bool IsPlayingClip(AnimationClip? clip) => IsPlayingClip(clip?.Name);

    public bool IsPlayingClip(string? clipName) => clipName is not null && GetAnimation().IsPlayingClip(clipName);

    /// <summary>
    /// The authored time is a fraction, so it is scaled by the length: 0.5 of a clip of length 2
    /// samples at 1.
    /// </summary>
    public void DoReset() => resetClip?.Sample(SceneObject, resetClipNormalizedTime * resetClip.Length);

    protected override void Wake() => GetAnimation();

    protected override void OnEnable()
    {
        if (resetOnEnable)
            DoReset();
    }

    private ClipState? StateOf(string? clipName) => clipName is null ? null : GetAnimation()[clipName];

    private void PlayFrom(string? clipName, float speed, float normalizedTime)
    {
        if (StateOf(clipName) is not { } state)
            return;
        (state.Speed, state.NormalizedTime) = (speed, normalizedTime);
        GetAnimation().Play(clipName);
    }
}
