/*
 * Polls the notice on one background task from construction until disposal, and sends the
 * maintenance command only when a look finds it changed from off to on.
 */
namespace Kestrava.Backend.Messaging;

/// <summary>Tells every connected game on "sys-global" when the maintenance notice goes up, within a look of it.</summary>
internal sealed class MaintenanceWatch : IAsyncDisposable
{
    private static readonly TimeSpan kLookEvery = TimeSpan.FromMilliseconds(200);

    private readonly CancellationTokenSource stopping = new();
    private readonly Task watching;

    public MaintenanceWatch(MaintenanceNotice notice, ChatRelay relay) => watching = Watch(notice, relay, stopping.Token);

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        // Watch swallows the cancellation, so this returns once the loop has ended; any other
        // exception that stopped the loop surfaces here.
        await watching;
        stopping.Dispose();
    }

    private static async Task Watch(MaintenanceNotice notice, ChatRelay relay, CancellationToken stopping)
    {
        using var timer = new PeriodicTimer(kLookEvery);
        // A notice already up at the start sends nothing until it has gone down and up again.
        var wasOn = notice.IsOn();
        try
        {
            while (await timer.WaitForNextTickAsync(stopping))
            {
                var isOn = notice.IsOn();
                if (isOn && !wasOn)
                    relay.Command(ChatCommands.kMaintenance);
                // Looks of off, on, on, off, on send two commands.
                wasOn = isOn;
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
