using System.Net.Sockets;
using System.Text;
using Kestrava.Backend.Hosting;

namespace Kestrava.Tests.Backend;

public sealed class CallSchedulingTests : ServerFixture
{
    // Each piece of work that the server hands to its thread pool wakes a sleeping thread wherever the server has cores to
    // spare: a call is read, run and answered on the thread that took its socket's event, one piece of work a call.
    [Fact]
    public void ACallIsReadRunAndAnsweredWithoutBeingHandedToThePoolAgain()
    {
        // The client waits on its own socket in the kernel, so that every piece of work that the pool runs meanwhile is the server's.
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Connect(Server.Root.Host, Server.Root.Port);
        var request = Encoding.ASCII.GetBytes($"GET {SiteDocuments.kTermsPath} HTTP/1.1\r\nHost: {Server.Root.Authority}\r\n\r\n");
        for (int call = 0; call < 20; call++)
            Assert.StartsWith("HTTP/1.1 200", Ask(socket, request));

        const int kCalls = 200;
        var before = System.Threading.ThreadPool.CompletedWorkItemCount;
        for (int call = 0; call < kCalls; call++)
            Assert.StartsWith("HTTP/1.1 200", Ask(socket, request));
        var each = (double)(System.Threading.ThreadPool.CompletedWorkItemCount - before) / kCalls;

        // A call handed on at each step would be 3. Fewer than one a call is right too: a request that is in the socket before
        // the server asks for it is read at once, with no event and no work handed to the pool; the server's own timers and
        // its start's last work may fall in between.
        Assert.InRange(each, 0, 2);
    }

    /// <summary>Sends the request and reads its answer whole, by its Content-Length, on the calling thread.</summary>
    private static string Ask(Socket socket, byte[] request)
    {
        socket.Send(request);
        var received = new List<byte>();
        var buffer = new byte[16 << 10];
        int? whole = null;
        while (whole == null || received.Count < whole)
        {
            var count = socket.Receive(buffer);
            Assert.True(count > 0, "The server closed the connection.");
            received.AddRange(buffer.AsSpan(0, count));
            var text = Encoding.ASCII.GetString([.. received]);
            var headersEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (whole == null && headersEnd >= 0)
            {
                var length = text.Split("\r\n").First(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
                whole = headersEnd + 4 + int.Parse(length[(length.IndexOf(':') + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return Encoding.ASCII.GetString([.. received]);
    }
}
