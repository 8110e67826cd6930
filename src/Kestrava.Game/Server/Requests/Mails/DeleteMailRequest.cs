/*
 * Deletes one mail on the server and logs the success; a mail list that the caller holds is not
 * touched.
 */
namespace Kestrava.Game.Server.Requests.Mails;

/// <summary>Deletes a mail.</summary>
public sealed class DeleteMailRequest(string? mailId) : NetworkRequest
{
    protected override ServerCall Describe() => Delete($"mail/{mailId}").LogsFailure("DeleteMailReqeust");

    protected override void Read(HttpResponse answer) => Log.Info($"Mail item {mailId} deleted!");
}
