/*
 * Writes short fights with FightRecorder and reads them back with FightReplay, checking that
 * buttons, checksums and length survive, and that cut, padded or impossible files are noticed.
 * Most tests take the same path: Begin writes the header, WriteFrame adds frames, Finish ends the
 * recording and opens a reader on it, and Read takes one frame at a time. The file name is shared,
 * so a later write in a test replaces the earlier file, and Dispose deletes what is left. Warnings
 * logged meanwhile gather in a list that several tests inspect.
 */
using Kestrava.Tests.Core;
using System.IO.Compression;

namespace Kestrava.Tests.Fights.Matches;

public sealed class ReplayTests : IDisposable
{
    private const string kName = "test.kvm.rply";

    private readonly List<string> errors = [];

    /// <summary>
    /// The event outlives the test, so Dispose must take the handler off again, or later tests
    /// would go on filling this instance's list.
    /// </summary>
    public ReplayTests() => Log.Written += Collect;

    public void Dispose()
    {
        Log.Written -= Collect;
        FightReplayUtil.DeleteReplay(kName);
    }

    [Fact]
    public void ButtonsHoldUntilTheyChangeAndTheRecordingPlayerComesFirst()
    {
        // With player 2 as the recording player, the second input given to WriteFrame must come
        // back as First: the tap of frame 3 is written second and read first.
        var recorder = Begin(header => (header.containsP2Inputs, header.playerNumber) = (true, 2));
        for (var frame = 1; frame <= 5; frame++)
            recorder.WriteFrame(frame, frame is 2 or 3 ? ZInputLibrary.Touch2F : null, frame == 3 ? ZInputLibrary.Tap1F : null, 0, false);
        var replay = Finish(recorder, lastFrame: 5);

        // The list makes each frame be read once and in order; a lazy query would call ReadFrame
        // again from frame 1 for the second assertion.
        var frames = Enumerable.Range(1, 5).Select(frame => Read(replay, frame)).ToList();

        Assert.Equal([ZButton.NONE, ZButton.NONE, ZButton.TAP_1F, ZButton.NONE, ZButton.NONE], frames.Select(frame => frame.First));
        Assert.Equal([ZButton.NONE, ZButton.TOUCH_2F, ZButton.TOUCH_2F, ZButton.NONE, ZButton.NONE], frames.Select(frame => frame.Second));
        Assert.False(replay.ReachedEndOfReplay(5));
        Assert.True(replay.ReachedEndOfReplay(6));
    }

    [Fact]
    public void APressThatARollbackErasedIsWrittenAgain()
    {
        var recorder = Begin();
        // The state is taken before frame 1, so loading it must also forget that the tap was
        // written. A recorder that still remembered it would take the second tap for an unchanged
        // button and leave it out.
        var state = StateBytes.Written(recorder.SaveState);
        recorder.WriteFrame(1, ZInputLibrary.Tap1F, null, 0, false);
        recorder.LoadState(StateBytes.Over(state));
        recorder.WriteFrame(1, ZInputLibrary.Tap1F, null, 0, false);

        Assert.Equal(ZButton.TAP_1F, Read(Finish(recorder, lastFrame: 2), 1).First);
    }

    // Frames read without the set-up begin where the header says, and a file rewound by a rollback ends at its last record.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryRecordingIsReadToTheByte(bool withChecksums)
    {
        var recorder = new FightRecorder(kName, withChecksums);
        // A set-up of some bytes, as a real one is: the frames begin after it.
        recorder.WriteHeader(setUp => setUp.Write("Stage"));
        recorder.WriteFrame(1, ZInputLibrary.Tap1F, null, 11, false);
        var state = StateBytes.Written(recorder.SaveState);
        for (var frame = 2; frame <= 6; frame++)
            recorder.WriteFrame(frame, ZInputLibrary.Touch2F, null, frame, false);
        // This goes back to just after frame 1, when the file already reaches frame 6. Only frames
        // 2 and 3 are written afterwards, so leftovers of the longer run would show as unread
        // bytes or as a Touch2F in the buttons.
        recorder.LoadState(StateBytes.Over(state));
        recorder.WriteFrame(2, null, null, 22, false);
        var replay = Finish(recorder, lastFrame: 3);

        Assert.Equal([ZButton.TAP_1F, ZButton.NONE, ZButton.NONE], Enumerable.Range(1, 3).Select(frame => Read(replay, frame).First));
        Assert.True(replay.IsReadToTheEnd());
        Assert.Empty(errors);
    }

    // A knock-out's pause reads no records, so the last frame's may be left unread once its number is read ahead; anything
    // more is not a recording of that fight.
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 3, false)]
    [InlineData(1, 3, false)]
    public void WhatFollowsTheLastFrameIsNoticed(int lastFrameRead, int bytesAdded, bool isWhole)
    {
        var recorder = Begin();
        recorder.WriteFrame(1, ZInputLibrary.Tap1F, null, 0, false);
        var path = Finish(recorder, lastFrame: 2).GetFilepath();
        File.AppendAllBytes(path, new byte[bytesAdded]);
        // Opened anew, because the reader that Finish returned was made before the bytes were
        // added.
        var replay = new FightReplay(kName);

        for (var frame = 1; frame <= lastFrameRead; frame++)
            Read(replay, frame);

        Assert.Equal(isWhole, replay.IsReadToTheEnd());
    }

    // A recording handed over whole plays as its file does, with no file on the device before or after.
    [Fact]
    public void ARecordingInHandPlaysAsItsFileDoes()
    {
        var recorder = Begin(header => (header.containsChecksums, header.containsP2Inputs) = (true, true));
        for (var frame = 1; frame <= 4; frame++)
            recorder.WriteFrame(frame, frame == 2 ? ZInputLibrary.Tap1F : null, frame == 3 ? ZInputLibrary.Touch2F : null, frame * 7, false);
        var fromFile = Finish(recorder, lastFrame: 4);
        var bytes = File.ReadAllBytes(fromFile.GetFilepath());
        // With the file gone, the second reader has only the bytes to go by, and the first must
        // already hold all that it reads below.
        FightReplayUtil.DeleteReplay(kName);

        var inHand = new FightReplay(kName, bytes);

        Assert.Equal((fromFile.IsValid(), fromFile.GetReplayLengthInFrames()), (inHand.IsValid(), inHand.GetReplayLengthInFrames()));
        Assert.Equal(Enumerable.Range(1, 4).Select(frame => Read(fromFile, frame)), Enumerable.Range(1, 4).Select(frame => Read(inHand, frame)));
        Assert.True(inHand.IsReadToTheEnd());
        inHand.CleanUp();
        Assert.False(File.Exists(inHand.GetFilepath()));
        Assert.Empty(errors);
    }

    [Fact]
    public void FramesThatAKnockOutSkipsAreNotReportedMissing()
    {
        var recorder = Begin(header => header.containsChecksums = true);
        recorder.WriteFrame(1, null, null, -7, false);
        recorder.WriteFrame(46, null, null, 9, false);
        var replay = Finish(recorder, lastFrame: 46);

        // Finish writes frame 46 a second time with checksum 0, yet the 9 written first is what
        // must come back.
        Assert.Equal((-7, 9), (Read(replay, 1).Checksum, Read(replay, 46).Checksum));
        Assert.Empty(errors);
    }

    // A skipped frame that is played is a hole in the file; once the playing has parted from the checksums, it is only the
    // parted fight going on where the recorded one froze, and the parting has already been told.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ASkippedFrameThatIsPlayedIsReportedUnlessThePlayingHasParted(bool parted, int reports)
    {
        var recorder = Begin(header => header.containsChecksums = true);
        recorder.WriteFrame(1, null, null, -7, false);
        recorder.WriteFrame(46, null, null, 9, false);
        var replay = Finish(recorder, lastFrame: 46);

        Read(replay, 1);
        if (parted)
            replay.NotePlayingParted();
        // Frame 2 lies in the gap between the records of 1 and 46.
        Read(replay, 2);

        Assert.Equal(reports, errors.Count(error => error.Contains("was completely missing", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFileCutAnywhereIsRefusedOrEndsEarly()
    {
        var recorder = Begin();
        recorder.WriteFrame(1, ZInputLibrary.Tap1F, null, 0, false);
        var whole = File.ReadAllBytes(Finish(recorder, lastFrame: 2).GetFilepath());

        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(recorder.filepath, whole[..length]);
            var replay = new FightReplay(kName);
            // A complete header is all that validity asks for: one byte less is refused, and a
            // file of just the header is accepted.
            Assert.Equal(length >= FightReplay.Header.kHeaderDataSizeBytes, replay.IsValid());
            if (!replay.IsValid())
                continue;

            Read(replay, 1);
            Read(replay, 2);
            // A whole recording ends only past its last frame, so frame 2 would not yet be the
            // end. Here even one missing byte must make it so.
            Assert.True(replay.ReachedEndOfReplay(2));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnImpossibleTeamGivesNoFight(int teamSize)
    {
        var path = Finish(Begin(), lastFrame: 0).GetFilepath();
        // Keeps the valid header and puts the four bytes of the team size where the set-up begins,
        // so the refusal comes from the size and not from the header.
        File.WriteAllBytes(path, [.. File.ReadAllBytes(path)[..FightReplay.Header.kHeaderDataSizeBytes], .. BitConverter.GetBytes(teamSize)]);

        Assert.Null(new FightReplay(kName).ReadInFight());
        Assert.Single(errors);
    }

    [Theory]
    [InlineData("test", 10, true)]
    [InlineData("../test", 10, false)]
    [InlineData("/tmp/test", 10, false)]
    [InlineData("MostRecent", 10, false)]
    [InlineData("", 10, false)]
    [InlineData("test", 50_000_000, false)]
    public void ADownloadIsUnpackedOnlyUnderAPlainNameAndAtASaneSize(string id, int size, bool accepted)
    {
        var packed = new MemoryStream();
        // The deflater must be disposed before ToArray, since that writes out its last block.
        // Zeros pack very small, so the 50,000,000 case can only be refused for its unpacked size.
        using (var deflater = new DeflateStream(packed, CompressionMode.Compress))
            deflater.Write(new byte[size]);

        Assert.Equal(accepted ? FightReplayUtil.GetReplayPath(kName) : null, FightReplayUtil.Unpack(id, packed.ToArray()));
    }

    private static FightRecorder Begin(Action<FightReplay.Header>? describe = null)
    {
        var recorder = new FightRecorder(kName, writeChecksums: false);
        // Runs before WriteHeader, as the header's fields must be set by the time they are
        // written.
        describe?.Invoke(recorder.replayHeader);
        recorder.WriteHeader(_ => { });
        return recorder;
    }

    private static FightReplay Finish(FightRecorder recorder, int lastFrame)
    {
        // Forced, so that the last frame gets a record even where no button changed; the length
        // and the clean-up must follow before a reader opens the file.
        recorder.WriteFrame(lastFrame, null, null, 0, forceInputWrite: true);
        recorder.WriteFightLength(lastFrame);
        recorder.CleanUp();
        return new FightReplay(kName);
    }

    private static (ZButton First, ZButton Second, long Checksum) Read(FightReplay replay, int frame)
    {
        replay.ReadFrame(frame, out var first, out var second, out var checksum);
        // ReadFrame must give an input even for a frame without buttons, which reads as NONE; a
        // null would fail the test here.
        return (first!.primaryButton, second!.primaryButton, checksum);
    }

    private void Collect(LogEntry entry)
    {
        if (entry.Severity >= LogSeverity.Warning)
            errors.Add(entry.Message);
    }
}
