using System.Collections.Concurrent;
using Npgsql;

namespace Kestrava.Backend.Storage;

/// <summary>
/// A broadcast by the database's notifications: one connection listens on the topic's channel and comes back whenever it is
/// cut; texts go out one after another from a thread of their own, each marked with this server's mark, by which it
/// knows its own when they come back to it.
/// </summary>
internal sealed class PostgresBroadcast : Broadcast
{
    // A notification holds at most 8000 bytes.
    private const int kMostBytes = 7900;
    private static readonly TimeSpan kWaitBeforeComingBack = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan kListenPause = TimeSpan.FromMilliseconds(500);

    private readonly NpgsqlDataSource source;
    private readonly string topic;
    private readonly string mark = Guid.NewGuid().ToString("N");
    private readonly BlockingCollection<string> outgoing = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly Thread listener;
    private readonly Thread sender;
    private string? channel;
    // Whether the last text failed to go out; touched by the sender's thread alone.
    private bool hasFailed;
    // Whether the listening connection was lost and not yet made again; touched by the listener's thread alone.
    private bool isCut;

    public PostgresBroadcast(NpgsqlDataSource source, string topic)
    {
        (this.source, this.topic) = (source, topic);
        listener = new Thread(Listen) { Name = "Broadcast listener", IsBackground = true };
        sender = new Thread(SendAll) { Name = "Broadcast sender", IsBackground = true };
        listener.Start();
        sender.Start();
    }

    public override void Send(string text)
    {
        if (System.Text.Encoding.UTF8.GetByteCount(text) > kMostBytes)
            Console.Error.WriteLine($"A text of {topic} was too long to tell the other servers.");
        else if (!outgoing.IsAddingCompleted)
            outgoing.Add(text);
    }

    public override void Dispose()
    {
        outgoing.CompleteAdding();
        stopping.Cancel();
        sender.Join();
        listener.Join();
        stopping.Dispose();
    }

    /// <summary>The channel of the topic in the schema, so that servers on other schemas of the database do not hear it.</summary>
    private string ChannelOf(NpgsqlConnection connection)
    {
        if (channel != null)
            return channel;
        using var command = new NpgsqlCommand("SELECT current_schema()", connection);
        return channel = $"kestrava/{command.ExecuteScalar()}/{topic}";
    }

    private void Listen()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                using var connection = source.OpenConnection();
                connection.Notification += (_, notice) => Hear(notice.Payload);
                using (var listen = new NpgsqlCommand($"LISTEN \"{ChannelOf(connection).Replace("\"", "\"\"")}\"", connection))
                    listen.ExecuteNonQuery();
                // What was sent while nothing listened is never heard: the hearers catch up on it by other means.
                Resumed?.Invoke();
                isCut = false;
                while (!stopping.IsCancellationRequested)
                    connection.Wait(kListenPause);
            }
            catch (Exception)
            {
                if (!isCut)
                    Cut?.Invoke();
                isCut = true;
                // A connection that broke, however the driver tells it, is made again after a pause; this thread must not end.
                stopping.Token.WaitHandle.WaitOne(kWaitBeforeComingBack);
            }
        }
    }

    private void Hear(string payload)
    {
        int colon = payload.IndexOf(':');
        if (colon > 0 && payload.AsSpan(0, colon).SequenceEqual(mark))
            return;
        Heard?.Invoke(payload[(colon + 1)..]);
    }

    private void SendAll()
    {
        foreach (var text in outgoing.GetConsumingEnumerable())
        {
            try
            {
                using var connection = source.OpenConnection();
                using var notify = new NpgsqlCommand("SELECT pg_notify($1, $2)", connection);
                notify.Parameters.Add(new NpgsqlParameter { Value = ChannelOf(connection) });
                notify.Parameters.Add(new NpgsqlParameter { Value = $"{mark}:{text}" });
                notify.ExecuteNonQuery();
                if (hasFailed)
                    Console.Error.WriteLine($"Texts of {topic} reach the other servers again.");
                hasFailed = false;
            }
            catch (Exception exception)
            {
                // While the database is away, every text fails: that is told once, and again once they go through.
                if (!hasFailed)
                    Console.Error.WriteLine($"Texts of {topic} do not reach the other servers for now: {exception.Message}");
                hasFailed = true;
            }
        }
    }
}
