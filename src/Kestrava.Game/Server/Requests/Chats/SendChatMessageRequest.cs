namespace Kestrava.Game.Server.Requests.Chats;

/// <summary>Publishes a chat message by way of the game server.</summary>
public sealed class SendChatMessageRequest(string? accessToken, ChatMessage message) : NetworkRequest
{
    protected override ServerCall Describe() =>
        Post($"chat/{message.channel}").Body(message.ToDictionary(true)).Body("accessToken", accessToken);
}
