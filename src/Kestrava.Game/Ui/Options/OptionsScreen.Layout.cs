/*
 * Builds the options screen in code and fills the fields that the section logic works with. Layout
 * creates the root first, then the tabs and the three sections, whose builders store controls
 * through out arguments as they go, and last the popups' descriptions. Buttons and toggles are
 * wired to the Vui_ methods by static lambdas that receive the screen as an argument and so
 * capture nothing. Setting, Check, LanguageButton and Link build the pieces that repeat. No values
 * are loaded here; the refresh methods do that, and they need the fields set by Layout.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Options;

public sealed partial class OptionsScreen
{
    /// <summary>
    /// The sizes depend on each other: two columns of 552 take 1104 of the 1168, which leaves 64
    /// for the insets and the gap between them.
    /// </summary>
    private const float kBodyWidth = 1168;
    private const float kBodyHeight = 528;
    private const float kColumnWidth = 552;
    /// <summary>
    /// Every setting's label has this width, so the controls line up. The resolution row is the
    /// tightest: 260 for the label, 136 for the slider and 132 for the value make 528 of 552,
    /// leaving 24 for its two gaps.
    /// </summary>
    private const float kLabelWidth = 260;
    private const float kSettingHeight = 48;

    /// <summary>
    /// Static, because it makes the instance itself; the root must exist before anything else,
    /// since the out arguments write straight into its fields.
    /// </summary>
    public static OptionsScreen Layout()
    {
        var s = Root<OptionsScreen>("Options");
        var tabs = ToggleGroupRowController.Layout(Tab("Options_Tab_Account").As(out s.accountToggle),
            Tab("Options_Tab_Gameplay").As(out s.gameplayToggle), Tab("Options_Tab_Support").As(out s.supportToggle));
        s.sectionToggleController = tabs;
        // Children are listed from back to front: backdrop, scrim, header, body, and the e-mail
        // options last so that they cover the rest. The three sections are stretched over the same
        // area, and each is kept as an object so that it can be shown by itself.
        s.Holding(
            Picture(Harrowgate.MapBackdrop(1)).Stretched(),
            Scrim(0.7f),
            Row(Space.M, Icon(Icons.Settings, 40, Role.Reward), Heading("Options_Title", TextSize.Title), Spacer(), tabs)
                .Docked(Align.Top, 64, Space.TopBar + Space.S, 56),
            Group(
                Block(Role.Panel.WithAlpha(0.92f)).Stretched().Blocking(),
                s.AccountSection().Stretched(Space.L).AsObject(out s.accountSectionGO),
                s.GameplaySection().Stretched(Space.L).AsObject(out s.gameplaySectionGO),
                s.SupportSection().Stretched(Space.L).AsObject(out s.supportSectionGO))
                .Sized(kBodyWidth, kBodyHeight).At(Align.Bottom, 0, Space.L),
            s.EmailOptions().Stretched().AsObject(out s.emailOptionsGO));
        // Has to follow the tabs, because accountToggle is set while they are built.
        s.accountToggle.Transform.Holding(Badge.Layout().As(out s.accountSectionBadge));
        // The pickers are described by their layout methods, which are passed on and not called
        // here.
        s.languagePickerPopupData = PopupCatalog.Describe(LanguagePicker.Layout);
        s.musicPickerPopupData = PopupCatalog.Describe(MusicPicker.Layout);
        // The "<MESSAGE>" text must match the one ShowAccountDeleteSucceededPopup substitutes, and
        // the button types those it attaches callbacks to: negative opens the page, positive is
        // the plain OK. The back button is ignored so that the player leaves through one of the
        // two, both of which log out.
        var deleted = MasterPopup.Describe("Account_DeletedTitle", "<MESSAGE>", ButtonInfo.Negative("Account_DeletedOpenPage"), ButtonInfo.Positive("Popup_Generic_OK"));
        deleted.backButtonAction = MasterPopup.BackButtonAction.Ignore;
        s.accountDeletedSucceededPopupData = deleted;
        return s;
    }

    /// <summary>
    /// Puts the player's details and the deletion button in a fixed column of 360 and gives the
    /// remaining width to the binding rows. The growing spacer pushes the deletion text and button
    /// to the bottom.
    /// </summary>
    private HorizontalLayout AccountSection()
    {
        var player = Column(Space.M,
            Section("Options_Account_Player"),
            Row(Space.M, Icon(Icons.Person, 56, Role.Paper), Heading(null, TextSize.Heading).Aligned(Align.Left).GrowsWide().With(out nameText)).GrowsWide(),
            Row(Space.S, Caption("Options_Account_PublicId"), CopyableText.Layout(TextSize.Body).As(out publicIdText)).Aligned(Align.Left).GrowsWide(),
            Spacer().GrowsTall(),
            Paragraph("Options_Account_DeleteInfo", TextSize.Small).Tinted(Role.Muted).GrowsWide(),
            PushButton("Options_Account_Delete", Role.Control, Icons.Trash).OnPress(this, static x => x.Vui_DeleteAccountButtonClicked()))
            .Aligned(Align.TopLeft).Wide(360).GrowsTall();
        // The rows stand in the same order in which RefreshAccountSectionUI populates them; change
        // one and the other must follow, or the alternating backgrounds no longer alternate. The
        // hint at the end is kept as an object because it is hidden once enough logins are bound.
        var rows = Column(Space.XS,
            Section("Options_Account_Bindings"),
            AccountBindingRow.Layout(LoginType.Huawei).As(out huaweiBindingRow),
            AccountBindingRow.Layout(LoginType.Facebook).As(out facebookBindingRow),
            AccountBindingRow.Layout(LoginType.Google).As(out googleBindingRow),
            AccountBindingRow.Layout(LoginType.PALLOX).As(out palloxBindingRow),
            AccountBindingRow.Layout(LoginType.Password).As(out emailBindingRow),
            AccountBindingRow.Layout(LoginType.Apple).As(out appleBindingRow),
            Row(Space.S, Icon(Icons.Info, 24, Role.Info), Paragraph("Options_Account_BindMore", TextSize.Small).Tinted(Role.Info).GrowsWide())
                .GrowsWide().AsObject(out accountBindingDescGO))
            .Aligned(Align.Top).GrowsWide().GrowsTall();
        return Row(Space.XL, player, rows).Aligned(Align.TopLeft);
    }

    /// <summary>
    /// Lays out two columns of equal width, sound and reminders beside display and play. The
    /// language and resolution rows are kept whole as objects, so that hiding one takes its label
    /// along with its controls.
    /// </summary>
    private HorizontalLayout GameplaySection()
    {
        var sound = Column(Space.S,
            Section("Options_Sound"),
            Setting("Options_MusicVolume", SliderBar(Role.Reward).OnChange(this, static (x, v) => x.Vui_MusicVolumeChanged(v)).As(out musicVolume)),
            Setting("Options_SoundVolume", SliderBar(Role.Reward).OnChange(this, static (x, v) => x.Vui_SFXVolumeChanged(v)).As(out sfxVolume)),
            Setting("Options_MusicTrack", PushButton(null, Icon(Icons.Music, 24, Role.Paper), Label().With(out musicPickerButtonText)).Tall(40)
                .OnPress(this, static x => x.Vui_MusicButtonPressed())),
            Setting("Options_VoiceOver", LanguageButton(out voButtonItem).As(out voButton).OnPress(this, static x => x.Vui_VoButtonPressed())),
            Setting("Options_Language", LanguageButton(out var language).OnPress(this, static x => x.Vui_LanguageButtonPressed())).AsObject(out languageSelectGO),
            Section("Options_Reminders"),
            Check("Options_MissingMoves", static (x, on) => x.Vui_ShowMissingMovesPopupToggle(on), out showMissingMovesPopupToggle),
            Check("Options_MissingAssists", static (x, on) => x.Vui_ShowMissingAssistsPopupToggle(on), out showMissingAssistPopupToggle))
            .Aligned(Align.TopLeft).Wide(kColumnWidth);
        // RefreshLanguageUI fills this item with the current locale; until then the button has
        // neither flag nor name.
        languageButtonItem = language;
        // The resolution slider is held to whole numbers because its value is an index into the
        // supported resolutions. Fight assist also hands out its canvas group, which lets the
        // refresh fade the box and its label together while it is locked.
        var display = Column(Space.S,
            Section("Options_Display"),
            Setting("Options_Resolution",
                SliderBar().Set(slider => slider.WholeNumbers = true).Wide(136).OnChange(this, static (x, v) => x.Vui_ResolutionChanged(v)).As(out resolutionSlider),
                Number(TextSize.Body).Wide(132).As(out resolutionValue)).AsObject(out resolutionGO),
            Row(Space.L,
                Check("Options_FullScreen", static (x, on) => x.Vui_FullScreenToggled(on), out fullScreenToggle),
                Check("Options_LimitFramerate", static (x, on) => x.Vui_LimitFramerateToggled(on), out limitFramerateToggle)).Aligned(Align.Left).GrowsWide(),
            Row(Space.L,
                Check("Options_Lighting", static (x, on) => x.Vui_LightingToggled(on), out lightingToggle),
                Check("Options_SuperShadows", static (x, on) => x.Vui_SuperShadowsToggled(on), out superShadowsToggle)).Aligned(Align.Left).GrowsWide(),
            Check("Options_ReducedFlashing", static (x, on) => x.Vui_ReduceFlashingToggled(on), out reducedFlashingToggle),
            Section("Options_Play"),
            Check("Options_FightAssist", static (x, on) => x.Vui_ShowFightAssistToggled(on), out showFightAssistToggle).With(out showFightAssistGroup),
            Check("Options_Chat", static (x, on) => x.Vui_ChatToggled(on), out chatToggle),
            Row(Space.M, Label("Options_Versus").Aligned(Align.Left).GrowsWide(),
                PushButton("Options_NetworkSettings", null, Icons.Target).Tall(40).OnPress(this, static x => x.Vui_NetworkSettingsPressed())).GrowsWide())
            .Aligned(Align.TopLeft).Wide(kColumnWidth);
        return Row(Space.XL, sound, display).Aligned(Align.Top);
    }

    /// <summary>
    /// Nine links in a grid of three make three full rows, and three widths of 360 come to 1080,
    /// which fits the body. The debug link is also kept as an object so that it can be switched
    /// separately from the others.
    /// </summary>
    private VerticalLayout SupportSection() => Column(Space.XL, Grid(new(360, 64), Space.M, 3).Holding(
        Link("Options_Support_Community", Icons.Chat, static x => x.Vui_DiscordButtonClicked()),
        Link("Options_Support_Feedback", Icons.Mail, static x => x.Vui_FeedbackButtonClicked()),
        Link("Options_Support_News", Icons.Flag, static x => x.Vui_AnnouncementsButtonClicked()),
        Link("Options_Support_Guides", Icons.Film, static x => x.Vui_VideoGuidesButtonClicked()),
        Link("Options_Support_Contact", Icons.Question, static x => x.Vui_ContactButtonClicked()),
        Link("Options_Support_Wiki", Icons.Book, static x => x.Vui_ViewWiki()),
        Link("Options_Support_Purchases", Icons.Bag, static x => x.Vui_PurchaseInfoButtonClicked()),
        Link("Options_Support_RelicOdds", Icons.Chest, static x => x.Vui_RelicOddsButtonClicked()),
        Link("Options_Support_Debug", Icons.Settings, static x => x.Vui_DebugButtonClicked()).AsObject(out debugButtonGO)),
        Spacer().GrowsTall(),
        VersionNumberUI.Layout()).Aligned(Align.Top);

    /// <summary>
    /// A scrim with the panel centred over it. The resend button is kept as an object because
    /// RefreshEmailOptionsUI hides it for a verified address, and the close button ends in
    /// ShowEmailOptions(false), which also releases the input callback.
    /// </summary>
    private RectTransform EmailOptions() => Group(
        Scrim(0.6f),
        TitledPanel(Heading("Options_Email_Title"),
            PushButton("Options_Email_Resend", Role.Action).GrowsWide().OnPress(this, static x => x.Vui_ResendVerificationPressed()).AsObject(out resendVerificationButtonGO),
            PushButton("Options_Email_Change").GrowsWide().OnPress(this, static x => x.Vui_ChangeEmailPressed()),
            PushButton("Options_Email_Password").GrowsWide().OnPress(this, static x => x.Vui_ChangePasswordPressed()),
            PushButton("Popup_Generic_Close").GrowsWide().Sounding(UIAudioSound.Back).OnPress(this, static x => x.Vui_CloseEmailOptionsPressed()))
            .Wide(480).At(Align.Center));

    /// <summary>
    /// Takes one control or several and places them after the label in the order given, as the
    /// resolution row does with its slider and value.
    /// </summary>
    private static HorizontalLayout Setting(string key, params IEnumerable<Component> controls) =>
        Row(Space.M, [Label(key).Aligned(Align.Left).Wide(kLabelWidth), .. controls]).Aligned(Align.Left).Tall(kSettingHeight).GrowsWide();

    /// <summary>
    /// Passes the screen to the handler along with the new state, and gives the toggle out as well
    /// as returning it, so a caller can store it and go on chaining.
    /// </summary>
    private Toggle Check(string key, Action<OptionsScreen, bool> handler, out Toggle toggle) =>
        CheckBox(key).OnChange(this, handler).Tall(40).As(out toggle);

    /// <summary>
    /// Adds the picker item to the button's own object and points it at the flag and the name
    /// inside, so that Populate can fill them. Both the item and the button are handed back because
    /// the voice setting needs each: one to show the language, the other to block presses.
    /// </summary>
    private static Button LanguageButton(out LanguagePickerItem item)
    {
        var button = PushButton(null, Icon(null, 32).As(out var flag), Label().With(out LocalizedText? name)).Tall(40);
        item = button.Also<LanguagePickerItem>().Set(picker => (picker.flagImage, picker.languageNameText) = (flag, name!));
        return button;
    }

    /// <summary>
    /// The size repeats the cell size of the support grid, so the two should change together.
    /// </summary>
    private Button Link(string key, Sprite icon, Action<OptionsScreen> handler) =>
        PushButton(key, null, icon).Sized(360, 64).OnPress(this, handler);
}
