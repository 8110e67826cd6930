namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Plays one of several named frame animations. Only the idle one can be interrupted without force.</summary>
public abstract class FramePlayer<TAnim> : Behaviour where TAnim : NamedFrames
{
    [Authored] public string initialAnim = NamedFrames.kIdle;
    [Authored] public List<TAnim> frameAnims = [];

    protected TAnim? currentAnim;

    private IEnumerator? routine;

    public void PlayAnimation(string animName, bool force = false)
    {
        if (!force && currentAnim is { name: not NamedFrames.kIdle })
            return;
        if (Find(animName) is not { } anim || anim.GetFrameCount() == 0 || !SceneObject.ActiveInHierarchy)
            return;
        StopRoutine(routine);
        currentAnim = anim;
        StartRoutine(routine = Run(anim));
    }

    /// <summary>Freezes the frame; with nothing to stop, shows the default.</summary>
    public void StopAnimation()
    {
        if (routine is null)
            ShowDefault();
        StopRoutine(routine);
        routine = null;
    }

    protected abstract IEnumerator Run(TAnim anim);

    protected abstract void ShowDefault();

    // Deactivation ends the routine, and an animation that no longer runs must not refuse the next.
    protected override void OnDisable()
    {
        if (!SceneObject.ActiveInHierarchy)
            currentAnim = null;
    }

    private TAnim? Find(string animName)
    {
        foreach (var anim in frameAnims)
        {
            if (string.Equals(anim.name, animName, StringComparison.OrdinalIgnoreCase))
                return anim;
        }
        return null;
    }
}
