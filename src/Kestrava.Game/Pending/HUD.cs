/*
 * Gives the fight one shared interface object, most of whose calls return at once without drawing.
 * Its routines end on their first step, so a fight that waits for an intro or outro carries on,
 * and its lookups return null, which callers must handle. ContinueOutroAnim does real work by
 * ending the match, and two other methods place icons and objects under the HUD's own transform.
 */
namespace Kestrava.Game.Pending;

/// <summary>The fight's interface.</summary>
public class HUD : ScriptlingSingleton<HUD>
{
    public static HUD Layout() => Kit.Piece<HUD>();
    [Authored] public PauseScreen pauseScreen = null!;

    public void DisplayDamageText(Actor actor, int damage, DamageType damageType, string? textOverride = null) { }
    public void AddStatusText(TeamType team, string text, DamageType type) { }
    public void AddSignatureAbilityStatusText(TeamType team, string text, bool ignoreClearRequests) { }
    public void SetComboCounterTrueCombo(bool isTrueCombo) { }
    public void DoGuardMeterCrushFlash(int team) { }
    public void DoGuardMeterDamagedFlash(int team) { }
    /// <summary>
    /// A lone yield break still makes this an iterator, so callers can wait on it like a real
    /// animation; it finishes on its first step.
    /// </summary>
    public IEnumerator DoBlockbusterIntro(Character? character) { yield break; }
    public void Init(FightController controller) { }
    public void Shutdown() { }
    public void Flash(int count) { }
    public void PlayShowAnim() { }
    public IEnumerator PlayActionAnim() { yield break; }
    public IEnumerator PlayOutroAnim(string header, string footer) { yield break; }
    public IEnumerator WaitForOutroAnim() { yield break; }
    public void SkipOutroAnim() { }
    public void UndoOutroAnim() { }
    public void ToggleSkipWaitingOnWinpose(bool show) { }
    public void SetElementActive(HUDElement element, bool active) { }
    public void ShowSuperDeath(Actor actor) { }
    public void ShowMessage(string text) { }
    public void HideMessage() { }
    public void SetPingDisplayValue(int ms) { }
    public void ClearCombatTextDuringRollback(int frameRolledBackTo) { }
    public void RefreshTeamIcons(TeamType team) { }
    public void RefreshGearIcons() { }
    public void RefreshAutoplayIcon() { }
    public void RefreshGuardMeterActors() { }
    public CharacterAbilityButton? GetCharacterAbilityButton(TeamType team) => null;
    /// <summary>
    /// The answer is null rather than an empty list, so check it before looping.
    /// </summary>
    public List<CharacterAbilityButton>? GetCharacterAbilityAuxButtons(TeamType team) => null;
    public void ShowCharacterAbilityAuxButtons(CharacterAbility ability, bool immediate) { }
    public void SetCharacterAbilityAuxButtonFrame(TeamType team, Sprite sprite, int index) { }
    /// <summary>
    /// Moves the given icon itself under the HUD, whereas AddDrawAboveActorsObject leaves its
    /// template alone and adds a copy.
    /// </summary>
    public void AddModifierIcon(ModifierIcon icon, TeamType team) => icon.Transform.SetParent(Transform, false);
    /// <summary>
    /// Returns the copy, which the caller needs in order to change or remove it later.
    /// </summary>
    public SceneObject AddDrawAboveActorsObject(SceneObject template) => Instantiate(template, Transform);
    public void ShowAdvantageDisadvantageText() { }
    public void HideCharacterAbilityAuxButtons(TeamType team, bool immediate) { }
    /// <summary>
    /// Calling this only creates the iterator; the match ends when the routine is first advanced,
    /// so it must be started or waited on. None of the arguments affects the outcome.
    /// </summary>
    public IEnumerator ContinueOutroAnim(WinState winState, Team playerTeam, Team enemyTeam, FightResultServerData result, bool isTutorialFight)
    {
        // Both flags are false: the fight is neither restarted nor conceded. A FightController
        // must exist at this point.
        FightController.I.FadeOutAndEndMatch(false, false);
        yield break;
    }
    public void ShowModifierIcon(Modifier modifier, TeamType team) { }
    public void AddModifierStatusText(TeamType team, string text, ModifierType type) { }
    public List<GearHudItem>? GetGearHudItems(TeamType team) => null;
    public Transform? GetElementTransform(HUDElement element, TeamType team) => null;
}
