/*
 * Runs an endless loop that slides a hint card in, holds it, slides it out and goes on to the
 * next. StartTicker starts the Tick routine, and a press sets the skipping flag, which Tick polls
 * to end the hold early. A card's picture is taken in ShowCard and returned in ReleasePicture,
 * with loadedImage marking that one is held. Stopping or disabling the ticker must therefore pass
 * through ReleasePicture too.
 */
namespace Kestrava.Game.Ui.Framework.Loading;

/// <summary>Cycles through hint cards, sliding and fading each in and out.</summary>
public partial class HintTickerUI : Behaviour
{
    private const float kSlideSeconds = 0.4f;
    private const float kFadeSeconds = 0.32f;
    private const float kPauseSeconds = 0.1f;
    private const float kDrop = -20;

    [Authored] public LocalizedText? titleText;
    [Authored] public LocalizedText? bodyText;
    [Authored] public RawImage? displayImage;
    [Authored] public float tickerDurationSeconds = 5;
    [Authored] public TickerItem[] tickerItems = [];

    private Routine? ticker;
    private CanvasGroup? tickerGOCanvasGroup;
    private Vector2 tickerGOPosition;
    private DynamicResource? loadedImage;
    private bool skipping;

    /// <summary>
    /// Does nothing while a ticker routine is held, so repeated calls don't run two loops over one
    /// card.
    /// </summary>
    public void StartTicker() => ticker ??= StartRoutine(Tick());

    public void StopTicker()
    {
        // When inactive there is nothing to slide out: OnDisable has already dropped the routine
        // and the picture.
        if (IsActiveAndEnabled)
            StartRoutine(StopTickerAndWait());
    }

    /// <summary>
    /// For callers that need to wait until the card has gone; StopTicker runs the same steps
    /// without waiting.
    /// </summary>
    public IEnumerator StopTickerAndWait()
    {
        StopRoutine(ticker);
        ticker = null;
        yield return HideCard();
    }

    public void Vui_SkipToNext() => skipping = true;

    /// <summary>
    /// The resting position is recorded once, and Move places the card relative to it, so offsets
    /// don't add up over many slides.
    /// </summary>
    protected override void Wake() => (tickerGOCanvasGroup, tickerGOPosition) = (GetComponent<CanvasGroup>(), RectTransform.AnchoredPosition);

    protected override void OnDisable()
    {
        StopRoutine(ticker);
        ticker = null;
        ReleasePicture();
    }

    private IEnumerator Tick()
    {
        for (var index = 0; tickerItems.Length > 0; index = (index + 1) % tickerItems.Length)
        {
            yield return ShowCard(tickerItems[index]);
            // Forgets a press made while the card was sliding in, so that it isn't skipped unread.
            skipping = false;
            // The hold runs on scaled time but the slides on unscaled time, so with the game's
            // time stopped a card stays until pressed.
            for (var left = tickerDurationSeconds; left > 0 && !skipping; left -= Time.Delta)
                yield return null;
            yield return HideCard();
            // A skip, even one pressed during the slide out, also drops the pause.
            if (!skipping)
                yield return Wait.Seconds(kPauseSeconds);
        }
    }

    private IEnumerator ShowCard(TickerItem card)
    {
        titleText?.SetTranslation(card.title);
        bodyText?.SetTranslation(card.body);
        if (displayImage != null && card.displayImageResource?.IsValid() == true)
        {
            loadedImage = card.displayImageResource;
            displayImage.Texture = loadedImage.Take<Texture>();
            displayImage.SetObjectActive(true);
        }

        yield return Move(kDrop, 0, alpha: 1);
    }

    private IEnumerator HideCard()
    {
        yield return Move(0, kDrop, alpha: 0);
        ReleasePicture();
    }

    private IEnumerator Move(float from, float to, float alpha)
    {
        // Fades from the present alpha, so a card stopped halfway through its fade doesn't flash
        // to full first.
        var startAlpha = tickerGOCanvasGroup?.Alpha ?? alpha;
        for (var seconds = 0f; seconds < kSlideSeconds;)
        {
            // Added before it is used, so that the last step reaches the full share and the card
            // doesn't stop short.
            seconds += Time.UnscaledDelta;
            RectTransform.AnchoredPosition = tickerGOPosition + new Vector2(0, Maths.Lerp(from, to, seconds / kSlideSeconds));
            tickerGOCanvasGroup?.Alpha = Maths.Lerp(startAlpha, alpha, seconds / kFadeSeconds);
            yield return null;
        }
    }

    private void ReleasePicture()
    {
        if (loadedImage == null)
            return;

        loadedImage.Return();
        loadedImage = null;
        displayImage?.SetObjectActive(false);
    }
}
