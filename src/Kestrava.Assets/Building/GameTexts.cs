using System.Text.Json;

namespace Kestrava.Assets.Building;

/// <summary>The game's texts, merged from the files of each area, and the languages in which they exist.</summary>
public static class GameTexts
{
    public const string kEnglish = "en";

    private const string kResourceFolder = "Texts/";

    public static IEnumerable<ContentItem> Items =>
    [
        new BuiltInResource(LocalizationSettings.kResourceName, MakeSettings),
        new BuiltInResource(kEnglish, () => new TextAsset(EnglishJson()) { Name = kEnglish }),
        new BundlePart(DownloadDirectory.kLocalization, ContentPriority.kEssential, ["Assets/Texts"],
            bundle => bundle.AddText(kEnglish + ".txt", EnglishJson())),
    ];

    /// <summary>Every key with its English text.</summary>
    public static SortedDictionary<string, string> English()
    {
        var assembly = typeof(GameTexts).Assembly;
        return Merge(
            from name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal)
            where name.StartsWith(kResourceFolder, StringComparison.Ordinal)
            select (name, new StreamReader(assembly.GetManifestResourceStream(name)!).ReadToEnd()));
    }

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

    private static string EnglishJson() => JsonSerializer.Serialize(English());

    private static LocalizationSettings MakeSettings() => new()
    {
        Name = LocalizationSettings.kResourceName,
        supportedLocales = [new() { name = "English", localizedName = "English", language = Language.English, primaryLocale = kEnglish }],
    };
}
