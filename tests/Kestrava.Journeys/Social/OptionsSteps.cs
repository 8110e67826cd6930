/*
 * Drives the options screen, and the account forms reached from it or from the login screen, the
 * way a player would, then checks the result in GameplayPrefs, in the player's profile or on the
 * screen. Play and SignUp each begin where "Settings" can be pressed and return to "Splash"; the
 * private steps of Play count on the options being open already. SignIn needs an account under the
 * same address and password that SignUp binds. The class stores nothing itself: the profile and
 * the screen are looked up at each use, and the order of the presses carries the state.
 */
using System.Globalization;
using System.Net.Http;
using System.Text.RegularExpressions;
using MimeKit;

namespace Kestrava.Journeys.Social;

/// <summary>
/// From the hub: the options' three sections, every gameplay option changed by its control and found stored and applied, the
/// network settings, and the account rows; <see cref="SignUp"/> binds the guest to an e-mail address and a password, claims the
/// reward of the row, and confirms the address through the link of the mail that the server wrote. Ends on the hub.
/// </summary>
public static partial class OptionsSteps
{
    public const string kEmail = "ada.quill@example.org";
    /// <summary>
    /// Ten characters, inside the 8 to 16 that the form demands; with the "x" that SignIn adds it
    /// is still a valid length, so only the mismatch can refuse it.
    /// </summary>
    public const string kPassword = "lantern-99";

    private static Profile Player => Managers.Get<Profile>();

    /// <summary>
    /// Single throws unless exactly one screen is found, so this is read only after OpenOptions.
    /// </summary>
    private static OptionsScreen Screen => Scenes.FindAll<OptionsScreen>().Single();

    public static void Play(Playtest game)
    {
        OpenOptions(game);
        ChangeTheGameplay(game);
        ShowTheNetworkSettings(game);
        game.Press("Options_Tab_Support").Watch(1).Screenshot("options-support");
        game.Press("Options_Tab_Account").Watch(1).Screenshot("options-account");
        CloseOptions(game);
    }

    /// <summary>What the gameplay section changed, as the preferences hold it; a later start of the game must find the same.</summary>
    public static string Stored() => string.Create(CultureInfo.InvariantCulture,
        $"music {GameplayPrefs.musicVolume:0.00}, sound {GameplayPrefs.sfxVolume:0.00}, lighting {GameplayPrefs.LightingEnabled}, " +
        $"shadows {GameplayPrefs.SuperShadowsEnabled}, flashing {GameplayPrefs.ReducedFlashing}, fps {GameplayPrefs.LimitFramerate}, " +
        $"chat {GameplayPrefs.ChatEnabled}, voices {GameplayPrefs.UseJapaneseVO}, moves {GameplayPrefs.ShowMissingMovesPopup}, " +
        $"window {GameplayPrefs.ScreenResolution.X}x{GameplayPrefs.ScreenResolution.Y}, full {GameplayPrefs.FullScreen}");

    public static void OpenOptions(Playtest game) => game.Press("Settings").WaitForScreen("Options").Watch(2);

    public static void CloseOptions(Playtest game) => game.Press("Back").WaitForScreen("Splash").Watch(1);

    /// <summary>Binds the guest to the e-mail account, claims the row's reward, and opens the link of the mail that confirms it.</summary>
    public static void SignUp(Playtest game)
    {
        OpenOptions(game);
        game.Press("Options_Tab_Account").Watch(1);
        var row = Screen.emailBindingRow;
        game.Press(() => row.button).WaitForText("Link an E-mail Account").Watch(2).Screenshot("account-bind");
        // Only a popup active in the hierarchy counts, and there must be exactly one.
        var popup = Scenes.FindAll<KVAccountPopup>().Single(found => found.SceneObject.ActiveInHierarchy);
        TypeInto(game, popup.emailInput, kEmail);
        // Five characters, below the minimum of 8, and the same in both fields, so the length is
        // the one thing wrong with the form.
        TypeInto(game, popup.passwordInput, "short");
        TypeInto(game, popup.verifyPasswordInput, "short");
        game.Press("Popup_KVAccount_Confirm").WaitForText("8 to 16 characters").Watch(1).Screenshot("account-bind-refused").Press("OK");
        game.WaitForText("Link an E-mail Account").Watch(2);
        // The refusal must have emptied the password, and the same popup object serves the second
        // attempt.
        Assert.Equal("", popup.passwordInput.Value);
        TypeInto(game, popup.emailInput, kEmail);
        TypeInto(game, popup.passwordInput, kPassword);
        TypeInto(game, popup.verifyPasswordInput, kPassword);
        game.Press("Popup_KVAccount_Confirm").WaitForText("Your account is ready", 60).Watch(1).Screenshot("account-created").Press("OK").Watch(2);
        // With no binding the left side differs from null and the assert reports it, where a plain
        // member access would throw.
        Assert.Equal(kEmail, Player.GetAccountBinding(LoginType.Password)?.accountId);
        game.WaitForText("Not confirmed yet").Screenshot("options-account-bound");

        // Read before the claim, since the check after it needs the difference. Only the first
        // loot entry is counted, so that entry has to be gems.
        var gems = Player.GetTotalHardCurrency();
        game.Press(() => row.rewardItem.rewardButton).WaitForText("Continue", 60).Watch(1).Screenshot("binding-reward").Press("Continue").Watch(1);
        Assert.Equal(gems + KVManagers.EconomySettings.accountBindingLoot[0].amount, Player.GetTotalHardCurrency());
        Assert.True(Player.GetAccountBinding(LoginType.Password)!.rewardClaimed, "The claimed reward still shows as claimable.");

        game.Press(() => row.button).Watch(1).Screenshot("options-email");
        game.Press("Options_Email_Resend").WaitForText("We sent a link", 60).Watch(1).Screenshot("options-email-sent").Press("OK").Watch(1);
        // The link is opened over HTTP, outside the game, so the options are closed and entered
        // again before the row is expected to say that the address is confirmed.
        OpenTheLinkOfTheLastMail(game);
        CloseOptions(game);
        OpenOptions(game);
        game.Press("Options_Tab_Account").WaitForText("Confirmed", 60).Watch(1).Screenshot("options-account-confirmed");
        Assert.True(Player.GetAccountBinding(LoginType.Password)!.verified, "The confirmed address still shows as unconfirmed.");
        CloseOptions(game);
    }

    /// <summary>
    /// Signs in on the login screen with the e-mail account, as on another computer; a mistyped password first brings the
    /// form back with the address, and the keys go on into the password field.
    /// </summary>
    public static void SignIn(Playtest game)
    {
        game.Press("Login_ReturningPlayer").WaitForText("Welcome back").Watch(2).Press("Email").WaitForText("Log In").Watch(2).Screenshot("account-login");
        var popup = Scenes.FindAll<KVAccountPopup>().Single(found => found.SceneObject.ActiveInHierarchy);
        TypeInto(game, popup.emailInput, kEmail);
        TypeInto(game, popup.passwordInput, kPassword + "x");
        // Both are announced before the press that provokes the refusal.
        game.Expect("InvalidCredentials").Expect("UDE.52");
        game.Press("Popup_KVAccount_Confirm").WaitForText("do not match", 60).Watch(1).Screenshot("account-login-refused").Press("OK");
        game.WaitForText("Log In").Watch(2).Screenshot("account-login-again");
        Assert.Equal((kEmail, "", true), (popup.emailInput.Value, popup.passwordInput.Value, popup.passwordInput.IsFocused));
        // Typed without TypeInto on purpose: no press gives the field focus here, so the sign-in
        // succeeds only if the form focused the password by itself.
        InputFeed.Type(kPassword);
        game.Step(2);
        game.Press("Popup_KVAccount_Confirm").WaitForScreen("Splash", 60).Watch(2);
        Assert.Equal(kEmail, Player.GetAccountBinding(LoginType.Password)?.accountId);
    }

    /// <summary>
    /// The press gives the field focus, and selecting everything makes the typed text replace what
    /// is there; without it, an address that the form kept would be typed in twice. The steps at
    /// the end let the game take in the keys before the caller reads the field.
    /// </summary>
    public static void TypeInto(Playtest game, InputField field, string text)
    {
        game.Press(() => field).Watch(0.2f);
        field.SelectAll();
        InputFeed.Type(text);
        game.Step(2);
    }

    private static void ChangeTheGameplay(Playtest game)
    {
        game.Press("Options_Tab_Gameplay").Watch(1).Screenshot("options-gameplay");
        var s = Screen;
        Assert.True(s.languageSelectGO.ActiveSelf && Playtest.Shows("ENGLISH"), "The language row does not show the language chosen at the first start.");
        game.Click(At(s.musicVolume, 0.25f)).Click(At(s.sfxVolume, 0.5f)).Watch(0.5f);
        // The music slider sets a share of the default volume, so a click at 0.25 is expected
        // between 0.2 and 0.3 of that default; the sound slider's 0.5 is compared directly. The
        // margins allow for a click that is not exact.
        Assert.InRange(GameplayPrefs.musicVolume, 0.2f * Managers.Get<KVAudioSettings>().defaultMusicVolume, 0.3f * Managers.Get<KVAudioSettings>().defaultMusicVolume);
        Assert.InRange(GameplayPrefs.sfxVolume, 0.45f, 0.55f);
        // Each toggle is pressed once, so the checks below depend on the starting values: lighting
        // and the missing moves popup on, the other three off. Preferences that an earlier run has
        // changed would fail them.
        foreach (var toggle in new[] { s.lightingToggle, s.reducedFlashingToggle, s.limitFramerateToggle, s.showMissingMovesPopupToggle, s.fullScreenToggle })
            game.Press(() => toggle).Watch(0.3f);
        Assert.False(GameplayPrefs.LightingEnabled);
        Assert.True(GameplayPrefs.ReducedFlashing && GameplayPrefs.LimitFramerate && GameplayPrefs.FullScreen && !GameplayPrefs.ShowMissingMovesPopup);
        // Shows that the limit is applied to the running game, not just stored.
        Assert.Equal(30, App.TargetFrameRate);
        if (s.resolutionGO.ActiveSelf)
        {
            game.Click(At(s.resolutionSlider, 1)).Watch(0.5f);
            // The stored width is held to the window width that was requested. With no request the
            // stored width stands on both sides, so the check tells something only where a window
            // size was asked for.
            Assert.Equal(Display.RequestedWindowSize?.Width ?? (int)GameplayPrefs.ScreenResolution.X, (int)GameplayPrefs.ScreenResolution.X);
        }

        game.Press(() => s.voButton).Watch(0.5f);
        Assert.True(GameplayPrefs.UseJapaneseVO, "The voices are still English.");
        // The button locks after a press: it must still be locked after the watch of 0.5 and free
        // again after a further 3.5.
        Assert.False(s.voButton.Interactable, "The voice button answers again at once.");
        game.Watch(3.5f);
        Assert.True(s.voButton.Interactable, "The voice button stays dead.");
        game.Screenshot("options-gameplay-changed");
    }

    private static void ShowTheNetworkSettings(Playtest game)
    {
        // Read before the page opens, because merely looking at the network settings must leave
        // the delay as it was.
        var delay = GameplayPrefs.SyncPvpFrameDelay;
        game.Press("Options_NetworkSettings").WaitForText("Network").Watch(2).Screenshot("options-network");
        Assert.Equal(delay, GameplayPrefs.SyncPvpFrameDelay);
        game.Press("OK").Watch(1);
    }

    private static void OpenTheLinkOfTheLastMail(Playtest game)
    {
        // The log may name several mails, and the last is the one just resent. Trim drops a
        // carriage return, which the dot of the pattern also matches.
        var written = MailWritten().Matches(game.ServerLog).Last().Groups[1].Value.Trim();
        using var mail = MimeMessage.Load(written);
        Assert.Equal(kEmail, mail.To.Mailboxes.Single().Address);
        var link = Link().Match(mail.TextBody ?? "").Value;
        using var browser = new HttpClient();
        // Blocks until the page answers, as the steps are synchronous.
        var page = browser.GetAsync(link).GetAwaiter().GetResult();
        Assert.True(page.IsSuccessStatusCode, $"The link {link} answered {page.StatusCode}.");
    }

    /// <summary>
    /// The point on the screen at a share of the slider's track, which is inset by Space.M, scaled,
    /// at both ends. With X 100, width 440 and a scaled inset of 20, share 0.25 gives 100 + 20 +
    /// 400 * 0.25 = 220, and share 1 gives 520, the track's right end.
    /// </summary>
    private static Vector2 At(Slider slider, float share)
    {
        var area = UiSpace.ScreenRect(slider.RectTransform);
        return new(area.X + Space.M * Display.Scale + (area.Width - 2 * Space.M * Display.Scale) * share, area.Center.Y);
    }

    /// <summary>
    /// The dot stops at the line's end, so the group holds the rest of the line, which is loaded as
    /// the mail's path.
    /// </summary>
    [GeneratedRegex("An account mail was written to (.+)")]
    private static partial Regex MailWritten();

    /// <summary>
    /// Runs to the next white space, so punctuation directly after the link in the mail would
    /// become part of it.
    /// </summary>
    [GeneratedRegex(@"https?://\S+")]
    private static partial Regex Link();
}
