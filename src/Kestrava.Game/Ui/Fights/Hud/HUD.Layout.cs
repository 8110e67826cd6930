/*
 * Builds the HUD's tree of objects in code. Layout makes the HUD piece itself, then hangs the
 * parts on it, and the instance methods each return one part while filling the HUD's fields
 * through out arguments, so a part left out of the tree leaves its fields unset. The order within
 * Holding is the drawing order, later children lying over earlier ones. Animation clips find their
 * targets by the names given with Named, so a renamed part must be renamed in its clip too.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud;

public sealed partial class HUD
{
    /// <summary>
    /// Bench icons start at 124 and step by 80, so the two of a side lie at 124 and 204.
    /// </summary>
    private const float kBenchTop = 124, kBenchStep = 80, kTextInset = 124;

    /// <summary>
    /// Built once and shared by the two plates that TopBarLayout lays over each other.
    /// </summary>
    private static Sprite TimerPlate { get; } = Sprite.Vector("TimerPlate", new(124, 72), canvas =>
        canvas.Fill("M10 0H114L124 36L94 72H30L0 36Z", Role.Ink));

    public static HUD Layout()
    {
        var hud = Piece<HUD>().Stretched();
        // Over 0.4 seconds the bottom row rises from 160 below its place and the benches come in
        // from 120 outside theirs, while the texts fade in. The point fighters' icons lie outside
        // the bench groups, so this clip leaves them still.
        var showing = new AnimationClip("Show")
            .Y("Bottom", (0, -160), (0.4f, 0, KeyEase.Back))
            .X("PlayerBench", (0, -120), (0.4f, 0, KeyEase.Out))
            .X("EnemyBench", (0, 120), (0.4f, 0, KeyEase.Out))
            .Alpha("Texts", (0, 0), (0.2f, 1));
        (hud.playerIcons, hud.enemyIcons) = (hud.TeamLayout(true), hud.TeamLayout(false));
        // A template that is not hung in the tree: CreateNewDamageText instantiates it under
        // damageTextParent for the pool.
        hud.damageTextPrefab = DamageText.Layout();
        hud.timerWarningColor = Role.Action;
        // The fighters' own pictures, the blockbuster's cut-in and the portrait of a fighter knocked out by one, lie under the
        // bars and buttons, as the fighters do.
        return hud.Animated(showing, out hud.hudIntroAnim).Holding(
            Whole(out hud.fullscreenEffectsTransform),
            BlockbusterIntroUI.Layout().As(out hud.blockbusterIntroUI),
            hud.SuperDeathLayout(),
            Whole(out hud.damageTextParent),
            hud.playerIcons[0], hud.enemyIcons[0],
            Group(hud.playerIcons[1..]).Named("PlayerBench").Stretched(),
            Group(hud.enemyIcons[1..]).Named("EnemyBench").Stretched(),
            hud.TopBarLayout(),
            Group(
                ComboCounter.Layout().OnSide(true, kTextInset, 152).As(out hud.playerComboCounter),
                StatusText.Layout(true).OnSide(true, Space.L, 288).As(out hud.playerStatusText),
                StatusText.Layout(false).OnSide(false, Space.L, 288).As(out hud.enemyStatusText)).Named("Texts").Stretched(),
            CharacterAbilityButton.Cluster(TeamType.PLAYER, out hud.playerCharacterAbilityButton, out hud.playerCharacterAbilityAuxButtons)
                .At(Align.BottomLeft, 0, 72),
            CharacterAbilityButton.Cluster(TeamType.ENEMY, out hud.enemyCharacterAbilityButton, out hud.enemyCharacterAbilityAuxButtons)
                .At(Align.BottomRight, 0, 72),
            hud.BottomLayout(),
            Whole(out hud.drawAboveActorsTransform),
            Shout(size: TextSize.Heading).Sized(800, 48).At(Align.Top, 0, -200).As(out hud.messageText),
            FrameDataStrip.Layout(),
            hud.ShowtimeLayout(),
            hud.OutroLayout(),
            PushButton("HUD_FightModifiers", icon: Icons.Warning).OnPress(hud, static h => h.Vui_ModifierAlertPress())
                .At(Align.Bottom, 0, 128).Hidden().AsObject(out hud.fightModifierGo).With(out hud.fightModifierCanvasGroup),
            hud.SkipLayout(),
            Block(Color.White.WithAlpha(0.7f)).Named("Flash").Stretched().With(out hud.flasherImage).Set(_ => hud.flasherImage.Alpha = 0),
            PauseScreen.Layout().As(out hud.pauseScreen));
    }

    /// <summary>
    /// Makes an empty full-size layer and hands it out twice: as the Transform the HUD keeps, and
    /// as the RectTransform that Holding places. The cast is needed because the assignment has the
    /// type of the out argument.
    /// </summary>
    private static RectTransform Whole(out Transform layer) => (RectTransform)(layer = Group().Stretched());

    /// <summary>
    /// Shared by the showtime and outro banners, whose clips both open it by the name "Band".
    /// </summary>
    private static Image Band(float height) => Block(Role.Ink.WithAlpha(0.8f)).Named("Band").Sized(1400, height).At(Align.Center).Holding(
        Block(Role.Reward).Docked(Align.Top, 4), Block(Role.Reward).Docked(Align.Bottom, 4));

    /// <summary>
    /// Index 0 is the point fighter and 1 and 2 are the bench; Layout, the press handlers and
    /// RefreshTeamIcons rely on that order. The meter is made first because the point icon's layout
    /// takes it in, and then it is stored in the field of its side.
    /// </summary>
    private TeammateIcon[] TeamLayout(bool isPlayer)
    {
        var prestige = PrestigeMeter.Layout(isPlayer);
        TeammateIcon[] icons =
        [
            TeammateIcon.PointLayout(isPlayer, prestige).OnSide(isPlayer, 0, 0),
            TeammateIcon.BenchLayout(isPlayer, 1).OnSide(isPlayer, Space.M, kBenchTop),
            TeammateIcon.BenchLayout(isPlayer, 2).OnSide(isPlayer, Space.M, kBenchTop + kBenchStep),
        ];
        (isPlayer ? ref p1PrestigeMeter : ref p2PrestigeMeter) = prestige;
        // An icon may have no button, hence the null checks. The static lambdas capture nothing;
        // the HUD reaches them as h.
        icons[0].button?.OnPress(this, static h => h.Vui_PlayerPointButtonPress());
        icons[1].button?.OnPress(this, static h => h.Vui_PlayerAssist1ButtonPress());
        icons[2].button?.OnPress(this, static h => h.Vui_PlayerAssist2ButtonPress());
        return icons;
    }

    /// <summary>
    /// Two equal plates lie on each other at the top. The lower one holds a lantern, and timerGO,
    /// stretched over it, holds the clock; when ResetTimer switches timerGO off for a fight without
    /// a clock, the lantern shows instead. The name tags and the network readings start out unseen,
    /// until ShowPlayersOfLiveMatch decides on them.
    /// </summary>
    private RectTransform TopBarLayout() => Group(
        Picture(TimerPlate).Sized(124, 72).At(Align.Top, 0, -14).Holding(
            Icon(Icons.Lantern, 36, Role.Reward).At(Align.Center),
            Picture(TimerPlate).Stretched().AsObject(out timerGO).Holding(TimerLayout())),
        IconButton(Icons.Pause, Role.Panel, 40).Named("Pause").OnPress(this, static h => h.Vui_PauseButtonPress()).Sounding(null)
            .At(Align.Top, 0, -90).As(out pauseButton),
        GuardMeter.Layout(true).OnSide(true, 436, 76).As(out guardMeterP1),
        GuardMeter.Layout(false).OnSide(false, 436, 76).As(out guardMeterP2),
        PlayerNameTextUI.Layout(TextSize.Small).At(Align.Top, -184, -6).Hidden().As(out playerNameTag),
        PlayerNameTextUI.Layout(TextSize.Small).At(Align.Top, 184, -6).Hidden().As(out opponentNameTag),
        Chip(SignalBarUI.Layout().As(out pingSignalBar), SpriteNumDisplayUI.Layout(3, 20).As(out pingNumber))
            .At(Align.Top, 0, -136).Hidden().AsObject(out netInfoParent),
        Label("HUD_NetInfo_Connection", TextSize.Small).Outlined().At(Align.Top, 0, -176)
            .With(out connectionTypeText).With(out connectyTypeCanvasGroup).Set(_ => connectyTypeCanvasGroup.Alpha = 0))
        .Named("TopBar").Docked(Align.Top, 200).AsObject(out topBar);

    private TimerUI TimerLayout()
    {
        Image[] digits = [.. Enumerable.Range(0, 3).Select(_ => Picture(SpriteNumDisplayUI.DigitSprites[0]).Tinted(Role.Paper).Sized(26, 42))];
        // Kept in a field because OnFightTimerTicked replays the clip by its name. The empty path
        // means the timer row itself, which shrinks from 1.35 to its own size.
        constantPulseAnim = new AnimationClip("Pulse").Scale("", (0, 1.35f), (0.4f, 1, KeyEase.Out));
        timer = Row(-3, digits[0], Number(36, ":").Wide(16), digits[1], digits[2]).Named("Timer").Sized(100, 48).At(Align.Center, 0, 2)
            .Animated(constantPulseAnim, out _).Also<TimerUI>();
        // Six slots, of which this layout fills the last three: one digit before the colon and two
        // after it.
        timer.digitImages = [null, null, null, .. digits];
        return timer;
    }

    /// <summary>
    /// The gear of both sides shares one object, gearGO, so it can be switched as a whole. The
    /// enemy's cards and assist button sit in a group of their own, scaled to 0.6 together. Both
    /// assist buttons stay hidden until RefreshAssistCharacterButton finds an assist, and the speed
    /// button until RefreshAutoplayIcon finds autoplay on.
    /// </summary>
    private RectTransform BottomLayout() => Group(
        Group(
            GearHudItems.Layout().At(Align.Bottom, 0, 12).As(out playerGearHudItems),
            GearHudItem.Layout().At(Align.Bottom, -280, 12).Pivoted(Align.Center).Scaled(assistCharacterButtonIdleScale).Hidden()
                .As(out playerAssistCharacterButton),
            Group(
                GearHudItems.Layout().Aligned(Align.Right).At(Align.BottomRight).As(out enemyGearHudItems),
                GearHudItem.Layout().At(Align.BottomRight, -456).Pivoted(Align.Center).Scaled(assistCharacterButtonIdleScale).Hidden()
                    .As(out enemyAssistCharacterButton)).At(Align.BottomRight, -Space.M, 12).Scaled(0.6f))
            .Named("Gear").Stretched().AsObject(out gearGO),
        Row(Space.S,
            // Cut as the speed button beside it is, lit or not.
            Tab(Heading("HUD_Autoplay", TextSize.Subheading), Role.Action, Shapes.Button).Named("HUD_Autoplay").OnChange(this, static (h, on) => h.Vui_AutoplayToggle(on)).As(out autoplayToggle),
            PushButton(null, Number().With(out fightSpeedText)).Named("FightSpeed").Tall(48).OnPress(this, static h => h.Vui_FightSpeedPress())
                .Hidden().As(out fightSpeedButton)).At(Align.BottomLeft, Space.M, Space.M))
        .Named("Bottom").Stretched();

    /// <summary>
    /// The portrait has a canvas group of its own inside that of the whole, so it can fade out
    /// during the hold while the rays stay. Its left alignment is just a start, as ShowSuperDeath
    /// moves the anchors to the fighter's side. The rays come later in the list and so lie over it.
    /// </summary>
    private RectTransform SuperDeathLayout() => Group(
        Piece<RawImage>("Portrait").Sized(720).At(Align.Left).Set(image => image.HitTarget = false)
            .As(out superDeathPortrait).With(out superDeathPortraitCanvas),
        Piece<LineGraphic>().At(Align.Center).Set(rays => rays.Thickness = 5).As(out innerRays).With(out innerRayGradient),
        Piece<LineGraphic>().At(Align.Center).Set(rays => rays.Thickness = 8).As(out outerRays).With(out outerRayGradient))
        .Named("SuperDeath").Stretched().Hidden().AsObject(out superDeathGO).With(out superDeathCanvas);

    private RectTransform ShowtimeLayout()
    {
        // "Ready" slides in by 0.2 seconds, creeps from -16 to 16 and leaves by 0.62. "Go" starts
        // at 0.6, overlapping it slightly, and lands at 0.76 as the rays open behind it. The whole
        // fades from 1.12 to 1.26, so the growth and turning that run on to 1.4 never come to a
        // visible stop.
        var clip = new AnimationClip("Showtime")
            .Stretch("Band", (0, new Vector2(1, 0)), (0.15f, Vector2.One, KeyEase.Out))
            .Alpha("Ready", (0, 0), (0.1f, 1), (0.55f, 1), (0.62f, 0))
            .X("Ready", (0, -400), (0.2f, -16, KeyEase.Out), (0.52f, 16), (0.62f, 400, KeyEase.In))
            .Alpha("Go", (0.6f, 0), (0.66f, 1))
            .Scale("Go", (0.6f, kShowtimeGoScale), (0.76f, 1, KeyEase.Back), (1.4f, 1.12f))
            .Scale("Rays", (0.66f, 0), (0.9f, 1, KeyEase.Out)).Rotation("Rays", (0, 0), (1.4f, -40))
            .Alpha("", (1.12f, 1), (1.26f, 0));
        var banner = Group(
            Icon(Shapes.Rays, 720, Role.Reward).Named("Rays").At(Align.Center).AsObject(out var rays),
            Band(152),
            Shout("HUD_Intro_Ready", TextSize.Display).Named("Ready").At(Align.Center).As(out showtimeReadyText),
            Shout("HUD_Intro_Fight", 128).Named("Go").Tinted(Role.Reward).At(Align.Center).As(out showtimeGoText));
        fightIntroDisableFlashingList = [rays];
        banner.Named("Showtime").At(Align.Center, 0, 40).Hidden().Animated(clip, out fightIntroShowtimeAnim);
        fightIntroShowtimeAnim.RealTime = false;
        return banner;
    }

    private RectTransform OutroLayout()
    {
        // The header shrinks from three times its size by 0.25 seconds, and the footer follows
        // from the right at 0.3. The whole fades from 2.1 to 2.4, and clamping holds that last,
        // transparent pose rather than returning to the first.
        var clip = new AnimationClip(kOutroClip, ClipWrap.ClampForever)
            .Stretch("Band", (0, new Vector2(1, 0)), (0.18f, Vector2.One, KeyEase.Out))
            .Scale("Header", (0, 3), (0.25f, 1, KeyEase.Back), (2.4f, 1.08f)).Alpha("Header", (0, 0), (0.1f, 1))
            .X("Footer", (0.3f, 240), (0.55f, 0, KeyEase.Out)).Alpha("Footer", (0.3f, 0), (0.45f, 1))
            .Alpha("", (2.1f, 1), (2.4f, 0));
        return Group(
            Band(184),
            Shout(size: 104).Named("Header").Tinted(Role.Reward).Sized(1160, 144).At(Align.Center, 0, 24).With(out fightOutroHeaderText),
            Shout(size: 36).Named("Footer").Sized(1160, 52).At(Align.Center, 0, -56).With(out fightOutroFooterText))
            .Named("Outro").At(Align.Center, 0, 168).Hidden().Animated(clip, out fightOutroAnim);
    }

    private Image SkipLayout()
    {
        // A clear cover over the whole screen that is itself the button, so a press need not hit
        // the label. It stands before the pause screen in Layout's list and so lies under it.
        var cover = Block(Color.Clear).Named("SkipWinPose").Stretched().Blocking().Hidden().AsObject(out tapToSkipButtonGO);
        cover.Also<Button>().OnPress(this, static h => h.Vui_SkipWaitingOnWinposePress()).Transition = SelectableTransition.None;
        return cover.Holding(Label("HUD_ClickToSkip").Outlined().At(Align.Bottom, 0, Space.XL).Throbbing());
    }
}
