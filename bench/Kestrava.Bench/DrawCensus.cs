namespace Kestrava.Bench;

/// <summary>
/// With KESTRAVA_BENCH_DETAIL set, names what a drawn frame draws from: for each pass its draws in drawing order as runs of one
/// texture, the sprite atlas's pages numbered as they are met, and the pages that the atlas holds.
/// </summary>
internal static class DrawCensus
{
    public static bool IsWanted => Environment.GetEnvironmentVariable("KESTRAVA_BENCH_DETAIL") is { Length: > 0 };

    /// <summary>What the frame as it stands would draw. It gathers the draws once more, so it is taken after the timed frames.</summary>
    public static string Describe()
    {
        var pages = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        var lines = new List<string> { $"  the atlas holds {SpriteAtlas.PageCount} pages ({SpriteAtlas.PagesOpened} opened since the start)" };
        var cameras = Camera.InDrawingOrder().ToArray();
        var list = new DrawList();
        for (var pass = 0; pass <= cameras.Length; pass++)
        {
            var camera = pass < cameras.Length ? cameras[pass] : null;
            Graphics.Collect(camera, list);
            var runs = new List<(string Name, int Count)>();
            var onAtlas = 0;
            for (var index = 0; index < list.Count; index++)
            {
                var texture = list[index].Texture;
                string name;
                if (texture is { Name: "Sprite atlas" })
                {
                    onAtlas++;
                    name = $"atlas{(pages.TryGetValue(texture, out var number) ? number : pages[texture] = pages.Count + 1)}";
                }
                else
                {
                    name = texture?.Name is { Length: > 0 } named ? named : texture is null ? "-" : "?";
                }
                if (runs.Count > 0 && runs[^1].Name == name)
                    runs[^1] = (name, runs[^1].Count + 1);
                else
                    runs.Add((name, 1));
            }
            lines.Add($"  pass {pass} ({camera?.Name ?? "overlay"}): {list.Count} draws, {onAtlas} from the atlas, {runs.Count} runs: "
                + string.Join(" ", runs.Select(run => run.Count == 1 ? run.Name : $"{run.Name}x{run.Count}")));
        }
        list.Clear();
        return string.Join(Environment.NewLine, lines);
    }
}
