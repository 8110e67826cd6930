/*
 * Describes a popup button as plain data, with factories for the three usual roles.
 */
namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>One button of a popup's row: its label, look and price, and the index that it presses.</summary>
public sealed class ButtonInfo
{
    public string text = "";
    public ButtonType visualButtonType;
    /// <summary>
    /// Positive doesn't set this, so its buttons press Button1; several such buttons in one popup
    /// need different values set by hand.
    /// </summary>
    public PopupButtonType popupActionType = PopupButtonType.Button1;
    public Currency[]? currencies;
    public Currency[]? originalCurrencies;
    public Dictionary<CurrencyType, Action<CurrencyDisplayUI>>? dynamicCurrencies;
    public GachaData? gachaData;

    /// <summary>
    /// Leaves the look at the enum's default, unlike the other two factories.
    /// </summary>
    public static ButtonInfo Negative(string text) => new() { text = text, popupActionType = PopupButtonType.Negative };

    public static ButtonInfo Positive(string text, ButtonType look = ButtonType.Buy) => new() { text = text, visualButtonType = look };

    public static ButtonInfo Neutral(string text, ButtonType look = ButtonType.Generic) =>
        new() { text = text, visualButtonType = look, popupActionType = PopupButtonType.Neutral };
}
