namespace Kestrava.Game.Ui.Menus.TopBars;

/// <summary>Marks the buttons of features that this version of the game does not offer: faded, deaf to presses, and without badges or countdowns.</summary>
public static class Availability
{
    private const float kFadedAlpha = 0.35f;

    public static T Unavailable<T>(this T button) where T : Component
    {
        var group = button.Also<CanvasGroup>();
        (group.Interactable, group.Alpha) = (false, kFadedAlpha);
        button.Also<UnavailableMark>();
        return button;
    }
}
