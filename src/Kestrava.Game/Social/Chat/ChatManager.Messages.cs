/*
 * Sends, receives and remembers public chat messages. SendPublicChat passes a message to
 * SendToChannel, which filters it, counts it against the spam limit and publishes it. Messages
 * from the service and the game's own notices both enter through OnMessageReceived, which calls
 * the channel's listeners first and then keeps what belongs to the current public channel. The
 * history of chats alone serves abuse reports and shows whether the player named in a status has
 * spoken here.
 */
using System.Text.RegularExpressions;

namespace Kestrava.Game.Social.Chat;

public sealed partial class ChatManager
{
    public const string kSlowDownNotice = "Chat_Status_SlowDown";

    private const int kReportedMessagesBefore = 5, kReportedMessagesAfter = 3;

    private static readonly Regex specialCharacterRegex = new(@"\t|\n|\r");
    private static readonly Regex openHtmlTagRegex = new(@"<[\w\s]*>");
    private static readonly Regex closeHtmlTagRegex = new(@"</[\w\s]*>");

    private readonly List<ChatMessage> publicChatHistory = [];
    /// <summary>
    /// Capped apart from the mixed history, so notices do not push chats out of it and it can reach
    /// further back.
    /// </summary>
    private readonly List<ChatMessage> publicChatHistoryChatsOnly = [];
    private readonly HashSet<string> mutedUsers = [];
    private DateTime fightStartedTime;
    private int chatSpamCounter;
    private float chatSpamTimer;
    private bool isOnChatSpamCooldown;

    /// <summary>
    /// The callback runs at once and gets the live list, which later messages change; a caller must
    /// not alter it.
    /// </summary>
    public void GetPublicChatHistory(int count, Action<List<ChatMessage>> callback) => callback(publicChatHistory);

    /// <summary>
    /// SendToChannel raises this flag but does not refuse because of it, so the caller has to ask
    /// before sending.
    /// </summary>
    public bool IsOnSpamTimeout() => isOnChatSpamCooldown;

    // On the server's clock, as the service stamps its messages: a device whose clock is ahead would otherwise drop the
    // messages that follow a fight.
    public void FightStarted() => fightStartedTime = NetworkRequest.ServerTime;

    public bool IsPlayerMuted(string? publicId) => mutedUsers.Contains(publicId ?? "");

    /// <summary>
    /// Muting is checked when a message arrives, so lines dropped in the meantime do not come back.
    /// </summary>
    public void UnmutePlayer(string? publicId) => mutedUsers.Remove(publicId ?? "");

    public void MutePlayer(string? publicId)
    {
        // An empty id must stay out of the set, because IsPlayerMuted reads a missing id as empty
        // and messages without a sender would be dropped.
        if (!string.IsNullOrEmpty(publicId))
            mutedUsers.Add(publicId);
    }

    public void SendPublicChat(ChatMessage message, Action<bool>? callback = null)
    {
        // Done even when public chat is not running, since the system channels work without it.
        ReconnectSystemChannels();
        if (!IsPublicChatRunning)
        {
            callback?.Invoke(false);
            return;
        }

        KVManagers.MetricsManager.LogChatSent(GetPublicChatChannelNumber(), GetPublicChatChannelName());
        SendToChannel(message, callback);
    }

    /// <summary>A notice that only this player sees.</summary>
    public void SendStatusMessage(string? channel, string text) =>
        OnMessageReceived(new() { type = ChatMessageType.Status, channel = channel, message = text, timestamp = NetworkRequest.ServerTime });

    /// <summary>A notice that only this player sees, worded by the game in the current language and again after a change.</summary>
    public void SendOwnStatusMessage(string? channel, string key, params object?[] values) => OnMessageReceived(ChatMessage.OwnNotice(channel, key, values));

    /// <summary>Tells the player that their messages come too fast, unless that is already the newest line of the channel.</summary>
    public void TellToSlowDown()
    {
        if (publicChatHistory is [.., { ownNotice.Key: kSlowDownNotice }])
            return;
        SendOwnStatusMessage(GetPublicChatChannelName(), kSlowDownNotice);
    }

    public void OnMessageReceived(ChatMessage? message)
    {
        if (message == null || !message.IsValidToReceive())
            return;
        channelListeners.GetValueOrDefault(message.channel ?? "")?.Invoke(message);
        // Listeners come before this check because commands on the system channels never match the
        // public channel's name and would otherwise be lost.
        if (!BelongsInHistory(message))
            return;
        Remember(publicChatHistory, message);
        if (message.type == ChatMessageType.Chat)
            Remember(publicChatHistoryChatsOnly, message);
        PublicChatMessageReceived?.Invoke(message);
    }

    public void ReportPublicChatAbuse(ChatMessage? message, List<string> reasons, Action<bool>? callback)
    {
        if (message == null)
        {
            callback?.Invoke(false);
            return;
        }

        var index = publicChatHistoryChatsOnly.IndexOf(message);
        // Index 10 gives 5..14, so messages 5 to 13; index 2 gives 0..6. Take tolerates an end
        // past the list. A message that is no longer in the history is reported with the oldest
        // five.
        var around = index < 0 ? ..kReportedMessagesBefore : Math.Max(0, index - kReportedMessagesBefore)..(index + kReportedMessagesAfter + 1);
        Managers.Get<UserReportManager>().ReportChatAbuse(message.publicId, reasons, message, [.. publicChatHistoryChatsOnly.Take(around)], callback);
    }

    private static string Filter(string text)
    {
        text = ProfanityFilter.IC.ReplaceAll(StringUtil.StripEmoji(text));
        // Each match becomes a space, not nothing, so that the words on either side stay apart.
        return closeHtmlTagRegex.Replace(openHtmlTagRegex.Replace(specialCharacterRegex.Replace(text, " "), " "), " ");
    }

    private void SendToChannel(ChatMessage message, Action<bool>? callback)
    {
        if (!message.IsValidToSend() || !IsConnectedToChannel(message.channel))
        {
            callback?.Invoke(false);
            return;
        }

        // Changes the caller's message itself, so what was typed is replaced by the filtered text.
        message.message = Filter(message.message ?? "");
        // Refused messages are not counted. With the default limit of 6, the sixth message starts
        // the cooldown but is still published.
        isOnChatSpamCooldown |= ++chatSpamCounter >= chatSpamMaxCount;
        chatService.Publish(message, callback);
    }

    private bool BelongsInHistory(ChatMessage message)
    {
        // A status that names a player is kept only while a chat with that handle is in the
        // history; one without a handle passes.
        var isAboutStranger = message is { type: ChatMessageType.Status, handle.Length: > 0 }
            && !publicChatHistoryChatsOnly.Exists(chat => Same(chat.handle, message.handle));
        return Same(message.channel, GetPublicChatChannelName())
            && !isAboutStranger && !IsPlayerMuted(message.publicId) && message.timestamp >= fightStartedTime;
    }

    private void Remember(List<ChatMessage> history, ChatMessage message)
    {
        history.Add(message);
        if (history.Count > maxHistoryLength)
            history.RemoveAt(0);
    }

    /// <summary>
    /// The cooldown ends when the counter reaches 0, not when it falls below the limit. With the
    /// defaults, six quick messages lose one count every 10 seconds, so the cooldown lasts about 60
    /// seconds.
    /// </summary>
    private void ForgiveSpam()
    {
        if (chatSpamCounter == 0)
            return;
        chatSpamTimer += Time.UnscaledDelta;
        if (chatSpamTimer < chatSpamRemoveSeconds)
            return;
        chatSpamTimer = 0;
        isOnChatSpamCooldown &= --chatSpamCounter > 0;
    }
}
