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
    /// The recording with the checksum of one record changed and every button left as it was, and the frame that the record
    /// is for: the record <paramref name="fromTheEnd"/> before the last, or its middle one moved by <paramref name="later"/>.
    /// </summary>
    public static (byte[] Recording, int Frame) OneChecksumChanged(byte[] recording, int later = 0, int? fromTheEnd = null)
    {
        var frames = (int)BitConverter.ToInt64(recording, FightRecorder.kReplayDataOffsetPos);
        var records = (recording.Length - frames) / kRecordBytes;
        var record = fromTheEnd is { } back ? records - 1 - back : Math.Clamp(records / 2 + later, 0, records - 1);
        var at = frames + record * kRecordBytes;
        var altered = (byte[])recording.Clone();
        altered[at + sizeof(ushort) + 1] ^= 1;
        return (altered, BitConverter.ToUInt16(recording, at));
    }

    /// <summary>
    /// A won fight whose recorded checksums alone were changed, its buttons as they were, is refused at the very frame whose
    /// checksum was changed, wherever that frame falls: the playing is compared with every frame's checksum while the fight is
    /// undecided. A checksum after the knock-out, which no playing compares, changes nothing.
    /// </summary>
    public static void AssertEachChangedChecksumIsFound(Func<RefereeCase, RefereeVerdict> judge, RefereeCase won, RefereeVerdict verdict)
    {
        foreach (var later in new[] { 0, 1, 3, 8, 13 })
        {
            var (altered, frame) = OneChecksumChanged(won.Recording, later);
            var refused = judge(won with { Recording = altered });
            AssertRefused(refused, $"parts from its checksums at frame {frame}");
            Assert.Equal(frame, refused.PartedAtFrame);
        }
        Assert.Equal(verdict, judge(won with { Recording = OneChecksumChanged(won.Recording, fromTheEnd: 0).Recording }));
    }

    /// <summary>
    /// A won fight with one button changed well into the round is refused from the frame on which the playing parts. A button
    /// pressed while the fight takes none (a finisher's pause, a knock-out) changes nothing, so a change that the playing
    /// shows none of is tried again a little later.
    /// </summary>
    public static void AssertOneInputChangedIsFound(Func<RefereeCase, RefereeVerdict> judge, RefereeCase won) => AnInputChangeThatIsFound(judge, won);

    /// <summary>
    /// The first of the recordings with one button changed, tried as <see cref="AssertOneInputChangedIsFound"/> tries them, that
    /// the referee refuses at or after the changed frame: a forgery whose playing is sure to part from the won fight's.
    /// </summary>
    public static byte[] AnInputChangeThatIsFound(Func<RefereeCase, RefereeVerdict> judge, RefereeCase won)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var (altered, frame) = OneInputChanged(won.Recording, attempt * 47);
            var verdict = judge(won with { Recording = altered });
            if (verdict.Refusal is null)
                continue;
            AssertRefused(verdict, "parts from its checksums");
            Assert.True(verdict.PartedAtFrame >= frame, $"The changed frame {frame} was found at {verdict.PartedAtFrame}.");
            return altered;
        }
        Assert.Fail("Eight single buttons changed in a won fight were all accepted.");
        return won.Recording;
    }

    public static void AssertRefused(RefereeVerdict verdict, string reason)
    {
        Assert.NotNull(verdict.Refusal);
        Assert.Contains(reason, verdict.Refusal);
    }
}
