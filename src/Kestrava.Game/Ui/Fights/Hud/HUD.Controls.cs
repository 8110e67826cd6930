/*
 * Turns parts of the HUD on and off for its callers and passes the player's presses to the fight
 * controller. The element methods map a HUDElement to its widgets, and the ability and gear
 * accessors pick a side's widgets through Of. Presses that steer the fight reach the controller
 * only while TakesInput holds, so they have no effect on a replay; the pause and modifier presses
 * open the pause screen without that check.
 */
namespace Kestrava.Game.Ui.Fights.Hud;

public sealed partial class HUD
{
    /// <summary>
    /// The null check comes first, so Controller is not read here unless a fight is present.
    /// </summary>
    private bool TakesInput => currentFightController != null && !Controller.IsReplay();

    public void SetElementActive(HUDElement element, bool active)
    {
        if (element == HUDElement.DamageText)
            damageTextEnabled = active;
        // Asking for autoplay while fight assist is locked hides the toggle instead of showing it.
        if (element == HUDElement.Autoplay)
            active = active && !Managers.Get<ProgressionManager>().IsFightAssistLocked();
        if (element == HUDElement.ElementalAffiliation)
            Array.ForEach([.. playerIcons, .. enemyIcons], (TeammateIcon icon) => icon.SetElementalAffiliationUIActive(active));

        // Bench icons without a character are passed over when showing but included when hiding,
        // so no empty icon appears and none is left behind. Elements dealt with above by other
        // means, such as DamageText, give an empty list here.
        IEnumerable<Component> pieces = element switch
        {
            HUDElement.TeammateIcons => BenchIcons().Where(icon => !active || icon.HasCharacter),
            HUDElement.ComboCounter => [playerComboCounter],
            HUDElement.Autoplay => [autoplayToggle],
            HUDElement.StatusText => [playerStatusText, enemyStatusText],
            HUDElement.GearIcons => [gearGO.Transform],
            HUDElement.TopBar => [topBar.Transform],
            HUDElement.ActiveTeammateIcons => [playerIcons[0], enemyIcons[0]],
            _ => [],
        };
        foreach (var piece in pieces)
            piece.SetObjectActive(active);
    }

    public void SetElementInteractivity(HUDElement element, bool interactive)
    {
        switch (element)
        {
            case HUDElement.TeammateIcons:
                BenchIcons().ForEach(icon => icon.SetInteractable(interactive));
                break;
            case HUDElement.Autoplay:
                autoplayToggle.Interactable = interactive;
                break;
            case HUDElement.GearIcons:
                // Just the player's gear row is switched; the enemy's stays as it is.
                playerGearHudItems.GetGearHudItems().ForEach(item => item.SetInteractiveAndBlocking(interactive));
                break;
            case HUDElement.PauseButton:
                pauseButton.Interactable = interactive;
                break;
        }
    }

    public CharacterAbilityButton? GetCharacterAbilityButton(TeamType team) => Of(team, playerCharacterAbilityButton, enemyCharacterAbilityButton);

    public List<CharacterAbilityButton> GetCharacterAbilityAuxButtons(TeamType team) =>
        Of(team, playerCharacterAbilityAuxButtons, enemyCharacterAbilityAuxButtons);

    public void ShowCharacterAbilityAuxButtons(CharacterAbility ability, bool immediate)
    {
        // States ordered after IN_PROGRESS bring no buttons up, so the order of FightState matters
        // here. With no fight controller the buttons are shown.
        if (currentFightController != null && Controller.fightState > FightState.IN_PROGRESS)
            return;
        // An ability without an actor counts as the player's.
        foreach (var button in GetCharacterAbilityAuxButtons(ability.assignedActor?.GetTeamType() == TeamType.ENEMY ? TeamType.ENEMY : TeamType.PLAYER))
            button.Show(ability, immediate, false);
    }

    /// <summary>After a load: whether every one of the ability's side's other buttons was already up for it and is served again where it stands.</summary>
    public bool ServeCharacterAbilityAuxButtonsAgainWhereTheyStand(CharacterAbility ability)
    {
        if (currentFightController != null && Controller.fightState > FightState.IN_PROGRESS)
            return false;
        foreach (var button in GetCharacterAbilityAuxButtons(ability.assignedActor?.GetTeamType() == TeamType.ENEMY ? TeamType.ENEMY : TeamType.PLAYER))
        {
            // The first refusal ends the loop, but the buttons before it have already been served
            // again, so a false result can leave the row partly served.
            if (!button.ServeAgainWhereItStands(ability, isBrambetteButton: false))
                return false;
        }
        return true;
    }

    public void HideCharacterAbilityAuxButtons(TeamType team, bool immediate)
    {
        foreach (var button in GetCharacterAbilityAuxButtons(team))
        {
            button.SetTeamType(team);
            button.Hide(immediate, false);
        }
    }

    public void SetCharacterAbilityAuxButtonFrame(TeamType team, Sprite sprite, int index) =>
        GetCharacterAbilityAuxButtons(team).ElementAtOrDefault(index)?.SetFrameSprite(sprite);

    public SceneObject AddDrawAboveActorsObject(SceneObject template) => Instantiate(template, drawAboveActorsTransform);

    public Transform? GetElementTransform(HUDElement element, TeamType team) =>
        element == HUDElement.GearIcons ? Of(team, playerGearHudItems, enemyGearHudItems).Transform : null;

    /// <summary>The team's row of card buttons, as the fight now stands.</summary>
    public List<GearHudItem> GetGearHudItems(TeamType team)
    {
        ShowLoadedState();
        return Of(team, playerGearHudItems, enemyGearHudItems).GetGearHudItems();
    }

    public PauseScreen GetPauseScreen() => pauseScreen;

    public Transform GetFullscreenTransform() => fullscreenEffectsTransform;

    /// <summary>
    /// Pausing is tied to the top bar being visible: hiding it through SetElementActive also stops
    /// OnAppPause from opening the pause screen.
    /// </summary>
    public bool CanPause() => topBar.ActiveInHierarchy;

    public void ShowPauseScreen(bool playShowSfx) => pauseScreen.Show(playShowSfx);

    /// <summary>
    /// A gear row with too few items gives null for its target, whereas the icon targets rely on
    /// their index being there.
    /// </summary>
    public Transform? GetTutorialIndicatorTransform(IndicatorTarget target) => target switch
    {
        IndicatorTarget.Blockbuster => GetGearHudItems(TeamType.PLAYER).ElementAtOrDefault(0)?.Transform,
        IndicatorTarget.SpecialMove => GetGearHudItems(TeamType.PLAYER).ElementAtOrDefault(1)?.Transform,
        IndicatorTarget.Teammate => playerIcons[1].Transform,
        IndicatorTarget.AutoplayButton => autoplayToggle.Transform,
        IndicatorTarget.EnemyModifier => enemyIcons[0].GetModifierParent(),
        _ => null,
    };

    public void Vui_PlayerPointButtonPress()
    {
        if (TakesInput && Controller.GetPlayerTeam().GetPointActor() is { prestigeAbilityInstance: { } ability } point && ability.CanActivate())
            Controller.QueuePrestige(point.GetPlayerNumber());
    }

    public void Vui_PlayerAssist1ButtonPress() => TagIn(1);

    public void Vui_PlayerAssist2ButtonPress() => TagIn(2);

    public void Vui_AutoplayToggle(bool on)
    {
        if (!TakesInput)
        {
            // The switch has already flipped under the press: it goes back to what the fight really does.
            if (currentFightController != null)
                RefreshAutoplayIcon();
            return;
        }
        Controller.SetAutoplay(on, true);
        // The speed button goes with autoplay, appearing and vanishing with the switch.
        fightSpeedButton.SetObjectActive(on);
        Managers.Get<MatchManager>().playEndStatsTracker?.UsedAutoPlay(on);
    }

    public void Vui_FightSpeedPress()
    {
        if (TakesInput)
            Controller.IncrementAutoplayFightSpeed();
    }

    public void Vui_SkipWaitingOnWinposePress()
    {
        // The button goes away even in a replay, where the skip itself is refused.
        ToggleSkipWaitingOnWinpose(false);
        if (TakesInput)
            Controller.SkipWaitingOnWinpose();
    }

    public void Vui_PauseButtonPress()
    {
        pauseScreen.Show(HudKit.IsFightInProgress);
        KVManagers.MetricsManager.LogScreenView("matchModifiers", "inGamePause");
    }

    public void Vui_ModifierAlertPress()
    {
        pauseScreen.Show(false);
        KVManagers.MetricsManager.LogScreenView("matchModifiers", "fightIntro");
    }

    protected override void OnAppPause(bool paused)
    {
        // SyncPvp is left out, so leaving the app there does not open the pause screen. Coming
        // back, with paused false, does nothing.
        if (paused && HudKit.IsFightInProgress && CanPause() && HudKit.GameType != GameType.SyncPvp)
            pauseScreen.Show(false);
    }

    /// <summary>
    /// Losing focus counts as a pause, so one departure that raises both events can call Show
    /// twice.
    /// </summary>
    protected override void OnAppFocus(bool focused) => OnAppPause(!focused);

    /// <summary>
    /// Index 0 on each side is the active fighter's icon, so the bench starts at 1.
    /// </summary>
    private List<TeammateIcon> BenchIcons() => [.. playerIcons[1..], .. enemyIcons[1..]];

    private void TagIn(int teamPosition)
    {
        if (TakesInput)
            Controller.CallTagIn(Controller.GetLocalPlayerNumber(), teamPosition);
    }
}
