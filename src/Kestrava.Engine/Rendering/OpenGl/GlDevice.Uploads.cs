using Silk.NET.OpenGL;

namespace Kestrava.Engine.Rendering.OpenGl;

// Data sent to the graphics card while the frame's draws are still queued.
internal sealed unsafe partial class GlDevice
{
    // Where the driver takes the calls on a thread of its own, a large copy that starts a buffer makes this thread wait for
    // every draw queued before it, while one further in is handed over without waiting; so the first bytes go on their own.
    private const int kHeadBytes = 1024;

    private uint unpackBuffer;
    private nuint unpackBytes;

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
        Fill(target, data);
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
    /// a buffer of the device's own, so that the copy waits for no draw queued before it; with <paramref name="to"/>, that area of
    /// the pixels goes to the texture's area of the same size there.
    /// </summary>
    public void UploadArea(ReadOnlySpan<Color32> pixels, int width, PixelArea area, PixelArea? to = null)
    {
        if (area.IsEmpty)
            return;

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
        var (x, y) = to is { } place ? (place.X, place.Y) : (area.X, area.Y);
        Gl.TexSubImage2D(TextureTarget.Texture2D, 0, x, y, (uint)area.Width, (uint)area.Height, PixelFormat.Rgba,
            PixelType.UnsignedByte, null);
        Gl.BindBuffer(BufferTargetARB.PixelUnpackBuffer, 0);
    }
}
