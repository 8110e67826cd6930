using System.Text.Json;

namespace Kestrava.Assets.Building;

/// <summary>
/// The game's texts, merged from the files of each area, and the languages in which they exist. English lives in Texts/*.json;
/// each other language in Locales/&lt;its primary locale&gt;/, in files named like the English ones that hold the same keys, with
/// a glossary.md beside them. A language's translation file is its texts over the English ones, so that a language still being
/// translated shows English wherever its files are missing.
/// </summary>
public static class GameTexts
{
    public const string kEnglish = "en";
    public const string kGlossary = "glossary.md";

    private const string kResourceFolder = "Texts/";
    private const string kLocaleFolder = "Locales/";

    public static IEnumerable<ContentItem> Items =>
    [
        new BuiltInResource(LocalizationSettings.kResourceName, MakeSettings),
        .. from code in LanguagesWithTexts() select new BuiltInResource(code, () => new TextAsset(TranslationJson(code)) { Name = code }),
        .. from flag in Flags.All select new BuiltInResource(Languages.kFlagFolder + flag.Code, flag.Make),
        .. from font in FontStyles.Resources select new BuiltInResource(font.Path, font.Make),
        new BundlePart(DownloadDirectory.kLocalization, ContentPriority.kEssential, ["Assets/Texts", "Assets/Locales"], bundle =>
        {
            foreach (var code in LanguagesWithTexts())
                bundle.AddText(code + ".txt", TranslationJson(code));
        }),
    ];

    /// <summary>Every key with its English text.</summary>
    public static SortedDictionary<string, string> English() => Merge(FilesOf(kResourceFolder).Select(file => (file.Path, file.Json)));

    /// <summary>English and the languages whose folder exists, by primary locale. Only the files' names are read.</summary>
    public static IEnumerable<string> LanguagesWithTexts() =>
    [
        kEnglish,
        .. ResourcePaths().Where(path => path.StartsWith(kLocaleFolder, StringComparison.Ordinal))
            .Select(path => path[kLocaleFolder.Length..].Split('/')[0]).Distinct().Order(StringComparer.Ordinal),
    ];

    /// <summary>For each language whose folder exists, its files by English file name (such as "Hub.json"), and whether it has a glossary.</summary>
    public static SortedDictionary<string, LocaleFolder> Translations()
    {
        var folders = new SortedDictionary<string, LocaleFolder>(StringComparer.Ordinal);
        foreach (var (path, content) in FilesOf(kLocaleFolder))
        {
            var parts = path[kLocaleFolder.Length..].Split('/');
            if (parts.Length != 2)
                throw new ContentException($"{path} is not in a language's folder of {kLocaleFolder}.");
            if (!folders.TryGetValue(parts[0], out var folder))
                folders[parts[0]] = folder = new LocaleFolder(parts[0], new(StringComparer.Ordinal), false);
            if (parts[1] == kGlossary)
                folders[parts[0]] = folder with { HasGlossary = true };
            else
                folder.Files[parts[1]] = Read(path, content).ToDictionary(entry => entry.Key, entry => entry.Text, StringComparer.Ordinal);
        }
        return folders;
    }

    /// <summary>English with the texts of one language over it.</summary>
    public static SortedDictionary<string, string> TranslationOf(string code)
    {
        var texts = English();
        if (code == kEnglish)
            return texts;
        var folder = $"{kLocaleFolder}{code}/";
        foreach (var (path, json) in FilesOf(folder).Where(file => file.Path[folder.Length..] is not kGlossary and var name && !name.Contains('/')))
        {
            foreach (var (_, key, text) in Read(path, json).Where(entry => texts.ContainsKey(entry.Key)))
                texts[key] = text;
        }
        return texts;
    }

    /// <summary>The English files by their name, such as "Hub.json", with their keys.</summary>
    public static SortedDictionary<string, List<string>> EnglishFiles() => new(
        FilesOf(kResourceFolder).ToDictionary(file => file.Path[kResourceFolder.Length..], file => Read(file.Path, file.Json).Select(entry => entry.Key).ToList()),
        StringComparer.Ordinal);

    /// <exception cref="ContentException">A file is no flat table of texts, or a key occurs twice.</exception>
    public static SortedDictionary<string, string> Merge(IEnumerable<(string Name, string Json)> files)
    {
        var entries = files.SelectMany(file => Read(file.Name, file.Json)).ToList();
        var repeats = (
            from entry in entries
            group entry.File by entry.Key into places
            where places.Count() > 1
            select $"{places.Key} ({string.Join(", ", places)})").ToList();
        if (repeats.Count > 0) throw new ContentException($"These text keys occur more than once: {string.Join("; ", repeats)}.");

        return new(entries.ToDictionary(entry => entry.Key, entry => entry.Text), StringComparer.Ordinal);
    }

    private static IEnumerable<(string Path, string Json)> FilesOf(string folder)
    {
        var assembly = typeof(GameTexts).Assembly;
        return
            from name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal)
            let path = name.Replace('\\', '/')
            where path.StartsWith(folder, StringComparison.Ordinal)
            select (path, new StreamReader(assembly.GetManifestResourceStream(name)!).ReadToEnd());
    }

    private static IEnumerable<string> ResourcePaths() => typeof(GameTexts).Assembly.GetManifestResourceNames().Select(name => name.Replace('\\', '/'));

    private static List<(string File, string Key, string Text)> Read(string name, string json)
    {
        try
        {
            using var table = JsonDocument.Parse(json);
            return [.. table.RootElement.EnumerateObject().Select(entry => (name, entry.Name, entry.Value.GetString() ?? ""))];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new ContentException($"{name} is not a flat table of texts: {e.Message}", e);
        }
    }

    private static string TranslationJson(string code) => JsonSerializer.Serialize(TranslationOf(code));

    private static LocalizationSettings MakeSettings() => new()
    {
        Name = LocalizationSettings.kResourceName,
        supportedLocales = [.. Languages.All],
    };

    /// <summary>One language's folder: its files by the English file's name, each a table of key and text.</summary>
    public sealed record LocaleFolder(string Code, SortedDictionary<string, Dictionary<string, string>> Files, bool HasGlossary);
}
