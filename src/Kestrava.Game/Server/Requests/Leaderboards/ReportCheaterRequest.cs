/*
 * Sends a report about one player, with the reasons and the report type, and adds the replay and
 * both teams when a fight is given.
 */
namespace Kestrava.Game.Server.Requests.Leaderboards;

/// <summary>Reports an opponent for cheating, with the fight in question.</summary>
public sealed class ReportCheaterRequest(
    string? reportedPublicId, FightHistoryServerData? fightHistory, List<string>? reportReasons, ReportType reportType) : NetworkRequest
{
    protected override ServerCall Describe()
    {
        var call = Post($"user/{reportedPublicId}/report/cheater").Body("reportReasons", reportReasons).Body("reportType", $"{reportType}");
        // A report needs no fight; it then goes out with the reasons and type alone.
        if (fightHistory == null)
            return call;
        // The fighters are turned into dictionaries for the body, so both lists of the history
        // must be present.
        return call
            .Body("replayId", fightHistory.replayId)
            .Body("defendingCharacters", fightHistory.defendingCharacters.ConvertAll(fighter => fighter.ToDictionary()))
            .Body("attackingCharacters", fightHistory.attackingCharacters.ConvertAll(fighter => fighter.ToDictionary()));
    }
}
