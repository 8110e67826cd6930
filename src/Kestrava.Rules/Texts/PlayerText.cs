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
    /// A handle is 2 to 20 UTF-16 units with something to see, and holds no markup, no control or invisible characters,
    /// no half of a surrogate pair, and nothing that the filter keeps out.
    /// </summary>
    public static bool IsAcceptableHandle(string handle) =>
        handle.Length is >= kShortestHandle and <= kLongestHandle
        && handle.Trim().Length == handle.Length
        && !handle.Contains('<') && !handle.Contains('>')
        && !handle.Any(character => char.IsControl(character) || char.IsSurrogate(character) || IsInvisible(character))
        && !IsProfane(handle);

    /// <summary>Handles are told apart without regard to case, so that no one can pass for another by a capital.</summary>
    public static string KeyOf(string handle) => handle.ToUpperInvariant();

    private static bool IsInvisible(char character) =>
        char.GetUnicodeCategory(character) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator;

    private static string Any(string[] words) => string.Join('|', words.Select(Regex.Escape));
}
