/*
 * Fetches one page of mail in the player's current language and keeps it for the callback.
 */
namespace Kestrava.Game.Server.Requests.Mails;

/// <summary>Reads one page of the mailbox.</summary>
public sealed class GetMailRequest(int page, int count) : NetworkRequest
{
    private List<MailServerData>? mails;

    public List<MailServerData>? GetMails() => mails;

    protected override ServerCall Describe() =>
        Get($"mails").Query("page", page).Query("count", count).QueryLocale().LogsFailure("GetMail request");

    /// <summary>
    /// The mails lie in a list named "data" inside the answer's data object; without that object
    /// the result is null.
    /// </summary>
    protected override void Read(HttpResponse answer) =>
        mails = answer.Data is { } data ? data.ListAt("data").ReadObjects(mail => new MailServerData(mail)) : null;
}
