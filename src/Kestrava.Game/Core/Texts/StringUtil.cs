/*
 * Turns raw values into display text through independent static helpers, and checks or cleans a
 * few kinds of input. Numbers are formatted with the current culture, so separators differ between
 * languages. Time texts go through Translated, which looks up the key and comes back to Format
 * here to fill in the values.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrava.Game.Core.Texts;

/// <summary>Numbers, times and addresses as the player reads them, in the current culture.</summary>
public static partial class StringUtil
{
    /// <summary>
    /// Lists lower-case letters only, so match it ignoring case, as IsValidEmail does. The domain
    /// needs at least one dot.
    /// </summary>
    public const string emailRegex = @"\A(?:[a-z0-9!#$%&'*+/=?^_`{|}~-]+(?:\.[a-z0-9!#$%&'*+/=?^_`{|}~-]+)*"
        + @"@(?:[a-z0-9](?:[a-z0-9-]*[a-z0-9])?\.)+[a-z0-9](?:[a-z0-9-]*[a-z0-9])?)\Z";

    private const int kThousand = 1000;
    private const int kMillion = 1_000_000;
    private const int kIdTimeDigits = 8;

    private static (CultureInfo Culture, NumberFormatInfo Format)? tightPercent;

    /// <summary>The current language's number format, but with the percent sign directly after the number.</summary>
    public static NumberFormatInfo numberFormatInfo
    {
        get
        {
            // The adjusted copy is kept until the current culture is a different object, which
            // saves a clone per call. Callers share it and must not alter it.
            var culture = CultureInfo.CurrentCulture;
            if (tightPercent is not { } known || known.Culture != culture)
                tightPercent = known = (culture, WithTightPercent(culture.NumberFormat));
            return known.Format;
        }
    }

    private static readonly string[] romanNumerals = ["I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X"];

    /// <summary>
    /// Starts over after ten: 11 gives (11 - 1) % 10 = 0, so "I" again.
    /// </summary>
    public static string? IntToRomanNumeral(int number) => number < 1 ? null : romanNumerals[(number - 1) % romanNumerals.Length];

    public static string ProcessNumber(long number) => $"{number:n0}";

    /// <summary>
    /// Takes a fraction and rounds to whole percents: 0.256 gives "26%".
    /// </summary>
    public static string RatioToPercentString(float ratio, string suffix = "%") => $"{ratio * 100:N0}{suffix}";

    /// <summary>
    /// The arms are tried from the top, so larger limits must come first. With English separators,
    /// 9999 stays "9,999", 12345 gives "12.3k", and 250000 calls itself with 250 and gives "250k".
    /// </summary>
    public static string ConvertToK(int number) => number switch
    {
        >= 100 * kThousand => $"{ConvertToK(number / kThousand)}k",
        >= 10 * kThousand => $"{number / (double)kThousand:0.#}k",
        _ => $"{number:#,0}",
    };

    /// <summary>
    /// 2500000 gives "2.5m", and 150000000 passes 150 to ConvertToK and gives "150m"; below a
    /// million the number is written out.
    /// </summary>
    public static string ConvertToM(int number) => number switch
    {
        >= 100 * kMillion => $"{ConvertToK(number / kMillion)}m",
        >= kMillion => $"{number / (float)kMillion:0.#}m",
        _ => $"{number:#,0}",
    };

    /// <summary>
    /// Integer division drops the remainder instead of rounding: 1999 gives "1k" and 1999999 gives
    /// "1m".
    /// </summary>
    public static string ConvertLargeNumbers(int number) => number switch
    {
        >= kMillion => $"{number / kMillion}m",
        >= kThousand => $"{number / kThousand}k",
        _ => $"{number:#,0}",
    };

    /// <summary>
    /// Takes an elapsed span, not a date: 600000000 ticks are 60 seconds and read as one minute.
    /// </summary>
    public static string GetTimeAgoString(long ticks) => Translated.Format("Key_TimeAgo", ShortDuration(new TimeSpan(ticks)));

    /// <summary>A span in its largest whole unit, such as "3d" or "12m", in the current language.</summary>
    public static string ShortDuration(TimeSpan span) => span switch
    {
        { TotalDays: >= 1 } => Translated.Format("Time_Days_Short", (int)span.TotalDays),
        { TotalHours: >= 1 } => Translated.Format("Time_Hours_Short", (int)span.TotalHours),
        { TotalMinutes: >= 1 } => Translated.Format("Time_Minutes_Short", (int)span.TotalMinutes),
        _ => Translated.Format("Time_Seconds_Short", Math.Max(0, (int)span.TotalSeconds)),
    };

    /// <summary>The Unix second at which the server made the id; 0 for an id that does not begin with one.</summary>
    public static long GetTimestampFromMongoId(string? id) =>
        id?.Length >= kIdTimeDigits && long.TryParse(id.AsSpan(0, kIdTimeDigits), NumberStyles.HexNumber, null, out long seconds)
            ? seconds
            : 0;

    /// <summary>
    /// The invariant culture keeps case matching the same in every language, such as Turkish with
    /// its two forms of i.
    /// </summary>
    public static bool IsValidEmail(string address) =>
        Regex.IsMatch(address, emailRegex, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>
    /// Matches surrogates, so a character above U+FFFF loses both its halves, while symbols below
    /// that stay.
    /// </summary>
    public static string StripEmoji(string text) => Regex.Replace(text, @"\p{Cs}", "");

    public static void CopyToClipboard(string text) => Clipboard.Text = text;

    /// <summary>A format that does not fit its values is logged and shown as it is.</summary>
    public static string Format(string format, params object?[] values)
    {
        // A null format must leave here, since string.Format would throw an ArgumentNullException,
        // which the catch below does not take.
        if (string.IsNullOrEmpty(format))
            return format;
        try
        {
            return string.Format(format, values);
        }
        catch (FormatException)
        {
            Log.Error($"string.Format - invalid indexes present: {format}");
            return format;
        }
    }

    private static NumberFormatInfo WithTightPercent(NumberFormatInfo source)
    {
        // Works on a clone because a culture's own format may be read-only and is used by other
        // code.
        var format = (NumberFormatInfo)source.Clone();
        // Pattern 1 places the sign as n% here, and as -n% for negative numbers below.
        format.PercentPositivePattern = 1;
        format.PercentNegativePattern = 1;
        return format;
    }
}
