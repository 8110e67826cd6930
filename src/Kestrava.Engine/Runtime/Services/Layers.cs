namespace Kestrava.Engine.Runtime.Services;

/// <summary>The 32 layers by which cameras choose what to draw. A name gets its number when it is first used.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 1;
    public const int EverythingMask = ~0;

    private static readonly List<string> names = ["Default", "UI"];

    public static int Named(string name)
    {
        lock (names)
        {
            var index = names.IndexOf(name);
            if (index >= 0)
                return index;
            names.Add(name);
            return names.Count - 1;
        }
    }

    public static int MaskOf(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
            mask |= 1 << Named(name);
        return mask;
    }
}
