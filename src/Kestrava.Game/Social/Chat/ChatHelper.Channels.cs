using System.Globalization;

namespace Kestrava.Game.Social.Chat;

// The groups are laid end to end, which gives each channel the one number that the player sees and types.
public static partial class ChatHelper
{
    /// <summary>The groups of public chat, as the server names them once the game has asked.</summary>
    public static readonly List<ChatChannelGroup> publicChatChannelGroups = [.. ChatGroups.kGroups.Select(group => Group(group.Name, group.ChannelCount))];

    private static readonly int[] kNeverAssignedNumbers = [0, 69, 420, 666];

    public static int GetMaxChannelNumber(List<ChatChannelGroup>? groups) => (groups?.Sum(group => group.channelCount) ?? 0) - 1;

    public static int ChannelNameToNumber(string? channelName, List<ChatChannelGroup>? groups)
    {
        if (channelName?.Split('-') is not [var prefix, .., var last] || !int.TryParse(last, CultureInfo.InvariantCulture, out var index))
            return -1;
        var first = 0;
        foreach (var group in groups ?? [])
        {
            if (group.name?.StartsWith(prefix, StringComparison.Ordinal) == true)
                return first + index;
            first += group.channelCount;
        }
        return first;
    }

    public static string? ChannelNumberToName(int number, List<ChatChannelGroup>? groups = null)
    {
        if (number < 0)
            return null;
        foreach (var group in groups ?? publicChatChannelGroups)
        {
            if (number < group.channelCount)
                return ChannelOf(group, number);
            number -= group.channelCount;
        }
        return null;
    }

    /// <summary>The fullest channel below the ideal, else the emptiest below the maximum; null when the group is full.</summary>
    public static string? FindBestPublicChatChannel(
        ChatChannelGroup? group, int firstChannelNumber, Dictionary<string, int>? occupancies, int idealOccupancy, int maxOccupancy)
    {
        if (group == null || occupancies == null)
            return null;
        var channels = Enumerable.Range(0, Math.Max(0, group.channelCount))
            .Where(index => !kNeverAssignedNumbers.Contains(firstChannelNumber + index))
            .Select(index => ChannelOf(group, index))
            .ToList();
        if (channels.TrueForAll(channel => Occupancy(channel) <= 0))
            return ChannelOf(group, 0);
        return channels.Where(channel => Occupancy(channel) < idealOccupancy).MaxBy(Occupancy)
            ?? channels.Where(channel => Occupancy(channel) < maxOccupancy).MinBy(Occupancy);

        int Occupancy(string channel) => occupancies.GetValueOrDefault(channel);
    }

    public static string ChannelOf(ChatChannelGroup group, int index) => $"{group.name}-{index}";

    private static ChatChannelGroup Group(string name, int channelCount) => new() { name = name, channelCount = channelCount };
}
