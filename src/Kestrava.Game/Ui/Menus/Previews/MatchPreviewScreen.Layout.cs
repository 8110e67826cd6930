/*
 * Builds the match preview screen in code and fills the fields that the rest of the screen works
 * with. Layout sets the actor placements first, because the fighter columns and the random marks
 * are made from them, then describes the popups, makes the screen with its opening animation and
 * puts the pieces together. Headline, Footer and MatchmakingLayout each return a part of the tree,
 * and store the widgets that change later through out arguments.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Previews;

public sealed partial class MatchPreviewScreen
{
    private const float kSideCentre = 332;
    /// <summary>
    /// Distance between the centres of neighbouring columns: 196 less a column's 184 leaves a gap
    /// of 12, and three columns stand at 136, 332 and 528.
    /// </summary>
    private const float kSlotPitch = 196;

    // Fighters stand closer together than their columns, and nearer the middle, so that a hammer or a dart swung behind the
    // outermost one stays on the screen.
    private const float kActorSideCentre = 316;
    private const float kActorPitch = 152;
    private const float kColumnWidth = 184;
    /// <summary>
    /// Height of the rows above the bottom edge, not their own size; the enemies' slide must end at
    /// this same value, where Side puts them.
    /// </summary>
    private const float kColumnsHeight = 96;
    private const float kCameraDistance = -84;

    /// <summary>Must lie under the same canvas as team selection, and before it.</summary>
    public static MatchPreviewScreen Layout()
    {
        var s = Piece<MatchPreviewScreen>().Stretched();
        (s.cameraMarker, s.cameraDefaultMarker, s.dropFromAboveMarker) = (new(0, 7.5f, kCameraDistance), new(0, 15, kCameraDistance), 32);
        s.latestReplaysPopupData = PopupCatalog.Describe(FightReplaysPopup.Layout);
        s.syncSettingsPopupData = PopupCatalog.Describe(SyncPvpNetworkSettingsPopup.Layout);
        s.oneActorPlacement = kActorSideCentre;
        // A pair stands half a pitch either side of the centre: 316 - 76 = 240 and 316 + 76 = 392.
        // Three stand at 164, 316 and 468. GetActorPosition negates these for the player's team.
        s.twoActorsPlacements = [kActorSideCentre - kActorPitch / 2, kActorSideCentre + kActorPitch / 2];
        s.threeActorsPlacements = [kActorSideCentre - kActorPitch, kActorSideCentre, kActorSideCentre + kActorPitch];
        // The placements serve only as a count here, giving three columns a side; their values are
        // ignored.
        s.playerFighterInfos = [.. s.threeActorsPlacements.Select(_ => FighterInfoColumn.Layout())];
        s.enemyFighterInfos = [.. s.threeActorsPlacements.Select(_ => FighterInfoColumn.Layout())];
        // The marks stand on the enemy's side, at the places of a full team; a random fighter gets
        // no actor from SpawnActor. ToList builds them once: they are read twice, and a lazy query
        // would make a second set that isn't the one on the screen.
        var marks = s.threeActorsPlacements.Select(x => Shout(size: 160).Set(t => t.Value = "?").At(Align.Bottom, x, 264).Hidden()).ToList();
        s.randomIndicators = [.. marks.Select(mark => mark.SceneObject)];
        s.contextualPopupTemplate = ContextualPopupItem.Layout();
        s.DescribePopups();
        // Controls fade in over 0.3 seconds while the enemies' row slides down from 96 + 44 = 140
        // to 96. The tracks find their targets by name, so "Controls" and "Enemies" must match the
        // names given below. The setter writes the whole position, hence the unchanging
        // kSideCentre.
        s.MakeScreen(kMatchPreview, new AnimationClip(kInOutClip)
            .Alpha("Controls", (0, 0), (0.3f, 1))
            .Field<RectTransform>("Enemies", static (row, y) => row.AnchoredPosition = new(kSideCentre, y), (0, kColumnsHeight + 44), (0.3f, kColumnsHeight)));
        return s.Holding(
            Plate(Role.Ink, Shapes.Fade).Docked(Align.Bottom, 136, offset: 88),
            Block(Role.Ink).Docked(Align.Bottom, 88),
            Group(marks).Stretched().AsObject(out s.randomIndicatorsParent),
            Side(s.enemyFighterInfos, 1).Named("Enemies"),
            Group(Side(s.playerFighterInfos, -1), s.Headline(), s.Footer(), s.MatchmakingLayout()).Named("Controls").Stretched().Also<CanvasGroup>(),
            Shout(size: 160).Tinted(Role.Reward).Sized(720, 220).At(Align.Center, 0, 72).Hidden().As(out s.syncCountdownText).AsObject(out s.syncCountdownGO));
    }

    // The first fighter of either team stands nearest to the middle.
    private static HorizontalLayout Side(FighterInfoColumn[] columns, int sign) =>
        Row(kSlotPitch - kColumnWidth, columns).Set(row => row.Reverse = sign < 0).At(Align.Bottom, sign * kSideCentre, kColumnsHeight);

    /// <summary>
    /// AsObject stores the chip around the enemy's name, not just the name, so that showing or
    /// hiding it takes the frame along. The streak and the chip start hidden.
    /// </summary>
    private RectTransform Headline() => Group(
        Shout("MatchPreview_Versus").Tinted(Role.Reward).Sized(80, 64).At(Align.Bottom, 0, 120),
        Column(Space.S,
            Heading().Outlined().Sized(560, 40).As(out matchNameText),
            FighterScoreComparison.Layout().As(out fighterScoresDial),
            Row(Space.S, ConstraintsLayout(), ModifiersLayout()),
            WarningLayout("TeamSelect_AttackerDiversityWarning").AsObject(out attackerDiversityWarningGO)).At(Align.Top, 0, -Space.TopBar - Space.S),
        Heading(size: TextSize.Subheading).Tinted(Role.Reward).Outlined().At(Align.TopLeft, Space.XL, -88).Hidden().With(out winStreakText),
        Chip(PlayerNameTextUI.Layout().As(out enemyName)).At(Align.TopRight, -Space.XL, -88).Hidden().AsObject(out enemyNameGO)).Stretched();

    /// <summary>
    /// The spacer takes the free width, which pushes the energy and the fight button to the right.
    /// xpBoostTransform is the fixed-size holder around the sticker, not the sticker itself.
    /// </summary>
    private HorizontalLayout Footer() => Row(Space.M,
        PushButton("MatchPreview_ChangeTeam", icon: Icons.Swap).As(out teamSelectButton).OnPress(this, static s => s.Vui_ChooseTeamPressed()),
        IconButton(Icons.Info).OnPress(this, static s => s.Vui_DisplayElementsInfoTooltip()),
        IconButton(Icons.Film).AsObject(out showReplaysButtonGO).OnPress(this, static s => s.Vui_ShowReplaysForFightPressed()),
        Group(ConsumableSticker.Layout().At(Align.Center)).Sized(88, Space.ButtonHeight).Set(holder => xpBoostTransform = holder),
        Spacer(),
        EnergyUI.Layout().As(out energyUI),
        FightButtonLayout(256)).Named("Footer").Docked(Align.Bottom, Space.ButtonHeight, offset: Space.M, margin: Space.XL);

    /// <summary>
    /// The whole group starts hidden, and so do several parts within it, so showing syncFightGO
    /// alone brings up neither the search panel, the room code nor the cancel button. The input
    /// handler is bound in the last step, because the field is set by an out argument while the
    /// group's contents are being built.
    /// </summary>
    private RectTransform MatchmakingLayout() => Group(
        Chip(PlayerNameTextUI.Layout().As(out syncFightLocalPlayerName)).At(Align.TopLeft, Space.XL, -88),
        Chip(PlayerNameTextUI.Layout().As(out syncFightRemotePlayerName)).At(Align.TopRight, -Space.XL, -88).Hidden().AsObject(out syncFightRemotePlayerGO),
        Column(Space.S,
            Panel(LoadingUI.Spinner(56), Heading("SyncPvp_Searching", TextSize.Subheading), Number(TextSize.Subheading).Tinted(Role.Muted).As(out syncSearchTimeText))
                .Wide(400).Hidden().AsObject(out syncSearchForOpponentGO),
            Panel(Row(Space.S,
                    Paragraph().GrowsWide().As(out syncHostPrivateMatchText).Holding(HiddenCopyField().As(out syncHostPrivateMatchHiddenInputField)),
                    GlyphButton(Icons.Copy, null, 48).OnPress(this, static s => s.Vui_SyncCopyRoomIDButtonPressed())))
                .Wide(400).Hidden().AsObject(out syncHostPrivateMatchGO),
            Label().Outlined().With(out syncFightRemotePlayerHandshakeStatusText).Hidden().AsObject(out syncFightRemotePlayerHandshakeStatusParent))
            .At(Align.Center, kSideCentre, 40),
        Paragraph(size: TextSize.Caption).Outlined().Sized(160, 40).At(Align.TopRight, -Space.XL, -132).As(out syncPvpPingDebugDisplay),
        Row(Space.S,
            IconButton(Icons.Question).OnPress(this, static s => s.Vui_SyncPvpInfoButtonPressed()),
            AdvancedButton.Layout("SyncPvp_NetworkButton").As(out syncSettingsButton).OnPress(this, static s => s.Vui_SyncSettingsButtonPressed()),
            AdvancedButton.Layout("SyncPvp_PrivateMatchButton").As(out syncPrivateMatchButton)
                .OnPress(this, static s => s.Vui_SyncFindPrivateMatchPressed()).Holding(HelpButtonLayout().As(out syncPrivateMatchHelpButton)),
            AdvancedButton.Layout("SyncPvp_FindOpponentButton", ButtonType.Fight).As(out syncFindOpponentButton)
                .OnPress(this, static s => s.Vui_SyncFindOpponentPressed()).Holding(HelpButtonLayout().As(out syncFindOpponentHelpButton)),
            AdvancedButton.Layout("Popup_Generic_Cancel").Hidden().As(out syncCancelButton).OnPress(this, static s => s.Vui_SyncCancelButtonPressed()))
            .At(Align.BottomRight, -Space.XL, Space.M))
        .Named("Matchmaking").Stretched().Hidden().AsObject(out syncFightGO)
        .Set(_ => syncHostPrivateMatchHiddenInputField.Changed.Bind(this, static (s, _) => s.Vui_SyncCopyRoomIDInputFieldChanged()));

    /// <summary>An unseen field over the room code's text, so that the code shows once and can still be selected and copied.</summary>
    private static InputField HiddenCopyField() => TextBox().Stretched().Set(field =>
    {
        // Only alpha is changed, so the field stays active and can be selected. Inactive children
        // are included, since they would be seen if switched on later.
        foreach (var graphic in field.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.Color = graphic.Color.WithAlpha(0);
    });

    private void DescribePopups()
    {
        elementChartPopupData = Notice("MatchPreview_Elements_Header", "MatchPreview_Elements_Body");
        syncPvpInfoPopup = Notice("SyncPvp_About_Header", "SyncPvp_About_Body");
        bannedErrorPopup = Notice("Popup_MatchPreview_SyncPvp_BannedHeader", "");
        // The action types tell the three answers apart: Button0 cancels, Button1 joins and
        // Button2 hosts, so code that handles the answer relies on these pairs.
        var hostOrJoin = MasterPopup.Describe("Popup_PrivateMatch_Header", "Popup_PrivateMatch_Body",
            new() { text = "Popup_Generic_Cancel", popupActionType = PopupButtonType.Button0 },
            new() { text = "Popup_PrivateMatch_Join", popupActionType = PopupButtonType.Button1 },
            new() { text = "Popup_PrivateMatch_Host", popupActionType = PopupButtonType.Button2, visualButtonType = ButtonType.Fight });
        hostOrJoin.frameWidth = 640;
        syncPvpHostJoinPopup = hostOrJoin;

        static MasterPopupData Notice(string header, string body) => MasterPopup.Describe(header, body, ButtonInfo.Positive("Popup_Generic_OK"));
    }
}
