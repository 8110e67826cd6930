using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Channels;

namespace Kestrava.Backend.Hosting;

/// <summary>One WebSocket that speaks a JSON object to a text message, read on one task and written on another.</summary>
internal abstract class SocketPeer(WebSocket socket, int maxMessageBytes)
{
    /// <summary>Unreliable messages are dropped once this many messages wait to go out to a slow peer.</summary>
    private const int kMostQueuedForUnreliable = 64;

    private readonly Channel<string> outgoing = Channel.CreateUnbounded<string>(new() { SingleReader = true });
    private int queued;
    private int closeStatus;

    /// <summary>Queues a message; an unreliable one is dropped rather than queued behind a backlog.</summary>
    public void Send(JsonObject message, bool reliable = true)
    {
        if (!reliable && Volatile.Read(ref queued) >= kMostQueuedForUnreliable)
            return;
        Interlocked.Increment(ref queued);
        outgoing.Writer.TryWrite(message.ToJsonString());
    }

    /// <summary>Sends what is queued, then closes the connection with the given status; later messages are dropped.</summary>
    public void Dismiss(int status)
    {
        Interlocked.CompareExchange(ref closeStatus, status, 0);
        outgoing.Writer.TryComplete();
    }

    /// <summary>Reads messages and hands them to <paramref name="handle"/> until the peer or the server goes.</summary>
    protected async Task Run(Action<JsonObject> handle, CancellationToken stopping)
    {
        var writing = Write(stopping);
        try
        {
            var buffer = new byte[maxMessageBytes];
            while (await Receive(buffer, stopping) is { } text)
            {
                if (Parse(text) is { } message)
                    handle(message);
                else
                    OnUnreadable();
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

    /// <summary>Tells the peer that a message was no JSON object.</summary>
    protected abstract void OnUnreadable();

    private static JsonObject? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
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
                return Encoding.UTF8.GetString(buffer, 0, length);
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
                if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                    await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, stopping);
            }
            if (Volatile.Read(ref closeStatus) is var status and not 0)
                await Close((WebSocketCloseStatus)status, stopping);
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException)
        {
        }
    }
}
