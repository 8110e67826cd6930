namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>Follows a login: reports the language and any changed advertising ids, and learns of unread mail.</summary>
public sealed class PostAuthUpdatesRequest(Dictionary<AdIdType, string>? adIds) : NetworkRequest
{
    private int unreadMailCount;

    public int GetUnreadMailCount() => unreadMailCount;

    protected override ServerCall Describe() =>
        Post($"user/postLogin/updates").QueryLocale().Body("adIds", adIds, when: adIds != null).LogsFailure(nameof(PostAuthUpdatesRequest));

    protected override void Read(HttpResponse answer) => unreadMailCount = answer.Data.TryGet("count", 0);
}
