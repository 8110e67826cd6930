namespace Kestrava.Game.Ui.Menus.Hub;

/// <summary>The padlock over a level-gated hub button, shown while its feature is locked.</summary>
public sealed class HubEntry : Behaviour
{
    [Authored] public SceneObject? padlock;

    public void ShowPadlock(bool locked) => padlock?.SetActive(locked);
}
