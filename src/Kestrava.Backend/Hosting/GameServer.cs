using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrava.Backend.Hosting;

/// <summary>A running game server: the client's calls under /v1, the content files under /content, the rooms under /rooms and the messaging service under /messaging.</summary>
public sealed class GameServer : IAsyncDisposable
{
    private const int kMaxBodyBytes = 4 << 20;

    private readonly WebApplication app;
    private readonly Database database;
    private readonly StunResponder? stun;
    private readonly PopulationLoop population;
    private readonly MaintenanceWatch maintenanceWatch;
    private readonly InstanceBeat? beat;
    private FileHold? hold;

    private GameServer(WebApplication app, Database database, StunResponder? stun, PopulationLoop population, MaintenanceWatch maintenanceWatch, InstanceBeat? beat) =>
        (this.app, this.database, this.stun, this.population, this.maintenanceWatch, this.beat) = (app, database, stun, population, maintenanceWatch, beat);

    public Uri Root => new(app.Urls.First());

    /// <summary>Every route that the server answers, as its router holds them.</summary>
    internal IReadOnlyList<Endpoint> Routes => [.. ((IEndpointRouteBuilder)app).DataSources.SelectMany(source => source.Endpoints)];

    /// <summary>The chat channels and who hears them on this server.</summary>
    internal MessagingHub Messaging => app.Services.GetRequiredService<MessagingHub>();

    /// <summary>The rooms of versus that this server holds.</summary>
    internal RoomHall Rooms => app.Services.GetRequiredService<RoomHall>();

    /// <summary>The turns of each player's calls, which run one at a time.</summary>
    internal PlayerLocks Players => app.Services.GetRequiredService<PlayerLocks>();

    /// <summary>Tells the other servers on the database that this one lives, and lets go of the seats and channels of those gone, now.</summary>
    internal void Beat() => beat?.Now();

    /// <summary>How many times the server waited on its database server for an answer so far; none on the file.</summary>
    internal long RoundTrips => database.RoundTrips;

    /// <summary>How many statements the server sent its database server so far; none on the file.</summary>
    internal long Statements => database.Statements;

    /// <summary>How much text the server sent its database server as values so far; none on the file.</summary>
    internal long TextSent => database.TextSent;

    /// <summary>The lane of writers that the work of the key goes to, one piece of work after another; that of no key for null.</summary>
    internal int WriterOf(string? key) => database.WriterOf(key);

    /// <summary>Ends now the reads that idle readers still hold on the database server, however short their readers' idle time.</summary>
    internal void EndIdleReads() => database.EndIdleReads(TimeSpan.Zero);

    /// <summary>The wall's clock by which the readers' idle time is measured, for a test that steps its own.</summary>
    internal TimeProvider ReadersWall { set => database.Wall = value; }

    /// <summary>Ends the reads that readers idle for long enough by that clock still hold, as the server looks every few milliseconds.</summary>
    internal void LookAtIdleReads() => database.EndIdleReads(database.IdleReadsEndAfter);

    /// <summary>Runs the sweep of the recordings that nothing needs now, as the server does now and then, in batches of the size given.</summary>
    internal Task<int> SweepRecordings(DateTime now, int batch) => population.SweepRecordings(now, batch);

    /// <summary>The UDP port that answers STUN requests; 0 when there is none.</summary>
    public int StunPort => stun?.Port ?? 0;

    /// <exception cref="IOException">The catalogue or the database is unusable, or the address is taken.</exception>
    public static async Task<GameServer> StartAsync(ServerOptions options)
    {
        // What the start sets going (the population's rounds, the heartbeat, the maintenance watch) takes this culture along.
        (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (CultureInfo.InvariantCulture, CultureInfo.InvariantCulture);
        // A server alone on its database file holds it while it runs, so that a copy of it is not made under it.
        var hold = options.Database is { Length: > 0 } ? null
            : FileHold.Take(Path.Combine(Directory.CreateDirectory(options.DataFolder).FullName, Database.kFileName));
        var reading = Task.Run(() => GameRules.Load(options.ContentFolder));
        var opening = Task.Run(() => Database.Open(options));
        var app = Build(options);
        InstanceBeat? beat = null;
        try
        {
            beat = InstanceBeat.Start(await opening, options.Log);
            ContentFiles.Map(app, options.ContentFolder, MaintenanceNotice.For(options));
            SiteDocuments.Map(app);
            RoomEndpoints.Map(app, await opening, options).Share(await opening);
            var now = options.Clock.GetUtcNow().UtcDateTime;
            if (await (await opening).Run(sql => AccountDeletion.Sweep(sql, now, options.AccountDeletionDelay)) is > 0 and var deleted)
                options.Log.WriteLine($"{deleted} accounts were deleted as their players had asked");
            if (await (await opening).Run(HandleKeys.Refresh) is > 0 and var rekeyed)
                options.Log.WriteLine($"{rekeyed} handles were keyed anew by how they look");
            var mailer = new AccountMailer(options);
            var limits = app.Services.GetRequiredService<SignInLimits>();
            limits.Share(await opening);
            AccountPages.Map(app, await opening, options);
            MessagingEndpoints.Map(app, app.Services.GetRequiredService<MessagingHub>(), await opening);
            app.Services.GetRequiredService<MessagingHub>().Share(await opening);
            app.Services.GetRequiredService<ChatRelay>().Share(await opening);
            if ((await opening).OpenBroadcast("messaging") is { } broadcast)
                app.Services.GetRequiredService<MessagingHub>().Join(broadcast);
            // A ban or a password reset ends the player's rooms on every server, with the same close status as their messaging.
            var rooms = app.Services.GetRequiredService<RoomHall>();
            app.Services.GetRequiredService<MessagingHub>().RoomsEnded = rooms.EndPlayer;
            MapFeatures(new Api(app, await opening, await reading, options, mailer), options, limits);
            await app.StartAsync();
            mailer.Root = new Uri((options.PublicUrl ?? app.Urls.First()).TrimEnd('/') + "/");
            var watch = new MaintenanceWatch(MaintenanceNotice.For(options), app.Services.GetRequiredService<ChatRelay>());
            return new GameServer(app, await opening, StartStun(options), PopulationLoop.Start(await opening, await reading, options), watch, beat) { hold = hold };
        }
        catch
        {
            beat?.Dispose();
            await app.DisposeAsync();
            hold?.Dispose();
            (await opening).Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await maintenanceWatch.DisposeAsync();
        beat?.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        await population.DisposeAsync();
        if (stun is not null)
            await stun.DisposeAsync();
        database.Dispose();
        hold?.Dispose();
    }

    private static StunResponder? StartStun(ServerOptions options)
    {
        if (options.StunPort < 0)
            return null;
        var host = new Uri(options.Urls.Split(';')[0]).Host;
        return StunResponder.TryStart(IPAddress.TryParse(host, out var address) ? address : IPAddress.Any, options.StunPort);
    }

    private static WebApplication Build(ServerOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls(options.Urls.Split(';')).ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = kMaxBodyBytes;
        });
        // A call runs on the pool's thread that read its request from the socket, and its answer is sent from the thread that
        // wrote it, rather than each step handed to the pool again: a server with cores to spare otherwise wakes a sleeping
        // thread for each of those hand-offs, several a call. The socket's events are still taken off the runtime's socket
        // thread onto the pool, so a call that waits for its database holds a pool thread, never the socket thread.
        builder.WebHost.UseSockets(sockets => sockets.UnsafePreferInlineScheduling = true);
        builder.Logging.AddProvider(new OperatorLog(options.Log, LogLevel.Error));
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnedLifetime>()
            .AddSingleton(_ => new RoomHall(options.Clock, TimeSpan.FromSeconds(options.RoomWaitSeconds), TimeSpan.FromSeconds(options.RoomSilenceSeconds), options.Log, options.Wall))
            .AddSingleton(_ => new SignInLimits(options))
            .AddSingleton<PlayerLocks>()
            .AddSingleton(_ => new MessagingHub(options.Clock, MessagingTokens.InFolder(options.DataFolder)))
            .AddSingleton(services => new ChatRelay(services.GetRequiredService<MessagingHub>(), options));
        var app = builder.Build();
        // The server writes for machines: its ids, logs, stored documents and answers keep the invariant culture, also when it
        // runs inside a game whose player reads Thai or German, whose culture is every thread's default.
        app.Use((context, next) =>
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (CultureInfo.InvariantCulture, CultureInfo.InvariantCulture);
            return next(context);
        });
        // A proxy on this machine that answers over HTTPS tells the address and scheme that the player used.
        app.UseForwardedHeaders(new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto });
        // The game sets its clock by the answers' dates, which must therefore be the server's own time.
        app.Use((context, next) =>
        {
            context.Response.Headers.Date = options.Clock.GetUtcNow().ToString("R", CultureInfo.InvariantCulture);
            return next(context);
        });
        app.UseWebSockets();
        return app;
    }

    private static void MapFeatures(Api api, ServerOptions options, SignInLimits limits)
    {
        SignInEndpoints.Map(api, limits);
        BindingEndpoints.Map(api, limits);
        PlayerEndpoints.Map(api);
        CollectionEndpoints.Map(api);
        InventoryEndpoints.Map(api);
        GearEndpoints.Map(api);
        NodeModifierEndpoints.Map(api);
        FeedingEndpoints.Map(api);
        SkillTreeEndpoints.Map(api);
        FighterEndpoints.Map(api);
        CampaignEndpoints.Map(api);
        FightEndpoints.Map(api);
        ReplayEndpoints.Map(api);
        HubEndpoints.Map(api);
        PassEndpoints.Map(api);
        ChallengeEndpoints.Map(api);
        AchievementEndpoints.Map(api);
        DeploymentEndpoints.Map(api, options.Developer);
        GachaEndpoints.Map(api);
        OfferEndpoints.Map(api);
        VersusEndpoints.Map(api);
        EventEndpoints.Map(api);
        PrizeEndpoints.Map(api);
        RiftEndpoints.Map(api);
        MazeEndpoints.Map(api);
        MailEndpoints.Map(api, options.Developer);
        FriendEndpoints.Map(api);
        GiftEndpoints.Map(api);
        ProfileEndpoints.Map(api);
        ReportEndpoints.Map(api, options.Clock);
        ChatEndpoints.Map(api);
        TutorialEndpoints.Map(api);
        if (options.Developer)
            DeveloperEndpoints.Map(api);
        if (options.Developer)
            ChatCommands.Map(api);
        api.RefuseTheRest();
    }

    /// <summary>Leaves the process's signals to whoever started the server.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
