/*
 * Starts chat with the server's settings, drives it from the game loop and opens its popups. Init
 * fetches the settings and hands them to StartChat, which connects the system channels, decides
 * whether public chat is on, maps channel groups to languages and joins a public channel. The
 * public side refuses to work until isInitialized is set. didEncounterChatError records the last
 * failure and sends ShowPublicChatPopup through Retry.
 */
namespace Kestrava.Game.Social.Chat;

/// <summary>Runs public chat and listens for the commands that the server pushes.</summary>
public sealed partial class ChatManager : Behaviour
{
    /// <summary>
    /// Serves both as the command on a system channel and as the tag on the profile.
    /// </summary>
    private const string kChatDisabled = "chatDisabled";

    [Authored] public int newSessionAfterMinutes = 10;
    [Authored] public int maxHistoryLength = 30;
    [Authored] public int chatSpamMaxCount = 6;
    [Authored] public float chatSpamRemoveSeconds = 10;
    /// <summary>
    /// Makes Init fail once its request has returned, whatever the answer.
    /// </summary>
    [Authored] public bool simulateInitFail;
    /// <summary>
    /// Makes ConnectPublicChat fail before it tries anything.
    /// </summary>
    [Authored] public bool simulateConnectFail;
    [Authored] public PopupData? chatPopupData;
    [Authored] public PopupData chatErrorPopupData = null!;
    [Authored] public PopupData? chatPlayerOptionsPopupData;

    private readonly IChatService chatService = new PubnubChatService();
    private readonly Dictionary<Language, ChatChannelGroup> languageToPublicChatChannelGroup = [];
    private bool isInitialized;
    private bool isPublicChatEnabled = true;
    private bool didEncounterChatError;
    /// <summary>
    /// These two limits hold until StartChat replaces them with the server's.
    /// </summary>
    private int idealPublicChannelOccupancy = 50;
    private int maxPublicChannelOccupancy = 100;

    public event Action? ChatInitialized;
    public event Action? PublicChatConnected;
    public event Action<ChatMessage>? PublicChatMessageReceived;

    private static Profile Player => Managers.Get<Profile>();

    private bool IsPublicChatRunning => isPublicChatEnabled && isInitialized;

    /// <summary>
    /// Adds the player's own preference, read at each call, to the switch that the server and the
    /// start of chat control.
    /// </summary>
    public bool IsPublicChatEnabled() => isPublicChatEnabled && GameplayPrefs.ChatEnabled;

    public bool DidEncounterChatError() => didEncounterChatError;

    public void Init(string? publicId, Action<bool>? callback = null)
    {
        if (string.IsNullOrEmpty(publicId))
        {
            callback?.Invoke(false);
            return;
        }

        // Keeps public chat shut during the request, and makes Retry start from Init again if it
        // fails.
        isInitialized = false;
        var info = new GetChatInfoRequest();
        info.Send(() =>
        {
            didEncounterChatError = simulateInitFail || !info.Succeeded();
            // The profile may be missing when the answer comes, and StartChat needs it for the
            // system channel's name and the tag.
            if (didEncounterChatError || !Managers.Exists<Profile>())
                callback?.Invoke(false);
            else
                StartChat(publicId, info, callback);
        });
    }

    public void GetNumberOfChannelsForUser(string publicId, Action<int> callback) => chatService.GetNumberOfChannelsForUser(publicId, callback);

    /// <summary>
    /// Shows the chat. After an error, such as a start of chat that failed long before the player could open it, chat is
    /// tried once more first, and the error popup shows only when that fails too.
    /// </summary>
    public void ShowPublicChatPopup()
    {
        if (didEncounterChatError)
            Retry();
        else
            Managers.Popups.ShowPopup(chatPopupData);
    }

    public void ShowChatPlayerOptionsPopup(ChatMessage message)
    {
        if (chatPlayerOptionsPopupData == null)
            return;
        chatPlayerOptionsPopupData.context = message;
        Managers.Popups.ShowPopup(chatPlayerOptionsPopupData);
    }

    /// <summary>
    /// Attached once here and not in Init, which can run again and would then deliver each message
    /// twice.
    /// </summary>
    protected override void Wake() => chatService.MessageReceived += OnMessageReceived;

    protected override void Update()
    {
        ForgiveSpam();
        chatService.Update();
    }

    protected override void OnAppPause(bool paused)
    {
        // A pause in the scene with build index 0, or before chat has started, changes nothing.
        if (Scenes.Active.BuildIndex != 0 || !isInitialized)
            return;
        chatService.OnAppPause(paused);
        if (paused)
            Suspend();
        else
            Resume();
    }

    protected override void OnDestroy()
    {
        chatService.MessageReceived -= OnMessageReceived;
        chatService.Cleanup();
    }

    private static bool Same(string? a, string? b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private void StartChat(string publicId, GetChatInfoRequest info, Action<bool>? callback)
    {
        // A second start must not find old entries: a channel still marked Connected would not be
        // subscribed again.
        channelListeners.Clear();
        channelConnections.Clear();
        chatService.Init(publicId, info.GetSubscribeKey(), info.GetPublishKey());
        // Connected before public chat is judged, so that commands such as a ban arrive even when
        // it is off.
        ConnectSystemChat();
        isPublicChatEnabled = info.IsChatEnabled() && !Player.HasTag(kChatDisabled) && GameplayPrefs.ChatEnabled && !BuildSettings.beta;
        // Public chat that is switched off is no error: the callback gets false, but
        // didEncounterChatError stays false.
        if (!isPublicChatEnabled)
        {
            callback?.Invoke(false);
            return;
        }

        MapLanguages(info.GetChatChannelGroups());
        (idealPublicChannelOccupancy, maxPublicChannelOccupancy) = (info.GetIdealChannelOccupancy(), info.GetMaxChannelOccupancy());
        // Has to follow the mapping and precede the connection, which refuses while this is false.
        isInitialized = true;
        ConnectPublicChat(success =>
        {
            didEncounterChatError = !success;
            // Raised after a failed connection too; listeners can ask DidEncounterChatError.
            ChatInitialized?.Invoke();
            callback?.Invoke(success);
        });
    }

    private void MapLanguages(List<ChatChannelGroup>? serverGroups)
    {
        if (serverGroups != null)
        {
            // The shared list is refilled in place; without groups from the server it keeps what
            // it had.
            ChatHelper.publicChatChannelGroups.Clear();
            ChatHelper.publicChatChannelGroups.AddRange(serverGroups);
        }

        languageToPublicChatChannelGroup.Clear();
        foreach (var group in ChatHelper.publicChatChannelGroups)
        {
            // The group's name is looked up as a locale code, and of two groups for one language
            // the later wins. A group without a language is not a first choice but can still be
            // searched as a fallback.
            if (LocalizationSettings.GetInstance().GetLocaleDataForLocaleCode(group.name ?? "", false, false) is { } locale)
                languageToPublicChatChannelGroup[locale.language] = group;
            else
                Log.Warning("Found no mapping to language for " + group.name);
        }
    }

    private void Retry()
    {
        LoadingUI.I.ShowCenterLoading();
        // Once initialized, only the connection is missing, so the settings are not fetched again.
        if (isInitialized)
            ConnectPublicChat(Reopen);
        else
            Init(Player.GetPublicId(), Reopen);

        void Reopen(bool _)
        {
            LoadingUI.I.HideCenterLoading();
            // Reads the flag and not the result, which is also false when public chat is merely
            // switched off.
            if (!didEncounterChatError)
            {
                Managers.Popups.ShowPopup(chatPopupData);
                return;
            }
            chatErrorPopupData.SetButtonCallbacks(Retry);
            Managers.Popups.ShowPopup(chatErrorPopupData);
        }
    }
}
