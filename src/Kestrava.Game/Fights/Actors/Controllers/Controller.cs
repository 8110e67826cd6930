namespace Kestrava.Game.Fights.Actors.Controllers;

/// <summary>Produces one side's input for each fight frame, and holds what the fight's buttons and scripts have queued for it.</summary>
public abstract class Controller
{
    /// <summary>Who is at the controls.</summary>
    public enum Type
    {
        None,
        Player,
        Autoplay,
        AI,
    }

    protected int buttonDisabledMask;
    protected ZInput? stickyInput;
    protected uint stickyInputClearTag;
    protected int stickyInputTimer;
    protected ZInput? scriptedInput;
    protected ZInput? sustainedInput;

    public virtual void Enable() { }
    public virtual void Disable() => ClearStickyInput();
    public virtual void CleanUp() { }
    public virtual void Update() { }
    public abstract ZInput GetInput();
    public virtual void EndSustainedInput() { }
    public abstract Type GetControllerType();

    public void AddToDisabledButtonMask(int input) => buttonDisabledMask |= input;
    public void RemoveFromDisabledButtonMask(int input) => buttonDisabledMask &= ~input;
    public bool IsButtonDisabled(int buttonMask) => (buttonDisabledMask & buttonMask) != 0;

    /// <summary>Queues an input that is offered every frame until it is used, replaced or too old.</summary>
    public void SetStickyInput(ZInput? input, uint clearTag = 0)
    {
        stickyInput = input;
        stickyInputClearTag = clearTag;
        stickyInputTimer = (int)((float)KVManagers.GameSettings.queuedInputTimeLimit * TimestepManager.kEffectiveFps);
    }

    public ZInput? GetStickyInput() => stickyInput;

    /// <summary>Clears the sticky input; when one is named, only if it is that one.</summary>
    public void ClearStickyInput(ZInput? inputToClear = null)
    {
        if (inputToClear != null && inputToClear != stickyInput) return;

        stickyInput = null;
        stickyInputClearTag = 0;
        stickyInputTimer = 0;
    }

    public void UpdateStickyInput(Actor? pointActor)
    {
        if (stickyInputTimer > 0 && --stickyInputTimer == 0) ClearStickyInput();
        if (pointActor == null) return;

        if (stickyInputClearTag != 0 && pointActor.CurrentStateHasTag(stickyInputClearTag)) ClearStickyInput();
        if (pointActor.ForgetsUnusableQueuedCard()) ClearStickyInput();

        var endsTouch = pointActor.IsFirstFrameOfState() && pointActor.CurrentStateHasTag(ActorTags.endTouchTag);
        if (endsTouch && KVManagers.DebugSettings.markInputsAsUsed) EndSustainedInput();
    }

    /// <summary>Queues an input for exactly one frame.</summary>
    public void SetScriptedInput(ZInput? input) => scriptedInput = input;

    public ZInput? GetScriptedInput()
    {
        var input = scriptedInput;
        scriptedInput = null;
        return input;
    }

    public void StartSustainedInput(ZInput? input) => sustainedInput = input;
    public ZInput? GetSustainedInput() => sustainedInput;

    public void StopSustainedInput(ZInput? inputToStop = null)
    {
        if (inputToStop == null || inputToStop == sustainedInput) sustainedInput = null;
    }

    /// <summary>The frame's input: a fresh one, which ends the sticky input, or else the sticky one; neutral if it is disabled.</summary>
    protected ZInput Choose(ZInput? fresh)
    {
        if (fresh != null) ClearStickyInput();

        var input = fresh ?? stickyInput;
        return input == null || IsButtonDisabled(input.GetButtonInputMask()) ? ZInputLibrary.Neutral : input;
    }
}
