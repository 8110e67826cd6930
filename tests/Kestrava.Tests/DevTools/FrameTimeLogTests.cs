namespace Kestrava.Tests.DevTools;

public sealed class FrameTimeLogTests
{
    // A second of frames gives one line; a stall shows as the longest beside a median that the other frames keep.
    [Fact]
    public void EachSecondGivesItsMedianAndLongestFrameThenStartsAgain()
    {
        var log = new FrameTimeLog();
        var lines = new List<string>();
        double[] frames = [.. Enumerable.Repeat(0.016, 59), 0.250, 0.5, 0.5];
        foreach (var seconds in frames)
        {
            if (log.Add(seconds) is { } line)
                lines.Add(line);
        }

        Assert.Equal(["Frame times: 60 frames, median 16.0 ms, longest 250.0 ms", "Frame times: 2 frames, median 500.0 ms, longest 500.0 ms"], lines);
    }
}
