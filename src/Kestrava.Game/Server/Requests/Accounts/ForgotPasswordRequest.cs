/*
 * Sends the address in the post body, not in the path, and reads nothing from the answer.
 */
namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>Asks for a password reset mail.</summary>
public sealed class ForgotPasswordRequest(string email) : NetworkRequest
{
    protected override ServerCall Describe() =>
        Post($"authenticate/password/forgot").Body("email", email).LogsFailure("Forgot password request");
}
