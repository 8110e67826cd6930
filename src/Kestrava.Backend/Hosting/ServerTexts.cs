using System.Globalization;
using System.Text.Json;

namespace Kestrava.Backend.Hosting;

/// <summary>
/// The texts that the server writes itself (account mails and the pages their links open), in the languages of the game's
/// locale files: the game names its language in "Accept-Language", and a browser names the reader's. English stands in for
/// a language, or a text, that is not translated.
/// </summary>
internal sealed class ServerTexts
{
    public const string kEnglish = "en";

    private const string kFile = "Server.json";

    private static readonly Dictionary<string, Dictionary<string, string>> tables = Load();

    private readonly Dictionary<string, string> table;

    private ServerTexts(string code) => (Code, table) = (code, tables[code]);

    /// <summary>The primary locale of the language, such as "ja" or "pt-br".</summary>
    public string Code { get; }

    public static IEnumerable<string> Languages => tables.Keys;

    /// <summary>The best language that a header such as "ja-JP,ja;q=0.9,en;q=0.8" asks for, else English.</summary>
    public static ServerTexts For(string? acceptLanguage)
    {
        var asked =
            from part in (acceptLanguage ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            let pieces = part.Split(';', StringSplitOptions.TrimEntries)
            let weight = pieces.Skip(1).Where(piece => piece.StartsWith("q=", StringComparison.Ordinal))
                .Select(piece => double.TryParse(piece[2..], NumberStyles.Float, CultureInfo.InvariantCulture, out var q) ? q : 0)
                .DefaultIfEmpty(1).First()
            where weight > 0 && pieces[0].Length > 0
            orderby weight descending
            select pieces[0].Replace('_', '-').ToLowerInvariant();
        foreach (var tag in asked)
        {
            if (tables.ContainsKey(tag))
                return new(tag);
            var language = tag.Split('-')[0];
            if (tables.Keys.FirstOrDefault(code => code == language || code.Split('-')[0] == language) is { } near)
                return new(near);
        }
        return new(kEnglish);
    }

    public string this[string key] => table.GetValueOrDefault(key) ?? tables[kEnglish].GetValueOrDefault(key) ?? key;

    public string Format(string key, params object[] values) => string.Format(CultureInfo.GetCultureInfo(Code), this[key], values);

    private static Dictionary<string, Dictionary<string, string>> Load()
    {
        var assembly = typeof(ServerTexts).Assembly;
        var found = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var name in assembly.GetManifestResourceNames())
        {
            var parts = name.Replace('\\', '/').Split('/');
            if (parts[^1] != kFile)
                continue;
            using var file = assembly.GetManifestResourceStream(name)!;
            found[parts.Length == 3 ? parts[1] : kEnglish] = JsonSerializer.Deserialize<Dictionary<string, string>>(file)!;
        }
        return found;
    }
}
