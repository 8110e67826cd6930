/*
 * Keeps the limited offer button and the direct purchase cabinet up to date. For the offer,
 * UpdateAndShowLTOButton takes the one with the highest priority, clears the earlier art and
 * reveals a cosmetic portrait, a fighter portrait or an image. The cabinet follows the refresh
 * time in the cached store data, which drives both its animator and its countdown.
 */
namespace Kestrava.Game.Ui.Menus.Hub;

public sealed partial class SplashScreen
{
    private const string kEntryState = "Entry", kOpen = "Open";

    [Authored] public SceneObject OffersLTOButtonGO = null!;
    [Authored] public TimerUI? ltoTimer;
    [Authored] public DynamicResourceHelper ltoAttractImageDynamicResourceLoader = null!;
    [Authored] public Image directLtoAttractImageRef = null!;
    [Authored] public DynamicResource? ltoAttractDefaultImage;
    [Authored] public CosmeticPortrait cosmeticPortrait = null!;
    [Authored] public CharacterPortrait characterPortrait = null!;
    [Authored] public Animator directPurchaseAnimator = null!;
    [Authored] public TimerUI? directPurchaseTimer;

    /// <summary>
    /// Replaces the whole position and scale, so x returns to 0 and an earlier flip is undone. A
    /// flip is a scale of -1 along x.
    /// </summary>
    public static void UpdateLTOAttractButtonYOffsetAndFlipImage(RectTransform rectTransform, OfferData offerData)
    {
        rectTransform.AnchoredPosition = new(0, offerData.attractButtonImageYOffset);
        rectTransform.LocalScale = new(offerData.attrackButtonFlipImage ? -1 : 1, 1, 1);
    }

    public void UpdateAndShowLTOButton()
    {
        // Hidden before anything is checked, so that the early return below leaves no outdated
        // offer on screen.
        OffersLTOButtonGO.SetActive(false);
        var offer = Purchases.GetHighestPriorityOfferNotOnPopupCooldown(ignoreNonStoreOffers: true);
        if (offer?.GetClientData() is not { } data || !HasClearedFtue)
            return;

        // The three kinds of art share one spot, so the previous one must go first. A cosmetic
        // wins over a fighter, and the image is used only when the offer has neither.
        ClearAndDisableAllLTOAttractButtonResources();
        if (data.attractButtonCollectiblePortraitData is { } avatar)
            Reveal(cosmeticPortrait, data).Populate(avatar);
        else if (data.attractButtonFighterData is { } variant)
            Reveal(characterPortrait, data).Populate(variant);
        else
            ShowOfferImage(Reveal(directLtoAttractImageRef, data), data);
        OffersLTOButtonGO.SetActive(true);
        ltoTimer?.Show(offer.GetExpirationDate());
    }

    public void ClearAndDisableAllLTOAttractButtonResources()
    {
        characterPortrait.Hidden().Clear();
        cosmeticPortrait.Hidden().Clear();
        directLtoAttractImageRef.SetObjectActive(false);
        ltoAttractImageDynamicResourceLoader.Enabled = false;
    }

    public void OnDirectPurchaseStoreUpdated() => UpdateDirectPurchaseStoreButton();

    public void UpdateDirectPurchaseStoreButton()
    {
        // Without cached store data the time falls back to the minimum, which counts as closed.
        var refreshTime = Managers.Get<DirectPurchaseManager>().GetCachedStoreData()?.refreshTime ?? DateTime.MinValue;
        // Open only while the refresh time lies ahead: with a refresh at 12:00 the cabinet is open
        // at 11:59 and closed at 12:00 sharp.
        bool isOpen = refreshTime > NetworkRequest.ServerTime;
        directPurchaseAnimator.SetBool(kOpen, isOpen);
        directPurchaseTimer?.Show(isOpen ? refreshTime : null, UpdateDirectPurchaseStoreButton);
    }

    /// <summary>
    /// Returns the art it was given, so that the caller can fill it in the same expression.
    /// </summary>
    private static T Reveal<T>(T art, OfferData offer) where T : Component
    {
        art.SetObjectActive(true);
        UpdateLTOAttractButtonYOffsetAndFlipImage(art.RectTransform, offer);
        return art;
    }

    private void ShowOfferImage(Image image, OfferData offer)
    {
        bool isDynamic = offer.HasDynamicAttractButtonImage();
        (image.Color, image.Material) = (isDynamic ? offer.attractButtonImageColor : Color.White, null);
        // A dynamic picture takes precedence over a static one. The static case needs no loading
        // and returns with the loader still disabled.
        if (!isDynamic && offer.HasStaticAttractButtonImage())
        {
            (image.Sprite, image.Material) = (offer.GetAttractButtonStaticResource(), offer.GetAttractButtonStaticImageMaterial());
            return;
        }

        // The default picture does not belong to the offer, so the offset and flip that Reveal has
        // just applied are taken back.
        if (!isDynamic)
            (image.RectTransform.AnchoredPosition, image.Transform.LocalScale) = (Vector2.Zero, Vector3.One);
        ltoAttractImageDynamicResourceLoader.UpdateResource(isDynamic ? offer.attractButtonDynamicResource : ltoAttractDefaultImage);
        ltoAttractImageDynamicResourceLoader.Enabled = true;
    }

    private void ReplayDirectPurchaseEntry()
    {
        directPurchaseAnimator.Transform.LocalScale = Vector3.One;
        // The entry is played only on an active object, but the open state and the countdown are
        // refreshed either way.
        if (directPurchaseAnimator.SceneObject.ActiveInHierarchy)
            directPurchaseAnimator.Play(kEntryState);
        UpdateDirectPurchaseStoreButton();
    }
}
