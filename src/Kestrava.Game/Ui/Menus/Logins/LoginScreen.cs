/*
 * Runs the title screen from entry to exit. OnStateEntered is a coroutine that sets up, uncovers
 * the picture, fades the logos on the first showing and then takes the start-up checks strictly
 * one after another before it starts the login flow. SetUp subscribes to the login manager's
 * events, and both leaving and destroying the screen unsubscribe. The month of the last server
 * contact lives in the save data and chooses the background.
 */
namespace Kestrava.Game.Ui.Menus.Logins;

/// <summary>The title screen, which takes the player through the start-up checks and the sign-in.</summary>
public sealed partial class LoginScreen : StateScreen
{
    private const string kLastLiveOpsMonthKey = "lastLiveOpsMonth";
    private const string kLiveOpsBundle = "liveops";
    private const float kBlackPause = 0.5f;

    /// <summary>
    /// Static, so it outlives the screen: coming back to the title in the same run does not show
    /// the logos again.
    /// </summary>
    private static bool haveNotShownLogos = true;
    private static bool acknowledgeSettingsAdjustment;

    [Authored] public CanvasGroup loginCanvasGroup = null!;
    [Authored] public SceneObject loginButtonGO = null!;
    [Authored] public SceneObject? shinyShow;
    [Authored] public Month showShinyMonth = Month.April;
    [Authored] public SceneObject editorLoginGO = null!;
    [Authored] public InputField editorAccessTokenInputField = null!;
    [Authored] public PopupData languagePickerPopupData = null!;
    [Authored] public PopupData tosPopupData = null!;
    [Authored] public PopupData loginOptionsPopupData = null!;
    [Authored] public CanvasGroup logoCanvasGroup = null!;
    [Authored] public bool showLogos = true;
    [Authored] public bool showLogosInEditor;
    [Authored] public float logoFadeOutTime = 0.5f;
    [Authored] public float pauseTime = 1;
    [Authored] public DynamicResourceHelper backgroundDynamicResourceLoader = null!;
    [Authored] public DynamicResource? defaultLoginBackground;
    [Authored] public List<LoginBackground> monthlyLoginBackgrounds = [];

    private static LoginManager Logins => Managers.Get<LoginManager>();
    private static DownloadManager Downloads => Managers.Get<DownloadManager>();

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        // Must come before Uncover, so that the controls are hidden and the logos are in place
        // when the picture appears.
        SetUp();
        // An empty name for the previous state marks the first screen after the start.
        yield return Uncover(isFreshStart: string.IsNullOrEmpty(previousState.StateName));
        PaintHubAhead();
        if (haveNotShownLogos)
            yield return FadeLogos();

        yield return DoShowLanguagePicker();
        yield return WaitFor(CheckForMaintenanceMode);
        yield return WaitFor(CheckForForcedUpdate);
        yield return DoShowToS();
        yield return DoShowIDFA();
        yield return DoShowSettingsAdjustment();
        PerformLoginFlow();
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        LoadingUI.I.HideCornerLoading();
        // Done before the transition, so that a login answer arriving meanwhile no longer acts on
        // this screen.
        Unsubscribe();
        yield return Transitions.I.TransitionOut();
    }

    public void UpdateBackgroundImage()
    {
        // The -1 means that no month has been stored yet.
        var month = Managers.Get<KVSaveManager>().GetInt(kLastLiveOpsMonthKey, -1);
        var background = defaultLoginBackground;
        // A monthly picture is used only if its bundle is on the device; with no entry that suits
        // the month, the default stays.
        if (AssetBundleLoader.DoesAssetBundleExistLocally(kLiveOpsBundle))
            background = monthlyLoginBackgrounds.Find(each => each.Suits(month))?.backgroundImage ?? background;
        if (background == null)
            Log.Warning($"Login Background reference is null for month {month}! Default will be shown!");

        // The object is off while its picture is exchanged and comes back on with the new one.
        backgroundDynamicResourceLoader.SetObjectActive(false);
        backgroundDynamicResourceLoader.UpdateResource(background);
        backgroundDynamicResourceLoader.Enabled = true;
        backgroundDynamicResourceLoader.SetObjectActive(true);
    }

    /// <summary>
    /// Covers a screen destroyed without a regular exit. After an exit the second removal does
    /// nothing.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Each wait has its own flag, so a late answer cannot release a later one.</summary>
    private static IEnumerator WaitFor(Action<Action> step)
    {
        var isWaiting = true;
        step(() => isWaiting = false);
        // A step that answers at once has already cleared the flag, so no frame is spent waiting.
        while (isWaiting)
            yield return null;
    }

    private static void StoreServerMonth() => Managers.Get<KVSaveManager>().SetInt(kLastLiveOpsMonthKey, NetworkRequest.ServerTime.Month);

    private void SetUp()
    {
        var ping = new PingRequest();
        // The answer comes in its own time: UpdateBackgroundImage uses this month only if it has
        // been stored by then, and otherwise the one from an earlier contact.
        ping.Send(() =>
        {
            if (ping.Succeeded())
                StoreServerMonth();
        });
        TopBar.I.RefreshVisibility(0, true);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        CityMap.I.Hide();
        // Goes by the server's month, not the device's clock.
        shinyShow?.SetActive(NetworkRequest.ServerTime.Month == (int)showShinyMonth);
        Logins.LoginSucceeded += OnLoginSucceeded;
        Logins.LoginFailed += OnLoginFailed;
        Logins.LoginStatusChanged += OnLoginStatusChanged;
        HideLoginUI(0);

        // In the editor the other switch decides, but only while the logos are still due.
        if (App.IsEditor && showLogos && haveNotShownLogos)
            showLogos = showLogosInEditor;
        // Can only go from true to false: if showLogos is off once, the logos stay off for the
        // rest of the run.
        haveNotShownLogos &= showLogos;
        logoCanvasGroup.Alpha = 1;
        logoCanvasGroup.SetObjectActive(haveNotShownLogos);
    }

    private void Unsubscribe()
    {
        // The manager may be gone before this screen is destroyed, and then there is nothing to
        // detach from.
        if (!Managers.Exists<LoginManager>())
            return;

        Logins.LoginSucceeded -= OnLoginSucceeded;
        Logins.LoginFailed -= OnLoginFailed;
        Logins.LoginStatusChanged -= OnLoginStatusChanged;
    }

    private IEnumerator Uncover(bool isFreshStart)
    {
        // On a fresh start nothing covers the screen yet, so it is covered in zero time, held for
        // 0.5 s and then faded in.
        if (isFreshStart)
        {
            Transitions.I.TransitionOut(TransType.Fade, 0);
            yield return Wait.Seconds(kBlackPause);
        }

        UpdateBackgroundImage();
        yield return Transitions.I.TransitionIn(isFreshStart ? TransType.Fade : TransType.Default);
    }

    // While the title waits for the player and the sign-in, so that the cover that leads to the hub does not stand still while the
    // hub's first frame paints them.
    private static void PaintHubAhead()
    {
        if (Graphics.IsAvailable && SplashScreen.Exists())
            PicturesAhead.Paint([.. SplashScreen.I.ShownParts()]);
    }

    /// <summary>
    /// With a fade time of 0.3 s, the alpha is 0.5 after 0.15 s. The last step may take the timer
    /// below zero, which the clamp turns into 0. A fade time of 0 skips the loop and with it the
    /// division.
    /// </summary>
    private IEnumerator FadeLogos()
    {
        yield return Wait.Seconds(pauseTime);
        for (var timer = logoFadeOutTime; timer > 0;)
        {
            timer -= Time.Delta;
            logoCanvasGroup.Alpha = Maths.Clamp01(timer / logoFadeOutTime);
            yield return null;
        }

        logoCanvasGroup.SetObjectActive(false);
        haveNotShownLogos = false;
    }

    /// <summary>The title picture of one month.</summary>
    public sealed class LoginBackground
    {
        [Authored] public DynamicResource backgroundImage = new();
        [Authored] public Month month;

        /// <summary>
        /// An entry with the right month but no valid picture does not suit, so the search goes on
        /// past it.
        /// </summary>
        public bool Suits(int monthNumber) => (int)month == monthNumber && backgroundImage.IsValid();
    }
}
