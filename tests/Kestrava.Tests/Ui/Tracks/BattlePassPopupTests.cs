/*
 * Drives the battle pass popup through a scripted server, from opening it to skipping a level,
 * reading tips, laying out challenges and viewing the season's picture. The constructor sets up
 * the managers, and Open then supplies a three-level pass, queues the server's answer, shows the
 * popup and waits for its reward groups. Tests press buttons or set toggles, let time pass with
 * Settle and read the widgets. Popup, Groups and Confirmation search the scene anew at each call,
 * so they follow a popup that is closed and opened again.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Tracks;

public sealed class BattlePassPopupTests : ServerTestBed
{
    /// <summary>
    /// Used for the daily, weekly and monthly expirations alike, so that none falls due while a
    /// test runs.
    /// </summary>
    private const long kFarFuture = 4_000_000_000_000;

    private readonly BattlePassManager passes;

    public BattlePassPopupTests()
    {
        // These two numbers carry the expectations below: level n is reached at n times 1,000
        // points, and a skip costs 40 hard currency.
        Managers.Set(new EconomySettings { battlePassPointsPerLevel = 1000, skipBattlePassLevelPrice = new([new Currency(CurrencyType.HardCurrency, 40)]) });
        Managers.Set(new Profile());
        AddAsleep<ProgressionManager>();
        AddAsleep<MaintenanceModeManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
        WakePopups();
        Managers.Set(Wake<CoroutineManager>());
        Managers.GameState = Wake<GameStateManager>();
        Wake<KVInputManager>();
        Managers.Set(Wake<KVSaveManager>());
        passes = Wake<BattlePassManager>();
        World.Step(0);
    }

    // Three levels, shorter than the premium level, and a first premium reward that is no relic: the popup must not look
    // for the month's relic nor for the premium-plus levels that such a track lacks.
    [Fact]
    public void AShortTrackWithoutARelicOpensWithEachLevelInItsState()
    {
        // With 1,500 points levels 0 and 1 are reached and level 2 is not; the flags, one per
        // level, mark only level 0's free reward as claimed.
        Open(points: 1500, claimedFree: "[true,false,false]");
        var groups = Groups();

        Assert.Equal([0, 1, 2], groups.Select(group => group.rewardIndex));
        Assert.False(Popup().btm_bottomTextHolder!.SceneObject.ActiveInHierarchy);
        Assert.All(Popup().GachaRelicImagesPopUp, image => Assert.False(image.SceneObject.ActiveSelf));
        // Assert.All passes on an empty collection, so the check above proves something only if
        // there are images.
        Assert.NotEmpty(Popup().GachaRelicImagesPopUp);
        // Premium is not active: a level reached shows the way to premium and its ready border, one not reached is locked and dimmed.
        Assert.Equal((true, true, false), (groups[1].premiumPurchasePopupButtonGO!.ActiveSelf, groups[1].premiumReadyToClaimBorder!.ActiveSelf, groups[1].claimPremiumRewardButtonGO!.ActiveSelf));
        Assert.Equal((true, false), (groups[2].premiumPurchasePopupButtonGO!.ActiveSelf, groups[2].premiumReadyToClaimBorder!.ActiveSelf));
        // Level 0 is claimed, so it shows the mark and no button; level 1 is reached but
        // unclaimed, so its button is there.
        Assert.Equal((false, true, true), (groups[0].claimFreeRewardButtonGO!.ActiveSelf, groups[0].claimedFreeRewardGO!.ActiveSelf, groups[1].claimFreeRewardButtonGO!.ActiveSelf));
        // The bar of a level runs from half a level below it to half a level above.
        Assert.Equal([1, 1, 0], groups.Select(group => group.levelProgressBar!.Fill));
        Assert.True(Popup().purchaseSkipLevelButton!.SceneObject.ActiveSelf, "Level 1 of 2 can be skipped.");
        Assert.DoesNotContain(log, entry => entry.Severity >= LogSeverity.Error);
    }

    /// <summary>
    /// The server's answer decides how many points a skip adds: 1,500 + 500 = 2,000, which is level
    /// 2, the last of the three.
    /// </summary>
    [Fact]
    public void ASkipIsPaidAsTheServerSaysAndTheLastLevelOffersNoMore()
    {
        Managers.Get<Profile>().AddHardCurrency(CurrencyTier.Free, 100);
        Localizer.I.translations = new() { ["Popup_BattlePass_SkipLevel_Message"] = "Go straight to level {0}? You get the {1} points that it takes." };
        Open(points: 1500, claimedFree: "[false,false,false]");
        Popup().Vui_SkipLevelButtonPressed();
        RunUntilIdle(() => Confirmation() is not null);
        Assert.Contains(Confirmation()!.GetComponentsInChildren<Text>(true), text => text.Value == "Go straight to level 2? You get the 1,000 points that it takes.");
        // Queued before the press, because the press is what sends the request that this answers.
        AnswerWith("{'data':500}");
        Confirmation()!.Vui_PositiveButtonPressed();
        RunUntilIdle(() => passes.GetBattlePassPoints() == 2000);

        Assert.Equal("battlePass/skipLevel", server.Calls.Last().Target["/v1/".Length..]);
        // 100 less the price of 40 set in the constructor.
        Assert.Equal(60, Managers.Get<Profile>().GetTotalHardCurrency());
        Assert.False(Popup().purchaseSkipLevelButton!.SceneObject.ActiveSelf, "The last level cannot be skipped.");
        // All three levels are now reached and none of their free rewards is claimed; the premium
        // ones do not count while premium is inactive.
        Assert.Equal(3, passes.GetRewardNotificationCount());
    }

    // Each tab explains itself on its first visit: the rewards on opening, the challenges when that tab is first chosen, and
    // neither again once read, on a second opening of the popup.
    [Fact]
    public void EachTabShowsItsTipsOnItsFirstVisitOnly()
    {
        Open(points: 1500, claimedFree: "[true,false,false]");
        Assert.Equal(["BattlePass_Tip_Track"], ShownTips());
        ReadTips(Popup().rewardsContextualTutorial!);
        // The profile remembers that the tips were read, which is what keeps them away when the
        // popup opens again.
        Assert.False(Managers.Get<Profile>().IsFirstVisit("BattlePassRewardsTutorial"));

        Popup().challengesToggle.IsOn = true;
        Settle();
        Assert.Equal(["BattlePass_Tip_Challenges"], ShownTips());
        ReadTips(Popup().challengesContextualTutorial!);
        Assert.False(Managers.Get<Profile>().IsFirstVisit("BattlePassChallengesTutorial"));

        Popup().Hide();
        Settle();
        // Shown directly rather than through Open, so the pass data stays as it is and no second
        // server answer is queued.
        Managers.Popups.ShowPopup(BattlePassPopup.Describe());
        RunUntilIdle(() => Groups().Count == 3);
        Settle();
        Popup().challengesToggle.IsOn = true;
        // Without this wait the list could be empty merely because the tips had not had time to
        // appear.
        Settle();
        Assert.Empty(ShownTips());
        Assert.False(Popup().rewardsContextualTutorial!.IsRunning() || Popup().challengesContextualTutorial!.IsRunning());
    }

    // A period of more challenges than a column holds lays them two rows high, column by column, and grows sideways, where
    // the view scrolls: every card lies whole within its period's panel and within the height of the view.
    [Fact]
    public void APeriodOfManyChallengesGrowsSidewaysAndEveryCardIsSeenWhole()
    {
        // Set before Open, because the server's records refer to these challenges by guid.
        passes.weeklyChallengeDatas = [.. Enumerable.Range(0, 5).Select(index => new WinFightsChallengeData
        {
            guid = $"weekly-{index}", challengeDurationType = ChallengeDurationType.Weekly, description = "Win", target = 3, pointReward = 100,
        })];
        var records = string.Join(',', Enumerable.Range(0, 5).Select(index => $"{{'challengeGuid':'weekly-{index}','count':1}}"));
        Open(points: 1500, claimedFree: "[true,false,false]", weekly: records);
        Popup().challengesToggle.IsOn = true;
        Settle();

        var group = Scenes.FindAll<BattlePassChallengesGroup>().Single(group => group.IsActiveAndEnabled && group.challengeDurationType == ChallengeDurationType.Weekly);
        Assert.Equal(5, group.Rows.Count(row => row.IsActiveAndEnabled));
        // World corners put cards, panel and view into one space, so that they can be compared
        // although their parents differ.
        var (panel, view) = (Corners(group.RectTransform), Corners(Popup().challengesView!.GetComponent<RectTransform>()!));
        Assert.All(group.Rows, row =>
        {
            var card = Corners(row.RectTransform);
            Assert.True(card.Min.X >= panel.Min.X && card.Max.X <= panel.Max.X && card.Min.Y >= panel.Min.Y && card.Max.Y <= panel.Max.Y, $"card {card} outside its panel {panel}");
            Assert.True(card.Min.Y >= view.Min.Y && card.Max.Y <= view.Max.Y, $"card {card} beyond the view's height {view}");
        });
        // Five cards in two rows need three columns, hence three distinct left edges; rounding
        // keeps tiny float differences from counting as further columns.
        Assert.Equal(3, group.Rows.Select(row => MathF.Round(Corners(row.RectTransform).Min.X)).Distinct().Count());
    }

    /// <summary>
    /// Takes two opposite corners and sorts them on each axis, so it doesn't matter which one is
    /// lower or further left. The result is exact only for rectangles that are not rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y)), new(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y)));
    }

    // The season's banner stands in the header; pressing it fades the whole picture in over the screen, and a press anywhere
    // fades it out and lets its texture go, as closing lets the banner's go.
    [Fact]
    public void TheBannerOpensTheWholePictureAndAPressPutsItAway()
    {
        var (banner, poster) = (Sprite.Vector("TestBanner", new(72, 20), static _ => { }).Texture, Sprite.Vector("TestPoster", new(128, 72), static _ => { }).Texture);
        // The paths must match those that Open gives to the pass when pictures is true.
        Resources.Register("Tests/PassBanner", () => banner);
        Resources.Register("Tests/PassPoster", () => poster);
        Open(points: 1500, claimedFree: "[true,false,false]", pictures: true);
        var popup = Popup();
        var fade = new ShaderId("_FadeInProgress");
        Assert.Same(banner, popup.bannerImage!.Texture);
        Assert.True(popup.bannerImage.SceneObject.ActiveInHierarchy);
        // The image must draw with this very material, or the fade value read from it below would
        // say nothing about what is seen.
        Assert.Same(popup.fullResMaterial, popup.fullResImage!.Material);
        // While the picture is away its full-screen zone must not take hits, or it would catch
        // presses meant for the popup.
        Assert.Equal((0f, false), (popup.fullResMaterial!.GetFloat(fade), popup.exitFullResButtonZone!.HitTarget));

        popup.bannerImage.GetComponentInParent<Button>()!.Press();
        Settle();
        Assert.Same(poster, popup.fullResImage.Texture);
        Assert.Equal((1f, true, false), (popup.fullResMaterial.GetFloat(fade), popup.exitFullResButtonZone.HitTarget, popup.exitBattlePassButtonGO!.ActiveSelf));

        popup.exitFullResButtonZone.GetComponentInParent<Button>()!.Press();
        Settle();
        Assert.Equal((0f, false, true), (popup.fullResMaterial.GetFloat(fade), popup.exitFullResButtonZone.HitTarget, popup.exitBattlePassButtonGO.ActiveSelf));
        // The poster is released while the popup is still open; the banner stays in use until the
        // popup itself is hidden.
        Assert.Equal(0, DynamicResource.GetReferenceCounters()["Tests/PassPoster"]);

        popup.Hide();
        Settle();
        Assert.Equal(0, DynamicResource.GetReferenceCounters()["Tests/PassBanner"]);
    }

    /// <summary>
    /// Opens the popup on a pass of three levels. The pass data and the answer must both be in
    /// place before ShowPopup, and the wait for three groups ties this helper to three levels.
    /// </summary>
    private void Open(int points, string claimedFree, bool pictures = false, string weekly = "")
    {
        passes.battlePassDatas =
        [
            new BattlePassData
            {
                // The same guid stands in the answer below, which is how the progress finds its
                // pass.
                guid = "short", nameLocKey = "Season", isNewCFPDesign = true,
                banner = pictures ? new DynamicResource("Tests/PassBanner") : null,
                fullResBanner = pictures ? new DynamicResource("Tests/PassPoster") : null,
                battlePassLootPairs = [.. Enumerable.Range(0, 3).Select(level => new BattlePassLootPair(Loot.CreateSoftCurrencyLoot(100 + level), Loot.CreateHardCurrencyLoot(5)))],
            },
        ];
        // claimedFree and weekly are pasted in as they are, so they must be valid pieces of the
        // answer's JSON; an empty weekly gives an empty list. Doubled braces stand for single
        // ones.
        AnswerWith($"{{'data':{{'battlePassGuid':'short','battlePassPoints':{points},'claimedFreeRewards':{claimedFree},'claimedPremiumRewards':[],"
            + $"'weeklyChallenges':[{weekly}],'dailyExpirationDate':{kFarFuture},'weeklyExpirationDate':{kFarFuture},'monthlyExpirationDate':{kFarFuture}}}}}");
        Managers.Popups.ShowPopup(BattlePassPopup.Describe());
        RunUntilIdle(() => Groups().Count == 3);
        Settle();
    }

    /// <summary>
    /// Steps two seconds of game time, 120 frames of 1/60, without watching for any condition; an
    /// animation longer than that would still be running afterwards.
    /// </summary>
    private static void Settle()
    {
        for (int frame = 0; frame < 120; frame++)
            World.Step(1f / 60);
    }

    // Both bubbles of a series, each pressed away as the player would.
    private static void ReadTips(ContextualTutorial tips)
    {
        for (int bubble = 0; bubble < 2; bubble++)
        {
            tips.OnBackButtonPressed();
            // Lets the next bubble come up before it is pressed in turn.
            Settle();
        }
        Assert.False(tips.IsRunning());
    }

    /// <summary>
    /// Finds tips by the prefix of their localization keys, which the texts show here because no
    /// translation is set for them. Returns an empty list when no tip is up.
    /// </summary>
    private static List<string> ShownTips() =>
        [.. Scenes.FindAll<ContextualPopupItem>().Where(tip => tip.IsActiveAndEnabled && tip.frameTransform.SceneObject.ActiveInHierarchy)
            .SelectMany(tip => tip.GetComponentsInChildren<Text>()).Select(text => text.Value).Where(value => value.StartsWith("BattlePass_Tip_", StringComparison.Ordinal))];

    /// <summary>
    /// Throws unless exactly one popup is active; hidden instances are passed over.
    /// </summary>
    private static BattlePassPopup Popup() => Scenes.FindAll<BattlePassPopup>().Single(popup => popup.IsActiveAndEnabled);

    private static List<BattlePassRewardGroup> Groups() =>
        [.. Scenes.FindAll<BattlePassRewardGroup>().Where(group => group.IsActiveAndEnabled).OrderBy(group => group.rewardIndex)];

    /// <summary>
    /// Null until the confirmation is up, so a wait can poll it.
    /// </summary>
    private static MasterPopup? Confirmation() => Scenes.FindAll<MasterPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled);
}
