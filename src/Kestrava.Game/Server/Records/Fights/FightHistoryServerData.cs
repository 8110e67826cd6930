/*
 * Describes one past fight: who attacked, who defended, the points and the outcome. Most of it
 * comes from ParseData, but for rift battles CopyInDefendersFromRiftBattleNodeSnapshot can replace
 * the defenders afterwards. Parsing again would overwrite them, so the copy must come last. The
 * getters return the stored lists and profile themselves, so changes made by a caller show here.
 */
namespace Kestrava.Game.Server.Records.Fights;

/// <summary>One fight of a defence or battle history.</summary>
public sealed class FightHistoryServerData
{
    public string? fightInstanceId;
    public string? replayId;
    public XsProfile attackingPlayerProfile = new();
    public List<XsCharacter> attackingCharacters = [];
    public string? defendingPlayerName;
    public bool defenderIsDeveloper;
    public List<XsCharacter> defendingCharacters = [];
    public long pointsEarned;
    public bool wonFight;
    public DateTime timestampDateTime;

    public FightHistoryServerData()
    {
    }

    public FightHistoryServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        fightInstanceId = dataDict.TextAt("fightInstanceId");
        replayId = dataDict.TextAt("replayId");
        // An empty object replaces a missing profile, so the getters can read the attacker's name
        // and developer flag without a null check.
        attackingPlayerProfile = new XsProfile(dataDict.ObjectAt("attackingPlayerProfile") ?? []);
        attackingCharacters = dataDict.ListAt("attackingCharacters").ReadObjects(fighter => new XsCharacter(fighter));
        defendingPlayerName = dataDict.TextAt("defendingPlayerName");
        defenderIsDeveloper = dataDict.TryGet("defenderIsDeveloper", false);
        defendingCharacters = dataDict.ListAt("defendingCharacters").ReadObjects(fighter => new XsCharacter(fighter));
        pointsEarned = dataDict.TryGet("pointsEarned", 0L);
        wonFight = dataDict.TryGet("wonFight", false);
        // A missing, zero or negative timestamp leaves the time as it was, which is
        // DateTime.MinValue on a new object.
        if (dataDict.TryGet("timestamp", 0L) > 0)
            timestampDateTime = dataDict.TimeAt("timestamp");
    }

    /// <summary>Takes the defenders from a rift map node as it stood when the battle began.</summary>
    public void CopyInDefendersFromRiftBattleNodeSnapshot(RiftBattleMapNodeServerData node)
    {
        // Null keeps the present defenders, while an empty list goes on and clears them.
        if (node.characters is not { } defenders)
            return;
        // The list is refilled in place, so a reference taken earlier from GetDefendingCharacters
        // shows the new defenders.
        defendingCharacters.Clear();
        defendingCharacters.AddRange(defenders.Select(defender => new XsCharacter(defender)));
    }

    public string? GetFightInstanceId() => fightInstanceId;

    public string? GetReplayId() => replayId;

    public string? GetAttackingPlayerName() => attackingPlayerProfile.playerHandle;

    public XsProfile GetAttackingPlayerProfile() => attackingPlayerProfile;

    /// <summary>
    /// Comes from the attacker's profile, whereas the defender has no profile here and its flag is
    /// a field of the record.
    /// </summary>
    public bool wasAttackerDeveloper() => attackingPlayerProfile.isDeveloper;

    public List<XsCharacter> GetAttackingCharacters() => attackingCharacters;

    public string? GetDefendingPlayerName() => defendingPlayerName;

    public bool wasDefenderDeveloper() => defenderIsDeveloper;

    public List<XsCharacter> GetDefendingCharacters() => defendingCharacters;

    public long GetPointsEarned() => pointsEarned;

    public bool DidWinFight() => wonFight;

    public DateTime GetTimestampDateTime() => timestampDateTime;
}
