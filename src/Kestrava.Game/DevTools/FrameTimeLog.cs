using System.Globalization;

namespace Kestrava.Game.DevTools;

/// <summary>
/// Gathers the real time between frames and, once a second, gives a line with their median and longest, and what the longest
/// spent on painting pictures, compiling code and collecting, so that a stall can be found in the log beside what happened when.
/// </summary>
public sealed class FrameTimeLog
{
    private const double kSecondsALine = 1;

    private readonly List<double> frames = [];
    private double elapsed;
    private (double Seconds, FrameWork Work) longest;

    /// <summary>Counts one frame and what it did; returns the second's line when it is full, else null.</summary>
    public string? Add(double seconds, FrameWork work)
    {
        frames.Add(seconds);
        elapsed += seconds;
        if (seconds >= longest.Seconds)
            longest = (seconds, work);
        if (elapsed < kSecondsALine)
            return null;

        frames.Sort();
        var median = frames.Count % 2 == 1 ? frames[frames.Count / 2] : (frames[frames.Count / 2 - 1] + frames[frames.Count / 2]) / 2;
        var line = string.Format(CultureInfo.InvariantCulture,
            "Frame times: {0} frames, median {1:0.0} ms, longest {2:0.0} ms (painting {3:0.0} ms, methods compiled {4}, collections {5})",
            frames.Count, median * 1000, longest.Seconds * 1000, longest.Work.Painting.TotalMilliseconds, longest.Work.MethodsCompiled,
            longest.Work.Collections);
        frames.Clear();
        (elapsed, longest) = (0, default);
        return line;
    }
}
