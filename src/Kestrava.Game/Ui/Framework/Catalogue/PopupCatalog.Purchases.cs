/*
 * Confirms a purchase or a free claim before the caller's action runs. The shorter overloads only
 * fill in defaults and pass their arguments along until the last one, which takes a price together
 * with an original price. That one scales both by quantity, fills a shared or overriding popup
 * description and hands it to Ask, with callback as the positive answer. When the top bar was
 * changed for the popup, the hide callback puts it back.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    /// <summary>
    /// Chooses the message from the price: a null price or a free one gives the claim text,
    /// anything else the paid text.
    /// </summary>
    public void ShowPurchaseConfirmationPopup(
        Price? price, Action callback, Action? cancelCallback = null, int quantity = 1, DateTime? endTime = null, bool changeNav = false,
        float changeTimerColorAtSeconds = 0, Color? newTimerColor = null, MasterPopupData? overridePopupData = null) =>
        ShowPurchaseConfirmationPopup(
            Translated.Text(price?.IsFree() != false ? "Popup_Claim_Free" : "Popup_IAP_HC"), price, callback, cancelCallback, quantity, endTime,
            changeTimerColorAtSeconds, changeNav, null, newTimerColor, overridePopupData);

    /// <summary>
    /// Adds an empty title. Note that endTime and changeTimerColorAtSeconds swap places between
    /// this overload and the next.
    /// </summary>
    public void ShowPurchaseConfirmationPopup(
        string message, Price? price, Action callback, Action? cancelCallback = null, int quantity = 1, DateTime? endTime = null,
        float changeTimerColorAtSeconds = 0, bool changeNav = false, Dictionary<CurrencyType, Action<CurrencyDisplayUI>>? dynamicCurrencies = null,
        Color? newTimerColor = null, MasterPopupData? overridePopupData = null) =>
        ShowPurchaseConfirmationPopup(
            "", message, price, callback, cancelCallback, quantity, changeTimerColorAtSeconds, endTime, changeNav, dynamicCurrencies,
            newTimerColor, overridePopupData);

    /// <summary>
    /// Wraps the single price as a pair with no original price, so there is no earlier price to
    /// show beside it.
    /// </summary>
    public void ShowPurchaseConfirmationPopup(
        string title, string message, Price? price, Action callback, Action? cancelCallback = null, int quantity = 1,
        float changeTimerColorAtSeconds = 0, DateTime? endTime = null, bool changeNav = false,
        Dictionary<CurrencyType, Action<CurrencyDisplayUI>>? dynamicCurrencies = null, Color? newTimerColor = null,
        MasterPopupData? overridePopupData = null) =>
        ShowPurchaseConfirmationPopup(
            title, message, (price, null), callback, cancelCallback, quantity, changeTimerColorAtSeconds, endTime, changeNav, dynamicCurrencies,
            newTimerColor, overridePopupData);

    /// <summary>With <paramref name="changeNav"/> the top bar shows the price's currencies while the popup is open. No price is free.</summary>
    public void ShowPurchaseConfirmationPopup(
        string title, string message, (Price? Price, Price? Original) priceAndOriginalPrice, Action callback, Action? cancelCallback = null,
        int quantity = 1, float changeTimerColorAtSeconds = 0, DateTime? endTime = null, bool changeNav = false,
        Dictionary<CurrencyType, Action<CurrencyDisplayUI>>? dynamicCurrencies = null, Color? newTimerColor = null,
        MasterPopupData? overridePopupData = null)
    {
        var price = Price.GetScaledPrice(priceAndOriginalPrice.Price, quantity);
        var original = Price.GetScaledPrice(priceAndOriginalPrice.Original, quantity);
        // A price of 0 with an original of 100 is not free in this sense: the button reads
        // "Claim", yet the currencies are still passed so that both amounts can be drawn. Only a
        // null price, or both amounts at nothing, leaves the button without currencies.
        var isFree = priceAndOriginalPrice.Price == null || (price.IsFree() && original.IsFree());
        if (changeNav && TopBar.Exists())
            TopBar.I.AddTempCurrency(price);

        var data = overridePopupData != null ? overridePopupData : purchaseConfirmationPopup;
        data.AddSub(kHeaderTag, title);
        data.AddSub(kBodyTag, message);
        // A price brought down to nothing is claimed, with the price it would have been struck through beside it.
        data.AddSub(kYesTag, Translated.Text(isFree || price.IsFree() ? "Claim" : "Confirm"));
        // Set on each call, null included, because the description is reused and could otherwise
        // keep the revert of an earlier popup.
        data.SetOnlyHideCallback(changeNav ? RevertTopBar : null);
        if (isFree)
            data.SetCurrenciesForButton(1, null);
        else
            data.SetCurrenciesForButton(1, [.. price.GetCurrencies()], dynamicCurrencies, [.. original.GetCurrencies()]);
        (data.changeTimerColorAtSeconds, data.popupTimeout, data.newTimerColor) = (changeTimerColorAtSeconds, endTime, newTimerColor);
        Ask(data, callback, cancelCallback);
    }

    private static void RevertTopBar()
    {
        // Checked again here because the popup may close after the top bar has gone.
        if (TopBar.Exists())
            TopBar.I.RevertToPrevCurrencyConfig();
    }
}
