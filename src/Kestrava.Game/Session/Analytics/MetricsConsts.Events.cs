/*
 * Spells out the names under which analytics events are sent. MetricsManager passes such a name to
 * Event, adds parameters and then reports or sends the result. Each value is its constant's name
 * without the k and with a small first letter. Renaming a constant touches the code alone, but
 * changing its value starts a new event in the data. The compiler copies constants into the
 * assemblies that use them, so those must be rebuilt after a change.
 */
namespace Kestrava.Game.Session.Analytics;

public static partial class MetricsConsts
{
    /// <summary>The names of events.</summary>
    public static class Events
    {
        /// <summary>
        /// Sent before the binding's rewards are reported, for new and existing accounts alike; the
        /// context tells the two apart.
        /// </summary>
        public const string kAccountBindingCreated = "accountBindingCreated";
        /// <summary>
        /// Goes out even if the achievement has no data, in which case its guid is null;
        /// kAchievementCompleted is skipped then.
        /// </summary>
        public const string kAchievementClaimed = "achievementClaimed";
        public const string kAchievementCompleted = "achievementCompleted";
        public const string kAdOfferConversion = "adOfferConversion";
        public const string kAdOfferImpression = "adOfferImpression";
        /// <summary>
        /// Sent directly and not through Report, as is kIdfaConsent.
        /// </summary>
        public const string kAdjustAttribution = "adjustAttribution";
        public const string kAssistEquipped = "assistEquipped";
        public const string kAssistEvolved = "assistEvolved";
        public const string kAssistStatRerollConfirmed = "assistStatRerollConfirmed";
        public const string kAssistStatRerolled = "assistStatRerolled";
        public const string kAssistUpgraded = "assistUpgraded";
        public const string kBattlePassPointsAutoClaimed = "battlePassPointsAutoClaimed";
        public const string kBattlePassPremiumActivated = "battlePassPremiumActivated";
        /// <summary>
        /// Paired with a spending entry whose guid holds the same two levels.
        /// </summary>
        public const string kBattlePassSkipLevel = "battlePassSkipLevel";
        public const string kChallengeClaimed = "challengeClaimed";
        public const string kChallengeCompleted = "challengeCompleted";
        public const string kCharacterEvolved = "characterEvolved";
        public const string kCharacterLevelUp = "characterLevelUp";
        public const string kCharacterUsed = "characterUsed";
        public const string kConversion = "conversion";
        public const string kCurrencySink = "currencySink";
        public const string kCurrencySource = "currencySource";
        public const string kDeployment = "deployment";
        /// <summary>
        /// Used once the FTUE is cleared; until then a download is reported as kTutorialStep.
        /// </summary>
        public const string kDownloadData = "downloadData";
        /// <summary>
        /// Not sent when the guid, the URL or the context is null.
        /// </summary>
        public const string kExternalUrlClicked = "externalUrlClicked";
        public const string kFightEnd = "fightEnd";
        public const string kFightReplay = "fightReplay";
        public const string kFightStart = "fightStart";
        public const string kFriendRequest = "friendRequest";
        public const string kIdfaConsent = "idfaConsent";
        public const string kImpression = "impression";
        public const string kItemSink = "itemSink";
        public const string kItemSource = "itemSource";
        /// <summary>
        /// The screen is passed to Event where other events pass a guid, and the language goes into
        /// the context.
        /// </summary>
        public const string kLanguagePicked = "languagePicked";
        public const string kLogWarningError = "logWarningError";
        public const string kMailInternalClicked = "mailInternalClicked";
        public const string kMailOpened = "mailOpened";
        public const string kMailUrlClicked = "mailUrlClicked";
        public const string kMarqueeEvent = "marqueeEvent";
        public const string kMazeArtifactClaimed = "mazeArtifactClaimed";
        public const string kMazeEnd = "mazeEnd";
        public const string kMazeStart = "mazeStart";
        public const string kMazeTrialCharacterClaimed = "mazeTrialCharacterClaimed";
        public const string kMoveEquipped = "moveEquipped";
        public const string kMoveLoadoutEquipped = "moveLoadoutEquipped";
        public const string kMoveLoadoutSaved = "moveLoadoutSaved";
        public const string kMoveStatRerollConfirmed = "moveStatRerollConfirmed";
        public const string kMoveStatRerolled = "moveStatRerolled";
        public const string kMoveUpgraded = "moveUpgraded";
        public const string kNodeModifierUpgraded = "nodeModifierUpgraded";
        public const string kNonBattleMazeNodeCompleted = "nonBattleMazeNodeCompleted";
        public const string kNotificationOpened = "notificationOpened";
        public const string kNotificationsDisabled = "notificationsDisabled";
        public const string kPlayerLevelUp = "playerLevelUp";
        public const string kPrestigeUp = "prestigeUp";
        public const string kPrizeFightDefenseCharacterSelected = "prizeFightDefenseCharacterSelected";
        public const string kProfileAvatarSelected = "profileAvatarSelected";
        /// <summary>
        /// Shared by several places, such as a toast or a challenge's "go now" button; the context
        /// tells them apart.
        /// </summary>
        public const string kRedirectClicked = "redirectClicked";
        public const string kRiftBattleAttackerDiversity = "riftBattleAttackerDiversity";
        public const string kRiftBattleDefenderDiversity = "riftBattleDefenderDiversity";
        public const string kRiftBattleEnd = "riftBattleEnd";
        public const string kRiftBattleNodePlacement = "riftBattleNodePlacement";
        public const string kRiftBattleStart = "riftBattleStart";
        /// <summary>
        /// Carries more than plain screens: the start of a duel is a view of playerProfile with the
        /// context startDuel.
        /// </summary>
        public const string kScreenView = "screenView";
        public const string kShinyTransfer = "shinyTransfer";
        public const string kSocialGiftCapReached = "socialGiftCapReached";
        public const string kStashCharacterGachaShardStatus = "stashCharacterGachaShardStatus";
        public const string kStashCurrencyStatus = "stashCurrencyStatus";
        public const string kStashRRStatus = "stashRRStatus";
        public const string kStashRelicsStatus = "stashRelicsStatus";
        public const string kStashSPStatus = "stashSPStatus";
        public const string kStashShardsStatus = "stashShardsStatus";
        public const string kSubmitReport = "submitReport";
        public const string kSyncFightEnd = "syncFightEnd";
        public const string kSyncPvpMatchmaking = "syncPvpMatchmaking";
        /// <summary>
        /// Step 0 marks what lies outside the numbered steps, such as the first app launch, a login
        /// or the start of a local tutorial.
        /// </summary>
        public const string kTutorialStep = "tutorialStep";
        /// <summary>
        /// The context joins the way of logging in and the kind of user, for example
        /// auto_existingUser or manual_newUser.
        /// </summary>
        public const string kUserLogin = "userLogin";
    }
}
