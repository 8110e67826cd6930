using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Journeys.Driving;

/// <summary>Recordings and set-ups altered as a forger would alter them, and what the referee must answer them.</summary>
public static class Forgeries
{
    // A frame's record, with checksums: its frame number, its button and the checksum.
    private const int kRecordBytes = sizeof(ushort) + 1 + sizeof(long);

    /// <summary>The recording with one button changed, <paramref name="later"/> records past its middle, and the frame on which it acts.</summary>
    public static (byte[] Recording, int Frame) OneInputChanged(byte[] recording, int later = 0)
    {
        var frames = (int)BitConverter.ToInt64(recording, FightRecorder.kReplayDataOffsetPos);
        var altered = (byte[])recording.Clone();
        var record = Math.Min((altered.Length - frames) / kRecordBytes / 2 + later, (altered.Length - frames) / kRecordBytes - 1);
        var button = frames + record * kRecordBytes + sizeof(ushort);
        altered[button] = altered[button] == (byte)ZButton.TAP_1F ? (byte)ZButton.NONE : (byte)ZButton.TAP_1F;
        return (altered, record + 1);
    }

    /// <summary>
    /// A won fight with one button changed well into the round is refused from the frame on which the playing parts. A button
    /// pressed while the fight takes none (a finisher's pause, a knock-out) changes nothing, so a change that the playing
    /// shows none of is tried again a little later.
    /// </summary>
    public static void AssertOneInputChangedIsFound(Func<RefereeCase, RefereeVerdict> judge, RefereeCase won)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var (altered, frame) = OneInputChanged(won.Recording, attempt * 47);
            var verdict = judge(won with { Recording = altered });
            if (verdict.Refusal is null)
                continue;
            AssertRefused(verdict, "parts from its checksums");
            Assert.True(verdict.PartedAtFrame >= frame, $"The changed frame {frame} was found at {verdict.PartedAtFrame}.");
            return;
        }
        Assert.Fail("Eight single buttons changed in a won fight were all accepted.");
    }

    public static void AssertRefused(RefereeVerdict verdict, string reason)
    {
        Assert.NotNull(verdict.Refusal);
        Assert.Contains(reason, verdict.Refusal);
    }
}
