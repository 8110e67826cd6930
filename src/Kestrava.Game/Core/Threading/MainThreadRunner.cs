namespace Kestrava.Game.Core.Threading;

/// <summary>A queue of actions that any thread may fill and that its owner drains once a frame.</summary>
public sealed class MainThreadRunner(int initialQueueSize) : IRunOnMainThread
{
    private readonly Queue<(Action Action, Activity Waiting)> mainThreadCallbackQueue = new(initialQueueSize);
    private bool closed;

    public void RunOnMainThread(Action action)
    {
        lock (mainThreadCallbackQueue)
        {
            if (!closed)
                mainThreadCallbackQueue.Enqueue((action, Activity.Begin()));
        }
    }

    /// <summary>Runs the queued actions and those that they queue. After a failure the rest wait for the next call.</summary>
    public void UpdateOnMainThread()
    {
        if (mainThreadCallbackQueue.Count == 0)
            return;

        lock (mainThreadCallbackQueue)
        {
            while (mainThreadCallbackQueue.TryDequeue(out var next))
            {
                using (next.Waiting)
                    next.Action();
            }
        }
    }

    /// <summary>For an owner that stops draining: drops what is queued, now and later, so that nothing counts as under way for ever.</summary>
    public void Close()
    {
        lock (mainThreadCallbackQueue)
        {
            closed = true;
            while (mainThreadCallbackQueue.TryDequeue(out var dropped))
                dropped.Waiting.Dispose();
        }
    }
}
