/*
 * Popups that open on another player and offer a look at the profile and a report, plus mute and
 * befriend when opened from chat. Each concrete popup builds its controls through LayoutOf and
 * wraps them in popup data through Describe. Its subject arrives in SetData as the data's context,
 * which is cast, stored and only then used by RefreshButtonStates, so the fields must be set
 * before a refresh. Reporting hands the same subject on as the context of a second popup, and the
 * hiding of that popup refreshes the buttons here.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Players;

/// <summary>What can be done with another player: look at their profile and report them. Its variants add what their place offers.</summary>
public abstract class PlayerOptionsPopup : FramedPopup
{
    [Authored] public PlayerSummary playerSummary = null!;
    [Authored] public PopupData reportAbusePopupData = null!;
    [Authored] public Button reportAbuseButton = null!;
    [Authored] public CopyableText? publicIdText;

    protected XsProfile? playerProfile;

    protected static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    protected override void Wake()
    {
        base.Wake();
        // A report may just have been sent when that popup hides, so the report button is worked
        // out again. LayoutOf must have assigned the data before this runs.
        reportAbusePopupData.SetHideCallback(_ => RefreshButtonStates());
    }

    /// <summary>
    /// Null is stored too, which makes a later press on the profile button hide the popup and open
    /// nothing; the summary and the id text are then not touched.
    /// </summary>
    public void SetUpPlayerProfile(XsProfile? profile)
    {
        playerProfile = profile;
        if (profile == null)
            return;
        playerSummary.Populate(profile);
        // Lower case is for display only; lookups and comparisons use the id as the profile holds
        // it.
        publicIdText?.SetText(profile.publicUserId.ToLowerInvariant());
    }

    public override void Hide()
    {
        base.Hide();
        publicIdText?.HideTooltips();
    }

    public abstract void RefreshButtonStates();

    public void Vui_ViewProfilePressed()
    {
        Hide();
        if (playerProfile != null)
            Catalog.ShowProfilePopup(playerProfile.publicUserId);
    }

    public virtual void Vui_ReportAbusePressed() => Managers.Popups.ShowPopup(reportAbusePopupData);

    /// <summary>
    /// The extra buttons land between the profile and report buttons. They are arguments, so they
    /// exist before the popup does, and a caller can attach handlers that need the popup only after
    /// this returns.
    /// </summary>
    protected static T LayoutOf<T>(PopupData report, params IEnumerable<Component?> buttons) where T : PlayerOptionsPopup
    {
        var popup = PopupKit.Root<T>();
        popup.reportAbusePopupData = report;
        popup.Framed(520, Heading("PlayerOptions_Title"),
            PlayerSummary.Layout().As(out popup.playerSummary),
            Row(Space.S, Caption("PlayerOptions_PublicId"), CopyableText.Layout().As(out popup.publicIdText)),
            Column(Space.S,
                [
                    PushButton("PlayerOptions_ViewProfile", Role.Info, Icons.Person).GrowsWide().OnPress(popup, static p => p.Vui_ViewProfilePressed()),
                    .. buttons,
                    PushButton("PlayerOptions_Report", Role.Action, Icons.Flag).GrowsWide().OnPress(popup, static p => p.Vui_ReportAbusePressed())
                        .As(out popup.reportAbuseButton),
                ]).Wide(360));
        popup.frameTransform.Holding(PopupKit.CloseButton(popup));
        return popup;
    }

    /// <summary>
    /// The type's name serves both as the popup's name and as the template's key, so each variant
    /// needs a class name of its own. The layout is passed on as a delegate.
    /// </summary>
    protected static PopupData Describe<T>(Func<T> layout) where T : PlayerOptionsPopup =>
        new KVVuiPopupData { Name = typeof(T).Name, popupMoldlingResource = PopupTemplates.OnDemand(typeof(T).Name, () => layout().SceneObject) };
}

/// <summary>Opened from a name in the public chat: mute, befriend or report the writer.</summary>
public sealed class ChatPlayerOptionsPopup : PlayerOptionsPopup
{
    [Authored] public Button addFriendButton = null!;
    [Authored] public LocalizedText muteButtonText = null!;

    private ChatMessage? chatMessage;

    private static ChatManager Chat => Managers.Get<ChatManager>();

    public static PopupData Describe() => Describe(Layout);

    private static ChatPlayerOptionsPopup Layout()
    {
        // Kept in locals because the popup that their presses act on exists only once LayoutOf has
        // returned.
        Button addFriend;
        Button mute;
        var popup = LayoutOf<ChatPlayerOptionsPopup>(ChatReportAbusePopup.Describe(),
            addFriend = PushButton("PlayerOptions_AddFriend", Role.Good, Icons.Friends).GrowsWide(),
            mute = PushButton("Key_Mute", null, Icons.Chat).GrowsWide());
        popup.addFriendButton = addFriend.OnPress(popup, static p => p.Vui_AddFriendPressed());
        mute.OnPress(popup, static p => p.Vui_MutePressed());
        popup.muteButtonText = mute.GetComponentInChildren<LocalizedText>()!;
        return popup;
    }

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // A context of another type becomes null, and Show then closes the popup again.
        chatMessage = data.context as ChatMessage;
        if (chatMessage != null)
            SetUpPlayerProfile(chatMessage.GetProfile());
        RefreshButtonStates();
    }

    public override void Show()
    {
        base.Show();
        if (chatMessage == null)
        {
            Log.Warning("Chat message is null!");
            Hide();
            return;
        }
        KVManagers.MetricsManager.LogPlayerOptionsView(nameof(ReportType.Chat));
        LearnRelations();
    }

    /// <summary>
    /// The friends lists are known only from their last fetch, which may never have happened in this run, or have happened
    /// before the writer became a friend: the button waits for a fresh look.
    /// </summary>
    private void LearnRelations()
    {
        // Overrides what RefreshButtonStates decided from the older lists, until the request's
        // callback decides again.
        addFriendButton.Interactable = false;
        var request = new GetFriendInstancesRequest();
        // The callback can come after the popup was hidden or destroyed, hence the check before
        // the buttons are touched.
        request.Send(() =>
        {
            // Without an answer, the lists as last fetched.
            if (this != null && IsActiveAndEnabled)
                RefreshButtonStates();
        });
    }

    public override void RefreshButtonStates()
    {
        if (chatMessage == null)
            return;
        // Reports and mutes go by the message's id, while the friend checks below go by the
        // profile's.
        var id = chatMessage.publicId;
        reportAbuseButton.Interactable = !Managers.Get<UserReportManager>().HasUserBeenReported(id, ReportType.Chat)
            && !Managers.Get<ProgressionManager>().IsChatReportLocked();
        // The null check comes first because both later tests read the profile. On the player's
        // own message the two ids are equal, so the button stays off.
        addFriendButton.Interactable = playerProfile != null && !Managers.Get<SocialManager>().AnyExistingFriendInstance(playerProfile.publicUserId)
            && playerProfile.publicUserId != Managers.Get<Profile>().publicId;
        // The label names what a press will do, not the present state: a muted writer gets
        // "Key_Unmute".
        muteButtonText.SetTranslation(Chat.IsPlayerMuted(id) ? "Key_Unmute" : "Key_Mute");
    }

    public void Vui_MutePressed()
    {
        if (chatMessage == null)
            return;
        // Taken before the question is shown, so that the answer acts on the writer and the state
        // that were asked about. If the writer was muted, the text asks about unmuting and a yes
        // calls UnmutePlayer, whatever changed in between.
        var (id, wasMuted) = (chatMessage.publicId, Chat.IsPlayerMuted(chatMessage.publicId));
        Catalog.ShowTwoButtonPopup(Translated.Format(wasMuted ? "Player_Unmute_Confim" : "Player_Mute_Confim", chatMessage.handle), () =>
        {
            if (wasMuted)
                Chat.UnmutePlayer(id);
            else
                Chat.MutePlayer(id);
            RefreshButtonStates();
        });
    }

    public void Vui_AddFriendPressed()
    {
        if (playerProfile == null)
            return;
        // Turned off before sending, so a second press cannot send the request twice. The callback
        // turns it on again, as does a refresh that finds no friend instance.
        addFriendButton.Interactable = false;
        Managers.Get<SocialManager>().SendFriendRequest(playerProfile, () => addFriendButton.Interactable = true);
    }

    public override void Vui_ReportAbusePressed()
    {
        // Must be set before the base call shows the popup, since the report popup reads its
        // message from this context in SetData.
        reportAbusePopupData.context = chatMessage;
        base.Vui_ReportAbusePressed();
    }
}

/// <summary>Opened from an opponent in a rift battle's or prize fight's defence history: report them for cheating.</summary>
public sealed class DefenseHistoryPlayerOptionsPopup : PlayerOptionsPopup
{
    private DefenseHistoryPlayerOptionsPopupContext? popupContext;

    public static PopupData Describe() => Describe(static () => LayoutOf<DefenseHistoryPlayerOptionsPopup>(ReportCheaterPopup.Describe()));

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        popupContext = data.context as DefenseHistoryPlayerOptionsPopupContext;
        // Without a context the profile is null as well, and the refresh that follows leaves the
        // report button as it is.
        SetUpPlayerProfile(popupContext?.enemyXsProfile);
        RefreshButtonStates();
    }

    public override void Show()
    {
        base.Show();
        if (popupContext != null)
            KVManagers.MetricsManager.LogPlayerOptionsView(popupContext.reportType.ToString());
    }

    public override void RefreshButtonStates()
    {
        // Looked up by opponent and report type together, the same pair that ReportCheaterPopup
        // sends.
        if (popupContext != null)
            reportAbuseButton.Interactable = !Managers.Get<UserReportManager>().HasUserBeenReported(playerProfile?.publicUserId, popupContext.reportType);
    }

    public override void Vui_ReportAbusePressed()
    {
        // Carries the opponent, the fight's data and the report type, all of which the report
        // popup reads from this one object.
        reportAbusePopupData.context = popupContext;
        base.Vui_ReportAbusePressed();
    }
}
