namespace Kestrava.Tests.DevTools;

public sealed class FrameTimeLogTests
{
    // A second of frames gives one line; a stall shows as the longest, with what it spent, beside a median that the other
    // frames keep. The next second starts afresh.
    [Fact]
    public void EachSecondGivesItsMedianAndItsLongestFrameWithWhatItSpent()
    {
        var log = new FrameTimeLog();
        var stall = new FrameWork(TimeSpan.FromMilliseconds(120.5), 40, 1);
        var small = new FrameWork(TimeSpan.FromMilliseconds(0.5), 1, 0);
        (double, FrameWork)[] frames =
        [
            .. Enumerable.Repeat((0.016, small), 59), (0.250, stall), (0.5, default), (0.5, small),
        ];
        var lines = new List<string>();
        foreach (var (seconds, work) in frames)
        {
            if (log.Add(seconds, work) is { } line)
                lines.Add(line);
        }

        Assert.Equal(
        [
            "Frame times: 60 frames, median 16.0 ms, longest 250.0 ms (painting 120.5 ms, methods compiled 40, collections 1)",
            "Frame times: 2 frames, median 500.0 ms, longest 500.0 ms (painting 0.5 ms, methods compiled 1, collections 0)",
        ], lines);
    }
}
