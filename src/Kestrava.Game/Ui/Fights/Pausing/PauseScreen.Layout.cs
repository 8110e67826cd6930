/*
 * Builds the pause screen's object tree in code and returns it hidden, with its references filled
 * in. Layout is the entry: it sets the row prefab and the confirmation questions, then adds the
 * children, whose helpers hand the texts, lists and objects they make to the screen's fields
 * through out parameters. The controls panel and the replay panel lie at the same spot, and the
 * screen switches between them when it opens over a fight.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Pausing;

public sealed partial class PauseScreen
{
    public static PauseScreen Layout()
    {
        // Starts hidden because Show returns at once when the object is already active, and would
        // then fill in nothing.
        var s = Piece<PauseScreen>().Stretched().Hidden();
        (s.modifierPrefab, s.confirmPopupData, s.mazeConfirmPopupData) = (PauseScreenModifier.Layout(), Question("Pause_Quit_Body"), Question("Pause_Quit_MazeBody"));
        (s.replayConfirmPopupData, s.practiceConfirmPopupData) = (Question("Pause_Quit_ReplayBody", "Pause_Quit_ReplayTitle"), Question("Pause_Quit_PracticeBody"));
        // The out arguments are written while the child list is being evaluated, so these fields
        // are set before Holding runs. The quit button is kept in a field because Show switches it
        // off in an FTUE fight.
        return s.Playing(new AnimationClip("Open").Alpha("", (0, 0), (0.12f, 1))).Holding(
            Scrim(0.85f),
            Block(Role.Ink).Docked(Align.Top, 88),
            Heading("Pause_Title", TextSize.Title).With(out s.titleText).At(Align.Top, 0, -Space.XS),
            Side(out s.playerNameText, out s.playerVariantNameText, out s.playerModScrollContentArea).At(Align.TopLeft, Space.XL, -72),
            Side(out s.enemyNameText, out s.enemyVariantNameText, out s.enemyModScrollContentArea).At(Align.TopRight, -Space.XL, -72),
            Controls().At(Align.Top, 0, -400).AsObject(out s.controlsGO),
            ReplayInfo(out s.replayProgressText, out s.replaySpeedText).At(Align.Top, 0, -400).Hidden().AsObject(out s.replayInfoGO),
            Row(Space.L,
                PushButton("Pause_Quit").Wide(240).OnPress(s, static x => x.Vui_QuitButtonPressed()).AsObject(out s.quitButtonGO),
                PushButton("Pause_Resume", Role.Action).Wide(240).OnPress(s, static x => x.Vui_ResumeButtonPressed())).At(Align.Bottom, 0, Space.M));
    }

    // Leaving is button 0, which the back key would press: so that key only closes the question.
    private static MasterPopupData Question(string body, string title = "Pause_Quit_Title")
    {
        // No callback is attached here. The screen adds its own to Button0 at each press of quit,
        // so this button must keep that type.
        var leave = new ButtonInfo { text = "Pause_Quit_Leave", popupActionType = PopupButtonType.Button0, visualButtonType = ButtonType.Destroy };
        var question = MasterPopup.Describe(title, body, ButtonInfo.Positive("Pause_Quit_Stay", ButtonType.Generic), leave);
        (question.backButtonAction, question.destroyOnSceneChange) = (MasterPopup.BackButtonAction.Hide, true);
        return question;
    }

    /// <summary>
    /// One recipe for both fighters: the caller's out arguments decide whose fields are filled. The
    /// list is inset by 60 at the top to leave room for the heading row, which is 48 high.
    /// </summary>
    private static Image Side(out LocalizedText name, out LocalizedText variantName, out RectTransform list) =>
        Plate(Role.Panel, Shapes.Panel).Sized(600, 320).Holding(
            Row(12, Heading().With(out name), Heading(size: TextSize.Body).Graded(out _).With(out variantName)).Docked(Align.Top, 48, Space.S, Space.L),
            PauseScreenModifier.List(out list).Stretched(Space.M, 60, Space.M, Space.M));

    /// <summary>
    /// Each binding whose action is below Card1 gets a cell of its own, in the order of
    /// KeyBindings.All, and needs a text under Controls_Mouse_ plus the action's name. The cells
    /// after them are written out, since a range such as Card1 to Card5 shares one cell. Five
    /// columns of 228 take 1140 of the panel's 1216, which leaves 76 for the gaps and side margins.
    /// </summary>
    private static Image Controls() => Plate(Role.Night, Shapes.Panel).Named("Controls").Sized(1216, 236).Holding(
        Section("Controls_Title").Docked(Align.Top, 36, Space.S, Space.L),
        Grid(new(228, 56), Space.XS, columns: 5).Stretched(Space.L, 48, Space.L, Space.S).Holding(
            [.. KeyBindings.All.Where(key => key.Action < KeyAction.Card1).Select(key => Control(key.TextKey, $"Controls_Mouse_{key.Action}", key)),
            Control("Controls_Cards", "Controls_Mouse_Button", Caps(KeyAction.Card1, KeyAction.Card5)),
            Control("Controls_Key_Assist", "Controls_Mouse_Button", Caps(KeyAction.Assist, KeyAction.Assist)),
            Control("Controls_Tags", "Controls_Mouse_Tag", Caps(KeyAction.Tag1, KeyAction.Tag2)),
            Control("Controls_Key_Prestige", "Controls_Mouse_Prestige", Caps(KeyAction.Prestige, KeyAction.Prestige)),
            Control("Controls_Abilities", "Controls_Mouse_Button", Caps(KeyAction.Ability1, KeyAction.Ability4)),
            Control("Controls_Pause", "Controls_Mouse_Button", KeyCap("Esc"))]));

    // A replay takes no commands, so its viewer learns where the replay stands and how fast it plays.
    private static Image ReplayInfo(out Text progress, out Text speed) => Plate(Role.Night, Shapes.Panel).Named("ReplayInfo").Sized(1216, 236).Holding(
        Section("Pause_Replay_Title").Docked(Align.Top, 36, Space.S, Space.L),
        Row(Space.XXL, Figure("Pause_Replay_Watched", out progress), Figure("Pause_Replay_Speed", out speed)).At(Align.Center, 0, 8),
        Caption("Pause_Replay_Hint").Docked(Align.Bottom, 32, Space.L, Space.M));

    private static VerticalLayout Figure(string key, out Text value) =>
        Column(Space.XS, Caption(key), Number(TextSize.Title).As(out value)).Aligned(Align.Center);

    /// <summary>
    /// Both ends count, so a range from Assist to Assist gives the caps of that one action. The
    /// order of the KeyAction values matters: an action put between Card1 and Card5 would appear
    /// among the card keys.
    /// </summary>
    private static HorizontalLayout[] Caps(KeyAction first, KeyAction last) =>
        [.. KeyBindings.All.Where(key => key.Action >= first && key.Action <= last).Select(HudKit.CapOf)];

    /// <summary>
    /// CapOf gives a single HorizontalLayout, so this calls the params overload below and not
    /// itself.
    /// </summary>
    private static VerticalLayout Control(string nameKey, string mouseKey, KeyBinding key) => Control(nameKey, mouseKey, HudKit.CapOf(key));

    /// <summary>
    /// The row takes 26 and the gap 2, which leaves 28 of the grid's 56-high cell for the caption.
    /// </summary>
    private static VerticalLayout Control(string nameKey, string mouseKey, params HorizontalLayout[] caps) => Column(2,
        Row(Space.XS, [.. caps, Heading(nameKey, 18)]).Tall(26),
        Caption(mouseKey)).Aligned(Align.TopLeft);
}
