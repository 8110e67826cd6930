/*
 * Builds the battle pass popup's tree of views in code and keeps, in the popup's fields, the parts
 * that its behaviour later reads or switches. Layout makes the root, then calls a builder for each
 * region, and C# evaluates those calls in the order written. The order matters: ProgressBand sets
 * currentLevelText and autoClaimedTooltipAnchorTransform, Track sets rewardsScroll and Challenges
 * sets challengesScroll, and FlyingPoints and Tips read them afterwards. Many parts start hidden
 * until the popup's state calls for them. Presses and scroll changes go through static lambdas
 * that receive the popup as an argument.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Pass;

public sealed partial class BattlePassPopup
{
    private const float kHeaderHeight = 72, kBandHeight = 72, kLaneWidth = 112;
    /// <summary>
    /// Two strips of 72 make 144, and Space.M is the gap below them. RewardsTab reaches the same
    /// height by its own sum, so a change to either strip moves the content of both tabs together.
    /// </summary>
    private const float kTrackTop = kHeaderHeight + kBandHeight + Space.M;
    private const float kBannerWidth = 200, kBannerHeight = 56;
    /// <summary>
    /// Offsets for the empty anchors that the tutorial bubbles point at: kTabTipDrop is 72 + 64 =
    /// 136 from the top of the screen, and kBarTipDrop is measured from the bar itself.
    /// </summary>
    private const float kTabTipX = 120, kTabTipDrop = kHeaderHeight + 64, kBarTipDrop = 64;

    /// <summary>
    /// The template is handed over as a factory under the class name, and running that factory runs
    /// the whole of Layout.
    /// </summary>
    public static PopupData Describe() => new KVVuiPopupData { Name = nameof(BattlePassPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(BattlePassPopup), () => Layout().SceneObject) };

    /// <summary>The whole screen: the season's name and countdown over two tabs, the track of levels and the challenges.</summary>
    public static BattlePassPopup Layout()
    {
        var p = PopupKit.Root<BattlePassPopup>();
        (p.dailyChallengesLocKey, p.weeklyChallengesLocKey, p.monthlyChallengesLocKey) = ("BattlePass_Daily", "BattlePass_Weekly", "BattlePass_Monthly");
        // Charged for a level skip while isNewCFPDesign is false; otherwise SkipPrice takes the
        // price from the economy settings.
        p.skipBattlePassLevelPriceOld = new([new Currency(CurrencyType.HardCurrency, 40)]);
        p.allAccessInfoPopupData = MasterPopup.Describe("Popup_BattlePassPremium_Title", "Popup_BattlePassPremium_Body", ButtonInfo.Positive("Popup_Generic_OK"));
        p.allAccessInfoPopupDataOLD = p.allAccessInfoPopupData;
        p.battlePassNotAvailablePopupData = MasterPopup.Describe("Popup_BattlePassMissing_Title", "Popup_BattlePassMissing_Body", ButtonInfo.Negative("Popup_Generic_OK"));
        p.battlePassNotAvailablePopupData.hideOnButtonPress = true;

        // Keep FlyingPoints and Tips after RewardsTab, ProgressBand and Challenges. They
        // dereference fields which those builders fill, so moving them up would meet nulls.
        var frame = Group(
                Plate(Role.Night, Sprite.White).Stretched().Blocking(),
                p.Header().Docked(Align.Top, kHeaderHeight),
                p.RewardsTab().Stretched(0, kHeaderHeight, 0, Space.M),
                p.ProgressBand().Docked(Align.Top, kBandHeight, kHeaderHeight, Space.XL),
                p.Challenges().Stretched(Space.XL, kTrackTop, Space.XL, Space.M),
                LoadingView.Layout().Stretched(0, kHeaderHeight, 0, 0).As(out p.loadingView),
                p.FlyingPoints(),
                p.Tips(),
                p.Poster())
            .Named("Frame").Sized(Space.ScreenWidth, Space.ScreenHeight);
        p.Framed(frame);
        p.claimSoundPlayer = p.Also<ClaimSoundPlayer>();
        p.backgroundImage.Color = Role.Ink.WithAlpha(0);
        // A glyph of 44 set 14 down stands in the middle of the 72 header, since 14 + 44 + 14 =
        // 72.
        var close = GlyphButton(Icons.Close, Role.Paper, 44).Named("Close").At(Align.TopRight, -Space.M, -14).Sounding(UIAudioSound.Back)
            .OnPress(p, static x => x.Back());
        p.frameTransform.Holding(close);
        // Kept so that opening the season's picture can hide the close button and leaving the
        // picture can bring it back.
        p.exitBattlePassButtonGO = close.SceneObject;
        return p;
    }

    /// <summary>
    /// The toggles are made before the row because ToggleGroupRowController takes both of them. The
    /// right inset, Space.XXL + Space.L, leaves the corner to the close button, which Layout adds
    /// outside the header.
    /// </summary>
    private RectTransform Header()
    {
        rewardsToggle = Tab("BattlePass_Rewards").Holding(Badge.Layout().As(out rewardsBadge));
        challengesToggle = Tab("BattlePass_Challenges").Holding(Badge.Layout().As(out challengesBadge));
        tabRow = ToggleGroupRowController.Layout(rewardsToggle, challengesToggle);
        return Group(
                Plate(Role.Panel, Shapes.Header).Stretched(),
                Row(Space.M,
                        Icon(Icons.Crown, 40, Role.Reward),
                        Column(0,
                                Heading(size: TextSize.Heading).Aligned(Align.Left).With(out passNameText),
                                TimerUI.Layout(TextSize.Small).Set(t => t.useServerTime = true).As(out timer))
                            .Aligned(Align.Left).Wide(420),
                        Banner(),
                        tabRow)
                    .Aligned(Align.Left).Stretched(Space.XL, 0, Space.XXL + Space.L, 0))
            .Named("Header");
    }

    // The season's picture in a frame, with a glass that says it opens whole.
    private Button Banner()
    {
        // An inset of 3 on every side lets the plate show as a border: the 200 by 56 frame leaves
        // 194 by 50 for the picture.
        bannerImage = Piece<RawImage>("Banner").Stretched(3, 3, 3, 3);
        bannerImage.Also<RawImageAspectFill>().Set(fill => (fill.rawImage, fill.imageRectTransform) = (bannerImage, bannerImage.RectTransform));
        var frame = Plate(Role.Reward, Shapes.Plate).Sized(kBannerWidth, kBannerHeight).Holding(
            bannerImage,
            Plate(Role.Ink.WithAlpha(0.7f), Shapes.Disc).Sized(28).At(Align.BottomRight, -4, 4).Holding(Icon(Icons.Search, 18, Role.Paper)));
        return Pressable(frame).Named("ShowBanner").OnPress(this, static p => p.Vui_ShowFullResBannerPressed());
    }

    // The whole picture over the screen, fading in across it; a press anywhere puts it away.
    private RectTransform Poster()
    {
        // The poster has a material of its own, whose progress value is the whole of its
        // visibility. It starts at 0; Vui_ShowFullResBannerPressed runs it to 1 and
        // Vui_ExitFullResBannerPressed runs it back.
        fullResMaterial = new Material(Shader.FadeIn) { Name = "PassPoster" };
        fullResMaterial.SetFloat(kFadeInProgress, 0);
        fullResImage = Piece<RawImage>("Poster").Stretched().Set(image => (image.Material, image.HitTarget) = (fullResMaterial, false));
        fullResImage.Also<RawImageAspectFill>().Set(fill => (fill.rawImage, fill.imageRectTransform) = (fullResImage, fullResImage.RectTransform));
        // The clear zone spans the screen, so it must not take hits until the picture is open, or
        // it would swallow presses meant for the popup. The show and exit handlers switch
        // HitTarget on and off.
        exitFullResButtonZone = Block(Color.Clear).Named("ExitPoster").Stretched().Set(zone => zone.HitTarget = false);
        var exit = Pressable(exitFullResButtonZone).OnPress(this, static p => p.Vui_ExitFullResBannerPressed());
        return Group(fullResImage, exit).Named("PosterView").Stretched();
    }

    // The rewards tab's band: what premium adds, and the claim of everything reached.
    private RectTransform RewardsBand()
    {
        var relic = Picture().Sized(36).Hidden();
        GachaRelicImagesPopUp = [relic];
        var info = PushButton(Role.Panel, Icon(Icons.Crown, 28, Role.Reward), Heading("BattlePass_PremiumTrack", TextSize.Small).Tinted(Role.Reward),
                relic, Icon(Icons.Info, 22, Role.Muted))
            .OnPress(this, static p => p.Vui_PremiumBattlePassInfoPressed());
        // The button's object doubles as the section that PopulateRewardsUI and
        // ShowMaxCompletionUI hide once the pass has reached its maximum points.
        allAccessInfoSection = info.SceneObject;
        // The starting visibility here and on the next three parts matches what
        // RefreshPremiumStatus gives a player without premium: this icon shown, the plus icon, the
        // glow and the text hidden.
        premiumUnlockedIconGO = Icon(Icons.Lock, 26, Role.Muted).SceneObject;
        premiumPlusUnlockedIconGO = Icon(Icons.Plus, 26, Role.Reward).Hidden().SceneObject;
        premiumUnlockedGlowGO = Plate(Role.Reward, Shapes.Halo).Sized(40).Hidden().SceneObject;
        premiumText = Heading("BattlePass_PremiumActive", TextSize.Small).Tinted(Role.Good).Hidden().SceneObject;
        info.Holding(premiumUnlockedIconGO.Transform, premiumPlusUnlockedIconGO.Transform, premiumText.Transform);
        var claimAll = ClaimAll("BattlePass_ClaimAll", static p => p.Vui_ClaimAllRewardsPressed(), out claimAllRewardsButton, out noRewardsToClaimTooltipButtonGO);
        return Row(Space.M, info, Spacer(), claimAll).Named("RewardsBand").RectTransform;
    }

    // The challenges tab's band: the level and its bar, and the claim of every completed challenge.
    private RectTransform ProgressBand()
    {
        // The empty UnderBar child hangs 64 below the bar as a place for a tutorial bubble. Tips
        // looks it up by that name, so the two must change together.
        var bar = Meter(Role.Reward, out var fill).Tall(24).Wide(520).Holding(
            Number(TextSize.Small).Stretched().Outlined().As(out levelProgressText),
            Group().Named("UnderBar").Sized(10).At(Align.Bottom, 0, -kBarTipDrop));
        progressMeterFilament = fill;
        // The row in progress and the completed row share one place, and ShowMaxCompletionUI turns
        // one on as it turns the other off. The discs and the bar take 48 + 520 + 48 = 616 of the
        // 720 wide group, leaving 104 for the gaps.
        var inProgress = Row(Space.M, LevelDisc(out currentLevelText, Role.Reward), bar, LevelDisc(out nextLevelText, Role.Muted)).AsObject(out var going);
        var done = Row(Space.S, Icon(Icons.Trophy, 36, Role.Reward), Heading("BattlePass_SeasonComplete", TextSize.Subheading).Tinted(Role.Reward))
            .Hidden().AsObject(out var complete);
        (inProgressGO, maxCompletionGO) = (going, complete);
        var claimAll = ClaimAll("BattlePass_ClaimAllChallenges", static p => p.Vui_ClaimAllChallengesPressed(),
            out claimAllChallengesButton, out noClaimableChallengesTooltipButtonGO);
        challengesClaimAllButton = claimAll.SceneObject;
        // Hidden at first because it occupies the same strip under the header as the rewards band;
        // progressBarSection is the handle for showing it.
        var band = Row(Space.M, Group(inProgress.At(Align.Left), done.At(Align.Left)).Wide(720).Tall(kBandHeight), Spacer(), claimAll)
            .Named("ProgressBand").Hidden();
        progressBarSection = band.SceneObject;
        // Tips reads this transform to find UnderBar, so it has to be set before Tips runs.
        autoClaimedTooltipAnchorTransform = bar.Transform;
        return band.RectTransform;
    }

    // The first visit of each tab: what the track holds and where its points come from; what the challenges give and what the bar counts.
    private RectTransform Tips()
    {
        static ContextualTutorial.ContextualTutorialStep Step(Transform at, string key) => new() { position = at, message = key };
        // Under the challenges tab and under the bar, so that the bubbles that speak of them leave them in sight.
        var underTab = Group().Named("UnderChallengesTab").Sized(10).At(Align.Top, kTabTipX, -kTabTipDrop);
        var underBar = autoClaimedTooltipAnchorTransform!.Find("UnderBar")!;
        rewardsContextualTutorial = ContextualTutorial.Layout(
            Step(rewardsScroll.Transform, "BattlePass_Tip_Track"), Step(underTab.Transform, "BattlePass_Tip_Points"));
        challengesContextualTutorial = ContextualTutorial.Layout(
            Step(challengesScroll!.Transform, "BattlePass_Tip_Challenges"), Step(underBar, "BattlePass_Tip_Bar"));
        return Group(underTab, rewardsContextualTutorial, challengesContextualTutorial).Named("Tips").Stretched();
    }

    // Stars that leave a claimed challenge and land on the current level's disc, which swells as each one lands.
    private FlyingIconsAnimation FlyingPoints()
    {
        // LevelDisc puts the number directly inside its plate, so the text's parent is the disc.
        // Another layer between them would make the stars land on that layer and swell it instead.
        var disc = currentLevelText!.Transform.Parent!;
        var flight = Piece<FlyingIconsAnimation>().Stretched();
        var icon = Icon(Icons.Star, 40, Role.Reward);
        // Shrinks the star from full size to half. With playOnEnable off, merely activating a copy
        // does not start it.
        var shrink = icon.Also<ScaleEZSelfContainedAnimator>();
        (shrink.startingScale, shrink.targetScale, shrink.playOnEnable) = (Vector3.One, new Vector3(0.5f), false);
        // Runs backwards, from 1.25 down to 1 in 0.2 seconds, so the disc jumps out at a landing
        // and finishes at its ordinary size.
        var swell = disc.SceneObject.AddComponent<ScaleEZSelfContainedAnimator>();
        (swell.startingScale, swell.targetScale, swell.playOnEnable, swell.duration) = (new Vector3(1.25f), Vector3.One, false, 0.2f);
        (flight.flyingIconTemplate, flight.flyingIconDestination, flight.flyingIconDestinationAnimation) = (icon.SceneObject, disc, swell);
        flight.flyingIconArrivalSound = null;
        flyingIconsAnimation = flight;
        return flight;
    }

    private static Image LevelDisc(out Text number, Color color) =>
        Plate(color, Shapes.Disc).Sized(48).Holding(Number(TextSize.Subheading).Tinted(Role.Ink).Stretched().As(out number));

    /// <summary>
    /// Lays a clear, hidden pressable over the claim button and returns both through the out
    /// parameters. When there is nothing to claim, showing the cover makes the same spot answer
    /// with the tooltip handler instead of the claim.
    /// </summary>
    private RectTransform ClaimAll(string key, Action<BattlePassPopup> press, out Button? button, out SceneObject? cover)
    {
        var claim = PushButton(key, Role.Action).OnPress(this, press).As(out button);
        var nothing = Pressable(Block(Color.Clear).Stretched()).OnPress(this, static p => p.Vui_NothingToClaimTooltipPressed()).Hidden();
        cover = nothing.SceneObject;
        return Group(claim.Stretched(), nothing).Sized(260, Space.ButtonHeight);
    }

    /// <summary>
    /// The tab already begins below the header, so its band docks at 0 and the track at kBandHeight
    /// + Space.M. On the screen that is 72 + 72 + Space.M, equal to kTrackTop.
    /// </summary>
    private RectTransform RewardsTab()
    {
        var tab = Group(RewardsBand().Docked(Align.Top, kBandHeight, 0, Space.XL), Track().Stretched(0, kBandHeight + Space.M, 0, 0)).Named("RewardsTab");
        rewardsView = tab.SceneObject;
        return tab;
    }

    private RectTransform Track()
    {
        // Stays hidden as the pattern for the columns; PopulateRewardsUI copies it into
        // rewardGroupContent and activates the copies.
        rewardGroupTemplate = BattlePassRewardGroup.Layout().Hidden();
        var groups = Row(0, rewardGroupTemplate).Named("Levels").Aligned(Align.TopLeft).Padded(Space.M, 0);
        rewardGroupContent = groups.RectTransform;
        // The left inset of kLaneWidth keeps the scrolled columns off the lane names, which stand
        // still beside them.
        var scroll = ScrollList(groups).Stretched(kLaneWidth, 0, 0, 0).With(out rewardsScroll);
        scroll.Changed.Bind(this, static (p, position) => p.OnRewardsScroll(position));
        // Placed below the premium cell and the level row, thus level with the free lane. The x of
        // 0 is provisional: SetProgressionNewUIContent moves the note to the first column past the
        // premium level and picks which of the three paragraphs shows.
        var note = Column(Space.S,
                Row(Space.S, Icon(Icons.Crown, 28, Role.Reward), Icon(Icons.Plus, 20, Role.Reward)).AsObject(out var plus),
                Paragraph("BattlePass_PlusLevels", TextSize.Small).Tinted(Role.Reward).Wide(480).AsObject(out var unlockAll),
                Paragraph("BattlePass_PlusLevelsPlus", TextSize.Small).Tinted(Role.Reward).Wide(480).Hidden().AsObject(out var unlockPlus),
                Paragraph("BattlePass_PlusLevelsAll", TextSize.Small).Tinted(Role.Good).Wide(480).Hidden().AsObject(out var everything))
            .Padded(Space.L, Space.M).Backed(Role.Night, Shapes.Panel)
            .At(Align.TopLeft, 0, -(BattlePassRewardGroup.kCellHeight + BattlePassRewardGroup.kLevelRowHeight + Space.M)).Pivoted(Align.TopLeft);
        (btm_bottomTextHolder, btm_UnlockAllAccess, btm_UnlockAllAccessPlus, btm_UnlockEverything, btm_PlusImg_GO) = (note.RectTransform, unlockAll, unlockPlus, everything, plus);
        // The note and the skip button live in the same content as the columns, so they scroll
        // with them and their local positions can be worked out from a column's place.
        groups.Holding(note, SkipButton());
        // The heights come from BattlePassRewardGroup in its own order of premium cell, level row
        // and free cell, which keeps the names beside their cells if those constants change.
        var lanes = Column(Space.S,
                Lane("BattlePass_PremiumLane", Icons.Crown, Role.Reward).Tall(BattlePassRewardGroup.kCellHeight),
                Group().Tall(BattlePassRewardGroup.kLevelRowHeight),
                Lane("BattlePass_FreeLane", Icons.Star, Role.Paper).Tall(BattlePassRewardGroup.kCellHeight))
            .Aligned(Align.Top).Docked(Align.Left, kLaneWidth, 0, 0).Padded(Space.S, 0);
        var track = Group(
                Block(Role.Panel.WithAlpha(0.35f)).Docked(Align.Top, BattlePassRewardGroup.kCellHeight),
                lanes,
                scroll,
                BackHint().At(Align.BottomLeft, Space.S, Space.S),
                ForwardHint().At(Align.BottomRight, -Space.S, Space.S))
            .Named("Track");
        return track;
    }

    private static VerticalLayout Lane(string key, Sprite icon, Color color) =>
        Column(Space.XS, Icon(icon, 36, color), Heading(key, TextSize.Small).Tinted(color)).Aligned(Align.Center);

    private AdvancedButton SkipButton()
    {
        var skip = AdvancedButton.Layout("BattlePass_SkipLevel", ButtonType.Buy).OnPress(this, static p => p.Vui_SkipLevelButtonPressed());
        skip.Tall(40).GetComponent<LayoutElement>()!.MinWidth = 0;
        skip.text!.FontSize = TextSize.Body;
        purchaseSkipLevelButton = skip;
        // The centred pivot matters because InitializePurchaseSkipLevelButton positions the button
        // by the midpoint between two level numbers.
        return skip.At(Align.TopLeft).Pivoted(Align.Center).Hidden();
    }

    /// <summary>
    /// Its number is the current level, written by PopulateRewardsUI and again after a skip.
    /// </summary>
    private Button BackHint()
    {
        var back = PushButton(Role.Panel, Icon(Icons.Back, 24, Role.Paper), Number(TextSize.Subheading).As(out currentLevelBackScrollText))
            .OnPress(this, static p => p.Vui_ScrollToCurrentLevel()).Hidden();
        backScrollRewardHintButtonGO = back.SceneObject;
        return back;
    }

    private Button ForwardHint()
    {
        // The items are drawn at 0.45 of their size, and the groups of 66 by 76 around them set
        // the room they take in the button.
        var premium = RewardItem.Layout().At(Align.Center).Scaled(0.45f);
        var free = RewardItem.Layout().At(Align.Center).Scaled(0.45f);
        var forward = PushButton(Role.Panel,
                Group(premium).Sized(66, 76), Group(free).Sized(66, 76), Icon(Icons.Forward, 24, Role.Paper))
            .Tall(92).OnPress(this, static p => p.Vui_ScrollToNextRewardHint()).Hidden();
        (premiumRewardHintScrollIcon, freeRewardHintScrollIcon, forwardScrollRewardHintButtonGO) = (premium, free, forward.SceneObject);
        return forward;
    }

    /// <summary>
    /// Returns two views in one place: the scrolling periods and the notice that all points are
    /// earned. While the challenges tab is on, ShowMaxCompletionUI shows one and hides the other.
    /// </summary>
    private RectTransform Challenges()
    {
        challengeGroupTemplate = BattlePassChallengesGroup.Layout(ChallengeItem.Layout()).Hidden();
        var groups = Row(Space.L, challengeGroupTemplate).Named("Periods").Aligned(Align.TopLeft);
        challengeCategoriesContent = groups.RectTransform;
        var scroll = ScrollList(groups).Stretched().With(out ScrollRectController controller);
        challengesScroll = controller;
        scroll.Changed.Bind(this, static (p, position) => p.OnChallengesScroll(position));
        var toMonthly = PushButton(Role.Panel, Heading("BattlePass_Monthly", TextSize.Small), Icon(Icons.Forward, 20, Role.Paper))
            .OnPress(this, static p => p.Vui_ScrollToMonthlyChallenges()).At(Align.BottomRight, 0, Space.S).Hidden();
        var toDaily = PushButton(Role.Panel, Icon(Icons.Back, 20, Role.Paper), Heading("BattlePass_Daily", TextSize.Small))
            .OnPress(this, static p => p.Vui_ScrollToDailyChallenges()).At(Align.BottomLeft, 0, Space.S).Hidden();
        (monthlyGoalsForwardScrollGO, dailyGoalsBackScrollGO) = (toMonthly.SceneObject, toDaily.SceneObject);
        // ShowMaxCompletionUI sets this countdown to the expiry of the monthly challenges.
        var maxed = Column(Space.M, Icon(Icons.Trophy, 96, Role.Reward), Heading("BattlePass_AllPointsEarned").Tinted(Role.Reward),
                Row(Space.S, Label("BattlePass_NextSeasonIn").Tinted(Role.Muted), TimerUI.Layout().Set(t => t.useServerTime = true).As(out maxChallengesClaimedTimer)))
            .Stretched().Hidden();
        maxBattlePassPointsView = maxed.SceneObject;
        var view = Group(scroll, toMonthly, toDaily).Named("Challenges").Stretched();
        challengesView = view.SceneObject;
        return Group(view, maxed).Named("ChallengesTab");
    }
}
