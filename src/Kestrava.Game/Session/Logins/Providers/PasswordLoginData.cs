namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>What the player typed into the account popup.</summary>
public sealed class PasswordLoginData(string email = "", string password = "")
{
    public string email = email;
    public string password = password;
}
