namespace Kestrava.Backend.Population;

/// <summary>
/// Lets the population play the rounds that the server's clock has made due, now and then while the server runs and before
/// each call that shows other players, so that ranks and ratings move whether or not anyone asks.
/// </summary>
internal sealed class PopulationLoop : IAsyncDisposable
{
    // The rounds are played by one server at a time, whichever asks first; the others then find them played.
    private const string kLease = "population";

    private readonly Database database;
    private readonly GameRules rules;
    private readonly ServerOptions options;
    private readonly Timer timer;
    private int isRunning;

    private PopulationLoop(Database database, GameRules rules, ServerOptions options)
    {
        (this.database, this.rules, this.options) = (database, rules, options);
        timer = new Timer(_ => Tick(), null, options.PopulationCheckInterval, options.PopulationCheckInterval);
    }

    public static PopulationLoop Start(Database database, GameRules rules, ServerOptions options) => new(database, rules, options);

    /// <summary>For the calls that show other players: brings the population up to the call's time first.</summary>
    /// <remarks>
    /// A call that finds rounds due waits for the lease and the rounds' commit with no reader's place: however many come
    /// while the rounds are played, the other calls still read.
    /// </remarks>
    public static async Task CatchUp(Call call, Database database)
    {
        if (await database.ReadOneWhenFree(sql => Populace.IsDue(sql, call.Now)))
            await database.RunHolding(kLease, sql => Populace.CatchUp(sql, call.Rules, call.Now, call.Options.RaidsDefenceMaps, call.Options.PopulationDice));
    }

    /// <summary>
    /// For the calls that pay the seasons that are over: first plays the population's rounds up to the last season's end, and
    /// none after it, so that every player of an ended season is placed against the same finished leaderboard, whenever settled.
    /// </summary>
    public static async Task CatchUpToSeasonsEnd(Call call, Database database)
    {
        if (LastSeasonEnd(call.Rules, call.Now) is { } end && await database.ReadOneWhenFree(sql => Populace.IsBehind(sql, end)))
            await database.RunHolding(kLease, sql => Populace.CatchUp(sql, call.Rules, end, call.Options.RaidsDefenceMaps, call.Options.PopulationDice));
    }

    /// <summary>The latest end of a prize or rift season at or before the time given: the start of the season running then.</summary>
    private static DateTime? LastSeasonEnd(GameRules rules, DateTime now)
    {
        var ends = rules.PrizeEvents.Select(prize => EventSchedule.RunningPrize(rules, prize.Guid, now)?.Start);
        if (rules.Rift is { } rift)
            ends = ends.Append(RiftSeason.StartOf(rift, RiftSeason.IndexAt(rift, now)));
        return ends.Max();
    }

    public async ValueTask DisposeAsync()
    {
        await timer.DisposeAsync();
        SpinWait.SpinUntil(() => Volatile.Read(ref isRunning) == 0);
    }

    /// <summary>Deletes the recordings that nothing needs any more, as of <paramref name="now"/>; gives how many went.</summary>
    public async Task<int> SweepRecordings(DateTime now, int batch = ReplaySweep.kBatch)
    {
        int gone = await ReplaySweep.Run(database, now, options.RecordingRetention, rules.Progress.MaxNumUnfavoritedReplays, batch);
        if (gone > 0)
            options.Log.WriteLine($"{gone} recordings that nothing needed any more were deleted");
        return gone;
    }

    // Whether the last look found the database away; looks run one at a time.
    private bool isWaiting;

    // When the next look sweeps the recordings.
    private DateTime nextReplaySweep;

    private void Tick()
    {
        if (options.PopulationWaits() || Interlocked.Exchange(ref isRunning, 1) == 1)
            return;
        try
        {
            var now = options.Clock.GetUtcNow().UtcDateTime;
            if (database.Read(sql => Populace.IsDue(sql, now)))
                database.RunHolding(kLease, sql => Populace.CatchUp(sql, rules, now, options.RaidsDefenceMaps, options.PopulationDice)).GetAwaiter().GetResult();
            // The recordings that nothing needs go now and then, on the same looks.
            if (now >= nextReplaySweep)
            {
                SweepRecordings(now).GetAwaiter().GetResult();
                nextReplaySweep = now + ReplaySweep.kEvery;
            }
            isWaiting = false;
        }
        catch (Exception exception) when (exception is DatabaseUnavailable or ObjectDisposedException or InvalidOperationException)
        {
            // Told once for each time that the database goes away, not at every look while it is.
            if (!isWaiting)
                options.Log.WriteLine($"The population's fights wait for the database: {exception.Message}");
            isWaiting = true;
        }
        catch (Exception exception)
        {
            // Nothing of a look that failed may end the server from its timer: the next look tries again.
            options.Log.WriteLine($"The population's fights failed and wait for the next look: {exception}");
        }
        finally
        {
            Volatile.Write(ref isRunning, 0);
        }
    }
}
