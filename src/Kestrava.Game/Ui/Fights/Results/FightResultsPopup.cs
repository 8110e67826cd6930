/*
 * Plays the result pages one after another and then closes the popup, ending the fight if one was
 * in progress. Show starts the ShowResultsSequence routine, Begin resets the state of the previous
 * run, and each panel in the list is then awaited in order. Button presses and skips are passed to
 * the panels, which decide when their page is over. Both the end of the run and an early choice go
 * through HidePopup, which pays what is still owed, may put an offer or a level cap hint in
 * between, and finishes in FinishHidePopupCallback. Hide undoes the changes made to the top bar
 * and the panels.
 */
namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>Closes every fight with a run of result panels, and shows rewards that are claimed outside one.</summary>
public sealed partial class FightResultsPopup : KVVuiPopup
{
    public const string SAVEKEY_MAXLEVELPOPUP_SEENONCE = "HasSeenMaxLevelHintOnce";
    private const float kButtonsDrop = -150;
    private const float kButtonsSlideSeconds = 0.2f;

    private static readonly Color32 STANDARD_GRADIENT_BOTTOMCOLOR = new(128, 117, 79);
    private static readonly Color32 STANDARD_BACKGROUND_COLOR = new(0, 0, 0, 128);
    private static readonly Color32 LEVELUP_BACKGROUNDCOLOR = new(255, 195, 56);
    private static readonly Color32 LEVELUP_GRADIENT_TOPCOLOR = new(255, 234, 0);
    private static readonly Color32 LEVELUP_GRADIENT_BOTTOMCOLOR = new(255, 152, 0);
    private static readonly Color32 LEVELUP_BACKGROUND_COLOR = new(0, 0, 0);

    [Authored] public AnimationHelper animDriver = null!;
    [Authored] public LocalizedVuiText headerText = null!;
    [Authored] public UIGradient32 headerGradient = null!;
    [Authored] public List<Image> headerBackgrounds = [];

    /// <summary>The header's band and the burst behind its title, which only a win or a new level shows.</summary>
    [Authored] public Image headerRibbon = null!;
    [Authored] public SceneObject headerRaysGO = null!;
    [Authored] public Image popupBackground = null!;

    /// <summary>The background and its veil, which leave the top bar's strip uncovered while the bar is raised over the results.</summary>
    [Authored] public RectTransform backdrop = null!;
    [Authored] public List<FightResultsPopupPanel> panels = [];
    [Authored] public Button tapToSkipButton = null!;
    [Authored] public float fadeInTime = 0.5f;
    [Authored] public List<ParticleEmitter> confettiParticles = [];
    [Authored] public SceneObject buttonsGO = null!;
    [Authored] public SceneObject continueButtonGO = null!;
    [Authored] public SceneObject replayButtonGO = null!;
    [Authored] public SceneObject quitButtonGO = null!;
    [Authored] public EnergyUI replayEnergyUI = null!;
    [Authored] public Button favoriteButton = null!;
    [Authored] public PopupData hitMaxLevelPopup = null!;

    private bool fightInProgress;
    /// <summary>
    /// Set by HidePopup and cleared by Show. While it is set, no further panel starts, button
    /// presses reach no panel, and a second HidePopup returns at once.
    /// </summary>
    private bool isEnding;
    internal FightResultServerData? fightResultServerData;
    /// <summary>
    /// Created anew in Begin. Both HidePopup and Cleanup ask it for the rest, so a popup closed
    /// without HidePopup still pays out.
    /// </summary>
    private OwedCurrencies? owedCurrencies;
    private bool showCharacterXp;
    private bool showCharacterHitMaxLevel;
    private Character? firstFoundCharacterHittingMax;
    /// <summary>
    /// The bar's configuration from before LiftTopBar, or null while there is nothing to restore.
    /// </summary>
    private (TopBar.TopBarUIElement Elements, string Currencies)? previousTopBar;
    /// <summary>
    /// The page being played. It is null before the first page and after the last, which also tells
    /// IsNewLevelStillToShow that no page is left to come.
    /// </summary>
    private FightResultsPopupPanel? currentResultsPanel;
    private FightOutcome? shownOutcome;

    // A retry or a leave chosen before the page of a new level, which then comes first.
    private bool? chosenEnd;

    private static MatchManager Matches => Managers.Get<MatchManager>();
    /// <summary>
    /// Panels whose object is inactive are left out, so a press reaches only the page on screen.
    /// </summary>
    private List<FightResultsPopupPanel> ActivePanels => isEnding ? [] : panels.FindAll(panel => panel.SceneObject.ActiveSelf);

    public FightResultsPopupRewardPanel? GetRewardPanel() => panels.OfType<FightResultsPopupRewardPanel>().FirstOrDefault();
    public SceneObject GetReplayButton() => replayButtonGO;
    public void SetReplayEnergyCost(int value) => replayEnergyUI.Show(value);
    public void GrantCurrencies(IEnumerable<Reward> listed) => owedCurrencies?.Grant(listed);
    public void Vui_ContinuePressed() => ActivePanels.ForEach(panel => panel.Vui_Continue());
    public void Vui_RetryPressed() => ActivePanels.ForEach(panel => panel.Vui_Retry());
    public void Vui_QuitPressed() => HidePopup(false);
    public void Vui_ConsumableSizzleClicked(Transform position) => KVManagers.ConsumableManager.ShowConsumableTooltip(position);

    /// <summary>The results cannot be backed out of.</summary>
    public override void Back() { }

    public override void Show()
    {
        // Must be cleared before the routine starts, or the panel loop would stop before its first
        // page.
        isEnding = false;
        HideButtons();
        base.Show();
        toastContainer.Reset();
        toastContainer.SetObjectActive(false);
        if (popupData is FightResultsPopupData data)
            StartRoutine(ShowResultsSequence(data));
    }

    public override void Hide()
    {
        Cleanup();
        confettiParticles.ForEach(confetti => confetti.Stop(clear: true));
        base.Hide();
    }

    public void Cleanup()
    {
        owedCurrencies?.GrantTheRest();
        currentResultsPanel = null;
        RestoreTopBar();
        panels.ForEach(panel => panel.Cleanup());
    }

    public void Vui_SkipClicked()
    {
        // During the opening animation a tap only ends that animation; the first page is not
        // skipped with it.
        if (animDriver.IsPlaying())
            animDriver.End();
        else if (!isEnding)
            currentResultsPanel?.Vui_Skip();
    }

    public void HideButtons() => SetButtonConfiguration(false, false, false, false);
    public void OfferOnlyContinue() => SetButtonConfiguration(true, false, false, false);

    public void SetButtonConfiguration(bool continueButton, bool replayButton, bool quitButton, bool favoriteButton)
    {
        continueButtonGO.SetActive(continueButton);
        replayButtonGO.SetActive(replayButton);
        quitButtonGO.SetActive(quitButton);
        this.favoriteButton.Interactable = true;
        // The favorite button also needs a replay id and unlocked replays, so asking for it does
        // not guarantee that it appears.
        this.favoriteButton.SetObjectActive(favoriteButton && !string.IsNullOrEmpty(fightResultServerData?.publicReplayId)
            && !Managers.Get<ProgressionManager>().AreReplaysLocked());
        // Hiding puts the row back at its dropped position, so the next showing slides it up from
        // -150 to 0. A row that is already active keeps its place when only the choice of buttons
        // changes.
        if (!(continueButton || replayButton || quitButton || favoriteButton))
        {
            EZAnimator.Stop(buttonsGO);
            buttonsGO.SetActive(false);
            buttonsGO.RectTransform.AnchoredPosition = new(0, kButtonsDrop);
        }
        else if (!buttonsGO.ActiveSelf)
        {
            buttonsGO.SetActive(true);
            EZAnimateAnchoredPosition.Do(buttonsGO, TweenMode.To, Vector3.Zero, EasingType.Linear, kButtonsSlideSeconds);
        }
    }

    /// <summary>
    /// Ends the results, but may first postpone the choice until the new level's page has been
    /// shown. Retry pressed two pages before that page stores true and continues the current page;
    /// the routine plays on and calls back here with true. A second call made while the choice is
    /// stored skips the detour and ends at once.
    /// </summary>
    public void HidePopup(bool retryFight)
    {
        if (isEnding)
            return;
        // A level reached in the fight is announced on its page, after a loss as after a win, and whatever was chosen before it.
        if (chosenEnd == null && IsNewLevelStillToShow())
        {
            chosenEnd = retryFight;
            // Not null here, because IsNewLevelStillToShow returns false without a current panel.
            currentResultsPanel!.Vui_Continue();
            return;
        }

        // A waiting offer may be paid for with what was just won.
        isEnding = true;
        owedCurrencies?.GrantTheRest();
        var (saves, purchases) = (Managers.Get<KVSaveManager>(), Managers.Get<PurchaseManager>());
        // The level cap hint needs a fighter who reached the cap in this fight. The first time, it
        // goes ahead of a waiting offer; once it has been seen, a waiting offer takes its place.
        if (!showCharacterHitMaxLevel || firstFoundCharacterHittingMax is not { } fighter || (saves.GetBool(SAVEKEY_MAXLEVELPOPUP_SEENONCE) && purchases.HasNewOfferPopup()))
        {
            purchases.ShowNewOfferPopupIfAny(() => FinishHidePopupCallback(retryFight));
            return;
        }

        // The same popup object serves every showing, so callbacks left from an earlier fight have
        // to go before new ones are added.
        hitMaxLevelPopup.ClearButtonCallbacks();
        hitMaxLevelPopup.AddButtonCallback(0, _ => FinishHidePopupCallback(retryFight));
        hitMaxLevelPopup.AddButtonCallback(1, _ =>
        {
            Matches.SetGoToCharacterDetailsCharacter(fighter, false);
            FinishHidePopupCallback(retryFight);
        });
        Managers.Popups.ShowPopup(hitMaxLevelPopup);
        saves.SetBool(SAVEKEY_MAXLEVELPOPUP_SEENONCE, true);
    }

    public void FinishHidePopupCallback(bool retryFight)
    {
        // Uses the flag captured in Begin. For rewards claimed outside a fight there is no match
        // to end, and the popup is only hidden.
        if (fightInProgress && FightController.Exists())
            FightController.I.FadeOutAndEndMatch(retryFight, false);
        Hide();
    }

    /// <summary>
    /// In a leaderboard event, confetti needs a reward goal crossed by this result. With an old
    /// score of 900 and a goal of 1000, a new score of 1050 passes and 950 does not; an old score
    /// already past the final goal fails the first comparison. Other game types go by the match
    /// type alone, and a missing match gives false.
    /// </summary>
    public static bool ShouldShowConfetti(FightResultServerData result)
    {
        if (Matches.gameType != GameType.LeaderboardEvent)
            return Matches.currentMatch?.matchType is MatchType.Prize or MatchType.Boss;

        return FightResultsPopupPanel.EventOf<LeaderboardEventData>(result) is var (record, definition)
            && definition.GetNextOrFinalEventRewardForScore(record.score) is { } goal
            && record.score < goal.value && goal.value <= result.eventResultData?.score;
    }

    /// <summary>
    /// Takes the first fighter in team order who arrives at the cap in this fight. With a cap of
    /// 30, going from 29 to 30 counts, while 30 to 30 does not, because the progress has not
    /// changed. Fighters of the highest tier are passed over.
    /// </summary>
    private static Character? FirstToHitLevelCap(FightOutcome outcome) => outcome.PlayerTeam?.GetOrderedCharacters().Find(fighter =>
        !fighter.GetTier().IsMax() && FightResultsPopupXPPanel.XpOf(fighter, outcome.Result) is { } xp
        && xp.toLevelProgress >= fighter.GetLevelCap() && xp.toLevelProgress != xp.fromLevelProgress);

    private IEnumerator ShowResultsSequence(FightResultsPopupData data)
    {
        var outcome = Begin(data);
        // When no panel has anything to show, the animation and the top bar are left alone and the
        // popup goes straight to HidePopup.
        if (panels.Count(panel => panel.NeedsToDisplay(outcome)) > 0)
        {
            animDriver.Play();
            while (animDriver.IsPlaying())
                yield return null;

            firstFoundCharacterHittingMax = FirstToHitLevelCap(outcome);
            showCharacterHitMaxLevel = firstFoundCharacterHittingMax != null;
            // Has to be known before LiftTopBar, which uses it to decide whether the profile stays
            // visible.
            showCharacterXp = fightInProgress && FightController.Exists() && !FightController.I.fight.skipXP;
            LiftTopBar(outcome.Result);
            if (outcome is { PlayerWon: true, IsTutorial: false } && ShouldShowConfetti(outcome.Result))
                confettiParticles.ForEach(PlayConfetti);
            // The condition is tested again before each panel, so HidePopup called during one page
            // keeps the following ones from starting.
            foreach (var panel in panels.TakeWhile(_ => !isEnding))
            {
                currentResultsPanel = panel;
                // The header changes only if the page will really appear; otherwise the win or
                // loss header stays.
                if (panel is FightResultsPopupLevelUpPanel && panel.NeedsToDisplay(outcome))
                {
                    Dress("New_Level", LEVELUP_GRADIENT_TOPCOLOR, LEVELUP_GRADIENT_BOTTOMCOLOR, LEVELUP_BACKGROUND_COLOR, LEVELUP_BACKGROUNDCOLOR);
                    Cheer(true);
                }
                yield return panel.ShowResultsSequence(outcome);
            }
        }

        // Cleared first, so HidePopup cannot postpone the choice again.
        currentResultsPanel = null;
        HidePopup(chosenEnd ?? false);
    }

    private bool IsNewLevelStillToShow()
    {
        if (shownOutcome is not { } outcome || currentResultsPanel is not { } current)
            return false;
        var levelUp = panels.FindIndex(panel => panel is FightResultsPopupLevelUpPanel);
        // Without a level-up panel the index is -1, the comparison fails and the list is not read
        // at -1. The comparison also fails on the level-up page itself, so a choice made there
        // takes effect.
        return panels.IndexOf(current) < levelUp && panels[levelUp].NeedsToDisplay(outcome);
    }

    private FightOutcome Begin(FightResultsPopupData data)
    {
        tapToSkipButton.Interactable = FightController.Exists() && !FightController.I.IsFTUEFight();
        (fightInProgress, fightResultServerData, firstFoundCharacterHittingMax) = (Matches.fightInProgress, data.fightResultData, null);
        (showCharacterXp, showCharacterHitMaxLevel) = (false, false);
        owedCurrencies = new(data.fightResultData, Managers.Get<Profile>().GrantRewardLocally);
        chosenEnd = null;

        var isP1 = !FightController.Exists() || FightController.I.IsLocalPlayerP1();
        // Rewards claimed outside a fight count as won. In a fight the winner's side is compared
        // with the local player's: for a local second player, P1_WIN_KO gives false and P2_WIN_KO
        // gives true. Remaining states give null, a draw, which gets its own header but is passed
        // to the panels as not won.
        bool? won = !fightInProgress ? true : data.winState switch
        {
            WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT => isP1,
            WinState.P2_WIN_KO or WinState.P2_WIN_TIMEOUT => !isP1,
            _ => null,
        };
        var header = !fightInProgress ? "Popup_EventRewards_Claimed" : won switch
        {
            true => "Fight_Result_Win_Header",
            false => "Fight_Result_Lose_Header",
            null => "Fight_Outro_Draw_Header",
        };
        Dress(header, Color.White, STANDARD_GRADIENT_BOTTOMCOLOR, STANDARD_BACKGROUND_COLOR, Color.White);
        Cheer(won == true);
        // Pages of the previous run are switched off before the new one, since an active panel
        // would receive button presses.
        panels.ForEach(panel => panel.SetObjectActive(false));
        CleanupNotifications();
        return shownOutcome = new(won == true, data.playerTeam, data.enemyTeam, data.fightResultData, data.isTutorial);
    }

    private void Dress(string header, Color32 top, Color32 bottom, Color background, Color trim)
    {
        headerText.SetTranslation(header);
        headerGradient.SetColors(top, bottom);
        popupBackground.Color = background;
        headerBackgrounds.ForEach(image => image.Color = trim);
    }

    private void Cheer(bool cheering)
    {
        headerRibbon.Color = cheering ? kCheeringRibbon : kSoberRibbon;
        headerRaysGO.SetActive(cheering);
    }

    private void PlayConfetti(ParticleEmitter confetti)
    {
        confetti.Play();
        if (confetti.GetComponent<CanvasGroup>() is { } group)
            EZAnimateFloat.Do(0, 1, EasingType.Linear, fadeInTime, update: alpha => group.Alpha = alpha);
    }

    private void LiftTopBar(FightResultServerData result)
    {
        if (!TopBar.Exists())
            return;

        var (bar, bundles) = (TopBar.I, result.GetRewardBundles());
        bar.SetPoppedToTop(true);
        bar.SetCurrencyPoppedToTop(true);
        // Read before RefreshVisibility and the currency reset below, which would otherwise
        // overwrite what RestoreTopBar needs.
        previousTopBar = (bar.GetCurrentConfiguration(), bar.GetCurrentCurrencyDisplayConfig());
        // Currencies appear only if some bundle holds a reward. The profile is added below for a
        // new level or for fighter experience, with its button disabled meanwhile.
        var elements = bundles.Values.Any(rewards => rewards.Count > 0) ? TopBar.TopBarUIElement.Currencies : TopBar.kHidden;
        if (bundles.ContainsKey(RewardOrigin.LevelUp) || showCharacterXp)
        {
            bar.AddToDisabledButtonMask(TopBar.kProfileCur);
            elements |= TopBar.TopBarUIElement.Profile;
        }

        bar.RefreshVisibility(elements);
        // The backdrop makes room only when part of the bar stays visible.
        CoverTopBar(elements == TopBar.kHidden);
        bar.ResetCurrencyTypesBeingDisplayed();
        bar.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
        bar.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
    }

    private void RestoreTopBar()
    {
        // Without a saved configuration the bar is left untouched, so Cleanup may run before the
        // bar was lifted or more than once.
        if (previousTopBar is var (elements, currencies) && TopBar.Exists())
        {
            TopBar.I.RemoveFromDisabledButtonMask(TopBar.kProfileCur);
            TopBar.I.SetPoppedToTop(false);
            TopBar.I.SetCurrencyPoppedToTop(false);
            TopBar.I.RefreshVisibility(elements);
            TopBar.I.RestoreCurrencyDisplayFromConfigString(currencies);
        }

        previousTopBar = null;
        CoverTopBar(true);
    }

    // Popups draw after the screens' canvas, so a raised bar would still lie under the background: it stops short of the bar instead.
    private void CoverTopBar(bool cover) => backdrop.SetOffsets(Vector2.Zero, new(0, cover ? 0 : -Space.TopBar));
}
