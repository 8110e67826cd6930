/*
 * Runs a small Kestrel server on a loopback port over one table of players, kept in SQLite or in
 * PostgreSQL. Each start method creates the table, then hands ServeAsync a delegate that opens a
 * connection and an action that releases the pool; from there the same handler serves both
 * databases. The handler keeps nothing in memory between calls: a sign-in inserts a row and gives
 * out its id as a cookie, and later calls find the row by that id.
 */
using System.Data.Common;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Kestrava.Bench;

/// <summary>
/// What the game server is measured beside: the leanest web endpoint on the same database with the same durability (on the
/// file a write-ahead log synchronised in full on every commit; on PostgreSQL each commit waits for its log to reach the
/// disk), which answers every call of the players with one read and one update in a transaction of its own. It checks
/// nothing and plays nothing.
/// </summary>
public sealed class BareEndpoint : IAsyncDisposable
{
    private const string kCookie = "player";
    /// <summary>
    /// There is no IF NOT EXISTS, so a second start on the same database throws.
    /// </summary>
    private const string kTable = "CREATE TABLE players (id TEXT PRIMARY KEY, calls BIGINT NOT NULL, body TEXT)";
    private readonly WebApplication app;
    private readonly Action closing;

    private BareEndpoint(WebApplication app, Action closing) => (this.app, this.closing) = (app, closing);

    /// <summary>
    /// The server binds to port 0, so the real port appears here only once it has started.
    /// </summary>
    public Uri Root => new(app.Urls.First());

    /// <summary>On a database file in the folder.</summary>
    public static async Task<BareEndpoint> StartAsync(string folder)
    {
        // SQLite lets one connection write at a time; a command that finds the file locked is
        // retried for up to these 30 seconds before it fails.
        var connecting = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "bare.db"), Pooling = true, DefaultTimeout = 30 }.ToString();
        using (var connection = await OpenAsync(connecting))
        {
            using var command = connection.CreateCommand();
            // The journal mode is stored in the file, so setting it once is enough, unlike the
            // setting in OpenAsync.
            command.CommandText = "PRAGMA journal_mode = WAL; " + kTable;
            command.ExecuteNonQuery();
        }
        // Pooled connections keep the file open after their disposal; clearing the pools, across
        // the whole process, lets go of it.
        return await ServeAsync(() => OpenAsync(connecting), SqliteConnection.ClearAllPools);
    }

    /// <summary>On an empty PostgreSQL database, by the connection string, with the connections that the game server would have.</summary>
    public static async Task<BareEndpoint> StartOnPostgresAsync(string connecting)
    {
        // Npgsql prepares repeated statements by itself only when this is above 0; the handler's
        // four statements fit within 16.
        var settings = new NpgsqlConnectionStringBuilder(connecting) { MaxAutoPrepare = 16 };
        var source = NpgsqlDataSource.Create(settings);
        await using (var connection = await source.OpenConnectionAsync())
        {
            await using var command = new NpgsqlCommand(kTable, connection);
            await command.ExecuteNonQueryAsync();
        }
        // The lambda awaits because a Task of NpgsqlConnection does not convert to a Task of
        // DbConnection.
        return await ServeAsync(async () => await source.OpenConnectionAsync(), source.Dispose);
    }

    public async ValueTask DisposeAsync()
    {
        // Requests under way still need connections, so the server stops before the pool is
        // released.
        await app.StopAsync();
        await app.DisposeAsync();
        closing();
    }

    private static async Task<BareEndpoint> ServeAsync(Func<Task<DbConnection>> open, Action closing)
    {
        // The empty builder brings neither a server nor routing, so both are added by hand.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        app.MapMethods("/v1/{**path}", [HttpMethods.Get, HttpMethods.Post, HttpMethods.Put], http => Serve(http, open));
        await app.StartAsync();
        return new BareEndpoint(app, closing);
    }

    private static async Task Serve(HttpContext http, Func<Task<DbConnection>> open)
    {
        using var reader = new StreamReader(http.Request.Body, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        var isSignIn = http.Request.Path.StartsWithSegments("/v1/authenticate");
        var id = isSignIn ? Guid.NewGuid().ToString("N") : http.Request.Cookies[kCookie] ?? "";
        long calls;
        await using (var connection = await open())
        await using (var transaction = await connection.BeginTransactionAsync())
        {
            // Created after the transaction begins, since SQLite's provider gives a new command
            // the connection's current transaction.
            await using var read = connection.CreateCommand();
            read.CommandText = isSignIn ? "SELECT count(*) FROM players" : "SELECT calls FROM players WHERE id = @id";
            Add(read, "id", id);
            // An id without a row yields null, read as 0, and the update then changes nothing, so
            // the call is still answered. For a known player this is the count before the update:
            // 0 on the first call after sign-in, 1 on the next.
            calls = Convert.ToInt64(await read.ExecuteScalarAsync() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
            await using var write = connection.CreateCommand();
            write.CommandText = isSignIn
                ? "INSERT INTO players (id, calls, body) VALUES (@id, 0, @body)"
                : "UPDATE players SET calls = calls + 1, body = @body WHERE id = @id";
            Add(write, "id", id);
            Add(write, "body", body);
            await write.ExecuteNonQueryAsync();
            await transaction.CommitAsync();
        }

        // The answer is written after the commit and after the connection has gone back, so a slow
        // client holds no connection.
        if (isSignIn)
            http.Response.Headers.SetCookie = $"{kCookie}={id}; path=/";
        http.Response.ContentType = "application/json";
        // With three dollar signs only triple braces interpolate, and the JSON's own braces stay
        // literal.
        await http.Response.WriteAsync($$$"""{"data":{"user":{"id":"{{{id}}}","teamIds":[]},"fights":[{"id":"{{{id}}}-{{{calls}}}"}]}}""");
    }

    private static void Add(DbCommand command, string name, string value)
    {
        var parameter = command.CreateParameter();
        (parameter.ParameterName, parameter.Value) = (name, value);
        command.Parameters.Add(parameter);
    }

    private static async Task<DbConnection> OpenAsync(string connecting)
    {
        var connection = new SqliteConnection(connecting);
        await connection.OpenAsync();
        using var command = connection.CreateCommand();
        // SQLite keeps this setting by connection and not in the file, so it is set at each
        // opening.
        command.CommandText = "PRAGMA synchronous = FULL";
        command.ExecuteNonQuery();
        return connection;
    }
}
