/*
 * Builds the top bar as two strips, navigation and currencies, each on its own canvas and moved by
 * its own animator layer. Layout creates the bar and its animator, AddSlide gives each layer the
 * same hidden and shown states, and Navigation and Strip create the widgets and store them in the
 * bar's fields. The code that shows and hides the strips drives them through the animator
 * parameters named here.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.TopBars;

public sealed partial class TopBar
{
    /// <summary>
    /// The strip shows at most this many currencies at once; AddCurrencyTypeToBeDisplayed drops
    /// further ones.
    /// </summary>
    private const int kPoolSize = 6;
    private const int kRaisedOrder = 60;
    private const float kSlideSeconds = 0.2f;
    /// <summary>
    /// The bar's height plus a margin, so that a hidden strip clears the edge completely.
    /// </summary>
    private const float kAway = Space.TopBar + Space.M;
    private const float kChatPreviewWidth = 400;
    private const string kChatUnlockKey = "Chl_BP_UniversalUnlock";

    /// <summary>Belongs after all screens, under their canvas.</summary>
    public static TopBar Layout()
    {
        var bar = Piece<TopBar>().Stretched().With(out Animator animator);
        bar.animator = animator;
        animator.Controller = new AnimatorController(nameof(TopBar));
        // The paths must equal the names given to the two strips below, because the clips find
        // their targets by name. The second slide gets a layer of its own, so one strip can move
        // while the other stays.
        AddSlide(animator.Controller, "Navigation", kRequestTopBar, kTopBarOnly, kHideAll);
        AddSlide(animator.Controller.Layer(), "Currencies", kRequestCurrency, kShowCurrency, kHideCurrency);
        bar.Holding(
            bar.Navigation().Named("Navigation").Docked(Align.Top, Space.TopBar, -kAway).With(out bar.navigationCanvas),
            bar.Strip().Named("Currencies").Docked(Align.Top, Space.TopBar, -kAway, Space.M)
                .With(out bar.currenciesCanvas).With(out bar.currenciesCanvasGroup));
        (bar.navigationCanvas.SortingOrder, bar.currenciesCanvas.SortingOrder) = (kRaisedOrder, kRaisedOrder + 1);
        return bar;
    }

    /// <summary>
    /// Offers two ways to change state. The request flag slides the strip over 0.2 seconds, whereas
    /// the two triggers switch it without a slide time, whichever state it is in.
    /// </summary>
    private static void AddSlide(AnimatorController controller, string path, string request, string showNow, string hideNow) => controller
        .State("Hidden", new AnimationClip("Hidden").Y(path, (0, kAway)))
        .State("Shown", new AnimationClip("Shown").Y(path, (0, 0)))
        .Transition(null, "Shown", When.Trigger(showNow))
        .Transition(null, "Hidden", When.Trigger(hideNow))
        .Transition("Hidden", "Shown", kSlideSeconds, When.Is(request, true))
        .Transition("Shown", "Hidden", kSlideSeconds, When.Is(request, false));

    /// <summary>
    /// The stretched block at the start catches presses that land between the buttons. Home is
    /// built without a sound because its handler plays one after its checks. The chat button and
    /// the chat preview share one handler.
    /// </summary>
    private HorizontalLayout Navigation() => Row(Space.S,
            Block(Role.Ink).Stretched().Blocking(),
            GlyphButton(Icons.Back).Sounding(UIAudioSound.Back).OnPress(this, static bar => bar.Vui_BackButtonClicked())
                .As(out backButton).AsRect(out backButtonTarget),
            GlyphButton(Icons.Home).Sounding(null).OnPress(this, static bar => bar.Vui_HomeButtonClicked()).As(out homeButton),
            GlyphButton(Icons.Settings).OnPress(this, static bar => bar.Vui_OptionsClicked()).As(out settingsButton)
                .Holding(Badge.Layout().At(Align.TopRight, 4, 2).As(out settingsBadge)),
            // The profile's badge sits on the portrait's corner, clear of the name that starts just right of the portrait.
            PlayerSummary.Layout().As(out playerSummary).Holding(
                Pressable(Block(Color.Clear).Stretched().Blocking().Holding(Badge.Layout().At(Align.TopLeft, 32, 0).As(out profileBadge)))
                    .OnPress(this, static bar => bar.Vui_ProfileClicked())),
            GlyphButton(Icons.Chat).OnPress(this, static bar => bar.Vui_ChatClicked()).As(out chatButton),
            ChatPreview().OnPress(this, static bar => bar.Vui_ChatClicked()).AsObject(out chatPreview))
        .Padded(Space.M, 0).Aligned(Align.Left);

    /// <summary>The newest lines of the public channel, which open the whole chat; until chat opens, the level at which it does.</summary>
    private Button ChatPreview() => Pressable(Plate(Role.Night.WithAlpha(0.85f)).Named("ChatPreview").Sized(kChatPreviewWidth, 48).Holding(
        Icon(Icons.Chat, 24, Role.Muted).At(Align.Left, Space.M),
        ChatWindow.PreviewLayout(kChatPreviewWidth - 64).Stretched(52, 2, Space.S, 2).AsObject(out chatPreviewMessages),
        Row(Space.S, Icon(Icons.Lock, 20, Role.Muted), Label(kChatUnlockKey, TextSize.Small).Tinted(Role.Muted).With(out chatPreviewLockText))
            .Aligned(Align.Left).Stretched(52, 2, Space.S, 2).Hidden().AsObject(out chatPreviewLock)));

    private HorizontalLayout Strip()
    {
        // The items start hidden because an inactive item is what AddCurrencyTypeToBeDisplayed
        // takes as free. The pool has to be filled before the row below can hold it.
        topBarCurrencyItemPool = [.. Enumerable.Range(0, kPoolSize).Select(_ => TopBarCurrencyItem.Layout().Hidden())];
        var claim = AdvancedButton.Layout("Claim", ButtonType.Upgrade).Tall(44).Hidden().As(out claimDailyEventTicketsButton)
            .OnPress(this, static bar => bar.Vui_ClaimDailyEventTicketsClicked());
        // The help button sits to the left of the claim button and is its child, so it disappears
        // along with it. It starts hidden, and RefreshClaimDailyEventTicketsButton shows it once
        // the tickets are claimed.
        claim.Holding(
            GlyphButton(Icons.Info).At(Align.Left, -Space.XXL).Hidden().As(out claimDailyEventTicketsHelpButton)
                .OnPress(this, static _ => Managers.Get<PopupCatalog>().ShowOneButtonPopup("TopBar_TicketsClaimed")),
            Badge.Layout().At(Align.TopRight, 6, 6).As(out claimDailyEventTicketsBadge));
        return Row(Space.S, claim).Holding(topBarCurrencyItemPool).Aligned(Align.Right);
    }
}
