namespace Kestrava.Game.Core.Settings;

/// <summary>Builds the JSON lists of upload forms.</summary>
public static class UploadLists
{
    /// <summary>The items as a JSON list, without those that are missing.</summary>
    public static List<object?> ToUploadList<T>(this IEnumerable<T> items) => [.. items.Where(item => item is not null).Cast<object?>()];

    public static List<object?> ToUploadList<T>(this IEnumerable<T?> items, Func<T, object?> form) where T : class =>
        items.OfType<T>().Select(form).ToUploadList();
}
