/*
 * Passes each step to PalloxBinding, which already answers on the main thread, and keeps no token
 * or state of its own.
 */
namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>Signs in through the partner's plug-in.</summary>
public sealed class PalloxLoginService() : BindableLoginService(LoginType.PALLOX, "palloxConnectAccount")
{
    public const string kChannelId = "1000000001";

    public static string GetChannelId() => kChannelId;

    public override void Init() => PalloxBinding.Init(kChannelId);

    public override void Logout() => PalloxBinding.Logout();

    public override string? GetAuthToken() => PalloxBinding.GetAccessToken();

    protected override void SignIn(bool newUser) => PalloxBinding.Login((result, message) =>
    {
        // Failure is handled apart because only it carries a message; the rest is mapped between
        // two distinct enums that share their names.
        if (result == PalloxBinding.LoginResult.Failure)
            Fail(message);
        else
            Report(result == PalloxBinding.LoginResult.Success ? LoginResult.Success : LoginResult.Canceled);
    });
}
