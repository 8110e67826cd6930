namespace Kestrava.Game.Art.Pictures;

/// <summary>Owns the decompressor and ends its frame after all other updates.</summary>
public sealed class DecompressionManager : Behaviour
{
    public const int kUpdateOrder = 1000;

    private readonly List<Action> decompressionCompleteCallbacks = [];
    private Decompressor? decompressor;

    protected override int UpdateOrder => kUpdateOrder;

    /// <returns>Whether the picture will be in this frame's atlas.</returns>
    public bool QueueForDecompressionOrCopy(CompressedImage? image, byte[]? artMemory, int artMemoryOffset)
    {
        if (image == null || decompressor == null) return false;

        var placedIn = image.GetLastDecompressedFrameNumber();
        return placedIn >= 0 && placedIn == decompressor.GetCurrentFrameNumber() - 1
            ? image.CopyFromPreviousFrame(artMemory, artMemoryOffset, decompressor)
            : image.QueueForDecompression(artMemory, artMemoryOffset, decompressor);
    }

    /// <summary>Runs the callback once, when this frame's pictures are in the atlas.</summary>
    public void AddDecompressionCallback(Action callback) => decompressionCompleteCallbacks.Add(callback);

    protected override void Wake() =>
        Managers.Set(decompressor = new Decompressor(CompressedImage.ATLAS_W_PIXELS, CompressedImage.ATLAS_H_PIXELS));

    protected override void LateUpdate()
    {
        if (decompressor == null) return;

        try
        {
            decompressor.WaitForProcessingToFinish();
            for (var i = 0; i < decompressionCompleteCallbacks.Count; i++) decompressionCompleteCallbacks[i]();
        }
        finally
        {
            decompressionCompleteCallbacks.Clear();
            decompressor.SwapAtlases();
            // No job reads the art memory until the next frame queues pictures.
            ArtOnDisk.GiveBackIfAsked();
        }
    }

    protected override void OnDestroy() => decompressor = null;
}
