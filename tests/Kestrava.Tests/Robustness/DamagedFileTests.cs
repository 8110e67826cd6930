/*
 * Writes one valid save, replay and input packet with the game's own writers, then gives seeded
 * damaged copies of each to the matching reader. Save and replay readers run inside
 * Damage.ReadWithinBounds, where an exception counts as a refusal, while the packet reader is
 * called directly and has to return false. Replays are opened by name, so each copy goes through
 * one file on disk, which Dispose deletes after the test.
 */
using Kestrava.Rollback;

namespace Kestrava.Tests.Robustness;

/// <summary>Saves, replays and peer packets, damaged at random: each is read or refused, quickly and in bounded memory.</summary>
public sealed class DamagedFileTests : IDisposable
{
    private const string kReplayName = "damaged.kvm.rply";
    private const int kReplayFrames = 40;
    /// <summary>
    /// Damage can hit the data that tells where a replay ends. This cap ends the loop anyway, and
    /// lies far above the 40 frames recorded.
    /// </summary>
    private const int kMostFramesRead = 10_000;

    public void Dispose() => FightReplayUtil.DeleteReplay(kReplayName);

    [Fact]
    public void ADamagedSaveIsReadOrRefused()
    {
        var info = new SerializedInfoDictionary();
        info.AddValue("collectionCount", 3);
        info.AddValue("VisitedScreens", new List<string> { "Splash", "CityMap" });
        info.AddValue("previousAct", "act");
        info.AddValue("matchToContinueGuid", null);
        var whole = ProfileFile.Encode(info);

        foreach (var copy in Damage.Copies(whole, seed: 1))
            Damage.ReadWithinBounds(() => ProfileFile.Decode(copy), "a save");
    }

    [Fact]
    public void ADamagedReplayIsReadOrRefused()
    {
        // Taken into memory before the loop, because the copies are written over the same path.
        var whole = File.ReadAllBytes(RecordedReplay());
        var path = FightReplayUtil.GetReplayPath(kReplayName);
        foreach (var copy in Damage.Copies(whole, seed: 2))
        {
            File.WriteAllBytes(path, copy);
            Damage.ReadWithinBounds(() => ReadWhole(new FightReplay(kReplayName)), "a replay");
        }
    }

    [Fact]
    public void ADamagedPeerPacketIsRefused()
    {
        var buffer = new byte[Packet.kLongest];
        var whole = new Packet { Kind = PacketKind.Inputs, Sequence = 7, Frame = 30, FirstInputFrame = 28 }.Write(buffer, [1, 2, 3, 4]).ToArray();
        Assert.True(Packet.TryRead(whole, out _, out _));

        // Damage can cancel itself out, for instance by flipping one bit twice or writing the
        // value a byte already had. Such a copy is a valid packet and would fail the test, so it
        // is skipped.
        foreach (var copy in Damage.Copies(whole, seed: 3).Where(copy => !copy.AsSpan().SequenceEqual(whole)))
            Assert.False(Packet.TryRead(copy, out _, out _));
    }

    private static void ReadWhole(FightReplay replay)
    {
        if (!replay.IsValid())
            return;
        replay.ReadInFight();
        for (var frame = 1; frame <= kMostFramesRead && !replay.ReachedEndOfReplay(frame); frame++)
            replay.ReadFrame(frame, out _, out _, out _);
        replay.CleanUp();
    }

    private static string RecordedReplay()
    {
        var recorder = new FightRecorder(kReplayName, writeChecksums: true);
        recorder.replayHeader.containsP2Inputs = true;
        recorder.WriteHeader(_ => { });
        // Frames 3 and 6 carry the first input, 5 and 10 the second, 15 and 30 both, so the
        // records damaged differ in content.
        for (var frame = 1; frame < kReplayFrames; frame++)
            recorder.WriteFrame(frame, frame % 3 == 0 ? ZInputLibrary.Tap1F : null, frame % 5 == 0 ? ZInputLibrary.Touch2F : null, frame * 31, false);
        recorder.WriteFrame(kReplayFrames, null, null, 0, forceInputWrite: true);
        recorder.WriteFightLength(kReplayFrames);
        recorder.CleanUp();
        return FightReplayUtil.GetReplayPath(kReplayName);
    }
}
