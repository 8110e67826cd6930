/*
 * Reports friend requests, the social gift cap, user reports and mail activity, each as a single
 * event with no currency or item flow. The chat methods can be called but send nothing. Both mail
 * click methods go through LogMailRedirect, which decides whether there is a target worth
 * reporting.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;

namespace Kestrava.Game.Session.Analytics;

public sealed partial class MetricsManager
{
    /// <summary>
    /// Upper-casing is culture-invariant, so the value sent does not vary with the device's
    /// language.
    /// </summary>
    public void LogFriendRequest(FriendRequestActionRequest.FriendAction action) =>
        Report(Event(Events.kFriendRequest).AddParam(Parameters.kRequestAction, action.ToString().ToUpperInvariant()));

    public void LogAtSocialGiftCap() => Report(Event(Events.kSocialGiftCapReached));

    /// <summary>
    /// Null reasons are sent as an empty string, and several are joined into one value, such as "a,
    /// b".
    /// </summary>
    public void LogSubmitUserReport(ReportType reportType, string? reporterId, string? reportedId, IEnumerable<string>? reasons) =>
        Report(Event(Events.kSubmitReport)
            .AddParam(Parameters.kContext, reportType.ToString())
            .AddParam(Parameters.kReporterId, reporterId)
            .AddParam(Parameters.kReportedId, reportedId)
            .AddParam(Parameters.kReasons, string.Join(", ", reasons ?? [])));

    // Chat has no events in the analytics schema.
    public void LogChatSent(int channel, string? channelName) { }
    public void LogChatActivitySent(int channel, string? channelName) { }
    public void LogChatChannelChanged(int channel, string? channelName) { }
    public void LogChatEvent(int channel, string? channelName, string? chatType) { }

    public void LogMailOpen(MailServerData? mail)
    {
        if (mail != null)
            Report(Event(Events.kMailOpened, mail.GetHumanReadableGuid()));
    }

    public void LogMailUrlClick(MailServerData? mail) => LogMailRedirect(Events.kMailUrlClicked, mail, mail?.externalUrl);

    public void LogMailInternalClicked(MailServerData? mail) => LogMailRedirect(Events.kMailInternalClicked, mail, mail?.internalRedirect);

    private void LogMailRedirect(string eventName, MailServerData? mail, string? redirect)
    {
        // A null mail also gives a null redirect, so this one test covers both a missing mail and
        // a mail without a link.
        if (!string.IsNullOrEmpty(redirect))
            Report(Event(eventName, mail?.GetHumanReadableGuid()).AddParam(Parameters.kMailRedirect, redirect));
    }
}
