namespace Kestrava.Game.Core.Data;

/// <summary>A fixed number of slots, in which each new element takes the place of the oldest.</summary>
public sealed class RingBuffer<T>
{
    private T[] list = [];
    private int head;
    private int effectiveSize;

    public RingBuffer() { }

    public RingBuffer(int size, T fill) => SetSizeAndFill(size, fill);

    /// <summary>The number of slots, whether or not anything was enqueued into them.</summary>
    public int Count => effectiveSize;

    public int GetEffectiveSize() => effectiveSize;

    /// <summary>The backing array, which only ever grows and so may be longer than the buffer.</summary>
    public T[] GetList() => list;

    public int GetHead() => head;

    public void SetHead(int head) => this.head = head;

    public void SetSizeAndFill(int size, T fill)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        if (list.Length < size)
            list = new T[size];
        effectiveSize = size;
        Fill(fill);
    }

    /// <summary>Sets the number of slots and leaves what they hold, for a caller that fills every one of them itself.</summary>
    public void SetSize(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        if (list.Length < size)
            list = new T[size];
        effectiveSize = size;
    }

    public void Fill(T fill) => Array.Fill(list, fill, 0, effectiveSize);

    public void Clear()
    {
        Fill(default!);
        Restart();
    }

    public void Restart() => head = 0;

    public bool Enqueue(T input)
    {
        if (effectiveSize == 0)
            return false;

        head = (head + 1) % effectiveSize;
        list[head] = input;
        return true;
    }

    /// <summary>The n-th newest element, counting from 0 and going round again past the oldest.</summary>
    public T? GetNth(int n) => n < 0 || effectiveSize == 0 ? default : list[(effectiveSize + head - n % effectiveSize) % effectiveSize];

    public T? GetNthNoWrap(int n) => n < list.Length ? GetNth(n) : default;
}
