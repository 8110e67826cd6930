/*
 * Fetches the chat settings and exposes them through getters. The on/off flag and the two
 * occupancy limits have defaults that hold until the answer brings its own values, while the keys
 * and channel groups are null before a read.
 */
namespace Kestrava.Game.Server.Requests.Chats;

/// <summary>Asks whether chat is on, and with which keys and channels.</summary>
public sealed class GetChatInfoRequest : NetworkRequest
{
    /// <summary>
    /// Chat counts as on unless the answer says otherwise.
    /// </summary>
    private bool chatEnabled = true;
    private string? subscribeKey;
    private string? publishKey;
    private List<ChatChannelGroup>? chatChannelGroups;
    private int idealChannelOccupancy = SocialTuning.kIdealChatOccupancy;
    private int maxChannelOccupancy = SocialTuning.kMaxChatOccupancy;

    public bool IsChatEnabled() => chatEnabled;

    public string? GetSubscribeKey() => subscribeKey;

    public string? GetPublishKey() => publishKey;

    public List<ChatChannelGroup>? GetChatChannelGroups() => chatChannelGroups;

    public int GetIdealChannelOccupancy() => idealChannelOccupancy;

    public int GetMaxChannelOccupancy() => maxChannelOccupancy;

    protected override ServerCall Describe() => Get($"chat/info");

    protected override void Read(HttpResponse answer)
    {
        var data = answer.Data;
        chatEnabled = data.TryGet("enabled", true);
        subscribeKey = data.TextAt("subscribeKey");
        publishKey = data.TextAt("publishKey");
        // Groups stay null when the answer has no such list, which callers can tell from an empty
        // list.
        chatChannelGroups = data.ListAt("chatChannelGroups")
            ?.ReadObjects(group => new ChatChannelGroup { name = group.TextAt("name"), channelCount = group.TryGet("channelCount", 0) });
        // Passing the current limit as the fallback keeps the SocialTuning value when the answer
        // leaves it out.
        idealChannelOccupancy = data.TryGet("idealChannelOccupancy", idealChannelOccupancy);
        maxChannelOccupancy = data.TryGet("maxChannelOccupancy", maxChannelOccupancy);
    }
}
