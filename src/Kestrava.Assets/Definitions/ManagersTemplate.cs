/*
 * Assembles the tree of managers and settings that the game starts from. Build creates the root
 * with its initialiser, for which Furnish supplies settings and templates, and hangs the managers
 * under it, each filled from its definitions. Campaign and store setup come last, after the tree
 * has been put together.
 */
namespace Kestrava.Assets.Definitions;

/// <summary>The tree that the bootstrapper copies at start-up: the settings, and every manager that has authored fields.</summary>
public static class ManagersTemplate
{
    public static SceneObject Build()
    {
        // The spreads give each manager a collection of its own, though the definitions inside are
        // still shared. FighterDefinitions here is the class of this namespace, made from the
        // roster's sources, not its namesake in Collectibles. Subscriptions are filtered out of
        // the limited-time offers because they have a list of their own.
        var root = SceneObject.Draft("Managers").AddComponent<KVInitialize>(Furnish).Holding(
            Kit.Piece<FX32Manager>().Set(manager => manager.fxAssets = SparkArt.Effects()),
            Kit.Piece<StageManager>().Set(FillStages),
            Kit.Piece<StatManager>().Set(manager => manager.stats = [.. StatDefinitions.All]),
            CardManager.Layout().Set(manager => (manager.characterCards, manager.assistCharacters) =
                ([.. FighterDefinitions.Variants], [.. Roster.Assists.Assists.Definitions])),
            ConsumableManager.Layout().Set(manager => manager.consumables = [.. ConsumableDefinitions.All]),
            CosmeticManager.Layout().Set(manager => manager.playerCollectiblePortraitDatas = [.. Collectibles.PortraitDefinitions.All]),
            Kit.Piece<CollectibleNodeModifierManager>(),
            Kit.Piece<MatchManager>(),
            Kit.Piece<ActManager>(),
            Kit.Piece<EventsManager>(),
            Kit.Piece<GameTipsManager>().Set(manager => manager.tips = [.. GameTipDefinitions.All]),
            Kit.Piece<MazeManager>(),
            Kit.Piece<DeploymentManager>(),
            Kit.Piece<ChallengeManager>().Set(manager => manager.challengesDatas = [.. Tracks.PassDefinitions.DailyTrack]),
            Kit.Piece<BattlePassManager>().Set(manager =>
                (manager.battlePassDatas, manager.dailyChallengeDatas, manager.weeklyChallengeDatas, manager.monthlyChallengeDatas, manager.changeTimerColorAtSeconds) =
                ([Tracks.PassDefinitions.Season], [.. Tracks.PassDefinitions.Daily], [.. Tracks.PassDefinitions.Weekly], [.. Tracks.PassDefinitions.Monthly], 3600)),
            Kit.Piece<AchievementManager>().Set(manager => manager.Holding(manager.achievementGraphs = [.. Tracks.AchievementDefinitions.Graphs()])),
            Kit.Piece<PurchaseManager>().Set(manager =>
                (manager.currencyStoreOffers, manager.limitedTimeOffers, manager.subscriptionStoreOffers, manager.adOffers, manager.featuredOfferDatas, manager.multiOfferDatas) =
                ([.. StoreDefinitions.CurrencyOffers], [.. StoreDefinitions.ScheduledOffers.Concat(StoreDefinitions.PersonalOffers).Where(offer => offer is not SubscriptionOfferData)],
                    [StoreDefinitions.Subscription], [.. StoreDefinitions.AdOffers], [.. StoreDefinitions.FeaturedGroups], [StoreDefinitions.HarbourPair])),
            Kit.Piece<AdManager>().Set(manager => manager.adRewards = [StoreDefinitions.ViewingReward()]),
            GachaManager.Layout().Set(manager => (manager.reels, manager.tutorialReel, manager.defaultHighlightedGacha) =
                ([.. RelicDefinitions.All, .. RelicDefinitions.Tutorial], RelicDefinitions.Harbour, RelicDefinitions.Premiere)),
            PopupCatalog.Layout().Set(catalog =>
            {
                // The panel index is read from the standard relic itself, so it is not repeated as
                // a number here.
                catalog.relicOddsPopupData = RelicOddsPopup.Describe(RelicDefinitions.OddsTabs(), RelicDefinitions.Standard.relicOddsPanelIndex);
                // Both speakers are looked up by name in the campaign, so the names here must
                // match the ones it uses.
                catalog.rewardedVideoAdsPopupData = RewardedVideoAdsPopup.Describe(Campaigns.Campaign.Speaker("Lenska"), Campaigns.Campaign.Speaker("Penumbre"));
                catalog.profilePopupData = ProfilePopup.Describe(Campaigns.Exhibition.Duel);
            }),
            ProgressionManager.Layout(),
            TutorialManager.Layout(),
            ChatManager.Layout(),
            DownloadManager.Layout(ContentPlan.MakeDirectory())).SceneObject;
        // Takes the root as its argument and so has to wait until the managers have been attached.
        Campaigns.Campaign.Fill(root);
        // Called only for its side effects: it takes nothing from this method and returns nothing
        // to it.
        StoreDefinitions.FurnishPopups();
        return root;
    }

    /// <summary>
    /// Passed to AddComponent as the set-up step for the root's initialiser. Settings are made by
    /// their own classes; templates are laid out here and stored for the initialiser to use. The
    /// debug settings object is always present, but its canvas is null in a build that does not
    /// show the developers' window, so readers must allow for that.
    /// </summary>
    private static void Furnish(KVInitialize start)
    {
        start.gameSettings = DefaultGameSettings.Make();
        start.economySettings = DefaultEconomySettings.Make();
        start.socialSettings = DefaultEconomySettings.MakeSocial();
        start.artSettings = DefaultArtSettings.Make();
        start.uiAudioSettings = DefaultAudioSettings.Make();
        // Only a build that shows the developers' window lays it out; the content check lays it out either way.
        start.debugSettings = new DebugSettings
        {
            Name = nameof(DebugSettings),
            debugCanvas = DebugScreen.BelongsInThisBuild() ? DebugScreen.Layout(Campaign.PracticeFight).SceneObject : null,
        };
        start.transitionsTemplate = Transitions.Layout();
        start.loadingTemplate = LoadingUI.Layout();
        start.toastsTemplate = ToastManager.Layout();
        // This field takes the scene object, whereas the three templates above take what Layout
        // returns.
        start.badWordFilterTemplate = ProfanityFilter.Layout().SceneObject;
    }

    /// <summary>
    /// The first stage also supplies the default lighting, so the order of the stage definitions
    /// matters and an empty list would throw.
    /// </summary>
    private static void FillStages(StageManager manager)
    {
        manager.stages = [.. StageDefinitions.All];
        manager.stageForDefaultLighting = StageDefinitions.All[0];
    }
}
