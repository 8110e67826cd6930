namespace Kestrava.Engine.Hosting;

/// <summary>Runs the game on a virtual clock with real OpenGL and no visible window, for screenshots. Use it from one thread.</summary>
public sealed class OffscreenHost : HeadlessHost
{
    private readonly GlWindow window;
    private readonly Action draw = DrawAndFinish;
    private readonly Action drawChanges = DrawChangesAndFinish;

    /// <exception cref="StartupException">There is no OpenGL 3.3.</exception>
    public OffscreenHost(int width = Display.kReferenceWidth, int height = Display.kReferenceHeight) : base(width, height)
    {
        window = GlWindow.OpenOffscreen(width, height);

        // Nothing swaps the hidden window's buffer, which keeps what is copied onto it, as a window that shows parts does.
        Graphics.Device!.KeepsWindowBuffer = true;
    }

    /// <summary>Off by default, which is much faster: the scene is then drawn only for a picture.</summary>
    public bool DrawsEveryFrame { get; set; }

    /// <summary>
    /// With <see cref="DrawsEveryFrame"/>, draws as a window does: into a picture that the device keeps, only what changed since
    /// the frame before.
    /// </summary>
    public bool DrawsOnlyWhatChanged
    {
        get => Graphics.Device?.KeepsScreen == true;
        set
        {
            Graphics.Device!.KeepsScreen = value;
            Graphics.ForgetLastFrame();
        }
    }

    public override void Step(float seconds) => World.Step(seconds, !DrawsEveryFrame ? null : DrawsOnlyWhatChanged ? drawChanges : draw);

    public Texture Capture() => Graphics.CaptureScreen()!;

    public void Screenshot(string pngPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
        File.WriteAllBytes(pngPath, Capture().ToPng());
    }

    protected override void Close()
    {
        window.Dispose();
        base.Close();
    }

    private static void DrawChangesAndFinish()
    {
        if (!Graphics.DrawFrame(onlyWhatChanged: true))
            return;
        _ = Graphics.Present();
        Graphics.Device!.Finish();
    }

    private static void DrawAndFinish()
    {
        Graphics.DrawFrame();
        Graphics.Device!.Finish();
    }
}
