using System.Text.RegularExpressions;

namespace Kestrava.Rules.Texts;

/// <summary>What may stand in a text that a player writes for others to read: the words and addresses that are kept out, and the rules of a handle.</summary>
public static class PlayerText
{
    public const int kShortestHandle = 2;
    public const int kLongestHandle = 20;

    /// <summary>Matched as whole words with the usual endings, so that a harmless word which contains one passes.</summary>
    public static readonly string[] kBadWords =
    [
        "arsehole", "asshole", "bastard", "bitch", "bollocks", "bullshit", "cocksucker", "cunt", "dickhead", "faggot", "fuck",
        "motherfuck", "nigger", "retard", "shit", "slut", "twat", "wank", "whore",
    ];

    public static readonly string[] kTopLevelDomains = ["com", "net", "org", "info", "biz", "io", "gg", "tv", "ly", "ru", "cn", "xyz", "app", "shop"];

    // Made at its first use, not when the lists are first read: building the matcher takes a tenth of a second or more.
    private static Regex DefaultPattern => field ??= PatternOf(kBadWords, kTopLevelDomains);

    public static Regex PatternOf(string[] badWords, string[] topLevelDomains) => new(
        $@"\b(?:{Any(badWords)})(?:s|es|ed|ers?|ing|t?y)?\b|(?:https?://)?(?:[\w.+-]+@)?(?:[\w-]+\.)+(?:{Any(topLevelDomains)})\b(?:/\S*)?",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    public static bool IsProfane(string text) => DefaultPattern.IsMatch(text);

    /// <summary>Stars out every match, letter for letter, so that the rest of the text keeps its length and places.</summary>
    public static string Star(string text, Regex? pattern = null) => (pattern ?? DefaultPattern).Replace(text, match => new('*', match.Length));

    /// <summary>
    /// A handle is 2 to 20 UTF-16 units with something to see, in its compatibility-composed form (<see cref="NormalizeHandle"/>),
    /// and holds no markup, no control or invisible characters, no half of a surrogate pair, no combining mark on a Latin, Greek
    /// or Cyrillic letter (these letters come composed; a mark left over is only there to look like another handle), no stack of
    /// marks, and nothing that the filter keeps out.
    /// </summary>
    public static bool IsAcceptableHandle(string handle) =>
        handle.Length is >= kShortestHandle and <= kLongestHandle
        && handle.IsNormalized(System.Text.NormalizationForm.FormKC)
        && handle.Trim().Length == handle.Length
        && !handle.Contains('<') && !handle.Contains('>')
        && !handle.Any(character => char.IsControl(character) || char.IsSurrogate(character) || IsInvisible(character))
        && HasOnlyNeededMarks(handle)
        && !IsProfane(handle);

    /// <summary>The form in which a handle is kept: compatibility characters (fullwidth letters, ligatures) as their plain letters.</summary>
    public static string NormalizeHandle(string handle)
    {
        try
        {
            return handle.Normalize(System.Text.NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            return handle;
        }
    }

    /// <summary>
    /// Handles are told apart by how they look, so that no one can pass for another by a capital, a digit for a letter or a
    /// letter of another script.
    /// </summary>
    public static string KeyOf(string handle) => HandleSkeleton.Of(NormalizeHandle(handle));

    private static bool IsInvisible(char character) =>
        char.GetUnicodeCategory(character) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator
        || character is '\u115F' or '\u1160' or '\u3164' or '\uFFA0' or '\u2800' or (>= '\uFE00' and <= '\uFE0F');

    /// <summary>Marks only where a script needs them, and no more than two on one letter.</summary>
    public static bool HasOnlyNeededMarks(string handle)
    {
        int inARow = 0;
        char letter = ' ';
        foreach (char character in handle)
        {
            if (!IsMark(character))
            {
                (inARow, letter) = (0, character);
                continue;
            }
            if (letter < kFirstLetterOfScriptsWithMarks || ++inARow > 2)
                return false;
        }
        return true;
    }

    /// <summary>Latin, Greek and Cyrillic end before Armenian; the scripts after it build letters from marks.</summary>
    private const char kFirstLetterOfScriptsWithMarks = '\u0530';

    private static bool IsMark(char character) => char.GetUnicodeCategory(character) is System.Globalization.UnicodeCategory.NonSpacingMark
        or System.Globalization.UnicodeCategory.SpacingCombiningMark or System.Globalization.UnicodeCategory.EnclosingMark;

    private static string Any(string[] words) => string.Join('|', words.Select(Regex.Escape));
}
