namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>Pulses its graphic between two colours, in step with every other pulse of the same period.</summary>
public sealed class GraphicPulse : Behaviour
{
    [Authored] public Color offColor = Color.Black;
    [Authored] public Color onColor = Color.White;
    [Authored] public float period = 1;

    // A pulse of a second or more moves its colour by a few hundredths of the way a frame at 60 Hz; 30 colours a second look
    // as smooth, and every other frame leaves the graphic, and so the screen, as it was.
    internal const double kSamplesPerSecond = 30;

    private Routine? routine;

    private Graphic graphic => field ??= RequireComponent<Graphic>();

    private float Phase => (float)(Time.UnscaledTick(kSamplesPerSecond) % period / period);

    public void StartPulse() => SetPulse(true);

    public void StopPulse() => SetPulse(false);

    public void SetPulse(bool loop)
    {
        StopRoutine(routine);
        routine = SceneObject.ActiveInHierarchy ? StartRoutine(Pulse(loop)) : null;
    }

    protected override void OnEnable() => graphic.Color = offColor;

    protected override void OnDisable() => StopRoutine(routine);

    // A stop lets a falling colour fall on, and cuts a rising one off.
    private IEnumerator Pulse(bool loop)
    {
        for (var last = 0.5f; loop || Phase >= last;)
        {
            last = Phase;
            graphic.Color = Color.Lerp(offColor, onColor, 0.5f - MathF.Cos(MathF.Tau * last) / 2);
            yield return null;
        }
        graphic.Color = offColor;
    }
}
