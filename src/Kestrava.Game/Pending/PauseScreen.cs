namespace Kestrava.Game.Pending;

/// <summary>The panel that covers a paused fight.</summary>
public class PauseScreen : Behaviour
{
    public bool IsPaused() => SceneObject.ActiveSelf;

    public void Show(bool playShowSfx) { }

    public void Vui_QuitButtonPressed() { }
}
