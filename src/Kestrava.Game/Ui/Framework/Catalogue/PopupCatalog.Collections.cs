/*
 * Fills in the descriptions of the node modifier details and fighter preview popups for Layout.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    private void DescribeCollectionPopups()
    {
        collectibleNodeModifierDetailsPopup = CollectibleNodeModifierDetailsPopup.Describe();
        fighterPreviewPopupData = FighterPreviewPopup.Describe();
    }
}
