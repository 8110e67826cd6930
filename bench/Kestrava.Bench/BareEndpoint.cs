using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Kestrava.Bench;

/// <summary>
/// What the game server is measured beside: the leanest web endpoint on the same database with the same durability (a
/// write-ahead log, synchronised in full on every commit), which answers every call of the players with one read and one
/// update in a transaction of its own. It checks nothing and plays nothing.
/// </summary>
public sealed class BareEndpoint : IAsyncDisposable
{
    private const string kCookie = "player";
    private readonly WebApplication app;

    private BareEndpoint(WebApplication app) => this.app = app;

    public Uri Root => new(app.Urls.First());

    public static async Task<BareEndpoint> StartAsync(string folder)
    {
        var connecting = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "bare.db"), Pooling = true, DefaultTimeout = 30 }.ToString();
        using (var connection = Open(connecting))
        {
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL; CREATE TABLE players (id TEXT PRIMARY KEY, calls INTEGER NOT NULL, body TEXT)";
            command.ExecuteNonQuery();
        }

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        app.MapMethods("/v1/{**path}", [HttpMethods.Get, HttpMethods.Post, HttpMethods.Put], http => Serve(http, connecting));
        await app.StartAsync();
        return new BareEndpoint(app);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        SqliteConnection.ClearAllPools();
    }

    private static async Task Serve(HttpContext http, string connecting)
    {
        using var reader = new StreamReader(http.Request.Body, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        var isSignIn = http.Request.Path.StartsWithSegments("/v1/authenticate");
        var id = isSignIn ? Guid.NewGuid().ToString("N") : http.Request.Cookies[kCookie] ?? "";
        long calls;
        using (var connection = Open(connecting))
        using (var transaction = connection.BeginTransaction())
        {
            using var read = connection.CreateCommand();
            read.CommandText = isSignIn ? "SELECT count(*) FROM players" : "SELECT calls FROM players WHERE id = $id";
            read.Parameters.AddWithValue("$id", id);
            calls = read.ExecuteScalar() as long? ?? 0;
            using var write = connection.CreateCommand();
            write.CommandText = isSignIn
                ? "INSERT INTO players VALUES ($id, 0, $body)"
                : "UPDATE players SET calls = calls + 1, body = $body WHERE id = $id";
            write.Parameters.AddWithValue("$id", id);
            write.Parameters.AddWithValue("$body", body);
            write.ExecuteNonQuery();
            transaction.Commit();
        }

        if (isSignIn)
            http.Response.Headers.SetCookie = $"{kCookie}={id}; path=/";
        http.Response.ContentType = "application/json";
        await http.Response.WriteAsync($$$"""{"data":{"user":{"id":"{{{id}}}","teamIds":[]},"fights":[{"id":"{{{id}}}-{{{calls}}}"}]}}""");
    }

    private static SqliteConnection Open(string connecting)
    {
        var connection = new SqliteConnection(connecting);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous = FULL";
        command.ExecuteNonQuery();
        return connection;
    }
}
