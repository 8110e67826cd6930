namespace Kestrava.Engine.Rendering;

/// <summary>Draws the frame: every camera in order of depth, each followed by its filters, and then the overlay.</summary>
public static class Graphics
{
    private static readonly List<IDrawSource> sources = [];
    private static readonly DrawList draws = new();

    /// <summary>False under a host that does not draw.</summary>
    public static bool IsAvailable => Device is not null;

    /// <summary>The number of draws in the latest frame.</summary>
    public static int DrawCount { get; private set; }

    /// <summary>How long the window's thread has spent painting pictures since the program started; workers' painting is not counted.</summary>
    public static TimeSpan PaintingTime => Painting.PaintedOnMainThread;

    internal static GlDevice? Device { get; set; }

    public static void AddSource(IDrawSource source) => sources.Add(source);

    public static void RemoveSource(IDrawSource source)
    {
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(sources[i], source))
                sources.RemoveAt(i);
        }
    }

    /// <summary>Fills the list with what a camera (null: the overlay) would draw now, in drawing order.</summary>
    public static void Collect(Camera? camera, DrawList list)
    {
        list.Clear();
        for (var i = 0; i < sources.Count; i++)
        {
            try
            {
                sources[i].CollectDraws(camera, list);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        list.Sort();
    }

    /// <summary>Draws the scene as it stands and returns the picture; null under a host that does not draw.</summary>
    public static Texture? CaptureScreen()
    {
        DrawFrame();
        return Device?.ReadScreen();
    }

    /// <summary>Draws only the given cameras, in their drawing order and without the overlay, and returns the picture; null under a host that does not draw.</summary>
    public static Texture? CaptureCameras(IReadOnlyCollection<Camera> cameras)
    {
        if (Device is not { } device)
            return null;

        device.BeginFrame();
        foreach (var camera in Camera.InDrawingOrder())
        {
            if (cameras.Contains(camera))
                DrawCamera(camera);
        }
        return device.ReadScreen();
    }

    /// <summary>Compiles a material's shader now rather than at its first draw. Errors are logged.</summary>
    public static void Prepare(Material material) => Device?.Prepare(material);

    /// <summary>Sends a texture to the graphics card now rather than at its first draw.</summary>
    internal static void Send(Texture texture) => Device?.BindTexture(0, texture);

    /// <summary>
    /// Paints a texture and sends it to the graphics card now, with its mipmaps, so that the first frame that draws it does no
    /// such work. For pictures that a loading screen knows will be shown later, such as a blockbuster's cut-in.
    /// </summary>
    public static void Prepare(Texture texture) => Send(texture);

    /// <summary>
    /// Paints every picture that waits to be shown, then draws the scene once and waits for it, so that everything it shows has
    /// its shaders compiled and its pictures and meshes uploaded. Call it while a loading screen still covers the scene, so that
    /// its first shown frames do no such work, nor the first frames that show a picture of it that was hidden until then.
    /// </summary>
    public static void Warm()
    {
        if (Device is not { } device)
            return;

        Texture.PaintWaiting();
        DrawFrame();
        device.Gl.Finish();
    }

    /// <summary>Waits until everything submitted has been drawn.</summary>
    public static void Finish() => Device?.Gl.Finish();

    internal static void DrawFrame()
    {
        if (Device is not { } device)
            return;

        DrawCount = 0;
        NativeRenderEvents.RunQueued();
        device.BeginFrame();
        foreach (var camera in Camera.InDrawingOrder())
            DrawCamera(camera);

        device.BeginPass(null, Matrix4x4.CreateOrthographicOffCenter(0, Display.Width, 0, Display.Height, -1e5f, 1e5f), Vector3.Zero);
        DrawPass(device, null);
    }

    internal static void DrawCamera(Camera camera)
    {
        if (Device is not { } device)
            return;

        device.BeginPass(camera.Target, camera.ViewProjection, camera.Transform.Position);
        if (camera.Clear == CameraClear.Color)
            device.Clear(camera.Background);
        if (camera.WhiteOut is { } whiteOut)
            device.WhiteOut = whiteOut.Color;
        DrawPass(device, camera);
        device.WhiteOut = Color.Clear;
        ScreenFilter.ApplyAll(camera, device);
    }

    private static void DrawPass(GlDevice device, Camera? camera)
    {
        Collect(camera, draws);
        DebugDraw.Collect(camera, draws);
        for (var i = 0; i < draws.Count; i++)
            device.Draw(in draws[i]);
        DrawCount += draws.Count;
        draws.Clear();
    }
}
