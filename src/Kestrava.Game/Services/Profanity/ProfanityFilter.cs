using System.Text.RegularExpressions;

namespace Kestrava.Game.Services.Profanity;

/// <summary>Finds bad words and web or mail addresses in what players write.</summary>
public sealed class ProfanityFilter : ScriptlingSingleton<ProfanityFilter>
{
    /// <summary>Matched as whole words with the usual endings, so that a harmless word which contains one passes.</summary>
    [Authored]
    public string[] badWords =
    [
        "arsehole", "asshole", "bastard", "bitch", "bollocks", "bullshit", "cocksucker", "cunt", "dickhead", "faggot", "fuck",
        "motherfuck", "nigger", "retard", "shit", "slut", "twat", "wank", "whore",
    ];

    [Authored] public string[] topLevelDomains = ["com", "net", "org", "info", "biz", "io", "gg", "tv", "ly", "ru", "cn", "xyz", "app", "shop"];

    private Regex? pattern;

    private Regex Pattern => pattern ??= new(
        $@"\b(?:{Any(badWords)})(?:s|es|ed|ers?|ing|t?y)?\b|(?:https?://)?(?:[\w.+-]+@)?(?:[\w-]+\.)+(?:{Any(topLevelDomains)})\b(?:/\S*)?",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    public static ProfanityFilter Layout() => Kit.Piece<ProfanityFilter>().Set(filter => filter.dontDestroyOnLoad = true);

    public bool Contains(string text) => Pattern.IsMatch(text);

    public string ReplaceAll(string text) => Pattern.Replace(text, match => new('*', match.Length));

    private static string Any(string[] words) => string.Join('|', words.Select(Regex.Escape));
}
