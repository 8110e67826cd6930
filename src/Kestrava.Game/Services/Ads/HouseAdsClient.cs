/*
 * Stands in for a video service by showing a popup. ShowVideo raises the opening events and shows
 * the card, and the card's hide callback raises the closing ones. Initialize must come first,
 * since until then a show ends in ShowFailed. One card is built on first use and shown again each
 * time.
 */
namespace Kestrava.Game.Services.Ads;

/// <summary>Shows a short poster of our own in place of a video. Nothing leaves the machine.</summary>
public sealed class HouseAdsClient : IAdsClient
{
    private const int kNotReadyCode = 1;

    private PopupData? card;
    private bool isInitialized;
    private bool isShowing;

    public event Action? VideoOpened;
    public event Action? VideoClosed;
    public event Action<bool>? AvailabilityChanged;
    public event Action<int, string>? ShowFailed;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Clears the showing state without raising an event.
    /// </summary>
    public void Initialize(string applicationKey, string userId) => (isInitialized, isShowing) = (true, false);
    public void SetPaused(bool paused) => IsPaused = paused;
    public bool IsVideoReady() => isInitialized && !isShowing;
    public bool IsPlacementCapped(string placementName) => false;
    public string? GetRewardName(string placementName) => null;

    public void ShowVideo(string placementName, string userId, Dictionary<string, string> serverParameters)
    {
        // Also refuses a second video while one is showing, so the opening events are not raised
        // twice for one card.
        if (!IsVideoReady())
        {
            ShowFailed?.Invoke(kNotReadyCode, "No video is ready.");
            return;
        }

        // The client goes along as context so that the poster can follow IsPaused.
        card ??= new KVVuiPopupData { Name = "HouseAd", popupMoldling = HouseAdPopup.Layout().SceneObject, context = this };
        // Set before the popup is shown, so that hiding it makes the client ready again.
        card.SetOnlyHideCallback(() => SetShowing(false));
        SetShowing(true);
        Managers.Popups.ShowPopup(card);
    }

    /// <summary>
    /// The field changes before the events, so a handler that calls IsVideoReady sees the new
    /// state. Showing gives AvailabilityChanged(false), then VideoOpened; hiding gives true, then
    /// VideoClosed.
    /// </summary>
    private void SetShowing(bool showing)
    {
        isShowing = showing;
        AvailabilityChanged?.Invoke(!showing);
        (showing ? VideoOpened : VideoClosed)?.Invoke();
    }
}
