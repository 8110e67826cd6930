namespace Kestrava.Game.Session.Logins;

/// <summary>Starts and ends every session with the game server, through one of the registered identity providers.</summary>
public sealed partial class LoginManager : Behaviour
{
    public const string kDeviceIdKey = "deviceId";
    public const string kLastLoginTypeKey = "lastLoginType";
    public const string kHasLoggedInBeforeKey = "loggedInBefore";
    public const string kNextGuestWarningTimeKey = "guestWarningTime";
    public const int kDaysUntilNextGuestWarning = 1;
    public const string kUnshownCalendarDaysKey = "unshownCalendarDays";

    private const float kResumePingSeconds = 60;
    private const string kRegionCode = "US";

    public bool loggedInToBackend;
    public LoginType lastAttemptedLoginType;
    public LoginType currentLoginType;

    private readonly OrderedDictionary<LoginType, LoginService> loginServices = [];
    internal readonly List<RewardCalendarStateServerData> waitingLoginCalendarRewards = [];
    private double lastPingTime;

    // Between the server's acceptance and the updates that follow it, a lost session or maintenance must end the sign-in.
    private bool isCompletingLogin;

    public event Action<AuthenticateRequest>? LoginSucceeded;

    /// <summary>Carries the provider, the error, its code and its message.</summary>
    public event Action<LoginType, LoginError, string, string>? LoginFailed;

    /// <summary>Carries the key of a progress text.</summary>
    public event Action<string>? LoginStatusChanged;

    public event Action? LoggedOut;

    public enum LoginError
    {
        CantRefreshLogin,
        PlatformLoginUserCanceled,
        PlatformLoginFailed,
        BackendAuthFailed,
        UserSuspended,
        UserBanned,
        InvalidUsernamePassword,
        UsernameIsTaken,
        BindingAccountAlreadyUsed,
        BindingAccountNotFound,
    }

    private static KVSaveManager Saves => Managers.Get<KVSaveManager>();
    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public static string GetRegionCode() => kRegionCode;

    public bool IsLoginServiceSupported(LoginType type) => loginServices.ContainsKey(type);

    /// <summary>Whether a guest has played on this device, whose account a returning player may go on with.</summary>
    public bool HasGuestOnThisDevice() => loginServices.TryGetValue(LoginType.Guest, out var guest) && guest.GetAuthToken() is { Length: > 0 };
    public bool IsLoggedInToBackend() => loggedInToBackend;
    public bool IsLoggedInWith(LoginType type) => loggedInToBackend && type == GetPrimaryLoginType();
    public LoginType GetPrimaryLoginType() => (LoginType)Saves.GetInt(kLastLoginTypeKey);
    public void SetPrimaryLoginType(LoginType type) => Saves.SetInt(kLastLoginTypeKey, (int)type);
    public bool HasLoggedInBefore() => Saves.GetBool(kHasLoggedInBeforeKey);
    public LoginType GetLastAttemptedLoginType() => lastAttemptedLoginType;
    public string? GetDeviceId() => Saves.GetString(kDeviceIdKey);
    public string? GetAccessToken() => loginServices.TryGetValue(GetPrimaryLoginType(), out var service) ? service.GetAuthToken() : "";

    /// <summary>
    /// Hands over the calendars that granted rewards at login; each is handed over once. The device keeps them until the popup
    /// that shows them has been closed (<see cref="ForgetShownDays"/>), so a game closed before then shows them at its next start.
    /// </summary>
    public List<RewardCalendarStateServerData> GetWaitingLoginRewards()
    {
        var waiting = waitingLoginCalendarRewards.ToList();
        waitingLoginCalendarRewards.Clear();
        return waiting;
    }

    /// <summary>The days that a popup has shown the player are no longer kept for the next start.</summary>
    public void ForgetShownDays(IEnumerable<RewardCalendarStateServerData> shown)
    {
        var (userId, kept) = KeptDays();
        int count = kept.Count;
        kept.RemoveAll(state => shown.Any(day => day.IsSameDayAs(Parse(state))));
        if (kept.Count != count)
            KeepDays(userId, kept);
    }

    // A calendar gives its day at the day's first sign-in only, and the days wait for the popup that shows them: the first
    // steps or the hub's popups may come only at a later start, and the sign-in of that start gives nothing more. So the days
    // are kept on the device until they are shown, and a later sign-in of the same player takes them up beside its own, a
    // later day of the same calendar too.
    private void KeepTheDaysOfTheSignIn(string? userId, AuthenticateRequest request)
    {
        var (keptFor, kept) = KeptDays();
        if (keptFor != userId)
            kept.Clear();
        var given = request.GetLoginCalendarsWithRewardsAsSent();
        kept.RemoveAll(state => given.Any(day => Parse(day).IsSameDayAs(Parse(state))));

        // Everything that waited is kept on the device as well, so it is taken up again from there rather than twice.
        waitingLoginCalendarRewards.Clear();
        foreach (var calendar in new RewardCalendarStatesServerData(kept).calendarStatesWithRewards)
        {
            // Every user document since that sign-in holds them already, this one too.
            calendar.profileUpdatesAtSignIn = -1;
            waitingLoginCalendarRewards.Add(calendar);
        }
        foreach (var calendar in request.GetLoginCalendarsWithRewards())
        {
            calendar.profileUpdatesAtSignIn = Player.ServerUpdates;
            waitingLoginCalendarRewards.Add(calendar);
        }

        KeepDays(userId, [.. kept, .. given]);
    }

    private static (string? UserId, List<object?> States) KeptDays() =>
        Json.Deserialize(Saves.GetString(kUnshownCalendarDaysKey)) is Dictionary<string, object?> days
            ? (days.TextAt("userId"), [.. days.ListAt("states") ?? []]) : (null, []);

    private static void KeepDays(string? userId, List<object?> states)
    {
        Saves.SetString(kUnshownCalendarDaysKey, states.Count == 0 ? "" : Json.Serialize(new Dictionary<string, object?> { ["userId"] = userId, ["states"] = states }));
        Saves.Save();
    }

    private static RewardCalendarStateServerData Parse(object? state) => new(state as Dictionary<string, object?>);

    public bool ShouldDisplayGuestWarning()
    {
        if (loginServices.Keys.Any(type => type != LoginType.Guest && Player.GetAccountBinding(type) != null))
            return false;

        long now = NetworkRequest.ServerTime.ToUnixTimestampMilliseconds();
        return now >= Saves.GetLong(kNextGuestWarningTimeKey, now);
    }

    public void UpdateNextGuestWarningTime() =>
        Saves.SetLong(kNextGuestWarningTimeKey, NetworkRequest.ServerTime.AddDays(kDaysUntilNextGuestWarning).ToUnixTimestampMilliseconds());

    protected override void Start()
    {
        if (string.IsNullOrEmpty(GetDeviceId()))
        {
            Saves.SetString(kDeviceIdKey, Path.GetRandomFileName());
            Saves.Save();
        }

        RegisterServices();
        foreach (var service in loginServices.Values)
            service.Init();
    }

    protected override void Update()
    {
        for (int i = 0; i < loginServices.Count; i++)
            loginServices.GetAt(i).Value.Update();
    }

    protected override void OnDestroy()
    {
        foreach (var service in loginServices.Values)
            service.Shutdown();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused || !loggedInToBackend || App.IsEditor || Time.RealNow - lastPingTime <= kResumePingSeconds)
            return;

        lastPingTime = Time.RealNow;
        new PingRequest().Send();
    }

    private void RegisterServices()
    {
        bool isHuaweiStore = BuildSettings.store == BuildSettings.Store.Huawei;
        loginServices[LoginType.Guest] = new GuestLoginService();
        loginServices[LoginType.Password] = new PasswordLoginService();
        if (!isHuaweiStore)
            loginServices[LoginType.Google] = new GoogleLoginService(SignInServices.Google);
        loginServices[LoginType.Facebook] = new FacebookLoginService(SignInServices.Facebook);
        loginServices[LoginType.PALLOX] = new PalloxLoginService();
        if (!App.IsEditor && SignInServices.Apple.IsSupported)
            loginServices[LoginType.Apple] = new AppleLoginService(SignInServices.Apple);
        if (isHuaweiStore)
            loginServices[LoginType.Huawei] = new HuaweiLoginService();
    }
}
