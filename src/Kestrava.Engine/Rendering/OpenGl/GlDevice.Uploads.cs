using Silk.NET.OpenGL;

namespace Kestrava.Engine.Rendering.OpenGl;

// Data sent to the graphics card while the frame's draws are still queued.
internal sealed unsafe partial class GlDevice
{
    // Where the driver takes the calls on a thread of its own, a large copy that starts a buffer makes this thread wait for
    // every draw queued before it, while one further in is handed over without waiting; so the first bytes go on their own.
    private const int kHeadBytes = 1024;

    // What the driver's thread takes into its queue with the call itself; larger meshes and areas go through the upload ring.
    private const int kInlineBytes = 4096;

    // Room for about four frames of a fight's meshes and pictures.
    internal const long kUploadRingBytes = 4L << 20;

    private uint unpackBuffer;
    private nuint unpackBytes;
    private GlUploadRing? uploadRing;
    private bool isUploadRingTried;

    /// <summary>The buffer that large meshes and areas are written into for the driver to copy from; null where there is none.</summary>
    internal GlUploadRing? UploadRing
    {
        get
        {
            if (!isUploadRingTried)
                (uploadRing, isUploadRingTried) = (GlUploadRing.TryMake(Gl, UploadRingBytes), true);
            return uploadRing;
        }
    }

    /// <summary>The size of the upload ring, taken when it is first needed.</summary>
    internal long UploadRingBytes { get; set; } = kUploadRingBytes;

    /// <summary>The bytes of meshes and picture areas that went through the upload ring since the device was made.</summary>
    public long BytesThroughRing { get; private set; }

    /// <summary>The bytes of meshes and picture areas handed to the graphics library since the device was made.</summary>
    public long BytesSent { get; private set; }

    /// <summary>
    /// Sends the mesh's vertices and indices to the graphics card if they changed since they were last sent. Where the driver takes
    /// the calls on a thread of its own, a large copy waits until that thread has done every call before it, so a pass sends its
    /// meshes before its first draw.
    /// </summary>
    public void Send(Mesh mesh)
    {
        if (mesh.Gpu?.Device != this)
            mesh.Gpu = new GlMesh(this);
        mesh.Gpu.Bind(mesh);
    }

    /// <summary>
    /// Fills the buffer bound to the target with the data, on new storage, so that draws still queued with the old contents
    /// keep them and nothing waits for them.
    /// </summary>
    public void Stream<T>(BufferTargetARB target, ReadOnlySpan<T> data, BufferUsageARB usage) where T : unmanaged
    {
        var bytes = (nuint)(data.Length * sizeof(T));
        Gl.BufferData(target, bytes, null, usage);
        if (bytes == 0)
            return;

        BufferStorageMade++;
        if ((long)bytes > kInlineBytes && UploadRing is { } ring && ring.Place(data) is >= 0 and var offset)
        {
            Gl.BindBuffer(BufferTargetARB.CopyReadBuffer, ring.Handle);
            Gl.CopyBufferSubData(CopyBufferSubDataTarget.CopyReadBuffer, (CopyBufferSubDataTarget)target, (nint)offset, 0, bytes);
            NoteThroughRing((long)bytes);
            return;
        }
        Fill(target, data);
    }

    private void NoteThroughRing(long bytes) => (BytesSent, BytesThroughRing) = (BytesSent + bytes, BytesThroughRing + bytes);

    /// <summary>
    /// Notes that what was written for the driver so far is read by the calls handed over before now, at the start of a frame's
    /// drawing, when the frame before has finished or been shown.
    /// </summary>
    public void MarkFrame() => uploadRing?.Mark();

    /// <summary>Waits until the card has done every call handed to it.</summary>
    public void Finish()
    {
        Gl.Finish();
        uploadRing?.Finished();
    }

    /// <summary>How often a buffer has been given new storage since the device was made.</summary>
    public long BufferStorageMade { get; private set; }

    // Writes the data at the start of the buffer bound to the target, which is large enough for it.
    private void Fill<T>(BufferTargetARB target, ReadOnlySpan<T> data) where T : unmanaged
    {
        var bytes = (nuint)(data.Length * sizeof(T));
        BytesSent += (long)bytes;
        fixed (T* start = data)
        {
            var head = Math.Min(bytes, kHeadBytes);
            Gl.BufferSubData(target, 0, head, start);
            if (bytes > head)
                Gl.BufferSubData(target, (nint)head, bytes - head, (byte*)start + head);
        }
    }

    /// <summary>
    /// Replaces an area of the texture bound to the active unit by the same area of the pixels, rows of the given width, through
    /// the upload ring, or a buffer of the device's own where the ring has no room, so that the copy waits for no draw queued
    /// before it; with <paramref name="to"/>, that area of
    /// the pixels goes to the texture's area of the same size there.
    /// </summary>
    public void UploadArea(ReadOnlySpan<Color32> pixels, int width, PixelArea area, PixelArea? to = null)
    {
        if (area.IsEmpty)
            return;

        var (x, y) = to is { } place ? (place.X, place.Y) : (area.X, area.Y);
        var areaBytes = (long)area.Width * area.Height * sizeof(Color32);
        if (areaBytes > kInlineBytes && UploadRing is { } ring && ring.Place(pixels, width, area) is >= 0 and var offset)
        {
            Gl.BindBuffer(BufferTargetARB.PixelUnpackBuffer, ring.Handle);
            Gl.PixelStore(PixelStoreParameter.UnpackRowLength, area.Width);
            Gl.TexSubImage2D(TextureTarget.Texture2D, 0, x, y, (uint)area.Width, (uint)area.Height, PixelFormat.Rgba,
                PixelType.UnsignedByte, (void*)offset);
            Gl.BindBuffer(BufferTargetARB.PixelUnpackBuffer, 0);
            NoteThroughRing(areaBytes);
            return;
        }

        if (unpackBuffer == 0)
            unpackBuffer = Gl.GenBuffer();
        var first = area.Y * width + area.X;
        var count = (area.Height - 1) * width + area.Width;
        Gl.BindBuffer(BufferTargetARB.PixelUnpackBuffer, unpackBuffer);
        // The buffer keeps its storage, grown as needed: only the upload before reads it, and that comes first in the order of
        // calls. New storage for each area, as a fighter's frames change every frame, was a block of its own in the C heap,
        // mapped, touched page by page and unmapped again each time.
        var bytes = (nuint)(count * sizeof(Color32));
        if (bytes > unpackBytes)
        {
            Gl.BufferData(BufferTargetARB.PixelUnpackBuffer, bytes, null, BufferUsageARB.StreamDraw);
            (unpackBytes, BufferStorageMade) = (bytes, BufferStorageMade + 1);
        }
        Fill(BufferTargetARB.PixelUnpackBuffer, pixels.Slice(first, count));
        Gl.PixelStore(PixelStoreParameter.UnpackRowLength, width);
        Gl.TexSubImage2D(TextureTarget.Texture2D, 0, x, y, (uint)area.Width, (uint)area.Height, PixelFormat.Rgba,
            PixelType.UnsignedByte, null);
        Gl.BindBuffer(BufferTargetARB.PixelUnpackBuffer, 0);
    }
}
