using System.Text.RegularExpressions;

namespace Kestrava.Assets.Building;

public sealed partial class ContentCheck
{
    /// <summary>
    /// Holds every language whose folder exists to the English texts: each of its files is named like an English file and holds
    /// exactly its keys, no text is empty, and each keeps the placeholders and rich-text tags of its English text (in any order).
    /// A language's folder has a glossary. A language may be enabled only when it has every English file.
    /// </summary>
    public static List<string> CheckTranslations(
        IReadOnlyDictionary<string, List<string>> englishFiles, IReadOnlyDictionary<string, string> english,
        IReadOnlyDictionary<string, GameTexts.LocaleFolder> translations, IReadOnlyList<LocaleData> locales)
    {
        var faults = new List<string>();
        foreach (var locale in locales.Where(locale => locale.enabled && locale.primaryLocale != GameTexts.kEnglish))
        {
            var files = translations.GetValueOrDefault(locale.primaryLocale)?.Files;
            var missing = englishFiles.Keys.Where(name => files?.ContainsKey(name) != true).ToList();
            if (missing.Count > 0)
                faults.Add($"{locale.language} is enabled, but Locales/{locale.primaryLocale} lacks {string.Join(", ", missing)}.");
        }

        foreach (var (code, folder) in translations)
        {
            var where = $"Locales/{code}";
            if (!locales.Any(locale => locale.primaryLocale == code))
                faults.Add($"{where} is the primary locale of no language.");
            if (!folder.HasGlossary)
                faults.Add($"{where} has no {GameTexts.kGlossary}.");
            foreach (var (name, texts) in folder.Files)
            {
                if (!englishFiles.TryGetValue(name, out var keys))
                {
                    faults.Add($"{where}/{name} has no English file of that name.");
                    continue;
                }

                var lacking = keys.Where(key => !texts.ContainsKey(key)).ToList();
                if (lacking.Count > 0)
                    faults.Add($"{where}/{name} lacks {string.Join(", ", lacking)}.");
                var unknown = texts.Keys.Where(key => !keys.Contains(key)).ToList();
                if (unknown.Count > 0)
                    faults.Add($"{where}/{name} has keys that the English file lacks: {string.Join(", ", unknown)}.");
                foreach (var (key, text) in texts.Where(entry => english.ContainsKey(entry.Key)))
                {
                    if (string.IsNullOrWhiteSpace(text))
                        faults.Add($"{where}/{name}: \"{key}\" is empty.");
                    else if (!Marks(text).SequenceEqual(Marks(english[key])))
                        faults.Add($"{where}/{name}: \"{key}\" has {Listed(Marks(text))} where the English text has {Listed(Marks(english[key]))}.");
                }
            }
        }
        return faults;
    }

    // The placeholders and tags of a text, sorted, since another language may put them in another order.
    private static List<string> Marks(string text) => [.. TextMarks().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal)];

    private static string Listed(List<string> marks) => marks.Count == 0 ? "no placeholder or tag" : string.Join(" ", marks);

    [GeneratedRegex(@"<[^<>]+>|\{[^{}]*\}")]
    private static partial Regex TextMarks();
}
