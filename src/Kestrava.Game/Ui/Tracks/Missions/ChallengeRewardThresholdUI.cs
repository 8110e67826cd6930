/*
 * Keeps one marker of the challenge bar in step with the points it is given. Populate derives the
 * state from the manager's claim record and those points, then switches the looks; the press, the
 * tooltip and the wiggle read that state. The owner sets the claim callback, calls Populate on
 * each redraw and calls LaunchWiggleSequence when a marker is newly reached. The wiggle runs as a
 * routine that starts two looping animations on the activated look, so stopping it means ending
 * both the routine and the animations.
 */
namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>
/// One reward along the daily challenge bar: its points, a tooltip of its rewards while unreached, a wiggle while it
/// waits to be claimed (a press then claims it), and a claimed look afterwards.
/// </summary>
public sealed partial class ChallengeRewardThresholdUI : Behaviour
{
    private const float kTooltipSeconds = 4;
    private static readonly Vector2 kTooltipPivot = new(0.5f, -0.35f);
    /// <summary>
    /// A negative X means that no swing has been chosen yet; real swings turn about Z and keep X at
    /// zero.
    /// </summary>
    private static readonly Vector3 kUnset = new(-1, 0, 0);

    [Authored] public LocalizedText thresholdValueText = null!;
    [Authored] public SceneObject activatedGO = null!;
    [Authored] public SceneObject unactivatedGO = null!;
    [Authored] public SceneObject claimedGO = null!;
    [Authored] public SceneObject claimButtonGO = null!;
    [Authored] public float wiggleAnimLength = 0.15f;
    [Authored] public float wiggleAmount = 4.5f;
    [Authored] public float delayBetweenWiggleSequences = 0.45f;
    [Authored] public float scaleAmount = 1.05f;
    [Authored] public int wiggleAnimCount = 4;

    public int thresholdIndex = -1;
    public int thresholdValue;

    private ThresholdState thresholdState;
    private EZAnimation? wiggleAnim;
    private EZAnimation? scaleAnim;
    private Routine? wiggleRoutine;
    private ContextualPopupItem? rewardsTooltip;
    private Action<int>? claimThresholdCallback;
    private Vector3 startRotation = kUnset;
    private Vector3 destinationRotation = kUnset;

    public enum ThresholdState { Unactivated, Activated, Claimed }

    private static ChallengeManager Challenges => Managers.Get<ChallengeManager>();

    public ThresholdState GetState() => thresholdState;

    public bool IsActivated() => thresholdState == ThresholdState.Activated;

    public bool IsClaimed() => thresholdState == ThresholdState.Claimed;

    public int GetThresholdIndex() => thresholdIndex;

    public int GetThresholdValue() => thresholdValue;

    public void SetClaimThresholdCallback(Action<int>? callback) => claimThresholdCallback = callback;

    /// <summary>
    /// Index and value are fixed by the first call: with an interval of 20, index 2 gives 20 * 3 =
    /// 60. Later calls just work out the state again, which is cheap enough to repeat while the bar
    /// fills.
    /// </summary>
    public void Populate(int index, int currentTarnwingPointCount)
    {
        if (thresholdIndex < 0)
        {
            thresholdIndex = index;
            thresholdValue = Challenges.GetThresholdInterval() * (index + 1);
            thresholdValueText.SetTranslation(StringUtil.ProcessNumber(thresholdValue));
        }
        // Neighbours swing in opposite directions: even indexes start at +4.5 degrees and odd ones
        // at -4.5 with the default amount. Being chosen once, the swing ignores later changes of
        // wiggleAmount.
        if (startRotation.X < 0)
        {
            var swing = new Vector3(0, 0, wiggleAmount);
            (startRotation, destinationRotation) = index % 2 == 0 ? (swing, -swing) : (-swing, swing);
        }

        // The claim record is asked first, because a claimed threshold still has enough points to
        // count as activated.
        thresholdState = Challenges.CheckIfThresholdClaimed(index) ? ThresholdState.Claimed
            : currentTarnwingPointCount >= thresholdValue ? ThresholdState.Activated
            : ThresholdState.Unactivated;

        unactivatedGO.SetActive(false);
        claimedGO.SetActive(false);
        claimButtonGO.SetActive(false);
        switch (thresholdState)
        {
            case ThresholdState.Activated:
                claimButtonGO.SetActive(true);
                activatedGO.SetActive(true);
                // The number moves under the look that is showing, since it would vanish with a
                // hidden parent; here it also shakes with the chest. A running wiggle is left
                // alone, so repeated calls do not restart it.
                thresholdValueText.Transform.SetParent(activatedGO.Transform, keepWorldPlace: true);
                break;
            case ThresholdState.Claimed:
                activatedGO.SetActive(false);
                StopWiggleSequence();
                claimedGO.SetActive(true);
                thresholdValueText.Transform.SetParent(claimedGO.Transform, keepWorldPlace: true);
                break;
            default:
                activatedGO.SetActive(false);
                StopWiggleSequence();
                // The press area stays on while unreached, because the press then opens the
                // tooltip. A claimed marker leaves it off.
                claimButtonGO.SetActive(true);
                unactivatedGO.SetActive(true);
                thresholdValueText.Transform.SetParent(unactivatedGO.Transform, keepWorldPlace: true);
                break;
        }
    }

    public void Vui_Pressed()
    {
        if (thresholdState == ThresholdState.Unactivated)
            ShowTooltip();
        else if (thresholdState == ThresholdState.Activated)
            claimThresholdCallback?.Invoke(thresholdIndex);
    }

    public void ShowTooltip()
    {
        HideAnyToolTipsThatWereSpawned();
        var canvas = GetComponentInParent<Canvas>();
        var tooltip = rewardsTooltip = Managers.Get<PopupCatalog>().GetContextualPopup(
            canvas?.Transform, "", PopupCatalog.ContextualPopupType.Collectibles);
        tooltip.SetHideOnPress(true);
        tooltip.SetPivot(kTooltipPivot);
        tooltip.SetCollectableIcons(KVManagers.EconomySettings.GetChallengesRewardsForThreshold(thresholdIndex));
        tooltip.Show(Transform.Position, kTooltipSeconds, hideOnPress: true, showBackground: false);
    }

    /// <summary>
    /// The tooltip may have closed by itself after its seconds or a press, so it is hidden only
    /// while active; the reference is dropped either way.
    /// </summary>
    public void HideAnyToolTipsThatWereSpawned()
    {
        if (rewardsTooltip == null)
            return;
        if (rewardsTooltip.SceneObject.ActiveSelf)
            rewardsTooltip.Hide(true);
        rewardsTooltip = null;
    }

    public void LaunchWiggleSequence()
    {
        if (!IsActivated() || !SceneObject.ActiveInHierarchy)
            return;
        // Stopping first prevents two routines from driving the same chest, and lets a group
        // launched together swing in step.
        StopWiggleSequence();
        wiggleRoutine = StartRoutine(Wiggle());
    }

    public void StopWiggleSequence()
    {
        StopRoutine(wiggleRoutine);
        wiggleRoutine = null;
        StopWiggleAnimations();
    }

    /// <summary>
    /// Looping animations can stop at any angle or size, so the chest is set back to rest here.
    /// </summary>
    public void StopWiggleAnimations()
    {
        if (wiggleAnim != null)
        {
            wiggleAnim.Stop();
            activatedGO.Transform.LocalEulerAngles = Vector3.Zero;
            wiggleAnim = null;
        }
        if (scaleAnim != null)
        {
            scaleAnim.Stop();
            activatedGO.Transform.LocalScale = Vector3.One;
            scaleAnim = null;
        }
    }

    protected override void OnEnable() => LaunchWiggleSequence();

    /// <summary>
    /// Enabling the object again restarts the wiggle through OnEnable if the marker is still
    /// activated.
    /// </summary>
    protected override void OnDisable()
    {
        HideAnyToolTipsThatWereSpawned();
        StopWiggleSequence();
    }

    // The swings go back and forth on their own; a negative duration alone would only loop them.
    private IEnumerator Wiggle()
    {
        while (IsActivated())
        {
            wiggleAnim = EZAnimateRotation.Do(activatedGO, startRotation, destinationRotation, Swing());
            scaleAnim = EZAnimateScale.Do(activatedGO, Vector3.One, new Vector3(scaleAmount), Swing());
            // With the defaults this waits 0.15 * 4 = 0.6 seconds, four swings, and then rests for
            // 0.45 before the next round.
            yield return Wait.Seconds(wiggleAnimLength * wiggleAnimCount);
            StopWiggleAnimations();
            yield return Wait.Seconds(delayBetweenWiggleSequences);
        }
        wiggleRoutine = null;
    }

    private EZAnimOptions Swing() => new()
    {
        mode = TweenMode.FromTo, easingType = EasingType.Linear, duration = wiggleAnimLength, loop = true, pingPong = true,
    };
}
