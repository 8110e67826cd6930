/*
 * Stores draws in the order they were added and sorts only a list of small keys, through which the
 * indexer finds each draw. Adding after Sort puts the new draw last until Sort runs again. A
 * reference from the indexer should not be kept across Add, which may move the storage.
 */
using System.Runtime.InteropServices;

namespace Kestrava.Engine.Rendering;

/// <summary>The draws of one camera or of the overlay.</summary>
public sealed class DrawList
{
    private static readonly Comparison<SortKey> byKey = SortKey.Compare;

    private readonly List<DrawCall> calls = [];
    private readonly List<SortKey> order = [];

    public int Count => calls.Count;

    /// <summary>The draws in the order of submission or, after <see cref="Sort"/>, of drawing.</summary>
    public ref readonly DrawCall this[int index] => ref CollectionsMarshal.AsSpan(calls)[order[index].Index];

    public void Add(in DrawCall call)
    {
        if (call.IndexCount <= 0)
            return;

        // The count is read before the call is added, so it is that call's index.
        order.Add(new SortKey(call.SortingOrder, call.Queue, call.Distance, calls.Count));
        calls.Add(call);
    }

    public void Clear()
    {
        calls.Clear();
        order.Clear();
    }

    public void Sort() => CollectionsMarshal.AsSpan(order).Sort(byKey);

    private readonly record struct SortKey(int SortingOrder, int Queue, float Distance, int Index)
    {
        /// <summary>
        /// Distance is swapped between the sides so that 8 sorts before 3, far to near. The sort is
        /// not stable, so Index keeps equal draws in order.
        /// </summary>
        public static int Compare(SortKey a, SortKey b) =>
            (a.SortingOrder, a.Queue, b.Distance, a.Index).CompareTo((b.SortingOrder, b.Queue, a.Distance, b.Index));
    }
}
