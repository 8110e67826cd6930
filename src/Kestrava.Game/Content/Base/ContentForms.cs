namespace Kestrava.Game.Content.Base;

/// <summary>The pieces that the upload forms of content share.</summary>
internal static class ContentForms
{
    public static List<object?> ToLootForms(this IEnumerable<Loot?> loots) => loots.ToUploadList(loot => loot.ToDictionary());

    public static void AddLootsIfAny(this Dictionary<string, object?> form, string key, List<Loot> loots)
    {
        if (loots.Count > 0)
            form[key] = loots.ToLootForms();
    }

    /// <summary>Leaves the key out when the server would assume the value anyway.</summary>
    public static void AddUnless<T>(this Dictionary<string, object?> form, string key, T value, T assumed)
    {
        if (!EqualityComparer<T>.Default.Equals(value, assumed))
            form[key] = value;
    }

    /// <summary>Writes the whole parts of a range's ends as "min" and "max" followed by the name.</summary>
    public static void AddRange(this Dictionary<string, object?> form, string name, Vector2 range, int assumedMin, int assumedMax)
    {
        form.AddUnless("min" + name, (int)range.X, assumedMin);
        form.AddUnless("max" + name, (int)range.Y, assumedMax);
    }
}
