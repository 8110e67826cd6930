using Silk.NET.OpenGL;

namespace Kestrava.Engine.Rendering.OpenGl;

/// <summary>
/// A buffer on the card that stays mapped, into which the window's thread writes large meshes and picture areas, so that what the
/// driver is handed is only a copy out of it: a call of a few bytes, queued like a draw. Where the driver takes the calls on a
/// thread of its own, a call that carries more bytes than that thread's queue holds makes the calling thread wait until the
/// driver's thread has done every call handed to it, and then do itself those not handed over yet. Bytes are written over only
/// once a fence set after the calls that read them has passed, or the card has finished everything.
/// </summary>
internal sealed unsafe class GlUploadRing
{
    // Where each piece starts in the buffer: more than the pixels' and vertices' own alignment asks.
    private const long kAlignment = 64;

    private readonly GL gl;
    private readonly byte* start;

    // Counted in bytes ever written, so that a piece's place in the buffer is its count modulo the capacity: the bytes from
    // `done` to `written` may still be read by calls handed over; the fences mark how far each one's calls had got.
    private readonly Queue<(long Written, nint Fence)> fences = new();
    private long written, done, fenced;

    private GlUploadRing(GL gl, uint handle, byte* start, long capacity)
    {
        (this.gl, Handle, Capacity) = (gl, handle, capacity);
        this.start = start;
    }

    /// <summary>The graphics library's name of the buffer, to bind as the source of a copy.</summary>
    public uint Handle { get; }

    public long Capacity { get; }

    /// <summary>The fences set and not yet passed.</summary>
    public int FencesWaiting => fences.Count;

    /// <summary>
    /// Makes the buffer, mapped for good; null where the context cannot keep a buffer mapped while it draws (before OpenGL 4.4
    /// without its extension), so that the caller sends as before.
    /// </summary>
    public static GlUploadRing? TryMake(GL gl, long capacity)
    {
        gl.GetInteger(GetPName.MajorVersion, out var major);
        gl.GetInteger(GetPName.MinorVersion, out var minor);
        if ((major, minor) is ( < 4, _) or (4, < 4) && !gl.IsExtensionPresent("GL_ARB_buffer_storage"))
            return null;

        capacity = capacity / kAlignment * kAlignment;
        const MapBufferAccessMask kMapping = MapBufferAccessMask.WriteBit | MapBufferAccessMask.PersistentBit | MapBufferAccessMask.CoherentBit;
        var handle = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.CopyReadBuffer, handle);
        gl.BufferStorage(BufferStorageTarget.CopyReadBuffer, (nuint)capacity, null, (BufferStorageMask)(uint)kMapping);
        var mapped = (byte*)gl.MapBufferRange(BufferTargetARB.CopyReadBuffer, 0, (nuint)capacity, kMapping);
        gl.BindBuffer(BufferTargetARB.CopyReadBuffer, 0);
        if (mapped is not null && gl.GetError() == GLEnum.NoError)
            return new GlUploadRing(gl, handle, mapped, capacity);

        gl.DeleteBuffer(handle);
        return null;
    }

    /// <summary>Writes the data into the buffer; gives its offset there, or -1 when the buffer has no room for it now.</summary>
    public long Place<T>(ReadOnlySpan<T> data) where T : unmanaged
    {
        var bytes = (long)data.Length * sizeof(T);
        var offset = Reserve(bytes);
        if (offset >= 0)
            data.CopyTo(new Span<T>(start + offset, data.Length));
        return offset;
    }

    /// <summary>
    /// Writes an area of pixels given in rows of the given width into the buffer, its rows one after another with nothing between
    /// them; gives its offset there, or -1 when the buffer has no room for it now.
    /// </summary>
    public long Place(ReadOnlySpan<Color32> pixels, int width, PixelArea area)
    {
        var offset = Reserve((long)area.Width * area.Height * sizeof(Color32));
        if (offset < 0)
            return offset;

        var into = (Color32*)(start + offset);
        for (var row = 0; row < area.Height; row++)
            pixels.Slice((area.Y + row) * width + area.X, area.Width).CopyTo(new Span<Color32>(into + row * area.Width, area.Width));
        return offset;
    }

    /// <summary>
    /// Notes, after the calls of a frame, that those before now read what was written so far, and takes back the room of what the
    /// fences that have passed covered. The driver's thread has usually caught up here, as each frame ends by finishing or
    /// showing what it drew; asking about a fence, like setting one, waits until it has.
    /// </summary>
    public void Mark()
    {
        while (fences.TryPeek(out var oldest) && HasPassed(oldest.Fence))
        {
            fences.Dequeue();
            gl.DeleteSync(oldest.Fence);
            done = oldest.Written;
        }

        if (written == fenced)
            return;

        fences.Enqueue((written, gl.FenceSync(SyncCondition.SyncGpuCommandsComplete, SyncBehaviorFlags.None)));
        fenced = written;
    }

    /// <summary>Takes back the whole buffer once the card has finished every call handed to it.</summary>
    public void Finished()
    {
        while (fences.TryDequeue(out var fence))
            gl.DeleteSync(fence.Fence);
        done = fenced = written;
    }

    private bool HasPassed(nint fence) =>
        gl.ClientWaitSync(fence, SyncObjectMask.Bit, 0) is GLEnum.AlreadySignaled or GLEnum.ConditionSatisfied;

    // The offset of room for the bytes, after the pieces still in use and at the buffer's start again where the end has too little.
    private long Reserve(long bytes)
    {
        if (bytes <= 0 || bytes > Capacity)
            return -1;

        var at = (written + kAlignment - 1) / kAlignment * kAlignment;
        var offset = at % Capacity;
        if (offset + bytes > Capacity)
            (at, offset) = (at + Capacity - offset, 0);
        if (at + bytes - done > Capacity)
            return -1;

        written = at + bytes;
        return offset;
    }
}
