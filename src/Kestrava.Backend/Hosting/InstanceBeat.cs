namespace Kestrava.Backend.Hosting;

/// <summary>
/// Tells the other servers on a shared database, now and then, that this one lives, and lets go of what the servers that
/// were no longer heard of had noted: a killed server's players would otherwise stay seated in its rooms and in its channels.
/// </summary>
internal sealed class InstanceBeat : IDisposable
{
    private static readonly TimeSpan kInterval = Store.kInstanceLifetime / 3;

    private readonly Database database;
    private readonly TextWriter log;
    private readonly ITimer timer;
    private bool wasUnavailable;

    private InstanceBeat(Database database, TextWriter log)
    {
        (this.database, this.log) = (database, log);
        // Wall time: the database's clock judges who was heard of, and tests move only the game's.
        timer = TimeProvider.System.CreateTimer(_ => BeatFromTimer(), null, kInterval, kInterval);
    }

    /// <summary>Beats once before the server notes any seat, then on its own; none on a store of one server.</summary>
    public static InstanceBeat? Start(Database database, TextWriter log)
    {
        if (!database.IsShared)
            return null;
        var beat = new InstanceBeat(database, log);
        beat.Now();
        return beat;
    }

    public void Now()
    {
        try
        {
            database.Shared(store =>
            {
                store.Beat();
                return 0;
            });
            wasUnavailable = false;
        }
        catch (DatabaseUnavailable exception)
        {
            // Said once for each time that the database goes away; the next beat tries again.
            if (!wasUnavailable)
                log.WriteLine($"The other servers could not be told that this one lives: {exception.Message}");
            wasUnavailable = true;
        }
    }

    public void Dispose() => timer.Dispose();

    // Nothing of a beat that failed may end the server from its timer: the next beat tries again.
    private void BeatFromTimer()
    {
        try
        {
            Now();
        }
        catch (Exception exception)
        {
            log.WriteLine($"The other servers could not be told that this one lives: {exception}");
        }
    }
}
