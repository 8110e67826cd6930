/*
 * Switches the icon, the overlay and the background sprite together from one flag, so that the
 * three agree; it changes only the look and leaves the toggle's own state alone.
 */
namespace Kestrava.Game.Ui.Framework.Tabs;

/// <summary>The locked look of a tab.</summary>
public sealed partial class ToggleLockUI : Behaviour
{
    [Authored] public SceneObject lockIcon = null!;
    [Authored] public SceneObject overlay = null!;
    [Authored] public Image toggleBG = null!;
    [Authored] public Sprite unlockedBG = null!;
    [Authored] public Sprite lockedBG = null!;

    public void SetLockedStatus(bool locked)
    {
        lockIcon.SetActive(locked);
        overlay.SetActive(locked);
        toggleBG.Sprite = locked ? lockedBG : unlockedBG;
    }
}
