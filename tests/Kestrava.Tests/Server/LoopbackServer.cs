/*
 * Answers HTTP over a raw loopback socket, so that a test can shape each reply byte by byte. The
 * constructor starts the listener and a background loop, which gives every accepted connection its
 * own Serve task. Serve parses one request, queues it for Calls, asks Answer for a reply, writes
 * it and closes the connection. Answer is read anew for each request, so a test must set it before
 * sending the request it is meant for.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kestrava.Tests.Server;

/// <summary>A bare HTTP listener that records what it is sent and can also answer badly.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<Call> calls = new();

    public LoopbackServer()
    {
        // Port 0 lets the system pick a free port, so LocalEndpoint holds the real one only after
        // Start has bound the socket.
        listener.Start();
        Root = $"http://{listener.LocalEndpoint}";
        _ = Task.Run(Listen);
    }

    public string Root { get; }

    public IReadOnlyList<Call> Calls => [.. calls];

    public Func<Call, Reply> Answer { get; set; } = _ => new Reply();

    public void Dispose() => listener.Dispose();

    /// <summary>
    /// Runs until Dispose makes the pending accept throw; the task is discarded, so that exception
    /// reaches no test.
    /// </summary>
    private async Task Listen()
    {
        while (true)
            _ = Serve(await listener.AcceptTcpClientAsync());
    }

    private async Task Serve(TcpClient client)
    {
        using var connection = client;
        var stream = connection.GetStream();
        // Latin-1 maps each byte to one char, so ReadCall can count Content-Length in chars and
        // then turn them back into bytes to decode as UTF-8.
        using var reader = new StreamReader(stream, Encoding.Latin1);
        var call = await ReadCall(reader);
        // Queued before Answer and HeldUntil, so a test can see a call whose reply is still held
        // back.
        calls.Enqueue(call);

        var reply = Answer(call);
        if (reply.HeldUntil is { } release)
            await release;
        var body = reply.Bytes ?? Encoding.UTF8.GetBytes(reply.Body);
        // With the body "{}" and MissingBytes 3, the head declares 5 bytes and 2 follow. A hidden
        // length leaves the closing of the connection as the only end of the body.
        var length = reply.HidesLength ? "Server: loopback" : $"Content-Length: {body.Length + reply.MissingBytes}";
        string[] head = [$"HTTP/1.1 {reply.Status} Status", "Connection: close", length, .. reply.Headers, "", ""];
        await stream.WriteAsync(Encoding.Latin1.GetBytes(string.Join("\r\n", head)).Concat(body).ToArray());
        // Keeps the connection open until the client closes its side.
        if (reply.Stalls)
            await reader.ReadToEndAsync();
    }

    private static async Task<Call> ReadCall(StreamReader reader)
    {
        var start = (await reader.ReadLineAsync())!.Split(' ');
        var headers = new Dictionary<string, string>();
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
            headers[line[..line.IndexOf(':')]] = line[(line.IndexOf(':') + 1)..].Trim();

        var body = new char[int.Parse(headers.GetValueOrDefault("Content-Length", "0"))];
        if (body.Length > 0)
            await reader.ReadBlockAsync(body);
        return new Call(start[0], start[1], headers, Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(body)));
    }

    public sealed record Call(string Verb, string Target, Dictionary<string, string> Headers, string Body);

    /// <summary>An answer, whose body may lack some of its declared bytes, after which the connection closes or stalls.</summary>
    public sealed record Reply(int Status = 200, string Body = "{}", params string[] Headers)
    {
        /// <summary>Sent in place of the text.</summary>
        public byte[]? Bytes { get; init; }

        public bool HidesLength { get; init; }

        public int MissingBytes { get; init; }

        public bool Stalls { get; init; }

        /// <summary>Sent only once this has completed.</summary>
        public Task? HeldUntil { get; init; }

        public static Reply Signed(string body, string signature) =>
            new(200, Convert.ToBase64String(Encoding.UTF8.GetBytes(body)), "X-KV-SIG: " + signature);
    }
}
