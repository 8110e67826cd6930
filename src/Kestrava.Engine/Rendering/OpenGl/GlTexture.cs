using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Texture = Kestrava.Engine.Rendering.Textures.Texture;

namespace Kestrava.Engine.Rendering.OpenGl;

/// <summary>A texture's copy on the graphics card, with a framebuffer when it is drawn into.</summary>
internal sealed unsafe class GlTexture(GlDevice device) : GlResource(device)
{
    private const TextureTarget k2D = TextureTarget.Texture2D;

    // One mipmap level is sampled rather than two, which halves the cost without a graphics card; the bias keeps it crisp.
    private const float kMipmapBias = -0.4f;

    // The graphics library's own highest level to sample, which leaves it to the levels that a texture has.
    private const int kMostLevels = 1000;

    // A texture that holds only its rows in use grows its copy on the card by this many rows at a time.
    private const int kRowsAStep = 256;

    private static int live;
    private static long liveBytes;

    private readonly uint handle = device.Gl.GenTexture();
    private long storedBytes;
    private int storedRows;

    /// <summary>The bytes of the largest level that the card holds: all of the texture's rows, or those it holds in use.</summary>
    public long StoredBytes => storedBytes;

    /// <summary>Whether the card holds, or is to make, levels below the first, as a mipmapped picture does unless they were put off.</summary>
    public bool HoldsSmallerLevels => !levelsPutOff;

    /// <summary>The graphics library's name of the texture, for native code that draws into it.</summary>
    public uint Handle => handle;

    /// <summary>The textures on the card that are not freed yet, and the bytes of their largest level: what the driver keeps a copy of.</summary>
    public static (int Count, long Bytes) Live => (Volatile.Read(ref live), Interlocked.Read(ref liveBytes));
    private uint framebuffer;

    /// <summary>The framebuffer that draws into the texture, once it has been a target.</summary>
    public uint Framebuffer => framebuffer;
    private uint depthStencil;
    private bool hasStorage;
    private bool hasMipmaps;

    // A picture sent with its first level alone, the card told to sample no other, until a draw shows it small.
    private bool levelsPutOff;

    // Drawn into on the graphics card, so that its pixels on the processor are not what it shows: its mipmaps are made there.
    private bool isDrawnInto;

    // A target given no picture of its own gets its storage on the card alone, cleared there, rather than from pixels on the
    // processor that would only ever hold zeros: the window's kept picture and its backdrop were 3.5 MB each at 1280x720.
    private bool isTarget;
    private bool isBlank;

    // The rows that a copy into the texture is about to fill, for blank storage made for it.
    private int rowsWanted = int.MaxValue;
    private (TextureFilter, TextureWrap)? sampling;

    /// <summary>Binds the texture to the active unit, unless it is there already, and brings it up to date.</summary>
    public void Bind(Texture texture, bool isBound = false)
    {
        if (!isBound)
        {
            Gl.BindTexture(k2D, handle);
            Device.NoteBound(this);
        }
        var changed = texture.TakeChangedArea();
        if (!hasStorage || !changed.IsEmpty)
            Upload(texture, changed);
        if (sampling != (texture.Filter, texture.Wrap))
            SetSampling(texture.Filter, texture.Wrap);
        if (texture.Filter != TextureFilter.Mipmapped || hasMipmaps || levelsPutOff && !texture.WantsSmallerLevels)
            return;
        if (levelsPutOff)
        {
            SendLevelsPutOff(texture);
            return;
        }

        Gl.GenerateMipmap(k2D);
        hasMipmaps = true;
    }

    /// <summary>
    /// Whether the texture has been sent, with its mipmaps if it has them. Later changes to its pixels are not asked about: they
    /// travel at its next draw, and a picture that changes every frame would otherwise never count as sent.
    /// </summary>
    public bool IsSent(Texture texture) => hasStorage && (texture.Filter != TextureFilter.Mipmapped || hasMipmaps || levelsPutOff && !texture.WantsSmallerLevels);

    public void BindAsTarget(Texture texture)
    {
        (isDrawnInto, isTarget) = (true, true);
        Bind(texture);
        hasMipmaps = false;
        var isNew = framebuffer == 0;
        if (isNew)
            (framebuffer, depthStencil) = (Gl.GenFramebuffer(), Gl.GenRenderbuffer());
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        if (isNew)
        {
            Gl.BindRenderbuffer(GLEnum.Renderbuffer, depthStencil);
            Gl.RenderbufferStorage(GLEnum.Renderbuffer, GLEnum.Depth24Stencil8, (uint)texture.Width, (uint)texture.Height);
            Gl.FramebufferRenderbuffer(GLEnum.Framebuffer, GLEnum.DepthStencilAttachment, GLEnum.Renderbuffer, depthStencil);
            Gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, handle, 0);
        }
        // Storage made without pixels holds whatever the driver left there until it is first cleared.
        if (!isBlank)
            return;
        isBlank = false;
        Device.ClearTargetToTransparent();
    }

    /// <summary>Takes over an area of the bound framebuffer.</summary>
    public void CopyFrom(PixelArea area, Texture texture)
    {
        (hasMipmaps, isDrawnInto) = (true, true);
        rowsWanted = area.Top;
        Bind(texture);
        // The area is copied whole, so storage made anew for more rows loses nothing.
        if (storedRows < area.Top)
            MakeStorage(texture, area.Top);
        Gl.CopyTexSubImage2D(k2D, 0, 0, 0, area.X, area.Y, (uint)area.Width, (uint)area.Height);
        hasMipmaps = false;
    }

    public override void Free()
    {
        Gl.DeleteTexture(handle);
        Gl.DeleteFramebuffer(framebuffer);
        Gl.DeleteRenderbuffer(depthStencil);
        if (storedBytes == 0)
            return;
        Interlocked.Decrement(ref live);
        Interlocked.Add(ref liveBytes, -storedBytes);
        storedBytes = 0;
    }

    /// <summary>How many levels, from the first down, the driver holds a picture of: what the card keeps of a mipmapped texture.</summary>
    public int LevelsHeld()
    {
        Device.CheckThread();
        Gl.BindTexture(k2D, handle);
        Device.NoteBound(this);
        var levels = 0;
        while (levels <= kMostLevels)
        {
            Gl.GetTexLevelParameter(k2D, levels, GetTextureParameter.TextureWidth, out int width);
            if (width == 0)
                break;
            levels++;
        }
        return levels;
    }

    /// <summary>Fetches the texture's pixels from the card, for a texture that let its own go once it had sent them.</summary>
    public byte[] ReadBack(Texture texture)
    {
        Device.CheckThread();
        var bytes = new byte[texture.Width * texture.Height * Texture.kBytesPerPixel];
        Gl.BindTexture(k2D, handle);
        Device.NoteBound(this);
        fixed (byte* texels = bytes)
            Gl.GetTexImage(k2D, 0, PixelFormat.Rgba, PixelType.UnsignedByte, texels);
        return bytes;
    }

    private void Upload(Texture texture, PixelArea area)
    {
        if (texture.SendsByArea)
        {
            UploadAreas(texture);
            return;
        }

        // What the card draws or copies into begins with no pixels here, which would only ever hold zeros.
        if (!hasStorage && (isTarget || isDrawnInto) && !texture.HasPicture)
        {
            MakeBlankStorage(texture);
            return;
        }
        var colors = texture.Colors;
        var rowsInUse = Math.Max(area.Top, texture.RowsInUse);
        if (hasStorage && rowsInUse > storedRows)
        {
            // Rows beyond the copy on the card: it is made anew, taller, from the pixels, which such a texture keeps.
            SendRows(colors, texture, rowsInUse);
            LetPixelsGo(texture);
            return;
        }
        if (hasStorage)
        {
            // A picture on the card that changes as it is shown, such as an atlas of a fighter's frames.
            Device.UploadArea(colors, texture.Width, area);
            hasMipmaps = false;
            LetPixelsGo(texture);
            return;
        }

        // A picture's first upload brings its mipmaps, made on the processor (ahead on a worker, where it was decoded ahead):
        // the driver's own making of them can hold a frame for tens of milliseconds without a graphics card. One that puts them
        // off until a draw shows it small is sampled from its first level alone, which the driver then makes room for alone:
        // told before the first level comes, it keeps room for every level.
        var sendsMipmaps = texture.Filter == TextureFilter.Mipmapped && !isDrawnInto;
        levelsPutOff = sendsMipmaps && texture.DefersSmallerLevels && !texture.WantsSmallerLevels;
        if (levelsPutOff)
            Gl.TexParameter(k2D, GLEnum.TextureMaxLevel, 0);
        SendRows(colors, texture, rowsInUse);
        sendsMipmaps &= !levelsPutOff;
        var levels = levelsPutOff ? null : texture.TakeMipmaps();
        if (sendsMipmaps)
            SendMipmaps(levels ?? Mipmaps.Make(colors, texture.Width, texture.Height), texture.Width, texture.Height);
        hasMipmaps = sendsMipmaps;
        LetPixelsGo(texture);
    }

    // The smaller levels of a picture that put them off, now that a draw shows it small: those made ahead where they were kept,
    // else made here on the card from the first level, the pixels being on the card alone.
    private void SendLevelsPutOff(Texture texture)
    {
        levelsPutOff = false;
        Gl.TexParameter(k2D, GLEnum.TextureMaxLevel, kMostLevels);
        if (texture.TakeMipmaps() is { } levels)
            SendMipmaps(levels, texture.Width, texture.Height);
        else
            Gl.GenerateMipmap(k2D);
        hasMipmaps = true;
    }

    // The texture's level of full size, or as many of its first rows as it holds on the card, with at least the rows given.
    private void SendRows(ReadOnlySpan<Color32> colors, Texture texture, int rowsInUse)
    {
        var rows = RowsToStore(texture, rowsInUse);
        fixed (Color32* texels = colors)
        {
            Gl.PixelStore(PixelStoreParameter.UnpackRowLength, texture.Width);
            Gl.TexImage2D(k2D, 0, InternalFormat.Rgba8, (uint)texture.Width, (uint)rows, 0, PixelFormat.Rgba, PixelType.UnsignedByte, texels);
        }
        CountStorage(texture, rows);
    }

    // The rows to make storage for: the texture's height, or for one that holds its rows in use, those rounded up to a step.
    private static int RowsToStore(Texture texture, int rowsInUse) => texture.HoldsRowsInUse && texture.Filter != TextureFilter.Mipmapped
        ? Math.Min(texture.Height, (Math.Max(rowsInUse, 1) + kRowsAStep - 1) / kRowsAStep * kRowsAStep)
        : texture.Height;

    // Storage of the texture's size, or of its rows in use, its texels left to what is sent or drawn into it.
    private void MakeStorage(Texture texture, int rowsInUse = int.MaxValue)
    {
        var rows = RowsToStore(texture, rowsInUse);
        Gl.TexImage2D(k2D, 0, InternalFormat.Rgba8, (uint)texture.Width, (uint)rows, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        CountStorage(texture, rows);
    }

    private void CountStorage(Texture texture, int rows)
    {
        var bytes = (long)texture.Width * rows * Texture.kBytesPerPixel;
        (hasStorage, storedRows) = (true, rows);
        if (storedBytes == 0)
            Interlocked.Increment(ref live);
        Interlocked.Add(ref liveBytes, bytes - storedBytes);
        storedBytes = bytes;
    }

    /// <summary>
    /// Sends the pictures painted into a texture sent by area, leaving those that still wait to be painted for its draw; only into
    /// a copy that the card holds already, as the storage of a whole page is larger than a few of its pictures.
    /// </summary>
    public void SendPainted(Texture texture)
    {
        if (!hasStorage)
            return;
        Gl.BindTexture(k2D, handle);
        Device.NoteBound(this);
        UploadAreas(texture, paintsWaiting: false);
    }

    // A texture that keeps no pixels: storage of its size, whose areas come each from a picture's own buffer. What no picture
    // covers is never sampled: a picture's rim repeats its edges.
    private void UploadAreas(Texture texture, bool paintsWaiting = true)
    {
        if (!hasStorage)
        {
            MakeStorage(texture);
            texture.StartOnNewCopy();
        }
        foreach (var (area, texels) in texture.TakePaintedAreas(paintsWaiting))
            Device.UploadArea(MemoryMarshal.Cast<byte, Color32>(texels.AsSpan()), area.Width, new PixelArea(0, 0, area.Width, area.Height), area);
        hasMipmaps = false;
    }

    private void MakeBlankStorage(Texture texture)
    {
        MakeStorage(texture, rowsWanted);
        (hasMipmaps, isBlank) = (false, true);
    }

    // What the card draws into is not what the pixels hold, so those keep theirs.
    private void LetPixelsGo(Texture texture)
    {
        if (!isDrawnInto)
            texture.LetPixelsGo();
    }

    private void SendMipmaps(Color32[][] levels, int width, int height)
    {
        for (var level = 0; level < levels.Length; level++)
        {
            (width, height) = Mipmaps.Below(width, height);
            Gl.PixelStore(PixelStoreParameter.UnpackRowLength, width);
            fixed (Color32* texels = levels[level])
                Gl.TexImage2D(k2D, level + 1, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, texels);
        }
    }

    private void SetSampling(TextureFilter filter, TextureWrap wrap)
    {
        sampling = (filter, wrap);
        var magnify = filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var edge = wrap switch
        {
            TextureWrap.Repeat => GLEnum.Repeat,
            TextureWrap.Mirror => GLEnum.MirroredRepeat,
            _ => GLEnum.ClampToEdge,
        };
        Gl.TexParameter(k2D, GLEnum.TextureMinFilter, (int)(filter == TextureFilter.Mipmapped ? GLEnum.LinearMipmapNearest : magnify));
        Gl.TexParameter(k2D, GLEnum.TextureMagFilter, (int)magnify);
        Gl.TexParameter(k2D, GLEnum.TextureWrapS, (int)edge);
        Gl.TexParameter(k2D, GLEnum.TextureWrapT, (int)edge);
        Gl.TexParameter(k2D, GLEnum.TextureLodBias, filter == TextureFilter.Mipmapped ? kMipmapBias : 0);
    }
}
