namespace Kestrava.Game.Server.Records.Fights;

/// <summary>What the player's defence team earned, with the fights that earned it.</summary>
public sealed class ClaimPointsResultServerData(Dictionary<string, object?>? dataDict) : FightResultServerData(dataDict)
{
    public List<FightHistoryServerData>? claimedHistory;

    public override void ParseData(Dictionary<string, object?>? dataDict)
    {
        base.ParseData(dataDict);
        claimedHistory = dataDict.ListAt("claimedHistory")?.ReadObjects(fight => new FightHistoryServerData(fight));
    }

    public List<FightHistoryServerData>? GetClaimedHistory() => claimedHistory;
}
