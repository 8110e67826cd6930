/*
 * Drives LoginManager against the test server and checks which error and code a failed sign-in
 * reports, what token and login type the device keeps, and which reward days wait to be shown. The
 * constructor wakes the manager among its neighbours and gathers each LoginFailed in failures;
 * tests that expect success count LoginSucceeded themselves. A reply has to be set with AnswerWith
 * before the login starts, and RunUntilIdle then runs until the awaited count is reached. Day and
 * SignIn build the replies for the reward tests.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Session;

public sealed class LoginTests : ServerTestBed
{
    /// <summary>
    /// The token "secret" is what the guest test later looks for in the request headers.
    /// </summary>
    private const string kWelcome = "{'data':{'session':{'providerUserToken':'secret'},'user':{'userId':'u1','publicUserId':'p1'}}}";

    private readonly LoginManager logins;
    private readonly List<(LoginManager.LoginError Error, string Code)> failures = [];

    public LoginTests()
    {
        Managers.Set(new Profile());
        Managers.Set(new EconomySettings());
        Managers.Set(new SocialSettings());
        AddAsleep<PurchaseManager>();
        AddAsleep<TutorialManager>();
        AddAsleep<MaintenanceModeManager>();
        logins = Wake<LoginManager>();
        // Attached before the first step, so a failure raised in that step would be recorded too.
        logins.LoginFailed += (_, error, code, _) => failures.Add((error, code));
        World.Step(0);
    }

    [Theory]
    [InlineData(LoginType.Facebook, "Facebook.9004")]
    [InlineData(LoginType.Google, "Google.9004")]
    [InlineData(LoginType.PALLOX, "PALLOX.9004")]
    [InlineData(LoginType.Apple, "Apple.9001")]
    [InlineData(LoginType.Huawei, "Huawei.9001")]
    public void AnOutsideProviderFailsOnceAndSendsNothing(LoginType type, string code)
    {
        logins.Login(type, newUser: true);
        RunUntilIdle(() => failures.Count > 0);
        // One more step gives a second report the chance to arrive; the comparison below would
        // then find two entries.
        World.Step(0);

        Assert.Equal([(LoginManager.LoginError.PlatformLoginFailed, code)], failures);
        Assert.Empty(server.Calls);
    }

    [Fact]
    public void AGuestKeepsTheTokenForTheSilentLogin()
    {
        // No login type is remembered yet, so the refresh fails inside the call, with "None" as
        // the prefix of its code and no stepping needed.
        logins.RefreshLogin();
        Assert.Equal([(LoginManager.LoginError.CantRefreshLogin, "None.9010")], failures);

        int successes = 0;
        logins.LoginSucceeded += _ => successes++;
        AnswerWith(kWelcome);
        logins.Login(LoginType.Guest, newUser: true);
        RunUntilIdle(() => successes == 1);
        logins.RefreshLogin();
        RunUntilIdle(() => successes == 2);

        // Two authenticate calls are expected: the guest's first sign-in goes out without the
        // token, and the refresh sends the one that kWelcome gave.
        var attempts = server.Calls.Where(call => call.Target.Contains("authenticate"));
        Assert.Equal([false, true], attempts.Select(call => call.Headers.ContainsValue("secret")));
        Assert.True(logins.IsLoggedInWith(LoginType.Guest));
    }

    /// <summary>
    /// Only InvalidAuthToken clears the login type and the token. After a ban, wrong credentials or
    /// an account bound to another user both stay stored.
    /// </summary>
    [Theory]
    [InlineData(ServerExceptionCode.UserBanned, LoginManager.LoginError.UserBanned, true)]
    [InlineData(ServerExceptionCode.InvalidAuthToken, LoginManager.LoginError.CantRefreshLogin, false)]
    [InlineData(ServerExceptionCode.InvalidCredentials, LoginManager.LoginError.InvalidUsernamePassword, true)]
    [InlineData(ServerExceptionCode.AccountBoundToOtherUser, LoginManager.LoginError.UsernameIsTaken, true)]
    public void OnlyADeadTokenLogsAPasswordAccountOut(ServerExceptionCode cause, LoginManager.LoginError expected, bool isRemembered)
    {
        // Token and primary type are set by hand, as if an earlier password sign-in had succeeded,
        // so the refresh has something to send and something to forget.
        new PasswordLoginService().SaveAuthToken("old");
        logins.SetPrimaryLoginType(LoginType.Password);
        AnswerWith($"{{'errorCode':'auth.{ServerExceptions.GetStringCodeForServerExceptionCode(cause)}'}}", 400);

        logins.RefreshLogin();
        RunUntilIdle(() => failures.Count > 0);

        Assert.Equal(expected, Assert.Single(failures).Error);
        Assert.Equal(isRemembered, logins.GetPrimaryLoginType() == LoginType.Password);
        Assert.Equal(isRemembered, new PasswordLoginService().GetAuthToken() != null);
    }

    [Fact]
    public void ASignInThatGetsNoAnswerPassesNoCodeButAnAnsweredOneKeepsTheServers()
    {
        // The first login goes to a port where no server is expected to listen, so it fails
        // without a status and its code is empty. The second reaches the test server, gets a 500
        // and passes "500" on. The error is BackendAuthFailed both times, so only the code tells
        // them apart.
        ServerRoots.Use("http://127.0.0.1:1", server.Root + "/content");
        logins.Login(LoginType.Guest, newUser: true);
        RunUntilIdle(() => failures.Count > 0);
        ServerRoots.Use(server.Root, server.Root + "/content");
        AnswerWith("{}", 500);
        logins.Login(LoginType.Guest, newUser: true);
        RunUntilIdle(() => failures.Count > 1);

        Assert.Equal([(LoginManager.LoginError.BackendAuthFailed, ""), (LoginManager.LoginError.BackendAuthFailed, "500")], failures);
    }

    // A day is paid at the sign-in and shown later: handing it to a popup that the game closes before the player sees it
    // must not lose it, and only a closed popup lets the device forget it.
    [Fact]
    public void ASignInsDayIsKeptUntilAPopupHasShownIt()
    {
        SignIn("u1", Day("week", 0));
        var handed = Assert.Single(logins.GetWaitingLoginRewards());
        Assert.True(handed.profileUpdatesAtSignIn >= 0, "The sign-in's own day is added to the profile as it is shown.");

        // This reply brings no days, so whatever waits now can only come from what the device
        // kept. Such a day is marked with -1, where a fresh one has zero or more.
        SignIn("u1");
        var kept = Assert.Single(logins.GetWaitingLoginRewards());
        Assert.True(kept.IsSameDayAs(handed), "A day handed over but never shown is lost at the next start.");
        Assert.Equal(-1, kept.profileUpdatesAtSignIn);

        WakePopups();
        Managers.Set(Wake<CoroutineManager>());
        var popup = LoginRewardsCalendarChecklistPopup.Describe();
        popup.context = new List<RewardCalendarStateServerData> { kept };
        Managers.Popups.ShowPopup(popup);
        // Sixty steps of a sixtieth give the popup one second of game time. The sign-in that
        // follows brings no days, so an empty list means that the kept one was forgotten.
        for (int frame = 0; frame < 60; frame++)
            World.Step(1f / 60);
        SignIn("u1");
        Assert.Empty(logins.GetWaitingLoginRewards());
    }

    // Each sign-in's days come beside those still kept, a later day of a kept calendar too; another player's are not theirs.
    [Fact]
    public void KeptDaysComeBackBesideALaterSignInsDaysForTheSamePlayerOnly()
    {
        SignIn("u1", Day("week", 0));
        logins.waitingLoginCalendarRewards.Clear(); // the game closes before any popup: the next start is a new process
        SignIn("u1", Day("week", 1), Day("month", 0));

        // The kept day comes first, then the reply's days in their order. The flag is true for a
        // negative profileUpdatesAtSignIn, which marks a kept day.
        var waiting = logins.GetWaitingLoginRewards();
        Assert.Equal([("week", 0, true), ("week", 1, false), ("month", 0, false)],
            waiting.Select(day => (day.instance!.guid!, day.instance.rewardDayIndex, Kept: day.profileUpdatesAtSignIn < 0)));

        SignIn("u2");
        Assert.Empty(logins.GetWaitingLoginRewards());
    }

    /// <summary>
    /// Day("week", 1) gives reward day 1, a timestamp of 4000000000001 and 101 SoftCurrency, so two
    /// days of one calendar differ in each of these numbers.
    /// </summary>
    private static string Day(string calendar, int day) =>
        $"{{'state':{{'guid':'{calendar}','rewardDay':{day},'nextRewardTimestamp':{4_000_000_000_000 + day}}},'rewards':[{{'type':'Currency','currencyReward':{{'amounts':{{'SoftCurrency':{100 + day}}}}}}}]}}";

    /// <summary>
    /// Signs a guest in as the given user and returns once the login has succeeded; without days
    /// the reply holds an empty calendar list. Count is a named function so that the same handler
    /// can be removed at the end, which lets one test sign in several times.
    /// </summary>
    private void SignIn(string userId, params string[] days)
    {
        int successes = 0;
        void Count(AuthenticateRequest _) => successes++;
        logins.LoginSucceeded += Count;
        AnswerWith($"{{'data':{{'session':{{'providerUserToken':'secret','userId':'{userId}'}},'user':{{'userId':'{userId}','publicUserId':'p1'}},'loginRewardCalendarStates':[{string.Join(",", days)}]}}}}");
        logins.Login(LoginType.Guest, newUser: false);
        RunUntilIdle(() => successes > 0);
        logins.LoginSucceeded -= Count;
    }
}
