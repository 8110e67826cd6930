using Kestrava.Assets.Building;

namespace Kestrava.Desktop;

/// <summary>
/// Checks the content on a worker while the calling thread opens the host, as the launcher checks it while its window opens, for
/// a game that shows nothing of the check. The catalogue, which reads the game's definitions through the engine, is made on
/// the calling thread once the host is open.
/// </summary>
public static class ContentCheckWhileOpening
{
    /// <returns>The host that <paramref name="open"/> gave, and the files that the build had to make.</returns>
    /// <exception cref="ContentException">There is a mistake in the content; the host is closed again.</exception>
    public static (THost Host, IReadOnlyList<string> Made) Run<THost>(Func<Func<Func<string>, string>, ContentBuild> makeBuild, string folder, Func<THost> open)
        where THost : IDisposable
    {
        using var onCallingThread = new EngineThreadCalls();
        var checking = OnItsOwnThread(() =>
        {
            try
            {
                return makeBuild(onCallingThread.Ask).WriteTo(folder);
            }
            finally
            {
                onCallingThread.End();
            }
        });

        THost host;
        try
        {
            host = open();
        }
        catch
        {
            // The check holds the folder and may be writing it: it is let finish before the failure goes on.
            onCallingThread.RunUntilEnded();
            try
            {
                checking.Wait();
            }
            catch (AggregateException)
            {
                // The host's failure is the one told; the check's is met again at the next start.
            }
            throw;
        }

        onCallingThread.RunUntilEnded();
        try
        {
            return (host, checking.GetAwaiter().GetResult());
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs the check on a thread of its own. The game waits for it, and at the start the pool's threads are taken by the menus'
    /// synthesis and the server: on a machine of few cores a check queued behind them began a second and more late.
    /// </summary>
    public static Task<T> OnItsOwnThread<T>(Func<T> check) =>
        Task.Factory.StartNew(check, System.Threading.CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
