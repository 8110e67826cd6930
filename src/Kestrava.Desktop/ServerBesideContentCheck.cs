using System.Net.Http;
using Kestrava.Backend.Hosting;
using Kestrava.Rules.Catalogues;

namespace Kestrava.Desktop;

/// <summary>
/// Starts the embedded server while the content is checked, on the catalogue and files that the last build left. A second start
/// nearly always finds them current, so the server is ready when the check ends. When the check made any file, or the early
/// start failed (the first start has no catalogue yet), the server starts again on what the check wrote. So it does when the
/// catalogue changed under the early server: another build (a journey's, or a second game's) can write the same folder.
/// </summary>
public sealed class ServerBesideContentCheck
{
    private readonly ServerOptions options;
    private readonly Task<GameServer> early;
    private readonly string catalogue;
    private readonly (DateTime WrittenAt, long Length)? catalogueAtTheStart;

    // The server's first answer runs much code for the first time on both sides, the game's client and the server's calls; asked
    // for here, beside the check, it is not paid for while the game waits for its first answers.
    private const string kFirstCall = "v1/ping";
    private static readonly TimeSpan kFirstCallPatience = TimeSpan.FromSeconds(30);

    // The catalogue is looked at before the early server reads it, so that a change after that reading is seen at the end.
    private ServerBesideContentCheck(ServerOptions options)
    {
        this.options = options;
        catalogue = Path.Combine(options.ContentFolder, ServerCatalogue.kFileName);
        catalogueAtTheStart = CatalogueNow();
        early = Task.Run(() => StartAndCall(options));
    }

    public static ServerBesideContentCheck Begin(ServerOptions options) => new(options);

    /// <summary>The early start, ended when the early server has read its catalogue and answers (or failed).</summary>
    internal Task EarlyStart => early;

    /// <summary>The running server, once the check has ended having made <paramref name="made"/>.</summary>
    /// <exception cref="IOException">The catalogue or the database is unusable, or the address is taken.</exception>
    public GameServer After(IReadOnlyCollection<string> made)
    {
        if (EarlyServer() is { } server)
        {
            if (made.Count == 0 && CatalogueNow() == catalogueAtTheStart)
                return server;
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return GameServer.StartAsync(options).GetAwaiter().GetResult();
    }

    /// <summary>Stops the early server, for a check that failed or was quit.</summary>
    public void Abandon() => EarlyServer()?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static async Task<GameServer> StartAndCall(ServerOptions options)
    {
        var server = await GameServer.StartAsync(options);
        _ = CallOnce(new Uri(server.Root, kFirstCall));
        return server;
    }

    // Through the game's own client, so that the connection stays open for the game's first calls. The answer is not wanted,
    // and the server may be stopped again meanwhile.
    private static async Task CallOnce(Uri address)
    {
        try
        {
            using var waiting = new System.Threading.CancellationTokenSource(kFirstCallPatience);
            using var answer = await HttpsHelper.ClientFor(address).GetAsync(address, waiting.Token);
        }
        catch (Exception exception) when (exception is HttpRequestException or OperationCanceledException)
        {
        }
    }

    private (DateTime WrittenAt, long Length)? CatalogueNow()
    {
        var file = new FileInfo(catalogue);
        return file.Exists ? (file.LastWriteTimeUtc, file.Length) : null;
    }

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
