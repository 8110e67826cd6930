/*
 * Answers the lobby's presses and carries out the purchases and server requests that follow from
 * them. Fighting an opponent runs from Vui_SelectOpponent through the start popup to StartBattle;
 * if the server reports too few tickets, ShowPurchaseBattleTicketPopup and BuyTicket lead back to
 * Vui_SelectOpponent with the same opponent. These steps change the top bar for their popups, so
 * each way out has to restore it. The popup data is created once by Layout and changed in place
 * before it is shown.
 */
namespace Kestrava.Game.Ui.Events.Rift;

public sealed partial class BattleLobbyScreen
{
    /// <summary>
    /// Layout fills all six. The nullable ones are checked before they are shown, whereas the two
    /// MasterPopupData are used without a check and must be set before a press can arrive.
    /// </summary>
    [Authored] public PopupData? rewardsDataPopup;
    [Authored] public MasterPopupData buyBattleTicketPopup = null!;
    [Authored] public MasterPopupData riftRatingInfoPopup = null!;
    [Authored] public PopupData? battleResultPopupData;
    [Authored] public PopupData? defenseBaseHistoryPopup;
    [Authored] public PopupData? winStreakInfoPopup;

    public void Vui_DefenseButton()
    {
        if (IsDefenseOpen)
            GoToDefenseMap();
    }

    public void Vui_HistoryButton()
    {
        // A remembered battle opens the history even while the lobby counts as closed, because
        // entry calls this method to bring the player back to where they left off.
        if (!IsLobbyOpen && returningFromDefenseMapBattleInstance == null)
            return;
        // The manager's count and the visible badge are separate, so both are set to zero;
        // otherwise the badge would keep its old number until the next refresh.
        Rifts.ResetRiftBattleHistoryBadgeNumber();
        defenseBaseHistoryBadge.SetNumber(0);
        Show(defenseBaseHistoryPopup, this);
        KVManagers.MetricsManager.LogScreenView("riftbattle", "defenseHistory");
    }

    public void Vui_SelectOpponent(int index) => Vui_SelectOpponent(index, null);

    /// <summary>Offers a battle against the opponent at the index, or against the given revenge battle's.</summary>
    public void Vui_SelectOpponent(int index, BattleInstanceServerData? revengeBattle)
    {
        // A revenge battle passes without the lobby being open, since it isn't one of the offered
        // opponents. The idle check that follows holds for both kinds.
        if (revengeBattle == null && !IsLobbyOpen)
            return;
        if (Rifts.GetBattleStateStatus() != RiftBattleStateStatus.Idle || Rifts.currentBattleState is not { } state)
            return;
        // With a revenge battle the index isn't used for the lookup. It is still passed along, so
        // that the ticket purchase can return here with the same arguments.
        var battle = revengeBattle ?? state.GetBattleInstance(index);
        if (battle?.opponentInfo is not { } opponent || string.IsNullOrEmpty(opponent.publicUserId))
            return;

        // The checks above come first so that an early return leaves the top bar untouched.
        // Clearing before adding keeps currencies from an earlier popup from standing beside the
        // two kinds of ticket.
        TopBar.I.ClearCurrencyTypesShown();
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.BattleTicketFree);
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.BattleTicketPaid);
        TopBar.I.RefreshVisibility(kStartBattleTopBarConfig, immediate: true);
        TopBar.I.SetCurrencyPoppedToTop(true);
        Catalog.ShowRiftBattleStartPopup(battle, opponent, () => StartBattle(index, battle), () =>
        {
            TopBar.I.ClearCurrencyTypesShown();
            ResetToDefaultTopBarConfig();
        });
    }

    public void Vui_ViewRewards()
    {
        if (!IsLobbyOpen || rewardsDataPopup == null)
            return;
        rewardsDataPopup.context = riftBattleEventData;
        Managers.Popups.ShowPopup(rewardsDataPopup);
    }

    /// <summary>Opens the opponent's map of the running battle, to fight its nodes.</summary>
    public void Vui_BattleButtonPressed()
    {
        // While a battle is running, it is the instance at index 0. The opponent's map and the
        // chapter are set before the push, so that they are in place when the map state starts.
        if (riftBattleEventData is not { } season || Rifts.currentBattleState?.GetBattleInstance(0) is not { } battle)
            return;
        Rifts.RefreshOpponentMap(battle.mapSnapshot, battle.progress);
        Managers.Get<MatchManager>().currentChapter = season.GetChapter(useOpponentData: true);
        Managers.GameState.PushState(kMapState, new NodeMapScreen.NodeMapScreenContext { viewDetailedHistory = false });
    }

    public void Vui_RatingInfoPressed()
    {
        if (!IsLobbyOpen || riftBattleEventData == null)
            return;
        riftRatingInfoPopup.AddSub("{0}", riftBattleEventData.GetRatingDecayIntervalInDays());
        Managers.Popups.ShowPopup(riftRatingInfoPopup);
    }

    public void Vui_StreakInfoPressed()
    {
        if (IsLobbyOpen)
            Show(winStreakInfoPopup, null);
    }

    /// <summary>
    /// The context is overwritten even with null, so a popup that is shown again doesn't keep the
    /// context of its last showing.
    /// </summary>
    private static void Show(PopupData? popup, object? context)
    {
        if (popup == null)
            return;
        popup.context = context;
        Managers.Popups.ShowPopup(popup);
    }

    public void Vui_RefreshPressed()
    {
        if (!IsLobbyOpen || Rifts.currentBattleState is not { } state)
            return;

        // The comparison uses server time, so the device's clock has no say. With a free refresh
        // due at 12:00, a press at 12:01 costs nothing, while one at 11:59 is offered at
        // battleOpponentRefreshCost and gives the popup 12:00 as its end time. At exactly 12:00 it
        // is still paid.
        var next = DateTimeEx.FromUnixTimestampMilliseconds(state.GetFreeOpponentRefreshDate());
        bool isFree = next < NetworkRequest.ServerTime;
        var message = Translated.Format("Popup_RiftBattles_RefreshInfo", KVManagers.EconomySettings.battleHoursBetweenFreeRefreshes)
            + (isFree ? "---\n\n---Popup_RiftBattles_RefreshFree" : "---\n\n---Popup_RiftBattles_RefreshPaid");
        var price = isFree ? new Price() : new Price([new Currency(CurrencyType.HardCurrency, KVManagers.EconomySettings.battleOpponentRefreshCost)]);
        TopBar.I.AddTempCurrency(price);
        Catalog.ShowPurchaseConfirmationPopup(message, price, () => Refresh(useHC: !isFree, price), ResetToDefaultTopBarConfig,
            endTime: isFree ? null : next);
    }

    public void Vui_ClaimButtonPressed() => LiveEvents.ClaimFreeRiftTickets();

    public Transform? GetIndicatorPosition(IndicatorTarget target) => target switch
    {
        IndicatorTarget.RiftBattleLobbyBaseButton => defenseButton?.Transform,
        IndicatorTarget.RiftBattleClaimFreeTicketsButton => claimFreeTicketsButton?.Transform,
        _ => null,
    };

    /// <summary>
    /// The user's own map is refreshed before the push, and viewMyDefenseMap separates this visit
    /// from the one to an opponent's map, which uses the same state.
    /// </summary>
    public void GoToDefenseMap()
    {
        Rifts.RefreshUserMap();
        Managers.GameState.PushState(kMapState, new NodeMapScreen.NodeMapScreenContext { viewMyDefenseMap = true, viewDetailedHistory = false });
        KVManagers.MetricsManager.LogScreenView("riftbattle", "base");
    }

    /// <summary>
    /// Declining leaves the current state, so the player can't stay on with an unfinished defence.
    /// </summary>
    public void HandleUnfinishedMap() => Catalog.ShowTwoButtonPopup(
        "Popup_VaultBattles_DefenseNotFilledOut", "Popup_Generic_YES", "Popup_Currency_Decline", GoToDefenseMap,
        () => Managers.GameState.PopState());

    public void ShowPurchaseBattleTicketPopup(int opponentIndex, BattleInstanceServerData? revengeBattle)
    {
        KVManagers.MetricsManager.LogGenericImpression("refillVaultTickets");
        TopBar.I.ClearCurrencyTypesShown();
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
        TopBar.I.RefreshVisibility(kStartBattleTopBarConfig);
        TopBar.I.SetCurrencyPoppedToTop(true);

        var cost = KVManagers.EconomySettings.paidBattleTicketCost;
        // The same popup data serves every showing, and its callbacks capture an opponent. Old
        // ones are cleared so that a purchase can't lead back to the opponent of an earlier
        // showing.
        buyBattleTicketPopup.ClearButtonCallbacks();
        buyBattleTicketPopup.buttons[1].currencies = [.. cost.currencies];
        buyBattleTicketPopup.AddSub("<CURRENCY>", Translated.Text(CurrencyType.BattleTicketPaid.GetLocKey(amount: 2)));
        buyBattleTicketPopup.AddSub("<CURRENCY_SHORT>", Translated.Text(CurrencyType.BattleTicketPaid.GetLocKey(shortened: true, amount: 10)));
        // One callback buys, the other restores the top bar and reopens the start popup for the
        // same opponent.
        buyBattleTicketPopup.SetButtonCallbacks(() => BuyTicket(opponentIndex, revengeBattle), () =>
        {
            ResetToDefaultTopBarConfig();
            Vui_SelectOpponent(opponentIndex, revengeBattle);
        });
        Managers.Popups.ShowPopup(buyBattleTicketPopup);
    }

    public void DEBUG_SwapOpponentPressed() { }

    private void StartBattle(int index, BattleInstanceServerData battle)
    {
        TopBar.I.ClearCurrencyTypesShown();
        TopBar.I.RefreshVisibility(kDefaultTopBarConfig, immediate: true);
        TopBar.I.SetCurrencyPoppedToTop(false);
        LoadingUI.I.ShowCenterLoading();
        // Free tickets go first: with one left this is false, with none it is true. The choice and
        // the rating are read before the request, so the log records what held at the start, not
        // what the answer changed.
        bool usePaidTicket = Player.GetTotalBattleTicketsFree() <= 0;
        int rating = Rifts.currentBattleState?.GetUserRating() ?? 0;
        Rifts.StartRiftBattle(battle.backendId, usePaidTicket, request =>
        {
            LoadingUI.I.HideCenterLoading();
            // This case is tested before the general failure, which would take the player out of
            // the lobby. The profile is refreshed first so that the ticket counts are current. An
            // ordinary battle is passed on as null, which makes Vui_SelectOpponent look it up
            // again by index and apply its lobby check.
            if (request.GetServerExceptionCode() == ServerExceptionCode.NotEnoughBattleTickets)
            {
                Player.Refresh(_ => ShowPurchaseBattleTicketPopup(index, battle.isRevengeBattle ? battle : null), FullUserDataType.UserOnly);
                return;
            }
            if (!request.Succeeded())
            {
                Catalog.HandleFailedNetworkRequest(request, () => Managers.GameState.PopState());
                return;
            }

            // The lobby is refreshed before OnBattleStarted is raised, so subscribers find it
            // already showing the new state.
            RefreshUI(false);
            KVManagers.MetricsManager.LogRiftBattleStart(rating, battle, battle.opponentInfo, LiveEvents.currentEvent, usePaidTicket);
            OnBattleStarted?.Invoke();
        });
    }

    private void BuyTicket(int opponentIndex, BattleInstanceServerData? revengeBattle)
    {
        var request = new BuyBattleTicketRequest();
        request.Send(() =>
        {
            // Restored ahead of the success check, so that a failed purchase resets the top bar
            // too.
            ResetToDefaultTopBarConfig();
            if (!request.Succeeded())
            {
                Catalog.HandleFailedNetworkRequest(request);
                return;
            }
            var cost = KVManagers.EconomySettings.paidBattleTicketCost;
            // The price leaves the local profile only after the server has accepted the purchase.
            // Buying doesn't start the battle; the start popup opens again and the player confirms
            // there.
            Player.RemovePrice(cost);
            KVManagers.MetricsManager.LogRiftBattleTicketPurchase(cost.GetAmount());
            Vui_SelectOpponent(opponentIndex, revengeBattle);
        });
    }

    /// <summary>
    /// The useHC flag and the price come from the same free-or-paid decision and must agree: a free
    /// refresh passes false and an empty price.
    /// </summary>
    private void Refresh(bool useHC, Price price)
    {
        LoadingUI.I.ShowCenterLoading();
        Rifts.RequestOpponentRefresh(useHC, request =>
        {
            LoadingUI.I.HideCenterLoading();
            ResetToDefaultTopBarConfig();
            if (request.Succeeded())
            {
                RefreshUI(false);
                int paid = price.GetAmountIn(CurrencyType.HardCurrency);
                Player.RemovePrice(price);
                KVManagers.MetricsManager.LogRiftOpponentsRefreshPurchase(paid);
            }
            else if (request.GetServerExceptionCode() == ServerExceptionCode.FailedToFindAnyVersusOpponent)
            {
                Catalog.ShowOneButtonPopup("Popup_RiftBattles_CouldNotFindOpponents");
            }
            else
            {
                // Too little hard currency leaves the old opponents valid, so the player stays in
                // the lobby. For other errors the handler is given a callback that leaves it.
                bool stays = request.GetServerExceptionCode() == ServerExceptionCode.NotEnoughHardCurrency;
                Catalog.HandleFailedNetworkRequest(request, stays ? null : () => Managers.GameState.PopState());
            }
        });
    }
}
