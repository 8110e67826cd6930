using System.Runtime.InteropServices;
using static Kestrava.Game.Art.Pictures.CompressedImage;

namespace Kestrava.Game.Art.Pictures;

/// <summary>Rebuilds the atlas of all pictures on screen every frame, on the worker threads.</summary>
public sealed class Decompressor
{
    public const int kBPP = Texture.kBytesPerPixel;
    public const int MAX_WORK_ITEMS = 50;

    private const int kWaitMilliseconds = 1000;

    private readonly DecompressionJob[] workItems = [.. Enumerable.Range(0, MAX_WORK_ITEMS).Select(_ => new DecompressionJob())];
    private readonly Action<object> decompressionWaitCallback;
    private readonly Texture atlasTexture;
    // The atlas's two frame buffers, made when the first picture is queued: a process that never draws one, as a referee, never
    // holds them.
    private readonly byte[]?[] decompressedData = new byte[2][];
    private readonly int atlasBytes;
    private readonly int atlasWidthBlocks;
    private readonly int atlasHeightBlocks;
    private Texture? superShadowsTexture;
    private int frameNumber;
    private int currentDataIndex;
    private int previousDataIndex = -1;
    private int numAdded;
    private int blocksUsed;
    // Where this frame's pictures lie, and where those of the frame that the texture holds lay: a picture shown again takes its
    // blocks of then, and a new one takes none of the others' of then, so that the pictures that stay from frame to frame keep
    // their places and their draws' triangles.
    private List<(int Start, int Count)> placed = [];
    private List<(int Start, int Count)> heldPlaced = [];
    private int blocksEnd;
    private int uploadedBytes;
    // The buffer that the atlas texture holds, and how many of its rows it has sent to the graphics card.
    private int heldDataIndex = -1;
    private int heldRows;
    private bool keepsHeldData;
    // Set when the fight is left while this frame's pictures are still being placed: the buffers go as the frame ends.
    private bool letsBuffersGo;

    public Decompressor(int atlasWidthPixels, int atlasHeightPixels)
    {
        decompressionWaitCallback = DecompressOrCopyThread;
        // Each fighter's draw notes a new picture of its own, so that the others', unchanged, are not drawn again.
        // A frame's pictures fill the atlas from its first row, and are drawn by fetching their blocks' texels by place: the
        // card holds only the rows that frames have filled, a quarter to a half of the atlas in a fight.
        atlasTexture = new Texture(atlasWidthPixels, atlasHeightPixels)
        {
            Name = "Picture atlas",
            Filter = TextureFilter.Point,
            DrawsFollowItsPixels = true,
            HoldsRowsInUse = true
        };
        if (GameplayPrefs.SuperShadowsEnabled) CreateSuperShadowTexture();

        atlasBytes = atlasWidthPixels * atlasHeightPixels * kBPP;
        (atlasWidthBlocks, atlasHeightBlocks) = (atlasWidthPixels / BLOCK_WIDTH, atlasHeightPixels / BLOCK_HEIGHT);
    }

    /// <summary>The frame whose pictures the atlas texture holds. Frames in which nothing was queued leave it alone.</summary>
    public int UploadedFrameNumber { get; private set; } = kNotPlaced;

    /// <summary>The bytes that the atlas's frame buffers take: none until a picture is first queued.</summary>
    public long BufferedBytes => decompressedData.Sum(buffer => (long)(buffer?.Length ?? 0));

    public int GetUsedBlocksCount() => blocksUsed;
    public int GetAvailableBlocksCount() => GetTotalBlocksCount() - blocksUsed;
    public int GetTotalBlocksCount() => atlasWidthBlocks * atlasHeightBlocks;
    public int GetCurrentFrameNumber() => frameNumber;
    public Texture GetAtlas() => atlasTexture;
    public int GetPixelHeightUsed() => (blocksEnd + atlasWidthBlocks - 1) / atlasWidthBlocks * BLOCK_HEIGHT;

    /// <summary>
    /// Whether pictures shown again keep their blocks, for a screen drawn only where it changed, as the menus with fighters idling
    /// are. A fight, drawn whole at every frame, packs each frame's pictures one after another, into as few rows as they fill.
    /// </summary>
    public bool KeepsPlaces { get; set; } = true;

    /// <summary>
    /// Finds this frame's blocks for a picture: those it had in the frame that the texture holds, if they are free, else the first
    /// run that neither this frame's pictures nor that frame's take, else the first that this frame's leave.
    /// </summary>
    /// <returns>The first block, or <see cref="kNotPlaced"/> when the atlas has no room.</returns>
    public int PlaceBlocks(CompressedImage image)
    {
        var count = image.numBlocksExtant;
        if (!KeepsPlaces) return Take(blocksEnd + count <= GetTotalBlocksCount() ? blocksEnd : kNotPlaced, count);

        var last = image.GetLastRenderBlockNumber();
        var start = UploadedFrameNumber != kNotPlaced && image.GetLastDecompressedFrameNumber() == UploadedFrameNumber
            && IsFree(placed, last, count)
                ? last
                : FirstFree(count, heldPlaced);
        return Take(start != kNotPlaced ? start : FirstFree(count, null), count);
    }

    private int Take(int start, int count)
    {
        if (start == kNotPlaced) return kNotPlaced;

        placed.Add((start, count));
        blocksUsed += count;
        blocksEnd = Math.Max(blocksEnd, start + count);
        return start;
    }

    private static bool IsFree(List<(int Start, int Count)> taken, int start, int count)
    {
        foreach (var (first, length) in taken)
        {
            if (start < first + length && first < start + count) return false;
        }

        return true;
    }

    // Tries the start of the atlas and the end of every run taken, lowest first.
    private int FirstFree(int count, List<(int Start, int Count)>? alsoTaken)
    {
        var best = kNotPlaced;
        TryAt(0);
        foreach (var (first, length) in placed) TryAt(first + length);
        if (alsoTaken != null)
        {
            foreach (var (first, length) in alsoTaken) TryAt(first + length);
        }

        return best;

        void TryAt(int start)
        {
            if ((best != kNotPlaced && start >= best) || start + count > GetTotalBlocksCount()) return;
            if (IsFree(placed, start, count) && (alsoTaken == null || IsFree(alsoTaken, start, count))) best = start;
        }
    }

    public bool HasFreeJob() => numAdded < MAX_WORK_ITEMS - 1;

    /// <summary>To be called before a picture or its art memory changes, since this frame's jobs may still be reading them.</summary>
    public static void FinishPendingJobs()
    {
        if (Managers.Exists<Decompressor>()) Managers.Get<Decompressor>().FinishJobs();
    }

    public void AddImageForDecompression(CompressedImage? image, byte[]? artMemory, int artMemoryOffset) =>
        AddJob(image, artMemory, artMemoryOffset, kAllChannels);

    public void AddImageForCopy(CompressedImage? image, int srcFirstBlockIndex, int destFirstBlockIndex) =>
        AddJob(image, null, srcFirstBlockIndex, destFirstBlockIndex);

    public void DecompressOrCopyThread(object data)
    {
        var job = (DecompressionJob)data;
        if (!job.Claim()) return;

        try
        {
            if (job.artMemory == null)
                CopyFromPreviousFrame(job.image, job.image.numBlocksExtant, job.artMemoryOffset, atlasWidthBlocks, job.channel,
                    atlasWidthBlocks,
                    job.copySrc, job.dst);
            else
                job.image.UnRLEToTexture(decompressedData[currentDataIndex]!, atlasWidthBlocks, job.artMemory, job.artMemoryOffset,
                    GameplayPrefs.LightingEnabled, job.channel, job.src, job.dst);
        }
        finally
        {
            job.doneEvent.Set();
        }
    }

    public void CopyFromPreviousFrame(CompressedImage image, int numBlocks, int srcFirstBlockIndex, int srcWidthBlocks,
        int destFirstBlockIndex, int destWidthBlocks, unatlas copySrc, unatlas copyDest)
    {
        var previous = MemoryMarshal.Cast<byte, uint>(decompressedData[previousDataIndex]!.AsSpan());
        var current = MemoryMarshal.Cast<byte, uint>(decompressedData[currentDataIndex]!.AsSpan());
        copySrc.reset(srcFirstBlockIndex, numBlocks, srcWidthBlocks);
        copyDest.reset(destFirstBlockIndex, numBlocks, destWidthBlocks);
        int count;
        do
        {
            count = Math.Min(copySrc.bytes_left_in_current_row_, copyDest.bytes_left_in_current_row_);
            previous.Slice(copySrc.ptr_, count).CopyTo(current[copyDest.ptr_..]);
            copyDest.advance(count);
        }
        while (copySrc.advance(count) != unatlas.Result.finished);
    }

    /// <summary>Finishes the frame's jobs and uploads the rows that they filled.</summary>
    public void WaitForProcessingToFinish()
    {
        if (numAdded == 0) return;

        FinishJobs();
        numAdded = 0;
        var rows = GetPixelHeightUsed();
        uploadedBytes = rows * atlasTexture.Width * kBPP;
        UploadedFrameNumber = frameNumber;
        (placed, heldPlaced) = (heldPlaced, placed);
        // A frame that placed the same pictures in the same blocks as the texture holds, as idle fighters' between the frames of
        // their animations, leaves the texture alone, and nothing travels to the card. The texture keeps its buffer, and the next
        // frame is written into the same other one.
        if (heldDataIndex >= 0 && rows <= heldRows
            && decompressedData[currentDataIndex]!.AsSpan(0, uploadedBytes).SequenceEqual(decompressedData[heldDataIndex]!.AsSpan(0, uploadedBytes)))
        {
            keepsHeldData = true;
            return;
        }

        // The texture takes the frame's bytes as they are; the next frame is written into the other buffer.
        atlasTexture.Adopt(decompressedData[currentDataIndex]!, rows);
        (heldDataIndex, heldRows) = (currentDataIndex, rows);
    }

    public void SwapAtlases()
    {
        blocksUsed = blocksEnd = 0;
        placed.Clear();
        frameNumber++;
        // A frame that placed nothing wrote nothing, nor did one whose pictures were those held, and the other buffer is the one
        // that the texture still holds.
        if (UploadedFrameNumber == frameNumber - 1 && !keepsHeldData)
            (previousDataIndex, currentDataIndex) = (currentDataIndex, 1 - currentDataIndex);
        keepsHeldData = false;
        if (letsBuffersGo)
            LetBuffersGo();
    }

    public void CreateSuperShadowTexture() =>
        superShadowsTexture ??= new Texture(atlasTexture.Width, atlasTexture.Height)
        {
            Name = "After-image atlas",
            Filter = TextureFilter.Point,
            HoldsRowsInUse = true
        };

    public void DestroySuperShadowTexture()
    {
        EngineObject.DestroyImmediate(superShadowsTexture);
        superShadowsTexture = null;
    }

    /// <summary>
    /// Gives the after-images their pixels now, behind a loading screen, rather than at the first blockbuster that casts them:
    /// taking that much memory in the middle of a blockbuster brings on a collection. Where a graphics card draws them, their
    /// frozen copy is taken there and holds no pixels.
    /// </summary>
    public void PrepareSuperShadowAtlas()
    {
        if (GameplayPrefs.SuperShadowsEnabled) CreateSuperShadowTexture();
        if (superShadowsTexture != null && Texture.PaintsPictures && !Graphics.IsAvailable)
            _ = superShadowsTexture.Pixels;
    }

    /// <summary>
    /// Freezes what the atlas shows now, for the after-images, on the graphics card where one draws; null while those are
    /// switched off. Where no picture is painted the after-images keep their texture but none of its texels.
    /// </summary>
    public Texture? UpdateSuperShadowAtlas()
    {
        if (GameplayPrefs.SuperShadowsEnabled) CreateSuperShadowTexture();
        if (Texture.PaintsPictures)
            superShadowsTexture?.CopyRowsOf(atlasTexture, uploadedBytes / (atlasTexture.Width * kBPP));
        return superShadowsTexture;
    }

    /// <summary>
    /// As a fight is left: the after-images' atlas goes whole, pixels and card copy, until the next fight prepares it, and the
    /// pictures' atlas lets its frame buffers and its card copy go until pictures are shown again. The screens after a fight show none of its pictures,
    /// and the after-images that the pool keeps draw nothing once their fight has ended.
    /// </summary>
    public void LetTheFightsAtlasesGo()
    {
        superShadowsTexture?.Release();
        superShadowsTexture = null;
        if (numAdded > 0)
            letsBuffersGo = true;
        else
            LetBuffersGo();
    }

    // The two frame buffers (8 MB each) and the texture's copy go until a picture is queued again: a fight's frame copies its
    // pictures from the frame before, which the menus after it need not keep. No picture then counts as placed in the last frame,
    // so that the next one queued is decoded anew into the new buffers.
    private void LetBuffersGo()
    {
        letsBuffersGo = false;
        (decompressedData[0], decompressedData[1]) = (null, null);
        (currentDataIndex, previousDataIndex, heldDataIndex, heldRows, keepsHeldData, uploadedBytes) = (0, -1, -1, 0, false, 0);
        frameNumber++;
        atlasTexture.Empty();
    }

    private void AddJob(CompressedImage? image, byte[]? artMemory, int source, int channelOrDestination)
    {
        if (image == null || !HasFreeJob()) return;

        // Both buffers at once, as the first picture is queued, so that a fight's second frame takes no more memory; before the
        // job is offered, so that no worker sees a buffer still being made.
        if (decompressedData[0] == null) (decompressedData[0], decompressedData[1]) = (new byte[atlasBytes], new byte[atlasBytes]);

        var job = workItems[numAdded++];
        (job.image, job.artMemory, job.artMemoryOffset, job.channel) = (image, artMemory, source, channelOrDestination);
        job.Open();
        if (ThreadPool.GetThreadCount() > 0) ThreadPool.EnqueueTask(decompressionWaitCallback, job);
    }

    // The main thread helps with these jobs only: the pool's others, such as unpacking a download, would stall the frame.
    private void FinishJobs()
    {
        for (var i = numAdded - 1; i >= 0; i--) DecompressOrCopyThread(workItems[i]);

        var deadline = Environment.TickCount64 + kWaitMilliseconds;
        var isLate = false;
        for (var i = 0; i < numAdded; i++)
        {
            if (workItems[i].doneEvent.Wait((int)Math.Max(deadline - Environment.TickCount64, 0))) continue;

            // The late worker keeps its cursors, and its half-filled blocks must not be copied on from frame to frame.
            workItems[i].image.lastCopyToAtlasFrameNumber = kNotPlaced;
            workItems[i] = new DecompressionJob();
            isLate = true;
        }

        if (isLate) Log.Error("Couldn't finish decompression in time!");
    }
}
