/*
 * Turns a server's log text into counts and timings as it is written. Characters gather into a
 * line, and each finished line is matched by its opening words and either tallied or dropped.
 * Reset starts the measured part, after which Count and Describe report on what has arrived since.
 * The list of answer times is also the lock that guards the tallies, so a report never sees a line
 * half counted.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kestrava.Bench;

/// <summary>
/// The server's log, kept only for what its referees did: how long each judging took from the call's side, and what the
/// playings reached or refused.
/// </summary>
internal sealed partial class RefereeAnswers : TextWriter
{
    private readonly StringBuilder line = new();
    private readonly List<double> answered = [];
    private int won, lost, refused;
    private readonly List<string> refusals = [];

    public RefereeAnswers() => Latest = this;

    /// <summary>The log of the server started last, whose measured part is under way.</summary>
    public static RefereeAnswers? Latest { get; private set; }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>
    /// The base class's string and line overloads all come down to this one, so overriding it alone
    /// catches all text. A line counts only once its newline arrives.
    /// </summary>
    public override void Write(char value)
    {
        if (value != '\n')
        {
            line.Append(value);
            return;
        }
        Take(line.ToString());
        line.Clear();
    }

    /// <summary>Forgets what came before the measured part.</summary>
    public void Reset()
    {
        lock (answered)
        {
            answered.Clear();
            (won, lost, refused) = (0, 0, 0);
        }
    }

    private void Take(string text)
    {
        lock (answered)
        {
            // The pattern is anchored at the line's start and captures whole milliseconds, so "...
            // in 42 ms" adds 42. A played line that does not say won counts as lost.
            if (Answered().Match(text) is { Success: true } match)
                answered.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            else if (text.StartsWith("Played fight ", StringComparison.Ordinal))
                _ = text.EndsWith(": won", StringComparison.Ordinal) || text.Contains(": won after", StringComparison.Ordinal) ? won++ : lost++;
            else if (text.StartsWith("Refused the end of fight", StringComparison.Ordinal) || text.StartsWith("Refused the win of", StringComparison.Ordinal)
                || text.StartsWith("No referee could judge", StringComparison.Ordinal))
            {
                refused++;
                // Only the first three texts are kept, to keep the report short, while the count
                // goes on.
                if (refusals.Count < 3)
                    refusals.Add(text);
            }
        }
    }

    /// <summary>How many ends the referees answered since the measured part started.</summary>
    public int Count
    {
        get
        {
            lock (answered)
                return answered.Count;
        }
    }

    /// <summary>
    /// The processor time is a total over the run: 6 s for 100 ends in 60 s gives 60 ms a judging
    /// and 0.10 cores.
    /// </summary>
    public string Describe(TimeSpan processor, double seconds, int referees)
    {
        lock (answered)
        {
            // The averages below divide by this count.
            if (answered.Count == 0)
                return "No fight was judged.";
            return string.Create(CultureInfo.InvariantCulture,
                $"The referees ({referees}) judged {answered.Count} ends ({answered.Count / seconds:0.0} a second): {won} played to a win, {lost} to less, "
                + $"{refused} refused; a judging took {Figures.Percentile(answered, 0.5):0} ms at the median and {Figures.Percentile(answered, 0.99):0} ms "
                + $"at the 99th percentile, from the call's side; the referees' processes took {processor.TotalMilliseconds / answered.Count:0} ms of "
                + $"processor a judging, {processor.TotalSeconds / seconds:0.00} cores over the run.{string.Concat(refusals.Select(refusal => " " + refusal))}");
        }
    }

    [GeneratedRegex(@"^The referee answered for fight \S+ of player \S+ in (\d+) ms")]
    private static partial Regex Answered();
}
