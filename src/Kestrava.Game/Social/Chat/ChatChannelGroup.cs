namespace Kestrava.Game.Social.Chat;

/// <summary>The numbered public channels of one language, whose locale code is the group's name.</summary>
public sealed class ChatChannelGroup
{
    [Authored] public string? name = "en";
    [Authored] public int channelCount = 100;
}
