namespace Kestrava.Game.Ui.Menus.Hub;

/// <summary>One of the hub's buttons, with its badge and countdown.</summary>
public sealed class HubEntry : Behaviour
{
    private static readonly Color kLockedColor = new(0.5f, 0.5f, 0.5f, 1);

    [Authored] public Button button = null!;
    [Authored] public UIColorModifier colorModifier = null!;
    [Authored] public Badge? badge;
    [Authored] public TimerUI? timer;
    [Authored] public SceneObject? padlock;

    public void ShowLocked(bool locked)
    {
        colorModifier.SetColor(locked ? kLockedColor : Color.White);
        colorModifier.ForceRefresh();
        button.Transition = locked ? SelectableTransition.Tint : SelectableTransition.None;
        padlock?.SetActive(locked);
        if (!locked)
            return;
        badge?.Clear();
        timer?.Hide();
    }
}
