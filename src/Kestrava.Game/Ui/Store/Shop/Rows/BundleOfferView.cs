/*
 * Draws the banner half of a bundle offer and its price button. Populate clears the view, then
 * sets button, title, banner art, countdown and stickers in that order; the stickers come after
 * the button because they depend on whether it can be pressed. The view holds two borrowed
 * resources: the background texture, returned by each Clear, and the tableau's template, kept with
 * its hidden tableau until other art is needed or the view is destroyed. Update scrolls the
 * background at the speed the banner data gave.
 */
namespace Kestrava.Game.Ui.Store.Shop.Rows;

/// <summary>The banner of a bundle offer: title, texts, its tableau over a scrolling background, a countdown, the price button and stickers.</summary>
public sealed class BundleOfferView : Behaviour
{
    private const string kGoNow = "LTO_Webhub_Offer_GoNow";
    private const float kUVWrap = 4;
    private static readonly Color kNoBackground = new(0.08627451f, 0.15686275f, 0.2901961f, 1);

    [Authored] public RectTransform? tableauParentTransform;
    [Authored] public bool useMultiFoldTableau;
    [Authored] public RawImage? backgroundImage;
    [Authored] public UIGradientMapped? backgroundGradient;
    [Authored] public TimerUI? timerToExpirationDate;
    [Authored] public LocalizedText? title;
    [Authored] public LocalizedText? description;
    [Authored] public LocalizedText? featuredRewardText;
    [Authored] public LocalizedText? saleStickerText;
    [Authored] public AdvancedButton? purchaseButton;
    [Authored] public SceneObject? purchaseButtonGlow;
    [Authored] public SceneObject? purchaseButtonSparkles;
    [Authored] public SceneObject? saleStickerGO;
    [Authored] public SceneObject? stickerBackingGlow;
    [Authored] public TeaseStickerParent? teaseStickerParent;
    [Authored] public bool useNudge = true;

    /// <summary>
    /// Kept in a field that the timer's lambda reads when it fires, so the callback of the latest
    /// fill is the one that runs.
    /// </summary>
    private Action? timerFinished;
    private OfferData.StoreBannerData? storeBannerData;
    private OfferTableau? tableau;
    /// <summary>
    /// The resource from which the current tableau was made. It is set and reset together with the
    /// tableau and stays taken as long as the tableau exists.
    /// </summary>
    private DynamicResource? tableauTemplate;
    private DynamicResource? cachedBackgroundTexture;
    private Vector2 backgroundUVAnimateSpeed;
    private float titleStartY;
    private float descStartY;

    private static PurchaseManager Purchases => Managers.Get<PurchaseManager>();

    public void Populate(OfferServerData? record, Action? expirationCallback, bool useNewPresentation)
    {
        Clear();
        if (record?.GetClientData() is not { } definition)
        {
            // With nothing to show, the whole object is switched off, along with any other
            // component on it.
            SceneObject.SetActive(false);
            return;
        }

        SetPriceButton(record);
        SetText(title, definition.GetTitle());
        storeBannerData = definition.GetStoreBannerData();
        ShowBanner(storeBannerData);
        ShowTimer(record, definition, expirationCallback);
        ShowStickers(record, definition, useNewPresentation);
    }

    /// <summary>
    /// Sets text, price and whether the button can be pressed, from the record alone, so the row
    /// can also call it without a full refill. A null record, missing client data or a view without
    /// a button changes nothing.
    /// </summary>
    public void SetPriceButton(OfferServerData? record)
    {
        if (record?.GetClientData() is not { } definition || purchaseButton == null)
            return;
        if (definition is LimitedTimeOfferData { linkOutOfApplication: true })
        {
            purchaseButton.SetText(Translated.Text(kGoNow));
            return;
        }

        purchaseButton.ClearCurrencies();
        if (definition is SubscriptionOfferData subscription && Purchases.IsSubscriptionActive(subscription))
        {
            purchaseButton.SetText(Translated.Text("Claim"));
            // Comparing with true also covers a missing calendar state: the button then reads as a
            // claim but cannot be pressed.
            purchaseButton.SetInteractable(Purchases.GetSubscriptionCalendarState(subscription.GetCalendarGuid())?.RewardIsAvailableToClaim() == true);
        }
        else
        {
            purchaseButton.SetText(Translated.Text("IAPStore_PurchaseTitle"));
            purchaseButton.SetInteractable(true);
            // The cases are tried from the top, so a free price is caught before its currency
            // would be listed, and a money price with a display text before the general money
            // case. An action that fits none leaves the plain purchase text and an enabled button.
            switch (record.GetActivePurchaseAction())
            {
                case CurrencyPurchaseAction { price: { } price } when price.IsFree():
                    purchaseButton.SetText(Localizer.I.GetTranslation("IAPStore_PurchaseTitle---\n---Key_Free"));
                    break;
                case CurrencyPurchaseAction { price: { } price } when price.GetCurrencyAt(0) is { } currency:
                    purchaseButton.AddCurrency(currency);
                    break;
                case MoneyPurchaseAction { displayPrice: { } shown }:
                    purchaseButton.AddDisplayPrice(shown);
                    break;
                case MoneyPurchaseAction:
                    // No store prices real money here: the offer is shown as not for sale and cannot be pressed.
                    purchaseButton.SetText(Translated.Text("Store_NotForSale"));
                    purchaseButton.SetInteractable(false);
                    break;
            }
        }

        // Read back from the button after all the branches, so the glow and sparkles go out
        // whenever it cannot be pressed.
        var on = purchaseButton.IsInteractable();
        purchaseButtonGlow?.SetActive(on);
        purchaseButtonSparkles?.SetActive(on);
    }

    /// <summary>Empties the view. Its tableau is only hidden, to be filled again by the next offer of the same art.</summary>
    public void Clear()
    {
        if (tableau != null)
        {
            tableau.Clear();
            tableau.SetObjectActive(false);
        }
        storeBannerData = null;
        teaseStickerParent?.Cleanup();
        cachedBackgroundTexture?.Return();
        // Reset so that a second Clear does not return the texture again. That happens in ordinary
        // use: the row clears this view, and Populate then clears it once more.
        cachedBackgroundTexture = null;
    }

    public static void SetText(LocalizedText? text, string? key)
    {
        if (text == null)
            return;
        // A null or empty key hides the text object instead of leaving an empty line.
        text.SetObjectActive(!string.IsNullOrEmpty(key));
        text.SetTranslation(key);
    }

    protected override void Wake()
    {
        titleStartY = title?.Transform.LocalPosition.Y ?? 0;
        descStartY = description?.Transform.LocalPosition.Y ?? 0;
    }

    protected override void Update()
    {
        // A speed of zero means a still background and skips the work.
        if (backgroundImage == null || backgroundUVAnimateSpeed == Vector2.Zero)
            return;
        var uv = backgroundImage.UvRect;
        var x = Wrap(uv.X + backgroundUVAnimateSpeed.X * Time.Delta);
        var y = Wrap(uv.Y + backgroundUVAnimateSpeed.Y * Time.Delta);
        backgroundImage.UvRect = new(x, y, uv.Width, uv.Height);
    }

    protected override void OnDestroy()
    {
        Clear();
        ReleaseTableau();
    }

    /// <summary>
    /// Brings a value into the range 0 to 4 so that the offset does not grow without end: 4.5
    /// becomes 0.5, and -0.5 becomes 3.5 because the floor of -0.125 is -1. The clamp catches
    /// rounding at the edges.
    /// </summary>
    private static float Wrap(float value) => Math.Clamp(value - MathF.Floor(value / kUVWrap) * kUVWrap, 0, kUVWrap);

    private void ShowBanner(OfferData.StoreBannerData banner)
    {
        SetText(description, banner.contentDescription);
        SetText(featuredRewardText, banner.featuredRewardDescription);
        if (useNudge)
        {
            // Counted from the height recorded in Wake, so the nudges of successive offers do not
            // add up.
            Nudge(title, titleStartY + banner.titleNudgeY);
            Nudge(description, descStartY + banner.descriptionNudgeY);
        }

        ShowTableau(useMultiFoldTableau ? banner.offerTableauMultiFoldMoldling : banner.offerTableauMoldling, banner.offerTableauData);

        if (backgroundImage == null || backgroundGradient == null)
            return;
        if (banner.backgroundTexture is { } texture && texture.IsValid())
        {
            backgroundImage.Texture = texture.Take<Texture>();
            // Remembered so that Clear can give back what Take borrowed on the line above.
            cachedBackgroundTexture = texture;
            backgroundGradient.SetGradient(banner.backgroundGradient);
            backgroundUVAnimateSpeed = banner.backgroundUVAnimateSpeed;
            var uv = backgroundImage.UvRect;
            // Only the size is taken from the banner; the offset is kept, so the scroll goes on
            // from where it was.
            backgroundImage.UvRect = new(uv.X, uv.Y, banner.backgroundUVWidthHeight.X, banner.backgroundUVWidthHeight.Y);
        }
        else
        {
            backgroundImage.Texture = null;
            // A gradient with a single key gives one flat colour in place of the missing texture.
            backgroundGradient.SetGradient(new Gradient(new Gradient.Key(kNoBackground, 0)));
        }
        backgroundImage.SetAllDirty();
    }

    /// <summary>
    /// Keeps the current tableau when the art is the same and only fills it again. Other art, or no
    /// template at all, releases it first. A new one is made only if there is a parent and the
    /// resource yields an object.
    /// </summary>
    private void ShowTableau(DynamicResource? template, OfferTableau.TableauParams parameters)
    {
        if (tableau != null && !IsSameArt(template, tableauTemplate))
            ReleaseTableau();
        if (tableau == null && tableauParentTransform != null && template?.Take<SceneObject>() is { } art)
        {
            var made = Instantiate(art, tableauParentTransform);
            if (made.GetComponent<OfferTableau>() is { } shown)
                (tableau, tableauTemplate) = (shown, template);
            else
            {
                // Art without an OfferTableau component cannot be filled, so the copy is destroyed
                // and the resource returned at once; the view then goes without a tableau.
                Destroy(made);
                template.Return();
            }
        }
        if (tableau == null)
            return;
        tableau.SetObjectActive(true);
        tableau.Populate(parameters, useMultiFoldTableau);
    }

    /// <summary>
    /// Compares what the resources point to, not the references, so two offers with separate
    /// resource objects for one asset count as the same art. A null on either side does not match,
    /// not even another null.
    /// </summary>
    private static bool IsSameArt(DynamicResource? one, DynamicResource? other) =>
        one != null && other != null && one.GetLoadType() == other.GetLoadType() && one.GetPath() == other.GetPath() && one.GetBundleName() == other.GetBundleName();

    private void ReleaseTableau()
    {
        if (tableau != null)
        {
            tableau.Clear();
            // The copy is destroyed before its template is returned, so the resource is given back
            // only once the tableau no longer needs it.
            Destroy(tableau.SceneObject);
        }
        tableauTemplate?.Return();
        (tableau, tableauTemplate) = (null, null);
    }

    private static void Nudge(LocalizedText? text, float y)
    {
        if (text == null)
            return;
        var place = text.Transform.LocalPosition;
        text.Transform.LocalPosition = place with { Y = y };
    }

    private void ShowTimer(OfferServerData record, OfferData definition, Action? expirationCallback)
    {
        timerFinished = expirationCallback;
        if (timerToExpirationDate == null)
            return;
        // An active subscription counts down to its next reward and an inactive one shows no
        // countdown. Other offers count down to their expiry.
        if (definition is SubscriptionOfferData subscription)
        {
            if (Purchases.GetSubscriptionCalendarState(subscription.GetCalendarGuid()) is { } calendar && Purchases.IsSubscriptionActive(subscription))
                timerToExpirationDate.Show(calendar.GetNextRewardTime(), () => timerFinished?.Invoke());
            else
                timerToExpirationDate.Hide();
            return;
        }

        timerToExpirationDate.Show(record.GetExpirationDate(), () => timerFinished?.Invoke());
    }

    private void ShowStickers(OfferServerData record, OfferData definition, bool useNewPresentation)
    {
        var sticker = record.GetActivePurchaseAction()?.sticker;
        var (key, value) = (sticker?.text ?? "", sticker?.value ?? 0);
        var on = purchaseButton?.IsInteractable() ?? false;
        SetText(saleStickerText, string.IsNullOrEmpty(key) ? "" : Translated.Format(key, value));
        // A sale sticker needs a button that can be pressed and a value above zero. The old
        // presentation also needs a text: value 30 with an empty key shows the sticker only in the
        // new one.
        var saleShown = on && value > 0 && (useNewPresentation || key.Length > 0);
        saleStickerGO?.SetActive(saleShown);
        var teaseShown = false;
        if (teaseStickerParent != null)
        {
            if (on && definition.HasTeaseSticker())
            {
                // A tease sticker takes the place of the sale sticker. The flag is cleared in the
                // same step, and the glow below then stays lit through teaseShown.
                saleStickerGO?.SetActive(saleShown = false);
                teaseStickerParent.Populate(definition.GetTeaseStickerMoldling(), definition.GetTeaseStickerScale());
                teaseShown = true;
            }
            else
                teaseStickerParent.Cleanup();
        }
        stickerBackingGlow?.SetActive(saleShown || teaseShown);
    }
}
