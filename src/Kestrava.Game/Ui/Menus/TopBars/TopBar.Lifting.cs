namespace Kestrava.Game.Ui.Menus.TopBars;

public sealed partial class TopBar
{
    /// <summary>The value of a saved element mask while nothing is saved.</summary>
    public const int kNothingSaved = -1;

    /// <summary>
    /// For a popup that shows prices: saves the bar's element mask and currency display into the owner's two fields (a
    /// save already held is kept), adds the Currencies element, shows <paramref name="shown"/> in place of the
    /// currencies shown, or beside them when <paramref name="replace"/> is off, and pops the strip above what is open.
    /// </summary>
    public static void LiftCurrencies(ref int savedNavConfig, ref string savedCurrencyConfig, bool replace, params IEnumerable<Currency> shown)
    {
        if (!Exists())
            return;
        if (savedNavConfig == kNothingSaved)
            (savedNavConfig, savedCurrencyConfig) = ((int)I.GetCurrentConfiguration(), I.GetCurrentCurrencyDisplayConfig());
        I.RefreshVisibility((TopBarUIElement)savedNavConfig | TopBarUIElement.Currencies);
        I.PopCurrencies(replace, shown);
    }

    /// <summary>Gives back what <see cref="LiftCurrencies"/> saved, and empties the two fields.</summary>
    public static void LowerCurrencies(ref int savedNavConfig, ref string savedCurrencyConfig)
    {
        if (savedNavConfig == kNothingSaved || !Exists())
            return;
        I.RefreshVisibility((TopBarUIElement)savedNavConfig);
        savedNavConfig = kNothingSaved;
        LowerCurrencyDisplay(ref savedCurrencyConfig);
    }

    /// <summary>As <see cref="LiftCurrencies"/>, for an owner that leaves the bar's elements as they are and saves anew each time.</summary>
    public static void LiftCurrencyDisplay(ref string savedCurrencyConfig, bool replace, params IEnumerable<Currency> shown)
    {
        if (!Exists())
            return;
        savedCurrencyConfig = I.GetCurrentCurrencyDisplayConfig();
        I.PopCurrencies(replace, shown);
    }

    private void PopCurrencies(bool replace, IEnumerable<Currency> shown)
    {
        if (replace)
            ResetCurrencyTypesBeingDisplayed();
        foreach (var currency in shown)
            AddCurrencyToBeDisplayed(currency);
        SetCurrencyPoppedToTop(true);
    }

    public static void LowerCurrencyDisplay(ref string savedCurrencyConfig)
    {
        if (Exists())
        {
            I.SetCurrencyPoppedToTop(false);
            I.RestoreCurrencyDisplayFromConfigString(savedCurrencyConfig);
        }
        savedCurrencyConfig = "";
    }
}
