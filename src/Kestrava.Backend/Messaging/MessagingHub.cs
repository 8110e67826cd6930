using System.Text.Json.Nodes;

namespace Kestrava.Backend.Messaging;

/// <summary>
/// The messaging service: who hears which channel, what each channel said lately, and the stamp of every message. Each
/// message gets a time token of its own, later than any before, from the server's clock; a client that comes back asks
/// for what it missed since the last one that it heard.
/// </summary>
internal sealed class MessagingHub(TimeProvider clock, MessagingTokens tokens)
{
    public const int kHistoryLength = 100;

    private readonly Lock gate = new();
    private readonly Dictionary<string, HashSet<MessagingPeer>> listeners = [];
    private readonly HashSet<MessagingPeer> connected = [];
    private readonly Dictionary<string, Queue<(long TimeToken, JsonObject Payload)>> history = [];
    private long lastTimeToken;
    private Broadcast? others;
    // Where servers share the database, who hears which channel is noted there too, in order and off the lock, since a
    // player's calls may reach another server than its connection.
    private Database? shared;
    private Task noting = Task.CompletedTask;
    // When each player's connections were last ended, by public id: the access tokens issued until then open nothing more.
    private readonly Dictionary<string, long> endedAt = new(StringComparer.OrdinalIgnoreCase);
    // Where the ends are kept, which this server reads when it starts and after its broadcast has been cut.
    private Database? store;
    // Since when the others' notices may have been missed, while the broadcast is cut or not yet listening.
    private DateTimeOffset? unheardSince;

    // A notice sent just before the cut was noticed may have been lost with it.
    private static readonly TimeSpan kUnheardMargin = TimeSpan.FromSeconds(10);

    public MessagingTokens Tokens => tokens;

    /// <summary>Ends the player's room connections on this server, with the close status; called for a player ended here or on another server.</summary>
    public Action<string, int>? RoomsEnded { get; set; }

    /// <summary>
    /// Tells the other servers on the same database what is published here, and publishes here what is published there, so
    /// that players hear their channels on whichever server they reach.
    /// </summary>
    public void Join(Broadcast broadcast)
    {
        lock (gate)
            unheardSince = clock.GetUtcNow();
        broadcast.Heard = Relay;
        broadcast.Cut = () =>
        {
            lock (gate)
                unheardSince ??= clock.GetUtcNow();
        };
        broadcast.Resumed = CatchUp;
        others = broadcast;
    }

    /// <summary>
    /// Notes in the database who hears which channel here, for the calls that reach the other servers on it, and takes the
    /// players' ends that it keeps, so that the tokens held before a ban or a reset open nothing after a restart either.
    /// </summary>
    public void Share(Database database)
    {
        shared = database.IsShared ? database : null;
        store = database;
        Recall(clock.GetUtcNow() - TimeSpan.FromMinutes(MessagingTokens.kLifetimeMinutes), endsConnections: false);
    }

    // The ends that the broadcast may have missed while it was cut: the connections of those players end here too.
    private void CatchUp()
    {
        DateTimeOffset since;
        lock (gate)
        {
            if (unheardSince is not { } unheard)
                return;
            (since, unheardSince) = (unheard - kUnheardMargin, null);
        }
        if (!Recall(since, endsConnections: true))
        {
            lock (gate)
                unheardSince = since;
        }
    }

    /// <returns>False when the store could not be read for now.</returns>
    private bool Recall(DateTimeOffset since, bool endsConnections)
    {
        if (store is not { } database)
            return true;
        List<PlayerEnds.End> ends;
        try
        {
            ends = database.Read(sql => PlayerEnds.Since(sql, since.ToUnixTimeSeconds()));
        }
        catch (DatabaseUnavailable)
        {
            return false;
        }
        foreach (var end in ends)
        {
            bool isNew;
            lock (gate)
            {
                isNew = !endedAt.TryGetValue(end.PublicId, out var known) || known < end.EndedAt;
                if (isNew && endsConnections)
                    EndHere(end.PublicId, end.EndedAt, end.Status);
                else if (isNew)
                    endedAt[end.PublicId] = end.EndedAt;
            }
            if (isNew && endsConnections)
                RoomsEnded?.Invoke(end.PlayerId, end.Status);
        }
        return true;
    }

    /// <summary>Whether the user hears the channel, on this server or on another of the same database.</summary>
    /// <exception cref="DatabaseUnavailable">The user hears it on no connection here, and the database cannot be reached for now.</exception>
    public bool Hears(string userId, string channel)
    {
        lock (gate)
        {
            if (HearsHere(userId, channel))
                return true;
        }
        return shared?.Shared(store => store.Listens(userId.ToUpperInvariant(), channel)) == true;
    }

    /// <summary>Done once every channel heard or left so far is noted in the shared database, or could not be.</summary>
    internal Task ListenersNoted()
    {
        lock (gate)
            return noting;
    }

    public DateTimeOffset Now => clock.GetUtcNow();

    public TimeProvider Clock => clock;

    /// <summary>Sends the payload to every connection that hears the channel, and keeps it.</summary>
    public long Publish(string channel, JsonObject payload)
    {
        lock (gate)
        {
            var stamp = lastTimeToken = Math.Max(lastTimeToken + 1, MessagingProtocol.TimeToken(clock.GetUtcNow()));
            Deliver(channel, stamp, payload);
            others?.Send(Envelope(channel, stamp, payload).ToJsonString());
            return stamp;
        }
    }

    /// <summary>
    /// Ends the player's room and messaging connections on this server and on every other of its database, after what was
    /// already published here, and refuses the access tokens that the player held until now.
    /// </summary>
    /// <param name="end">As the call noted it in the store with <see cref="PlayerEnds.Note"/>.</param>
    public void EndPlayer(PlayerEnds.End end)
    {
        lock (gate)
        {
            EndHere(end.PublicId, end.EndedAt, end.Status);
            others?.Send(new JsonObject { ["end"] = end.PublicId, ["player"] = end.PlayerId, ["status"] = end.Status, ["at"] = end.EndedAt }.ToJsonString());
        }
        RoomsEnded?.Invoke(end.PlayerId, end.Status);
    }

    /// <summary>Whether the token was issued before the connections of its user were last ended, and opens nothing more.</summary>
    public bool IsOutlived(MessagingTokenContents access)
    {
        lock (gate)
            return endedAt.TryGetValue(access.UserId, out var ended) && access.IssuedAt <= ended;
    }

    private void EndHere(string publicId, long at, int status)
    {
        endedAt[publicId] = Math.Max(at, endedAt.GetValueOrDefault(publicId));
        foreach (var peer in connected.Where(peer => Same(peer.UserId, publicId)))
            peer.Dismiss(status);
    }

    /// <summary>Delivers and keeps what another server published, under the time token that it was given there.</summary>
    private void Relay(string published)
    {
        if (JsonNode.Parse(published) is JsonObject { } ended && (string?)ended["end"] is { } publicId &&
            (string?)ended["player"] is { } playerId && (int?)ended["status"] is { } status)
        {
            lock (gate)
                EndHere(publicId, (long?)ended["at"] ?? clock.GetUtcNow().ToUnixTimeSeconds(), status);
            RoomsEnded?.Invoke(playerId, status);
            return;
        }
        if (JsonNode.Parse(published) is not JsonObject { } envelope || (string?)envelope["channel"] is not { } channel ||
            (long?)envelope["tt"] is not { } stamp || envelope["payload"] is not JsonObject payload)
            return;
        lock (gate)
        {
            lastTimeToken = Math.Max(lastTimeToken, stamp);
            Deliver(channel, stamp, payload);
        }
    }

    private void Deliver(string channel, long stamp, JsonObject payload)
    {
        var kept = history.TryGetValue(channel, out var said) ? said : history[channel] = new();
        kept.Enqueue((stamp, payload));
        if (kept.Count > kHistoryLength)
            kept.Dequeue();
        foreach (var peer in listeners.GetValueOrDefault(channel) ?? [])
            peer.Send(Envelope(channel, stamp, payload));
        // A ban said on a player's own channel, here or on another server, ends the connections that hear it once they have.
        if (ChatChannels.IsSystemChannelOfAPlayer(channel) && ChatPosts.IsBan(payload))
        {
            foreach (var peer in listeners.GetValueOrDefault(channel) ?? [])
                peer.Dismiss(MessagingProtocol.kCloseBanned);
        }
    }

    public void Connect(MessagingPeer peer)
    {
        lock (gate)
            connected.Add(peer);
    }

    /// <summary>Adds the connection to the channel and tells it so; with a time token, it first hears what came after it.</summary>
    public void Subscribe(MessagingPeer peer, string channel, long? since)
    {
        lock (gate)
        {
            (listeners.TryGetValue(channel, out var heard) ? heard : listeners[channel] = []).Add(peer);
            peer.Channels.Add(channel);
            Note(peer.UserId, channel, isListening: true);
            peer.SendStatus(MessagingProtocol.kSubscribe, MessagingProtocol.kConnected, channel);
            if (since is not { } after)
                return;
            foreach (var (stamp, payload) in history.GetValueOrDefault(channel) ?? [])
            {
                if (stamp > after)
                    peer.Send(Envelope(channel, stamp, payload));
            }
        }
    }

    public bool MayHear(MessagingPeer peer, string channel, int most)
    {
        lock (gate)
            return peer.Channels.Contains(channel) || peer.Channels.Count < most;
    }

    public void Unsubscribe(MessagingPeer peer, string channel)
    {
        lock (gate)
        {
            Leave(peer, channel);
            peer.SendStatus(MessagingProtocol.kUnsubscribe, MessagingProtocol.kDisconnected, channel);
        }
    }

    public void Forget(MessagingPeer peer)
    {
        lock (gate)
        {
            connected.Remove(peer);
            foreach (var channel in peer.Channels.ToList())
                Leave(peer, channel);
        }
    }

    /// <summary>The number of users, not connections, that hear the channel, on this server and on the others of its database.</summary>
    public int Occupancy(string channel)
    {
        HashSet<string> users;
        lock (gate)
            users = UsersOf(channel);
        foreach (var (_, user) in HeardElsewhere(channel, isGroup: false))
            users.Add(user);
        return users.Count;
    }

    /// <summary>Each heard channel of a language group with its occupancy, counted as <see cref="Occupancy"/> counts it.</summary>
    public Dictionary<string, int> GroupOccupancy(string group)
    {
        Dictionary<string, HashSet<string>> users;
        lock (gate)
        {
            users = listeners.Keys.Where(channel => ChatChannels.GroupOf(channel) == group)
                .ToDictionary(channel => channel, UsersOf);
        }
        if (ChatGroups.kGroups.Any(known => known.Name == group))
        {
            foreach (var (channel, user) in HeardElsewhere(group, isGroup: true).Where(entry => ChatChannels.GroupOf(entry.Channel) == group))
                (users.TryGetValue(channel, out var heard) ? heard : users[channel] = new(StringComparer.OrdinalIgnoreCase)).Add(user);
        }
        return users.Where(entry => entry.Value.Count > 0).ToDictionary(entry => entry.Key, entry => entry.Value.Count);
    }

    /// <summary>
    /// Who hears the channel or the group's channels on the other servers of the database. Occupancy guides the choice
    /// of a channel, and is answered from this server alone while the database cannot be reached.
    /// </summary>
    private IReadOnlyList<(string Channel, string Player)> HeardElsewhere(string channelOrGroup, bool isGroup)
    {
        try
        {
            return shared?.Shared(store => store.ListenersElsewhere(channelOrGroup, isGroup)) ?? [];
        }
        catch (DatabaseUnavailable)
        {
            return [];
        }
    }

    public List<string> ChannelsOf(string userId)
    {
        lock (gate)
        {
            return [.. listeners.Where(entry => entry.Value.Any(peer => Same(peer.UserId, userId))).Select(entry => entry.Key).Order(StringComparer.Ordinal)];
        }
    }

    /// <summary>
    /// The channels that the user hears, on this server and on the others of its database, where the user's connection may
    /// be; answered from this server alone while the database cannot be reached.
    /// </summary>
    public List<string> ChannelsAnywhere(string userId)
    {
        var channels = ChannelsOf(userId);
        try
        {
            channels.AddRange(shared?.Shared(store => store.ChannelsElsewhere(userId.ToUpperInvariant())) ?? []);
        }
        catch (DatabaseUnavailable)
        {
        }
        return [.. channels.Distinct().Order(StringComparer.Ordinal)];
    }

    /// <summary>The newest entries of a channel, oldest first.</summary>
    public List<(long TimeToken, JsonObject Payload)> History(string channel, int count)
    {
        lock (gate)
            return [.. (history.GetValueOrDefault(channel) ?? []).TakeLast(Math.Clamp(count, 0, kHistoryLength))];
    }

    public static JsonObject Envelope(string channel, long timeToken, JsonObject payload) =>
        new() { ["channel"] = channel, ["tt"] = timeToken, ["payload"] = payload.DeepClone() };

    private static bool Same(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private HashSet<string> UsersOf(string channel) =>
        new(listeners.GetValueOrDefault(channel)?.Select(peer => peer.UserId) ?? [], StringComparer.OrdinalIgnoreCase);

    private void Leave(MessagingPeer peer, string channel)
    {
        peer.Channels.Remove(channel);
        if (listeners.TryGetValue(channel, out var heard) && heard.Remove(peer) && heard.Count == 0)
            listeners.Remove(channel);
        if (!HearsHere(peer.UserId, channel))
            Note(peer.UserId, channel, isListening: false);
    }

    private bool HearsHere(string userId, string channel) =>
        listeners.GetValueOrDefault(channel)?.Any(peer => Same(peer.UserId, userId)) == true;

    private void Note(string userId, string channel, bool isListening)
    {
        if (shared is not { } database)
            return;
        noting = noting.ContinueWith(_ =>
        {
            try
            {
                database.Shared(store =>
                {
                    store.Listen(userId.ToUpperInvariant(), channel, isListening);
                    return 0;
                });
            }
            catch (DatabaseUnavailable)
            {
                // The other servers do not know of it; the player's calls that reach them are refused until it listens again.
            }
        }, TaskScheduler.Default);
    }
}
