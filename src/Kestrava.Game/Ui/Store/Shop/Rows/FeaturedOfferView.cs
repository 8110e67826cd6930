/*
 * Fills a group's view from its data and owns what it creates for it: the tableau, the borrowed
 * resources and the spawned bundle views. Populate starts with CleanUp, so a view can be filled
 * again for another group, and then chooses between the lone offer's view and one copy of the
 * template per offer. The countdown follows the offers that can still be bought and hides the view
 * at its end unless the caller gave a callback. Two delayed steps, for stickers and title scale,
 * run shortly after the main work.
 */
namespace Kestrava.Game.Ui.Store.Shop.Rows;

/// <summary>A featured group of offers under one title, tableau and countdown, each offer a bundle view of its own.</summary>
public sealed partial class FeaturedOfferView : Behaviour
{
    private const float kSecondLookSeconds = 0.2f;

    [Authored] public RawImage? backgroundImage;
    [Authored] public LocalizedText? titleText;
    [Authored] public LocalizedText? descriptionText;
    [Authored] public LocalizedText? limitedTimeText;
    [Authored] public TimerUI? timerToExpirationDate;
    [Authored] public RectTransform? tableauParent;
    [Authored] public RectTransform? topWindowTransform;
    [Authored] public RectTransform? offerPanelTransform;
    [Authored] public FeaturedBundleView bundleViewTemplate = null!;
    [Authored] public RectTransform bundleItemParent = null!;
    [Authored] public RectTransform? saleStickersParent;
    [Authored] public RectTransform? limitedTimeContainerTransform;
    [Authored] public SceneObject? multipleOffersGO;
    [Authored] public RectTransform? multipleOffersTimerParent;
    [Authored] public FeaturedBundleView? singleOfferView;
    [Authored] public RectTransform? singleOfferTimerParent;
    [Authored] public SceneObject? relicOddsButton;
    [Authored] public bool useLimitedTimeTextNudge = true;

    /// <summary>
    /// Holds only views copied from the template; CleanUp destroys them, while singleOfferView
    /// belongs to the layout and is just cleared.
    /// </summary>
    private readonly List<FeaturedBundleView> spawnedBundleItems = [];
    private OfferTableau? tableau;
    private SceneObject? tableauInstance;
    /// <summary>
    /// Kept from Take until CleanUp calls Return, as is the background resource, so each one
    /// recorded is given back once.
    /// </summary>
    private DynamicResource? tableauTemplate;
    private DynamicResource? cachedBackgroundResource;
    private FeaturedOfferData? cachedFeaturedOfferData;

    private static PurchaseManager Purchases => Managers.Get<PurchaseManager>();

    public FeaturedOfferData? GetCachedFeaturedOfferData() => cachedFeaturedOfferData;
    public string GetGuid() => cachedFeaturedOfferData?.guid ?? "";
    public List<OfferData>? GetOffersList() => cachedFeaturedOfferData?.GetOffersList();
    public IReadOnlyList<FeaturedBundleView> GetBundleViews() => spawnedBundleItems;

    public void Populate(FeaturedOfferData group, Action? expirationCallback, string purchaseContext)
    {
        // Must run before the fields below are overwritten, or the earlier tableau, resources and
        // bundle views could no longer be released.
        CleanUp();
        cachedFeaturedOfferData = group;
        if (group.offerTableauMoldling?.Take<SceneObject>() is { } art && tableauParent != null)
        {
            tableauTemplate = group.offerTableauMoldling;
            tableauInstance = Instantiate(art, tableauParent);
            tableau = tableauInstance.GetComponent<OfferTableau>();
            tableau?.Populate(group.tableauParams, isInMultiFold: false);
        }

        // Zero means leave the text where it is. Other values replace Y outright, so filling the
        // view repeatedly does not add up the shift.
        if (useLimitedTimeTextNudge && group.limitedTimeYChangeTime != 0 && limitedTimeText != null)
            limitedTimeText.RectTransform.AnchoredPosition = limitedTimeText.RectTransform.AnchoredPosition with { Y = group.limitedTimeYChangeTime };
        if (backgroundImage != null && group.backgroundTexture is { } texture && texture.IsValid())
        {
            backgroundImage.Texture = texture.Take<Texture>();
            cachedBackgroundResource = texture;
            backgroundImage.SetAllDirty();
        }

        var offers = group.GetOffersWithDisplayParams();
        if (offers.Count > 1)
            useLimitedTimeTextNudge = false;
        if (group.useNewPresentation)
            PlaceCountdown(offers.Count > 1);

        var end = CountdownEnd(group);
        // A lone offer in the new presentation uses the ready-made view, so spawnedBundleItems
        // stays empty and GetBundleViews does not include it.
        if (group.useNewPresentation && offers.Count == 1)
            singleOfferView?.Populate(offers[0], purchaseContext, newPresentation: true);
        else
        {
            foreach (var offer in offers)
            {
                var view = Instantiate(bundleViewTemplate, bundleItemParent);
                // The copy inherits the template's hidden state and has to be switched on.
                view.SetObjectActive(true);
                view.Populate(offer, purchaseContext, newPresentation: true);
                spawnedBundleItems.Add(view);
            }
        }

        ShowTitle(group);
        // The group's value is a fraction of the height, not a number up to 100: with 0.6 the
        // offers take the lower 60 percent and the art the upper 40. Zeroed offsets put the edges
        // right on the anchors, dropping the inset from Layout.
        if (topWindowTransform != null)
            (topWindowTransform.AnchorMin, topWindowTransform.OffsetMin, topWindowTransform.OffsetMax) = (new(0, group.offerPanelHeightPercentage), Vector2.Zero, Vector2.Zero);
        if (offerPanelTransform != null)
            (offerPanelTransform.AnchorMax, offerPanelTransform.OffsetMin, offerPanelTransform.OffsetMax) = (new(1, group.offerPanelHeightPercentage), Vector2.Zero, Vector2.Zero);

        // DateTime.MaxValue stands for no purchasable offer with an end date, in which case the
        // text, container and timer are all hidden.
        var found = end != DateTime.MaxValue;
        limitedTimeText?.SetObjectActive(found);
        limitedTimeContainerTransform?.SetObjectActive(found);
        if (timerToExpirationDate != null)
        {
            if (found)
                timerToExpirationDate.Show(end, expirationCallback ?? Hide);
            else
                timerToExpirationDate.Hide();
        }
        // One offer with a positive index is enough to show the button, and Vui_ShowRelicOdds then
        // opens the first such index.
        relicOddsButton?.SetActive(group.GetOffersList().Exists(offer => offer.GetRelicOddsPopupIndex() > 0));
    }

    public void CleanUp()
    {
        // Goes from user to source: the tableau is cleared, its instance destroyed, and only then
        // the template it was copied from returned. The cached group is kept, so GetGuid still
        // answers afterwards.
        tableau?.Clear();
        tableau = null;
        if (tableauInstance != null)
            Destroy(tableauInstance);
        tableauInstance = null;
        tableauTemplate?.Return();
        cachedBackgroundResource?.Return();
        (tableauTemplate, cachedBackgroundResource) = (null, null);
        // Stickers moved here by OnEnable are no longer children of their bundle views and would
        // outlive them. The list is a copy, so destroying children does not disturb the loop.
        foreach (var sticker in saleStickersParent?.Children.ToList() ?? [])
            Destroy(sticker.SceneObject);
        foreach (var view in spawnedBundleItems)
        {
            view.CleanUp();
            Destroy(view.SceneObject);
        }
        spawnedBundleItems.Clear();
        singleOfferView?.CleanUp();
    }

    public void Hide()
    {
        CleanUp();
        SetObjectActive(false);
    }

    public void Vui_ShowRelicOdds()
    {
        var offers = cachedFeaturedOfferData?.GetOffersList() ?? [];
        // With indexes 0, 3 and 5 this gives 3. If none reaches 1 it takes the last offer's index,
        // and with no offers 0.
        var index = offers.Find(offer => offer.GetRelicOddsPopupIndex() >= 1)?.GetRelicOddsPopupIndex()
            ?? offers.LastOrDefault()?.GetRelicOddsPopupIndex() ?? 0;
        Managers.Get<PopupCatalog>().ShowRelicOddsPopup(index);
    }

    /// <summary>
    /// Moves the stickers of the views spawned by then to the shared layer, each keeping its place
    /// on screen. The lone offer's view is not in this list and keeps its own.
    /// </summary>
    protected override void OnEnable() => this.ExecuteAfterSeconds(kSecondLookSeconds, () =>
    {
        foreach (var view in spawnedBundleItems)
            view.ReparentSaleSticker(saleStickersParent);
    });

    /// <summary>
    /// Finds the earliest end among offers still on sale. If one ends at 10:00 and another at 14:00
    /// the result is 10:00, but 14:00 once the first is sold out.
    /// </summary>
    private static DateTime CountdownEnd(FeaturedOfferData group)
    {
        var end = DateTime.MaxValue;
        foreach (var offer in group.GetOffersList())
        {
            if (Purchases.GetBundleStoreServerOfferDataByGUID(offer.guid) is { } record && record.IsAvailable() && record.CanBePurchased()
                && record.GetExpirationDate() < end)
                end = record.GetExpirationDate();
        }
        return end;
    }

    private void PlaceCountdown(bool multiple)
    {
        multipleOffersGO?.SetActive(multiple);
        singleOfferView?.SetObjectActive(!multiple);
        if (limitedTimeContainerTransform == null || (multiple ? multipleOffersTimerParent : singleOfferTimerParent) is not { } parent)
            return;
        // The chip takes on its new parent's space and is then set to its origin; keeping the
        // world place would leave it at the old corner.
        limitedTimeContainerTransform.Transform.SetParent(parent, keepWorldPlace: false);
        limitedTimeContainerTransform.LocalPosition = Vector3.Zero;
    }

    private void ShowTitle(FeaturedOfferData group)
    {
        if (titleText != null)
        {
            titleText.SetTranslation(group.title);
            Scale(titleText, group.overrideTitleScale);
            // Sets the scale a second time so that a change made to it in between does not last.
            // The view may be destroyed during the wait, hence the null checks inside.
            this.ExecuteAfterSeconds(kSecondLookSeconds, () =>
            {
                if (this != null && titleText != null && cachedFeaturedOfferData != null)
                    Scale(titleText, group.overrideTitleScale);
            });
        }
        descriptionText?.SetTranslation(group.description);

        static void Scale(LocalizedText text, float scale) => text.Transform.LocalScale = new(scale, scale, 1);
    }
}
