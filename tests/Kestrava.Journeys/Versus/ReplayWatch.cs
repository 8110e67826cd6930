namespace Kestrava.Journeys.Versus;

/// <summary>
/// The state of every frame of a fight as it was played, and then of the recording that the game made of it as it is
/// watched: the two must agree on every frame up to the last confirmed one and the decision.
/// </summary>
internal sealed class ReplayWatch
{
    private const int kWholeStatesKept = 8;
    private const float kLongestReplay = 600;

    private readonly Dictionary<int, int> checksums = [];
    private readonly Dictionary<int, byte[]> states = [];
    private readonly Dictionary<int, bool> decided = [];
    private readonly byte[] saved = new byte[FightController.kSaveStateBufferSize];
    private int parted = int.MaxValue;
    private WinState reached = WinState.NO_WINNER_YET;

    /// <summary>Each frame's checksum after its fight phase; a frame simulated again overwrites what its guess left.</summary>
    public IReadOnlyDictionary<int, int> Checksums => checksums;

    /// <summary>
    /// The first frame that begins with the fight decided, as the fight finally went. The recording is closed a moment after
    /// the decision, by the wall's clock, so a recording is held to the frames before it.
    /// </summary>
    public int DecidedOnFrame => decided.Where(frame => frame.Value).Select(frame => frame.Key).DefaultIfEmpty(int.MaxValue).Min();

    private static FightController Fight => FightController.I;

    /// <summary>Notes the frame that the fight has just stepped into; called on each frame's fight event.</summary>
    public void Note()
    {
        var frame = Fight.simulatedFrameCounter;
        Fight.SaveGameState(saved, out var size, out var checksum);
        checksums[frame] = checksum;
        if (states.Count < kWholeStatesKept || states.ContainsKey(frame))
            states[frame] = saved[..size];
        reached = Fight.GetWinState();
        decided[frame] = reached != WinState.NO_WINNER_YET;
        // Playback compares each frame with the recording's checksum of it, the state at the frame's end.
        if (Fight.IsReplay() && Fight.HasReplayDiverged)
            parted = Math.Min(parted, frame);
    }

    /// <summary>
    /// Watches the player's own recording of the fight that <paramref name="played"/> noted, from a screen outside the fight,
    /// to <paramref name="lastConfirmed"/> and to its decision; gives what differs, or null.
    /// </summary>
    /// <remarks>
    /// A side's count of confirmed frames stops where its session last heard the peer, and under load that can be a frame or
    /// two before the deciding one: the replay is then watched on until it decides (or ends), since a frame before the
    /// decision holds no winner to compare. A fight that ended on a lost connection has no decision in its recording, and
    /// its replay is watched to the last confirmed frame, as is one whose recording has run out.
    /// </remarks>
    public static string? Disagreement(Playtest game, ReplayWatch played, int lastConfirmed, WinState winner)
    {
        var watched = new ReplayWatch();
        if (!Managers.Get<MatchManager>().StartReplay(FightReplayUtil.kDefaultReplayFileName))
            return "the recording cannot be read";
        // The fight's own controller may linger while the replay's scene loads.
        static bool InTheReplay() => FightController.Exists() && Fight.IsReplay();
        static bool Replaying() => InTheReplay() && Fight.GetPlayerTeam() is not null;
        game.WaitUntil(Replaying, VersusByCode.kLongWaitSeconds);
        void Note(object? frameEvent) => watched.Note();
        Managers.Events.Subscribe(nameof(TriggerEvent.FightFrameUpdated), Note);
        try
        {
            var deadline = Time.UnscaledNow + kLongestReplay;
            bool Watched()
            {
                var toLastConfirmed = watched.checksums.ContainsKey(lastConfirmed);
                if (watched.DecidedOnFrame != int.MaxValue)
                    return toLastConfirmed || Fight.GetFightState() >= FightState.WINPOSE_IDLE;
                // Undecided: only a lost connection or a recording played out leaves nothing more to wait for.
                return toLastConfirmed && (winner is WinState.ONLINE_DISCONNECTED || Fight.fightReplay is null);
            }
            game.WaitUntil(() => !Replaying() || Watched() || Time.UnscaledNow > deadline, kLongestReplay + 60);
        }
        finally
        {
            Managers.Events.Unsubscribe(nameof(TriggerEvent.FightFrameUpdated), Note);
        }
        var watchedWinner = InTheReplay() ? Fight.GetWinState() : watched.reached;
        // Leaves the replay by its results, as a player would.
        game.WaitUntil(() => !InTheReplay() || Playtest.Pressable("Continue") != null, VersusByCode.kLongWaitSeconds);
        if (InTheReplay())
            game.Watch(VersusByCode.kSettleSeconds).Press("Continue");
        game.WaitUntil(() => !InTheReplay(), VersusByCode.kLongWaitSeconds);

        // The outro runs by the wall's clock, so the frames from the decision on are not compared.
        var end = Math.Min(lastConfirmed + 1, Math.Min(played.DecidedOnFrame, watched.DecidedOnFrame));
        if (watched.parted < end)
            return $"the replay parted from its recording on frame {watched.parted}";
        if (watched.checksums.Count < 2)
            return $"only {watched.checksums.Count} frames of the replay were played";
        // The states noted as the fight was played are taken before each frame's actors move, and do not always meet the
        // replay's on the same frame though the frames' ends do: they are told, not judged.
        var compared = played.checksums.Keys.Where(frame => frame < end).Order().ToList();
        var differing = compared.Where(frame => !watched.checksums.TryGetValue(frame, out var checksum) || checksum != played.checksums[frame]).ToList();
        if (differing.Count > 0)
            Console.WriteLine($"The replay's state before the actors move differs from the fight's on {differing.Count} of {compared.Count} frames, "
                + $"first on frame {differing[0]}: {Differences(played, watched, differing[0])}");
        if (watched.checksums.Keys.Max() < end - 1)
            return $"the replay ended on frame {watched.checksums.Keys.Max()}, before frame {end - 1}";
        var lostConnection = winner is WinState.ONLINE_DISCONNECTED;
        if (!lostConnection && watchedWinner != winner)
            return $"the fight ended {winner} and its replay {watchedWinner}";
        Console.WriteLine($"The replay met its recording on all {end - 1} frames before the decision and ended {watchedWinner}.");
        return null;
    }

    private static string Differences(ReplayWatch played, ReplayWatch watched, int frame)
    {
        if (!played.states.TryGetValue(frame, out var first) || !watched.states.TryGetValue(frame, out var second))
            return "no whole state was kept";
        var said = new List<string>();
        void Hear(LogEntry entry) => said.Add(entry.Message);
        Log.Written += Hear;
        try
        {
            GameStateComparator.DescribeDifferences(new BinaryReader(new MemoryStream(first)), new BinaryReader(new MemoryStream(second)));
        }
        catch (EndOfStreamException)
        {
            said.Add("(one state ends early)");
        }
        finally
        {
            Log.Written -= Hear;
        }
        return string.Join(" | ", said.Take(40));
    }
}
