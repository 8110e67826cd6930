/*
 * Checks that a server with a mail relay in its settings delivers account mails over SMTP and
 * leaves no outbox folder. The test starts its own server, pointed at a ListeningRelay, and binds
 * an address to trigger one mail. The relay plays the server side of a single SMTP session on a
 * background task and hands over everything it heard once the session ends.
 */
using Kestrava.Backend.Hosting;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kestrava.Tests.Backend.Social;

/// <summary>Account mails through a relay that the settings name, here a small one on loopback that only listens.</summary>
public sealed class MailRelayServerTests : ServerFixture
{
    [Fact]
    public async Task WithARelaySetTheMailGoesThroughItAndNoFileIsWritten()
    {
        using var relay = new ListeningRelay();
        var options = OptionsIn("relayed");
        // The relay is already listening here, so its port is known before the server starts.
        options.Smtp = new SmtpSettings("127.0.0.1", relay.Port);
        await using var server = await GameServer.StartAsync(options);

        var player = await TestPlayer.Guest(server.Root);
        await player.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = "lantern:99" });

        // Completes only when the SMTP session is over. The time limit turns a mail that never
        // comes into a failure instead of a hang.
        var message = await relay.Received.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Contains("RCPT TO:<ada@example.org>", message);
        Assert.Contains(new Uri(server.Root, "account/verify?token=").AbsoluteUri, message.Replace("=\r\n", "", StringComparison.Ordinal), StringComparison.Ordinal);
        // The folder must not even be created, which is stricter than finding it empty.
        Assert.False(Directory.Exists(Path.Combine(options.DataFolder, "outbox")));
    }

    /// <summary>Answers the few commands of one delivery and keeps what it was told.</summary>
    private sealed class ListeningRelay : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, so parallel runs do not collide. Port reads
        /// the chosen one after Start.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Keeps the waiting test from continuing inside TrySetResult, on the relay's own call
        /// stack.
        /// </summary>
        private readonly TaskCompletionSource<string> received = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public ListeningRelay()
        {
            listener.Start();
            // Nothing awaits this task. The test learns of its outcome only through received.
            _ = Task.Run(Serve);
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        public Task<string> Received => received.Task;

        public void Dispose() => listener.Dispose();

        private async Task Serve()
        {
            // Accepts one connection and no more, so one relay serves one delivery.
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            using var reader = new StreamReader(stream, Encoding.ASCII);
            using var writer = new StreamWriter(stream, Encoding.ASCII) { NewLine = "\r\n", AutoFlush = true };
            var heard = new StringBuilder();
            // In SMTP the server speaks first, and the client waits for this greeting before it
            // sends a command.
            await writer.WriteLineAsync("220 relay ready");
            while (await reader.ReadLineAsync() is { } line)
            {
                heard.AppendLine(line);
                var command = line.Split(' ')[0].ToUpperInvariant();
                if (command is "EHLO" or "HELO")
                    await writer.WriteLineAsync("250 relay");
                else if (command == "DATA")
                {
                    await writer.WriteLineAsync("354 go on");
                    // Lines of the message get no answer. They run until a line with a single dot,
                    // which is not kept, and only then does the client expect a reply.
                    while (await reader.ReadLineAsync() is { } body && body != ".")
                        heard.AppendLine(body);
                    await writer.WriteLineAsync("250 kept");
                }
                else if (command == "QUIT")
                {
                    await writer.WriteLineAsync("221 bye");
                    break;
                }
                else
                    await writer.WriteLineAsync("250 ok");
            }
            // Reached after QUIT or when the client hangs up, since ReadLineAsync then gives null.
            received.TrySetResult(heard.ToString());
        }
    }
}
