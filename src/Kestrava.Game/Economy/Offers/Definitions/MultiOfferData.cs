namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>A group of offers that share one popup while at least two of them can be bought.</summary>
public class MultiOfferData : OfferGroupData
{
    [Authored] public List<OfferData> offers = [];
    [Authored] public PopupData? popupData;

    public override List<OfferData> GetOffersList() => offers;

    public virtual void ShowOfferPopup(
        OfferServerData triggeringOffer, bool withDismissReminder, OfferData.OfferPopupShownDelegate? callback, object? additionalContext,
        bool shouldQueue = false, Action? hideCallback = null)
    {
        if (popupData == null)
        {
            callback?.Invoke(false, []);
            return;
        }

        popupData.context = new MultiOfferPopupContext(this, triggeringOffer, callback, additionalContext?.ToString());
        OfferPopups.Open(popupData, buy: null, withDismissReminder, callback, shouldQueue, hideCallback);
    }
}

/// <summary>What the popup of a multi-offer is opened with; its view buys and then calls the callback.</summary>
public sealed record MultiOfferPopupContext(
    MultiOfferData multiOfferData, OfferServerData triggeringOffer, OfferData.OfferPopupShownDelegate? callback, string? metricsContext);
