/*
 * Opens, fills and closes the pause screen over a fight. Show sets the fight's speed to zero,
 * except in a live match, and DisplayModifiers then names each side's point fighter and adds a row
 * for each thing that affects it. Rows come from CreateModifier, which records them in modifierGOs
 * so that Hide can destroy them before the next opening. Quitting goes through a question chosen
 * by game type, and its leave button runs Concede, which closes the screen and ends the match.
 */
namespace Kestrava.Game.Ui.Fights.Pausing;

/// <summary>Stops the fight, lists all that bears on the two point fighters, and offers to go on or to give up.</summary>
public sealed partial class PauseScreen : Behaviour
{
    private static readonly uint PAUSE_SPARK_HASH = Hash.StringToHash("PauseGame");
    private static readonly uint UNPAUSE_SPARK_HASH = Hash.StringToHash("UnpauseGame");

    [Authored] public LocalizedText playerNameText = null!, playerVariantNameText = null!, enemyNameText = null!, enemyVariantNameText = null!;
    [Authored] public RectTransform playerModScrollContentArea = null!, enemyModScrollContentArea = null!;
    [Authored] public PauseScreenModifier modifierPrefab = null!;
    [Authored] public PopupData confirmPopupData = null!, mazeConfirmPopupData = null!;

    /// <summary>Leaving a replay loses nothing, so it asks in other words.</summary>
    [Authored] public PopupData replayConfirmPopupData = null!;

    /// <summary>Practice spends no energy and is not scored, so leaving it costs nothing either.</summary>
    [Authored] public PopupData practiceConfirmPopupData = null!;
    [Authored] public SceneObject quitButtonGO = null!;

    /// <summary>The keys of a fight, and in their place in a replay, where it stands and how fast it plays.</summary>
    [Authored] public SceneObject controlsGO = null!, replayInfoGO = null!;
    [Authored] public Text replayProgressText = null!, replaySpeedText = null!;

    /// <summary>Says "Paused", except in a live match, which goes on under the panel.</summary>
    [Authored] public LocalizedText titleText = null!;

    /// <summary>
    /// The rows of both sides made since the last Hide. A row that is not recorded here would stay
    /// in its list and show again at the next opening.
    /// </summary>
    private readonly List<PauseScreenModifier> modifierGOs = [];

    public static void PlayPauseUnpauseSfx(bool pause) =>
        Managers.Get<ActorManager>().SoundAnnouncement(pause ? PAUSE_SPARK_HASH : UNPAUSE_SPARK_HASH);

    /// <summary>
    /// Tells whether the screen is switched on, not whether the fight stands still: in a live match
    /// it is true while the fight goes on.
    /// </summary>
    public bool IsPaused() => SceneObject.ActiveSelf;

    public void Show(bool playShowSfx)
    {
        // Rows are cleared by Hide alone, so filling an open screen again would list everything
        // twice.
        if (SceneObject.ActiveInHierarchy)
            return;

        SceneObject.SetActive(true);
        // Without a fight the screen still opens, but its title, lists and the speed are left as
        // they are, and no sound is played.
        if (!FightController.Exists())
            return;
        quitButtonGO.SetActive(!FightController.I.IsFTUEFight());
        var live = HudKit.GameType == GameType.SyncPvp;
        titleText.SetTranslation(live ? "Pause_Title_Live" : "Pause_Title");
        // Must come before the speed is set to zero, because the replay panel shows the speed that
        // the fight has at this moment.
        ShowReplayInfo(HudKit.GameType == GameType.Replay);
        if (!live)
            FightController.I.SetFightSpeed(0);
        DisplayModifiers(TeamType.PLAYER);
        DisplayModifiers(TeamType.ENEMY);
        if (playShowSfx)
            PlayPauseUnpauseSfx(true);
    }

    public void Hide(bool playSfx)
    {
        if (!SceneObject.ActiveInHierarchy)
            return;

        SceneObject.SetActive(false);
        // The row objects are destroyed first and the list emptied after, so that it keeps no
        // references to destroyed rows.
        modifierGOs.ForEach(row => Destroy(row.SceneObject));
        modifierGOs.Clear();
        if (FightController.Exists())
            FightController.I.RestoreFightSpeed();
        // Comes after RestoreFightSpeed, so that in a replay ReplayUI has the last word on the
        // speed.
        if (HudKit.GameType == GameType.Replay && ReplayUI.Exists())
            ReplayUI.I.UpdatePlaybackSpeed();
        if (playSfx)
            PlayPauseUnpauseSfx(false);
    }

    public void Vui_ResumeButtonPressed() => Hide(HudKit.IsFightInProgress);

    public void Vui_QuitButtonPressed()
    {
        // Types without a question of their own, live matches among them, get the general one.
        var question = HudKit.GameType switch
        {
            GameType.Maze => mazeConfirmPopupData,
            GameType.Replay => replayConfirmPopupData,
            GameType.Demo => practiceConfirmPopupData,
            _ => confirmPopupData,
        };
        // The same question object is shown at every press, so the callbacks of the last press are
        // cleared first. Otherwise they could pile up and run Concede more than once for one
        // answer.
        question.ClearButtonCallbacks();
        question.AddButtonCallback(PopupButtonType.Button0, _ => Concede());
        Managers.Popups.ShowPopup(question);
    }

    private void Concede()
    {
        // A live match goes on under the question, and may be over by the time that it is answered.
        if (IsDestroyed)
            return;
        // The pause button is disabled first, so that the screen is not opened again from it while
        // the match fades out.
        HUD.I.SetElementInteractivity(HUDElement.PauseButton, false);
        // Closes without the sound, and gives the fight its speed back before the fade begins.
        Hide(false);
        FightController.I.FadeOutAndEndMatch(restart: false, conceded: true);
    }

    private void ShowReplayInfo(bool isReplay)
    {
        // The two panels share one place, so one is always switched off as the other is switched
        // on.
        controlsGO.SetActive(!isReplay);
        replayInfoGO.SetActive(isReplay);
        if (!isReplay || !ReplayUI.Exists())
            return;

        // These figures are read once at each opening and do not change while the screen stays
        // open.
        replayProgressText.Value = ReplayUI.I.GetProgressText();
        replaySpeedText.Value = HudKit.SpeedLabel(FightController.I.GetFightSpeed());
    }

    private void DisplayModifiers(TeamType team)
    {
        var controller = FightController.I;
        // A side without a team, a point fighter or variant data gets no rows, and its name texts
        // are left untouched.
        if (controller.GetTeam(team)?.GetPointCharacter() is not { variantData: not null } character)
            return;

        var (name, variantName) = team == TeamType.PLAYER ? (playerNameText, playerVariantNameText) : (enemyNameText, enemyVariantNameText);
        name.SetTranslation(character.variantData.GetBaseName());
        variantName.SetTranslation(character.variantData.displayVariantName);
        variantName.GetComponent<UIGradient32>()?.SetColors(KVManagers.ArtSettings.GetTierTextGradient(character.tier));

        DisplayAbilities(team, character);
        if (controller.fight is { } fight)
            PauseScreenModifier.ListModifiersOf(fight, team, () => CreateModifier(team));
        if (character.actor != null)
            DisplayStatus(team, character.actor, controller.GetOtherTeam(team)?.GetPointActor());
    }

    private void DisplayAbilities(TeamType team, Character character)
    {
        if (character.IsSignatureAbilityUnlocked())
        {
            CreateModifier(team).PopulateFromCharacterSignatureAbility(character);
            // The count is read before the ability is handed back. It is null when there is no
            // ability to take.
            var ownFeatures = character.variantData.TakeSignatureAbility()?.GetTopLevelFeatureCount();
            character.variantData.ReturnSignatureAbility();
            // The live ability can have more features than the variant's own. With 3 of its own
            // and 5 live, 3 < 5 holds and a second row starts from 3. If either count is null the
            // comparison is false, so Value is read only when there is one.
            if (ownFeatures < character.actor?.signatureAbilityInstance?.GetTopLevelFeatureCount())
                CreateModifier(team).PopulateFromExtraCharacterSignatureAbility(character, ownFeatures.Value);
        }

        if (character.IsSuperAbilityUnlocked())
            CreateModifier(team).PopulateFromCharacterMarqueeAbility(character);
        if (character.actor?.characterAbilityInstance is { } ability && ability.ShouldDisplayInPauseScreen())
            CreateModifier(team).PopulateFromCharacterAbility(ability);
        if (character.IsPrestigeAbilityUnlocked())
            CreateModifier(team).PopulateFromCharacterPrestigeAbility(character);
    }

    private void DisplayStatus(TeamType team, Actor actor, Actor? opponent)
    {
        foreach (var modifier in actor.modifiers)
        {
            // Only a duration of exactly zero is left out here, so a modifier with a negative
            // duration still gets a row.
            if (modifier != null && modifier.GetModifierType() != ModifierType.None && modifier.GetDuration() != 0 && modifier.displayHudIcon)
                CreateModifier(team).PopulateFromModifier(modifier);
        }

        // Zero means neither advantage nor disadvantage. It also stands in when there is no
        // opponent on point, so no row is added then.
        var standing = opponent == null ? 0 : KVManagers.GameSettings.GetElementAdvantageOrDisadvantage(actor.element, opponent.element);
        if (standing != 0)
            CreateModifier(team).PopulateFromElementalAffiliation(actor.element, standing);
    }

    private PauseScreenModifier CreateModifier(TeamType team)
    {
        modifierGOs.Add(Instantiate(modifierPrefab, team == TeamType.PLAYER ? playerModScrollContentArea : enemyModScrollContentArea));
        return modifierGOs[^1];
    }
}
