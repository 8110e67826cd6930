namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>Flags the account for deletion, or takes the flag back.</summary>
public sealed class FlagAccountForDeletionRequest(bool removeFlags) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"user/flagAccountForDeletion/{removeFlags}").LogsFailure("Delete account request");
}
