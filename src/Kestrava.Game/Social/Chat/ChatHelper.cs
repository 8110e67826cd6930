/*
 * Turns a sender and a text into a chat message, and a received message into the rich text that
 * chat shows. ConstructChatMessage packs the sender's details into the message's metadata, which
 * GetHandleColor later reads. GenerateChatDisplayMessage lets Compose word the message by its type
 * and stores the result on the message, together with the language it was worded in. Chat lines
 * and handles lose their own rich text tags before the game adds its colours and links.
 */
namespace Kestrava.Game.Social.Chat;

/// <summary>Builds chat messages and their rich texts, and numbers the public channels.</summary>
public static partial class ChatHelper
{
    private const string kContextLink = "<a href=context>", kHandleLink = "<a href=handle>";
    private const string kColorEnd = "</color>", kLinkAndColorEnd = "</a></color>";

    private static ArtSettings Colors => KVManagers.ArtSettings;

    /// <summary>
    /// Without a profile the sender fields are empty, the level is 0 and the tier is Rookie, so the
    /// metadata holds only an empty avatarId. The character is passed on only when the avatar is a
    /// character portrait.
    /// </summary>
    public static ChatMessage ConstructChatMessage(Profile? profile, string? text, string? channel) => profile == null
        ? ConstructChatMessage("", "", 0, "", null, RiftTier.Rookie, false, text, channel)
        : ConstructChatMessage(
            profile.GetPublicId(), profile.GetDisplayName(), profile.GetPlayerLevelWithProgress(), profile.GetAvatarId(),
            profile.GetAvatarType() == AvatarType.CharacterPortrait ? profile.GetRepCharacter() : null,
            profile.GetRiftTier(), profile.IsDeveloper(), text, channel);

    public static ChatMessage ConstructChatMessage(
        string publicId, string handle, float level, string avatarId, Character? repCharacter, RiftTier tier, bool isDeveloper,
        string? text, string? channel)
    {
        // Optional facts are written only when they apply, and a reader supplies the default: a
        // missing isDeveloper reads as false in GetHandleColor.
        var metaData = new Dictionary<string, object?>();
        if (isDeveloper)
            metaData["isDeveloper"] = true;
        if (level > 0)
            metaData["level"] = level;
        metaData["avatarId"] = avatarId;
        if (repCharacter != null)
            metaData["repChar"] = new XsCharacter(repCharacter).ToDictionary();
        return new() { publicId = publicId, handle = handle, tier = tier, message = text?.Trim(), channel = channel, metaData = metaData };
    }

    /// <summary>
    /// Worked out once in each language: what the game words itself (a status, an activity) follows a language switch, and a
    /// player's own line reads the same in any.
    /// </summary>
    public static string GenerateChatDisplayMessage(ChatMessage? message)
    {
        if (message == null)
            return "";
        Language? language = Localizer.Exists() ? Localizer.I.GetCurrentLanguage() : null;
        // Only the language is compared, so the message's text should be final before the first
        // call. A status worded in English is worded again after a switch to French. An empty
        // result does not count as stored and is worked out at each call.
        if (string.IsNullOrEmpty(message.generatedDisplayMessage) || message.generatedDisplayLanguage != language)
            (message.generatedDisplayMessage, message.generatedDisplayLanguage) = (Compose(message), language);
        return message.generatedDisplayMessage;
    }

    /// <summary>
    /// The kick notice comes first because it is worded from the handle. A notice of the game's own
    /// keeps its key and values, so it can be worded again in another language; any other status
    /// shows its text as it came.
    /// </summary>
    public static string GenerateStatusMessage(ChatMessage message) => message switch
    {
        { subtype: (int)ChatStatusType.KickedFromChat } => Translated.Format("Chat_Status_PlayerKicked", StringUtil.StripRichTextTags(message.handle ?? "")),
        { ownNotice: { } notice } => Translated.Format(notice.Key, notice.Values),
        _ => message.message ?? "",
    };

    public static string GenerateHandle(ChatMessage message, bool clickable)
    {
        // Stripped before the link is added, so that tags in a handle cannot break the link or the
        // colour around it.
        var handle = StringUtil.StripRichTextTags(message.handle ?? "");
        if (clickable)
            handle = $"{(message.type == ChatMessageType.Chat ? kContextLink : kHandleLink)}{handle}</a>";
        return ColorTag(GetHandleColor(message)) + handle + kColorEnd;
    }

    /// <summary>
    /// The developer colour is for chat lines only; a status or an activity about a developer uses
    /// the common colour.
    /// </summary>
    public static Color GetHandleColor(ChatMessage message) =>
        message.type == ChatMessageType.Chat && message.metaData.TryGet("isDeveloper", false) ? Colors.chatDevHandleColor : Colors.chatHandleColor;

    private static string ColorTag(Color color) => $"<color=#{color.ToHexRGBA()}>";

    private static string Compose(ChatMessage message)
    {
        switch (message.type)
        {
            case ChatMessageType.Chat:
                return StringUtil.StripRichTextTags(message.message ?? "");
            case ChatMessageType.Status:
                return $"<i>{ColorTag(Colors.chatStatusColor)}{GenerateStatusMessage(message)}</color></i>";
            case ChatMessageType.Activity:
                return $"<i>{ColorTag(Colors.chatActivityColor)}{GenerateActivityMessage(message)}</color></i>";
            // A type without a case of its own, such as System, is logged and shown as empty text.
            default:
                Log.Error("Unaccounted for message type: " + message.type);
                return "";
        }
    }
}
