/*
 * Assembles the fight results popup: backdrop, skip area, header, result panels, buttons and
 * toasts. Layout sets up the intro clip and the data first, then joins the parts, while Header and
 * Buttons store what they make in the popup's fields. The panels must be in p.panels before
 * Buttons runs, because ShowVotesOn looks there for the SyncPvp panel to give it the replay
 * button's glow.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Results;

public sealed partial class FightResultsPopup
{
    private static readonly Color kCheeringRibbon = Role.Action.Shaded(0.25f);
    private static readonly Color kSoberRibbon = Role.Panel.Shaded(0.3f);

    public static FightResultsPopup Layout()
    {
        var p = PopupKit.Root<FightResultsPopup>().With(out ClipPlayer player).With(out AnimationHelper driver);
        // The paths must match the names given to the objects below, such as Veil inside Backdrop,
        // or the clip will not find them. The ribbon is fully stretched at 0.25, while the title
        // stays at zero size until 0.1 and reaches full size at 0.45.
        player.Clip = new AnimationClip("Intro")
            .Alpha("Backdrop/Veil", (0, 0), (0.25f, 0.55f))
            .Stretch("Header/Ribbon", (0, new Vector2(0, 1)), (0.25f, Vector2.One))
            .Scale("Header/Title", (0, 0), (0.1f, 0), (0.45f, 1, KeyEase.Back));
        (player.PlayOnEnable, driver.anim, p.animDriver) = (false, player, driver);
        p.completedMatchChallengeIcon = Icons.Star;
        // Back is set to Ignore for this hint, so the player answers it with one of its two
        // buttons.
        var hint = MasterPopup.Describe(
            "Results_MaxLevel_Header", "Results_MaxLevel_Body", ButtonInfo.Negative("Popup_Generic_Later"), ButtonInfo.Positive("Results_MaxLevel_View"));
        (hint.backButtonAction, p.hitMaxLevelPopup) = (MasterPopup.BackButtonAction.Ignore, hint);
        p.confettiParticles = [Confetti()];
        p.panels =
        [
            FightResultsPopupXPPanel.Layout(p), FightResultsPopupSyncPvpPanel.Layout(p), FightResultsPopupRiftBattlePanel.Layout(p),
            FightResultsPopupLeaderboardPanel.Layout(p), FightResultsPopupRewardPanel.Layout(p), FightResultsPopupLevelUpPanel.Layout(p),
        ];
        // Invisible, but it catches presses across the whole popup. It is added right after the
        // backdrop, so that the buttons added later lie above it and can still be pressed.
        var skip = Block(Color.Clear).Named("Skip").Stretched().Blocking().With(out Button skipButton).OnPress(p, static x => x.Vui_SkipClicked());
        p.tapToSkipButton = skipButton;

        var backdrop = Group(Scrim().As(out p.popupBackground), Block(Role.Night).Named("Veil").Stretched()).Named("Backdrop").Stretched();
        p.backdrop = backdrop;
        // The header starts at 78 and is 104 high, so it ends at 182, and the panels begin below
        // it at 190. Their lower inset of 104 equals the height of the button bar. All panels
        // start hidden.
        return p.Holding(backdrop, skip, Header(p))
            .Holding(p.confettiParticles)
            .Holding(p.panels.Select(panel => panel.Stretched(0, 190, 0, 104).Hidden()))
            .Holding(Buttons(p), ToastContainer.Layout().At(Align.TopRight, -Space.M, -Space.TopBar - Space.S).As(out p.toastContainer));
    }

    private static RectTransform Header(FightResultsPopup p)
    {
        // Two thin lines for the ribbon's upper and lower edges. They are made first because the
        // ribbon below takes them in as children.
        p.headerBackgrounds = [Block(Color.White).Docked(Align.Top, 3), Block(Color.White).Docked(Align.Bottom, 3)];
        // The rays measure 1100 and the header is only 104 high, so the ribbon's clipping is what
        // keeps them inside the band.
        return Group(
            Block(kCheeringRibbon).Named("Ribbon").Stretched().Clipping().As(out p.headerRibbon)
                .Holding(Icon(Shapes.Rays, 1100, Role.Reward.WithAlpha(0.7f)).At(Align.Center).Spinning(40).AsObject(out p.headerRaysGO))
                .Holding(p.headerBackgrounds),
            Shout(size: TextSize.Display).Named("Title").Tinted(Color.White).Aligned(Align.Center).Stretched(Space.XXL, 0, Space.XXL, 0)
                .With(out p.headerText).With(out p.headerGradient))
            .Named("Header").Docked(Align.Top, 104, offset: 78);
    }

    /// <summary>
    /// The replay button and its energy display share one inner row, so switching replayButtonGO
    /// shows or hides both together.
    /// </summary>
    private static RectTransform Buttons(FightResultsPopup p) => Group(
        Row(Space.M,
            IconButton(Icons.Heart).OnPress(p, static x => x.Vui_FavoritePressed()).As(out p.favoriteButton),
            PushButton("Results_Quit").Sounding(UIAudioSound.Back).OnPress(p, static x => x.Vui_QuitPressed()).AsObject(out p.quitButtonGO),
            Row(Space.S, AdvancedButton.Layout("Button_Replay").OnPress(p, static x => x.Vui_RetryPressed()), EnergyUI.Layout().As(out p.replayEnergyUI))
                .Set(row => ShowVotesOn(row, p))
                .AsObject(out p.replayButtonGO),
            PushButton("Results_Continue", Role.Action).Wide(260).OnPress(p, static x => x.Vui_ContinuePressed()).AsObject(out p.continueButtonGO))
            .Stretched())
        .Docked(Align.Bottom, 104).AsObject(out p.buttonsGO);

    /// <summary>Gives the replay button the glow that tells of an opponent who wants a rematch.</summary>
    private static void ShowVotesOn(Component replay, FightResultsPopup p)
    {
        // The negative inset lets the glow reach out past the edges of the replay row. It stays
        // hidden until something switches it on.
        var glow = Plate(Role.Good, Shapes.Halo).Stretched(-Space.M).Hidden();
        replay.Holding(glow);
        // Holding adds the glow after the row's other children, which would put it in front of the
        // button; index 0 moves it behind.
        glow.Transform.SiblingIndex = 0;
        // Single throws unless the list has exactly one SyncPvp panel, so removing that panel or
        // adding a second would break the building of the popup.
        p.panels.OfType<FightResultsPopupSyncPvpPanel>().Single().replayButtonGlow = glow.SceneObject;
    }

    internal static ParticleEmitter Confetti()
    {
        // At 40 pieces a second, each living for 5, about 200 are in the air once the flow is
        // steady. It runs on unscaled time, so a slowed or stopped game clock does not hold it up,
        // and it does not start by itself when enabled.
        var confetti = Piece<ParticleEmitter>("Confetti").With(out UiParticles _).With(out CanvasGroup _).At(Align.Top);
        (confetti.Sprite, confetti.DrawsInWorld, confetti.UsesUnscaledTime, confetti.PlayOnEnable) = (Sprite.White, false, true, false);
        (confetti.Shape, confetti.ShapeScale, confetti.RatePerSecond) = (EmitterShape.Box, new(Space.ScreenWidth, 0, 0), 40);
        (confetti.Lifetime, confetti.Speed, confetti.Direction, confetti.Size, confetti.Spin) = (5, (140, 260), (250, 290), (7, 13), (-300, 300));
        confetti.ColorChoices = new Gradient(Role.Reward, Role.Action, Role.Good, Role.Info, Role.Paper) { Stepped = true };
        return confetti;
    }
}
