using System.Globalization;

namespace Kestrava.Backend.Messaging;

/// <summary>The channels of chat: a system channel for each player, the global one, and each language group's numbered public channels.</summary>
internal static class ChatChannels
{
    public const string kSystemPrefix = "sys-";
    public const string kGlobalSystemChannel = "sys-global";
    public const string kPublicChannelPattern = @"^[a-z]+(-[a-z]+)?-\d{1,4}$";

    public static string SystemChannelOf(string internalId) => kSystemPrefix + internalId;

    public static bool IsSystemChannelOfAPlayer(string channel) =>
        channel.StartsWith(kSystemPrefix, StringComparison.Ordinal) && channel != kGlobalSystemChannel;

    /// <summary>The group of a public channel that exists, or null.</summary>
    public static string? GroupOf(string channel)
    {
        var dash = channel.LastIndexOf('-');
        if (dash <= 0 || !int.TryParse(channel.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return null;
        var name = channel[..dash];
        var isWrittenPlainly = channel.Length - dash - 1 == $"{index}".Length;
        return isWrittenPlainly && ChatGroups.kGroups.Any(group => group.Name == name && index < group.ChannelCount) ? name : null;
    }

    public static bool IsPublic(string channel) => GroupOf(channel) != null;
}
