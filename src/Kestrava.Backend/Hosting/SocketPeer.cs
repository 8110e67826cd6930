using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Channels;

namespace Kestrava.Backend.Hosting;

/// <summary>
/// One WebSocket that speaks a JSON object to a text message, read on one task and written on another. What waits to go
/// out is bounded: a peer that lets its messages pile up is let go, so that no reader, however slow, holds the server's memory.
/// </summary>
internal abstract class SocketPeer(WebSocket socket, int maxMessageBytes)
{
    /// <summary>Unreliable messages are dropped once this many messages wait to go out to a slow peer.</summary>
    private const int kMostQueuedForUnreliable = 64;

    /// <summary>A peer with more than this waiting to go out has fallen behind and is let go.</summary>
    private const int kMostQueuedBytes = 1 << 20;

    /// <summary>How long a peer that was told to go may take to answer the close before its socket is dropped.</summary>
    private static readonly TimeSpan kCloseGrace = TimeSpan.FromSeconds(5);

    private static readonly JsonDocumentOptions kStrictJson = new() { AllowDuplicateProperties = false, MaxDepth = 16 };

    private readonly Channel<string> outgoing = Channel.CreateUnbounded<string>(new() { SingleReader = true });
    private readonly CancellationTokenSource ending = new();
    private int queued;
    private long queuedBytes;
    private int closeStatus;
    private long messagesRead;

    /// <summary>The wall's clock when the peer last sent anything, or when it was let in, in ticks.</summary>
    private long lastHeard = TimeProvider.System.GetUtcNow().UtcTicks;

    private readonly TimeProvider wall = TimeProvider.System;

    /// <summary>Set once the server has told the peer to go; nothing that it sends afterwards is handled.</summary>
    public bool IsDismissed => Volatile.Read(ref closeStatus) != 0;

    /// <summary>The messages read from the peer so far, handled or, once it was told to go, passed over.</summary>
    public long MessagesRead => Interlocked.Read(ref messagesRead);

    /// <summary>When the peer last sent a message, or when it connected.</summary>
    public DateTimeOffset LastHeard => new(Interlocked.Read(ref lastHeard), TimeSpan.Zero);

    /// <summary>The wall's clock, by which the peer's silence is measured; a test moves one of its own.</summary>
    /// <remarks>
    /// The peer counts as heard when it is made: it is counted among the connections, and swept if it falls silent, before
    /// its messages are first read.
    /// </remarks>
    public TimeProvider Wall
    {
        get => wall;
        init => (wall, lastHeard) = (value, value.GetUtcNow().UtcTicks);
    }

    /// <summary>Queues a message; an unreliable one is dropped rather than queued behind a backlog, and a reliable one that would
    /// pile up beyond the bound lets the peer go.</summary>
    public void Send(JsonObject message, bool reliable = true)
    {
        if (IsDismissed)
            return;
        if (!reliable && Volatile.Read(ref queued) >= kMostQueuedForUnreliable)
            return;
        var text = message.ToJsonString();
        if (Interlocked.Add(ref queuedBytes, text.Length) > kMostQueuedBytes)
        {
            Interlocked.Add(ref queuedBytes, -text.Length);
            if (reliable)
                Drop(WebSocketCloseStatus.PolicyViolation);
            return;
        }
        Interlocked.Increment(ref queued);
        outgoing.Writer.TryWrite(text);
    }

    /// <summary>Sends what is queued, then closes the connection with the given status; later messages are dropped.</summary>
    public void Dismiss(int status)
    {
        Interlocked.CompareExchange(ref closeStatus, status, 0);
        outgoing.Writer.TryComplete();
    }

    /// <summary>Ends the connection at once, without waiting on a peer that may not be reading.</summary>
    public void Drop(WebSocketCloseStatus status)
    {
        Interlocked.CompareExchange(ref closeStatus, (int)status, 0);
        // The socket goes before the writer hears that nothing more comes: told first, the writer's own thread could close the
        // connection politely, as a dismissal does, before this one aborted it.
        socket.Abort();
        ending.Cancel();
        outgoing.Writer.TryComplete();
    }

    /// <summary>Reads messages and hands them to <paramref name="handle"/> until the peer or the server goes.</summary>
    protected async Task Run(Action<JsonObject> handle, CancellationToken stopping)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(stopping, ending.Token);
        var writing = Write(linked.Token);
        try
        {
            var buffer = new byte[maxMessageBytes];
            while (await Receive(buffer, linked.Token) is { } text)
            {
                Interlocked.Exchange(ref lastHeard, Wall.GetUtcNow().UtcTicks);
                if (IsDismissed)
                {
                    Interlocked.Increment(ref messagesRead);
                    continue;
                }
                if (Parse(text) is { } message)
                    HandleOrDrop(handle, message);
                else
                    OnUnreadable();
                Interlocked.Increment(ref messagesRead);
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException)
        {
        }
        finally
        {
            outgoing.Writer.TryComplete();
            await writing;
        }
    }

    /// <summary>Where a message that the server failed to handle is written down.</summary>
    public TextWriter? Log { get; init; }

    // A fault of the server's own ends this connection, said and written down, and leaves the others alone.
    private void HandleOrDrop(Action<JsonObject> handle, JsonObject message)
    {
        try
        {
            handle(message);
        }
        catch (Exception exception) when (exception is not (WebSocketException or OperationCanceledException))
        {
            Log?.WriteLine($"A socket's message failed and the connection was closed: {exception}");
            Dismiss((int)WebSocketCloseStatus.InternalServerError);
        }
    }

    /// <summary>Tells the peer that a message was no JSON object, or one that could not be passed on.</summary>
    protected abstract void OnUnreadable();

    /// <summary>
    /// The message, or null when it is not a JSON object that can be written again as it came: a repeated name or half of a
    /// surrogate pair would otherwise reach the other peers, or fail as it is written to them.
    /// </summary>
    public static JsonObject? Parse(string text)
    {
        try
        {
            if (JsonNode.Parse(text, documentOptions: kStrictJson) is not JsonObject message)
                return null;
            _ = message.ToJsonString();
            return message;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>One whole text message, or null when the socket closes or a message is too long or not text.</summary>
    private async Task<string?> Receive(byte[] buffer, CancellationToken stopping)
    {
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                await Close(WebSocketCloseStatus.MessageTooBig, stopping);
                return null;
            }
            var part = await socket.ReceiveAsync(buffer.AsMemory(length), stopping);
            if (part.MessageType != WebSocketMessageType.Text)
            {
                await Close(part.MessageType == WebSocketMessageType.Close ? WebSocketCloseStatus.NormalClosure : WebSocketCloseStatus.InvalidMessageType, stopping);
                return null;
            }
            length += part.Count;
            if (part.EndOfMessage)
                return DecodeOrNull(buffer.AsSpan(0, length)) ?? "";
        }
    }

    private static string? DecodeOrNull(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private async Task Close(WebSocketCloseStatus status, CancellationToken stopping)
    {
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await socket.CloseOutputAsync(status, null, stopping);
    }

    private async Task Write(CancellationToken stopping)
    {
        try
        {
            await foreach (var text in outgoing.Reader.ReadAllAsync(stopping))
            {
                Interlocked.Decrement(ref queued);
                Interlocked.Add(ref queuedBytes, -text.Length);
                if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                    await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, stopping);
            }
            if (Volatile.Read(ref closeStatus) is var status and not 0)
            {
                await Close((WebSocketCloseStatus)status, stopping);
                // A peer that does not answer the close is not waited for.
                ending.CancelAfter(kCloseGrace);
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }
}
