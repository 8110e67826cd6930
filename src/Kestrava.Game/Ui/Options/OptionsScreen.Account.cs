/*
 * Fills the account section from Player's bindings and sends the requests behind its buttons.
 * RefreshAccountSectionUI is the centre: it hands each login's row to PopulateBindingRow, which
 * passes it on to ShowBound or ShowUnbound, and it runs again when a bind, a refresh of the
 * bindings or an e-mail change calls back. The e-mail panel is switched by ShowEmailOptions and
 * works on PasswordBinding. Deletion runs through two confirmations, SendDeletionRequest and a
 * last popup whose buttons log the player out.
 */
namespace Kestrava.Game.Ui.Options;

// The account section: the player's name and id, a row for each login that can be bound, the e-mail account's options and
// the deletion of the account.
public sealed partial class OptionsScreen
{
    private const string kWebPrefix = "www.";
    private const string kWebScheme = "http";

    [Authored] public LocalizedText nameText = null!;
    [Authored] public CopyableText? publicIdText;
    [Authored] public AccountBindingRow facebookBindingRow = null!;
    [Authored] public AccountBindingRow googleBindingRow = null!;
    [Authored] public AccountBindingRow palloxBindingRow = null!;
    [Authored] public AccountBindingRow emailBindingRow = null!;
    [Authored] public AccountBindingRow appleBindingRow = null!;
    [Authored] public AccountBindingRow huaweiBindingRow = null!;
    [Authored] public Color linkedAccountNameColor = new(0, 1, 0, 1);
    [Authored] public Color unverifiedEmailColor = new(1, 0.92156863f, 0.015686275f, 1);
    [Authored] public Color verifiedEmailColor = new(0, 1, 0, 1);
    [Authored] public SceneObject emailOptionsGO = null!;
    [Authored] public SceneObject resendVerificationButtonGO = null!;
    [Authored] public SceneObject accountBindingDescGO = null!;
    [Authored] public Badge? accountSectionBadge;
    [Authored] public PopupData accountDeletedSucceededPopupData = null!;

    /// <summary>
    /// Looked up anew at each read, so it follows the current bindings; null when the player has no
    /// password login, which each user of it has to handle.
    /// </summary>
    private static AccountServerData? PasswordBinding => Player.GetAccountBinding(LoginType.Password);

    public void RefreshAccountSectionUI()
    {
        nameText.SetTranslation(Player.GetDisplayName(true));
        publicIdText?.SetText(Player.GetPublicId().ToLowerInvariant());
        var linkedAsCopy = Translated.Text("Account_LinkedAs");
        // Passed by reference through the calls below, whose order therefore decides the striping;
        // it should match the order of the rows on screen.
        int rowNumber = 0;
        PopulateBindingRow(LoginType.Huawei, huaweiBindingRow, linkedAsCopy, ref rowNumber);
        PopulateBindingRow(LoginType.Facebook, facebookBindingRow, linkedAsCopy, ref rowNumber);
        PopulateBindingRow(LoginType.Google, googleBindingRow, linkedAsCopy, ref rowNumber);
        PopulateBindingRow(LoginType.PALLOX, palloxBindingRow, linkedAsCopy, ref rowNumber);
        PopulateBindingRow(LoginType.Password, emailBindingRow, linkedAsCopy, ref rowNumber);
        PopulateBindingRow(LoginType.Apple, appleBindingRow, linkedAsCopy, ref rowNumber);
        TopBar.I.Refresh();
        accountBindingDescGO.SetActive(Player.GetNumberOfAccountBindings() < KVManagers.GameSettings.recommendedBindings);
    }

    /// <summary>
    /// An unsupported login hides its row and returns before rowNumber moves, so hidden rows leave
    /// no gap in the stripes. If Huawei is unsupported, Facebook gets number 0 and a background,
    /// Google gets 1 and none.
    /// </summary>
    public void PopulateBindingRow(LoginType loginType, AccountBindingRow row, string linkedAsCopy, ref int rowNumber)
    {
        if (!Logins.IsLoginServiceSupported(loginType))
        {
            row.SetActive(false);
            return;
        }

        row.SetActive(true);
        if (Player.GetAccountBinding(loginType) is { } binding)
            ShowBound(loginType, row, linkedAsCopy, binding);
        else
            ShowUnbound(loginType, row);
        row.SetBackgroundEnabled(rowNumber % 2 == 0);
        rowNumber++;
    }

    /// <summary>
    /// Marks the reward on the object passed in and redraws the badges; no request is sent from
    /// here.
    /// </summary>
    public void ClaimBindingRewardCallback(AccountServerData bindingServerData)
    {
        bindingServerData.rewardClaimed = true;
        RefreshNotificationBadges();
    }

    public void ShowEmailOptions(bool show)
    {
        emailOptionsGO.SetActive(show);
        // While the panel is open, the input manager holds a callback that closes it; closing
        // passes null, so the callback does not outlive the panel. Hide the panel through this
        // method rather than through emailOptionsGO, or the callback stays behind.
        KVInputManager.I.SetLowPriorityCustomCallback(show ? () => ShowEmailOptions(false) : null);
    }

    /// <summary>
    /// Offers the resend button just while the address is unverified; without a password binding
    /// the button keeps its last state.
    /// </summary>
    public void RefreshEmailOptionsUI()
    {
        if (PasswordBinding is { } binding)
            resendVerificationButtonGO.SetActive(!binding.verified);
    }

    /// <summary>
    /// A verified address needs no request. An unverified one, or no password binding at all, fails
    /// the pattern and has the bindings fetched again, after which both the rows and the panel are
    /// redrawn.
    /// </summary>
    public void CheckIfEmailVerified()
    {
        if (PasswordBinding is { verified: true })
            return;
        Player.RefreshAccountBindings(_ =>
        {
            RefreshAccountSectionUI();
            RefreshEmailOptionsUI();
        });
    }

    public void Vui_ResendVerificationPressed()
    {
        if (PasswordBinding is not { } binding)
            return;

        // The binding was read before sending, so the reply names the address the request was made
        // for. The loading display is taken down first in the callback, whether the request
        // succeeded or failed, and the panel closes without waiting for the answer.
        LoadingUI.I.ShowCenterLoading();
        var request = new ResendVerificationRequest();
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            if (request.Succeeded())
                Catalog.ShowOneButtonPopup(Translated.Format("Popup_KVAccount_EmailSent", binding.accountId ?? ""));
            else
                Catalog.HandleFailedNetworkRequest(request);
        });
        ShowEmailOptions(false);
    }

    public void Vui_ChangeEmailPressed()
    {
        Catalog.ShowKVAccountPopup(KVAccountPopupData.AccountAction.ChangeEmail, RefreshAccountSectionUI);
        ShowEmailOptions(false);
    }

    /// <summary>
    /// Changes the password by way of the forgotten-password request, sent to the bound address;
    /// nothing happens when the binding or its accountId is null.
    /// </summary>
    public void Vui_ChangePasswordPressed()
    {
        if (PasswordBinding is not { accountId: { } email })
            return;

        var request = new ForgotPasswordRequest(email);
        request.Send(() =>
        {
            if (request.Succeeded())
                Catalog.ShowOneButtonPopup(Translated.Format("Popup_KVAccount_ForgotPassword_Confirm", email));
            else
                Catalog.HandleFailedNetworkRequest(request);
        });
        ShowEmailOptions(false);
    }

    public void Vui_CloseEmailOptionsPressed() => ShowEmailOptions(false);

    /// <summary>
    /// The second question is opened from the first one's confirm callback, so the request goes out
    /// after two confirmations and cancelling either sends nothing.
    /// </summary>
    public void Vui_DeleteAccountButtonClicked() => Catalog.ShowTwoButtonPopup(
        Translated.Text("Account_ConfirmDeletePopup"), "Mail_Delete", "Popup_Generic_Cancel", () => Catalog.ShowTwoButtonPopup(
            Translated.Text("Account_DeleteDescPopup"), "Popup_Generic_YES", "Popup_Generic_Cancel", SendDeletionRequest));

    public void ShowAccountDeleteSucceededPopup(string message, Action? positiveCallback, Action? negativeCallback)
    {
        accountDeletedSucceededPopupData.AddSub("<MESSAGE>", message);
        // The popup data is one object reused for each showing, so callbacks from an earlier call
        // are cleared before new ones are added; otherwise an old action could run as well. A null
        // callback leaves its button without one.
        accountDeletedSucceededPopupData.ClearButtonCallbacks();
        if (positiveCallback != null)
            accountDeletedSucceededPopupData.AddButtonCallback(PopupButtonType.Positive, _ => positiveCallback());
        if (negativeCallback != null)
            accountDeletedSucceededPopupData.AddButtonCallback(PopupButtonType.Negative, _ => negativeCallback());
        Managers.Popups.ShowPopup(accountDeletedSucceededPopupData);
    }

    /// <summary>
    /// The first web address in a text: from "www." or "http", whichever comes first, to the end of its line. Null when
    /// the text holds none, so that a message without a link opens nothing.
    /// </summary>
    public static string? FindWebLink(string message)
    {
        int start = new[] { message.IndexOf(kWebPrefix, StringComparison.OrdinalIgnoreCase), message.IndexOf(kWebScheme, StringComparison.OrdinalIgnoreCase) }
            .Where(index => index >= 0).DefaultIfEmpty(-1).Min();
        if (start < 0)
            return null;

        // The search for the line's end begins at the link, so earlier line breaks do not matter.
        // A link on the last line runs to the end of the text, and a carriage return before the
        // break is removed.
        int end = message.IndexOf('\n', start);
        var link = (end < 0 ? message[start..] : message[start..end]).Replace("\r", "").Replace("\n", "").Trim();
        return link.StartsWith(kWebScheme, StringComparison.OrdinalIgnoreCase) ? link : "https://" + link;
    }

    private void SendDeletionRequest()
    {
        var request = new FlagAccountForDeletionRequest(removeFlags: false);
        request.Send(() =>
        {
            if (!request.Succeeded())
            {
                Catalog.ShowOneButtonPopup(Translated.Text("Account_DeleteRequestFailedPopup"), "Popup_Generic_OK", null);
                return;
            }

            var message = Translated.Format("Account_DeleteRequestSuccessPopup");
            // Both buttons log out. The negative one then opens the link found in the same message
            // the popup shows, and with no link in it just logs out.
            ShowAccountDeleteSucceededPopup(message, Logins.Logout, () =>
            {
                Logins.Logout();
                if (FindWebLink(message) is { } link)
                    Managers.WWW.OpenUrl(link);
            });
        });
    }

    private void ShowBound(LoginType loginType, AccountBindingRow row, string linkedAsCopy, AccountServerData binding)
    {
        row.SetIsBound(true);
        var name = binding.GetDisplayName() ?? "";
        // The address is shortened while it is still plain text; cutting it after escaping and
        // colouring could split a tag.
        if (loginType == LoginType.Password)
            name = StringUtil.GetEllipsizedStringForTextObject(row.GetStatusTextObject(), name, 10, 3, kMaxEmailDisplayNameWidth);
        // The name is escaped because it sits inside rich text, where its own angle brackets could
        // be read as markup.
        var status = $"{linkedAsCopy}\n<color=#{linkedAccountNameColor.ToHexRGB()}>{RichText.Escape(name)}</color>";
        if (loginType == LoginType.Password)
        {
            var (color, key) = binding.verified ? (verifiedEmailColor, "Email_Status_Verified") : (unverifiedEmailColor, "Email_Status_NotVerified");
            status += $"\n<color=#{color.ToHexRGB()}>{Translated.Text(key)}</color>";
        }

        row.SetStatusText(status);
        if (loginType == LoginType.Password)
        {
            row.SetButton("Key_Options", ButtonType.Fight, () =>
            {
                ShowEmailOptions(true);
                RefreshEmailOptionsUI();
            });
        }
        else
        {
            row.SetButton("", ButtonType.Generic, null);
        }

        // The claim callback changes this same binding object, so a later redraw from it shows the
        // reward as claimed.
        row.PopulateReward(binding.rewardClaimed ? RewardState.Claimed : RewardState.Claimable, loginType, () =>
        {
            binding.rewardClaimed = true;
            RefreshNotificationBadges();
        });
    }

    private void ShowUnbound(LoginType loginType, AccountBindingRow row)
    {
        row.SetIsBound(false);
        row.SetStatusText("Account_NotLinked");
        // Redrawing once Bind calls back moves the row over to ShowBound if the binding now
        // exists; the callback's argument is not looked at.
        row.SetButton("Account_Link", ButtonType.Upgrade, () => Logins.Bind(loginType, _ => RefreshAccountSectionUI()));
        row.PopulateReward(RewardState.Locked, loginType, null);
    }
}
