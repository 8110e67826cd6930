namespace Kestrava.Game.Core.Data;

/// <summary>Lets a list be filled in any order.</summary>
public static class ListExtensions
{
    /// <summary>Sets an element, growing the list with default values as needed. A negative index does nothing.</summary>
    public static void ArraySet<T>(this IList<T> list, int index, T item)
    {
        if (index < 0)
            return;

        while (list.Count <= index)
            list.Add(default!);
        list[index] = item;
    }
}
