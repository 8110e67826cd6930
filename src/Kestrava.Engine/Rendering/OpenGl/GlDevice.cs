using System.Collections.Concurrent;
using Silk.NET.OpenGL;
using Texture = Kestrava.Engine.Rendering.Textures.Texture;

namespace Kestrava.Engine.Rendering.OpenGl;

/// <summary>Carries out draws on an OpenGL 3.3 context.</summary>
internal sealed unsafe partial class GlDevice
{
    private static readonly ShaderId timeId = "_Time";
    private static readonly ShaderId screenSizeId = "_ScreenSize";
    private static readonly ShaderId screenOriginId = "_ScreenOrigin";
    private static readonly ShaderId cameraPositionId = "_CameraPosition";
    private static readonly ShaderId whiteOutId = "_WhiteOut";

    // OpenGL 3.3 gives every stage at least 16.
    private const int kTextureUnits = 16;

    // Textures freed on the card, in bytes, after which the C heap's free pages go back to the system.
    private const long kTrimAfterBytes = 32L << 20;
    private long freedSinceTrim;

    private readonly Dictionary<ProgramKey, GlProgram?> programs = [];
    private readonly Mesh wholeScreen = Mesh.Rectangle(new Rect(-1, -1, 2, 2));
    private Texture? filterSource;
    // Reads one texture for a copy into another on the card.
    private uint copyFramebuffer;
    private PixelArea viewport;
    private Matrix4x4 viewProjection;
    private bool isOnScreen;
    private RenderTarget? screen;
    private RenderTarget? backdrop;
    private readonly List<PixelArea> presented = [];

    // The texture on each unit and the active unit, so that a texture already in place is not bound again; -1: not known.
    private readonly GlTexture?[] boundTextures = new GlTexture?[kTextureUnits];
    private int activeUnit = -1;

    // Only the thread that made the context may call it.
    private readonly int thread = Environment.CurrentManagedThreadId;

    public GlDevice(GL gl)
    {
        Gl = gl;
        Name = gl.GetStringS(StringName.Renderer);
        NativeHeap.KeepLargeBlocksApart();
        gl.Disable(EnableCap.Dither);
        gl.DepthFunc(DepthFunction.Lequal);
    }

    public GL Gl { get; }

    /// <summary>Refuses a call from a thread other than the context's, which would reach no context or another's.</summary>
    public void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != thread)
            throw new InvalidOperationException("The graphics card is reached from the thread that made its context alone.");
    }
    public string Name { get; }
    public ConcurrentQueue<GlResource> Abandoned { get; } = [];

    /// <summary>The program that the context draws with now.</summary>
    public GlProgram? CurrentProgram { get; set; }

    /// <summary>
    /// Whether the window's picture is drawn into a target of the device's own, which keeps it from one frame to the next, so that
    /// a frame need draw again only what changed. Set by a host that shows a window.
    /// </summary>
    public bool KeepsScreen { get; set; }

    /// <summary>Where alone draws and clears reach, in window pixels; null: everywhere.</summary>
    public PixelArea? Limit { get; set; }

    /// <summary>The values that the engine itself gives every shader.</summary>
    public ShaderValues PassValues { get; } = new();

    /// <summary>The colour toward which the pass's draws are mixed, as far as its alpha says. Each pass starts with none.</summary>
    public Color WhiteOut
    {
        set => PassValues.SetColor(whiteOutId, value);
    }

    /// <summary>Blacks out the whole window, bars included.</summary>
    public void BeginFrame()
    {
        var held = GlTexture.Live.Bytes;
        while (Abandoned.TryDequeue(out var resource))
            resource.Free();
        freedSinceTrim += held - GlTexture.Live.Bytes;
        if (freedSinceTrim >= kTrimAfterBytes)
        {
            freedSinceTrim = 0;
            NativeHeap.ReturnFreePages();
        }

        // Native code run before the frame may have bound its own textures; the bindings kept are forgotten, which also lets
        // the textures that no longer have an owner be collected.
        Array.Clear(boundTextures);
        activeUnit = -1;
        foreach (var program in programs.Values)
            program?.ForgetRetiredTextures();

        BindScreen();
        ClearColor(Color.Black, within: null);
    }

    /// <summary>Makes the kept picture the window's size; false when it had to be made anew, so that all of it must be drawn.</summary>
    public bool FitScreen()
    {
        var (width, height) = Display.WindowSize;
        if (screen is not null && screen.Width == width && screen.Height == height)
            return true;

        screen = new RenderTarget(width, height) { Name = "Window" };
        return false;
    }

    /// <summary>
    /// Whether the window's draws go to the backdrop, a second kept picture of the window's size that holds the passes behind
    /// those that change, rather than to the kept picture itself.
    /// </summary>
    public bool DrawsBackdrop { get; set; }

    /// <summary>Makes the backdrop the window's size; false when it had to be made anew, so that all of it must be drawn.</summary>
    public bool FitBackdrop()
    {
        var (width, height) = Display.WindowSize;
        if (backdrop is not null && backdrop.Width == width && backdrop.Height == height)
            return true;

        backdrop?.Retire();
        backdrop = new RenderTarget(width, height) { Name = "Backdrop" };
        return false;
    }

    /// <summary>Copies the backdrop onto the kept picture, within the limit or everywhere.</summary>
    public void ShowBackdrop()
    {
        if (backdrop is null || screen is null)
            return;

        var area = new PixelArea(0, 0, screen.Width, screen.Height);
        if (Limit is { } limit)
            area = area.Intersect(limit);
        if (area.IsEmpty)
            return;

        SetScissor(null);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, GpuCopyOf(backdrop).Framebuffer);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, GpuCopyOf(screen).Framebuffer);
        Gl.BlitFramebuffer(area.X, area.Y, area.Right, area.Top, area.X, area.Y, area.Right, area.Top, ClearBufferMask.ColorBufferBit,
            BlitFramebufferFilter.Nearest);
        BindScreen();
    }

    /// <summary>Lets the backdrop go, card copy and all, once no frame draws through it.</summary>
    public void DropBackdrop()
    {
        backdrop?.Retire();
        backdrop = null;
    }

    /// <summary>The bytes that the backdrop holds on the card, 0 when there is none.</summary>
    public long BackdropBytes => backdrop is null ? 0 : 4L * backdrop.Width * backdrop.Height;

    /// <summary>
    /// Whether the window's own buffer keeps what was copied onto it until the next copy, as it does where nothing swaps it away,
    /// so that only the changed parts of the kept picture need copying. Set by the host.
    /// </summary>
    public bool KeepsWindowBuffer { get; set; }

    /// <summary>Copies the kept picture onto the window's own buffer: the given areas, or all of it.</summary>
    /// <returns>The areas copied, clipped to the window; null when it was copied whole.</returns>
    public IReadOnlyList<PixelArea>? PresentScreen(IReadOnlyList<PixelArea>? changed)
    {
        if (!KeepsScreen || screen is null)
            return null;

        var whole = new PixelArea(0, 0, screen.Width, screen.Height);
        var isWhole = !KeepsWindowBuffer || changed is null;
        presented.Clear();
        if (isWhole)
        {
            presented.Add(whole);
        }
        else
        {
            foreach (var area in changed!)
            {
                if (area.Intersect(whole) is { IsEmpty: false } inside)
                    presented.Add(inside);
            }
        }

        SetScissor(null);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, GpuCopyOf(screen).Framebuffer);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        foreach (var area in presented)
        {
            Gl.BlitFramebuffer(area.X, area.Y, area.Right, area.Top, area.X, area.Y, area.Right, area.Top, ClearBufferMask.ColorBufferBit,
                BlitFramebufferFilter.Nearest);
        }
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        return isWhole ? null : presented;
    }

    /// <summary>Directs the following draws to a target, or else to the screen.</summary>
    public void BeginPass(RenderTarget? target, Matrix4x4 camera, Vector3 cameraPosition)
    {
        if (target is null)
            BindScreen();
        else
            GpuCopyOf(target).BindAsTarget(target);

        viewport = target is null ? Display.Viewport : new PixelArea(0, 0, target.Width, target.Height);
        (viewProjection, isOnScreen, isDepthStencilFresh) = (camera, target is null, false);
        Gl.Viewport(viewport.X, viewport.Y, (uint)viewport.Width, (uint)viewport.Height);
        PassValues.SetVector(timeId, new Vector4(Time.Now, Time.UnscaledNow, 0, 0));
        PassValues.SetVector(screenSizeId, new Vector4(viewport.Width, viewport.Height, 0, 0));
        PassValues.SetVector(screenOriginId, new Vector4(viewport.X, viewport.Y, 0, 0));
        PassValues.SetVector(cameraPositionId, new Vector4(cameraPosition, 1));
        WhiteOut = Color.Clear;
    }

    public void Clear(Color color) => ClearColor(isOnScreen ? color.WithAlpha(1) : color, viewport);

    public void Prepare(Material material) => ProgramFor(material, isMask: false);

    /// <summary>
    /// Does ahead one piece of what the draw's first time would do: compiles its shader, or sends one of its pictures that is
    /// not on the graphics card yet, with its mipmaps. Pictures that cameras draw into are left to their cameras.
    /// </summary>
    /// <returns>Whether anything was left to do.</returns>
    public bool SendAhead(in DrawCall call)
    {
        if (programs.TryGetValue(KeyFor(call.Material, call.Stencil.Writes), out var program))
            return program?.SendTexture(call) == true;
        ProgramFor(call.Material, call.Stencil.Writes);
        return true;
    }

    /// <summary>Whether the texture has yet to be sent to the graphics card, or its mipmaps made.</summary>
    public bool IsUnsent(Texture texture) => !texture.IsRetired && (texture.Gpu?.Device != this || !texture.Gpu.IsSent(texture));

    public void Draw(in DrawCall call)
    {
        var count = Math.Min(call.IndexCount, call.Mesh.IndexCount - call.FirstIndex);
        var area = call.Clip is { } clip ? ToWindow(clip).Intersect(viewport) : viewport;
        if (Limit is { } limit)
            area = area.Intersect(limit);
        if (count <= 0 || area.IsEmpty || ProgramFor(call.Material, call.Stencil.Writes) is not { } program)
            return;

        if (call.Material.UsesDepth || call.Stencil.Mode != StencilMode.None)
            RefreshDepthAndStencil();
        SetScissor(area);
        SetBlend(call.Material.Blend);
        SetDepth(call.Material.UsesDepth);
        SetStencil(call.Stencil);
        program.Apply(call, viewProjection);

        Send(call.Mesh);
        Gl.DrawElements(PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, (void*)(call.FirstIndex * sizeof(int)));
    }

    /// <summary>Redraws the picture of the current pass through a material.</summary>
    /// <param name="blurred">The material reads the picture's mipmaps.</param>
    public void Filter(Material material, bool blurred)
    {
        if (filterSource is null || filterSource.Width != viewport.Width || filterSource.Height != viewport.Height)
            filterSource = new Texture(viewport.Width, viewport.Height);

        filterSource.Filter = blurred ? TextureFilter.Mipmapped : TextureFilter.Bilinear;
        GpuCopyOf(filterSource).CopyFrom(viewport, filterSource);
        viewProjection = Matrix4x4.Identity;
        Draw(new DrawCall(wholeScreen, material) { Texture = filterSource });
    }

    /// <summary>
    /// Copies the lower rows of one texture into another of its width on the card, the source brought up to date first, so that
    /// the copy holds what the source shows now and keeps it while the source changes.
    /// </summary>
    public void CopyRows(Texture source, Texture target, int rows)
    {
        CheckThread();
        var from = GpuCopyOf(source);
        from.Bind(source);
        var to = GpuCopyOf(target);
        Gl.GetInteger(GetPName.ReadFramebufferBinding, out var reading);
        if (copyFramebuffer == 0)
            copyFramebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, copyFramebuffer);
        Gl.FramebufferTexture2D(FramebufferTarget.ReadFramebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, from.Handle, 0);
        to.CopyFrom(new PixelArea(0, 0, Math.Min(source.Width, target.Width), Math.Max(rows, 0)), target);
        Gl.FramebufferTexture2D(FramebufferTarget.ReadFramebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, 0, 0);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, (uint)reading);
    }

    /// <summary>Sends the pictures painted into a texture sent by area, leaving those that still wait to be painted for its draw.</summary>
    public void SendPainted(Texture texture)
    {
        if (activeUnit != 0)
            Gl.ActiveTexture(TextureUnit.Texture0 + (activeUnit = 0));
        GpuCopyOf(texture).SendPainted(texture);
    }

    public void BindTexture(int unit, Texture? texture)
    {
        texture ??= Texture.White;
        // Something not built again since its texture was let go of draws nothing from it rather than making it anew.
        if (texture.IsRetired)
            texture = Texture.Transparent;
        if (activeUnit != unit)
            Gl.ActiveTexture(TextureUnit.Texture0 + (activeUnit = unit));
        var gpu = GpuCopyOf(texture);
        gpu.Bind(texture, isBound: unit < kTextureUnits && ReferenceEquals(boundTextures[unit], gpu));
    }

    /// <summary>Notes the texture that the active unit holds now.</summary>
    public void NoteBound(GlTexture texture)
    {
        if (activeUnit is >= 0 and < kTextureUnits)
            boundTextures[activeUnit] = texture;
    }

    public Texture ReadScreen()
    {
        var picture = new Texture(Display.Width, Display.Height) { Name = "Screen" };
        BindScreen();
        ReadPixels(Display.Viewport, picture);
        foreach (ref var color in picture.Colors)
            color.A = byte.MaxValue;
        return picture;
    }

    /// <summary>Reads the window's picture into a texture of its size, which is kept for the next read.</summary>
    public void ReadScreen(Texture into)
    {
        BindScreen();
        ReadPixels(Display.Viewport, into);
    }

    public void ReadBack(RenderTarget target)
    {
        GpuCopyOf(target).BindAsTarget(target);
        ReadPixels(new PixelArea(0, 0, target.Width, target.Height), target);
    }

    private void ReadPixels(PixelArea area, Texture into)
    {
        fixed (byte* pixels = into.Pixels)
            Gl.ReadPixels(area.X, area.Y, (uint)area.Width, (uint)area.Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
    }

    private void BindScreen()
    {
        if (DrawsBackdrop && backdrop is not null)
            GpuCopyOf(backdrop).BindAsTarget(backdrop);
        else if (KeepsScreen && (screen is not null || !FitScreen()))
            GpuCopyOf(screen!).BindAsTarget(screen!);
        else
            Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    private GlTexture GpuCopyOf(Texture texture) => texture.Gpu?.Device == this ? texture.Gpu : texture.Gpu = new GlTexture(this);

    private GlProgram? ProgramFor(Material material, bool isMask)
    {
        var key = KeyFor(material, isMask);
        if (!programs.TryGetValue(key, out var program))
            programs[key] = program = GlProgram.Compile(this, key);
        return program;
    }

    private static ProgramKey KeyFor(Material material, bool isMask) =>
        new(material.Shader, material.KeywordList, isMask, material.Blend == BlendMode.Multiply);

    private PixelArea ToWindow(Rect clip)
    {
        var inside = clip.Intersect(new Rect(0, 0, viewport.Width, viewport.Height));
        var (left, bottom) = (Maths.RoundToInt(inside.XMin), Maths.RoundToInt(inside.YMin));
        return new PixelArea(viewport.X + left, viewport.Y + bottom, Maths.RoundToInt(inside.XMax) - left, Maths.RoundToInt(inside.YMax) - bottom);
    }
}
