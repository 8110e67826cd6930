/*
 * Builds the login call and turns its answer into a session, a user record and reward calendars.
 * The constructors choose the credentials: none, a token, an id with a password, or Apple's
 * tokens; Describe sends them as headers, with GetAuthorization forming the Authorization value.
 * Read first installs the session cookie and language as global headers, then parses session, user
 * and calendars in that order. The result getters return null or an empty collection until Read
 * has found their part.
 */
using System.Text.RegularExpressions;

namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>Logs this device in with one of the login providers and opens the session.</summary>
public sealed class AuthenticateRequest : NetworkRequest
{
    /// <summary>What the server expects in place of an Apple authorization code that the provider did not give.</summary>
    public const string kMissingAuthCode = "vxarmmgbzjdgk";

    /// <summary>
    /// Takes the first name=value pair of a piece together with its semicolon, leaving attributes
    /// such as Path behind. For "a=1; Path=/,b=2; Secure" the split gives two pieces and
    /// ParseSetCookieHeaders returns "a=1; b=2; ".
    /// </summary>
    private static readonly Regex cookiePair = new("(.+?)=(.+?);");

    private readonly LoginType provider;
    private readonly string? authToken;
    private readonly string? accountId;
    private readonly string? password;
    private readonly string? identityToken;
    private readonly string? authCode;
    private readonly string? accountName;
    private bool createNewUser;
    private string? newUserTag;
    private SessionServerData? sessionData;
    private UserServerData? userData;
    private RewardCalendarStatesServerData? loginRewardCalendarData;
    private List<object?>? loginRewardCalendarStates;

    /// <summary>
    /// Only this constructor starts with createNewUser true; the others send newUser as false
    /// unless SetCreateNewUser changes it.
    /// </summary>
    public AuthenticateRequest(LoginType provider) : this(provider, null) => createNewUser = true;

    public AuthenticateRequest(LoginType provider, string? authToken)
    {
        this.provider = provider;
        this.authToken = authToken;
        // The other constructors chain to this one, so each login sets this flag.
        skipMaintenanceModeCheck = true;
    }

    public AuthenticateRequest(LoginType provider, string? email, string? password) : this(provider, null)
    {
        accountId = email;
        this.password = password;
    }

    public AuthenticateRequest(LoginType provider, string? identityToken, string? authCode, string? accountName) : this(provider, null)
    {
        this.identityToken = identityToken;
        this.authCode = authCode;
        this.accountName = accountName;
    }

    /// <summary>
    /// A session without a user record isn't enough: the answer counts as complete only once
    /// userData is set.
    /// </summary>
    protected override bool IsComplete => userData != null;

    public void SetCreateNewUser(bool create) => createNewUser = create;

    public bool GetCreateNewUser() => createNewUser;

    public void SetNewUserTag(string? tag) => newUserTag = tag;

    public LoginType GetLoginProvider() => provider;

    public SessionServerData? GetSessionData() => sessionData;

    public UserServerData? GetUserData() => userData;

    public List<RewardCalendarStateServerData> GetRewardCalendars() => loginRewardCalendarData?.calendarStates ?? [];

    public List<RewardCalendarStateServerData> GetLoginCalendarsWithRewards() => loginRewardCalendarData?.calendarStatesWithRewards ?? [];

    /// <summary>The calendar states that granted rewards, as the server wrote them.</summary>
    public List<object?> GetLoginCalendarsWithRewardsAsSent() =>
        [.. (loginRewardCalendarStates ?? []).Where(state => state is Dictionary<string, object?> data && data.ListAt("rewards") is { Count: > 0 })];

    public Dictionary<AdIdType, string> GetUserAdIds() => userData?.adIds ?? [];

    /// <summary>Turns comma-joined "Set-Cookie" headers into the value of a "Cookie" header.</summary>
    public static string ParseSetCookieHeaders(string value) => string.Concat(
        value.Split(',').Select(piece => cookiePair.Match(piece)).Where(pair => pair.Success).Select(pair => pair.Value + " "));

    protected override ServerCall Describe()
    {
        var authorization = GetAuthorization();
        // Absent credentials leave their header out instead of sending it empty. The tag goes out
        // only with a new user, so setting one while createNewUser is false has no effect.
        return Post($"authenticate/android/{Managers.Get<LoginManager>().GetDeviceId()}/{LoginManager.GetRegionCode()}/{provider}")
            .Header(HttpHeaderNames.kUserToken, authToken, when: !string.IsNullOrEmpty(authToken))
            .Header(HttpHeaderNames.kAuthorization, authorization, when: authorization != null)
            .Body("accountName", accountName, when: provider == LoginType.Apple && !string.IsNullOrEmpty(accountName))
            .Body("ddnaMetricsId", KVManagers.MetricsManager.MetricsID)
            .Body("newUser", createNewUser)
            .Query("tag", newUserTag, when: createNewUser && !string.IsNullOrEmpty(newUserTag))
            .SetsClock();
    }

    protected override void Read(HttpResponse answer)
    {
        // Runs before the body is checked, so the cookie and language take effect even when the
        // answer has no data.
        SetSessionHeaders(answer);
        if (answer.Data is not { } data)
            return;

        sessionData = data.RecordAt("session", session => new SessionServerData(session));
        // Without a session the user isn't read either, so an answer that holds only a user
        // doesn't complete the request.
        if (sessionData == null)
        {
            Log.Error("No session data received from /authorize.");
            return;
        }

        // Creating the record also updates the metrics and deployment managers.
        userData = data.RecordAt("user", user => new UserServerData(user));
        if (userData == null)
            Log.Error("No user data received from /authorize");
        else if (data.ListAt("loginRewardCalendarStates") is { } calendars)
        {
            // The raw list is kept beside the parsed one because
            // GetLoginCalendarsWithRewardsAsSent filters the server's own objects.
            loginRewardCalendarStates = calendars;
            loginRewardCalendarData = new RewardCalendarStatesServerData(calendars);
        }
    }

    private static void SetSessionHeaders(HttpResponse answer)
    {
        var http = Managers.Get<HttpManager>();
        // Without cookies the global Cookie header is left as it was; the language is set either
        // way.
        if (answer.TryGetHeader(HttpHeaderNames.kSetCookie, null) is { Length: > 0 } cookies)
            http.SetGlobalHeader(HttpHeaderNames.kCookie, ParseSetCookieHeaders(cookies));
        else
            Log.Warning("LoginRequest: No Set-Cookie header detected on login response.");
        http.SetGlobalHeader(HttpHeaderNames.kLanguage, CurrentLocale);
    }

    /// <summary>
    /// Null means no Authorization header: another provider, or a password or Apple login that
    /// lacks a required part. Id "u1" with password "p1" passes "u1:p1" to Basic; an Apple token
    /// "T" without a code passes "T:" followed by kMissingAuthCode to Bearer.
    /// </summary>
    private string? GetAuthorization() => provider switch
    {
        LoginType.Password when !string.IsNullOrEmpty(accountId) && !string.IsNullOrEmpty(password) =>
            HttpCredentials.Basic($"{accountId}:{password}"),
        LoginType.Apple when !string.IsNullOrEmpty(identityToken) =>
            HttpCredentials.Bearer($"{identityToken}:{(string.IsNullOrEmpty(authCode) ? kMissingAuthCode : authCode)}"),
        _ => null,
    };
}
