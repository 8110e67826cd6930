using System.Threading;

namespace Kestrava.Game.Core.Threading;

/// <summary>The worker threads, which start jobs in the order in which they were queued and live as long as the process.</summary>
public static class ThreadPool
{
    private const int kLockTimeoutMilliseconds = 500;

    private static readonly object locker = new();
    private static readonly List<Thread> workers = [];
    private static readonly Queue<Job> jobs = [];

    /// <summary>Starts workers until there are this many.</summary>
    public static void Init(int threadCount)
    {
        while (workers.Count < threadCount)
            AddThread();
    }

    public static void AddThread()
    {
        var worker = new Thread(Work) { IsBackground = true, Name = $"Worker {workers.Count + 1}" };
        workers.Add(worker);
        worker.Start();
    }

    public static int GetThreadCount() => workers.Count;

    public static void EnqueueTask(Action<object> callback, object context)
    {
        Activity.Enter();
        lock (locker)
        {
            jobs.Enqueue(new Job(callback, context));
            Monitor.PulseAll(locker);
        }
    }

    /// <summary>Runs one queued job on the calling thread, and tells whether there was one.</summary>
    public static bool PerformTask()
    {
        if (!Monitor.TryEnter(locker, kLockTimeoutMilliseconds))
            return false;

        bool found = jobs.TryDequeue(out var job);
        Monitor.Exit(locker);
        return found && job.Run();
    }

    private static void Work()
    {
        while (WaitForJob().Run()) { }
    }

    private static Job WaitForJob()
    {
        lock (locker)
        {
            while (jobs.Count == 0)
                Monitor.Wait(locker);
            return jobs.Dequeue();
        }
    }

    private readonly record struct Job(Action<object>? Callback, object? State)
    {
        /// <summary>False for an incomplete job, which tells the worker that took it to end.</summary>
        public bool Run()
        {
            try
            {
                if (Callback == null || State == null)
                    return false;
                Callback(State);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            finally
            {
                Activity.Leave();
            }

            return true;
        }
    }
}
