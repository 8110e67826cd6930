/*
 * Shows a GearDetailsView for the gear in the popup's data and closes on that view's events. Show
 * subscribes to the view, and Vui_CloseButtonPressed, which Back and the sale handler also call,
 * releases the view and undoes the subscriptions before hiding.
 */
namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>The details of a card over any screen. Closing it, selling the card or buying an offer after an upgrade closes it.</summary>
public sealed partial class GearDetailsPopup : FramedPopup
{
    [Authored] public GearDetailsView gearDetailsView = null!;

    public override void Show()
    {
        // Inactive children are searched too, and the authored reference stays in use when none is
        // found.
        gearDetailsView = GetComponentInChildren<GearDetailsView>(includeInactive: true) ?? gearDetailsView;
        if (GetData() is GearDetailsPopupData { gear: { } gear } data)
        {
            gearDetailsView.SceneObject.SetActive(true);
            gearDetailsView.SetSellAndUpgradeAllowed(data.isUpgradeAndSellEnabled);
            gearDetailsView.Populate(gear, null, false, data.isFavoriteButtonEnabled);
            gearDetailsView.SetSuppressRewardsOnSell(data.suppressRewardPopupOnSell);
            gearDetailsView.GearSold += OnGearSold;
            gearDetailsView.GearUpgradeOfferPurchased += Vui_CloseButtonPressed;
            gearDetailsView.ClosePressed = Vui_CloseButtonPressed;
        }
        base.Show();
    }

    public override void Back() => Vui_CloseButtonPressed();

    public void Vui_CloseButtonPressed()
    {
        // Drops a close that comes while the popup is hiding or inactive, so a second press during
        // the hide does not release the view again.
        if (IsHiding || !IsActive())
            return;
        gearDetailsView.Release();
        gearDetailsView.GearSold -= OnGearSold;
        gearDetailsView.GearUpgradeOfferPurchased -= Vui_CloseButtonPressed;
        gearDetailsView.ClosePressed = null;
        Hide();
    }

    private void OnGearSold(Gear _) => Vui_CloseButtonPressed();
}
