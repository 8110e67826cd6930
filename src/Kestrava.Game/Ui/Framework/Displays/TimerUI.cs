/*
 * Counts down in a routine run by the shared Managers.Coroutines, so OnDisable has to stop it
 * explicitly. Show stores the expiry and callback, and StartTimer works out the seconds left from
 * the server's clock or the local one and starts CountDown. That routine draws each frame and
 * calls back at the end. Server time updates and a return from pause start it again from the
 * clock, which corrects drift. Draw touches the text or pictures only when the visible value or
 * the language has changed.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Displays;

/// <summary>Counts down to a date as a text or as six digit pictures, and calls back when the time is up.</summary>
public sealed partial class TimerUI : Behaviour
{
    private const int kMinute = 60;
    private const int kHour = 60 * kMinute;
    private const int kDay = 24 * kHour;

    [Authored] public bool useServerTime;
    [Authored] public Text? text;
    [Authored] public bool daysShortcut;
    [Authored] public bool useNewDisplayFormat;
    [Authored] public Image?[] digitImages = [];
    [Authored] public Image?[] multidayImages = [];
    [Authored] public Image?[] additionalImages = [];

    /// <summary>
    /// Not null just while a countdown runs; IsTimerRunning relies on this.
    /// </summary>
    private IEnumerator? countdown;
    private DateTime? expirationDateTime;
    private Action? expiredCallback;
    /// <summary>
    /// The drawn seconds, rounded down to the display step. A countdown never goes below zero, so
    /// -1 forces its next draw.
    /// </summary>
    private int lastShownSeconds = -1;
    // The language of the time shown: one switched while the timer was hidden, and so not heard, is caught when it next draws.
    private Language? shownIn;
    /// <summary>
    /// The unrounded seconds last drawn, kept so a language change can redraw them without a
    /// running countdown.
    /// </summary>
    private int? lastDrawnTotal;
    private bool showingGraphics = true;
    private float timerSecondsToColorChangeThreshold;
    private Color? timerChangeoverColor;
    /// <summary>
    /// The colour to return to at each start. It is captured once, before a countdown can apply the
    /// changeover colour.
    /// </summary>
    private Color? originalColor;

    private IEnumerable<Graphic> ColoredParts =>
        new Graphic?[] { text }.Concat(digitImages).Concat(multidayImages).Concat(additionalImages).OfType<Graphic>();

    /// <summary>Without an expiry, or with the largest date, the timer hides and never calls back.</summary>
    public void Show(
        DateTime? expirationDateTime, Action? expiredCallback = null, bool showingGraphics = true,
        float timerSecondsToColorChangeThreshold = 0, Color? timerChangeoverColor = null)
    {
        StopTimer();
        (this.expirationDateTime, this.expiredCallback, this.showingGraphics) = (expirationDateTime, expiredCallback, showingGraphics);
        // Hide reads showingGraphics, which is why the new value is stored before this branch.
        if (expirationDateTime is null || expirationDateTime == DateTime.MaxValue)
        {
            Hide();
            return;
        }
        (this.timerSecondsToColorChangeThreshold, this.timerChangeoverColor) = (timerSecondsToColorChangeThreshold, timerChangeoverColor);
        originalColor ??= GetCurrentColor();
        // Without graphics the timer leaves its object's active state alone and counts only for
        // the callback. If activation starts a countdown through OnEnable, StartTimer below stops
        // that one first, so a single one runs.
        if (showingGraphics && !UnavailableMark.Covers(this))
            SetObjectActive(true);
        StartTimer();
    }

    public void Hide()
    {
        if (showingGraphics && !IsDestroyed)
            SetObjectActive(false);
        // Forgetting the expiry keeps a later OnEnable or time update from starting the countdown
        // again.
        expirationDateTime = null;
        StopTimer();
    }

    /// <summary>Takes effect from the next start: a running countdown keeps the callback that it began with.</summary>
    public void ClearExpirationCallback() => expiredCallback = null;

    public bool IsTimerRunning() => countdown is not null;

    public void StartTimer()
    {
        StopTimer();
        // An earlier run may have left the changeover colour; CountDown applies it again if the
        // time left is still under the threshold.
        if (originalColor is { } color)
            SetColor(color);
        if (expirationDateTime is not { } expiry)
            return;
        // An expiry in the past gives negative seconds, which CountDown raises to zero: it shows
        // zero for at least one frame and then calls back.
        countdown = CountDown((expiry - (useServerTime ? NetworkRequest.ServerTime : Time.UtcNow)).TotalSeconds, expiredCallback);
        Managers.Coroutines.StartRoutine(countdown);
    }

    public void StopTimer()
    {
        if (countdown is not null && Managers.Coroutines != null)
            Managers.Coroutines.StopRoutine(countdown);
        countdown = null;
    }

    public void SyncToCurrentDateTime(DateTime serverTime)
    {
        // A timer that has run out has called back already; its callback often asks the server, whose answer comes back here.
        if (expirationDateTime is not { } expiry)
            return;
        // Has to be read before StopTimer clears it. It limits the callback below to a countdown
        // that this update cut short.
        var wasRunning = IsTimerRunning();
        StopTimer();
        // Uses the time just received when the timer follows the server, and the local clock
        // otherwise.
        if (expiry >= (useServerTime ? serverTime : Time.UtcNow))
            StartTimer();
        else if (wasRunning)
            expiredCallback?.Invoke();
    }

    /// <summary>
    /// Draws a value without starting a countdown. The fraction is dropped, so 59.9 shows as 59
    /// seconds.
    /// </summary>
    public void SetValue(float secondsRemaining) => Draw((int)secondsRemaining);

    public void SetColor(Color color)
    {
        foreach (var part in ColoredParts)
            part.Color = color;
    }

    /// <summary>
    /// The first part present stands for all, with the text ahead of the images; null if there are
    /// none.
    /// </summary>
    public Color? GetCurrentColor() => ColoredParts.FirstOrDefault()?.Color;

    protected override void Wake() => originalColor ??= GetCurrentColor();

    protected override void OnEnable()
    {
        StartTimer();
        NetworkRequest.NetworkTimeUpdated += SyncToCurrentDateTime;
        if (Localizer.Exists())
            Localizer.I.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        NetworkRequest.NetworkTimeUpdated -= SyncToCurrentDateTime;
        if (Localizer.Exists())
            Localizer.I.LanguageChanged -= OnLanguageChanged;
        StopTimer();
    }

    // The time shown stays the same, but its words and numbers are the new language's.
    private void OnLanguageChanged(Language language)
    {
        // Gets the same total past Draw's check for unchanged values.
        lastShownSeconds = -1;
        if (lastDrawnTotal is { } total && showingGraphics)
            Draw(total);
    }

    protected override void OnAppPause(bool paused)
    {
        // CountDown subtracts frame times, so after a pause the time left is taken from the clock
        // again.
        if (!paused && IsTimerRunning())
            StartTimer();
    }

    // In double precision: at a few days, a float no longer feels one frame's time.
    private IEnumerator CountDown(double seconds, Action? callback)
    {
        // A threshold of zero turns the colour change off. Otherwise the flag lets it happen once
        // per run, so a colour set later through SetColor is not overwritten each frame.
        var changeTimerColor = timerSecondsToColorChangeThreshold > 0;
        for (var remaining = Math.Max(0, seconds); remaining >= 0 && !IsDestroyed; remaining -= Time.UnscaledDelta)
        {
            if (showingGraphics)
                Draw((int)remaining);
            if (changeTimerColor && remaining < timerSecondsToColorChangeThreshold && timerChangeoverColor is { } color)
            {
                changeTimerColor = false;
                SetColor(color);
            }
            yield return null;
        }
        // Cleared before the callback, so that a callback which starts a new countdown does not
        // have it forgotten afterwards.
        countdown = null;
        if (!IsDestroyed)
            callback?.Invoke();
    }

    private void Draw(int total)
    {
        lastDrawnTotal = total;
        // The step is the smallest unit shown. 93784 seconds is 1 day, 2 hours, 3 minutes and 4
        // seconds: it rounds down to 93780 and redraws once a minute, or to 86400 and once a day
        // with daysShortcut. Pictures have no short form, so without a text the minute step
        // applies.
        var step = total < kDay ? 1 : daysShortcut && text != null ? kDay : kMinute;
        var language = Localizer.Exists() ? Localizer.I.GetCurrentLanguage() : (Language?)null;
        if (total - total % step == lastShownSeconds && language == shownIn)
            return;
        (lastShownSeconds, shownIn) = (total - total % step, language);

        var (days, hours, minutes, seconds) = (total / kDay, total % kDay / kHour, total / kMinute % 60, total % 60);
        // Pictures have room for three values: from one day up, days push out the seconds.
        if (text == null)
            DrawPictures(days > 0 ? [days, hours, minutes] : [hours, minutes, seconds], days > 0);
        else if (days == 0)
            text.Value = useNewDisplayFormat ? Translated.Format("Timer_HoursMinutesSeconds", hours, minutes, seconds) : $"{hours}:{minutes:00}:{seconds:00}";
        else if (daysShortcut)
            text.Value = Translated.Format(days == 1 ? "Key_1Day" : "Key_XDays", days).ToUpper(CultureInfo.CurrentCulture);
        else
            text.Value = Translated.Format(useNewDisplayFormat ? "Timer_DaysHoursMinutes" : "Timer_DaysHoursMinutes_Clock", days, hours, minutes);
    }

    private void DrawPictures(ReadOnlySpan<int> pairs, bool multiday)
    {
        // Each value takes two pictures, tens and then ones: 12, 5 and 30 give 1 2 0 5 3 0. A
        // shorter picture array just shows fewer digits.
        for (var i = 0; i < Math.Min(digitImages.Length, 2 * pairs.Length); i++)
            digitImages[i]?.Sprite = KVManagers.ArtSettings.GetNumberSprite(i % 2 == 0 ? pairs[i / 2] / 10 : pairs[i / 2] % 10);
        // These images are enabled only while the pictures show days.
        foreach (var image in multidayImages)
            image?.Enabled = multiday;
    }
}
