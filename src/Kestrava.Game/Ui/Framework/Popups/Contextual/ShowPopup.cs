namespace Kestrava.Game.Ui.Framework.Popups.Contextual;

/// <summary>Lets a button show a popup.</summary>
public sealed class ShowPopup : Behaviour
{
    [Authored] public PopupData popupData = null!;

    public void Vui_ShowPopup() => Managers.Popups.ShowPopup(popupData);
}
