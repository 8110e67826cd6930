namespace Kestrava.Game.Core.Threading;

/// <summary>Runs an action later, provided that the component's object is active now and stays so.</summary>
public static class ZktScriptlingExtensions
{
    /// <summary>Runs the action as soon as the current frame has been drawn.</summary>
    public static Routine? ExecuteOnNextFrame(this Behaviour? component, Action? action) => Defer(component, Wait.EndOfFrame, action);

    public static Routine? ExecuteOnFixedUpdate(this Behaviour? component, Action? action) => Defer(component, Wait.PhysicsStep, action);

    public static Routine? ExecuteAfterSeconds(this Behaviour? component, float seconds, Action? action) =>
        Defer(component, Wait.Seconds(seconds), action);

    public static Routine? ExecuteAfterCondition(this Behaviour? component, Func<bool> condition, Action? action) =>
        Defer(component, Wait.Until(condition), action);

    private static Routine? Defer(Behaviour? component, Wait wait, Action? action) =>
        action != null && component != null && component.SceneObject.ActiveInHierarchy ? component.StartRoutine(RunAfter(wait, action)) : null;

    private static IEnumerator RunAfter(Wait wait, Action action)
    {
        yield return wait;
        action();
    }
}
