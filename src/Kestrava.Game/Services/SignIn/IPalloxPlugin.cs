namespace Kestrava.Game.Services.SignIn;

/// <summary>The partner's sign-in plug-in.</summary>
public interface IPalloxPlugin
{
    void Init(string channelId);

    /// <summary>Answers once, on any thread, with a code (0 success, 1 cancelled, else failure) and a message.</summary>
    void Login(Action<int, string?> onResult);

    void Logout();
    bool IsLoggedIn();
    string? GetAccessToken();
}
