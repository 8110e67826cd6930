using System.Globalization;

namespace Kestrava.Game.Ui.Social.Chat;

/// <summary>
/// The public chat: a ring of items fed by the chat manager, the input and its send button, the channel picker, and the
/// button back to the newest message with the count of those that came while the player read older ones. The full popup
/// and the top bar's preview are both this window; the preview simply has fewer parts.
/// </summary>
public sealed partial class ChatWindow : Behaviour
{
    private const float kLayoutRefreshSeconds = 0.05f;
    private const float kAutoScrollScale = 1000;

    [Authored] public ChatItem chatItemPrototype = null!;
    [Authored] public RectTransform chatContentTransform = null!;
    [Authored] public int maxChatHistorySize = 30;
    [Authored] public bool showStatusMessages = true;
    [Authored] public ScrollView? chatScrollRect;
    [Authored] public float maxAutoScrollDist = 40;
    [Authored] public Button? chatDownButton;
    [Authored] public Badge? newMessagesBadge;
    [Authored] public float autoScrollSpeed = 5;
    [Authored] public InputField? chatInput;
    [Authored] public Button? sendButton;
    [Authored] public int minMessageLength = 1;
    [Authored] public int maxMessageLength = 255;
    [Authored] public Button? pickerButton;
    [Authored] public LocalizedVuiText? pickerText;
    [Authored] public InputField? pickerInput;
    [Authored] public CanvasGroup? pickerInputCanvasGroup;

    private ChatItem?[] chatItems = [];
    private int nextChatItemIndex;
    private bool needsChatHistory = true;
    private bool waitingForSend;
    private ChatManager chatManager = null!;
    private bool seeingHistory;
    private bool autoScrollingDown;

    private static Profile Player => Managers.Get<Profile>();

    /// <summary>The items in the order they are shown, oldest first.</summary>
    public IEnumerable<ChatItem> GetShownItems() =>
        chatContentTransform.Children.Select(child => child.GetComponent<ChatItem>()).OfType<ChatItem>().Where(item => item.SceneObject.ActiveSelf);

    public bool IsSeeingHistory() => seeingHistory;

    /// <summary>
    /// Sends what was typed. On the desktop the line keeps the keyboard throughout: what is typed while a message is on its
    /// way, or while the player must wait, stays in the line, and a message that cannot go yet stays there with a word why.
    /// </summary>
    public void Vui_SendMessage()
    {
        if (chatInput == null)
            return;
        chatInput.Focus();
        if (waitingForSend)
            return;
        if (chatManager.IsOnSpamTimeout())
        {
            chatManager.TellToSlowDown();
            return;
        }

        var typed = chatInput.Value;
        var message = ChatHelper.ConstructChatMessage(Player, typed, chatManager.GetPublicChatChannelName());
        if (!message.IsValidToSend())
        {
            if (string.IsNullOrWhiteSpace(typed))
                chatInput.Value = "";
            return;
        }

        waitingForSend = true;
        sendButton?.Interactable = false;
        chatManager.SendPublicChat(message, sent =>
        {
            waitingForSend = false;
            if (!sent || this == null)
                return;
            chatInput.Value = WithoutSent(chatInput.Value, typed);
            if (!autoScrollingDown)
                Vui_DownToLiveChat();
        });
    }

    /// <summary>What the player typed after the message that went, which they may have begun while it was on its way.</summary>
    private static string WithoutSent(string line, string sent) =>
        line.StartsWith(sent, StringComparison.Ordinal) ? line[sent.Length..].TrimStart() : line;

    /// <summary>With no keyboard of the screen's own to show what is typed, the field itself shows while the player types.</summary>
    public void Vui_PickChannel()
    {
        if (pickerInput == null)
            return;
        pickerInput.Value = $"{chatManager.GetPublicChatChannelNumber()}";
        ShowPickerInput(true);
        pickerInput.Focus();
    }

    public void Vui_PickChannelInputDismissed()
    {
        ShowPickerInput(false);
        var typed = pickerInput?.Value ?? "";
        if (int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            chatManager.ChangePublicChatChannel(number);
        else
            Log.Error("Failed to parse " + typed + " to a number for chat.");
    }

    public void Vui_DownToLiveChat()
    {
        if (chatScrollRect == null)
            return;
        ShowDownButton(false);
        autoScrollingDown = true;
        chatScrollRect.Vertical = false;
    }

    protected override void Wake()
    {
        chatManager = Managers.Get<ChatManager>();
        chatItems = new ChatItem?[Math.Max(1, maxChatHistorySize)];
        chatItemPrototype.SetObjectActive(false);
        chatItems[0] = chatItemPrototype;
        chatInput?.CharacterLimit = maxMessageLength;
        ShowPickerInput(false);
    }

    private void ShowPickerInput(bool show)
    {
        if (pickerInputCanvasGroup != null)
            (pickerInputCanvasGroup.BlocksHits, pickerInputCanvasGroup.Alpha) = (show, show ? 1 : 0);
    }

    protected override void OnEnable()
    {
        foreach (var item in chatItems)
            item?.SetObjectActive(false);
        nextChatItemIndex = 0;
        pickerButton?.Interactable = false;
        if (chatScrollRect != null)
        {
            ShowDownButton(false);
            autoScrollingDown = false;
            chatScrollRect.Vertical = true;
            chatScrollRect.VerticalPosition = 0;
        }

        chatManager.PublicChatConnected += OnPublicChatConnected;
        chatManager.PublicChatMessageReceived += AddMessage;
        if (chatManager.IsConnectedToPublicChat())
            OnPublicChatConnected();
        waitingForSend = false;
        if (Localizer.Exists())
            Localizer.I.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        chatManager.PublicChatConnected -= OnPublicChatConnected;
        chatManager.PublicChatMessageReceived -= AddMessage;
        if (Localizer.Exists())
            Localizer.I.LanguageChanged -= OnLanguageChanged;
        foreach (var item in chatItems)
            item?.ClearPortraitHolder();
        needsChatHistory = true;
    }

    protected override void Update()
    {
        // The line stays open to typing, so that no key is lost; sending waits for the cooldown and for the last message.
        var maySend = !chatManager.IsOnSpamTimeout() && !waitingForSend;
        chatInput?.Interactable = true;
        sendButton?.Interactable = chatInput is { Interactable: true } && chatInput.Value.Length >= minMessageLength && maySend;
        Scroll();
    }

    // A player's line reads the same in any language; the lines that the game words itself are worded again, and the
    // channel's name follows too.
    private void OnLanguageChanged(Language language)
    {
        foreach (var item in GetShownItems().ToList())
        {
            if (item.GetMessage() is { type: not ChatMessageType.Chat } message)
                item.Populate(message);
        }
        if (chatManager.IsConnectedToPublicChat())
            ShowChannel();
        RefreshLayout();
    }

    private void ShowChannel() => pickerText?.SetTranslation(Translated.Text("Key_Channel") + " " + chatManager.GetPublicChatChannelNumber());

    private void OnPublicChatConnected()
    {
        pickerButton?.Interactable = true;
        ShowChannel();
        if (!needsChatHistory)
        {
            RefreshLayout();
            return;
        }

        chatManager.GetPublicChatHistory(maxChatHistorySize, history => history.ForEach(AddMessage));
        needsChatHistory = false;
        RefreshLayout();
        Vui_DownToLiveChat();
    }

    private void AddMessage(ChatMessage message)
    {
        if (message.type == ChatMessageType.Status && !showStatusMessages)
            return;

        var item = chatItems[nextChatItemIndex] ??= Instantiate(chatItemPrototype, chatContentTransform);
        nextChatItemIndex = (nextChatItemIndex + 1) % chatItems.Length;
        item.SetObjectActive(true);
        item.Transform.SetParent(chatContentTransform, keepWorldPlace: false);
        item.Transform.SetAsLastSibling();
        item.Populate(message);
        UiLayout.RebuildNow(chatContentTransform);

        if (chatScrollRect == null || autoScrollingDown)
            return;
        if (seeingHistory)
            newMessagesBadge?.IncreaseNumber();
        else
        {
            UiLayout.Flush();
            chatScrollRect.VerticalPosition = 0;
        }
    }

    private void RefreshLayout()
    {
        if (Managers.Exists<CoroutineManager>())
            Managers.Get<CoroutineManager>().ExecuteAfterSeconds(kLayoutRefreshSeconds, RebuildContent);
        else
            RebuildContent();
    }

    private void RebuildContent()
    {
        if (this == null || chatContentTransform == null)
            return;
        chatContentTransform.SceneObject.SetActive(false);
        chatContentTransform.SceneObject.SetActive(true);
        UiLayout.RebuildNow(chatContentTransform);
    }

    private void Scroll()
    {
        if (chatScrollRect == null)
            return;
        var overflow = chatContentTransform.Rect.Height - chatScrollRect.Viewport.Rect.Height;
        if (overflow <= 0)
        {
            FinishAutoScroll();
            return;
        }

        if (autoScrollingDown)
        {
            var position = chatScrollRect.VerticalPosition - autoScrollSpeed * Time.UnscaledDelta * kAutoScrollScale / overflow;
            if (position <= 0)
                FinishAutoScroll();
            else
                chatScrollRect.VerticalPosition = position;
            return;
        }

        var distance = chatScrollRect.VerticalPosition * overflow;
        if (seeingHistory && distance < maxAutoScrollDist)
            ShowDownButton(false);
        else if (!seeingHistory && distance >= maxAutoScrollDist)
            ShowDownButton(true);
    }

    private void FinishAutoScroll()
    {
        if (!autoScrollingDown)
            return;
        autoScrollingDown = false;
        chatScrollRect!.Vertical = true;
        newMessagesBadge?.Clear();
        chatScrollRect.VerticalPosition = 0;
    }

    private void ShowDownButton(bool show)
    {
        seeingHistory = show;
        chatDownButton?.SetObjectActive(show);
        if (!show)
            newMessagesBadge?.Clear();
    }
}
