namespace Kestrava.Engine.Hosting;

/// <summary>Runs the game without drawing or sound, on a clock that moves only when it is stepped.</summary>
public class HeadlessHost : Host
{
    public HeadlessHost(int width = Display.kReferenceWidth, int height = Display.kReferenceHeight) => Display.Fit(width, height);

    /// <summary>The time that each frame stands for.</summary>
    public float FrameSeconds { get; set; } = 1f / 60;

    public sealed override void Step() => Step(FrameSeconds);

    /// <summary>Runs one frame of the given length; zero holds the clock.</summary>
    public virtual void Step(float seconds) => World.Step(seconds);

    /// <summary>
    /// Runs a frame in which the clock holds while work under way is awaited. What is fed waits for the next frame that takes time,
    /// so that it lands on the same frame of the game however long the work took.
    /// </summary>
    public void Hold()
    {
        Input.WaitsForTime = true;
        try
        {
            Step(0);
        }
        finally
        {
            Input.WaitsForTime = false;
        }
    }

    public void RunFor(float seconds)
    {
        for (var frames = Maths.RoundToInt(seconds / FrameSeconds); frames > 0; frames--)
            Step();
    }

    protected override void Close() => Display.Fit(Display.kReferenceWidth, Display.kReferenceHeight);
}
