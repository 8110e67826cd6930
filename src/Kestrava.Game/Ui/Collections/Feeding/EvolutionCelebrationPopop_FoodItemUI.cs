namespace Kestrava.Game.Ui.Collections.Feeding;

/// <summary>One morsel of the evolution celebration, a sacrificed card or an essence, which idles and then flies into the card.</summary>
public sealed class EvolutionCelebrationPopop_FoodItemUI : Behaviour
{
    [Authored] public ClipPlayer anim = null!;
    [Authored] public AnimationClip idleAnim = null!;
    [Authored] public AnimationClip feedAnim = null!;
    [Authored] public AudioClip? gulpSound;

    /// <summary>How much the card should swell now; the feed clip moves it.</summary>
    [Authored] public float gulpRequestAmount;

    private Routine? delayedPlay;

    public bool isPlaying => anim.IsPlayingClip(feedAnim.Name) || delayedPlay != null;

    public void Play(float delay)
    {
        CancelDelayedPlay();
        delayedPlay = Managers.Get<CoroutineManager>().StartRoutine(PlayLater(delay));
    }

    /// <summary>Called by the feed clip at each gulp.</summary>
    public void PlayEatSound()
    {
        if (gulpSound != null)
            Managers.Get<IAudioManager>().PlaySound(gulpSound, false);
    }

    protected override void OnEnable()
    {
        anim.Play(idleAnim.Name);
        CancelDelayedPlay();
    }

    protected override void OnDisable()
    {
        gulpRequestAmount = 0;
        CancelDelayedPlay();
    }

    private IEnumerator PlayLater(float delay)
    {
        yield return null;
        yield return null;
        yield return Wait.RealSeconds(delay);
        delayedPlay = null;
        if (this != null && IsActiveAndEnabled)
            anim.Play(feedAnim.Name);
    }

    private void CancelDelayedPlay()
    {
        if (delayedPlay != null && Managers.Exists<CoroutineManager>())
            Managers.Get<CoroutineManager>().StopRoutine(delayedPlay);
        delayedPlay = null;
    }
}
