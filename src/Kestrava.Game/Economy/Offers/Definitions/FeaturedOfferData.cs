/*
 * Holds the authored offers of a group along with the look of its banner, popup and columns. Code
 * that needs only the offers calls GetOffersList, which strips the display settings; presentation
 * code reads GetOffersWithDisplayParams.
 */
namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>A group of offers with a banner and a popup of its own.</summary>
public sealed class FeaturedOfferData : OfferGroupData, IServerUploadable
{
    [Authored, Localization] public string title = "";
    [Authored] public bool hideInStore;
    [Authored, Localization] public string description = "";
    [Authored] public float overrideTitleScale = 1;
    [Authored] public List<OfferWithDisplayParams> offers = [];
    [Authored] public float limitedTimeYChangeTime = -73;
    [Authored] public float offerPanelHeightPercentage = 0.45f;
    [Authored] public DynamicResource? offerTableauMoldling;
    [Authored] public OfferTableau.TableauParams tableauParams = new();
    [Authored] public DynamicResource? backgroundTexture;
    [Authored] public bool useNewPresentation;

    private List<OfferData>? offersList;

    /// <summary>
    /// Fills the cache ahead of the first use.
    /// </summary>
    public void BuildOffersList() => GetOffersList();

    /// <summary>
    /// Built once and then kept, so later changes to offers don't show. Entries without an offer
    /// are left out, so an index here may not match the same index in offers.
    /// </summary>
    public override List<OfferData> GetOffersList() => offersList ??= [.. offers.Select(entry => entry.offer).OfType<OfferData>()];

    public List<OfferWithDisplayParams> GetOffersWithDisplayParams() => offers;

    /// <summary>
    /// The offers and the display settings are not part of the upload.
    /// </summary>
    public Dictionary<string, object?> GetServerUploadData() => new() { ["guid"] = guid, ["priority"] = priority, ["enabled"] = enabled };

    /// <summary>One offer of the group and how its column looks.</summary>
    public sealed class OfferWithDisplayParams
    {
        [Authored] public OfferData offer = null!;
        [Authored, Localization] public string purchaseButtonTextOverride = "";
        [Authored, Localization] public string purchaseHeaderText = "";
        [Authored] public List<string> purchaseHeaderSubstitutions = [];
        [Authored] public bool showDiamondBanner;
        [Authored] public bool hideLootIcons;
    }
}

/// <summary>What the popup of a featured group is opened with.</summary>
public sealed class FeaturedOfferPopupContext
{
    public required FeaturedOfferData featuredOfferData;
    public string? metricsContext;
}
