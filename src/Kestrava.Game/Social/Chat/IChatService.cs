/*
 * Contract for carrying chat to and from a messaging service: Init starts a session for one user
 * and Cleanup ends it. Requests answer through callbacks whose bool tells success, except
 * GetNumberOfChannelsForUser, which gives only a number, and arriving messages are raised through
 * MessageReceived.
 */
namespace Kestrava.Game.Social.Chat;

/// <summary>The transport of chat. Everything is called, and calls back, on the main thread.</summary>
public interface IChatService
{
    event Action<ChatMessage>? MessageReceived;

    void Init(string userId, string? subscribeKey, string? publishKey);
    void Cleanup();
    void Update();
    void OnAppPause(bool paused);
    void GetChannelGroupOccupancy(string group, Action<bool, Dictionary<string, int>?> callback);
    void GetChannelOccupancy(string channel, Action<bool, int> callback);
    void GetChannelHistory(string channel, int count, Action<bool, List<ChatMessage>?> callback);
    void Subscribe(string channel, Action<bool>? callback);
    void Unsubscribe(string channel, Action<bool>? callback);
    void Publish(ChatMessage message, Action<bool>? callback);
    void GetNumberOfChannelsForUser(string publicId, Action<int> callback);
}
