namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>
/// What the reroll popup and its results popup share: the details view whose card they work on, the card's picture
/// borrowed from the card pool, and the top bar that shows the runes while either is open.
/// </summary>
public abstract class GearRerollPopupBase : MasterPopup
{
    [Authored] public RectTransform moveIconAnchor = null!;
    [Authored] public GearStatsContainerView statsContainerView = null!;

    protected GearDetailsView? gearDetailsView;
    protected Gear? gear;
    protected GearCard? gearCard;

    /// <summary>Takes the details view from the data's context, and its card, which is null when there is none to work on.</summary>
    protected Gear? TakeCard(PopupData data)
    {
        gearDetailsView = data.context as GearDetailsView;
        gear = gearDetailsView?.GetGear();
        return gear;
    }

    /// <summary>Places a pooled picture of the card under the icon anchor, without its level badge.</summary>
    protected void PlaceCardPicture(Gear shown, bool greyscale)
    {
        ReturnCard();
        gearCard = KVManagers.CardManager.TakeGearCard(shown.GetGearType());
        statsContainerView.SetGearIconImage(shown, gearCard, moveIconAnchor, gearDetailsView?.GetCharacter(), showLevelBadge: false, forceSetTint: greyscale);
        gearCard.Transform.LocalPosition = Vector3.Zero;
        gearCard.Transform.LocalScale = Vector3.One;
        gearCard.SetObjectActive(true);
    }

    public override void Show()
    {
        base.Show();
        gearDetailsView?.SetTopBarForRerollPopups();
    }

    public override void Hide()
    {
        base.Hide();
        gearDetailsView?.RestoreTopBarFromRerollPopups();
    }

    public override void FinishHidePopup()
    {
        ReturnCard();
        base.FinishHidePopup();
    }

    private void ReturnCard()
    {
        if (gearCard != null)
            KVManagers.CardManager.ReturnGearCard(gearCard);
        gearCard = null;
    }
}
