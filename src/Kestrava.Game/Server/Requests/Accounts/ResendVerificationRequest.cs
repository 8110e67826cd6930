namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>Asks for the verification mail again.</summary>
public sealed class ResendVerificationRequest : NetworkRequest
{
    protected override ServerCall Describe() => Post($"authenticate/verify/resend").LogsFailure("Resend verification request");
}
