/*
 * Builds the catalogue and the descriptions of its popups. Layout creates the component and runs
 * the Describe steps, which fill the fields that the Show methods read, so it must finish before
 * any popup is shown. Small helpers make and adjust message popups: Message, Notice and Error
 * create a description, while Insistent, Closable and Wide change one and return it, so that calls
 * can be nested. Popups with a view of their own go through Describe, which puts off their layout
 * until they are first shown.
 */
using static Kestrava.Game.Ui.Framework.Popups.ButtonInfo;
using TopFrameType = Kestrava.Game.Ui.Framework.Popups.MasterPopup.TopFrameType;

namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    /// <summary>
    /// Translation keys, not the texts themselves.
    /// </summary>
    private const string kOk = "Popup_Generic_OK", kCancel = "Popup_Generic_Cancel", kRetry = "Popup_Generic_Retry";
    private const string kWebsite = "https://kestrava.example";
    private const float kWideFrame = 680;

    /// <summary>
    /// A popup whose Describe step is left out here keeps a null field, even where the field is
    /// declared as not nullable.
    /// </summary>
    public static PopupCatalog Layout()
    {
        var catalog = SceneObject.Draft(nameof(PopupCatalog)).AddComponent<PopupCatalog>();
        catalog.DescribeGeneralPopups();
        catalog.DescribeFailures();
        catalog.DescribeAccountPopups();
        catalog.DescribeChecks();
        catalog.DescribeFightPopups();
        catalog.DescribeRewardPopups();
        catalog.DescribeGearPopups();
        catalog.DescribeCollectionPopups();
        catalog.DescribeShopPopups();
        catalog.DescribeSocialPopups();
        return catalog;
    }

    private static MasterPopupData Message(string header, string body, params ButtonInfo[] buttons) => MasterPopup.Describe(header, body, buttons);

    /// <summary>
    /// Derives both text keys from one name: "DataLoss" gives Popup_DataLoss_Title and
    /// Popup_DataLoss_Body. Both keys must exist under exactly that name.
    /// </summary>
    private static MasterPopupData Notice(TopFrameType badge, string name, params ButtonInfo[] buttons)
    {
        var data = Message($"Popup_{name}_Title", $"Popup_{name}_Body", buttons);
        data.topFrameType = badge;
        return data;
    }

    /// <summary>
    /// The title is fixed, but the body is a tag that ShowError replaces with the message at hand.
    /// </summary>
    private static MasterPopupData Error(params ButtonInfo[] buttons)
    {
        var data = Message("NetworkError_Title", kMessageTag, buttons);
        data.topFrameType = TopFrameType.Error;
        return data;
    }

    /// <summary>For a popup whose button is the only way on: the back key would strand the player.</summary>
    private static MasterPopupData Insistent(MasterPopupData data, bool staysOpen = false)
    {
        (data.backButtonAction, data.hideOnButtonPress) = (MasterPopup.BackButtonAction.Ignore, !staysOpen);
        return data;
    }

    /// <summary>For a popup whose button 0 is a choice of its own, which closing must not make.</summary>
    private static MasterPopupData Closable(MasterPopupData data)
    {
        (data.backButtonAction, data.useDefaultCloseButton) = (MasterPopup.BackButtonAction.Hide, true);
        return data;
    }

    /// <summary>
    /// Changes the description it is given and returns that same object, not a copy.
    /// </summary>
    private static MasterPopupData Wide(MasterPopupData data)
    {
        data.frameWidth = kWideFrame;
        return data;
    }

    /// <summary>A description of a popup made from its template.</summary>
    public static PopupData Describe(Popup template) => new() { Name = template.Name, popupMoldling = template.SceneObject };

    /// <summary>A description of a popup whose template is laid out when it is first shown; the name is its template's.</summary>
    public static T Describe<T, TPopup>(Func<TPopup> layout, string? name = null) where T : PopupData, new() where TPopup : Popup
    {
        // The type's name serves unless one is given. A type described twice, such as
        // SortAndFilterPopup, needs a second name to tell its templates apart.
        name ??= typeof(TPopup).Name;
        return new() { Name = name, popupMoldlingResource = PopupTemplates.OnDemand(name, () => layout().SceneObject) };
    }

    /// <summary>
    /// For popups that need no description type of their own. The popup type is inferred from the
    /// layout method here, whereas callers of the two-type version must write out both, as C#
    /// cannot infer just one.
    /// </summary>
    public static PopupData Describe<TPopup>(Func<TPopup> layout, string? name = null) where TPopup : Popup => Describe<PopupData, TPopup>(layout, name);

    private void DescribeGeneralPopups()
    {
        // The tags stand for texts that differ from one showing to the next, so a single
        // description serves many messages.
        oneButtonPopup = Message(kHeaderTag, kMessageTag, Positive(kOkTag));
        twoButtonPopup = Message("", kMessageTag, Negative(kNoTag), Positive(kYesTag));
        purchaseConfirmationPopup = Wide(Message(kHeaderTag, kBodyTag, Negative(kCancel), Positive(kYesTag)));
        textInputPopup = Message(kHeaderTag, kMessageTag);
        // Keeps the message description with its header and body tags but swaps the template for
        // the text input one.
        textInputPopup.popupMoldlingResource = PopupTemplates.OnDemand(nameof(TextInputPopup), () => TextInputPopup.Layout().SceneObject);
        // One layout method serves both sort popups. The lambda supplies its argument, and the
        // names keep the variants with and without fighters apart.
        sortAndFilterPopupData = Describe(() => SortAndFilterPopup.Layout(withFighters: true), "SortAndFilterPopup");
        sortAndFilterNoBaseCharactersPopupData = Describe(() => SortAndFilterPopup.Layout(withFighters: false), "SortAndFilterPopupWithoutFighters");
    }

    private void DescribeFailures()
    {
        // OK is a positive button here because ShowError passes the plain callback as the positive
        // action when there is no retry.
        errorOnlyOKPopupData = Error(Positive(kOk));
        // Retry is the only way on, so the back key is ignored. The popup below also has Cancel
        // and is left without that restriction.
        errorOnlyRetryPopupData = Insistent(Error(Positive(kRetry)));
        errorRetryCancelPopupData = Error(Negative(kCancel), Positive(kRetry));
        inventorySoftCapPopupData = Closable(Message("Popup_CollectionFull_Title", kMessageTag, Positive("Popup_CollectionFull_Open")));
        // The tag in the first button stands for a label chosen at showing time. Closable gives
        // the popup a close button, so that leaving it picks neither action.
        inventorySoftCapExpandPopupData = Closable(Message("Popup_CollectionFull_Title", kMessageTag,
            Positive("<ACTION>", ButtonType.Generic), Neutral("Popup_CollectionFull_Expand", ButtonType.Buy)));
        insufficientCurrencyPopupData = Message("Popup_Shortfall_Title", "Popup_Currency_Insufficient", Negative(kOk));
        insufficientCurrencyGetMorePopupData = Message("Popup_Shortfall_Title", "Popup_Currency_Insufficient",
            Negative("Popup_Generic_Later"), Positive("Popup_Shortfall_GetMore"));
    }

    private void DescribeAccountPopups()
    {
        (bannedHelpUrl, supportUrl, storePageUrl) = ($"{kWebsite}/help/banned", $"{kWebsite}/support", $"{kWebsite}/download");
        quitGamePopupData = Notice(TopFrameType.None, "QuitGame", Negative("Popup_QuitGame_Stay"), Positive("Popup_QuitGame_Quit"));
        sessionExpiredPopupData = Notice(TopFrameType.Error, "SessionExpired", Negative(kOk));
        userSuspendedPopupData = Notice(TopFrameType.Error, "AccountSuspended", Negative(kOk), Positive("Popup_Account_GetHelp"));
        userBannedPopupData = Notice(TopFrameType.Error, "AccountBanned", Negative(kOk), Positive("Popup_Account_GetHelp"));
        // With staysOpen, pressing Update does not hide the popup and the back key is ignored, so
        // the player cannot get past it into an outdated game.
        forcedUpdatePopupData = Insistent(Notice(TopFrameType.Exclimation, "ForcedUpdate", Positive("Popup_ForcedUpdate_Update")), staysOpen: true);
        // Going on as a guest closes the warning; linking an account is what leads on, to the options.
        guestWarningPopupData = Notice(TopFrameType.Exclimation, "GuestWarning", Negative("Popup_GuestWarning_Continue"), Positive("Account_Link"));
        loginDataLossPopupData = Notice(TopFrameType.Exclimation, "DataLoss", Negative(kOk));
        kvLeavingAppPopup = Notice(TopFrameType.None, "LeavingGame", Negative(kCancel), Positive("Popup_LeavingGame_Open"));
        (kvAccountBindPopupData, kvAccountCreatePopupData, kvAccountLoginPopupData, kvAccountForgotPasswordPopupData, kvAccountChangeEmailPopupData) =
            KVAccountPopup.DescribeSteps();
    }

    private void DescribeFightPopups()
    {
        fightModifiersPopupData = Describe(FightModifiersPopup.Layout);
        fightResultsPopupData = Describe<FightResultsPopupData, FightResultsPopup>(FightResultsPopup.Layout);
        replayPreviewPopupData = Describe(ReplayPreviewPopup.Layout);
        leaderboardDefenseHistoryPopupData = Describe<DefenseHistoryPopupData, DefenseHistoryPopup>(DefenseHistoryPopup.Layout);
        syncPvpNetworkSettingsPopupData = Describe(SyncPvpNetworkSettingsPopup.Layout);
        DescribeRiftPopups();
    }

    /// <summary>
    /// Covers just the start and score popups; the two rift notices, for a missing defense and for
    /// too little energy, are made in DescribeChecks.
    /// </summary>
    private void DescribeRiftPopups()
    {
        riftBattleStartPopupData = Describe<RiftBattleStartPopupData, RiftBattleStartPopup>(RiftBattleStartPopup.Layout);
        riftBattleScoreInfoPopupData = Describe(RiftBattleScoreInfoPopup.Layout);
    }

    /// <summary>
    /// The first seven are the same rewards popup under different titles, kept as separate
    /// descriptions so that settings on one do not affect the others.
    /// </summary>
    private void DescribeRewardPopups()
    {
        claimedRewardsPopupData = RewardsPopup.Describe("Popup_Rewards_Claimed");
        purchasedRewardsPopupData = RewardsPopup.Describe("Popup_Rewards_Purchased");
        socialGiftRewardsPopupData = RewardsPopup.Describe("Popup_Rewards_Gifts");
        conversionRewardsPopupData = RewardsPopup.Describe("Popup_Rewards_Conversion");
        deploymentCompletedRewardsPopupData = RewardsPopup.Describe("Popup_Rewards_Deployment");
        battlePassPremiumPurchasedPopupData = RewardsPopup.Describe("Popup_Rewards_BattlePassPremium");
        itemsSoldPopupData = RewardsPopup.Describe("Popup_RewardsSellGear_Title");
        inventoryPopupData = Describe(InventoryPopup.Layout);
        fanfarePopupData = FanfarePopup.Describe();
        prestigeAbilityUpgradeDetails = PrestigeAbilityUpgradeDetailsPopup.Describe();
        pityInfoPopupData = PityInfoPopup.Describe();
        // Has to follow the assignment above, which creates the description. Among the rewards
        // popups set up here, confetti is switched on for this one alone.
        battlePassPremiumPurchasedPopupData.canShowConfetti = true;
        loginRewardCalendarPopupData = LoginRewardsCalendarChecklistPopup.Describe();
    }

    /// <summary>
    /// Mostly popups that make the player confirm or reconsider a step, such as selling,
    /// converting, or fighting without gear or energy.
    /// </summary>
    private void DescribeChecks()
    {
        multiSellConfirmPopupData = MultiSellConfirmPopup.Describe("Popup_MultiSell_Title", Negative(kCancel), Positive("Sell"));
        // The second question before a sale uses the Destroy button style and, on the next line, a
        // warning badge, which set it apart from the first.
        multiSellDoubleConfirmPopupData = Wide(Message("Popup_MultiSell_Sure", "", Negative(kCancel), Positive("Sell", ButtonType.Destroy)));
        multiSellDoubleConfirmPopupData.topFrameType = TopFrameType.Exclimation;
        // Equipping is the first button and a real choice, so Closable makes the back key and the
        // close button hide the popup instead of choosing it. The tag in the other button is
        // filled in at showing time.
        missingGearPopupData = Closable(Message("Popup_MissingGear_Title", "",
            Negative("Popup_MissingGear_Equip"), Positive("<CONTINUE>", ButtonType.Fight)));
        riftBattlesTutorialDefenseNotSet = Notice(TopFrameType.Exclimation, "RiftDefenseNotSet", Negative(kOk));
        // The positive button leads to changing the team, which is the action
        // ShowRiftBattleNotEnoughEnergyPopup passes to Ask first.
        riftBattlesNotEnoughEnergy = Notice(TopFrameType.Energy, "RiftNoEnergy", Negative(kCancel), Positive("Popup_RiftNoEnergy_ChangeTeam"));
        energyRefillPopupData = EnergyRefillPopup.Describe();
        convertPopup = CharacterConvertPopup.Describe();
        evolutionCelebrationPopup = EvolutionCelebrationPopup.Describe();
    }
}
