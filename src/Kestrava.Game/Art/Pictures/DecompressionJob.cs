using System.Threading;

namespace Kestrava.Game.Art.Pictures;

/// <summary>A reusable order to decode one picture or, without art memory, to copy its blocks from the last frame.</summary>
public sealed class DecompressionJob
{
    public readonly unrle src = new();
    public readonly unatlas copySrc = new();
    public readonly unatlas dst = new();
    public readonly ManualResetEventSlim doneEvent = new(initialState: true);

    public CompressedImage image = null!;
    public byte[]? artMemory;

    /// <summary>Where the streams begin; for a copy, the first source block.</summary>
    public int artMemoryOffset;

    /// <summary>The channel to decode; for a copy, the first destination block.</summary>
    public int channel;

    private bool isOpen;

    /// <summary>Offers the filled-in job to whichever thread claims it first.</summary>
    public void Open()
    {
        doneEvent.Reset();
        Volatile.Write(ref isOpen, true);
    }

    public bool Claim() => Interlocked.Exchange(ref isOpen, false);
}
