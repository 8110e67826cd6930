namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>Advances every running tween once a frame, also on inactive objects and across scene loads.</summary>
public static class EZAnimator
{
    private static readonly List<EZAnimation> tweens = [];

    static EZAnimator()
    {
        World.AnimationPhase += StepAll;
        World.Resetting += Forget;
    }

    /// <summary>Stops the tweens that move an object.</summary>
    public static void Stop(object subject) => Of(subject).ForEach(static tween => tween.Stop());

    /// <summary>Ends the tweens that move an object.</summary>
    public static void End(object subject) => Of(subject).ForEach(static tween => tween.End());

    internal static void Add(EZAnimation tween)
    {
        if (!tween.IsListed)
            tweens.Add(tween);
        tween.IsListed = tween.IsRunning = true;
    }

    private static List<EZAnimation> Of(object subject) => tweens.FindAll(tween => ReferenceEquals(tween.GetSubject(), subject));

    private static void StepAll()
    {
        // Tweens that callbacks start take their first step in the next frame.
        for (int i = 0, count = tweens.Count; i < count; i++)
        {
            if (tweens[i] is { IsRunning: true, Paused: false } tween)
                Step(tween);
        }
        tweens.RemoveAll(static tween => !(tween.IsListed = tween.IsRunning));
    }

    private static void Step(EZAnimation tween)
    {
        try
        {
            tween.Step(tween.realTime ? Time.UnscaledDelta : Time.Delta);
        }
        catch (Exception exception)
        {
            tween.IsRunning = false;
            Log.Exception(exception);
        }
    }

    private static void Forget()
    {
        tweens.ForEach(static tween => tween.IsListed = tween.IsRunning = false);
        tweens.Clear();
    }
}
