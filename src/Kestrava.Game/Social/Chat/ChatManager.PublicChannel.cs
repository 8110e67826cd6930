/*
 * Chooses the player's public channel, joins it and moves the player to another on request.
 * ConnectPublicChat is the centre: it joins the channel whose name is known, or lets AssignChannel
 * find one by language and occupancy and is then called again to join it. assignedPublicChat holds
 * the game's choice and desiredPublicChat the player's, which wins while it is set. Suspend and
 * Resume keep the states right across a pause, and lastPublicChatDisconnectTime decides whether
 * the old channel is still good after an absence.
 */
namespace Kestrava.Game.Social.Chat;

public sealed partial class ChatManager
{
    private string assignedPublicChat = "";
    private string desiredPublicChat = "";
    /// <summary>
    /// Outlives a disconnection, so that Welcome can tell a return to the same channel from a new
    /// one.
    /// </summary>
    private string? lastConnectedPublicChannelName;
    private DateTime lastPublicChatDisconnectTime;

    /// <summary>
    /// Before the first disconnection the time is DateTime's default, so the first connection
    /// counts as a long absence and chooses a channel.
    /// </summary>
    private bool WasAwayLong => (Time.UtcNow - lastPublicChatDisconnectTime).TotalMinutes >= newSessionAfterMinutes;

    public string GetPublicChatChannelName() => desiredPublicChat.Length > 0 ? desiredPublicChat : assignedPublicChat;

    /// <summary>
    /// Gives -1 while no channel is chosen, as an empty name has no index.
    /// </summary>
    public int GetPublicChatChannelNumber() => ChatHelper.ChannelNameToNumber(GetPublicChatChannelName(), ChatHelper.publicChatChannelGroups);

    public bool IsConnectedToPublicChat() => IsPublicChatRunning && IsConnectedToChannel(GetPublicChatChannelName());

    public void ConnectPublicChat(Action<bool>? callback = null) => ConnectPublicChat(callback, chooseAfresh: WasAwayLong);

    public void DisconnectPublicChat(Action<bool>? callback = null)
    {
        if (!IsPublicChatRunning)
        {
            callback?.Invoke(false);
            return;
        }

        lastPublicChatDisconnectTime = Time.UtcNow;
        DisconnectChannel(GetPublicChatChannelName(), callback);
    }

    /// <summary>
    /// The number runs across all groups: with groups of 10 and 5 channels, 12 is index 2 of the
    /// second group, and 15 is refused with 14 named as the highest.
    /// </summary>
    public void ChangePublicChatChannel(int number, Action<bool>? callback = null)
    {
        if (!IsPublicChatRunning)
            callback?.Invoke(false);
        else if (ChatHelper.ChannelNumberToName(number) is not { } channel)
            Refuse("Chat_Status_InvalidChannel", ChatHelper.GetMaxChannelNumber(ChatHelper.publicChatChannelGroups));
        else if (Same(channel, GetPublicChatChannelName()))
            callback?.Invoke(true);
        else
            chatService.GetChannelOccupancy(channel, (success, occupancy) => MoveIfThereIsRoom(channel, success, occupancy));

        void MoveIfThereIsRoom(string channel, bool isKnown, int occupancy)
        {
            // The maximum itself is full: with 100, a channel of 99 still takes the player. An
            // unknown occupancy refuses the move too.
            if (isKnown && occupancy < maxPublicChannelOccupancy)
            {
                MoveTo(number, channel, callback);
                return;
            }

            Log.Info($"Couldn't change public chat channel to {number} - {(isKnown ? "channel is full." : "failed to get channel occupancy.")}");
            Refuse(isKnown ? "Chat_Status_ChannelFull" : "Chat_Status_FailedToConnect", number);
        }

        void Refuse(string key, int figure)
        {
            SendOwnStatusMessage(GetPublicChatChannelName(), key, figure);
            callback?.Invoke(false);
        }
    }

    /// <summary>Searches the group and then, while all is full, each other group once.</summary>
    public void FindBestPublicChatChannelWithFallbacks(
        ChatChannelGroup? group, Action<bool, string?> callback, List<ChatChannelGroup>? fallbacks = null)
    {
        // Null marks the first call, which searches the given group; later calls take the next
        // group from the head of the list.
        if (fallbacks != null)
            (group, fallbacks) = (fallbacks.FirstOrDefault(), [.. fallbacks.Skip(1)]);
        if (group == null)
        {
            callback(false, null);
            return;
        }

        var groups = ChatHelper.publicChatChannelGroups;
        chatService.GetChannelGroupOccupancy(group.name ?? "", (success, occupancies) =>
        {
            // The number of the group's first channel lets the search leave out the numbers that
            // are never assigned.
            var first = ChatHelper.ChannelNameToNumber(ChatHelper.ChannelOf(group, 0), groups);
            var best = ChatHelper.FindBestPublicChatChannel(group, first, occupancies, idealPublicChannelOccupancy, maxPublicChannelOccupancy);
            // Only a full group leads to the next; a failed request ends the search. With groups
            // A, B and C and A full, the list is B and C, then C, then empty, and an empty list
            // ends in the callback with null.
            if (success && best == null)
                FindBestPublicChatChannelWithFallbacks(null, callback, fallbacks ?? groups.FindAll(other => other != group));
            else
                callback(success, best);
        });
    }

    private void ConnectPublicChat(Action<bool>? callback, bool chooseAfresh)
    {
        if (!IsPublicChatRunning || languageToPublicChatChannelGroup.Count == 0 || simulateConnectFail)
            callback?.Invoke(false);
        else if (IsConnectedToPublicChat())
            callback?.Invoke(true);
        else if (chooseAfresh)
            DisconnectPublicChat(_ => ForgetChannelAndConnect(callback));
        else if (GetPublicChatChannelName() is { Length: > 0 } channel)
            JoinPublicChannel(channel, callback);
        else
            AssignChannel(callback);
    }

    private void ForgetChannelAndConnect(Action<bool>? callback)
    {
        (assignedPublicChat, desiredPublicChat, lastPublicChatDisconnectTime) = ("", "", Time.UtcNow);
        // The names are cleared so that a channel is assigned, and the time is renewed so that the
        // next connection does not count as a long absence again.
        ConnectPublicChat(callback, chooseAfresh: false);
    }

    private void AssignChannel(Action<bool>? callback)
    {
        var language = Localizer.I.GetCurrentLanguage();
        if (!languageToPublicChatChannelGroup.TryGetValue(language, out var group))
        {
            Log.Info($"No public chat channels for language {language}; falling back on English.");
            group = languageToPublicChatChannelGroup.GetValueOrDefault(Language.English);
        }

        // Without an English group either, the group is null and the search answers null at once,
        // which is recorded as an error.
        FindBestPublicChatChannelWithFallbacks(group, (_, channel) =>
        {
            didEncounterChatError = channel == null;
            if (channel == null)
            {
                callback?.Invoke(false);
                return;
            }

            assignedPublicChat = channel;
            // The name is set now, so this second pass goes on to JoinPublicChannel.
            ConnectPublicChat(callback, chooseAfresh: false);
        });
    }

    private void JoinPublicChannel(string channel, Action<bool>? callback) => ConnectChannel(channel, success =>
    {
        didEncounterChatError = !success;
        if (success)
            Welcome(channel);
        else
            Log.Error("Failed to connect to " + channel);
        callback?.Invoke(success);
    });

    private void Welcome(string channel)
    {
        // A reconnection to the same channel shows no notices again, but PublicChatConnected is
        // still raised.
        if (!Same(channel, lastConnectedPublicChannelName))
        {
            SendOwnStatusMessage(channel, "Chat_Status_Connected", GetPublicChatChannelNumber());
            SendOwnStatusMessage(channel, "Chat_BehaviorWarning", GetPublicChatChannelNumber());
        }
        lastConnectedPublicChannelName = channel;
        PublicChatConnected?.Invoke();
    }

    private void MoveTo(int number, string channel, Action<bool>? callback)
    {
        // Kept before the change, because the channel's name follows desiredPublicChat. The old
        // channel is left only once the new one is joined, so a failed move restores the old wish
        // and leaves the player where they were.
        var (previous, previouslyDesired) = (GetPublicChatChannelName(), desiredPublicChat);
        (desiredPublicChat, lastPublicChatDisconnectTime) = (channel, Time.UtcNow);
        ConnectPublicChat(success =>
        {
            if (success)
            {
                KVManagers.MetricsManager.LogChatChannelChanged(number, channel);
                DisconnectChannel(previous, null);
            }
            else
                desiredPublicChat = previouslyDesired;
            callback?.Invoke(success);
        }, chooseAfresh: false);
    }

    private void Suspend()
    {
        // Comes before the early return, so that the system channels are marked even without a
        // public channel. Nothing is unsubscribed here.
        MarkSystemChannelsDisconnected();
        if (!IsConnectedToPublicChat())
            return;
        lastPublicChatDisconnectTime = Time.UtcNow;
        channelConnections[GetPublicChatChannelName()] = ChannelState.Disconnected;
    }

    private void Resume()
    {
        if (!WasAwayLong)
        {
            // The client restores its subscriptions by itself.
            lastPublicChatDisconnectTime = Time.UtcNow;
            if (GetPublicChatChannelName() is { Length: > 0 } channel)
                channelConnections[channel] = ChannelState.Connected;
        }
        // After a short absence the channel is marked Connected and this answers at once; after a
        // long one it leaves the old channel and chooses afresh.
        ConnectPublicChat();
        ReconnectSystemChannels();
    }
}
