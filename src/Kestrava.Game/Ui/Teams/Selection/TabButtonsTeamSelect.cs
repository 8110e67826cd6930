/*
 * Builds two tab buttons whose positions equal the TeamSelectSlotMode values they send, Fighter 0
 * and NodeModifier 1, and passes presses to the screen.
 */
namespace Kestrava.Game.Ui.Teams.Selection;

/// <summary>Switches the list between fighters and catalysts; the shown tab's button cannot be pressed.</summary>
public sealed class TabButtonsTeamSelect : Behaviour
{
    [Authored] public TeamSelectScreen parentScreen = null!;
    [Authored] public Button[] buttons = [];

    public static TabButtonsTeamSelect Layout(TeamSelectScreen screen)
    {
        var tabs = Kit.Row(Space.XS).Also<TabButtonsTeamSelect>();
        tabs.parentScreen = screen;
        tabs.buttons =
        [
            Kit.IconButton(Icons.Person, size: 48).OnPress(tabs, static t => t.Vui_Pressed((int)TeamSelectSlotMode.Fighter)),
            Kit.IconButton(Icons.Lantern, size: 48).OnPress(tabs, static t => t.Vui_Pressed((int)TeamSelectSlotMode.NodeModifier)),
        ];
        return tabs.Holding(tabs.buttons);
    }

    /// <summary>
    /// The buttons change only when the screen invokes the callback, not on the press itself.
    /// </summary>
    public void Vui_Pressed(int index) => parentScreen.Vui_TabButtonTeamSelectPressed(index, () => Mark(index));

    /// <summary>
    /// Marks the fighter tab without telling the screen to switch.
    /// </summary>
    protected override void OnEnable() => Mark(0);

    private void Mark(int shown)
    {
        // Mark(1) enables button 0 and disables button 1.
        foreach (var (i, button) in buttons.Index())
            button.Interactable = i != shown;
    }
}
