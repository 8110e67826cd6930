/*
 * Keeps the connection state and the listeners of the chat channels, and obeys the commands that
 * arrive on the system channels. ConnectChannel and DisconnectChannel turn the service's answers
 * into entries of channelConnections, which Suspend and Resume also write. ConnectSystemChat names
 * the two system channels, and ConnectSystemChannel attaches OnSystemMessageReceived once a
 * channel is connected. StartChat clears both dictionaries, so the system channels have to be
 * connected after that.
 */
namespace Kestrava.Game.Social.Chat;

public sealed partial class ChatManager
{
    public const string kGlobalSystemChannelName = "sys-global";

    private readonly Dictionary<string, ChannelState> channelConnections = [];
    private readonly Dictionary<string, Action<ChatMessage>> channelListeners = [];
    private string[] systemChannels = [];

    /// <summary>
    /// Disconnected has to stay the first value: a channel without an entry reads as the enum's
    /// default.
    /// </summary>
    public enum ChannelState { Disconnected, Connecting, Connected }

    public ChannelState GetChannelState(string? channel) => channelConnections.GetValueOrDefault(channel ?? "");

    public bool IsConnectedToChannel(string? channel) => GetChannelState(channel) == ChannelState.Connected;

    public bool AddChannelListener(string? channel, Action<ChatMessage> listener)
    {
        if (string.IsNullOrEmpty(channel))
            return false;
        // Listeners of one channel are chained in a single delegate, so adding the same one twice
        // calls it twice.
        channelListeners[channel] = channelListeners.GetValueOrDefault(channel) + listener;
        return true;
    }

    public bool RemoveChannelListener(string? channel, Action<ChatMessage> listener)
    {
        if (string.IsNullOrEmpty(channel))
            return false;
        // The entry is taken out and put back only if listeners remain; subtracting the last one
        // gives null. The result is true even if the listener was not registered.
        if (channelListeners.Remove(channel, out var listeners) && listeners - listener is { } remaining)
            channelListeners[channel] = remaining;
        return true;
    }

    /// <summary>
    /// Valid means named and known, not connected: a Disconnected entry counts. Before
    /// ConnectSystemChat has run the array is empty and the answer is false.
    /// </summary>
    public bool AreSystemChannelsValid() => systemChannels.Length > 0 && systemChannels.All(channelConnections.ContainsKey);

    /// <summary>
    /// ConnectChannel skips a channel marked Connected, so this mark is what makes the next
    /// reconnect subscribe again.
    /// </summary>
    public void MarkSystemChannelsDisconnected()
    {
        if (AreSystemChannelsValid())
            Array.ForEach(systemChannels, channel => channelConnections[channel] = ChannelState.Disconnected);
    }

    public void ReconnectSystemChannels()
    {
        if (AreSystemChannelsValid())
            Array.ForEach(systemChannels, ConnectSystemChannel);
    }

    /// <summary>
    /// The command alone does not send the player out: the state is fetched anew, and only a
    /// successful answer that confirms maintenance does.
    /// </summary>
    private static void CheckMaintenance()
    {
        var maintenance = Managers.Get<MaintenanceModeManager>();
        maintenance.InvalidateServerData();
        maintenance.RefreshFromServer((success, inMaintenance) =>
        {
            if (success && inMaintenance)
                Managers.Get<LoginManager>().ForceBackToLoginScreen(false);
        });
    }

    private void ConnectChannel(string channel, Action<bool> callback)
    {
        if (IsConnectedToChannel(channel))
        {
            callback(true);
            return;
        }

        // Set before subscribing, so that the service's answer is the last write even if it comes
        // at once.
        channelConnections[channel] = ChannelState.Connecting;
        chatService.Subscribe(channel, success =>
        {
            channelConnections[channel] = success ? ChannelState.Connected : ChannelState.Disconnected;
            callback(success);
        });
    }

    private void DisconnectChannel(string channel, Action<bool>? callback)
    {
        // An unknown channel counts as left already. On the first connection the public channel's
        // name is still empty, and this branch lets the choice of a channel go on.
        if (!channelConnections.ContainsKey(channel))
        {
            callback?.Invoke(true);
            return;
        }

        chatService.Unsubscribe(channel, success =>
        {
            if (success)
                channelConnections.Remove(channel);
            callback?.Invoke(success);
        });
    }

    private void ConnectSystemChat()
    {
        systemChannels = ["sys-" + Player.internalId, kGlobalSystemChannelName];
        Array.ForEach(systemChannels, ConnectSystemChannel);
    }

    private void ConnectSystemChannel(string channel) => ConnectChannel(channel, success =>
    {
        if (!success)
            return;

        // However often the channel reconnects, a command is obeyed once.
        RemoveChannelListener(channel, OnSystemMessageReceived);
        AddChannelListener(channel, OnSystemMessageReceived);
    });

    private void OnSystemMessageReceived(ChatMessage command)
    {
        switch (command.message)
        {
            case "permanent_ban" or "ban":
                Managers.Get<LoginManager>().ForceBackToLoginScreen(true);
                break;
            case "maintenance_mode":
                CheckMaintenance();
                break;
            case kChatDisabled:
                DisablePublicChat();
                break;
        }
    }

    private void DisablePublicChat()
    {
        // Has to come before the flag is cleared, since DisconnectPublicChat does nothing once
        // public chat is not running.
        DisconnectPublicChat();
        isPublicChatEnabled = false;
        if (TopBar.Exists())
            TopBar.I.Refresh();
        if (chatPopupData?.GetPopupInstance() is { } window && window.IsActive())
            window.Hide();
        // StartChat looks for this tag and leaves public chat off while the player has it.
        Player.AddTag(kChatDisabled);
    }
}
