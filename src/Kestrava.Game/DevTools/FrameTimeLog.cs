using System.Globalization;

namespace Kestrava.Game.DevTools;

/// <summary>
/// Gathers the real time between frames and, once a second, gives a line with their median and longest, so that a stall
/// can be found in the log beside what happened when.
/// </summary>
public sealed class FrameTimeLog
{
    private const double kSecondsALine = 1;

    private readonly List<double> frames = [];
    private double elapsed;

    /// <summary>Counts one frame; returns the second's line when it is full, else null.</summary>
    public string? Add(double seconds)
    {
        frames.Add(seconds);
        elapsed += seconds;
        if (elapsed < kSecondsALine)
            return null;

        frames.Sort();
        var median = frames.Count % 2 == 1 ? frames[frames.Count / 2] : (frames[frames.Count / 2 - 1] + frames[frames.Count / 2]) / 2;
        var line = string.Format(CultureInfo.InvariantCulture, "Frame times: {0} frames, median {1:0.0} ms, longest {2:0.0} ms",
            frames.Count, median * 1000, frames[^1] * 1000);
        frames.Clear();
        elapsed = 0;
        return line;
    }
}
