/*
 * Takes requests to change the menu bar's visibility, currencies and buttons without acting on
 * them, since those methods are empty. Its queries give fixed answers: the bar is not showing and
 * its display configuration is an empty string. The static tutorialMode flag is its only state of
 * its own.
 */
namespace Kestrava.Game.Pending;

/// <summary>The bar across the top of the menus.</summary>
public class TopBar : ScriptlingSingleton<TopBar>
{
    public bool IsShowing() => false;
    public void RefreshVisibility(TopBarUIElement elements, bool immediate) { }
    public void AddTempCurrency(Price? price) { }
    public void RevertToPrevCurrencyConfig() { }
    /// <summary>
    /// The result is null for every currency type, so callers must check it before setting a value.
    /// </summary>
    public TopBarCurrencyItem? GetVisibleCurrencyTypeDisplay(CurrencyType type) => null;
    public void RefreshClaimDailyEventTicketsButton(bool claimed) { }
    public void SetCurrencyPoppedToTop(bool popped) { }
    public void RestoreCurrencyDisplayFromConfigString(string config) { }
    public string GetCurrentCurrencyDisplayConfig() => "";
    public void ResetCurrencyTypesBeingDisplayed() { }
    public void AddCurrencyTypeToBeDisplayed(CurrencyType type, RarityTier rarity) { }
    public static bool tutorialMode;
    public void Refresh() { }
    public void AddCurrencyTypeToBeDisplayed(CurrencyType type) { }
    public void DEBUG_ClearDisabledButtonMask() { }
    public void DEBUG_ResetDefaultVisibilityOnSplash() { }
    public void SetClaimDailyEventTicketsButtonActive(bool active) { }
}
