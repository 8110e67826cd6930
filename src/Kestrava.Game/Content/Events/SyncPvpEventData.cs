/*
 * Holds the authored settings of a real-time event between two players and hands them out through
 * plain getters. The overrides state which event type, game type and display content apply. The
 * getters return the stored lists and objects themselves, so a caller that changes a modifier list
 * changes the event.
 */
namespace Kestrava.Game.Content.Events;

/// <summary>An event of real-time fights between two players.</summary>
public class SyncPvpEventData : EventData
{
    [Authored] public char lobbyIdChar = '0';
    [Authored] public GameContentDisplayData actSelectContent = new();
    [Authored, Localization] public string rulesPopupCopy = "";
    [Authored] public bool shouldUseCompetitiveCollection;
    [Authored] public FightRequirement fightRequirement = new();
    [Authored] public List<DynamicResource> enemyFightModifiers = [];
    [Authored] public List<DynamicResource> playerFightModifiers = [];

    public override EventDataType GetEventType() => EventDataType.SyncPvpEvent;

    public override GameType GetGameType() => GameType.SyncPvp;

    public override GameContentDisplayData GetDisplayData() => actSelectContent;

    public FightConstraint[] GetSyncPvpFightConstraints() => fightRequirement.fightConstraints;

    public List<DynamicResource> GetPlayerTeamModifiers() => playerFightModifiers;

    public List<DynamicResource> GetEnemyTeamModifiers() => enemyFightModifiers;

    public string GetRulesPopupCopy() => rulesPopupCopy;

    public bool GetShouldUseCompetitiveCollection() => shouldUseCompetitiveCollection;

    public char GetLobbyIdChar() => lobbyIdChar;

    /// <summary>
    /// Built on a new dictionary filled from the common data, so the two entries added here do not
    /// alter that one; a common entry with the same key would be overwritten.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() => new(GetCommonUploadData())
    {
        ["fightRequirement"] = fightRequirement.GetServerUploadData(),
        ["shouldUseCompetitiveCollection"] = shouldUseCompetitiveCollection,
    };
}
