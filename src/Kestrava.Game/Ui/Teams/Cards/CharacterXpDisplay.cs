/*
 * Plays an experience gain as a routine that fades the bar in, fills it one level at a time and
 * celebrates each level reached. Setup must supply a card first; GainExperience then starts
 * DoGainExperience, which steps through GainSteps, and that in turn runs FillPass and LevelUp for
 * each bar. Levels are fractional: the whole part is the level and the rest is the share of the
 * bar. The running field allows one gain at a time, and skipToEnd is polled at each wait to cut
 * the animations short.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>Fills a fighter's experience bar level by level, celebrating each one.</summary>
public sealed partial class CharacterXpDisplay : Behaviour
{
    private const float kFadeInSeconds = 0.3f;
    /// <summary>
    /// A pass must fill more than this share of the bar to flash, so one of exactly 0.25 does not.
    /// </summary>
    private const float kBrightFillFrom = 0.25f;
    private const string kIdleState = "Idle";

    /// <summary>
    /// Seconds for a whole bar; a part takes its share, so at the default of 1 a quarter of a bar
    /// fills in 0.25 seconds.
    /// </summary>
    [Authored] public float fillExperienceBarDuration = 1;
    [Authored] private LocalizedText gainedExperienceText = null!;
    [Authored] private Image? experienceProgressBar;
    [Authored] private Image? experienceProgressBarActive;
    [Authored] private CanvasGroup? experienceCanvasGroup;
    [Authored] private CanvasGroup levelUpCanvasGroup = null!;
    [Authored] private CurrencyDisplayUI? skillPointGainUI;
    [Authored] private Animator? animator;
    [Authored] private string maxLevelLocKey = "";

    private CharacterCard? characterCard;
    private Routine? running;
    private EZAnimation? xpBarFillAnim;
    private EZAnimation? fadeInAnim;
    private AudioClip? levelUpStinger;
    private bool hasLeveledUpBefore;
    private bool skipToEnd;

    /// <summary>
    /// Starts with a handler that does nothing, so it can be raised without a null check.
    /// </summary>
    public event Action<int> LevelGainAnimationPlayed = static _ => { };

    public void SkipToEnd() => skipToEnd = true;
    public bool IsPlayingXPAnimations() => running is not null;
    public void SetLevelUpSound(AudioClip? levelUpSound) => levelUpStinger = levelUpSound;
    public void SetXpLabel(long xp) => gainedExperienceText.SetTranslation($"{StringUtil.ProcessNumber(xp)} {Localizer.I.GetTranslation("XP")}");

    public void Setup(CharacterCard? card)
    {
        if (card == null)
            return;
        characterCard = card;
        HideOverlays();
        if (card.GetCharacter()?.AtLevelCap() == true)
            ShowLevelCapMessage();
    }

    public void ShowLevelCapMessage()
    {
        gainedExperienceText.SetTranslation(maxLevelLocKey);
        characterCard?.SetEvolutionTeaseVisibility(true, force: true);
        SetFill(1);
    }

    /// <summary>
    /// Returns null when there is nothing to play, and the routine already under way when there is
    /// one, in which case the new numbers are ignored. A fighter at the level cap still gets a
    /// routine, which only fades the bar in and shows the cap message.
    /// </summary>
    public Routine? GainExperience(long experienceGained, float fromLevel, float toLevel)
    {
        if (experienceGained == 0 || characterCard == null || characterCard.GetCharacter() is not { } fighter)
            return null;
        if (running is not null)
            return running;
        if (fighter.AtLevelCap())
            ShowLevelCapMessage();
        else
            SetXpLabel(experienceGained);
        var routine = StartRoutine(DoGainExperience(fromLevel, toLevel));
        // A routine may finish before StartRoutine returns, and its finally block has then already
        // cleared the field. Storing it regardless would leave the display looking busy and block
        // later gains.
        running = routine is { IsDone: false } ? routine : null;
        return routine;
    }

    public void StopAllAnimations()
    {
        if (running is not null)
            StopRoutine(running);
        // Cleared here as well, so that a new gain can start whether or not the stopped routine
        // reaches its finally block.
        running = null;
        xpBarFillAnim?.Stop();
        fadeInAnim?.Stop();
    }

    public IEnumerator DoGainExperience(float fromLevel, float toLevel)
    {
        try
        {
            if (characterCard?.GetCharacter() is { } fighter)
            {
                var steps = GainSteps(fighter, fromLevel, toLevel);
                // Each yielded value is handed on, because GainSteps yields the FillPass
                // enumerator and the routine's runner has to receive it to play the fill. The
                // finally block frees the display even if a step throws.
                while (steps.MoveNext())
                    yield return steps.Current;
            }
        }
        finally
        {
            running = null;
        }
    }

    protected override void Wake()
    {
        // Ensures an animator, which the level-up steps use without a null check.
        animator ??= GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        HideOverlays();
    }

    protected override void OnDestroy()
    {
        StopAllAnimations();
        LevelGainAnimationPlayed = static _ => { };
    }

    private void HideOverlays()
    {
        if (experienceCanvasGroup != null)
            experienceCanvasGroup.Alpha = 0;
        if (levelUpCanvasGroup != null)
            levelUpCanvasGroup.Alpha = 0;
    }

    private void SetFill(float fill)
    {
        if (experienceProgressBar != null)
            experienceProgressBar.Fill = fill;
        if (experienceProgressBarActive != null)
            experienceProgressBarActive.Fill = fill;
    }

    /// <summary>
    /// Going from 3.5 to 5.25 leaves 1.75 bars to fill: 0.5 to reach level 4, a whole bar to reach
    /// 5, then 0.25 without a level. If toLevel is not above fromLevel, the bar only fades in at
    /// its starting fill.
    /// </summary>
    private IEnumerator GainSteps(Character fighter, float fromLevel, float toLevel)
    {
        if (experienceProgressBar != null)
            experienceProgressBar.Fill = fighter.AtLevelCap() ? 1 : fromLevel - MathF.Floor(fromLevel);
        fadeInAnim = EZAnimateFloat.Do(0, 1, EasingType.Linear, kFadeInSeconds, update: alpha =>
        {
            if (experienceCanvasGroup != null)
                experienceCanvasGroup.Alpha = alpha;
        });
        while (fadeInAnim.IsRunning)
        {
            if (skipToEnd)
                fadeInAnim.End();
            yield return null;
        }
        if (fighter.AtLevelCap())
        {
            ShowLevelCapMessage();
            yield break;
        }
        var barsToFill = toLevel - fromLevel;
        var currentLevel = (int)MathF.Floor(fromLevel);
        while (barsToFill > 0)
        {
            var fill = experienceProgressBar?.Fill ?? 0;
            var (amountToFillOnThisPass, isLevelUp) = (barsToFill, false);
            // Landing exactly on 1 counts as a level, so 3.5 to 4 celebrates level 4 and leaves an
            // empty bar, unless 4 is the cap.
            if (fill + amountToFillOnThisPass >= 1)
                (amountToFillOnThisPass, isLevelUp) = (1 - fill, true);
            var seconds = amountToFillOnThisPass * fillExperienceBarDuration;
            yield return FillPass(fill, amountToFillOnThisPass, seconds);
            barsToFill -= amountToFillOnThisPass;
            if (!isLevelUp)
                continue;

            LevelUp(fighter, currentLevel + 1);
            currentLevel++;
            // Gives the animator a frame to act on the trigger; tested at once, it could still be
            // in Idle and the wait below would end before the notice had played.
            yield return null;
            while (!skipToEnd && (animator!.IsInTransition(0) || animator.CurrentState(0).Name != kIdleState))
                yield return null;
            // Levels still to come are passed over without a celebration each. The jump comes
            // before the cap test, so that a skip landing on the cap shows its message too.
            if (skipToEnd)
                (currentLevel, barsToFill) = (JumpTo(currentLevel, toLevel), 0);
            if (currentLevel == fighter.GetLevelCap())
            {
                ShowLevelCapMessage();
                yield break;
            }
            if (skipToEnd)
                yield break;
        }
    }

    private IEnumerator FillPass(float fill, float amount, float seconds)
    {
        if (experienceProgressBarActive != null)
            experienceProgressBarActive.SetAlpha(0);
        if (experienceProgressBar == null)
            yield break;
        xpBarFillAnim = EZAnimateFloat.Do(fill, fill + amount, EasingType.CircularOut, seconds, update: SetFill, stop: _ => xpBarFillAnim = null);
        if (experienceProgressBarActive != null && amount > kBrightFillFrom)
            Flash(experienceProgressBarActive, seconds);
        // The local named running is the fill animation and hides the routine field of that name.
        // The animation's stop callback sets xpBarFillAnim to null, which ends this loop too.
        while (xpBarFillAnim is { IsRunning: true } running)
        {
            if (skipToEnd)
                running.End();
            yield return null;
        }
    }

    // A long fill flashes the bright copy of the bar as it goes.
    private static void Flash(Image bright, float seconds)
    {
        EZAnimateFloat.Do(0, 1, EasingType.BackOut, 0.6f * seconds, 0.1f * seconds, update: alpha => bright.SetAlpha(alpha));
        EZAnimateFloat.Do(1, 0, EasingType.CircularOut, 0.25f * seconds, 0.7f * seconds, update: alpha => bright.SetAlpha(alpha));
    }

    /// <summary>
    /// Settles on the final level and raises the event once for it, unless LevelUp has just
    /// announced that same level. Skipping at level 4 on the way to 6.25 announces 6 and leaves the
    /// bar at 0.25.
    /// </summary>
    private int JumpTo(int currentLevel, float toLevel)
    {
        var level = (int)MathF.Floor(toLevel);
        animator!.Play(kIdleState);
        if (level != currentLevel)
            LevelGainAnimationPlayed(level);
        if (experienceProgressBar != null)
            experienceProgressBar.Fill = toLevel - level;
        return level;
    }

    private void LevelUp(Character fighter, int level)
    {
        // The next pass reads its starting fill from the bar, so it has to be emptied here. At the
        // cap no pass follows, and the bar stays full.
        if (experienceProgressBar != null && level != fighter.GetLevelCap())
            experienceProgressBar.Fill = 0;
        var audio = Managers.Get<IAudioManager>();
        // The stinger sounds only for the first level this display celebrates; the secondary sound
        // plays for each.
        if (!hasLeveledUpBefore)
            audio.PlaySound(levelUpStinger, false);
        audio.PlaySound(Managers.Get<KVAudioSettings>().characterLevelUpSecondary, false);
        hasLeveledUpBefore = true;
        LevelGainAnimationPlayed(level);
        fighter.RefillAllEnergy();
        if (skillPointGainUI != null)
        {
            skillPointGainUI.SetUsePlusSign(true);
            skillPointGainUI.ShowSkillPoints(KVManagers.EconomySettings.GetCharacterLevelUpSkillPoints(fighter.GetTier()), fighter.variantData.baseCharacter);
        }
        animator!.SetTrigger("LevelUp");
    }
}
