namespace Kestrava.Game.Fights.Actors.Controllers;

/// <summary>A source of inputs for a controller.</summary>
public abstract class InputProvider
{
    protected int buttonDisabledMask;

    public virtual void Enable() { }
    public virtual void Disable() { }
    public virtual void Update() { }

    /// <summary>The input of this frame; null when there is none or its button is disabled.</summary>
    public abstract ZInput? GetInput();

    public virtual void EndSustainedInput() { }

    public void AddInputToMask(int toAdd) => buttonDisabledMask |= toAdd;
    public void RemoveFromInputMask(int toRemove) => buttonDisabledMask &= ~toRemove;
    public bool IsButtonDisabled(int inputMask) => (buttonDisabledMask & inputMask) != 0;

    protected ZInput? UnlessDisabled(ZInput? input) => input == null || IsButtonDisabled(input.GetButtonInputMask()) ? null : input;
}
