/*
 * Tests how a SocketPeer treats a connection that has stopped reading, and which messages its
 * parser turns away. Peer exposes the protected loop of SocketPeer, and StalledSocket stands in
 * for the network: its sends and receives hang until the socket is aborted or the caller cancels.
 * A test starts Serve, provokes the peer, then awaits the loop to see that it ends without an
 * error.
 */
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using System.Threading;
using Kestrava.Backend.Hosting;

namespace Kestrava.Tests.Backend;

public sealed class SocketPeerTests
{
    [Fact]
    public async Task APeerThatNeverReadsIsLetGoBeforeItsBacklogGrowsBeyondABound()
    {
        var socket = new StalledSocket();
        var peer = new Peer(socket);
        // Ends the loop after a minute, so that a peer that fails to stop by itself does not hang
        // the test.
        using var stopping = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        var running = peer.Serve(stopping.Token);
        // About 16,000 characters each: a thousand of them make the sixteen megabytes named below.
        // The loop stops earlier, as soon as the peer gives up.
        var ping = new JsonObject { ["op"] = 1, ["t"] = new string('x', 16_000) };
        for (int i = 0; i < 1_000 && !socket.WasAborted; i++)
            peer.Send(ping);

        Assert.True(socket.WasAborted, "Sixteen megabytes waited for a peer that reads nothing.");
        await running;
    }

    [Fact]
    public async Task ADroppedPeerIsAbortedWithoutAClose()
    {
        // The socket's abort gives the writer a while to close the connection first, as a busy machine's threads may.
        var socket = new StalledSocket { AbortWaitsForAClose = TimeSpan.FromSeconds(1) };
        var peer = new Peer(socket);
        using var stopping = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        var running = peer.Serve(stopping.Token);

        peer.Drop(WebSocketCloseStatus.PolicyViolation);
        await running;

        Assert.True(socket.WasAborted);
        Assert.False(socket.WasClosed, "The dropped peer was sent a close before its socket was aborted.");
    }

    /// <summary>
    /// Refused are a name given twice, half a surrogate pair in a value or in a name, and JSON that
    /// is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"op\":1,\"op\":2}")]
    [InlineData("{\"nick\":\"\\ud800\"}")]
    [InlineData("{\"\\udc00\":1}")]
    [InlineData("[1]")]
    public void AMessageThatCannotBeWrittenAgainAsItCameIsNoMessage(string text) => Assert.Null(SocketPeer.Parse(text));

    private sealed class Peer(WebSocket socket) : SocketPeer(socket, 1024)
    {
        public Task Serve(CancellationToken stopping) => Run(_ => { }, stopping);

        protected override void OnUnreadable()
        {
        }
    }

    /// <summary>A socket whose other end reads nothing: a send never completes, and nothing ever arrives.</summary>
    private sealed class StalledSocket : WebSocket
    {
        /// <summary>
        /// Serves both as the flag behind WasAborted and as the signal that wakes hanging sends and
        /// receives.
        /// </summary>
        private readonly CancellationTokenSource aborted = new();

        /// <summary>
        /// Starts at zero, so an abort that waits on it goes on when a close releases it or its
        /// time is up.
        /// </summary>
        private readonly SemaphoreSlim closed = new(0);

        public bool WasAborted => aborted.IsCancellationRequested;

        public bool WasClosed { get; private set; }

        /// <summary>How long an abort waits for a close begun meanwhile, which then comes first.</summary>
        public TimeSpan AbortWaitsForAClose { get; init; }
        public override WebSocketCloseStatus? CloseStatus => null;
        public override string? CloseStatusDescription => null;
        public override WebSocketState State => WasAborted ? WebSocketState.Aborted : WebSocketState.Open;
        public override string? SubProtocol => null;

        public override void Abort()
        {
            // Blocks the aborting thread on purpose: a close attempted in that time is recorded
            // first and fails the test. By default the span is zero and the abort is immediate.
            if (AbortWaitsForAClose > TimeSpan.Zero)
                closed.Wait(AbortWaitsForAClose);
            aborted.Cancel();
        }

        public override Task CloseAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) => Closed();

        public override Task CloseOutputAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) => Closed();

        private Task Closed()
        {
            // Set before the release, so that the flag already stands when the waiting abort goes
            // on.
            WasClosed = true;
            closed.Release();
            return Task.CompletedTask;
        }

        public override void Dispose()
        {
            aborted.Dispose();
            closed.Dispose();
        }

        public override async Task<WebSocketReceiveResult> ReceiveAsync(ArraySegment<byte> buffer, CancellationToken cancellationToken)
        {
            // Whichever comes first, the caller's cancellation or the abort, ends the endless
            // delay with an exception. The throw after it is there because the method must return
            // or throw at its end.
            using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, aborted.Token);
            await Task.Delay(Timeout.Infinite, either.Token);
            throw new OperationCanceledException();
        }

        public override async Task SendAsync(ArraySegment<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken)
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, aborted.Token);
            await Task.Delay(Timeout.Infinite, either.Token);
        }
    }
}
