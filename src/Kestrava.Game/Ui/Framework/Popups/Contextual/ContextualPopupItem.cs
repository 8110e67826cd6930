/*
 * Shows a tooltip at a world position, scales it up, and each frame nudges it back inside the root
 * canvas until it is hidden. Show activates the object, and OnEnable then resets the arrow, tint,
 * border scale and close mark, so a caller sets those after Show. Update drives both the easing
 * and the countdown in secondsVisible. A timeout, a press with hideOnPress set and a game state
 * change all end in Hide, which runs the hide callback. Where there is a guide transform, the
 * guide is what gets moved, while the frame inside it is what gets scaled.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Contextual;

/// <summary>A tooltip bubble beside something on screen. It eases itself into view and hides after a time, a press or a screen change.</summary>
public partial class ContextualPopupItem : Behaviour
{
    private const float kMoveOnscreenSpeed = 4;
    private const float kMoveGuideOnscreenSpeed = 50;
    private const float kBackgroundAlpha = 0.7f;
    private const float kShowSeconds = 0.6f;

    [Authored] public RectTransform? frameGuideTransform;
    [Authored] public RectTransform frameTransform = null!;
    [Authored] public Image backgroundImage = null!;
    [Authored] public Image frameImage = null!;
    [Authored] public float defaultFramePixelPerUnitsMultiplier = 1;
    [Authored] public SceneObject? headerGO;
    [Authored] public LocalizedText? headerText;
    [Authored] public LocalizedText text = null!;
    [Authored] public TimerUI? timerUI;
    [Authored] public Transform? contextualImagesParent;
    [Authored] public CollectibleIcon? collectectibleIconMoldling;
    [Authored] public RectTransform? pointer;
    [Authored] public List<PointerPos> pointerPosOptions = [];
    [Authored] public SceneObject? closeButtonVisual;

    public bool hideOnPress;

    private readonly List<CollectibleIcon> collectableIconsSpawnedIn = [];
    private EZAnimation? showAnim;
    /// <summary>
    /// Counts down only while above zero, so Show with -1 or 0 gives a bubble that never times out.
    /// </summary>
    private float secondsVisible = -1;
    private Action? pressedCallback;
    private Action? hideCallback;
    private RectTransform? canvasRectTransform;
    /// <summary>
    /// Kept from OnEnable so that OnDisable unsubscribes from the same manager it subscribed to.
    /// </summary>
    private GameStateManager? states;

    /// <summary>
    /// The transform that carries the position: the guide if there is one, otherwise the frame
    /// itself.
    /// </summary>
    private RectTransform Placed => frameGuideTransform ?? frameTransform;

    /// <summary>With <paramref name="clearBackground"/> the background is invisible but still takes the press.</summary>
    public void Show(Vector3 position, float secondsVisible, bool hideOnPress, bool showBackground, bool clearBackground = false)
    {
        // Comes first, since enabling the object runs OnEnable and its resets. The frame is
        // activated separately below because Hide(false) switches off the frame alone.
        SetObjectActive(true);
        showAnim?.Stop();
        Placed.Position = position;
        frameTransform.SetObjectActive(true);
        // The root canvas stands for the screen in EaseOntoScreen. If no canvas is found this is
        // null and the bubble stays where it was put.
        canvasRectTransform = GetComponentInParent<Canvas>()?.Root.RectTransform;
        backgroundImage.Color = Color.Black.WithAlpha(showBackground && !clearBackground ? kBackgroundAlpha : 0);
        // Without a background the image is clear and lets presses through, so Vui_ScreenPressed
        // is not reached by way of it.
        backgroundImage.HitTarget = showBackground;
        Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().tooltipShow, false);
        showAnim = EZAnimateScale.Do(frameTransform.SceneObject, TweenMode.FromTo, Vector3.Zero, Vector3.One, EasingType.QuarticOut, kShowSeconds);
        (this.secondsVisible, this.hideOnPress) = (secondsVisible, hideOnPress);
    }

    /// <summary>
    /// With hideBackground false just the frame goes, and the background stays active and can still
    /// take presses. The callback runs in both cases, after the countdown has been cleared.
    /// </summary>
    public void Hide(bool hideBackground = true)
    {
        (hideBackground ? SceneObject : frameTransform.SceneObject).SetActive(false);
        secondsVisible = 0;
        hideCallback?.Invoke();
    }

    /// <summary>
    /// An empty message or header hides its text. A negative timerSecondsLeft means no timer, while
    /// 0 still shows one that ends now; the old timer is hidden first in either case.
    /// </summary>
    public void SetMessage(string? message, string? header = "", float timerSecondsLeft = -1)
    {
        text.SetObjectActive(!string.IsNullOrEmpty(message));
        text.SetTranslation(message);
        ShowHeader(header);
        timerUI?.Hide();
        if (timerSecondsLeft >= 0)
            timerUI?.Show(Time.UtcNow.AddSeconds(timerSecondsLeft));
    }

    public void SetCollectableIcons(IReadOnlyList<Loot>? loots)
    {
        // A null list leaves the icons as they are; an empty list hides them all.
        if (loots == null || collectectibleIconMoldling == null)
            return;

        // Icons are pooled and never destroyed here. After five loots, a call with three refills
        // icons 0 to 2 and hides 3 and 4.
        while (collectableIconsSpawnedIn.Count < loots.Count)
            collectableIconsSpawnedIn.Add(Instantiate(collectectibleIconMoldling, contextualImagesParent));
        foreach (var (index, icon) in collectableIconsSpawnedIn.Index())
        {
            icon.SetObjectActive(index < loots.Count);
            if (index < loots.Count)
                icon.Populate(loots[index], loots[index].GetAmount());
        }
    }

    public void SetWidth(float width) => frameTransform.SetWidth(width);

    public void SetPivot(Vector2 pivot)
    {
        // Guide and frame need the same pivot, and the frame goes back to the guide's origin, or
        // the two rectangles would no longer coincide.
        frameTransform.Pivot = pivot;
        if (frameGuideTransform == null)
            return;

        frameGuideTransform.Pivot = pivot;
        frameTransform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// The multiplier is inverted: 2 draws the border at half scale. It must not be zero.
    /// </summary>
    public void SetFramePixelsPerUnit(float multiplier) => frameImage.BorderScale = 1 / multiplier;

    public void SetFrameTint(Color tint) => frameImage.Color = tint;

    public void SetHideOnPress(bool hide) => hideOnPress = hide;

    public void SetPressedCallback(Action? callback) => pressedCallback = callback;

    public void SetHideCallback(Action? callback) => hideCallback = callback;

    public void ShowPointer(string option)
    {
        if (pointer == null)
            return;

        pointer.SetObjectActive(true);
        // Names match without regard to case. An unknown name still shows the arrow, at the
        // placement it had before.
        foreach (var place in pointerPosOptions.Where(place => place.name.Equals(option, StringComparison.OrdinalIgnoreCase)))
        {
            pointer.Place(place.pointerAnchor, place.pointerAnchor, place.pointerPivot, Vector2.Zero, place.pointerSize);
            pointer.LocalEulerAngles = new(0, 0, place.rotation);
        }
    }

    public void HidePointer() => pointer?.SetObjectActive(false);

    public void SetCloseButtonVisibility(bool visible) => closeButtonVisual?.SetActive(visible);

    public void Vui_ScreenPressed()
    {
        // The callback runs before the bubble hides, and also when hideOnPress is false and the
        // bubble stays.
        pressedCallback?.Invoke();
        if (hideOnPress)
            Hide();
    }

    protected void ShowHeader(string? header)
    {
        headerGO?.SetActive(!string.IsNullOrEmpty(header));
        headerText?.SetTranslation(header);
    }

    /// <summary>
    /// Runs on each activation, so a reused bubble does not keep the arrow, tint or close mark of
    /// its last showing.
    /// </summary>
    protected override void OnEnable()
    {
        states = Managers.GameState;
        states.PreStateChanged += OnPreStateChanged;
        HidePointer();
        SetFramePixelsPerUnit(defaultFramePixelPerUnitsMultiplier);
        SetFrameTint(Color.White);
        SetCloseButtonVisibility(false);
    }

    protected override void OnDisable()
    {
        states?.PreStateChanged -= OnPreStateChanged;
        showAnim?.Stop();
    }

    protected override void Update()
    {
        if (canvasRectTransform != null)
            EaseOntoScreen(canvasRectTransform);
        // The assignment subtracts the frame time and tests the result. Once it reaches zero or
        // less the first test fails, so Hide runs once per countdown.
        if (secondsVisible > 0 && (secondsVisible -= Time.Delta) <= 0)
            Hide();
    }

    /// <summary>
    /// One axis of the move, at most one step long. With a screen from 0 to 100, a bubble from -10
    /// to 30 has gapBefore 10, and a step of 4 moves it by +4. If it sticks out on both sides, the
    /// lower edge wins.
    /// </summary>
    private static float Correction(float gapBefore, float gapAfter, float step) =>
        gapBefore > 0 ? MathF.Min(gapBefore, step) : gapAfter > 0 ? -MathF.Min(gapAfter, step) : 0;

    private void EaseOntoScreen(RectTransform canvas)
    {
        if (frameGuideTransform != null)
        {
            // The guide takes the frame's size but not its animated scale, so the bounds below are
            // those of the full bubble even while the frame is still growing.
            frameGuideTransform.SizeDelta = frameTransform.Size;
            frameTransform.LocalPosition = Vector3.Zero;
        }

        var step = (frameGuideTransform != null ? kMoveGuideOnscreenSpeed : kMoveOnscreenSpeed) * Time.Delta;
        var bubble = UiSpace.BoundsOf(Placed.Rect, Placed.LocalToWorld);
        var screen = UiSpace.BoundsOf(canvas.Rect, canvas.LocalToWorld);
        // Positive values tell how far the bubble sticks out past the screen's low and high edges;
        // negative ones mean there is room.
        var (before, after) = (screen.Min - bubble.Min, bubble.Max - screen.Max);
        var move = new Vector3(Correction(before.X, after.X, step), Correction(before.Y, after.Y, step), 0);
        if (move != Vector3.Zero)
            Placed.Position += move;
    }

    private void OnPreStateChanged(string previous, string next) => Hide();

    /// <summary>A named placement of the pointer arrow.</summary>
    public record struct PointerPos(string name, Vector2 pointerAnchor, Vector2 pointerPivot, Vector2 pointerSize, float rotation);
}
