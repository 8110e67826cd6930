namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>Changes the e-mail address of the password account.</summary>
public sealed class ChangeEmailRequest(string email, string password) : NetworkRequest
{
    protected override ServerCall Describe() => Put($"authenticate/email/change").Body("email", email).Body("password", password);
}
