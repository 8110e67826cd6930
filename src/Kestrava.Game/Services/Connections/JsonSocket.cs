using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Channels;

namespace Kestrava.Game.Services.Connections;

/// <summary>What the clients of the game server's socket services share: one JSON object to a text message, each way.</summary>
public static class JsonSocket
{
    /// <summary>How reading ended.</summary>
    public enum Ending { Closed, TooLong, Failed }

    /// <summary>False when the service cannot be reached in time or the connection is given up.</summary>
    public static async Task<bool> Connect(ClientWebSocket socket, Uri address, int timeoutMs, CancellationToken stopping)
    {
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stopping);
            timeout.CancelAfter(timeoutMs);
            await socket.ConnectAsync(address, timeout.Token);
            return true;
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or IOException)
        {
            return false;
        }
    }

    /// <summary>Hands on each whole message that is a JSON object, until the socket closes or fails.</summary>
    public static async Task<Ending> ReadAll(ClientWebSocket socket, int maxMessageBytes, Action<JsonObject> received, CancellationToken stopping)
    {
        var buffer = new byte[maxMessageBytes];
        try
        {
            while (true)
            {
                int length = 0;
                while (true)
                {
                    if (length == buffer.Length)
                        return Ending.TooLong;
                    var part = await socket.ReceiveAsync(buffer.AsMemory(length), stopping);
                    if (part.MessageType == WebSocketMessageType.Close)
                        return Ending.Closed;
                    length += part.Count;
                    if (part.EndOfMessage)
                        break;
                }
                if (JsonNode.Parse(Encoding.UTF8.GetString(buffer, 0, length)) is JsonObject message)
                    received(message);
            }
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException or System.Text.Json.JsonException)
        {
            return Ending.Failed;
        }
    }

    /// <summary>Sends what is queued until the queue is completed, then closes the socket's side.</summary>
    public static async Task WriteAll(ClientWebSocket socket, ChannelReader<string> outgoing, CancellationToken stopping)
    {
        try
        {
            await foreach (var text in outgoing.ReadAllAsync(stopping))
                await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, stopping);
            if (socket.State == WebSocketState.Open)
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        }
        catch (Exception exception) when (exception is WebSocketException or OperationCanceledException)
        {
        }
    }
}
