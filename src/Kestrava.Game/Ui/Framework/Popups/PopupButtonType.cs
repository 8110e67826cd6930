namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>Names for the usual button indexes of a popup.</summary>
public enum PopupButtonType
{
    Button0, Button1, Button2, Button3, Button4, Button5, Button6, Button7, Button8, Button9,
    Negative = Button0,
    Positive = Button1,
    Neutral = Button2,
}
