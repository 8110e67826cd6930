/*
 * Shows the signed-in account as text and offers buttons to refresh the login, reload player data
 * or log out. RefreshTexts rewrites the texts when the section is enabled, after a log out and
 * when LoginManager reports a successful login; in between they stand still. The reload buttons
 * share RefreshClientData and differ only in the flags they pass.
 */
namespace Kestrava.Game.DevTools.Sections;

/// <summary>Who is signed in, and short cuts to sign in again, reload the player's data from the server or sign out.</summary>
public sealed partial class DebugAccountSection : Behaviour
{
    private const FullUserDataType kStashOnly = FullUserDataType.Gachas | FullUserDataType.BaseCharacterCurrencies | FullUserDataType.BattleTier;
    private const FullUserDataType kCollection =
        FullUserDataType.Characters | FullUserDataType.Moves | FullUserDataType.NodeModifiers | FullUserDataType.AssistMoves;

    [Authored] public Text loggedInText = null!;
    [Authored] public Text platformUserIdText = null!;
    [Authored] public Text backendUserIdText = null!;
    [Authored] public Text metricsIdText = null!;
    [Authored] public Text loginTypeText = null!;
    [Authored] public Text accessTokenText = null!;

    private static LoginManager Logins => Managers.Get<LoginManager>();

    /// <summary>
    /// The texts are not rewritten here; OnLoginSucceeded does that once the login has gone
    /// through.
    /// </summary>
    public void Vui_RefreshLogin() => Logins.RefreshLogin();

    public void Vui_RefreshClientDataAll() => RefreshClientData(FullUserDataType.All);

    public void Vui_RefreshClientDataStashOnly() => RefreshClientData(kStashOnly);

    public void Vui_RefreshClientDataCollection() => RefreshClientData(kCollection);

    public void Vui_Logout()
    {
        Logins.Logout();
        RefreshTexts();
    }

    protected override void OnEnable()
    {
        Logins.LoginSucceeded += OnLoginSucceeded;
        RefreshTexts();
    }

    protected override void OnDisable()
    {
        // Logins fetches the manager anew on each use, so its existence is checked before the
        // handler is taken off.
        if (Managers.Exists<LoginManager>())
            Logins.LoginSucceeded -= OnLoginSucceeded;
    }

    private void OnLoginSucceeded(AuthenticateRequest request) => RefreshTexts();

    private static void RefreshClientData(FullUserDataType data)
    {
        // The loading sign goes up before the refresh starts and comes down in its callback,
        // whatever result that is given.
        LoadingUI.I.ShowCenterLoading("");
        Managers.Get<Profile>().Refresh(_ => LoadingUI.I.HideCenterLoading(), data);
    }

    private void RefreshTexts()
    {
        var profile = Managers.Get<Profile>();
        loggedInText.Value = "Logged in: " + (Logins.loggedInToBackend ? "True" : "False");
        platformUserIdText.Value = "Public ID: " + profile.publicId;
        backendUserIdText.Value = "Backend ID: " + profile.internalId;
        metricsIdText.Value = "Metrics ID: " + Managers.Get<MetricsManager>().MetricsID;
        loginTypeText.Value = "Primary Login Type: " + Logins.GetPrimaryLoginType();

        // Whether there is a token, never the token itself.
        accessTokenText.Value = "Access Token: " + (string.IsNullOrEmpty(Logins.GetAccessToken()) ? "none" : "held");
    }
}
