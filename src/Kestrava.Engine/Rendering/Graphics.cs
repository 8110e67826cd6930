using System.Diagnostics;

namespace Kestrava.Engine.Rendering;

/// <summary>Draws the frame: every camera in order of depth, each followed by its filters, and then the overlay.</summary>
public static class Graphics
{
    private static readonly List<IDrawSource> sources = [];
    private static readonly DrawList draws = new();
    private static readonly List<DrawList> passes = [];
    private static readonly FrameSignature signature = new();
    // The window's frames and the cameras drawn alone into their targets each keep their own joined meshes.
    private static readonly DrawRuns frameRuns = new(), cameraRuns = new(), backdropRuns = new();
    private static readonly BackdropChoice backdrop = new();
    private static DrawRuns runs = frameRuns;
    private static bool hasUnshownPicture;
    // Two triangles with no area, for drawing a material without touching a pixel.
    private static Mesh? nothing;

    // The first draw of a new scene is compared with nothing; the second with the first, as every later frame is.
    private const int kWarmingDraws = 2;

    // What has been drawn into the kept picture since it was last put on the window: all of it, or these areas.
    private const int kMostUnshownAreas = 16;
    private static readonly List<PixelArea> unshownAreas = [];
    private static bool isUnshownWhole;

    /// <summary>False under a host that does not draw.</summary>
    public static bool IsAvailable => Device is not null;

    /// <summary>The number of draws that the latest frame sent to the graphics library.</summary>
    public static int DrawCount { get; private set; }

    /// <summary>How many separate areas the latest drawn frame drew again; 0 when it drew the whole window.</summary>
    internal static int AreasRedrawn { get; private set; }

    /// <summary>The pixels that frames have drawn again since the program started, the window's bars included.</summary>
    internal static long PixelsRedrawn { get; private set; }

    /// <summary>
    /// The pixels that draws have shaded since the program started: each draw's box within the area drawn, and each copy of the
    /// backdrop as one more. A count of the layers drawn over one another, not of the pixels that changed.
    /// </summary>
    internal static long PixelsShaded { get; private set; }

    /// <summary>How many of the window's leading passes the backdrop keeps now; 0: none.</summary>
    internal static int BackdropPasses => backdrop.Passes;

    /// <summary>How many frames since the program started drew anything, wholly or in areas; an unchanged frame draws nothing.</summary>
    internal static long FramesRedrawn { get; private set; }

    /// <summary>How long the window's thread has spent painting pictures since the program started; workers' painting is not counted.</summary>
    public static TimeSpan PaintingTime => Painting.PaintedOnMainThread;

    internal static GlDevice? Device { get; set; }

    /// <summary>Whether draws that differ only in their meshes are sent as one; off, each is sent alone, as a plain frame to compare with.</summary>
    internal static bool JoinsDraws { get; set; } = true;

    /// <summary>
    /// The processor's time that drawn frames have spent since the program started, in stopwatch ticks: gathering and sorting
    /// the draws, comparing the frame with the last one, and handing the draws to the graphics library.
    /// </summary>
    internal static (long Collecting, long Comparing, long Submitting) Spent => (collecting, comparing, submitting);

    private static long collecting, comparing, submitting;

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

        // The picture that the window keeps between frames now holds only these cameras.
        signature.Forget();
        return device.ReadScreen();
    }

    /// <summary>
    /// Draws the material once onto the window's picture over no pixel at all, so that the graphics library does now what it
    /// would do at the material's first real draw: compile the shader and its variant for the textures and states that the
    /// material holds. For materials that nothing in the scene draws yet, such as a fight's fighters behind its loading screen.
    /// </summary>
    public static void Rehearse(Material material)
    {
        if (Device is not { } device)
            return;

        nothing ??= Mesh.Rectangle(default);
        device.BeginPass(null, Matrix4x4.Identity, Vector3.Zero);
        device.Draw(new DrawCall(nothing, material));
    }

    /// <summary>Compiles a material's shader now rather than at its first draw. Errors are logged.</summary>
    public static void Prepare(Material material) => Device?.Prepare(material);

    /// <summary>Sends a texture to the graphics card now rather than at its first draw.</summary>
    internal static void Send(Texture texture) => Device?.BindTexture(0, texture);

    /// <summary>
    /// Sends the pictures painted into a texture sent by area whose copy the card holds, leaving those that still wait to be
    /// painted for its draw.
    /// </summary>
    internal static void SendPainted(Texture texture) => Device?.SendPainted(texture);

    /// <summary>
    /// Paints a texture and sends it to the graphics card now, with its mipmaps, so that the first frame that draws it does no
    /// such work. For pictures that a loading screen knows will be shown later, such as a blockbuster's cut-in.
    /// </summary>
    public static void Prepare(Texture texture) => Send(texture);

    /// <summary>
    /// Paints every picture that waits to be shown, then draws the scene twice and waits for it, so that everything it shows has
    /// its shaders compiled and its pictures and meshes uploaded, and the comparison of a frame with the one before it, which
    /// the first draw after a loading screen's skips, has run over the scene's draws. Call it while a loading screen still
    /// covers the scene, so that its first shown frames do no such work, nor the first frames that show a picture of it that
    /// was hidden until then.
    /// </summary>
    public static void Warm()
    {
        if (Device is not { } device)
            return;

        Texture.PaintWaiting();
        for (var draw = 0; draw < kWarmingDraws; draw++)
            DrawFrame();
        device.Finish();
    }

    /// <summary>
    /// Does ahead, for about as long as given and at least one piece, what the scene as it stands would do at its first draw:
    /// compiles the shaders of its draws and sends their pictures to the graphics card with their mipmaps, painting those that
    /// wait. A loading screen calls it frame after frame until it is done, so that <see cref="Warm"/> is left little but drawing.
    /// </summary>
    /// <returns>Whether there was nothing left to do, so that the call did nothing.</returns>
    public static bool SendAhead(TimeSpan budget)
    {
        if (Device is not { } device)
            return true;

        var until = Stopwatch.GetTimestamp() + (long)Math.Clamp(budget.TotalSeconds * Stopwatch.Frequency, 0, long.MaxValue / 2);
        var cameras = Camera.InDrawingOrder();
        var (isLeft, inTime) = (false, true);
        for (var pass = 0; pass <= cameras.Length && inTime; pass++)
        {
            Collect(pass < cameras.Length ? cameras[pass] : null, draws);
            for (var i = 0; i < draws.Count && inTime; i++)
            {
                while (inTime && device.SendAhead(draws[i]))
                    (isLeft, inTime) = (true, Stopwatch.GetTimestamp() <= until);
            }
        }
        draws.Clear();
        return !isLeft;
    }

    /// <summary>
    /// Paints pictures that wait to be shown for about as long as given, and at least one, for a loading screen that spreads the
    /// painting over its frames; those that workers paint are left to them. Like <see cref="Warm"/>, it paints nothing where
    /// nothing is drawn.
    /// </summary>
    /// <returns>Whether none is left to paint.</returns>
    public static bool PaintWaiting(TimeSpan budget)
    {
        if (Device is null)
            return true;

        var now = Stopwatch.GetTimestamp();
        // Half the range: time stamps start near zero, so a budget of years does not overflow.
        var ticks = Math.Clamp(budget.TotalSeconds * Stopwatch.Frequency, 0, long.MaxValue / 2);
        return Texture.PaintWaiting(now + (long)ticks);
    }

    /// <summary>Waits until everything submitted has been drawn.</summary>
    public static void Finish() => Device?.Finish();

    /// <summary>Draws the frame: every camera's pass, then the overlay.</summary>
    /// <param name="onlyWhatChanged">
    /// Draws again only the parts of the window that differ from the frame drawn last, which the device keeps; nothing when the
    /// frame would look the same.
    /// </param>
    /// <returns>Whether the window's picture holds something not yet shown.</returns>
    internal static bool DrawFrame(bool onlyWhatChanged = false)
    {
        if (Device is not { } device)
            return false;

        // Every pass is gathered before any is drawn, so that the frame can be compared with the last one first.
        var started = Stopwatch.GetTimestamp();
        var cameras = Camera.InDrawingOrder();
        var passCount = cameras.Length + 1;
        for (var pass = 0; pass < passCount; pass++)
        {
            if (pass == passes.Count)
                passes.Add(new DrawList());
            var camera = pass < cameras.Length ? cameras[pass] : null;
            Collect(camera, passes[pass]);
            DebugDraw.Collect(camera, passes[pass], pass);
        }

        var collected = Stopwatch.GetTimestamp();
        signature.BackdropPasses = backdrop.Passes;
        signature.Update(cameras, passes, passCount);
        var compared = Stopwatch.GetTimestamp();
        (collecting, comparing) = (collecting + collected - started, comparing + compared - collected);
        // The kept picture takes the window's size first, also when the frame is drawn whole anyway, as in a fight whose camera
        // moves: a picture left at the old size would show only its corner of the grown window.
        var keptPictureFits = !device.KeepsScreen || device.FitScreen();
        var wholly = !onlyWhatChanged || !device.KeepsScreen || signature.IsWhollyChanged || NativeRenderEvents.HasQueued || !keptPictureFits;
        if (!wholly && signature.Areas.Count == 0)
        {
            ClearPasses(passCount);
            return hasUnshownPicture;
        }

        DrawCount = 0;
        FramesRedrawn++;
        device.MarkFrame();
        NativeRenderEvents.RunQueued();
        AreasRedrawn = wholly ? 0 : signature.Areas.Count;
        if (wholly)
        {
            DrawPasses(device, cameras, frameRuns, drawTargets: true, 0, passCount);
            PixelsRedrawn += (long)Display.WindowSize.Width * Display.WindowSize.Height;
            isUnshownWhole = true;
            backdrop.DrawnWhole(device);
        }
        else
        {
            var kept = DrawBackdrop(device, cameras);
            foreach (var area in signature.Areas)
            {
                PixelsRedrawn += (long)area.Width * area.Height;
                device.Limit = area;
                DrawPasses(device, cameras, frameRuns, drawTargets: false, kept, passCount);
                unshownAreas.Add(area);
            }
            device.Limit = null;
            backdrop.Note(signature, passCount);

            // Frames drawn and never shown, as by a host that puts only some of them on the window, are then shown whole.
            if (unshownAreas.Count > kMostUnshownAreas)
            {
                isUnshownWhole = true;
                unshownAreas.Clear();
            }
        }

        ClearPasses(passCount);
        submitting += Stopwatch.GetTimestamp() - compared;
        hasUnshownPicture = true;
        return true;
    }

    /// <summary>Puts the picture that the device keeps on the window, for a host that then swaps it in.</summary>
    /// <returns>The areas of the window that changed, in window pixels; null when all of it may have.</returns>
    internal static IReadOnlyList<PixelArea>? Present()
    {
        var shown = Device?.PresentScreen(isUnshownWhole ? null : unshownAreas);
        hasUnshownPicture = isUnshownWhole = false;
        unshownAreas.Clear();
        return shown;
    }

    // Brings the backdrop up to date for a frame drawn in areas: all of it when it was left behind, else only where its own
    // passes changed. Returns the passes that it keeps, which the areas then copy rather than draw.
    private static int DrawBackdrop(GlDevice device, ReadOnlySpan<Camera> cameras)
    {
        var kept = backdrop.Passes;
        if (kept == 0)
            return 0;

        device.DrawsBackdrop = true;
        try
        {
            if (!device.FitBackdrop() || !backdrop.IsDrawn)
            {
                device.Limit = null;
                DrawPasses(device, cameras, backdropRuns, drawTargets: false, 0, kept);
            }
            else
            {
                foreach (var area in signature.BackdropAreas)
                {
                    device.Limit = area;
                    DrawPasses(device, cameras, backdropRuns, drawTargets: false, 0, kept);
                }
            }
        }
        finally
        {
            // Whatever happened, the frame's own passes go to the window's picture.
            (device.DrawsBackdrop, device.Limit) = (false, null);
        }
        backdrop.Drawn();
        return kept;
    }

    // Draws the passes from the first up to the end, the overlay last among them; a frame that starts past the first copies the
    // backdrop, which holds those before it.
    private static void DrawPasses(GlDevice device, ReadOnlySpan<Camera> cameras, DrawRuns drawRuns, bool drawTargets, int first, int end)
    {
        device.BeginFrame();
        if (first > 0)
        {
            device.ShowBackdrop();
            PixelsShaded += PixelsWithin(device, new PixelArea(0, 0, Display.WindowSize.Width, Display.WindowSize.Height));
        }
        (runs = drawRuns).Begin();
        for (var pass = first; pass < Math.Min(end, cameras.Length); pass++)
        {
            if (drawTargets || cameras[pass].Target is null)
            {
                DrawCamera(device, cameras[pass], passes[pass], signature.AreasOf(pass));
                CountShaded(device, pass);
            }
        }

        if (end <= cameras.Length)
            return;
        device.BeginPass(null, Matrix4x4.CreateOrthographicOffCenter(0, Display.Width, 0, Display.Height, -1e5f, 1e5f), Vector3.Zero);
        Submit(device, passes[cameras.Length], signature.AreasOf(cameras.Length));
        CountShaded(device, cameras.Length);
    }

    private static void CountShaded(GlDevice device, int pass)
    {
        foreach (var area in signature.AreasOf(pass))
            PixelsShaded += PixelsWithin(device, area);
    }

    private static long PixelsWithin(GlDevice device, PixelArea area)
    {
        var inside = device.Limit is { } limit ? area.Intersect(limit) : area;
        return inside.IsEmpty ? 0 : (long)inside.Width * inside.Height;
    }

    /// <summary>Makes the next frame count as changed, as when the window was uncovered and its picture lost.</summary>
    internal static void ForgetLastFrame() => signature.Forget();

    internal static void DrawCamera(Camera camera)
    {
        if (Device is not { } device)
            return;

        Collect(camera, draws);
        DebugDraw.Collect(camera, draws, passes.Count);
        (runs = cameraRuns).Begin();
        DrawCamera(device, camera, draws, default);
        draws.Clear();

        // Drawn outside the frame, into a target that a later frame may show.
        Texture.NoteChange();
    }

    private static void DrawCamera(GlDevice device, Camera camera, DrawList list, ReadOnlySpan<PixelArea> areas)
    {
        device.BeginPass(camera.Target, camera.ViewProjection, camera.Transform.Position);
        if (camera.Clear == CameraClear.Color)
            device.Clear(camera.Background);
        if (camera.WhiteOut is { } whiteOut)
            device.WhiteOut = whiteOut.Color;
        Submit(device, list, areas);
        device.WhiteOut = Color.Clear;
        ScreenFilter.ApplyAll(camera, device);
    }

    // Each call of the graphics library costs, most of all under software rendering, which shades and sorts the vertices of
    // every draw on this thread: draws that differ only in their meshes are sent as one where that keeps the picture.
    private static void Submit(GlDevice device, DrawList list, ReadOnlySpan<PixelArea> areas) =>
        DrawCount += runs.Submit(device, list, areas);

    private static void ClearPasses(int count)
    {
        for (var pass = 0; pass < count; pass++)
            passes[pass].Clear();
    }
}
