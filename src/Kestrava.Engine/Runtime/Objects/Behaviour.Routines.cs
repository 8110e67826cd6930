namespace Kestrava.Engine.Runtime.Objects;

public abstract partial class Behaviour
{
    private List<Routine>? routines;

    /// <summary>
    /// Runs the routine's first step now and the rest frame by frame, until it ends or the object is deactivated or destroyed
    /// (disabling the component does not stop it). Returns null when it has already ended.
    /// </summary>
    public Routine? StartRoutine(IEnumerator steps)
    {
        if (dying || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine cannot start on the inactive object {this}.");
            return null;
        }

        var routine = new Routine(this, steps);
        (routines ??= []).Add(routine);
        routine.Advance();
        if (routine.IsDone)
            return null;
        World.Schedule(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routine that was started with this very enumerator.</summary>
    public void StopRoutine(IEnumerator? steps) => routines?.Find(routine => routine.Root == steps)?.Stop();

    public void StopAllRoutines()
    {
        while (routines is [.., var last])
            last.Stop();
    }

    internal void Forget(Routine routine) => routines?.Remove(routine);
}
