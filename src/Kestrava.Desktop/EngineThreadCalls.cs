using System.Collections.Concurrent;

namespace Kestrava.Desktop;

/// <summary>Calls that a worker hands to the engine's thread, waiting for each answer, while that thread has other work.</summary>
public sealed class EngineThreadCalls : IDisposable
{
    private readonly BlockingCollection<Action> calls = [];

    /// <summary>Called from the worker, which waits for the answer.</summary>
    public string Ask(Func<string> work)
    {
        var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        calls.Add(() =>
        {
            try
            {
                answer.SetResult(work());
            }
            catch (Exception exception)
            {
                answer.SetException(exception);
            }
        });
        return answer.Task.GetAwaiter().GetResult();
    }

    /// <summary>Tells the engine's thread that no more calls come.</summary>
    public void End() => calls.CompleteAdding();

    /// <summary>Runs the calls that are waiting, and returns.</summary>
    public void RunWaiting()
    {
        while (calls.TryTake(out var call)) call();
    }

    /// <summary>Runs the calls as they come, until <see cref="End"/>.</summary>
    public void RunUntilEnded()
    {
        foreach (var call in calls.GetConsumingEnumerable()) call();
    }

    public void Dispose() => calls.Dispose();
}
