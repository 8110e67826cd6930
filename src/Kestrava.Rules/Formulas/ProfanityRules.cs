using System.Text.RegularExpressions;

namespace Kestrava.Rules.Formulas;

/// <summary>The words and web or mail addresses that are starred out of what players write, on the server as in the game.</summary>
public static class ProfanityRules
{
    /// <summary>Matched as whole words with the usual endings, so that a harmless word which contains one passes.</summary>
    public static readonly string[] kBadWords =
    [
        "arsehole", "asshole", "bastard", "bitch", "bollocks", "bullshit", "cocksucker", "cunt", "dickhead", "faggot", "fuck",
        "motherfuck", "nigger", "retard", "shit", "slut", "twat", "wank", "whore",
    ];

    public static readonly string[] kTopLevelDomains = ["com", "net", "org", "info", "biz", "io", "gg", "tv", "ly", "ru", "cn", "xyz", "app", "shop"];

    private static readonly Regex kDefault = Pattern(kBadWords, kTopLevelDomains);

    public static Regex Pattern(IEnumerable<string> badWords, IEnumerable<string> topLevelDomains) => new(
        $@"\b(?:{Any(badWords)})(?:s|es|ed|ers?|ing|t?y)?\b|(?:https?://)?(?:[\w.+-]+@)?(?:[\w-]+\.)+(?:{Any(topLevelDomains)})\b(?:/\S*)?",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    public static string Star(string text, Regex? pattern = null) => (pattern ?? kDefault).Replace(text, match => new('*', match.Length));

    public static bool Contains(string text) => kDefault.IsMatch(text);

    private static string Any(IEnumerable<string> words) => string.Join('|', words.Select(Regex.Escape));
}
