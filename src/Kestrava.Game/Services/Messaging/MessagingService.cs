/*
 * Holds the process-wide factory for chat clients; until another is assigned, it makes an
 * UnreachableMessagingClient whatever the arguments.
 */
namespace Kestrava.Game.Services.Messaging;

/// <summary>Where chat gets its client from.</summary>
public static class MessagingService
{
    public delegate IMessagingClient ClientFactory(string userId, string? subscribeKey, string? publishKey);

    public static ClientFactory CreateClient { get; set; } = static (_, _, _) => new UnreachableMessagingClient();
}
