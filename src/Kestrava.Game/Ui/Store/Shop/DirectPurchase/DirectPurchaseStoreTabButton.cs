/*
 * Remembers the mapping and popup given to Populate, and asks that popup to show the mapping
 * whenever the toggle reports being switched on.
 */
namespace Kestrava.Game.Ui.Store.Shop.DirectPurchase;

/// <summary>A tab of the rotating store's popup, which shows its mapping when switched on.</summary>
public sealed partial class DirectPurchaseStoreTabButton : Behaviour
{
    [Authored] public Toggle toggle = null!;
    [Authored] public LocalizedText text = null!;
    [Authored] public Image image = null!;

    private string mappingToOpen = "";
    private DirectPurchaseStorePopup? parent;

    public Toggle GetToggle() => toggle;

    public void Populate(DirectPurchaseStorePopup owner, string locKey, Sprite? icon, string mapping)
    {
        text.SetTranslation(locKey);
        image.Sprite = icon;
        (mappingToOpen, parent) = (mapping, owner);
    }

    public void Vui_ValueChanged(bool value)
    {
        // Switching off is ignored, as is a change that arrives before Populate has set the owner.
        if (value && parent != null)
            parent.ShowMapping(mappingToOpen);
    }
}
