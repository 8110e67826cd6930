namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>An account that lives on this device alone. Its token outlasts a logout, since nothing else can reach the account.</summary>
public sealed class GuestLoginService : LoginService
{
    private const string kTokenKey = "guestAuthToken";

    public override string? GetAuthToken() => ReadToken(kTokenKey);

    public override void SaveAuthToken(string? token) => WriteToken(kTokenKey, token);

    public override AuthenticateRequest GetAuthenticationRequest() =>
        GetAuthToken() is { } token ? new(LoginType.Guest, token) : new(LoginType.Guest);
}
