/*
 * Describes the popup to the catalogue with a callback that builds it through Layout, which frames
 * a new GearDetailsView and keeps it in the popup's field.
 */
namespace Kestrava.Game.Ui.Collections.Gears;

public sealed partial class GearDetailsPopup
{
    /// <summary>The catalogue's description of the popup.</summary>
    public static GearDetailsPopupData Describe() => new() { Name = nameof(GearDetailsPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(GearDetailsPopup), () => Layout().SceneObject) };

    public static GearDetailsPopup Layout()
    {
        var popup = PopupKit.Root<GearDetailsPopup>();
        popup.gearDetailsView = GearDetailsView.Layout();
        return popup.Framed(popup.gearDetailsView);
    }
}
