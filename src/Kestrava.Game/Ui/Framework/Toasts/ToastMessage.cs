/*
 * Fills one toast view from a ToastData and runs the given callback on a press; the container
 * reuses views, so Show must set everything that can differ between toasts.
 */
namespace Kestrava.Game.Ui.Framework.Toasts;

/// <summary>The view of one toast.</summary>
public sealed partial class ToastMessage : Behaviour
{
    [Authored] public LocalizedVuiText titleText = null!;
    [Authored] public LocalizedVuiText messageText = null!;
    [Authored] public Image icon = null!;
    [Authored] public Sprite defaultIcon = null!;
    [Authored] public SceneObject achievementIcon = null!;

    private Action? toastPressedCallback;

    public void Show(ToastManager.ToastData toastData, Action? toastPressedCallback)
    {
        SetObjectActive(true);
        titleText.SetTranslation(toastData.titleLocKey);
        messageText.SetTranslation(toastData.messageLocKey);
        icon.Sprite = toastData.toastIcon ?? defaultIcon;
        icon.SetObjectActive(!toastData.showAchievementIcon);
        achievementIcon.SetActive(toastData.showAchievementIcon);
        // Null is stored as well, so a reused view without a destination does not keep the last
        // toast's redirect.
        this.toastPressedCallback = toastPressedCallback;
    }

    public void Vui_ToastClicked() => toastPressedCallback?.Invoke();
}
