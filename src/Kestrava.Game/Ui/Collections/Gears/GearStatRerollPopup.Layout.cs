/*
 * Builds the reroll popup and the data that links it with its results popup. Describe makes the
 * pair on first use through DescribePair and returns the same data afterwards. Layout puts a
 * toggle before each stat row and joins the toggles in a group, and their changes go to
 * Vui_StatTogglePressed with the row's index.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Gears;

public sealed partial class GearStatRerollPopup
{
    private const int kToggles = 3;

    /// <summary>The reroll popup and its results popup, each leading to the other.</summary>
    private static MasterPopupData? described;

    public static MasterPopupData Describe() => described ??= DescribePair();

    public static new GearStatRerollPopup Layout()
    {
        var popup = PopupKit.Root<GearStatRerollPopup>();
        var toggles = new Toggle[kToggles];
        // The callback fills the toggles array while Facts runs, so the array can be read only
        // after this call.
        var facts = GearPopupKit.Facts((i, row) => i < kToggles ? Row(Space.S, StatToggle(popup, i, out toggles[i]), row).GrowsWide() : row,
            kToggles, showsUpgrade: false);
        (popup.statsContainerView, popup.toggleOne, popup.toggleTwo, popup.toggleThree) = (facts, toggles[0], toggles[1], toggles[2]);
        GearPopupKit.Frame(popup, Group().AsRect(out popup.moveIconAnchor), facts,
            Paragraph("Popup_RerollStat_Body").GrowsWide().With(out popup.bodyText),
            Row(Space.M,
                AdvancedButton.Layout("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(popup, static p => p.Vui_CancelButtonPressed()),
                AdvancedButton.Layout("Popup_RerollStat_Confirm", ButtonType.Buy).OnPress(popup, static p => p.Vui_ConfirmButtonPressed())
                    .As(out popup.confirmButton)));
        popup.toggleGroup = facts.statsContainer!.Also<ToggleGroup>();
        // Lets the player clear the choice; Vui_StatTogglePressed then finds no current toggle and
        // switches the confirm button off.
        popup.toggleGroup.AllowAllOff = true;
        foreach (var toggle in toggles)
            toggle.Group = popup.toggleGroup;
        return popup;
    }

    private static MasterPopupData DescribePair()
    {
        var reroll = Layout();
        var results = GearStatRerollResultsPopup.Layout();
        var rerollData = new MasterPopupData
        {
            Name = nameof(GearStatRerollPopup), popupMoldling = reroll.SceneObject, frameWidth = GearPopupKit.kWidth,
            headerText = "Popup_RerollStat_Title", bodyText = "Popup_RerollStat_Body",
        };
        var resultsData = new MasterPopupData
        {
            Name = nameof(GearStatRerollResultsPopup), popupMoldling = results.SceneObject, frameWidth = GearPopupKit.kWidth,
            headerText = "Popup_RerollStatResults_Title", bodyText = "Popup_RerollStatResults_Body",
        };
        (reroll.rerollStatsResultPopupData, results.rerollStatsPopupData) = (resultsData, rerollData);
        // Gives the results popup the same data object that the reroll popup leads to, so that
        // both sides share one pair.
        GearStatRerollResultsPopup.described = resultsData;
        return rerollData;
    }

    private static Toggle StatToggle(GearStatRerollPopup popup, int index, out Toggle toggle)
    {
        toggle = CheckBox();
        // Static lambdas cannot capture index, so each toggle gets one with its number written in.
        // The last arm takes 2 and anything above: a fourth toggle at index 3 would report 2
        // unless it got an arm of its own.
        return index switch
        {
            0 => toggle.OnChange(popup, static (p, _) => p.Vui_StatTogglePressed(0)),
            1 => toggle.OnChange(popup, static (p, _) => p.Vui_StatTogglePressed(1)),
            _ => toggle.OnChange(popup, static (p, _) => p.Vui_StatTogglePressed(2)),
        };
    }
}
