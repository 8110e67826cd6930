using Kestrava.Backend.Hosting;

namespace Kestrava.Desktop;

/// <summary>
/// Starts the embedded server while the content is checked, on the catalogue and files that the last build left. A second start
/// nearly always finds them current, so the server is ready when the check ends. When the check made any file, or the early
/// start failed (the first start has no catalogue yet), the server starts again on what the check wrote.
/// </summary>
public sealed class ServerBesideContentCheck
{
    private readonly ServerOptions options;
    private readonly Task<GameServer> early;

    private ServerBesideContentCheck(ServerOptions options) =>
        (this.options, early) = (options, Task.Run(() => GameServer.StartAsync(options)));

    public static ServerBesideContentCheck Begin(ServerOptions options) => new(options);

    /// <summary>The running server, once the check has ended having made <paramref name="made"/>.</summary>
    /// <exception cref="IOException">The catalogue or the database is unusable, or the address is taken.</exception>
    public GameServer After(IReadOnlyCollection<string> made)
    {
        if (EarlyServer() is { } server)
        {
            if (made.Count == 0)
                return server;
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return GameServer.StartAsync(options).GetAwaiter().GetResult();
    }

    /// <summary>Stops the early server, for a check that failed or was quit.</summary>
    public void Abandon() => EarlyServer()?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    // A failure of the early start is left to the start after the check, which meets it again if it was not the content's.
    private GameServer? EarlyServer()
    {
        try
        {
            return early.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
