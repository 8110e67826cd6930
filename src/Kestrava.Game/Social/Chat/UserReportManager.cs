/*
 * Sends reports about players and keeps a record of those that succeeded, by player and report
 * type. Both report methods build their request and pass it to SendReportRequest, which alone
 * writes the record that HasUserBeenReported reads.
 */
namespace Kestrava.Game.Social.Chat;

/// <summary>What a player is reported for; sent by name.</summary>
public enum ReportType { Chat, RiftBattle, PrizeFight }

/// <summary>Sends reports about other players and remembers whom this run has already reported.</summary>
public sealed class UserReportManager : Behaviour
{
    /// <summary>
    /// Keyed by both values: a player reported for Chat can still be reported for RiftBattle. It
    /// lives in memory only.
    /// </summary>
    private readonly HashSet<(ReportType, string?)> reportedUsers = [];

    public bool HasUserBeenReported(string? publicId, ReportType type) => reportedUsers.Contains((type, publicId));

    public void ReportChatAbuse(
        string? reportedPublicId, List<string> reasons, ChatMessage message, List<ChatMessage> chatHistory, Action<bool>? callback) =>
        SendReportRequest(reportedPublicId, ReportType.Chat, new ReportChatAbuseRequest(reportedPublicId, reasons, message, chatHistory), callback);

    public void ReportCheating(string? reportedPublicId, FightHistoryServerData? fight, List<string> reasons, ReportType type, Action<bool>? callback)
    {
        // Chat reports need the message and its history, which this request does not carry.
        if (type == ReportType.Chat)
        {
            Log.Error("Trying to report cheating for non cheating report type.");
            callback?.Invoke(false);
            return;
        }

        SendReportRequest(reportedPublicId, type, new ReportCheaterRequest(reportedPublicId, fight, reasons, type), callback);
    }

    public void SendReportRequest(string? reportedPublicId, ReportType type, NetworkRequest request, Action<bool>? callback) => request.Send(() =>
    {
        // Recorded before the callback runs, so the callback already sees the player as reported.
        // A failure leaves no record, and the player can be reported again.
        if (request.Succeeded())
            reportedUsers.Add((type, reportedPublicId));
        else
            Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request);
        callback?.Invoke(request.Succeeded());
    });
}
