namespace Kestrava.Game.Session.Analytics;

/// <summary>Squeezes a stack trace into the few short texts that an analytics event can carry.</summary>
public static class StackTraceSlots
{
    public const int kMaxTextLength = 100;

    private const int kMaxSlots = 6;
    private const int kSlotRoom = 99;
    private const string kFrameLead = "at ";
    private const string kLogHandlerName = nameof(CentralLogHandler);

    private static readonly string[] kLoggingFrames =
        [typeof(CentralLogHandler).FullName!, typeof(Log).FullName + ".", "System.Environment.get_StackTrace"];

    public static string Cut(string text) => text.Length > kMaxTextLength ? text[..kMaxTextLength] : text;

    public static List<string> Pack(string stackTrace)
    {
        List<string> slots = [""];
        foreach (string frame in stackTrace.Split('\n').Select(Shorten).Where(frame => !IsLogging(frame)))
        {
            if (slots[^1].Length + frame.Length < kSlotRoom)
                slots[^1] += slots[^1].Length > 0 ? "#" + frame : frame;
            else if (slots.Count < kMaxSlots)
                slots.Add(frame);
            else
                break;
        }

        return slots;
    }

    // A log handler under another namespace or with a prefix to its name is still one.
    private static bool IsLogging(string frame) =>
        kLoggingFrames.Any(prefix => frame.StartsWith(prefix, StringComparison.Ordinal)) ||
        TypeOf(frame).EndsWith(kLogHandlerName, StringComparison.Ordinal);

    /// <summary>The frame without its method: "A.B.Run" gives "A.B", and a constructor, "A.B..ctor", gives "A.B" too.</summary>
    private static ReadOnlySpan<char> TypeOf(string frame)
    {
        int dot = frame.LastIndexOf('.');
        if (dot > 0 && frame[dot - 1] == '.')
            dot--;
        return dot > 0 ? frame.AsSpan(0, dot) : "";
    }

    private static string Shorten(string frame)
    {
        frame = frame.Trim();
        if (frame.StartsWith(kFrameLead, StringComparison.Ordinal))
            frame = frame[kFrameLead.Length..];
        if (frame.IndexOf('(') is > 0 and var arguments)
            frame = frame[..arguments];

        var (plus, dot) = (frame.IndexOf('+'), frame.IndexOf('.'));
        return Cut(plus > 0 && plus < dot ? frame.Remove(plus, dot - plus + 1) : frame);
    }
}
