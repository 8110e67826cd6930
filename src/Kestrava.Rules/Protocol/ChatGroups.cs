namespace Kestrava.Rules.Protocol;

/// <summary>
/// The language groups of public chat and how many numbered channels each has. The server names them to the game, which
/// keeps them as its own until it has asked; laid end to end, they give each channel the number that the player types.
/// </summary>
public static class ChatGroups
{
    /// <summary>Locale codes whose first parts all differ, with "en" among them, so that a channel's name finds its one group.</summary>
    public static readonly (string Name, int ChannelCount)[] kGroups =
    [
        ("en", 500), ("es", 100), ("ja", 100), ("ru", 100), ("ko", 100), ("fr", 50), ("de", 50), ("pt", 50), ("zh-cn", 50),
    ];
}
