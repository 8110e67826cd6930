/*
 * Builds the debug panel as a stretched root that starts hidden, with a transparent blocking layer
 * and the visible controls on it. Rows with a number are made by NumberRow, which hands back the
 * input field so that the other half of the class can read it when the button is pressed. The
 * remaining buttons call their handlers directly. Show makes the finished panel visible.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Details;

public sealed partial class CharacterDetailsDebugPopup
{
    private const float kWidth = 520;
    private const float kFieldWidth = 140;
    private const float kLabelWidth = 200;
    private const float kButtonWidth = 110;

    /// <summary>A panel over the fighter's stage, left of the details panel; it blocks what lies under it.</summary>
    public static CharacterDetailsDebugPopup Layout()
    {
        // Created before its content because the rows write their input fields into it and the
        // buttons take it as the target of their presses. The press lambdas are static and get the
        // panel as an argument, so they capture nothing.
        var s = Piece<CharacterDetailsDebugPopup>();
        var content = Column(Space.S,
            Row(Space.M, Heading("Debug_Character_Title", TextSize.Subheading).GrowsWide(),
                GlyphButton(Icons.Close).Named("Close").OnPress(s, static p => p.Hide())).GrowsWide(),
            NumberRow("Debug_Character_Level", "Debug_Character_Set", out s.setLevelInput, s, static p => p.Vui_SetCharLevel()),
            NumberRow("Debug_Character_Xp", "Debug_Character_Grant", out s.grantXpInput, s, static p => p.Vui_GrantXp()),
            NumberRow("Debug_Character_SuperLevel", "Debug_Character_Set", out s.setMALevelInput, s, static p => p.Vui_SetSuperAbilityLevel()),
            NumberRow("Debug_Character_PrestigeLevel", "Debug_Character_Set", out s.setPALevelInput, s, static p => p.Vui_SetPrestigeAbilityLevel()),
            Row(Space.S,
                PushButton("Debug_Character_Shiny").Named("ToggleShiny").OnPress(s, static p => p.Vui_ToggleShiny()),
                PushButton("Debug_Character_Evolve").Named("Evolve").OnPress(s, static p => p.Vui_Evolve()),
                PushButton("Debug_Character_MaxTree").Named("MaxSkillTree").OnPress(s, static p => p.Vui_MaxSkillTree())),
            Row(Space.S,
                Label("Debug_Character_SuperSet").Aligned(Align.Left).Wide(kLabelWidth),
                PushButton("Debug_Character_SuperFirst").Named("SuperFirst").OnPress(s, static p => p.Vui_SelectSuperAbility(0)),
                PushButton("Debug_Character_SuperSecond").Named("SuperSecond").OnPress(s, static p => p.Vui_SelectSuperAbility(1))))
            .Padded(Space.L).Backed(Role.Panel, Shapes.Panel).Wide(kWidth).Fitted(width: false)
            .Pivoted(Align.TopLeft).At(Align.TopLeft, Space.XL, -(Space.TopBar + Space.L));
        // The clear block comes first and the content second, so the block stops presses meant for
        // the screen beneath without covering the panel's own controls. Hidden keeps the block
        // from catching input until Show is called.
        return s.Stretched().Holding(Block(Color.Clear).Stretched().Blocking(), content).Hidden();
    }

    /// <summary>
    /// Makes a label, an input field and a button in one row. The button is named after the label
    /// key because several rows share a button key, such as "Debug_Character_Set", which would give
    /// them the same name.
    /// </summary>
    private static HorizontalLayout NumberRow(
        string labelKey, string buttonKey, out InputField input, CharacterDetailsDebugPopup target, Action<CharacterDetailsDebugPopup> press) =>
        Row(Space.S,
            Label(labelKey).Aligned(Align.Left).Wide(kLabelWidth),
            TextBox().Wide(kFieldWidth).As(out input),
            PushButton(buttonKey).Named(labelKey).Wide(kButtonWidth).OnPress(target, press)).GrowsWide();
}
