namespace Kestrava.Game.DevTools;

/// <summary>The debug window's shortcuts into the developers' screens.</summary>
public sealed class DebugMiscSection : Behaviour
{
    [Authored] public SceneObject debugWindowGO = null!;

    public void CloseWindow() => debugWindowGO.SetActive(false);

    public void Vui_CombatDemoClicked()
    {
        CloseWindow();
        Managers.GameState.PushState("TempDemoModeSelect");
    }
}
