using System.Diagnostics;

namespace Kestrava.Bench;

/// <summary>
/// With KESTRAVA_BENCH_DETAIL set, names what fills the sprite atlas's pages: the pictures given a place since the last
/// account, by what asked for them (glyphs or drawings) and their height, with their count and their pixels.
/// </summary>
internal sealed class AtlasFilling
{
    private const int kCallersShown = 8;
    private const double kPagePixels = 2048.0 * 2048;
    private readonly Dictionary<string, (int Count, long Pixels)> callers = [];

    private AtlasFilling() => SpriteAtlas.AddedWatch = Note;

    public static AtlasFilling? Start() =>
        Environment.GetEnvironmentVariable("KESTRAVA_BENCH_DETAIL") is { Length: > 0 } ? new AtlasFilling() : null;

    // By what asked (glyphs or drawings, and whose) and the height in steps of 32 pixels.
    private void Note(int width, int height)
    {
        var type = new StackTrace(1, false).GetFrames().Select(frame => frame.GetMethod()?.DeclaringType)
            .Select(each => each is { Name: ['<', ..], DeclaringType: { } outer } ? outer : each)
            .FirstOrDefault(each => each is not null && each != typeof(SpriteAtlas));
        var name = $"{type?.Name ?? "(unknown)"} {height / 32 * 32}-{height / 32 * 32 + 31} px";
        var (count, pixels) = callers.GetValueOrDefault(name);
        callers[name] = (count + 1, pixels + (long)width * height);
    }

    /// <summary>What was added since the last account, the most pixels first; the account starts again.</summary>
    public string Describe()
    {
        var text = $"  the atlas took {callers.Values.Sum(each => each.Count)} pictures, {callers.Values.Sum(each => each.Pixels) / 1e6:0.0} million pixels: "
            + string.Join("; ", callers.OrderByDescending(each => each.Value.Pixels).Take(kCallersShown)
                .Select(each => $"{each.Key} {each.Value.Count} ({each.Value.Pixels / 1e6:0.00} M)"))
            + "\n  the pages: " + string.Join("; ", SpriteAtlas.PageFill.Select(page => $"{page.Number}{(page.ForEffects ? " effects" : "")}"
                + $"{(page.Aside ? " aside" : "")} {100.0 * page.Used / kPagePixels:0}% handed out, shelves to {page.Top}"));
        callers.Clear();
        return text;
    }
}
