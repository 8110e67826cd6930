using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups.Prompts;

public partial class SortAndFilterPopup
{
    public static SortAndFilterPopup Layout(bool withFighters)
    {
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
}
