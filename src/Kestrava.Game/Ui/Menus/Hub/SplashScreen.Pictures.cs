/*
 * Manages the changing pictures on the relics and battle pass buttons, along with the pass's
 * meter, badge and timer. Sprites are borrowed: the fields remember whose sprite was taken, and
 * the Clear methods hand it back before another is shown. A single routine looks for a new
 * highlighted gacha at intervals and fades from the old picture to the new one. CycleGachaImages
 * starts it and has it restarted when the available gachas change.
 */
namespace Kestrava.Game.Ui.Menus.Hub;

public sealed partial class SplashScreen
{
    /// <summary>
    /// Used when no fade time is set. At this rate a frame of 16 ms adds 16 to the progress, so the
    /// fade ends in its first step.
    /// </summary>
    private const float kInstantFadeRate = 1000;

    [Authored] public Image gachaImage = null!;
    [Authored] public float gachaImageDisplaySeconds = 3;
    [Authored] public float gachaImageFadeSeconds = 0.5f;
    [Authored] public Image battlePassImage = null!;
    [Authored] public Image? battlePassProgressMeterFilament;
    [Authored] public SceneObject? battlePassProgressMeterGO;

    /// <summary>
    /// The gacha whose sprite is on loan, or null when there is none to return.
    /// </summary>
    private GachaData? gachaForButton;
    private Routine? gachaImageRoutine;
    private BattlePassData? battlePassDataForButton;
    /// <summary>
    /// Set only while the default icon is on loan. SetNewBattlePassIcon fills either this or
    /// battlePassDataForButton, never both.
    /// </summary>
    private DynamicResource? heldDefaultPassIcon;

    /// <summary>The parts of the hub that its entry shows, the city behind them included, for painting their pictures ahead.</summary>
    public IEnumerable<RectTransform> ShownParts() =>
        screenGOs.Select(part => part.RectTransform).Prepend(RectTransform)
            .Concat(CityMap.Exists() ? [CityMap.I.RectTransform] : []).Append(TopBar.I.RectTransform);

    public void StartGachaImageRefresh()
    {
        // Stops the earlier routine, so that two of them do not fade the same image.
        StopRoutine(gachaImageRoutine);
        SetNewGachaImage(Managers.Get<GachaManager>().GetHighlightedGacha());
        gachaImageRoutine = StartRoutine(GachaImageRefresh());
    }

    public void SetNewGachaImage(GachaData? gacha)
    {
        // Without a gacha the current picture stays.
        if (gacha == null)
            return;
        ClearGachaImage();
        gachaForButton = gacha;
        ShowSprite(gachaImage, gacha.TakeGachaSprite());
        gachaImage.Color = gacha.gachaColor;
        gachaImage.Transform.LocalScale = gachaImage.Transform.LocalScale with { X = gacha.GetMainMenuXScale() };
    }

    public void ClearGachaImage()
    {
        // Guards against returning a sprite that was never taken, or returning it twice.
        if (gachaForButton == null)
            return;
        ShowSprite(gachaImage, null);
        gachaForButton.ReturnGachaSprite();
        gachaForButton = null;
    }

    public void RefreshBattlePassUI(bool success)
    {
        if (!success)
            return;
        SetNewBattlePassIcon(Passes.activeBattlePass);
        RefreshBattlePassProgressBarAndBadge();
        RefreshBattlePassTimer();
    }

    public void SetNewBattlePassIcon(BattlePassData? battlePassData)
    {
        ClearBattlePassIcon();
        // The pass's own icon is used only once the liveops bundle is loaded; until then, or
        // without a pass, the default icon stands in.
        if (battlePassData != null && AssetBundleLoader.IsAssetBundleLoaded("liveops"))
            battlePassDataForButton = battlePassData;
        else
            heldDefaultPassIcon = KVManagers.ArtSettings.defaultMainMenuIcon;
        ShowSprite(battlePassImage, battlePassDataForButton?.TakeMainMenuIconSprite() ?? heldDefaultPassIcon?.Take<Sprite>());
    }

    public void ClearBattlePassIcon()
    {
        battlePassDataForButton?.ReturnMainMenuIconSprite();
        heldDefaultPassIcon?.Return();
        (battlePassDataForButton, heldDefaultPassIcon) = (null, null);
        // Taking the sprite off the image also disables it until the next one is shown.
        ShowSprite(battlePassImage, null);
    }

    public void RefreshBattlePassProgressBarAndBadge()
    {
        bool isRunning = Passes.activeBattlePass != null && !Progression.IsBattlePassLocked();
        battlePassProgressMeterGO?.SetActive(isRunning);
        // A missing or locked pass sets the number to 0, whatever notifications are waiting.
        battlePassBadge?.SetNumber(isRunning ? Passes.GetTotalNotificationCount() : 0);
        if (isRunning)
            battlePassProgressMeterFilament?.Fill = Passes.GetBattlePassProgressToNextLevel();
    }

    public void RefreshBattlePassTimer()
    {
        var expiry = Passes.GetChallengeExpirationForDuration(ChallengeDurationType.Monthly);
        // The minimum date stands for no expiry and is passed on as null. The callback asks for a
        // refresh only if none is running.
        battlePassTimer?.Show(expiry == DateTime.MinValue ? null : expiry, () =>
        {
            if (!Passes.isRefreshing)
                Passes.Refresh(true);
        });
    }

    // Without a sprite an image would draw a plain square.
    private static void ShowSprite(Image image, Sprite? sprite)
    {
        if (image != null)
            (image.Sprite, image.Enabled) = (sprite, sprite != null);
    }

    private void CycleGachaImages()
    {
        StartGachaImageRefresh();
        // Cleared before adding, so repeated calls do not pile up entries. It also drops whatever
        // else was registered there, so other entries must be added after this call.
        whileInView.Clear();
        whileInView.Add(Managers.Get<GachaManager>(),
            m => m.AvailableGachasUpdated += StartGachaImageRefresh, m => m.AvailableGachasUpdated -= StartGachaImageRefresh);
    }

    private IEnumerator GachaImageRefresh()
    {
        // A routine stopped in the middle of a fade may have left the picture partly transparent.
        gachaImage.Color = gachaImage.Color.WithAlpha(1);
        var last = gachaForButton;
        while (true)
        {
            yield return Wait.Seconds(gachaImageDisplaySeconds);
            var next = Managers.Get<GachaManager>().GetHighlightedGacha();
            // An unchanged gacha skips the fade and waits for the next interval.
            if (next == last)
                continue;

            last = next;
            yield return FadeGachaImage(1, 0);
            // The swap happens while the picture is invisible. If the new gacha is null,
            // SetNewGachaImage changes nothing and the old picture fades back in.
            SetNewGachaImage(next);
            yield return FadeGachaImage(0, 1);
        }
    }

    private IEnumerator FadeGachaImage(float from, float to)
    {
        // Progress per second: a fade of 0.5 seconds gives a rate of 2, so frames of 0.25 seconds
        // add 0.5 each and finish in two steps. A time of zero or less avoids the division.
        float rate = gachaImageFadeSeconds > 0 ? 1 / gachaImageFadeSeconds : kInstantFadeRate;
        for (float progress = 0; progress < 1;)
        {
            progress += Time.Delta * rate;
            // The last step can overshoot 1; the clamp makes the fade end exactly on the target
            // alpha.
            gachaImage.Color = gachaImage.Color.WithAlpha(Maths.Lerp(from, to, Maths.Clamp01(progress)));
            yield return Wait.EndOfFrame;
        }
    }
}
