/*
 * Runs a stack of enumerators, so that a nested enumerator yielded by one runs to its end before
 * its parent goes on. Poll tests in the matching phase whether the current wait is over, and
 * Advance then steps until a yield suspends the routine or the stack is empty. Running out resumes
 * waiting routines at once through Finish, while a stop or an exception leaves them to find IsDone
 * at their next Update poll.
 */
namespace Kestrava.Engine.Runtime.Frames;

/// <summary>A running enumerator that the engine resumes frame by frame. Yield it to wait for its end.</summary>
public sealed class Routine
{
    private readonly Behaviour owner;
    private readonly Stack<IEnumerator> stack = new(2);
    private List<Routine>? waiters;
    private Routine? awaited;
    private Wait? wait;
    private float waited;
    private int yieldedAtFrame;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        this.owner = owner;
        Root = steps;
        stack.Push(steps);
    }

    /// <summary>It has ended, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal IEnumerator Root { get; }

    /// <summary>Whoever waits for a stopped routine goes on with the next pass.</summary>
    internal void Stop()
    {
        IsDone = true;
        // Waiters see IsDone for themselves; a handle kept on this routine must not keep them, and their screens, alive.
        waiters = null;
        owner.Forget(this);
    }

    internal void Poll(Wait.Phase phase)
    {
        // Without a Wait, as after a plain yield or while another routine is awaited, it resumes
        // in Update.
        if (IsDone || (wait?.ResumesIn ?? Wait.Phase.Update) != phase)
            return;
        // Keeps an Update poll from resuming it in the frame in which it yielded.
        if (phase == Wait.Phase.Update && yieldedAtFrame == Time.FrameCount)
            return;
        try
        {
            if (!IsDue())
                return;
        }
        catch (Exception exception)
        {
            Fail(exception);
            return;
        }
        Advance();
    }

    internal void Advance()
    {
        (wait, awaited, waited) = (null, null, 0);
        try
        {
            // IsDone is tested again because a step may stop its own routine.
            while (!IsDone && stack.TryPeek(out var steps))
            {
                if (!steps.MoveNext())
                    stack.Pop();
                else if (Suspend(steps.Current))
                    return;
            }
        }
        catch (Exception exception)
        {
            Fail(exception);
        }
        if (!IsDone)
            Finish();
    }

    private bool IsDue()
    {
        if (awaited is not null)
            return awaited.IsDone;
        if (wait is null)
            return true;
        waited += wait.Scaled ? Time.Delta : Time.UnscaledDelta;
        // A condition overrides the duration. With a duration of 0.5 and deltas of 0.2, the third
        // poll resumes it, at 0.6.
        return wait.Condition?.Invoke() ?? waited >= wait.Duration;
    }

    private bool Suspend(object? yielded)
    {
        yieldedAtFrame = Time.FrameCount;
        switch (yielded)
        {
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            case Routine { IsDone: true }:
            case Wait { Condition: { } condition } when condition():
                return false;
            case Routine other:
                awaited = other;
                (other.waiters ??= []).Add(this);
                return true;
            case SceneLoad load:
                // Suspending again on the condition lets a load already done continue without a
                // pause.
                return Suspend(Wait.Until(() => load.IsDone));
            default:
                wait = yielded as Wait;
                return true;
        }
    }

    private void Finish()
    {
        // Taken before Stop, which clears the list.
        var resumed = waiters;
        Stop();
        if (resumed is null)
            return;
        foreach (var waiter in resumed)
        {
            // An earlier waiter's steps may have stopped this one or moved it on.
            if (!waiter.IsDone && waiter.awaited == this)
                waiter.Advance();
        }
    }

    private void Fail(Exception exception)
    {
        Log.Exception(exception, owner);
        Stop();
    }
}
