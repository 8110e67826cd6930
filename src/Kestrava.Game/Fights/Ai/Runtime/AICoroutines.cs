namespace Kestrava.Game.Fights.Ai.Runtime;

/// <summary>
/// Steps AI routines once per fight frame. A routine yields null to wait a frame, or another routine to run it to its end. A nested
/// routine starts at once; it costs its parent a frame when it ends in that first step, and none when it ends later.
/// </summary>
public sealed class AICoroutines
{
    private readonly List<IEnumerator> coroutines = [];

    public bool Running => coroutines.Count > 0;
    public int Count => coroutines.Count;

    public void Start(IEnumerator routine) => coroutines.Add(routine);

    public void StopAll() => coroutines.Clear();

    public void Step()
    {
        for (var i = 0; i < coroutines.Count; i++)
        {
            var routine = coroutines[i];
            if (Awaited(routine) is { } nested && Advance(nested))
                continue;
            if (!routine.MoveNext())
                coroutines.RemoveAt(i--);
            else if (Awaited(routine) is { } started)
                Advance(started);
        }
    }

    private static IEnumerator? Awaited(IEnumerator routine) => routine.Current as IEnumerator;

    private static bool Advance(IEnumerator routine)
    {
        for (var descended = false; ; descended = true)
        {
            if (Awaited(routine) is { } nested && Advance(nested))
                return true;
            if (!routine.MoveNext())
                return descended;
            if (Awaited(routine) is not { } started)
                return true;
            routine = started;
        }
    }
}
