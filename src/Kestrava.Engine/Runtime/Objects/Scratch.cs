namespace Kestrava.Engine.Runtime.Objects;

/// <summary>Temporary lists for walks that callbacks can re-enter.</summary>
internal static class Scratch<T>
{
    [ThreadStatic] private static Stack<List<T>>? idle;

    public static List<T> Take() => idle is { Count: > 0 } ? idle.Pop() : [];

    public static void Return(List<T> list)
    {
        list.Clear();
        (idle ??= []).Push(list);
    }
}
