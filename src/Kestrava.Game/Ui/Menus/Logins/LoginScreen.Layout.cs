/*
 * Builds the title screen's tree of parts and hands the parts that the screen drives later to its
 * fields. Layout makes the root first, because Buttons and DeveloperPanel write to fields of that
 * instance and bind their presses to it. The clip finds its target by the name "Logo", so the name
 * in the tree and the name in the clip must stay the same.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Logins;

public sealed partial class LoginScreen
{
    /// <summary>The built-in resource that holds the title picture.</summary>
    public const string kTitlePicturePath = "Login/Title";

    public static LoginScreen Layout()
    {
        // These times replace the field defaults of 1 and 0.5 seconds.
        var s = Root<LoginScreen>("Login");
        (s.pauseTime, s.logoFadeOutTime) = (0.6f, 0.3f);
        s.defaultLoginBackground = new(kTitlePicturePath);
        s.languagePickerPopupData = Describe(LanguagePicker.Layout());
        s.tosPopupData = Describe(TermsOfServicePopup.Layout());
        s.loginOptionsPopupData = Describe(LoginOptionsPopup.Layout());

        var background = Block(Color.White).Named("Background").Stretched().With(out s.backgroundDynamicResourceLoader);
        (s.backgroundDynamicResourceLoader.component, s.backgroundDynamicResourceLoader.dynamicResource) = (background, new(kTitlePicturePath));

        // The logo rises from -96 to -88 in 2.5 s and is back at 5 s. The first and last keys
        // equal its placed offset, so the loop has no jump.
        var sway = new AnimationClip("Sway", ClipWrap.Loop).Y("Logo", (0, -96), (2.5f, -88), (5, -96));
        s.Also<ClipPlayer>().Set(player => (player.Clip, player.PlayOnEnable) = (sway, true));
        return s.Holding(
            background,
            Plate(Role.Ink.WithAlpha(0.8f), Shapes.Fade).Docked(Align.Bottom, 260),
            Plate(Role.Reward.WithAlpha(0.35f), Shapes.Rays).Sized(640).At(Align.Top, 0, 128).Spinning(40).AsObject(out var rays).Hidden(),
            Picture(Harrowgate.Logo).Named("Logo").Sized(720, 200).At(Align.Top, 0, -96),
            Group(Buttons(s), DeveloperPanel(s)).Named("Controls").Stretched().With(out s.loginCanvasGroup),
            VersionNumberUI.Layout().At(Align.BottomLeft, Space.M, Space.S),
            StudioLogo().With(out s.logoCanvasGroup)).Set(screen => screen.shinyShow = rays);
    }

    /// <summary>
    /// Wraps a built popup so that the screen can hand it to the popup manager later.
    /// </summary>
    private static PopupData Describe(Popup popup) => new KVVuiPopupData { Name = popup.Name, popupMoldling = popup.SceneObject };

    /// <summary>
    /// Both buttons open the same popup and differ only in the flag they pass. The column is kept
    /// as one object, so ShowLoginUI switches the pair together.
    /// </summary>
    private static VerticalLayout Buttons(LoginScreen s) => Column(Space.M,
            PushButton("Login_NewPlayer", Role.Action, Icons.Play).Sized(340, 72).OnPress(s, static x => x.Vui_LoginOptionsPressed(true)),
            PushButton("Login_ReturningPlayer").Wide(340).OnPress(s, static x => x.Vui_LoginOptionsPressed(false)))
        .At(Align.Bottom, 0, 56).AsObject(out s.loginButtonGO);

    /// <summary>
    /// Takes the same place as the player's buttons and starts hidden; ShowLoginUI shows it in the
    /// editor instead of them.
    /// </summary>
    private static VerticalLayout DeveloperPanel(LoginScreen s) => Panel(
            TextBox("Login_AccessToken").GrowsWide().As(out s.editorAccessTokenInputField),
            PushButton("Login_SignIn", Role.Action).OnPress(s, static x => x.Vui_LoginEditorPassword()))
        .Wide(520).At(Align.Bottom, 0, 56).AsObject(out s.editorLoginGO).Hidden();

    /// <summary>
    /// Stretched over the screen and held last, so it covers the other parts until FadeLogos has
    /// faded it.
    /// </summary>
    private static Image StudioLogo() => Block(Role.Ink).Named("Logos").Stretched().Holding(
        Plate(Role.Reward.WithAlpha(0.3f), Shapes.Light).Sized(360).At(Align.Center, 0, 48),
        Icon(Icons.Lantern, 128, Role.Reward).At(Align.Center, 0, 48),
        Heading("Login_Studio", TextSize.Title).At(Align.Center, 0, -64));
}
