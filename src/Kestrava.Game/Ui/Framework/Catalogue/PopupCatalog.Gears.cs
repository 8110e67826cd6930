/*
 * Fills in the gear details description that ShowGearDetailsPopup later completes.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    private void DescribeGearPopups() => gearDetailsPopupData = GearDetailsPopup.Describe();
}
