namespace Kestrava.Rollback;

/// <summary>One player's most recent inputs, by frame.</summary>
internal sealed class InputQueue(int inputSize)
{
    public const int kCapacity = 256;

    private readonly byte[] ring = new byte[kCapacity * inputSize];

    public int InputSize => inputSize;
    public int LastFrame { get; private set; } = -1;

    /// <summary>Before anything is added, frame -1 reads as no input.</summary>
    public Span<byte> this[int frame] => ring.AsSpan((frame & kCapacity - 1) * inputSize, inputSize);

    /// <summary>Appends the next frame's input; an empty span stands for no input.</summary>
    public void Add(ReadOnlySpan<byte> input)
    {
        var slot = this[++LastFrame];
        slot.Clear();
        input.CopyTo(slot);
    }
}
