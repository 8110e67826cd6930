using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Journeys.Driving;

/// <summary>Recordings and set-ups altered as a forger would alter them, and what the referee must answer them.</summary>
public static class Forgeries
{
    // A frame's record, with checksums: its frame number, its button and the checksum.
    private const int kRecordBytes = sizeof(ushort) + 1 + sizeof(long);

    /// <summary>The recording with one button changed well into the round, and the frame on which it acts.</summary>
    public static (byte[] Recording, int Frame) OneInputChanged(byte[] recording)
    {
        var frames = (int)BitConverter.ToInt64(recording, FightRecorder.kReplayDataOffsetPos);
        var altered = (byte[])recording.Clone();
        var middle = (altered.Length - frames) / kRecordBytes / 2;
        var button = frames + middle * kRecordBytes + sizeof(ushort);
        altered[button] = altered[button] == (byte)ZButton.TAP_1F ? (byte)ZButton.NONE : (byte)ZButton.TAP_1F;
        return (altered, middle + 1);
    }

    public static void AssertRefused(RefereeVerdict verdict, string reason)
    {
        Assert.NotNull(verdict.Refusal);
        Assert.Contains(reason, verdict.Refusal);
    }
}
