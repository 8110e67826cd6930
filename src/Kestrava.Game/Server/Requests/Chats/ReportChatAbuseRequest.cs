/*
 * Posts a report under the reported user's id, with the reasons, the channel, the message and its
 * history in the body.
 */
namespace Kestrava.Game.Server.Requests.Chats;

/// <summary>Reports a chat message together with the conversation around it.</summary>
public sealed class ReportChatAbuseRequest(
    string? reportedPublicId, List<string> reportReasons, ChatMessage reportedMessage, IEnumerable<ChatMessage> chatHistory)
    : NetworkRequest
{
    /// <summary>
    /// The messages are converted when the call is described, not at construction, so changes made
    /// to them before then are sent.
    /// </summary>
    protected override ServerCall Describe() => Post($"user/{reportedPublicId}/report/chat")
        .Body("reportReasons", reportReasons)
        .Body("channelId", reportedMessage.channel)
        .Body("reportedMessage", reportedMessage.ToDictionary(false))
        .Body("messageHistory", chatHistory.Select(message => message.ToDictionary(false)).ToList());
}
