/*
 * Asks the player to pay for refilling tired fighters, then sends the request and settles the
 * balances. Show takes its data from the popup context, works out the costs and raises the top
 * bar. Confirming spends energy refills, or opens a purchase confirmation for hard currency; too
 * few refills, or the confirmation's second callback, brings the popup back in its hard currency
 * form with the same context. That context holds the fighters, the callbacks and the saved top bar
 * state, so it outlives a single showing.
 */
namespace Kestrava.Game.Ui.Store.Offers;

/// <summary>Refills every fighter who is too tired to fight: with energy refills, or with those held and hard currency for the rest.</summary>
public sealed partial class EnergyRefillPopup : MasterPopup
{
    private const int kMaxTeamSize = 3;

    [Authored] public AdvancedButton negativeButton = null!;
    [Authored] public AdvancedButton positiveButton = null!;
    [Authored] public LocalizedText energyHeaderText = null!;
    [Authored] public LocalizedText energyBodyText = null!;

    private EnergyRefillPopupContextData data = new();
    /// <summary>
    /// Both costs are set by UpdateRefillCostForCurrencyType, and the same figures are shown on the
    /// button and later charged.
    /// </summary>
    private int cachedEnergyRefillsCost;
    private int cachedHardCurrencyCost;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    private static Profile Player => Managers.Get<Profile>();

    private static string MetricsGuid(EnergyType energy) => energy == EnergyType.Standard ? "refillStoryEnergy" : "refillEventEnergy";

    public override void Show()
    {
        base.Show();
        // LockButtons leaves both buttons off when the popup closes, so each showing has to turn
        // them on again.
        foreach (var button in new[] { negativeButton, positiveButton })
        {
            button.SetObjectActive(true);
            button.SetInteractable(true);
        }

        if (popupData?.context is not EnergyRefillPopupContextData context)
        {
            Log.Error("The energy refill popup needs the fighters to refill.");
            Hide();
            return;
        }

        data = context;
        var isHardCurrency = data.paymentType == CurrencyType.HardCurrency;
        energyHeaderText.SetTranslation(isHardCurrency ? "Popup_RefillEnergy_Header" : "Currency_EnergyRefill");
        energyBodyText.SetTranslation(isHardCurrency ? "EnergyRefill_NoRefillsRemaining" : "Popup_RefillEnergy");
        // Has to run before ShowPrice, which reads the cached costs.
        UpdateRefillCostForCurrencyType(data.paymentType);
        ShowPrice(isHardCurrency);
        if (!isHardCurrency)
            KVManagers.MetricsManager.LogGenericImpression(MetricsGuid(Energy.GetCurrentEnergyType()));
        RaiseTopBar();
    }

    /// <summary>Escape is the cancel button.</summary>
    public override void Back()
    {
        // Once a button has been pressed both are locked, so Escape can't run the cancel callback
        // a second time or cancel a confirmed refill.
        if (negativeButton.IsInteractable())
            Vui_CancelButtonPressed();
    }

    public void UpdateRefillCostForCurrencyType(CurrencyType type)
    {
        var tired = data.lowEnergyFighters.Count;
        (cachedEnergyRefillsCost, cachedHardCurrencyCost) = (0, 0);
        switch (type)
        {
            case CurrencyType.EnergyRefill:
                cachedEnergyRefillsCost = tired;
                break;
            case CurrencyType.HardCurrency:
                // Held refills go first, between 0 and 3 of them, and hard currency pays for the
                // fighters left over. With 3 tired fighters, 1 refill held and a cost of 50 each,
                // this gives 1 refill and 50 * 2 = 100 hard currency.
                cachedEnergyRefillsCost = Math.Clamp(Player.energyRefillBalance, 0, kMaxTeamSize);
                cachedHardCurrencyCost = KVManagers.EconomySettings.energyRefillCost * Math.Max(0, tired - cachedEnergyRefillsCost);
                break;
            default:
                Log.Error("Unexpected currency type in GetCostForCurrencyType EnergyRefillPopup");
                break;
        }
    }

    public void Vui_ConfirmButtonPressed()
    {
        LockButtons();
        if (data.paymentType == CurrencyType.HardCurrency)
            DoRefillWithHardCurrency();
        else
            DoRefillWithEnergyRefill();
        Hide();
    }

    public void Vui_CancelButtonPressed()
    {
        LockButtons();
        RestoreTopBar();
        data.cancelCallback?.Invoke();
        Hide();
    }

    public void DoRefillWithHardCurrency()
    {
        // Copied to locals because the callbacks run later, when Show may have replaced the fields
        // with another context and other costs.
        var (context, refills, hardCurrency) = (data, cachedEnergyRefillsCost, cachedHardCurrencyCost);
        Catalog.ShowPurchaseConfirmationPopup(new Price([new Currency(CurrencyType.HardCurrency, hardCurrency)]), () =>
        {
            DoEnergyRefillRequest(context, refills, hardCurrency);
            RestoreTopBar(context);
        }, () => AskAgainWithHardCurrency(context));
    }

    public void DoRefillWithEnergyRefill()
    {
        // One refill is needed per fighter. When too few are held, nothing is sent and the top bar
        // stays raised for the hard currency form.
        if (Player.energyRefillBalance < data.lowEnergyFighters.Count)
        {
            AskAgainWithHardCurrency(data);
            return;
        }

        DoEnergyRefillRequest(data, cachedEnergyRefillsCost, 0);
        RestoreTopBar();
    }

    /// <summary>Takes the costs as they were shown, since the popup may be showing other fighters by the time the answer comes.</summary>
    public static void DoEnergyRefillRequest(EnergyRefillPopupContextData context, int energyRefills, int hardCurrency)
    {
        // The list is copied and the energy type read now, so the fighters sent, refilled and
        // counted stay the same while the answer is awaited.
        var (fighters, energyType) = (context.lowEnergyFighters.ToList(), Energy.GetCurrentEnergyType());
        var request = new RefillEnergyRequest(fighters);
        Claims.SendWithSpinner(request, () =>
        {
            if (!request.Succeeded())
            {
                Catalog.HandleFailedPurchaseNetworkRequest(request);
                context.failedCallback?.Invoke();
                return;
            }

            // Balances and energy change only after the request has succeeded; a failure returns
            // earlier, with nothing taken, and runs failedCallback.
            Player.RemoveHardCurrency(hardCurrency);
            Player.RemoveEnergyRefillCurrency(energyRefills);
            fighters.ForEach(fighter => fighter.RefillAllEnergy());
            context.refilledCallback?.Invoke();
            KVManagers.MetricsManager.LogEnergyRefillPurchase(energyType, fighters.Count, hardCurrency, energyRefills);
            KVManagers.MetricsManager.LogGenericConversion(MetricsGuid(energyType));
        });
    }

    private static void AskAgainWithHardCurrency(EnergyRefillPopupContextData context)
    {
        // Changes the shared context itself, so the callbacks and topBarBefore carry over to the
        // next showing.
        context.paymentType = CurrencyType.HardCurrency;
        Catalog.ShowEnergyRefillPopup(context);
    }

    private void ShowPrice(bool isHardCurrency)
    {
        positiveButton.ClearCurrencies();
        // In the hard currency form the button can list two prices, such as 1 refill and 100 hard
        // currency; the refill part is left out when it is 0.
        if (isHardCurrency && cachedEnergyRefillsCost > 0)
            positiveButton.AddCurrency(new Currency(CurrencyType.EnergyRefill, cachedEnergyRefillsCost));
        positiveButton.AddCurrency(isHardCurrency
            ? new Currency(CurrencyType.HardCurrency, cachedHardCurrencyCost)
            : new Currency(CurrencyType.EnergyRefill, cachedEnergyRefillsCost));
    }

    private void LockButtons()
    {
        negativeButton.SetInteractable(false);
        positiveButton.SetInteractable(false);
    }

    // The popup can come back in its hard-currency form with the strip still raised, so the state from before the first showing
    // travels with the fighters and is put back once.
    private void RaiseTopBar()
    {
        if (!TopBar.Exists())
            return;

        var bar = TopBar.I;
        data.topBarBefore ??= (bar.GetCurrentConfiguration(), bar.GetCurrentCurrencyDisplayConfig());
        bar.SetCurrencyPoppedToTop(true);
        // Adds the currencies to the elements recorded in topBarBefore, so what was visible stays
        // visible.
        bar.RefreshVisibility(data.topBarBefore.Value.Elements | TopBar.TopBarUIElement.Currencies);
        bar.ResetCurrencyTypesBeingDisplayed();
        bar.AddCurrencyTypeToBeDisplayed(data.paymentType);
        bar.AddCurrencyTypeToBeDisplayed(CurrencyType.EnergyRefill);
    }

    private void RestoreTopBar() => RestoreTopBar(data);

    private static void RestoreTopBar(EnergyRefillPopupContextData context)
    {
        // Without a saved state there is nothing to restore, and clearing it below makes a second
        // call do nothing.
        if (context.topBarBefore is not var (elements, currencies) || !TopBar.Exists())
            return;

        context.topBarBefore = null;
        TopBar.I.SetCurrencyPoppedToTop(false);
        TopBar.I.RefreshVisibility(elements);
        TopBar.I.RestoreCurrencyDisplayFromConfigString(currencies);
    }

    public sealed class EnergyRefillPopupContextData
    {
        public List<Character> lowEnergyFighters = [];
        public CurrencyType paymentType;
        public Action? refilledCallback;
        public Action? cancelCallback;
        public Action? failedCallback;

        /// <summary>The top bar's elements and currencies before the popup first raised it.</summary>
        internal (TopBar.TopBarUIElement Elements, string Currencies)? topBarBefore;
    }
}
