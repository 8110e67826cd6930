/*
 * Deals a card for each of the player's fighters, fills their experience bars and offers the
 * buttons that suit the game type and the result. ShowResultsSequence leads through it: DealCards
 * creates the seats, FillBars plays them in order, and a loop then waits for the player before
 * Finish hides the panel. After most losses Advise adds a tip and a comparison of the team scores.
 * Finish leaves the cards where they are; Cleanup returns them and empties the seats, so it must
 * run before the next showing.
 */
namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>Shows what a fight did for the player's fighters, and offers the retry.</summary>
public sealed partial class FightResultsPopupXPPanel : FightResultsPopupPanel
{
    private const float kSlideDistance = 2500;
    private const float kStickerFadeSeconds = 1;

    [Authored] public CharacterCardXpContainer containerTemplate = null!;
    [Authored] public Transform winCardContainer = null!;
    [Authored] public Sprite longshotIcon = null!;
    [Authored] public SceneObject postLossUIParentGO = null!;
    [Authored] public Transform loseCardContainer = null!;
    [Authored] public Image tipIcon = null!;
    [Authored] public Image tipIconFrame = null!;
    [Authored] public LocalizedVuiText tipDescriptionLocText = null!;
    [Authored] public FighterScoreComparison fighterScoresDial = null!;
    [Authored] public CanvasGroup consumableTimerParent = null!;
    [Authored] public TimerUI consumableTimers = null!;
    [Authored] public DynamicResourceHelper consumableImageDynamicResourceLoader = null!;
    [Authored] public Behaviour glowController = null!;
    [Authored] public float delayBetweenCards = 0.25f;
    [Authored] public float cardAnimateInDuration = 1;

    /// <summary>
    /// One entry for each card dealt, in dealing order, which is the reverse of the team's order.
    /// Its count also sets the next card's delay and level-up sound.
    /// </summary>
    private readonly List<Seat> seats = [];
    private EZAnimation? stickerFade;
    /// <summary>
    /// Pairs each dampening with one release, as Quieten runs from both Finish and Cleanup.
    /// </summary>
    private bool isMusicDampened;

    /// <summary>
    /// Gives null for a fighter without a reward entry; the ids are compared without regard to
    /// case.
    /// </summary>
    public static XpRewardServerData? XpOf(Character fighter, FightResultServerData result) =>
        result.GetCharacterXpRewards().Find(xp => string.Equals(xp.backendId, fighter.backendId, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The team's score at the levels that the fight's experience brings. The experience itself is granted only as the fight is
    /// left, but the advice after a loss is about the next try, which the team makes at those levels.
    /// </summary>
    public static int ScoreAfter(IEnumerable<Character?>? team, FightResultServerData result) => team?.OfType<Character>().Sum(fighter =>
        XpOf(fighter, result) is { } xp
            ? fighter.GetFighterScoreWithTierAndLevel(fighter.tier, Math.Max(fighter.GetLevel(), Math.Min((int)xp.toLevelProgress, fighter.GetLevelCap())))
            : fighter.GetFighterScore()) ?? 0;

    public override bool NeedsToDisplay(FightOutcome outcome) =>
        IsInFight && !FightController.I.fight.skipXP && outcome.Result.GetCharacterXpRewards().Count > 0;

    public override IEnumerator ShowResultsSequence(FightOutcome outcome)
    {
        readyToContinue = false;
        // Happens before the check, so the buttons are hidden even when the panel has nothing to
        // show.
        parent.HideButtons();
        if (!NeedsToDisplay(outcome))
            yield break;

        SetObjectActive(true);
        UpdateAndShowConsumableSticker();
        var advises = !outcome.PlayerWon && Matches.gameType is not (GameType.SyncPvp or GameType.RiftBattle);
        postLossUIParentGO.SetActive(advises);
        if (advises)
            Advise(outcome);
        DealCards(outcome.PlayerTeam, advises ? loseCardContainer : winCardContainer);
        Managers.Get<MusicManager>().DampenMusic();
        isMusicDampened = true;
        OfferButtons(outcome);

        yield return FillBars(outcome);
        while (!readyToContinue)
        {
            if (skipCurrentSequence)
            {
                // Asked before the bars are sent to their end, so the first press only completes
                // running animations, and a press with none running leaves the page.
                readyToContinue = !seats.Exists(seat => seat.Container.IsPlayingXPAnimations());
                seats.ForEach(seat => seat.Container.SkipToEnd());
                skipCurrentSequence = false;
            }

            yield return null;
        }

        Finish();
    }

    public override void Vui_Retry()
    {
        if (!FightController.Exists())
            return;

        // RetryIfAble closes the popup for a retry only with enough energy; the last callback
        // leads to team select instead and closes it with false.
        Managers.Get<PopupCatalog>().CheckEnergyAndShowRefill(FightController.I.fight, RetryIfAble, Vui_Retry, () =>
        {
            Matches.SetGoToTeamSelect();
            parent.HidePopup(false);
        });
    }

    public override void Cleanup()
    {
        base.Cleanup();
        Quieten();
        // The cards go back to their pool before the containers that hold them are destroyed, or they would go down with them.
        CleanupCards();
        StopXPAnimations();
        // Comes last, because both steps before it walk through the seats.
        seats.Clear();
    }

    /// <summary>
    /// Destroys the containers as well as stopping them, so the cards must have gone back to the
    /// card manager first.
    /// </summary>
    public void StopXPAnimations()
    {
        foreach (var seat in seats.Where(seat => seat.Container != null))
        {
            seat.Slide.Stop();
            seat.Container.StopAllAnimations();
            DestroyImmediate(seat.Container.SceneObject);
        }
    }

    public void CleanupCards()
    {
        foreach (var seat in seats.Where(seat => seat.Card != null))
            KVManagers.CardManager.ReturnCharacterCard(seat.Card);
    }

    public void Finish()
    {
        Quieten();
        SetObjectActive(false);
        parent.CleanupNotifications();
    }

    /// <summary>
    /// Hides the sticker first, so that it stays hidden without an active boost or during the first
    /// tutorial. The method passes itself to the timer, so the same check decides again whether a
    /// sticker is due.
    /// </summary>
    public void UpdateAndShowConsumableSticker()
    {
        consumableTimerParent.SetObjectActive(false);
        if (Player.GetActiveConsumable(ConsumableType.XPBoost, true) is not { } boost || !IsPastFirstTutorial)
            return;

        consumableTimerParent.SetObjectActive(true);
        consumableImageDynamicResourceLoader.UpdateResource(KVManagers.ConsumableManager.GetConsumableByGuid(boost.guid)?.consumableSprite);
        // The expiration is in milliseconds since the Unix epoch: 60,000 stands for one minute
        // after it.
        consumableTimers.Show(DateTime.UnixEpoch.AddMilliseconds(boost.expirationTimestamp), UpdateAndShowConsumableSticker);
        // The glow stays off during the fade and is switched on by the stop callback.
        glowController.Enabled = false;
        stickerFade = EZAnimateFloat.Do(
            0, 1, EasingType.CircularIn, kStickerFadeSeconds, update: alpha => consumableTimerParent.Alpha = alpha, stop: _ => glowController.Enabled = true);
    }

    private void RetryIfAble(bool hasEnergy)
    {
        if (hasEnergy)
            parent.HidePopup(true);
    }

    private void Quieten()
    {
        stickerFade?.Stop();
        consumableTimerParent.SetObjectActive(false);
        if (isMusicDampened)
            Managers.Get<MusicManager>().UnDampenMusic();
        isMusicDampened = false;
    }

    private void OfferButtons(FightOutcome outcome)
    {
        // Means that the fight is no tutorial; it says nothing about the energy cost.
        var isFree = !outcome.IsTutorial;
        // These game types get the same buttons whether won or lost, so they are tested before the
        // result. Elsewhere a win offers a replay only outside tutorials and when the current
        // match allows it; a missing match counts as no.
        if (Matches.gameType is GameType.Versus or GameType.SyncPvp or GameType.LeaderboardEvent or GameType.RiftBattle or GameType.Maze)
            parent.SetButtonConfiguration(true, false, false, true);
        else if (outcome.PlayerWon)
            parent.SetButtonConfiguration(true, isFree && Matches.currentMatch is { allowReplay: true }, false, isFree);
        else
            parent.SetButtonConfiguration(false, true, isFree, isFree);
        parent.SetReplayEnergyCost(FightController.I.fight.energyRequirement);
    }

    private void Advise(FightOutcome outcome)
    {
        // A tip with an empty description is treated as no tip at all.
        var tip = Managers.Get<GameTipsManager>().GetNextTip() is { descriptionLocKey.Length: > 0 } next ? next : null;
        tipDescriptionLocText.SetObjectActive(tip != null);
        // The tip's backing is its row: without a tip it would stand empty.
        tipDescriptionLocText.Transform.Parent?.SceneObject.SetActive(tip != null);
        (tipIcon.Sprite, tipIconFrame.Sprite) = (tip?.icon, tip?.iconFrame);
        tipIcon.SetObjectActive(tip?.icon != null);
        tipIconFrame.SetObjectActive(tip?.iconFrame != null);
        if (tip != null)
        {
            tipDescriptionLocText.SetTranslation(Translated.Format("GameTip_Generic_Tip", tip.GetDescriptionKey()));
            tipDescriptionLocText.Label.Alignment = tip.icon != null ? Align.Left : Align.Center;
        }

        fighterScoresDial.Refresh(ScoreAfter(outcome.PlayerTeam?.GetCharacters(), outcome.Result), outcome.EnemyTeam?.GetCharacters(), ignoreRandomEnemy: true);
    }

    private void DealCards(Team? team, Transform row)
    {
        // Going backwards and inserting each container at the front keeps the team's order on
        // screen. For A, B and C, C is dealt first and slides at once, B follows after 0.25
        // seconds and A after 0.5, yet the row reads A, B, C.
        foreach (var fighter in Enumerable.Reverse(team?.GetCharacters() ?? []))
        {
            if (fighter == null)
            {
                Log.Error("Null character passed to FightResultsScreen.OutroAnim!");
                // A skipped place adds no seat, so it leaves no gap in the delays or the sounds.
                continue;
            }

            var container = Instantiate(containerTemplate, row);
            container.Transform.SiblingIndex = 0;
            container.SetLevelUpSound(Managers.Get<KVAudioSettings>().GetLevelUpSoundForIndex(seats.Count));
            var card = KVManagers.CardManager.TakeCharacterCard();
            card.PopulateFromCharacter(fighter);
            card.SetShowingXpOverlay(true);
            card.SetEvolutionTeaseVisibility(true);
            card.SetEnergyVisible(Matches.gameType == GameType.LeaderboardEvent);
            // A click on a card acts as a skip press, so the cards do not block it.
            card.SetClickCallback(_ => parent.Vui_SkipClicked());
            container.Contain(card);
            card.RectTransform.AnchoredPosition = new(kSlideDistance, 0);
            seats.Add(new(fighter, container, card, EZAnimateFloat.Do(
                kSlideDistance, 0, EasingType.CircularOut, cardAnimateInDuration, seats.Count * delayBetweenCards,
                update: x => card.RectTransform.AnchoredPosition = new(x, 0))));
        }
    }

    private IEnumerator FillBars(FightOutcome outcome)
    {
        long total = 0;
        foreach (var seat in seats)
        {
            // Each bar waits for its own card to arrive, so bars start in dealing order.
            yield return Await(seat.Slide);
            if (readyToContinue)
                yield break;
            if (XpOf(seat.Fighter, outcome.Result) is not { } xp)
                continue;

            seat.Container.GainExperience(xp.experienceGained, xp.fromLevelProgress, xp.toLevelProgress);
            total += xp.experienceGained;
        }

        if (!outcome.PlayerWon)
            yield break;

        // The multiplier includes the normal share, so 1 is taken off: 1.25 leaves 0.25 and is
        // shown as +25% XP. At 1 or below, or when no experience was gained, there is no
        // notification.
        if (total > 0 && CharacterCalcUtil.CalculateLongshotMultiplier(outcome.PlayerTeam, outcome.EnemyTeam) - 1 is var bonus and > 0)
            parent.ShowNotification(longshotIcon, Translated.Text("Chl_Fight_FS_Title"), $"+{bonus * 100:N0}% XP");
        parent.ShowUpdatedChallenges();
    }

    /// <summary>
    /// Keeps a fighter together with the objects made for it, so that the bars, the skip and the
    /// cleanup all work from one list.
    /// </summary>
    private sealed record Seat(Character Fighter, CharacterCardXpContainer Container, CharacterCard Card, EZAnimation Slide);
}
