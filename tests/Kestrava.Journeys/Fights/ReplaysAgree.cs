/*
 * Plays one fight and keeps a checksum for each frame in a table, then replays the fight's
 * recording at several frame rates and checks each replay against that table. Both halves hang a
 * callback on the timestep manager and step the game until the fight is over. The callbacks throw
 * nothing themselves: they leave a message in the shared failure field, which the stepping loops
 * assert on. The fight must be finished before any replay starts, because its highest recorded
 * frame is what each replay has to reach.
 */
using Kestrava.Journeys.Menus;

namespace Kestrava.Journeys.Fights;

/// <summary>
/// The story's first fight played out by autoplay against the AI, its whole state saved, loaded and saved again on every frame; the
/// recording of it is then watched at 30, 60 and 144 drawn frames a second and must meet every recorded checksum.
/// </summary>
public sealed class ReplaysAgree : Journey
{
    private const float kLongestFight = 400;
    private static readonly float[] kPlaybackFrameRates = [30, 60, 144];

    private readonly Dictionary<int, int> recorded = [];
    private readonly byte[] first = new byte[FightController.kSaveStateBufferSize];
    private readonly byte[] second = new byte[FightController.kSaveStateBufferSize];
    private readonly HashSet<int> compared = [];
    private string? failure;
    /// <summary>
    /// Starts at -1 so that a frame numbered 0 is not taken for one already reloaded.
    /// </summary>
    private int reloads, lastReloadedFrame = -1;
    /// <summary>
    /// Whether the fight was still undecided after the previous reloaded frame. If frame 900
    /// decides it, 900 is still recorded and 901 is not.
    /// </summary>
    private bool undecidedBefore = true;

    public override bool Draws => false;

    private static FightController Fight => FightController.I;

    // Set up, with its teams, and not yet torn down.
    private static bool IsUnderWay => FightController.Exists() && Fight.GetPlayerTeam() is not null;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        KVManagers.DebugSettings.replayChecksums = true;
        MainRoad.PressFirstNode(MainRoad.OpenFirstChapter(game)).Watch(4).Press("Fight");
        game.WaitUntil(FightController.Exists, 90);
        PlayReloadingEveryFrame(game);
        // MaxBy throws on an empty table, so a fight that recorded nothing stops here.
        var (lastFrame, lastChecksum) = recorded.MaxBy(entry => entry.Key);
        Console.WriteLine($"Saved, loaded and saved again {reloads} times up to the results; decided on frame {lastFrame}, checksum {lastChecksum}.");

        foreach (var rate in kPlaybackFrameRates)
            WatchReplay(game, rate, lastFrame, lastChecksum);
    }

    // Runs after the fight's own step, so that no frame passes without its save, load and save.
    private void PlayReloadingEveryFrame(Playtest game)
    {
        var steps = Managers.Get<TimestepManager>();
        steps.AddUpdateCallback(int.MaxValue, SaveLoadSave);
        try
        {
            // A failure ends this wait too, so that the loop below reports it at once instead of
            // the wait running out.
            game.WaitUntil(() => failure is not null || Fight.GetFightState() == FightState.IN_PROGRESS, 90);
            Fight.SetAutoplay(true, saveValue: false);
            // Relies on the order of FightState: every state up to IN_PROGRESS counts as not yet
            // over.
            for (var deadline = Time.UnscaledNow + kLongestFight; Fight.GetFightState() <= FightState.IN_PROGRESS; game.Step())
            {
                Assert.True(Time.UnscaledNow < deadline, "The fight never ends.");
                Assert.True(failure is null, failure);
            }
            Console.WriteLine($"Recorded: {Fight.GetWinState()} after {Fight.GetSimulatedFrameNumber()} frames.");
            // Left while the callback is still registered, so frames simulated during the results
            // are reloaded too; the assert after the finally block catches a failure among them.
            LeaveFight(game);
        }
        finally
        {
            steps.RemoveUpdateCallback(SaveLoadSave);
        }
        Assert.True(failure is null, failure);
    }

    private void SaveLoadSave()
    {
        if (failure is not null || !IsUnderWay || Fight.GetSimulatedFrameNumber() == lastReloadedFrame)
            return;
        var frame = Fight.GetSimulatedFrameNumber();
        lastReloadedFrame = frame;

        Fight.SaveGameState(first, out var size, out var checksum);
        Fight.LoadGameState(first);
        Fight.SaveGameState(second, out var sizeAgain, out var checksumAgain);
        // Only the first size bytes are compared, as the reused buffers may hold leftovers of a
        // longer earlier save beyond them.
        if (size != sizeAgain || !first.AsSpan(0, size).SequenceEqual(second.AsSpan(0, size)) || checksum != checksumAgain)
            failure = $"A load changed the state of frame {frame}: {size} bytes, then {sizeAgain}, first unequal at byte {FirstDifference(size)}.";
        // Playback compares only the frames that began undecided, since the outro runs by the wall clock.
        if (undecidedBefore)
            recorded[frame] = checksum;
        // Must follow the recording above, or the deciding frame would be left out.
        undecidedBefore = Fight.GetWinState() == WinState.NO_WINNER_YET;
        reloads++;
    }

    private int FirstDifference(int size)
    {
        for (var i = 0; i < size; i++)
        {
            if (first[i] != second[i]) return i;
        }
        // Reached when the bytes agree and only the size or the checksum differs.
        return size;
    }

    private void WatchReplay(Playtest game, float rate, int lastFrame, int lastChecksum)
    {
        game.Host.FrameSeconds = 1 / rate;
        compared.Clear();
        Assert.True(Managers.Get<MatchManager>().StartReplay(FightReplayUtil.kDefaultReplayFileName), "The recording cannot be read.");
        var steps = Managers.Get<TimestepManager>();
        steps.AddUpdateCallback(int.MaxValue, CompareWithRecording);
        try
        {
            // Both conditions are needed: no controller exists before the replay has loaded, and
            // after the last frame the fight must still be torn down before the next replay
            // starts.
            for (var deadline = Time.UnscaledNow + kLongestFight; !compared.Contains(lastFrame) || FightController.Exists(); game.Step())
            {
                Assert.True(Time.UnscaledNow < deadline, $"The replay at {rate} frames a second never reached frame {lastFrame} (checksum {lastChecksum}).");
                Assert.True(failure is null, $"At {rate} frames a second {failure}");
            }
        }
        finally
        {
            steps.RemoveUpdateCallback(CompareWithRecording);
        }

        Assert.True(failure is null, $"At {rate} frames a second {failure}");
        // Only frames found in the recorded table enter the compared set, so equal counts mean
        // that none was skipped.
        Assert.Equal(recorded.Count, compared.Count);
        Console.WriteLine($"Replay at {rate} frames a second: all {compared.Count} checksums equal, the last on frame {lastFrame}.");
        game.Watch(2);
    }

    private void CompareWithRecording()
    {
        if (failure is not null || !IsUnderWay || !recorded.TryGetValue(Fight.GetSimulatedFrameNumber(), out var checksum))
            return;
        var frame = Fight.GetSimulatedFrameNumber();
        // Checks both the replay's own divergence flag and the checksum kept from the live fight.
        if (Fight.HasReplayDiverged || Fight.GetChecksum() != checksum)
            failure = $"frame {frame} has checksum {Fight.GetChecksum()}, not {checksum}.";
        compared.Add(frame);
    }

    private static void LeaveFight(Playtest game)
    {
        for (var deadline = Time.UnscaledNow + 60; FightController.Exists(); game.Watch(1))
        {
            Assert.True(Time.UnscaledNow < deadline, "The fight's results never close.");
            if (Playtest.Pressable("Continue") is not null) game.Press("Continue");
        }
        game.WaitForScreen("ChapterMap").Watch(3);
    }
}
