namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>Fills a fighter's experience bar level by level, celebrating each one.</summary>
public sealed partial class CharacterXpDisplay : Behaviour
{
    private const float kFadeInSeconds = 0.3f;
    private const float kBrightFillFrom = 0.25f;

    [Authored] public float fillExperienceBarDuration = 1;
    [Authored] private LocalizedText gainedExperienceText = null!;
    [Authored] private Image experienceProgressBar = null!;
    [Authored] private Image experienceProgressBarActive = null!;
    [Authored] private CanvasGroup experienceCanvasGroup = null!;
    [Authored] private CurrencyDisplayUI skillPointGainUI = null!;
    [Authored] private Animator animator = null!;

    private CharacterCard? characterCard;
    private Routine? running;
    private EZAnimation? tween;
    private AudioClip? levelUpStinger;
    private bool hasLeveledUpBefore;
    private bool skipToEnd;

    public event Action<int>? LevelGainAnimationPlayed;

    public void SkipToEnd() => skipToEnd = true;
    public bool IsPlayingXPAnimations() => running is { IsDone: false };
    public void SetLevelUpSound(AudioClip? levelUpSound) => levelUpStinger = levelUpSound;
    public void SetXpLabel(long xp) => gainedExperienceText.SetTranslation($"{StringUtil.ProcessNumber(xp)} {Localizer.I.GetTranslation("XP")}");

    public void Setup(CharacterCard? card)
    {
        characterCard = card ?? characterCard;
        experienceCanvasGroup.Alpha = 0;
        if (card?.GetCharacter()?.AtLevelCap() == true)
            ShowLevelCapMessage();
    }

    public void ShowLevelCapMessage()
    {
        gainedExperienceText.SetTranslation("Card_MaxLevel");
        characterCard?.SetEvolutionTeaseVisibility(true, force: true);
        SetFill(1);
    }

    public Routine? GainExperience(long experienceGained, float fromLevel, float toLevel)
    {
        if (experienceGained == 0 || characterCard?.GetCharacter() is not { } fighter)
            return null;
        if (IsPlayingXPAnimations())
            return running;
        if (!fighter.AtLevelCap())
            SetXpLabel(experienceGained);
        return running = StartRoutine(DoGainExperience(fighter, fromLevel, toLevel));
    }

    public void StopAllAnimations()
    {
        StopRoutine(running);
        tween?.Stop();
    }

    protected override void OnDestroy() => StopAllAnimations();

    private void SetFill(float fill) => experienceProgressBar.Fill = experienceProgressBarActive.Fill = fill;

    private IEnumerator DoGainExperience(Character fighter, float fromLevel, float toLevel)
    {
        var (level, wasCapped) = (Maths.FloorToInt(fromLevel), fighter.AtLevelCap());
        SetFill(wasCapped ? 1 : fromLevel - level);
        yield return Play(EZAnimateFloat.Do(0, 1, EasingType.Linear, kFadeInSeconds, update: alpha => experienceCanvasGroup.Alpha = alpha));

        for (; !wasCapped && level < fighter.GetLevelCap(); level++)
        {
            yield return FillTo(MathF.Min(1, toLevel - level));
            if (toLevel < level + 1)
                yield break;
            LevelUp(fighter, level + 1);
            yield return null;
            yield return Wait.Until(() => skipToEnd || (!animator.IsInTransition(0) && animator.CurrentState(0).Name == "Idle"));
            if (skipToEnd)
                level = JumpTo(toLevel) - 1;
        }
        ShowLevelCapMessage();
    }

    private IEnumerator FillTo(float goal)
    {
        var from = experienceProgressBar.Fill;
        return Play(EZAnimateFloat.Do(from, goal, EasingType.CircularOut, MathF.Max(0, goal - from) * fillExperienceBarDuration, update: fill =>
        {
            SetFill(fill);
            experienceProgressBarActive.SetAlpha(goal - from > kBrightFillFrom ? MathF.Sin(MathF.PI * Maths.InverseLerp(from, goal, fill)) : 0);
        }));
    }

    private IEnumerator Play(EZAnimation animation)
    {
        tween = animation;
        yield return Wait.Until(() => skipToEnd || !animation.IsRunning);
        animation.End();
    }

    private int JumpTo(float toLevel)
    {
        var level = Maths.FloorToInt(toLevel);
        animator.Play("Idle");
        LevelGainAnimationPlayed?.Invoke(level);
        SetFill(toLevel - level);
        return level;
    }

    private void LevelUp(Character fighter, int level)
    {
        SetFill(level == fighter.GetLevelCap() ? 1 : 0);
        var audio = Managers.Get<IAudioManager>();
        audio.PlaySound(hasLeveledUpBefore ? null : levelUpStinger, false);
        audio.PlaySound(Managers.Get<KVAudioSettings>().characterLevelUpSecondary, false);
        hasLeveledUpBefore = true;
        LevelGainAnimationPlayed?.Invoke(level);
        fighter.RefillAllEnergy();
        skillPointGainUI.SetUsePlusSign(true);
        skillPointGainUI.ShowSkillPoints(KVManagers.EconomySettings.GetCharacterLevelUpSkillPoints(fighter.GetTier()), fighter.variantData.baseCharacter);
        animator.SetTrigger("LevelUp");
    }
}
