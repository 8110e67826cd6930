namespace Kestrava.Tests.Engine.Hosting;

// The sound library's messages reach the log without their values, which were logged as raw "%s" and "%d".
public sealed class SoundLibraryMessagesTests
{
    [Theory]
    [InlineData("cannot find card '%s'", "cannot find card '...'")]
    [InlineData("Unknown PCM %s", "Unknown PCM ...")]
    [InlineData("card %d, device %2u: %-10.3s", "card ..., device ...: ...")]
    [InlineData("%ld frames, 100%% busy", "... frames, 100% busy")]
    [InlineData("no device", "no device")]
    public void EachValueOfTheFormatStandsAsAnEllipsis(string format, string logged) =>
        Assert.Equal(logged, SoundLibraryMessages.Unfilled(format));
}
