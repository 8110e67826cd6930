/*
 * Builds the templates of the sort and filter popup around a SortAndFilterUI panel. Layout gives
 * the wide form with both lists, with or without fighters, and LayoutSortsOnly narrows the same
 * panel to its sort column. Both fill the same fields, so the popup's code finds each piece
 * whichever template it was copied from.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups.Prompts;

public partial class SortAndFilterPopup
{
    public static SortAndFilterPopup Layout(bool withFighters)
    {
        // The template name is the key of the instance cache: under a shared name, a description
        // of one layout could be handed an idle copy of the other.
        var popup = PopupKit.Root<SortAndFilterPopup>(withFighters ? "SortAndFilterPopup" : "SortAndFilterPopupWithoutFighters");
        var panel = popup.sortAndFilterUI = SortAndFilterUI.Layout(withFighters);
        popup.sortScrollRect = panel.sortScrollGO!.GetComponentInChildren<ScrollView>(true)!;
        popup.filterScrollRect = panel.filterScrollGO!.GetComponentInChildren<ScrollView>(true)!;
        popup.gearStatFilterDescText = panel.statHint;
        return popup.Framed(1088, Heading("Popup_SortAndFilter_Title"),
            panel,
            Row(Space.M,
                PushButton("Popup_SortAndFilter_ResetSort").AsObject(out popup.sortResetButtonGO).OnPress(popup, static p => p.Vui_ResetSort()),
                PushButton("Popup_SortAndFilter_ResetFilters").AsObject(out popup.filterResetButtonGO)
                    .OnPress(popup, static p => p.Vui_ResetFilters()),
                Spacer(),
                PushButton("Popup_SortAndFilter_Done", Role.Action).OnPress(popup, static p => p.Vui_PositiveButtonPressed())).GrowsWide(),
            PopupKit.CloseButton(popup));
    }

    /// <summary>The orders alone, for a list that has no filters (the friends list): one narrow column and its reset.</summary>
    public static SortAndFilterPopup LayoutSortsOnly(string titleKey)
    {
        var popup = PopupKit.Root<SortAndFilterPopup>("SortPopup");
        var panel = popup.sortAndFilterUI = SortAndFilterUI.Layout(withFighters: false, width: kSortsOnlyPanelWidth, height: kSortsOnlyHeight);
        popup.sortScrollRect = panel.sortScrollGO.GetComponentInChildren<ScrollView>(true)!;
        // The filter list is made here too and merely hidden below, so this field is filled as in
        // Layout.
        popup.filterScrollRect = panel.filterScrollGO.GetComponentInChildren<ScrollView>(true)!;
        popup.gearStatFilterDescText = panel.statHint;
        // The title already says what the one column holds.
        panel.filterScrollGO.SetActive(false);
        // Chosen by position: whatever SortAndFilterUI puts first in the sort group is hidden, so
        // a change of order there must be matched here.
        panel.sortToggleGroup.Transform.GetChild(0).SetObjectActive(false);
        // The few choices never scroll here: the room kept for a scrollbar would leave the column off centre.
        panel.sortToggleGroup.GetComponent<VerticalLayout>()!.Padding = new(0, 0, 0, Space.S);
        // The panel was laid out at kSortsOnlyPanelWidth; now that only the sort column is left,
        // the list and the panel are both cut to that column's width.
        popup.sortScrollRect.Wide(kSortsOnlyColumnWidth);
        panel.Wide(kSortsOnlyColumnWidth);
        // The frame is the column plus an XL and an M space on either side. The filter reset
        // button is created hidden so that filterResetButtonGO still has an object.
        return popup.Framed(kSortsOnlyColumnWidth + 2 * Space.XL + 2 * Space.M, Heading(titleKey),
            panel,
            Row(Space.M,
                PushButton("Popup_SortAndFilter_ResetSort").AsObject(out popup.sortResetButtonGO).OnPress(popup, static p => p.Vui_ResetSort()),
                PushButton("Popup_SortAndFilter_ResetFilters").Hidden().AsObject(out popup.filterResetButtonGO),
                Spacer(),
                PushButton("Popup_SortAndFilter_Done", Role.Action).OnPress(popup, static p => p.Vui_PositiveButtonPressed())).GrowsWide(),
            PopupKit.CloseButton(popup));
    }

    private const float kSortsOnlyPanelWidth = 640, kSortsOnlyHeight = 280;
    /// <summary>
    /// Derived from the panel's own sort width, so a change there carries through to the list, the
    /// panel and the frame.
    /// </summary>
    private const float kSortsOnlyColumnWidth = SortAndFilterUI.kSortWidth - Space.M;
}
