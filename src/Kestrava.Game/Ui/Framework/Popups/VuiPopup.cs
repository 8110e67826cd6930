/*
 * Puts a popup on its own canvas and brings the handlers its buttons are bound to down to one
 * integer index for the inherited ButtonPressed. Back takes the same path as the negative button.
 */
namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>A popup on a canvas of its own, with the handlers that its buttons are bound to.</summary>
public class VuiPopup : Popup
{
    /// <summary>
    /// Inactive children are searched too, so the sorting order can be read and set while the popup
    /// is hidden.
    /// </summary>
    private Canvas? OwnCanvas => IsDestroyed ? null : GetComponentInChildren<Canvas>(includeInactive: true);

    public override void Show()
    {
        base.Show();
        SetObjectActive(true);
    }

    public override void Hide()
    {
        SetObjectActive(false);
        base.Hide();
    }

    public override void Back() => Vui_NegativeButtonPressed();

    /// <summary>
    /// Without a canvas, or once destroyed, the base class answers.
    /// </summary>
    public override int GetSortingOrder() => OwnCanvas?.SortingOrder ?? base.GetSortingOrder();

    public override void SetSortingOrder(int sortingOrder) => OwnCanvas?.SortingOrder = sortingOrder;

    public void Vui_ButtonPressed(PopupButtonType button) => ButtonPressed((int)button);

    public void Vui_ButtonPressed(int index) => ButtonPressed(index);

    public void Vui_NegativeButtonPressed() => Vui_ButtonPressed(PopupButtonType.Negative);

    public void Vui_PositiveButtonPressed() => Vui_ButtonPressed(PopupButtonType.Positive);
}
