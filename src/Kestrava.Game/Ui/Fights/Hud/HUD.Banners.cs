/*
 * Plays the HUD's set pieces from the start of a fight to its end: the intro, the showtime banner
 * with the modifier fade after it, the blockbuster intro and the outro. For the outro,
 * PlayOutroAnim starts the lift and the banner, WaitForOutroAnim waits until enough of the clip
 * has played, and ContinueOutroAnim grants rewards and waits for the results popup. UndoOutroAnim
 * puts the pieces back. The three lift tweens are shared fields, ended by the wait or by the undo.
 */
namespace Kestrava.Game.Ui.Fights.Hud;

public sealed partial class HUD
{
    private const string kOutroClip = "OutroAnim";
    private const float kShowtimeShare = 0.9f, kOutroShareToWaitFor = 0.6f, kOutroLift = 200, kOutroLiftSeconds = 0.5f;
    private const int kSuperDeathFramesUnderOutro = 9;

    private const float kShowtimeGoScale = 3;

    [Authored] public ClipPlayer hudIntroAnim = null!, fightIntroShowtimeAnim = null!, fightOutroAnim = null!;
    [Authored] public Text showtimeReadyText = null!, showtimeGoText = null!;
    [Authored] public List<SceneObject> fightIntroDisableFlashingList = [];
    [Authored] public LocalizedText fightOutroHeaderText = null!, fightOutroFooterText = null!;
    [Authored] public BlockbusterIntroUI blockbusterIntroUI = null!;
    [Authored] public SceneObject tapToSkipButtonGO = null!, fightModifierGo = null!;
    [Authored] public CanvasGroup fightModifierCanvasGroup = null!;
    [Authored] public float fightModifierLingerAfterShowtimeTime = 1, fightModifierFadeTime = 0.4f;
    [Authored] public float assistCharacterButtonIntroBounceDuration = 0.475f;
    [Authored] public float assistCharacterButtonIntroBounceScale = 1.25f, assistCharacterButtonIdleScale = 0.73f;

    private EZAnimation? outroTopBarAnimatePosition, outroPlayerIconAnimatePosition, outroEnemyIconAnimatePosition;

    /// <summary>
    /// The pieces UndoOutroAnim puts back. They must match the ones PlayOutroAnim lifts: the top
    /// bar and the first icon on each side.
    /// </summary>
    private RectTransform[] LiftedInOutro => [topBar.RectTransform, playerIcons[0].RectTransform, enemyIcons[0].RectTransform];

    public IEnumerator PlayActionAnim()
    {
        fightIntroShowtimeAnim.SetObjectActive(true);
        fightIntroShowtimeAnim.Replay();
        if (GameplayPrefs.ReducedFlashing)
            fightIntroDisableFlashingList.ForEach(piece => piece.SetActive(false));
        // The banner is taken down at 90 per cent of its clip: one of 2 seconds is hidden after
        // 1.8.
        yield return Wait.Seconds(kShowtimeShare * fightIntroShowtimeAnim.Clip!.Length);

        fightIntroShowtimeAnim.SetObjectActive(false);
        // The fades start as routines of their own, so the caller goes on without waiting for
        // them.
        if (fightModifierGo.ActiveSelf)
            StartRoutine(FightModifierFade());
        if (connectyTypeCanvasGroup.SceneObject.ActiveInHierarchy)
            StartRoutine(ConnectionTypeFade());
    }

    public IEnumerator FightModifierFade()
    {
        yield return LingerAndFade(fightModifierCanvasGroup);
        fightModifierGo.SetActive(false);
    }

    public IEnumerator ConnectionTypeFade() => LingerAndFade(connectyTypeCanvasGroup);

    public void PlayShowAnim()
    {
        hudIntroAnim.Replay();
        PlayAssistCharacterButtonIntro(playerAssistCharacterButton);
        PlayAssistCharacterButtonIntro(enemyAssistCharacterButton);
    }

    public void PlayAssistCharacterButtonIntro(GearHudItem button)
    {
        if (!button.SceneObject.ActiveSelf)
            return;
        var (piece, peak, idle) = (button.SceneObject, new Vector3(assistCharacterButtonIntroBounceScale), new Vector3(assistCharacterButtonIdleScale));
        // The button grows from nothing to its peak over half the HUD intro clip, then the stop
        // callback bounces it down to the idle size. At the defaults that is 0 to 1.25, then down
        // to 0.73 over 0.475 seconds.
        EZAnimateScale.Do(piece, TweenMode.FromTo, Vector3.Zero, peak, EasingType.Linear, hudIntroAnim.Clip!.Length / 2, stop: _ =>
            EZAnimateScale.Do(piece, TweenMode.FromTo, peak, idle, EasingType.BounceOut, assistCharacterButtonIntroBounceDuration));
    }

    /// <summary>Shows the blockbuster's strip at rest for a drawing behind the loading screen, or hides it again.</summary>
    public void RehearseBlockbusterIntro(Texture? cutIn, bool shown) => blockbusterIntroUI.Rehearse(cutIn, shown);

    public IEnumerator DoBlockbusterIntro(Character? character)
    {
        if (character is null)
            yield break;
        blockbusterIntroUI.SetObjectActive(true);
        yield return StartRoutine(blockbusterIntroUI.Show(character));
    }

    public void ToggleSkipWaitingOnWinpose(bool show) => tapToSkipButtonGO.SetActive(show);

    public IEnumerator PlayOutroAnim(string headerText, string footerText)
    {
        PoseShowAnim(0);
        outroTopBarAnimatePosition = AnimatePosition(topBar.RectTransform);
        outroPlayerIconAnimatePosition = AnimatePosition(playerIcons[0].RectTransform);
        outroEnemyIconAnimatePosition = AnimatePosition(enemyIcons[0].RectTransform);
        playerCharacterAbilityButton.Hide(false, false);
        enemyCharacterAbilityButton.Hide(false, false);
        HideCharacterAbilityAuxButtons(TeamType.PLAYER, false);
        HideCharacterAbilityAuxButtons(TeamType.ENEMY, false);
        SetElementActive(HUDElement.Autoplay, false);
        // The banner waits for a running super death until at most 9 remain on its timer, so the
        // two overlap briefly; the lift has already begun by then.
        while (showingSuperDeath && superDeathTimer > kSuperDeathFramesUnderOutro)
            yield return null;

        fightOutroAnim.SetObjectActive(true);
        fightOutroHeaderText.SetTranslation(headerText);
        fightOutroFooterText.SetTranslation(footerText);
        fightOutroAnim.Replay(kOutroClip);
    }

    public IEnumerator WaitForOutroAnim()
    {
        // The wait also covers the time before PlayOutroAnim has activated the banner. If the
        // clip's state is missing, the comparison with null is false and the wait ends.
        while (!fightOutroAnim.SceneObject.ActiveSelf || fightOutroAnim[kOutroClip]?.NormalizedTime < kOutroShareToWaitFor)
            yield return null;
        EndOutroTweens();
    }

    public void SkipOutroAnim()
    {
        // Jumping to the end of the clip also lets WaitForOutroAnim go on, since 1 is past its 0.6
        // share.
        if (fightOutroAnim.IsPlayingClip(kOutroClip))
            fightOutroAnim[kOutroClip]?.NormalizedTime = 1;
    }

    public void UndoOutroAnim()
    {
        PoseShowAnim(hudIntroAnim.Clip!.Length);
        // The tweens are ended before the height is reset to 0, or a lift still running could move
        // the pieces off again.
        EndOutroTweens();
        foreach (var piece in LiftedInOutro)
            piece.AnchoredPosition = piece.AnchoredPosition with { Y = 0 };
        CleanupSuperDeath();
        fightOutroAnim.SetObjectActive(false);
    }

    /// <summary>Grants all but the currencies, which the results grant as they list them, and waits until the results close.</summary>
    public IEnumerator ContinueOutroAnim(WinState winState, Team playerTeam, Team enemyTeam, FightResultServerData? fightResultData, bool isTutorialFight)
    {
        foreach (var bundle in fightResultData?.GetRewardBundles() ?? [])
        {
            if (bundle.Value.FindAll(reward => !reward.loot.lootType.IsCurrency()) is { Count: > 0 } items)
                Managers.Get<Profile>().GrantRewardsLocally(items);
        }

        var finished = false;
        // The popup's closing callback sets the flag that the loop below checks once a frame.
        Managers.Get<PopupCatalog>().ShowFightResultsPopup(winState, playerTeam, enemyTeam, fightResultData!, isTutorialFight, () => finished = true);
        while (!finished)
            yield return null;
    }

    /// <summary>
    /// Opacity and interactivity are restored whether or not the banner shows, as an earlier fade
    /// leaves them at 0 and off.
    /// </summary>
    private void ShowFightModifierBanner()
    {
        fightModifierGo.SetActive(Controller.fight.HasModifiers() && !Controller.fight.skipFightIntro && Controller.fightState == FightState.FADING_IN
            && Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE));
        (fightModifierCanvasGroup.Alpha, fightModifierCanvasGroup.Interactable) = (1, true);
    }

    private IEnumerator LingerAndFade(CanvasGroup group)
    {
        yield return Wait.Seconds(fightModifierLingerAfterShowtimeTime);
        group.Interactable = false;
        // Opacity follows the time left: with a fade of 0.4 seconds and frames of 0.1 it goes
        // through about 0.75, 0.5 and 0.25 to 0. The group stops taking input before it starts to
        // fade.
        for (var remaining = fightModifierFadeTime; group.Alpha > 0;)
        {
            group.Alpha = Maths.Clamp01((remaining -= Time.Delta) / fightModifierFadeTime);
            yield return null;
        }
    }

    private void PoseShowAnim(float time)
    {
        // Stopping first keeps the playing clip from overwriting the sampled pose.
        hudIntroAnim.Stop();
        hudIntroAnim.Clip!.Sample(SceneObject, time);
    }

    /// <summary>
    /// The lift is added to wherever the piece stands, so UndoOutroAnim has to run before another
    /// outro or the piece would rise a further 200.
    /// </summary>
    private static EZAnimation AnimatePosition(RectTransform piece) =>
        EZAnimateAnchoredPosition.Do(piece.SceneObject, TweenMode.By, new(0, kOutroLift, 0), EasingType.Linear, kOutroLiftSeconds);

    private void EndOutroTweens()
    {
        outroTopBarAnimatePosition?.End();
        outroPlayerIconAnimatePosition?.End();
        outroEnemyIconAnimatePosition?.End();
        // Clearing the fields makes a second call, such as the undo after the wait, do nothing.
        outroTopBarAnimatePosition = outroPlayerIconAnimatePosition = outroEnemyIconAnimatePosition = null;
    }
}
