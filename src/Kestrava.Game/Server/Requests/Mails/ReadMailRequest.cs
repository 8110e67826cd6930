/*
 * Marks one mail as read on the server and logs the success; the caller must update its own copy
 * of the mail.
 */
namespace Kestrava.Game.Server.Requests.Mails;

/// <summary>Marks a mail as read.</summary>
public sealed class ReadMailRequest(string? mailId) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"mail/read/{mailId}").LogsFailure("ReadMailRequest");

    protected override void Read(HttpResponse answer) => Log.Info($"Mail item {mailId} marked as read!");
}
