/*
 * Decides which of the attacker's characters may still fight in the current battle and whether a
 * choice of team would lose the diversity bonus. The answers come from the first battle instance
 * of the current state, and without one they fall back to zero or false. The checks share
 * CanAttack and the comparison of variant guids, so two different characters of one variant count
 * as a repeat. The popup and metric methods apply these checks to a team that is fetched through a
 * callback.
 */
namespace Kestrava.Game.Content.Rifts;

public sealed partial class RiftBattleManager
{
    private BattleInstanceServerData? Battle => currentBattleState?.GetBattleInstance(0);

    public int GetCharacterUseCountInBattle(Character character) => Battle?.GetCharacterUseCount(character) ?? 0;

    public bool CanCharacterBeUsedInThisBattle(Character character) => Battle?.CanCharacterBeUsed(character) ?? false;

    /// <summary>Whether attacking with the team would cost the bonus for never using a variant twice.</summary>
    public bool IsAttackerDiversityJeopardized(IEnumerable<Character?> team)
    {
        // With no battle, or with the bonus already lost, there is nothing left to jeopardize.
        if (Battle is not { hasAttackerDiversity: true } battle)
            return false;

        var seen = new HashSet<string>();
        // Characters who cannot attack are left out, since they will not use up a variant. Add
        // returns false for a variant already seen, so two fighters of one variant in the team are
        // caught even if neither has fought yet.
        return team.OfType<Character>()
            .Where(CanAttack).Select(VariantOf).Any(variant => battle.WasVariantUsed(variant) || !seen.Add(variant));
    }

    public bool IsAttackerDiversityJeopardizedByCharacter(Character character, IReadOnlyCollection<Character?> team)
    {
        if (Battle is not { hasAttackerDiversity: true } battle || !CanAttack(character))
            return false;
        // A twin counts here as long as it is not deployed, whether or not it may still be used in
        // this battle.
        return battle.WasVariantUsed(VariantOf(character)) || (team.Count > 1 && TwinsOf(character, team).Any(twin => !IsDeployed(twin)));
    }

    public void CheckEnergyAndShowPopups(Fight fight, Action<bool>? callback, Action? teamSelectCallback = null, Action? cancelCallback = null) =>
        fight.GetPlayerCharacters(team =>
        {
            // Empty slots are skipped, so a team with no characters counts as ready.
            bool ready = team.OfType<Character>().All(CanCharacterBeUsedInThisBattle);
            if (!ready && Managers.GameState.IsCurrent("TeamSelect"))
                Popups.ShowOneButtonPopup("Popup_RiftBattle_NotEnoughEnergy");
            else if (!ready)
                Popups.ShowRiftBattleNotEnoughEnergyPopup(teamSelectCallback, cancelCallback);
            // Runs right after a popup is requested and does not wait for the player's answer.
            callback?.Invoke(ready);
        });

    public void LogRiftBattleAttackerDiversityMetric(Action? callback)
    {
        // Each branch leads to the callback, so a caller waiting on it can go on. Without a battle
        // no metric is logged, and a bonus already lost is reported as false without fetching the
        // team.
        if (Battle == null)
            callback?.Invoke();
        else if (Battle.hasAttackerDiversity)
            Player.GetTeamCharacters(team => Report(!IsAttackerDiversityJeopardized(team)));
        else
            Report(false);

        void Report(bool isDiverse)
        {
            KVManagers.MetricsManager.LogRiftBattleAttackerDiversity(EventGuid, isDiverse);
            callback?.Invoke();
        }
    }

    private static string VariantOf(Character character) => character.variantData.guid;

    /// <summary>
    /// Compares by reference, so the character itself is left out but a second copy of its variant
    /// is found.
    /// </summary>
    private static IEnumerable<Character> TwinsOf(Character character, IEnumerable<Character?> team) =>
        team.OfType<Character>().Where(other => other != character && VariantOf(other) == VariantOf(character));

    private static bool IsDeployed(Character character) => DeploymentManager.I.GetIsCharacterUsedInDeployment(character);

    private bool CanAttack(Character character) => CanCharacterBeUsedInThisBattle(character) && !IsDeployed(character);
}
