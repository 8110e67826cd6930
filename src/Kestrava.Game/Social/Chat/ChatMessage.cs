namespace Kestrava.Game.Social.Chat;

/// <summary>One entry of a channel: a player's words, an announced feat, a notice or a command of the server.</summary>
public sealed class ChatMessage
{
    public const int kNoSubtype = -1;

    public ChatMessageType type;
    public int subtype = kNoSubtype;
    public string? publicId;
    public string? handle;
    public string? message;
    public RiftTier tier;
    public Dictionary<string, object?>? metaData;
    public string? channel;
    public DateTime timestamp;
    public string? generatedDisplayMessage;

    /// <summary>The language that <see cref="generatedDisplayMessage"/> was worded in.</summary>
    public Language? generatedDisplayLanguage;

    /// <summary>For a notice that the game words itself: its text key and values, worded in the language of the moment it is shown.</summary>
    public (string Key, object?[] Values)? ownNotice;

    /// <summary>A notice that the game words itself for this player alone; it is never sent.</summary>
    public static ChatMessage OwnNotice(string? channel, string key, params object?[] values) => new()
    {
        type = ChatMessageType.Status, channel = channel, message = Translated.Format(key, values), ownNotice = (key, values),
        timestamp = NetworkRequest.ServerTime,
    };

    // The server gives a guest who has chosen no handle none: the guest is named as the game names every guest, by public id.
    private static string? HandleOf(Dictionary<string, object?> payload) =>
        payload.TextAt("handle") is { Length: > 0 } handle ? handle
        : payload.TextAt("publicId") is { Length: > 0 } publicId ? Profile.GuestName(publicId) : payload.TextAt("handle");

    public static ChatMessage FromDictionary(string? channel, Dictionary<string, object?>? payload) => payload == null ? new() : new()
    {
        channel = channel,
        handle = HandleOf(payload),
        publicId = payload.TextAt("publicId"),
        message = payload.TextAt("message"),
        type = (ChatMessageType)payload.TryGet("type", 0),
        subtype = payload.TryGet("subtype", kNoSubtype),
        tier = (RiftTier)payload.TryGet("tier", 0),
        metaData = payload.ObjectAt("metaData"),
    };

    public Dictionary<string, object?> ToDictionary(bool includeMetadata)
    {
        var form = new Dictionary<string, object?> { ["handle"] = handle, ["publicId"] = publicId, ["message"] = message };
        if (type != ChatMessageType.Chat)
            form["type"] = (int)type;
        if (subtype != kNoSubtype)
            form["subtype"] = subtype;
        if (tier != 0)
            form["tier"] = (int)tier;
        if (includeMetadata)
            form["metaData"] = metaData;
        return form;
    }

    public bool IsValidToSend() => this is { type: ChatMessageType.Chat, channel.Length: > 0, handle.Length: > 0, message.Length: > 0 };

    public bool IsValidToReceive()
    {
        if (!Enum.IsDefined(type))
            Log.Warning("Unknown chat message type!");
        return type switch
        {
            ChatMessageType.Chat => !string.IsNullOrEmpty(handle) && ChatHelper.GenerateChatDisplayMessage(this).Length > 0,
            ChatMessageType.Activity => ChatHelper.GenerateActivityMessage(this).Length > 0,
            _ => type is ChatMessageType.Status or ChatMessageType.System,
        };
    }

    public XsProfile GetProfile() => new()
    {
        publicUserId = publicId ?? "",
        playerHandle = handle,
        playerLevel = metaData.TryGet("level", 0f),
        riftTier = tier,
        avatarId = metaData.TextAt("avatarId"),
        isDeveloper = metaData.TryGet("isDeveloper", false),
        repCharacter = metaData.ObjectAt("repChar") is { } fighter ? new XsCharacter(fighter) : null,
    };

    public override string ToString() => $"[{channel}] {handle}: {message}";
}
