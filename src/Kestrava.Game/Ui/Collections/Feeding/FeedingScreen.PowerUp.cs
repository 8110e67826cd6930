/*
 * Carries out a power-up from the button press to the last popup. The press asks for confirmation
 * if fighters would be used up, RequestPowerUp works out the gains and sends them, and
 * ApplyPowerUp repeats the result on the local data once the server has agreed.
 * CompletePowerupAction then plays the level bar as a routine, and FinishUpgradeFlow chains the
 * popups and gives control back. Buttons are disabled at the press and come back on a refusal, a
 * failure or at the end of that chain, so a new way out of the flow has to call RefreshButtons as
 * well.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class FeedingScreen
{
    /// <summary>
    /// Must match the trigger in the animator controller that TargetPanel builds;
    /// CompletePowerupAction sets it when a whole level is gained.
    /// </summary>
    public const string kLevelUpTrigger = "LevelUp";

    private const string kLockedByEventKey = "Feeding_Locked_Rift_Description";

    public void Vui_OnPowerUpButtonPressed()
    {
        if (!powerupButton.IsInteractable() || inputBlockerGO.ActiveSelf)
            return;
        DisableButtons();
        ForgetHeldConsumable();
        var food = GetFoodCharacters();
        // With consumables alone no fighter is lost, so the request goes out without the popup.
        if (food.Count == 0)
        {
            RequestPowerUp(food);
            return;
        }

        // The same popup object serves every press, so callbacks from an earlier one, which hold
        // an earlier food list, have to go first.
        powerupPopup.ClearButtonCallbacks();
        powerupPopup.AddButtonCallback(PopupButtonType.Positive, _ => RequestPowerUp(food));
        powerupPopup.AddButtonCallback(PopupButtonType.Negative, _ => RefreshButtons());
        powerupPopup.context = new CharacterPowerUpPopup.CharacterPowerUpPopupContext(currentCharacter, food);
        Managers.Popups.ShowPopup(powerupPopup);
    }

    public void RequestPowerUp(List<Character> foodCharacters)
    {
        var target = currentCharacter;
        // The gains are worked out before sending, while the food is still in its slots, and the
        // reply uses these values. The level stops at the cap: a projection of 10.7 with a cap of
        // 10 gives 10.
        long experienceGained = GetFoodXP();
        bool shiny = ProjectsShiny();
        float nextLevel = MathF.Min(
            CharacterCalcUtil.GetFloatLevelForExperience(target.experience + experienceGained, shiny, target.tier), target.GetLevelCap());
        float currentLevel = target.GetFloatLevel();
        // Counts whole levels: from 7.4 to 9.2 is 9 - 7 = 2, so at 3 skill points a level the
        // fighter's base gains 6. A rise from 7.2 to 7.8 gives none.
        int levelChange = (int)MathF.Floor(nextLevel) - target.GetLevel();
        int gainedSkillPoints = Economy.GetCharacterLevelUpSkillPoints(target.tier) * levelChange;
        // A copy, so that clearing or changing the chosen amounts later does not alter what this
        // request holds.
        var consumables = new Dictionary<string, int>(consumablesToConsume);
        var request = new PowerupCharacterRequest(target, foodCharacters, consumables);
        LoadingUI.I.ShowCenterLoading();
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                RefreshButtons();
                ShowFeedingFailure(request, () => RetryPowerUp(foodCharacters));
                return;
            }
            ApplyPowerUp(request, foodCharacters, experienceGained, currentLevel, nextLevel, levelChange, gainedSkillPoints);
        });
    }

    /// <summary>
    /// Each step starts from the callback of the one before, so the popups come one at a time.
    /// CompletePowerupAction has hidden the top bar and blocked the back button, and only the
    /// innermost callback restores them; a step that failed to call on would leave the player
    /// stuck.
    /// </summary>
    public void FinishUpgradeFlow(List<Reward> rewards, int gainedPrestige, bool wasPrestigeUnlocked) =>
        ShowPrestigeFanfareIfNeeded(gainedPrestige, wasPrestigeUnlocked, () =>
            Catalog.ShowClaimedRewardsPopup(rewards, () =>
                Managers.Get<PurchaseManager>().ShowNewOfferPopupIfAny(() =>
                {
                    TopBar.I.RefreshVisibility(kNavigationBar);
                    KVInputManager.I.SetBackButtonDisabled(false);
                    RefreshButtons();
                    // Stays on the current tab, unless the fighter has just reached its cap, when
                    // the fighters' tab is the one left to use.
                    DefaultToCorrectView(true);
                }, shouldQueue: true)));

    /// <summary>
    /// The callback runs either way: at once without a fanfare, or handed to the fanfare. Despite
    /// its name, wasPrestigeUnlocked means that this very feeding unlocked the ability, which picks
    /// "Unlocked" over "Upgraded".
    /// </summary>
    public void ShowPrestigeFanfareIfNeeded(int gainedPrestige, bool wasPrestigeUnlocked, Action callback)
    {
        var definition = currentCharacter.GetBaseData();
        // Taken here and given back at the end of the method, so the ability must not be held
        // beyond it; the fanfare is passed its title.
        var ability = definition.TakePrestigeAbility();
        if (gainedPrestige > 0 && ability != null)
            Catalog.ShowFanfare(ability.GetTitle(), "Key_PrestigeAbility", wasPrestigeUnlocked ? "Fanfare_Unlocked" : "Fanfare_Upgraded",
                true, Managers.Get<KVAudioSettings>().superUIReward, callback);
        else
            callback();
        definition.ReturnPrestigeAbility();
    }

    // The same request again: the transaction stays the same, so a power-up that the server did carry out is not repeated.
    private void RetryPowerUp(List<Character> foodCharacters)
    {
        // The retry can be chosen after the player has left the screen, and then there is nothing
        // to feed.
        if (!States.IsCurrent(kStateName) || currentCharacter == null)
            return;
        DisableButtons();
        RequestPowerUp(foodCharacters);
    }

    private void ShowFeedingFailure(NetworkRequest request, Action retry)
    {
        // A fighter locked by an event gets an explanation without a retry; other failures go to
        // the shared handler, which is given one.
        if (request.GetServerExceptionCode() == ServerExceptionCode.CharacterLockedByEventMap)
            Catalog.ShowOneButtonPopup(kLockedByEventKey);
        else
            Catalog.HandleFailedNetworkRequest(request, null, retry);
    }

    private void ApplyPowerUp(
        PowerupCharacterRequest request, List<Character> food, long experienceGained, float currentLevel, float nextLevel, int levelChange, int gainedSkillPoints)
    {
        var target = currentCharacter;
        inputBlockerGO.SetActive(true);
        // Everything that depends on the slots is read before ClearFood empties them. The food
        // list itself survives that, as GetFoodCharacters builds a new one, and the metrics below
        // still need it.
        var compatibleShiny = GetCompatibleShinyFromFood();
        bool becameShiny = !target.isShiny && compatibleShiny != null;
        // The guard keeps a shiny fighter shiny when its food is not. The status is set ahead of
        // the experience because the level that an amount of experience gives depends on it, as in
        // RequestPowerUp.
        if (!target.isShiny)
            target.SetShinyNoRecalc(compatibleShiny != null);
        target.SetExperience(target.experience + experienceGained);
        var (gainedPrestige, previousPrestige, wasPrestigeUnlocked) = ApplyPrestige(target);

        Player.RemoveCharactersFromCollection(food);
        Player.GrantRewardsLocally(request.GetRewards());
        foreach (var item in xpConsumableItems.Where(static item => item.IsBeingUsed()))
            item.TryConsume();
        if (levelChange > 0)
            target.RefillAllEnergy();

        ClearFood();
        var rewards = RewardLootUtil.ToRewardsList(request.GetRewards());
        // Playback waits for the grid to hold the collection without the eaten fighters, and any
        // earlier playback is stopped so that two never move the same bar.
        RefreshCollectionView(() =>
        {
            StopPlayback();
            powerUpPlayback = StartRoutine(CompletePowerupAction(gainedSkillPoints, currentLevel, nextLevel, rewards, gainedPrestige, wasPrestigeUnlocked));
        });
        var metrics = KVManagers.MetricsManager;
        metrics.LogCharacterPowerUp(target, food, experienceGained, (int)currentLevel, (int)nextLevel, gainedSkillPoints, request.GetRewards());
        if (becameShiny)
            metrics.LogShinyTransfer(target, compatibleShiny);
        if (target.prestigeAbilityLevel != previousPrestige)
            metrics.LogPrestigeGained(target, "FEED", previousPrestige, target.prestigeAbilityLevel);
    }

    /// <summary>
    /// The stored level is clamped but the returned gain is not: were the maximum 5, a fighter at 4
    /// with a gain of 3 would end at 5 and report 3. The unlock check has to come before the level
    /// is set.
    /// </summary>
    private (int Gained, int Previous, bool WasUnlocked) ApplyPrestige(Character target)
    {
        int gained = GetPrestigeGainFromFood(), previous = target.prestigeAbilityLevel;
        bool wasUnlocked = !target.IsPrestigeAbilityUnlocked() && gained > 0;
        target.SetPrestigeAbilityLevel(Math.Clamp(previous + gained, 0, LevelRules.kMaxPrestigeLevel));
        return (gained, previous, wasUnlocked);
    }

    public IEnumerator CompletePowerupAction(
        int skillPointsGranted, float startingLevel, float nextLevel, List<Reward> rewards, int gainedPrestige, bool wasPrestigeUnlocked)
    {
        if (IsEvolving())
            collectionView.SetFilterState((CharacterSortAndFilter.FilterMask)currentCharacter.GetBaseData().characterFilterMaskValue);
        RefreshPowerUpOrEvolveUI();
        // Has to follow the refresh above, which sets the buttons by the new state and would
        // otherwise leave them usable during playback.
        DisableButtons();
        TopBar.I.RefreshVisibility(TopBar.TopBarUIElement.None);
        KVInputManager.I.SetBackButtonDisabled(true);

        // The refresh has already shown the final level, so the label and bar are put back to the
        // start: 7.4 shows level 7 with the bar at 0.4.
        int lastFloorLevel = (int)MathF.Floor(startingLevel), cap = currentCharacter.GetLevelCap();
        ShowLevel(lastFloorLevel, cap);
        characterLevelGradient.SetColors(standardLevelColor);
        levelBarTransform.SetObjectActive(true);
        levelProjectionBar.SetObjectActive(false);
        levelBarBorder.SetObjectActive(true);
        UpdateLevelBar(startingLevel - lastFloorLevel);

        var audio = Managers.Get<KVAudioSettings>();
        if ((int)MathF.Floor(nextLevel) > lastFloorLevel)
        {
            skillPointGainUI.SetUsePlusSign(true);
            skillPointGainUI.ShowSkillPoints(skillPointsGranted, currentCharacter.GetBaseData());
            skillPointGainUI.SetObjectActive(true);
            characterXpAnimator.SetTrigger(kLevelUpTrigger);
            Managers.Get<MusicManager>().PlayStinger(audio.GetLevelUpSoundForIndex(relateTierToStinger ? (int)currentCharacter.tier : 0));
        }
        else if (playBarStinger)
            PlaySound(audio.characterLevelUpSecondary);

        // A gain within one level is not animated; UpdateExperienceView below moves the bar in one
        // step. Otherwise the time grows with the square root of the levels gained, so four levels
        // take twice as long as one.
        if ((int)startingLevel != (int)nextLevel)
        {
            bool running = true;
            EZAnimateFloat.Do(startingLevel, nextLevel, animationInterpolator, animationDuration * MathF.Sqrt(nextLevel - startingLevel),
                update: value =>
                {
                    int floor = (int)MathF.Floor(value);
                    // The label changes when a whole level is crossed. If one frame goes from 7.9
                    // to 9.1, level 8 is skipped and one sound plays.
                    if (floor != lastFloorLevel)
                    {
                        lastFloorLevel = floor;
                        ShowLevel(floor, cap);
                        if (playBarStinger)
                            PlaySound(audio.characterLevelUpSecondary);
                    }
                    UpdateLevelBar(value - floor);
                },
                stop: _ => running = false);
            // The routine waits here until the animation's stop callback clears the flag.
            while (running)
                yield return null;
        }

        levelProjectionBar.SetObjectActive(true);
        levelProjectionBar.Fill = levelBar.Fill;
        skillPointGainUI.SetObjectActive(false);
        // The food is gone by now, so this shows the fighter's real level and bar in the standard
        // colours.
        UpdateExperienceView();
        inputBlockerGO.SetActive(false);
        powerUpPlayback = null;
        FinishUpgradeFlow(rewards, gainedPrestige, wasPrestigeUnlocked);
    }

    private void ShowLevel(int level, int cap) => characterLevel.Value = StringUtil.Format(Translated.Text("Feeding_LevelOfCap"), level, cap);

    private static void PlaySound(AudioClip? clip) => Managers.Get<IAudioManager>().PlaySound(clip, false);
}
