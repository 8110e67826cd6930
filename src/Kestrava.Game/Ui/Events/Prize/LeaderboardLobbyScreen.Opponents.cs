/*
 * Builds a card for each entry of fightInstances, draws the constraint icons and runs the two
 * purchases. Both purchases open a popup whose confirmation sends a request, and the local balance
 * and the cards change only once that request has succeeded. The cards mirror fightInstances, so
 * the code here calls Cleanup before it replaces that list and SetupEnemyTeams afterwards.
 * SetupEnemyTeams reads winStreakMod, which is why a new streak has to be stored there before the
 * cards are built.
 */
namespace Kestrava.Game.Ui.Events.Prize;

// The opponent cards, the fight's constraints, and the two purchases of the lobby: new opponents and a restored streak.
public sealed partial class LeaderboardLobbyScreen
{
    private const string kRefreshImpression = "refreshPFOpponents";
    private const string kRestoreImpression = "restorePFStreak";
    private const string kFreeRestoreConversion = "restorePFStreak_Free";

    /// <summary>A card for each opponent, the middle one selected.</summary>
    public void SetupEnemyTeams()
    {
        if (enemyTeamsMarker == null || enemyTeamTemplate == null)
            return;

        foreach (var instance in fightInstances)
        {
            // The streak decides the strength: its AI level is written into the instance here, and
            // Vui_ContinueButtonPressed later copies it from the instance into the fight.
            instance.difficulty = winStreakMod.AILevel;
            instance.SetEnemyFSMultiplierAddition(winStreakMod.enemyFSMultiplierAddition);
            var card = Instantiate(enemyTeamTemplate, enemyTeamsMarker);
            card.SetObjectActive(true);
            card.PopulateFromFight(instance);
            card.SetClickCallback(TeamViewPressed);
            // Cards are only appended here, so a second call without Cleanup in between would show
            // the opponents twice.
            enemyTeamViews.Add(card);
        }
        // Integer division picks the middle: 3 cards give index 1, 2 cards also give 1, and a
        // single card gives 0. With no cards nothing is selected here.
        if (enemyTeamViews.Count > 0)
            TeamViewPressed(enemyTeamViews[enemyTeamViews.Count / 2]);
    }

    public void TeamViewPressed(DefenseTeamView view)
    {
        // One pass both marks the pressed card and unmarks the others, so at most one card is
        // selected at a time.
        enemyTeamViews.ForEach(card => card.SetSelected(card == view));
        selectedTeamView = view;
    }

    /// <summary>The fight's constraints as icons, marked where the player's team breaks them.</summary>
    public void SetupFightConstraints(Action callback)
    {
        // The old icons go before the check for a fight, so a lobby without a fight does not keep
        // stale ones. The callback runs on that path too, because OnStateEntered waits for it.
        fightConstraintIcons.ForEach(icon => Destroy(icon.SceneObject));
        fightConstraintIcons.Clear();
        if (TheFight is not { } fight)
        {
            callback();
            return;
        }

        fight.GetPlayerCharacters(team =>
        {
            foreach (var constraint in fight.fightConstraints.OfType<FightConstraint>())
            {
                var icons = constraint.GenerateConstraintIcons(constraintIconTemplate, fight);
                bool met = constraint.IsConstraintMet(team);
                icons.ForEach(icon => icon.SetProblemIndicator(!met));
                fightConstraintIcons.AddRange(icons);
            }
            // A second loop, because RegisterNeighbors takes the whole list and the list is
            // complete only after the icons of all constraints have been added.
            foreach (var icon in fightConstraintIcons)
            {
                icon.SetObjectActive(true);
                icon.Transform.SetParent(constraintsTransform, keepWorldPlace: false);
                icon.RegisterNeighbors(fightConstraintIcons);
            }
            // The icons have just been added under their parent, so the modifier display is moved
            // to the end again to come after them where it shares that parent.
            matchModifierUI.Transform.SetAsLastSibling();
            callback();
        });
    }

    public void Cleanup()
    {
        enemyTeamViews.ForEach(card => Destroy(card.SceneObject));
        enemyTeamViews.Clear();
        // Dropping the selection keeps Vui_ContinueButtonPressed from starting a fight with the
        // opponent of a destroyed card.
        selectedTeamView = null;
    }

    public void ShowFightRefreshPopup()
    {
        TopBar.I.SetCurrencyPoppedToTop(true);
        TopBar.I.ClearCurrencyTypesShown();
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
        TopBar.I.RefreshVisibility(kTopBarWithCurrencies, false);
        KVManagers.MetricsManager.LogGenericImpression(kRefreshImpression);

        var cost = KVManagers.EconomySettings.refreshLeaderboardEventFightCost;
        // The popup data is one object that is reused at every opening. Without clearing the
        // callbacks, a second opening would add a second Refresh, and one press would send two
        // requests.
        refreshFightsPopupData.SetCurrenciesForButton(1, [cost]);
        refreshFightsPopupData.ClearButtonCallbacks();
        refreshFightsPopupData.ClearShowHideCallbacks();
        refreshFightsPopupData.AddButtonCallback(PopupButtonType.Button1, _ => Refresh(cost));
        refreshFightsPopupData.SetOnlyHideCallback(ResetToDefaultTopBarConfig);
        Managers.Popups.ShowPopup(refreshFightsPopupData);
    }

    private void Refresh(Currency cost)
    {
        Loading.ShowCenterLoading();
        var request = new RefreshLeaderboardEventFightsRequest(serverEventData?.eventId);
        request.Send(() =>
        {
            if (request.Succeeded())
            {
                Player.RemoveCurrency(new Currency(CurrencyType.HardCurrency, cost.amount));
                KVManagers.MetricsManager.LogLeaderboardFightRefreshPurchase(cost.amount);
                KVManagers.MetricsManager.LogGenericConversion(kRefreshImpression);
                // Cleanup comes before the new list is drawn. An answer without instances becomes
                // an empty list, which leaves no cards and no selection.
                Cleanup();
                fightInstances = request.GetFightInstancesData() ?? [];
                SetupEnemyTeams();
            }
            else
            {
                Catalog.HandleFailedPurchaseNetworkRequest(request);
            }
            ResetToDefaultTopBarConfig();
            Loading.HideCenterLoading();
        });
    }

    /// <summary>The event's own price of a restore, else that of the economy.</summary>
    public Price GetRestoreStreakPrice() => eventData?.GetRestoreStreakPrice() ?? KVManagers.EconomySettings.restoreLeaderboardStreakCost;

    /// <summary>Offers the broken streak back: free the first time, with the price struck through beside it.</summary>
    public void ShowRestorePopup()
    {
        // A restorable streak below 1 means there is nothing to offer; OnStreakSet writes -1 once
        // a streak has been set, so the same streak is not offered again.
        if (serverEventData is not { } record || record.GetRestorableStreak() < 1)
            return;

        KVManagers.MetricsManager.LogGenericImpression(kRestoreImpression);
        var restorePrice = GetRestoreStreakPrice();
        // For a restore price of 50, the free case yields a price of 0 with 50 as the original,
        // and the paid case yields a price of 50 with no original.
        bool isFree = !record.HasUsedFreeRestoreStreak();
        (Price Price, Price? Original) pricing = isFree
            ? (new Price([new Currency(CurrencyType.HardCurrency, 0)]), restorePrice)
            : (new Price(restorePrice), null);
        int streak = record.GetRestorableStreak();
        var message = Translated.Format("Popup_Leaderboard_RestoreStreak", streak);
        Catalog.ShowPurchaseConfirmationPopup(
            "", message, pricing, () => Restore(record, pricing.Price, isFree, streak), ResetToDefaultTopBarConfig, changeNav: true);
    }

    private void Restore(EventServerData record, Price price, bool wasFree, int streak)
    {
        Loading.ShowCenterLoading();
        var request = new RestoreLeaderboardEventStreakRequest(record.eventId);
        request.Send(() =>
        {
            if (request.Succeeded())
            {
                // A free restore takes nothing from the balance and logs no purchase; it is
                // counted only under its own conversion name.
                if (!wasFree)
                {
                    Player.RemovePrice(price);
                    KVManagers.MetricsManager.LogLeaderboardFightRestoreStreakPurchase(price.GetAmountIn(CurrencyType.HardCurrency), streak);
                }
                KVManagers.MetricsManager.LogGenericConversion(wasFree ? kFreeRestoreConversion : kRestoreImpression);
                OnStreakSet(request.GetFightInstancesData(), streak);
                record.SetHasUsedFreeRestoreStreak(true);
            }
            else
            {
                Catalog.HandleFailedPurchaseNetworkRequest(request);
            }
            ResetToDefaultTopBarConfig();
            Loading.HideCenterLoading();
        });
    }

    /// <summary>A new streak brings its own modifiers and opponents' strength.</summary>
    public void OnStreakSet(List<FightInstanceServerData>? newFightInstances, int newStreak)
    {
        // Has to come first, since AddStreakModifiers and SetupEnemyTeams below both read
        // winStreakMod.
        winStreakMod = StreakModifier(newStreak);
        eventData?.SetupLeaderboardMatch();
        AddStreakModifiers();
        matchModifierUI.Populate(TheFight);
        // Null means that no new opponents came with the streak, and the present cards and
        // selection stay.
        if (newFightInstances != null)
        {
            Cleanup();
            fightInstances = newFightInstances;
            SetupEnemyTeams();
        }
        if (serverEventData != null)
        {
            serverEventData.SetWinStreak(newStreak);
            serverEventData.SetRestorableStreak(-1);
        }
        // Reads the streak back from the record, so it must follow SetWinStreak.
        RefreshStanding();
        winStreakModifiersActiveGO.SetActive(HasStreakModifiers(winStreakMod));
    }
}
