/*
 * Tries a silent sign-in first and opens the interactive one only when the silent task faults.
 * WhenDone brings each task's outcome back to the main thread, and Finish stores the user, whose
 * ID token later requests carry.
 */
namespace Kestrava.Game.Session.Logins.Providers;

/// <summary>Signs in through Google: silently if it can, else by asking the player.</summary>
public sealed class GoogleLoginService(IGoogleSignInClient client) : BindableLoginService(LoginType.Google, "googleConnectAccount")
{
    private GoogleSignInUser? googleSignInUser;

    public override void Init() =>
        client.Configure(Environment.GetEnvironmentVariable("KESTRAVA_GOOGLE_CLIENT_ID") ?? "", requestIdToken: true);

    public override void Logout()
    {
        googleSignInUser = null;
        client.SignOut();
    }

    public override string? GetAuthToken() => googleSignInUser?.IdToken;

    protected override void SignIn(bool newUser) => WhenDone(client.SignInSilently(), silent =>
    {
        if (silent.IsCanceled)
            Report(LoginResult.Failure);
        else if (silent.IsFaulted)
            WhenDone(client.SignIn(), Finish);
        else
            Finish(silent);
    });

    private void Finish(Task<GoogleSignInUser> attempt)
    {
        // Exception is null for a canceled task as well as a successful one, so cancellation is
        // told apart below, before Result is read, which would throw.
        if (attempt.Exception?.GetBaseException() is { } fault)
        {
            Log.Exception(fault);
            Fail(fault.Message);
            return;
        }

        if (!attempt.IsCanceled)
            googleSignInUser = attempt.Result;
        Report(attempt.IsCanceled ? LoginResult.Canceled : LoginResult.Success);
    }

    private void WhenDone(Task<GoogleSignInUser> attempt, Action<Task<GoogleSignInUser>> next)
    {
        // Fetched before the continuation, which may run on another thread.
        var mainThread = Managers.RunOnMainThread;
        attempt.ContinueWith(
            done => mainThread.RunOnMainThread(() =>
            {
                // With no login waiting, a late answer neither opens a dialog nor replaces the
                // stored user.
                if (IsWaiting)
                    next(done);
            }),
            TaskContinuationOptions.ExecuteSynchronously);
    }
}
