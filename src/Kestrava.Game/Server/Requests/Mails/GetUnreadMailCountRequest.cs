/*
 * Asks the server for the number of unread mails in the current locale; the count is 0 until an
 * answer is read, or when it is missing.
 */
namespace Kestrava.Game.Server.Requests.Mails;

/// <summary>Counts the unread mail.</summary>
public sealed class GetUnreadMailCountRequest : NetworkRequest
{
    private int unreadCount;

    public int GetUnreadCount() => unreadCount;

    protected override ServerCall Describe() => Get($"mail/count/unread").QueryLocale().LogsFailure("GetUnreadMailCount");

    protected override void Read(HttpResponse answer) => unreadCount = answer.Data.TryGet("count", 0);
}
