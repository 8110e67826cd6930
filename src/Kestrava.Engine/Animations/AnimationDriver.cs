namespace Kestrava.Engine.Animations;

/// <summary>A component that the frame advances after the updates and routines, and before the late updates.</summary>
public abstract class AnimationDriver : Behaviour
{
    // A loading hitch must not swallow the clip that starts with it.
    private const float kLongestStep = 0.1f;

    private static readonly List<AnimationDriver> running = [];

    [Authored] private bool realTime = true;

    static AnimationDriver() => World.AnimationPhase += AdvanceAll;

    /// <summary>On by default, since menus and popups move while the game's time is stopped.</summary>
    public bool RealTime { get => realTime; set => realTime = value; }

    internal abstract void Advance(float seconds);

    protected override void OnEnable() => running.Add(this);

    protected override void OnDisable() => running.Remove(this);

    private static void AdvanceAll()
    {
        List<AnimationDriver> due = Scratch<AnimationDriver>.Take();
        due.AddRange(running);
        foreach (AnimationDriver driver in due)
        {
            try
            {
                if (driver.IsActiveAndEnabled)
                    driver.Advance(driver.realTime ? Math.Min(Time.UnscaledDelta, kLongestStep) : Time.Delta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, driver);
            }
        }
        Scratch<AnimationDriver>.Return(due);
    }
}
