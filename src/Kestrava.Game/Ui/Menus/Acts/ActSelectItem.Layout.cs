/*
 * Builds the whole card in code and fills the fields that its other methods use. Layout assembles
 * a head with the art, a collapsed face, an expanded face, a progress bar, a frame and a focus
 * shade. The two faces share the area below the art, and an animation clip fades between them by
 * object name. Most builders take the card as c and store each piece through an out argument, so a
 * field is usable only after its builder has run. Presses are wired here to the card's Vui
 * methods.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Acts;

public sealed partial class ActSelectItem
{
    public const float kWidth = 360, kHeight = 548;

    /// <summary>
    /// The head ends at this height and the progress bar takes the next 14, so the collapsed face
    /// starts at 266 and has 282 of the 548 left.
    /// </summary>
    private const float kArtHeight = 252;

    // The play button keeps this much of its row beside a long skip label.
    private const float kPlayWidth = 136;

    // What the lower face keeps under the description: the story's completion row, or an event's score and buttons.
    private const float kStoryFaceRowsHeight = 64, kEventFaceRowsHeight = 136;

    /// <summary>
    /// Creates the card with its scroll item and tint helper. Children listed later lie over
    /// earlier ones, so the shade covers both faces, while the sticker and the badge stay above the
    /// shade.
    /// </summary>
    public static ActSelectItem Layout()
    {
        var c = Piece<ActSelectItem>().Sized(kWidth, kHeight).With(out ScrollListItem? item).With(out ActSelectItemTint? tint);
        (c.animateArtTint, c.defaultFrameSprite, c.gradientMappedFrameSprite) = (false, Shapes.Frame, Shapes.Frame);
        c.rewardsChecklistPopupData = ActRewardsChecklistPopup.Describe();
        c.eventRewardsPopupData = EventRewardsPopup.Describe();
        // The collapsed face fades out from 0.15 to 0.2 and is then switched off, while the
        // expanded one is switched on at 0.16 and fades in until 0.3. The tracks find their
        // targets by the names "Collapsed" and "Expanded", and the alpha tracks need the
        // CanvasGroup that each face adds. PlayOnEnable is off, so enabling the card does not
        // start the clip.
        c.expandCollapseAnim = c.Also<ClipPlayer>().Set(static player => player.PlayOnEnable = false).Clip = new AnimationClip("Expand")
            .Alpha("Collapsed", (0, 1), (0.15f, 1), (0.2f, 0)).Active("Collapsed", (0, true), (0.2f, false))
            .Active("Expanded", (0, false), (0.16f, true)).Alpha("Expanded", (0.16f, 0), (0.3f, 1));

        // The card's own button lies under both faces, so the open one keeps presses from it. The shade takes those that ask for the focus.
        c.Holding(
            Plate(Role.Panel).Named("Card").Stretched().Blocking().Also<Button>().Set(Plain),
            Head(c),
            CollapsedFace(c),
            ExpandedFace(c),
            Group(ProgressSlider(Color.White).Stretched().As(out c.progressBarSlider)).Docked(Align.Top, 14, kArtHeight, Space.XS)
                .AsObject(out c.progressBarGO),
            Plate(Role.Paper, Shapes.Frame).Stretched().As(out tint.frame),
            Plate(Role.Ink).Named("Shade").Stretched().Blocking().As(out tint.overlay).Also<Button>().Set(Plain).As(out item.tapToFocusButton),
            StickerUI.Layout().At(Align.TopLeft, -Space.S, -56).As(out c.stickerUI),
            Badge.Layout().As(out c.badge));
        // RefreshCompletionSlider looks for this gradient on the fill and skips the colouring if
        // it is missing. The slider itself is created by the Holding call above, so this line
        // cannot move before it.
        c.progressBarSlider.FillRect?.Also<UIGradient32>();
        (c.frame, c.actSelectItemTint, c.indicatorTarget) = (tint.frame, tint, c.playButton.Transform);
        (tint.focusedFrameColor, tint.unfocusedFrameColor) = (Role.Reward, Role.Control);
        (tint.overlayColor, tint.disabledOverlayColor) = (Role.Ink.WithAlpha(0.45f), Role.Ink.WithAlpha(0.65f));
        (item.animateScale, item.unfocusedScale, item.focusedScale) = (true, new(0.9f), Vector3.One);
        return c;
    }

    /// <summary>The card's one description box serves both faces: it ends above the rows that the shown face has under it.</summary>
    private void FitDescriptionAbove(float rowsHeight)
    {
        // Moves only the bottom edge and keeps the left, right and top ones. With 136 for an event
        // instead of the story's 64, the text box loses 72 of its height.
        var box = descriptionText.RectTransform;
        box.SetOffsets(new(box.OffsetMin.X, rowsHeight), box.OffsetMax);
    }

    /// <summary>
    /// Stops a button from changing its look with its state, which suits the card surface, the
    /// shade and the clear help covers.
    /// </summary>
    private static void Plain(Button button) => button.Transition = SelectableTransition.None;

    /// <summary>
    /// The pictures are 480 tall in a much lower head, so the group clips them. The cover is no hit
    /// target and lets presses through to what lies below. Starting at Space.XS and shortened by
    /// the same amount, the head ends exactly where the progress bar begins.
    /// </summary>
    private static RectTransform Head(ActSelectItem c) => Group(
        Picture().Sized(360, 480).At(Align.Center, 0, 40).As(out c.cityArtImage),
        Piece<RawImage>("Cover").Sized(360, 480).At(Align.Center, 0, 40).Set(static cover => cover.HitTarget = false).As(out c.coverArtImage),
        Plate(Role.Ink.WithAlpha(0.9f), Shapes.Fade).Docked(Align.Bottom, 130),
        Heading(null, TextSize.Body).Tinted(Role.Reward).Outlined().Docked(Align.Bottom, 26, 50, Space.M).As(out c.subtitleText),
        Heading(null, 36).Outlined().Docked(Align.Bottom, 46, 6, Space.M).As(out c.titleText),
        Icon(Icons.Lock, 80, Role.Paper).At(Align.Center, 0, 28).AsObject(out c.lockIconGO),
        TimerUI.Layout().At(Align.TopLeft, 12, -12).As(out c.expirationTimer),
        Chip(Icon(Icons.Calendar, 20), Label(null, TextSize.Small).With(out c.startTimeText)).At(Align.Center, 0, 28).AsObject(out c.startTimeGO))
        .Named("Head").Docked(Align.Top, kArtHeight - Space.XS, Space.XS, Space.XS).Clipping();

    /// <summary>
    /// Stacks the story and the event face in the same area; ShowEvent hides the story when rewards
    /// are showcased. The back button calls the collapse handler, which on this face acts as a card
    /// press and so opens or expands the content.
    /// </summary>
    private static RectTransform CollapsedFace(ActSelectItem c) => Group(
        Group(
            Paragraph(null, 18).Stretched(Space.L, Space.M, Space.L, kStoryFaceRowsHeight).As(out c.descriptionText),
            Number().Tinted(Role.Reward).Sized(80, 32).At(Align.BottomLeft, Space.M, Space.M).As(out c.completionPercentText),
            GlyphButton(Icons.Back).At(Align.BottomRight, -Space.S, Space.S).OnPress(c, static x => x.Vui_CollapseButtonPressed())
                .AsObject(out c.backButtonGO)).Stretched().AsObject(out c.storyGO),
        EventFace(c),
        Group(Icon(Icons.Down, 20, Role.Muted).At(Align.Center).As(out c.caret)).At(Align.Bottom, 0, 14).AsObject(out c.caretGO))
        .Named("Collapsed").Stretched(0, kArtHeight + 14, 0, 0).With(out CanvasGroup? _).AsObject(out c.collapsedGO);

    private static RectTransform EventFace(ActSelectItem c)
    {
        (c.rewardItems, c.rewardBadges, c.rewardTexts) = (new RewardItem[kPreviewLoots], new SceneObject[kPreviewLoots], new LocalizedText[kPreviewLoots]);
        // The claim button starts 92 above the bottom and is 44 tall, so it ends at 136, the
        // height that kEventFaceRowsHeight keeps free of the description. The help cover is added
        // after the badge and lies over it.
        var face = Group(
            Number().Sized(200, 32).Aligned(Align.Left).At(Align.BottomLeft, Space.L, 96).As(out c.eventScoreText),
            Small(Heading("Claim", TextSize.Body).With(out c.defenseButtonText)).At(Align.BottomRight, -Space.M, 92).As(out c.defenseButton)
                .OnPress(c, static x => x.Vui_DefenseButtonPressed())
                .Holding(Badge.Layout().As(out c.defenseBadge), Explaining("EventAct_Claim_Help").As(out c.defenseHelperButton)),
            Row(Space.S,
                PushButton(null, Heading("Rewards", TextSize.Subheading).With(out c.eventRewardButtonText))
                    .OnPress(c, static x => x.Vui_RewardsButtonPressed()),
                PushButton(Role.Action, Heading("Login_Play", TextSize.Subheading).With(out c.eventPlayButtonText))
                    .OnPress(c, static x => x.Vui_PlayButtonPressed())).At(Align.Bottom, 0, Space.L).AsObject(out c.eventButtonsGO));
        // Fills the arrays created at the top of the method. The offsets are -104, 0 and 104, and
        // cells 96 wide leave gaps of 8. The i - 1 centres exactly three slots, so another
        // kPreviewLoots needs a new formula here and in RewardPreview.
        for (var i = 0; i < kPreviewLoots; i++)
        {
            face.Holding(Group(
                Shrunk(RewardItem.Layout(), 88).As(out c.rewardItems[i]),
                Chip(Number(TextSize.Small)).At(Align.TopRight).AsObject(out c.rewardBadges[i]),
                Caption().Docked(Align.Bottom, 20, -20).With(out c.rewardTexts[i])).Sized(96).At(Align.Top, (i - 1) * 104, -Space.M));
        }

        return face.Stretched().AsObject(out c.eventGO);
    }

    /// <summary>
    /// Covers the whole card with a clear block that stops presses from reaching the card's button.
    /// Rows are placed by fixed distances from the top: the heading ends at 314, where the counts
    /// begin, and those end at 342, above the preview at 348. The rewards button at 384 falls
    /// inside the preview's space, which works because ShowRewards shows one or the other.
    /// </summary>
    private static Image ExpandedFace(ActSelectItem c) => Block(Color.Clear).Named("Expanded").Stretched().Blocking().Holding(
        GlyphButton(Icons.Info).At(Align.TopRight, -Space.S, -Space.S).OnPress(c, static x => x.Vui_CollapseButtonPressed()).AsObject(out c.infoButtonGO),
        GlyphButton(Icons.Refresh).At(Align.TopRight, -Space.S, -56).OnPress(c, static x => x.DEBUG_Vui_ResetLTAProgressPressed())
            .AsObject(out c.resetLTAProgressButtonGO),
        Heading(null, TextSize.Button).Tinted(Color.White).Sized(220, 40).At(Align.Top, 0, -274).With(out c.actTypeText).With(out c.difficultyTextGradient),
        GlyphButton(Icons.Back).At(Align.TopLeft, 12, -270).OnPress(c, static x => x.Vui_LeftArrowPressed()).AsObject(out c.leftArrowGO),
        GlyphButton(Icons.Forward).At(Align.TopRight, -12, -270).OnPress(c, static x => x.Vui_RightArrowPressed()).AsObject(out c.rightArrowGO),
        Row(Space.L,
            Number(TextSize.Body).As(out c.completionText),
            CityMapZonePlacard.ChallengeCount(out c.completedChallengesText, out c.totalChallengesText).AsObject(out c.matchChallengesParentGO),
            Row(Space.XS, Icon(Icons.Sword, 20), Number(TextSize.Body).As(out c.enemyStrengthText)).AsObject(out c.enemyStrengthParentGO),
            Label(null, TextSize.Small).As(out c.playsRemainingText).AsObject(out c.playsRemainingGO)).Docked(Align.Top, 28, 314, Space.M),
        RewardPreview(c),
        Small(Heading("Rewards", TextSize.Body)).At(Align.Top, 0, -384).OnPress(c, static x => x.Vui_RewardsButtonPressed()).AsObject(out c.rewardsButtonGO),
        Row(Space.S,
            Icon(Icons.Lock, 28, Role.Muted).AsObject(out c.actLockGO),
            Paragraph(null, TextSize.Small).GrowsWide().As(out c.unlockText),
            PushButton("ActSelect_Skip").Snug().As(out c.skipButton).OnPress(c, static x => x.Vui_SkipButtonPressed())
                .Holding(Explaining("ActSelect_Skip_Help").As(out c.skipHelperButton)),
            PushButton("Login_Play", Role.Action).Snug().GrowsWide(atLeast: kPlayWidth).As(out c.playButton).OnPress(c, static x => x.Vui_PlayButtonPressed())
                .Holding(Explaining("ActSelect_Play_Help").As(out c.playHelperButton))).Docked(Align.Bottom, 64, Space.M, Space.L))
        .With(out CanvasGroup? _).AsRect(out c.expandedGOTransform);

    private static RectTransform RewardPreview(ActSelectItem c)
    {
        (c.rewardPreviewItems, c.rewardPreviewCheckmarkGOs) = (new CollectibleIcon[kPreviewLoots], new SceneObject[kPreviewLoots]);
        // The caption ends 24 from the top and the icons reach 86 up from the bottom, so they just
        // fit the height of 112. The plate is kept in face because Pressable needs it below.
        var preview = Group(Plate(Role.Night).Stretched().As(out var face), Caption("ActSelect_TopRewards").Docked(Align.Top, 22, 2).AsObject(out c.topRewardsTextGO));
        // Places the icons at -96, 0 and 96, with gaps of 16 between them. Each check mark comes
        // after its icon and so lies over it. Both arrays have the same length, which ShowRewards
        // relies on.
        for (var i = 0; i < kPreviewLoots; i++)
        {
            preview.Holding(Group(
                Shrunk(CollectibleIcon.Layout(), 80).As(out c.rewardPreviewItems[i]),
                Icon(Icons.Check, 40, Role.Good).At(Align.Center).AsObject(out c.rewardPreviewCheckmarkGOs[i])).Sized(80).At(Align.Bottom, (i - 1) * 96, 6));
        }

        // The preview opens the whole checklist, as the rewards button does for other contents.
        return Pressable(preview.Docked(Align.Top, 112, 348, Space.L), face).OnPress(c, static x => x.Vui_RewardsButtonPressed())
            .Named("RewardsPreview").AsObject(out c.rewardsPreviewGO).RectTransform;
    }

    /// <summary>
    /// Scales a piece down to fit a square and never enlarges it, because the divisor is at least
    /// size. For a size of 88, a piece of 176 by 110 gets 88 / 176 = 0.5, and one of 60 by 60 gets
    /// 88 / 88 = 1.
    /// </summary>
    private static T Shrunk<T>(T piece, float size) where T : Component =>
        piece.At(Align.Center).Scaled(size / MathF.Max(size, MathF.Max(piece.RectTransform.SizeDelta.X, piece.RectTransform.SizeDelta.Y)));

    private static Button Small(Text label) => PushButton(null, label).Tall(44);

    /// <summary>Lies over a disabled button and says why it is disabled.</summary>
    private static Button Explaining(string key)
    {
        // The clear block takes the press that a disabled button would ignore. It does not follow
        // the button's state by itself, so code that changes Interactable must also switch the
        // cover, as RefreshLTAPlayAndSkipButtons and ShowScore do.
        var cover = Block(Color.Clear).Named("Help").Stretched().Blocking().With(out ShowContextualPopup? tooltip);
        tooltip.contextStringToShow = key;
        return cover.Also<Button>().Set(Plain).OnPress(tooltip, static x => x.Vui_ShowPopup());
    }
}
