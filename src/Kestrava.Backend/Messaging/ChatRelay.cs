using System.Collections.Concurrent;
using System.Text.Json.Nodes;

namespace Kestrava.Backend.Messaging;

/// <summary>
/// What the game server says on the messaging service: players' messages that it checked, their feats, and the commands
/// of the system channels. It also keeps each player's pace, so that a flood is refused at the server whatever the client does.
/// </summary>
internal sealed class ChatRelay(MessagingHub hub, ServerOptions options)
{
    private readonly ConcurrentDictionary<string, Queue<DateTimeOffset>> sent = new();
    private readonly ConcurrentDictionary<string, string> lastChannels = new();
    // Where servers share the database, each message is counted there too, so that the pace holds across them.
    private Database? shared;

    public MessagingHub Hub => hub;

    /// <summary>Counts every message in the database as well, when other servers share it.</summary>
    public void Share(Database database) => shared = database.IsShared ? database : null;

    /// <summary>Counts a message of the player's.</summary>
    /// <exception cref="Refusal">The player has sent as many as the window allows.</exception>
    public void Admit(string playerId)
    {
        var now = options.Clock.GetUtcNow();
        var times = sent.GetOrAdd(playerId, _ => new());
        lock (times)
        {
            while (times.TryPeek(out var oldest) && now - oldest >= options.ChatWindow)
                times.Dequeue();
            if (times.Count >= options.ChatMessagesPerWindow)
                throw Refusal.TooMany(times.Peek() + options.ChatWindow - now);
            times.Enqueue(now);
        }
        if (shared?.Count($"chat/{playerId}", options.ChatMessagesPerWindow, options.ChatWindow, now.UtcDateTime) is { } later)
            throw Refusal.TooMany(later);
    }

    public void Post(string channel, JsonObject payload, string? byPublicId = null)
    {
        if (byPublicId != null && ChatChannels.IsPublic(channel))
            lastChannels[byPublicId] = channel;
        hub.Publish(channel, payload);
    }

    /// <summary>Remembers the channel that the player says it was in last, for feats told while it is away from chat.</summary>
    public void NoteChannel(string publicId, string? channel)
    {
        if (channel != null && ChatChannels.IsPublic(channel))
            lastChannels[publicId] = channel;
    }

    /// <summary>Tells a feat in every public channel that the player hears, or else in the one it was in last.</summary>
    public void Announce(Player player, int subtype, string format, JsonObject facts)
    {
        var heard = hub.ChannelsOf(player.PublicId).Where(ChatChannels.IsPublic).ToList();
        if (heard.Count == 0 && lastChannels.TryGetValue(player.PublicId, out var last))
            heard.Add(last);
        foreach (var channel in heard)
            hub.Publish(channel, ChatPosts.Activity(player, subtype, format, (JsonObject)facts.DeepClone()));
    }

    /// <summary>Sends a command to one player's system channel, or to everybody's when there is no player.</summary>
    public void Command(string command, string? internalId = null) =>
        hub.Publish(internalId == null ? ChatChannels.kGlobalSystemChannel : ChatChannels.SystemChannelOf(internalId), ChatPosts.Command(command));

    /// <summary>Tells the public channels that the player is in that it was removed from chat.</summary>
    public void TellKicked(Player player)
    {
        foreach (var channel in hub.ChannelsOf(player.PublicId).Where(ChatChannels.IsPublic))
            hub.Publish(channel, ChatPosts.Kicked(player));
    }
}
