/*
 * Tracks how often each variant defends the map, to warn about duplicates and to choose the
 * penalty for them. RefreshMapMatches clears both dictionaries and refills them through
 * CountDefenders, while UpdateDefenderDiversity adjusts the counts for an edit still in progress.
 * The queries and DupePenaltyFor read those counts, so they are right only for the map that was
 * built or adjusted last.
 */
namespace Kestrava.Game.Content.Rifts;

public sealed partial class RiftBattleManager
{
    // Both describe the map built last; only the player's own map has locations.
    public readonly Dictionary<string, int> defenderVariantCounts = [];
    /// <summary>
    /// Keyed by the fighter's backend id, with the index of its node as the value.
    /// </summary>
    public readonly Dictionary<string, int> defenderIdsAndLocations = [];

    public event Action? onDefenderVariantCountsUpdated;

    /// <summary>Recounts for a change of a node's defenders that is not confirmed yet.</summary>
    public void UpdateDefenderDiversity(
        IEnumerable<Character?>? oldDefenders, IEnumerable<Character?>? newDefenders, Fight? updatedFight, int nodeIndex)
    {
        Recount(oldDefenders, -1);
        Recount(newDefenders, 1);
        // The fight being edited still holds its old team, so the new defenders are passed in for
        // it; the other fights use the teams they have.
        RefreshMatchAndStreakModifiers(
            GetRiftBattleEventData()?.GetUserMatches(), null, fight => fight == updatedFight ? newDefenders : fight.enemyCharacters);
        onDefenderVariantCountsUpdated?.Invoke();

        void Recount(IEnumerable<Character?>? defenders, int change)
        {
            foreach (var defender in (defenders ?? []).OfType<Character>())
            {
                // A fighter that also stands on another node is already counted there. Moving it
                // from node 2 to node 0 adds no copy, so its count stays as it is.
                if (!DoTeamMembersExistOnOtherNode([defender.backendId], nodeIndex))
                    ChangeCount(defender, change);
            }
        }
    }

    /// <summary>
    /// An id without a known location falls back to the current index and so counts as not being
    /// elsewhere.
    /// </summary>
    public bool DoTeamMembersExistOnOtherNode(IEnumerable<string?> ids, int currentNodeIndex) =>
        ids.Any(id => id != null && defenderIdsAndLocations.GetValueOrDefault(id, currentNodeIndex) != currentNodeIndex);

    /// <summary>
    /// Counts every copy of a repeated variant, not just the surplus: counts of 3, 1 and 2 give 5.
    /// </summary>
    public int GetTotalDupeDefenderCount() => defenderVariantCounts.Values.Where(count => count > 1).Sum();

    public bool DoesUserMapLackDefenderDiversity() => GetTotalDupeDefenderCount() > 0;

    public HashSet<string> GetDupeDefenderVariantGuids() =>
        [.. defenderVariantCounts.Where(entry => entry.Value > 1).Select(entry => entry.Key)];

    public bool IsDefenderDiversityJeopardized(IReadOnlyCollection<Character?> team) =>
        team.OfType<Character>().Any(member => IsDefenderDiversityJeopardizedByCharacter(member, team));

    /// <summary>
    /// The first test finds twins inside a team that may not be counted yet, the second finds
    /// copies on the map.
    /// </summary>
    public bool IsDefenderDiversityJeopardizedByCharacter(Character character, IEnumerable<Character?> team) =>
        TwinsOf(character, team).Any() || CountOf(character) > 1;

    private int CountOf(Character defender) => defenderVariantCounts.GetValueOrDefault(VariantOf(defender));

    private void ChangeCount(Character defender, int change)
    {
        int count = CountOf(defender) + change;
        // Entries that reach zero are removed, so the dictionary holds only variants that are
        // present.
        if (count > 0)
            defenderVariantCounts[VariantOf(defender)] = count;
        else
            defenderVariantCounts.Remove(VariantOf(defender));
    }

    private void CountDefenders(Fight fight, int? ownNodeIndex)
    {
        foreach (var defender in (fight.enemyCharacters ?? []).OfType<Character>())
        {
            ChangeCount(defender, 1);
            if (ownNodeIndex is { } index)
                defenderIdsAndLocations[defender.backendId] = index;
        }
    }

    private DynamicResource? DupePenaltyFor(IEnumerable<Character?>? defenders)
    {
        // The nullable Max gives null for an empty team, where a plain int would throw. One copy
        // is no duplicate, so the settings are asked for 0; three copies ask for 3.
        if (defenders?.OfType<Character>().Max(defender => (int?)CountOf(defender)) is not { } copies)
            return null;
        return KVManagers.GameSettings.GetDupePenaltyModifierRiftBattles(copies > 1 ? copies : 0)?.dupePenalityModifier;
    }
}
