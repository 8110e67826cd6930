/*
 * Checks text against a single pattern that PlayerText builds from both word lists, either to
 * report a match or to star it out.
 */
using System.Text.RegularExpressions;

namespace Kestrava.Game.Services.Profanity;

/// <summary>Finds bad words and web or mail addresses in what players write.</summary>
public sealed class ProfanityFilter : ScriptlingSingleton<ProfanityFilter>
{
    [Authored] public string[] badWords = [.. PlayerText.kBadWords];
    [Authored] public string[] topLevelDomains = [.. PlayerText.kTopLevelDomains];

    private Regex? pattern;

    /// <summary>
    /// Built on first use and then kept, so changing the lists afterwards has no effect.
    /// </summary>
    private Regex Pattern => pattern ??= PlayerText.PatternOf(badWords, topLevelDomains);

    public static ProfanityFilter Layout() => Kit.Piece<ProfanityFilter>().Set(filter => filter.dontDestroyOnLoad = true);

    public bool Contains(string text) => Pattern.IsMatch(text);

    public string ReplaceAll(string text) => PlayerText.Star(text, Pattern);
}
