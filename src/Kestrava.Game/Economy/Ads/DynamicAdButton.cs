namespace Kestrava.Game.Economy.Ads;

/// <summary>The hub's way to the viewing parlour: it parades the possible rewards, or counts down to the next video.</summary>
public sealed partial class DynamicAdButton : Behaviour
{
    [Authored] public TimerUI adButtonTimer = null!;
    [Authored] public SceneObject adButtonOffState = null!;
    [Authored] public SceneObject tvFlickerObject = null!;
    [Authored] public Badge adButtonBadge = null!;
    [Authored] public RewardItem potentialReward = null!;
    [Authored] public CanvasGroup potentialRewardCanvasGroup = null!;
    [Authored] public float fadeTime = 0.25f;
    [Authored] public float displayTime = 1;

    private static Profile Player => Managers.Get<Profile>();

    public void UpdateAdButton(DateTime adPacingExpiration)
    {
        var hasAds = Player.adsAvailable > 0;
        var isReady = hasAds && adPacingExpiration <= NetworkRequest.ServerTime;
        adButtonOffState.SetActive(!isReady);
        tvFlickerObject.SetActive(isReady);
        StopAllRoutines();
        potentialReward.Clear();
        // A cleared item still holds its last picture and amount; while the countdown runs the box shows only the countdown.
        potentialReward.SetObjectActive(false);
        potentialRewardCanvasGroup.Alpha = 1;
        if (!isReady)
        {
            adButtonTimer.Show(hasAds ? adPacingExpiration : Player.nextAdGeneratedTimestamp, () => OnWaitOver(hasAds));
            return;
        }

        adButtonTimer.Hide();
        if (SceneObject.ActiveInHierarchy && AdManager.I.GetNextAdRewardForPlacement(AdManager.kPlacementName)?.GetLoots() is { Count: > 0 } loots)
            StartRoutine(Cycle(loots));
    }

    public void UpdateAdButtonBadge()
    {
        var refreshTime = Managers.Get<KVSaveManager>().GetLong(AdManager.kAdBadgeRefreshTimeFieldName);
        var isDue = refreshTime > 0 && refreshTime <= NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();
        adButtonBadge.SetNumber(isDue && Player.adsAvailable > 0 ? Badge.kExclaimNumber : 0);
    }

    protected override void Start()
    {
        if (Managers.Get<LoginManager>().IsLoggedInToBackend())
            SceneObject.SetActive(AdManager.I.AreAdsInitialized());
    }

    protected override void OnEnable() => UpdateAdButton(AdManager.I.GetCachedAdPacingExpiration());

    protected override void OnDisable() => potentialReward.Clear();

    private void OnWaitOver(bool hadAds)
    {
        if (!hadAds)
        {
            Player.adsAvailable = 1;
            UpdateAdButtonBadge();
        }

        UpdateAdButton(DateTime.MinValue);
    }

    private IEnumerator Cycle(List<Loot> loots)
    {
        for (var index = 0; ; index = (index + 1) % loots.Count)
        {
            potentialReward.Populate(new Reward(loots[index]));
            yield return Fade(0, 1);
            yield return Wait.Seconds(displayTime);
            yield return Fade(1, 0);
            potentialReward.Clear();
        }
    }

    // Between two rewards the box is faded out, not gone: a graphic at no alpha is not drawn at all, and one that came and went
    // would split and join the draws of the hub around it, which had all of them drawn again. So low an alpha shows nothing.
    private const float kFadedOut = 1f / 1024;

    private IEnumerator Fade(float from, float to)
    {
        for (var progress = 0f; progress <= 1; progress += Time.Delta / fadeTime)
        {
            potentialRewardCanvasGroup.Alpha = Math.Max(kFadedOut, Maths.Lerp(from, to, progress));
            yield return null;
        }

        potentialRewardCanvasGroup.Alpha = Math.Max(kFadedOut, to);
    }
}
