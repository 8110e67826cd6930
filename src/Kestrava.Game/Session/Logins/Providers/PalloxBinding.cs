/*
 * Wraps the plug-in in static calls, each of which logs its activity before reaching the plug-in
 * through Plugin. Login also turns the raw code into a LoginResult and passes the answer to the
 * main thread.
 */
namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>The bridge to the partner's sign-in plug-in, which answers with raw codes on a thread of its own.</summary>
public static class PalloxBinding
{
    public const int kCanceledResult = 1;

    public enum LoginResult { Success, Failure, Canceled }

    public static void Init(string channelId) => Plugin("Attempting Init...").Init(channelId);

    public static void Login(Action<LoginResult, string?>? callback)
    {
        // Taken on the caller's thread, before the plug-in answers on its own.
        var mainThread = Managers.RunOnMainThread;
        Plugin("Attempting Login...").Login((code, message) => mainThread.RunOnMainThread(() => callback?.Invoke(ResultOf(code), message)));
    }

    public static void Logout() => Plugin("Attempting Logout...").Logout();

    public static bool IsLoggedIn() => Plugin("Checking logged in...").IsLoggedIn();

    public static string? GetAccessToken() => Plugin("Getting access token").GetAccessToken();

    /// <summary>
    /// Code 0 is success and 1 a cancel; any other, such as 2 or -1, counts as failure.
    /// </summary>
    private static LoginResult ResultOf(int code) => code switch
    {
        0 => LoginResult.Success,
        kCanceledResult => LoginResult.Canceled,
        _ => LoginResult.Failure,
    };

    private static IPalloxPlugin Plugin(string activity)
    {
        Log.Info(activity);
        return SignInServices.Pallox;
    }
}
