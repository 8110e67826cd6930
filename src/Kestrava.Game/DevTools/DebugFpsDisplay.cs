using System.Globalization;
using System.Runtime;

namespace Kestrava.Game.DevTools;

/// <summary>
/// Frames per second of real time, averaged over the last half second so that the figure can be read. While it is shown, the
/// log gets each second's frame times too.
/// </summary>
public sealed class DebugFpsDisplay : Behaviour
{
    private const float kWindowSeconds = 0.5f;

    [Authored] public Text text = null!;

    private readonly FrameTimeLog frameTimes = new();
    private float elapsed;
    private int frames;
    private FrameWork workSoFar = WorkSoFar();

    protected override void Update()
    {
        var work = WorkSoFar();
        var inFrame = new FrameWork(work.Painting - workSoFar.Painting, work.MethodsCompiled - workSoFar.MethodsCompiled,
            work.Collections - workSoFar.Collections);
        workSoFar = work;
        if (frameTimes.Add(Time.UnscaledDelta, inFrame) is { } line)
            Log.Info(line);
        (elapsed, frames) = (elapsed + Time.UnscaledDelta, frames + 1);
        if (elapsed < kWindowSeconds)
            return;
        text.Value = (frames / elapsed).ToString("0", CultureInfo.InvariantCulture) + " FPS";
        (elapsed, frames) = (0, 0);
    }

    private static FrameWork WorkSoFar() =>
        new(Graphics.PaintingTime, JitInfo.GetCompiledMethodCount(currentThread: true), GC.CollectionCount(0));
}
