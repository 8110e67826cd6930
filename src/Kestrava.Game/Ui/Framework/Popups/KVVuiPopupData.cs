namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>Describes an animated popup, which may have a show sound of its own.</summary>
public class KVVuiPopupData : PopupData
{
    [Authored] public AudioClip? showSFX;
}
