/*
 * Turns a stored defence map into matches that can be shown and fought. RefreshUserMap and
 * RefreshOpponentMap choose the matches, the source of the defenders and the win streak, and both
 * lead to RefreshMapMatches. That method resets each match, places defenders and artifacts, counts
 * variants, and applies the modifiers last, because the duplicate penalty needs the counts of the
 * whole map. The counts are shared, so each refresh replaces those of the map shown before.
 */
namespace Kestrava.Game.Content.Rifts;

public sealed partial class RiftBattleManager
{
    /// <summary>
    /// The player's own map is built from the collection and takes no win streak.
    /// </summary>
    public void RefreshUserMap(IReadOnlyDictionary<int, MapNodeProgressServerData>? opponentProgress = null) =>
        RefreshMapMatches(GetRiftBattleEventData()?.GetUserMatches(), currentUserMap, opponentProgress, false, false);

    /// <summary>
    /// The streak applies only while a battle is in progress; otherwise the opponent's map is shown
    /// without it.
    /// </summary>
    public void RefreshOpponentMap(BattleMapServerData? opponentMap, IReadOnlyDictionary<int, MapNodeProgressServerData>? userProgress = null) =>
        RefreshMapMatches(GetRiftBattleEventData()?.GetOpponentMatches(), opponentMap, userProgress, true, IsBattleInProgress());

    /// <summary>Fills each match with its node's defenders, artifacts and modifiers, as soon as the collection is at hand.</summary>
    public void RefreshMapMatches(
        KVMatch?[]? matches, BattleMapServerData? map, IReadOnlyDictionary<int, MapNodeProgressServerData>? progress, bool useSnapshots,
        bool applyWinStreak)
    {
        if (matches == null || currentBattleState == null || GetRiftBattleEventData() is not { } season)
            return;

        var streak = applyWinStreak
            ? KVManagers.GameSettings.GetWinStreakModifierForStreak(EventDataType.RiftBattle, Battle?.cachedUserWinStreak ?? 0)
            : null;
        Player.GetNodeModifierCollection(false, _ =>
        {
            // CountDefenders only adds, so leftovers from the previous map would show up as
            // duplicates.
            defenderVariantCounts.Clear();
            defenderIdsAndLocations.Clear();
            foreach (var (index, match) in matches.Index())
            {
                // The reset comes first in the condition, so a match without parameters is still
                // emptied.
                if (ResetMatch(match) is not { } fight || season.defaultDefenseMapNodeParams.ElementAtOrDefault(index) is not { } parameters)
                    continue;

                fight.playerMaxTeamSize = parameters.teamSize;
                if (map?.nodes?.GetValueOrDefault(index) is { } node)
                {
                    PlaceDefenders(fight, node, useSnapshots);
                    // Counting reads the fight's enemy characters, so it has to follow
                    // PlaceDefenders. Locations are recorded only if this is the very object held
                    // as currentUserMap.
                    CountDefenders(fight, map == currentUserMap ? index : null);
                    PlaceArtifacts(fight, node, useSnapshots);
                }
                // The reset cleared this flag, so a node without progress stays incomplete.
                match?.SetComplete(progress?.GetValueOrDefault(index) is { completed: true });
            }
            // Runs after the loop because a variant on nodes 0 and 3 is known to be a duplicate
            // only once both are counted.
            RefreshMatchAndStreakModifiers(matches, streak);

            // Only snapshots take the node's addition: on the player's own map the defenders are the collection's fighters.
            foreach (var fight in matches.Where(_ => useSnapshots).Select(match => match?.GetFight()))
                fight?.SetEnemyFSMultiplierAddition(fight.enemyFighterFSMultiplierAddition);
        });
    }

    /// <summary>The enemy's modifiers run: duplicate penalty, win streak, the season's own for the node.</summary>
    public void RefreshMatchAndStreakModifiers(
        KVMatch?[]? matches, GameSettings.WinStreakModifierBase? streak, Func<Fight, IEnumerable<Character?>?>? getDefenders = null)
    {
        // Outside rift mode the fights keep the modifiers they have.
        if (matches == null || !IsInRiftMode)
            return;

        foreach (var (index, match) in matches.Index())
        {
            if (match?.GetFight() is not { } fight)
                continue;

            var node = currentBattleState?.GetRiftBattleNodeConfiguration(index);
            // Both lists are built anew on each call, so repeated refreshes do not pile up
            // modifiers.
            fight.playerFightModifiers = [.. streak?.additionalPlayerMatchModifiers ?? [], .. node?.playerFightModifiers ?? []];
            fight.enemyFightModifiers = [.. streak?.additionalEnemyMatchModifiers ?? [], .. node?.enemyFightModifiers ?? []];
            fight.enemyFighterFSMultiplierAddition = node?.enemyFighterFSMultiplierAddition ?? 0;
            // Uses the supplied team where there is one, so an unconfirmed edit already shows its
            // penalty. Index 0 puts it ahead of the modifiers added above.
            if (DupePenaltyFor(getDefenders == null ? fight.enemyCharacters : getDefenders(fight)) is { } penalty)
                fight.enemyFightModifiers.Insert(0, penalty);
        }
    }

    public KVMatch? GetBossMatch(BattleInstanceServerData? battle)
    {
        if (battle == null || GetRiftBattleEventData() is not { } season)
            return null;
        // Fills the opponent matches from the battle's snapshot before one is returned. As a side
        // effect, the shared defender counts and the shared chapter now describe this opponent.
        RefreshOpponentMap(battle.mapSnapshot);
        return season.GetChapter(useOpponentData: true).matches.LastOrDefault();
    }

    /// <summary>
    /// Searches the player's own matches by guid and gives -1 for an unknown match or an event that
    /// is not a rift season.
    /// </summary>
    public int GetNodeIndexForMatch(string? eventGuid, string? matchGuid) =>
        Managers.Get<EventsManager>().GetEventDataByGuid(eventGuid) is RiftBattleEventData season
            ? Array.FindIndex(season.GetUserMatches(), match => match != null && match.guid == matchGuid)
            : -1;

    public void SetModifiersInUse(IEnumerable<string?>? modifierIds, bool isInUse) =>
        Player.GetNodeModifiersFromCollection(
            IdList(modifierIds), true, artifacts => artifacts.ForEach(artifact => artifact?.inUse = isInUse));

    /// <summary>A copy in which every empty slot is the empty text.</summary>
    private static List<string> IdList(IEnumerable<string?>? ids) => [.. (ids ?? []).Select(id => id ?? "")];

    private static Fight? ResetMatch(KVMatch? match)
    {
        // Accepts a null match and then returns null, which tells the caller to skip it.
        match?.SetComplete(false);
        match?.Lock();
        var fight = match?.GetFight();
        fight?.ClearEnemyCharacters();
        fight?.SetNodeModifiersForTeam(TeamType.ENEMY, null);
        return fight;
    }

    private static void PlaceDefenders(Fight fight, RiftBattleMapNodeServerData node, bool useSnapshots)
    {
        // Without stored records the ids are used instead, even when snapshots are asked for. A
        // null record stays null, so the others keep their slots.
        if (useSnapshots && node.characters is { Count: > 0 } records)
            fight.SetEnemyCharacters(records.Select(record => record == null ? null : new Character(record)));
        else if (node.characterIds is { Count: > 0 })
            Player.GetCharactersFromCollection(IdList(node.characterIds), true, fight.SetEnemyCharacters);
    }

    private void PlaceArtifacts(Fight fight, RiftBattleMapNodeServerData node, bool useSnapshots)
    {
        if (useSnapshots && node.modifiers is { Count: > 0 } records)
        {
            fight.SetNodeModifiersForTeam(
                TeamType.ENEMY, records.Select(record => record == null ? null : new CollectibleNodeModifier(record)));
        }
        else if (node.modifierIds is { Count: > 0 })
        {
            Player.GetNodeModifiersFromCollection(
                IdList(node.modifierIds), true, owned => fight.SetNodeModifiersForTeam(TeamType.ENEMY, owned));
            // Only artifacts fetched by id are marked as in use; those built from records are new
            // objects, not entries of the collection.
            SetModifiersInUse(node.modifierIds, true);
        }
    }
}
