namespace Kestrava.Game.Fights.Actors.Controllers;

/// <summary>The controller of a human player, who uses touches (the mouse) and, in fights, the keyboard.</summary>
public sealed class PlayerController : Controller
{
    private readonly TouchInputProvider touchInputProvider = new();
    private readonly KeyboardInputProvider keyboardInputProvider = new();

    public bool allowTouchInput = true;
    public bool allowKeyboardInput = true;

    public override Type GetControllerType() => Type.Player;
    public TouchInputProvider GetTouchInputProvider() => touchInputProvider;
    public void SetAllowTouchInput(bool allow) => allowTouchInput = allow;
    public void SetAllowKeyboardInput(bool allow) => allowKeyboardInput = allow;
    public void SetPlayerNumber(int playerNumber) => keyboardInputProvider.SetPlayerNumber(playerNumber);

    public override void Enable()
    {
        touchInputProvider.Enable();
        keyboardInputProvider.Enable();
    }

    public override void Disable()
    {
        base.Disable();
        touchInputProvider.Disable();
        keyboardInputProvider.Disable();
    }

    public override void EndSustainedInput()
    {
        touchInputProvider.EndSustainedInput();
        keyboardInputProvider.EndSustainedInput();
    }

    public override ZInput GetInput() => Choose(GetScriptedInput() ?? ReadDevices() ?? sustainedInput);

    // The keyboard is read even when a touch wins, because its card and tag keys act while they are read.
    private ZInput? ReadDevices()
    {
        var touch = allowTouchInput ? touchInputProvider.GetInput() : null;
        var key = allowKeyboardInput && FightController.Exists() ? keyboardInputProvider.GetInput() : null;
        return touch ?? key;
    }
}
