/*
 * Decides what the shared navigation bar shows from one bit mask. Screens hand their mask to
 * RefreshVisibility, which ignores it in tutorial mode, while tutorials use
 * RefreshTutorialVisibility; both end in Refresh with a mask, which stores it and derives the
 * animator state, buttons, chat and badges from it. Profile and chat events later refresh single
 * pieces against the stored mask. A second mask records disabled buttons and has no effect on
 * visibility. OnEnable and OnDisable pair the event subscriptions.
 */
namespace Kestrava.Game.Ui.Menus.TopBars;

/// <summary>The navigation bar that all screens share; each tells it which elements and currencies to show.</summary>
public sealed partial class TopBar : ScriptlingSingleton<TopBar>
{
    /// <summary>
    /// The presets are built on one another with OR, so a change to a small one spreads:
    /// kBackAndHome is 4 | 8 = 12 and kProfileCur is 2 | 16 = 18, which makes kProfileCurBackHome
    /// 30.
    /// </summary>
    public const TopBarUIElement kHidden = TopBarUIElement.None;
    public const TopBarUIElement kBackAndHome = TopBarUIElement.Back | TopBarUIElement.Home;
    public const TopBarUIElement kBackHomeChat = kBackAndHome | TopBarUIElement.ChatShort;
    public const TopBarUIElement kProfileCur = TopBarUIElement.Profile | TopBarUIElement.Currencies;
    public const TopBarUIElement kProfileCurBack = kProfileCur | TopBarUIElement.Back;
    public const TopBarUIElement kProfileCurBackHome = kProfileCur | kBackAndHome;
    public const TopBarUIElement kProfileCurBackHomeChatShort = kProfileCurBackHome | TopBarUIElement.ChatShort;
    public const TopBarUIElement kProfileCurBackHomeChatFull = kProfileCurBackHome | TopBarUIElement.ChatFull;
    /// <summary>
    /// Also serves as the test for the bar itself: Refresh requests the bar when at least one of
    /// these four bits is set, so a mask of currencies or chat alone does not request it.
    /// </summary>
    public const TopBarUIElement kProfileSection = TopBarUIElement.Settings | TopBarUIElement.Profile | kBackAndHome;
    public const TopBarUIElement kHub = TopBarUIElement.Settings | kProfileCur | TopBarUIElement.ChatFull;

    private const string kRequestTopBar = "RequestTopBar", kTopBarOnly = "TopBarOnly", kHideAll = "HideAll";
    private const string kRequestCurrency = "RequestCurrency", kShowCurrency = "ShowCurrency", kHideCurrency = "HideCurrency";

    /// <summary>While set, only tutorials change what the bar shows, and chat stays hidden.</summary>
    public static bool tutorialMode;

    [Authored] public Animator animator = null!;
    [Authored] public Canvas navigationCanvas = null!;
    [Authored] public Button? settingsButton;
    [Authored] public Badge? settingsBadge;
    [Authored] public Button? backButton;
    [Authored] public Button? homeButton;
    [Authored] public Button? chatButton;
    [Authored] public SceneObject? chatPreview;
    [Authored] public SceneObject? chatPreviewMessages;
    [Authored] public SceneObject? chatPreviewLock;
    [Authored] public LocalizedText? chatPreviewLockText;
    [Authored] public RectTransform? backButtonTarget;
    [Authored] public PlayerSummary? playerSummary;
    [Authored] public Badge? profileBadge;
    [Authored] public AdvancedButton? claimDailyEventTicketsButton;
    [Authored] public Button? claimDailyEventTicketsHelpButton;
    [Authored] public Badge? claimDailyEventTicketsBadge;

    /// <summary>
    /// Buttons that are disabled even if they are showing. Change it through SetDisabledButtonMask,
    /// so that the currency items follow.
    /// </summary>
    private TopBarUIElement disabledButtonMask;
    /// <summary>
    /// The last mask that Refresh applied; Shows tests against it and the parameterless Refresh
    /// applies it again.
    /// </summary>
    private TopBarUIElement currentConfiguration;
    /// <summary>
    /// The instance that OnEnable subscribed to, kept so that OnDisable unsubscribes from that same
    /// one even if the manager has since gone or been replaced.
    /// </summary>
    private ChatManager? watchedChat;

    [Flags]
    public enum TopBarUIElement
    {
        /// <summary>
        /// Each element needs a bit of its own, because masks are combined with OR and tested with
        /// AND.
        /// </summary>
        None = 0, Settings = 1, Profile = 2, Back = 4, Home = 8, Currencies = 16, ChatShort = 1 << 20, ChatFull = 1 << 21,
    }

    private static Profile Player => Managers.Get<Profile>();

    /// <summary>
    /// Only stores the flag; the bar changes at its next refresh. Masks that screens pass in the
    /// meantime are dropped, not queued, so a screen has to pass its mask again afterwards.
    /// </summary>
    public static void SetTutorialMode(bool active) => tutorialMode = active;

    /// <summary>
    /// One shared bit is enough: Back | Home (12) against a mask with Home alone (8) gives 8, so
    /// the result is true. None is never visible.
    /// </summary>
    public static bool IsElementVisible(TopBarUIElement type, TopBarUIElement mask) => (type & mask) != 0;

    public TopBarUIElement GetCurrentConfiguration() => currentConfiguration;

    /// <summary>
    /// Reads the requested state, which changes as soon as Refresh runs, not whether an animation
    /// has finished.
    /// </summary>
    public bool IsShowing() => animator.GetBool(kRequestTopBar);

    public void SetPoppedToTop(bool popToTop) => navigationCanvas.OverrideSorting = popToTop;

    public void RefreshVisibility(TopBarUIElement elementMask, bool immediate = false)
    {
        if (!tutorialMode)
            Refresh(elementMask, immediate);
    }

    public void RefreshTutorialVisibility(TopBarUIElement elementMask, bool immediate = false) => Refresh(elementMask, immediate);

    /// <summary>
    /// Goes through RefreshVisibility, so it does nothing in tutorial mode.
    /// </summary>
    public void Refresh() => RefreshVisibility(currentConfiguration);

    public void Refresh(TopBarUIElement elementMask, bool immediate)
    {
        // Stored first, because the Shows calls below read it.
        currentConfiguration = elementMask;
        Request(kRequestTopBar, Shows(kProfileSection), immediate, kTopBarOnly, kHideAll);
        if (Shows(kProfileSection))
            OnProfileUpdated(Player);

        homeButton?.SetObjectActive(Shows(TopBarUIElement.Home));
        settingsButton?.SetObjectActive(Shows(TopBarUIElement.Settings));
        backButton?.SetObjectActive(Shows(TopBarUIElement.Back));
        RefreshBestCharacter();
        playerSummary?.SetObjectActive(Shows(TopBarUIElement.Profile));
        // Called directly so that the chat elements follow the new mask without waiting for a chat
        // event.
        OnChatInitialized();
        Request(kRequestCurrency, Shows(TopBarUIElement.Currencies), immediate, kShowCurrency, kHideCurrency);
        // Must come after OnProfileUpdated above, which can clear this same badge.
        profileBadge?.SetNumber(CountProfileNews());
        settingsBadge?.SetNumber(CountOrAlert(Player.GetNumberOfUnclaimedBindingRewards(), Player.ShouldShowAccountBindingWarningNotif));
    }

    public void RefreshBestCharacter() => playerSummary?.Populate(Player);

    public void AddToDisabledButtonMask(TopBarUIElement bits) => SetDisabledButtonMask(disabledButtonMask | bits);

    /// <summary>
    /// Clears only the given bits: with Currencies and Back disabled (16 | 4 = 20), removing Back
    /// leaves 16.
    /// </summary>
    public void RemoveFromDisabledButtonMask(TopBarUIElement bits) => SetDisabledButtonMask(disabledButtonMask & ~bits);

    public void DEBUG_ClearDisabledButtonMask() => SetDisabledButtonMask(TopBarUIElement.None);

    public bool IsButtonDisabled(TopBarUIElement type) => (type & disabledButtonMask) != 0;

    public Transform? GetPosition(IndicatorTarget target) => target == IndicatorTarget.TopBarBackButton ? backButtonTarget : null;

    public void DEBUG_ResetDefaultVisibilityOnSplash()
    {
        if (Scenes.Active.BuildIndex == 0)
            ShowWithMainCurrencies(kHub, immediate: true);
    }

    /// <summary>Shows the elements, with soft and hard currency alone in the strip.</summary>
    public void ShowWithMainCurrencies(TopBarUIElement elementMask, bool immediate = false)
    {
        // In tutorial mode this leaves the elements as they are, yet the currency strip is still
        // reset below.
        RefreshVisibility(elementMask, immediate);
        ResetCurrencyTypesBeingDisplayed();
        AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
        AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
    }

    public void OnProfileUpdated(Profile profile)
    {
        RefreshAmounts();
        RefreshChatLock();
        if (!Player.hasFreeHandleChange)
            profileBadge?.Clear();
    }

    public void OnChatInitialized()
    {
        // The order matters: the manager is fetched only once Exists has confirmed it. The result
        // is combined with each element's own bit, so a mask that asks for chat can still show
        // none.
        bool canChat = !tutorialMode && Managers.Exists<ChatManager>() && Managers.Get<ChatManager>().IsPublicChatEnabled();
        chatButton?.SetObjectActive(canChat && Shows(TopBarUIElement.ChatShort));
        chatPreview?.SetActive(canChat && Shows(TopBarUIElement.ChatFull));
        RefreshChatLock();
    }

    /// <summary>Below the chat's level the preview names that level in place of the channel's lines.</summary>
    public void RefreshChatLock()
    {
        // Without a progression manager the chat counts as unlocked.
        bool locked = Managers.Exists<ProgressionManager>() && Managers.Get<ProgressionManager>().IsChatLocked();
        chatPreviewMessages?.SetActive(!locked);
        chatPreviewLock?.SetActive(locked);
        if (!locked || chatPreviewLockText == null)
            return;
        // The level has to be substituted before the text is rebuilt on the next line, or the
        // rebuilt text would lack it.
        chatPreviewLockText.AddSub("{0}", KVManagers.GameSettings.unlockChatAtLevel);
        chatPreviewLockText.RefreshLocalization();
    }

    protected override void Wake()
    {
        base.Wake();
        bool inMenus = Scenes.Active.BuildIndex == 0;
        ShowWithMainCurrencies(inMenus ? kProfileCurBackHome : kHidden);
        SetPoppedToTop(false);
        SetCurrencyPoppedToTop(false);
        // Passing None changes no bit but still updates the disabled state of the currency items.
        AddToDisabledButtonMask(inMenus ? TopBarUIElement.None : TopBarUIElement.Currencies);
    }

    protected override void OnEnable()
    {
        Profile.CurrenciesChanged += OnCurrenciesChanged;
        Profile.ProfileUpdated += OnProfileUpdated;
        RefreshBestCharacter();
        // Catches up with profile changes that were missed while the bar was disabled and
        // unsubscribed.
        OnProfileUpdated(Player);
        watchedChat = Managers.Exists<ChatManager>() ? Managers.Get<ChatManager>() : null;
        watchedChat?.ChatInitialized += OnChatInitialized;
    }

    protected override void OnDisable()
    {
        Profile.CurrenciesChanged -= OnCurrenciesChanged;
        Profile.ProfileUpdated -= OnProfileUpdated;
        watchedChat?.ChatInitialized -= OnChatInitialized;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        playerSummary?.Clear();
    }

    private static int CountProfileNews()
    {
        // The badge stays at 0 until the FTUE tutorial is cleared, and while a fight exists.
        if (!Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE) || FightController.Exists())
            return 0;
        return Player.IsFirstVisit("Profile") ? Badge.kExclaimNumber : CountOrAlert(Player.GetNewPortraitCount(), Player.HasFreeHandleChange);
    }

    /// <summary>
    /// A positive count wins and needsAlert is not even called, so 3 gives 3. At zero, needsAlert
    /// decides between the exclamation number and 0.
    /// </summary>
    private static int CountOrAlert(int count, Func<bool> needsAlert) => count > 0 ? count : needsAlert() ? Badge.kExclaimNumber : 0;

    private bool Shows(TopBarUIElement element) => IsElementVisible(element, currentConfiguration);

    private void OnCurrenciesChanged(int softCurrency, int hardCurrency) => RefreshAmounts();

    private void SetDisabledButtonMask(TopBarUIElement mask)
    {
        disabledButtonMask = mask;
        UpdateCurrencyItemsDisabledState();
    }

    /// <summary>
    /// The bool carries the lasting request, while a trigger is added only when the change should
    /// be immediate.
    /// </summary>
    private void Request(string parameter, bool show, bool immediate, string showNow, string hideNow)
    {
        animator.SetBool(parameter, show);
        // An animator trigger stays set until a transition consumes it. Without this reset, an
        // unused HideAll could still fire after a later request to show the bar.
        animator.ResetTrigger(show ? hideNow : showNow);
        if (immediate)
            animator.SetTrigger(show ? showNow : hideNow);
    }
}
