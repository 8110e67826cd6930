namespace Kestrava.Game.Fights.Matches.Replays;

/// <summary>Writes a fight to a replay file: its set-up, then the buttons of every frame on which they change.</summary>
public sealed class FightRecorder
{
    public const string kReplayFileIdentifier = "RPLY";
    public const uint kClientReplayVersion = 5;
    public const int kReplayDataOffsetPos = 12;
    public const int kReplayFrameLengthPos = 20;
    public const int kReplayContainsChecksumsPos = 24;
    public const int kStateSizeBytes = sizeof(long) + sizeof(uint);

    public readonly string filepath;
    public readonly FightReplay.Header replayHeader;
    private readonly FileStream fileStream;
    private readonly BinaryWriterWrapper writer;
    private ZButton? p1InputLastFrame = ZButton.NONE;
    private ZButton? p2InputLastFrame = ZButton.NONE;

    public FightRecorder(bool writeChecksums) : this(FightReplayUtil.kDefaultReplayFileName, writeChecksums) { }

    public FightRecorder(string fileName, bool writeChecksums)
    {
        filepath = FightReplayUtil.GetReplayPath(fileName);
        replayHeader = new FightReplay.Header { containsChecksums = writeChecksums };
        fileStream = new FileStream(filepath, FileMode.Create, FileAccess.Write);
        writer = new BinaryWriterWrapper(fileStream);
    }

    /// <summary>A recorder, or null when its file cannot be made: a fight is worth playing unrecorded.</summary>
    public static FightRecorder? TryCreate(bool writeChecksums)
    {
        try
        {
            return new FightRecorder(writeChecksums);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The fight cannot be recorded: {exception.Message}");
            return null;
        }
    }

    public static void LoadStateDummy(StateReader reader) => reader.Skip(kStateSizeBytes);

    public bool ShouldWriteChecksums() => replayHeader.containsChecksums;

    /// <summary>Takes the very characters that will fight, since a fight with generators makes new ones each time it is asked.</summary>
    public void WriteHeaderAndStartState(Fight fight, int randomSeed, int playerNumber, IEnumerable<Character?> playerCharacters)
    {
        replayHeader.randomSeed = randomSeed;
        replayHeader.playerNumber = (byte)playerNumber;
        replayHeader.containsP2Inputs = FightController.I.IsTwoPlayerFight();
        replayHeader.aiDifficulty = (byte)fight.difficulty;
        replayHeader.gameType = Managers.Get<MatchManager>().gameType;
        replayHeader.isCompetitivePvP = FightController.I.IsCompetitiveSyncPvPEvent();
        WriteHeader(_ => WriteSetUp(fight, playerCharacters));
    }

    public void WriteFrame(int frameNumber, ZInput? p1Input, ZInput? p2Input, long checksum, bool forceInputWrite)
    {
        var (p1, p2) = (p1Input?.primaryButton ?? ZButton.NONE, p2Input?.primaryButton ?? ZButton.NONE);
        var changed = p1 != p1InputLastFrame || (replayHeader.containsP2Inputs && p2 != p2InputLastFrame);
        if (!changed && !forceInputWrite && !ShouldWriteChecksums())
            return;

        (p1InputLastFrame, p2InputLastFrame) = (p1, p2);
        writer.Write((ushort)frameNumber);
        writer.Write((byte)p1);
        if (replayHeader.containsP2Inputs)
            writer.Write((byte)p2);
        if (ShouldWriteChecksums())
            writer.Write(checksum);
    }

    /// <summary>Ends the file after the last record written, dropping any that a rollback left beyond it, and notes its length.</summary>
    public void WriteFightLength(int finalFrameNumber)
    {
        writer.Flush();
        fileStream.SetLength(fileStream.Position);
        fileStream.Position = kReplayFrameLengthPos;
        writer.Write((uint)finalFrameNumber);
    }

    public void SaveState(StateWriter state)
    {
        state.Write(fileStream.Position);
        state.Write(replayHeader.replayLengthFrames);
    }

    public void LoadState(StateReader state)
    {
        var position = state.ReadInt64();
        replayHeader.replayLengthFrames = state.ReadUInt32();
        if (position == fileStream.Position)
            return;

        // The last buttons belong to records that are about to be overwritten, so the next frame must be written in any case.
        fileStream.Position = position;
        p1InputLastFrame = p2InputLastFrame = null;
    }

    public void CleanUp() => writer.Dispose();

    /// <summary>Writes the header and the set-up, then notes in the header where the frames begin.</summary>
    internal void WriteHeader(Action<IDataWriter> writeSetUp)
    {
        writer.Write(kReplayFileIdentifier.ToCharArray());
        replayHeader.Write(writer);
        writeSetUp(writer);
        replayHeader.replayDataOffset = fileStream.Position;
        fileStream.Position = kReplayDataOffsetPos;
        writer.Write(replayHeader.replayDataOffset);
        fileStream.Position = replayHeader.replayDataOffset;
        writer.Flush();
    }

    private void WriteSetUp(Fight fight, IEnumerable<Character?> playerCharacters)
    {
        WriteList(playerCharacters.OfType<Character>(), character => character.Serialize(writer));
        WriteList(fight.enemyCharacters?.OfType<Character>(), character => character.Serialize(writer));
        writer.Write(fight.GetStage(false).Name);
        foreach (var side in FightReplay.kSides)
            WriteList(fight.GetFightModifiersForTeam(side), resource => writer.Write(resource?.GetPath() ?? ""));
        foreach (var side in FightReplay.kSides)
            WriteList(fight.GetNodeModifiersForTeam(side)?.OfType<CollectibleNodeModifier>(), artifact => artifact.Serialize(writer));
    }

    private void WriteList<T>(IEnumerable<T>? items, Action<T> write)
    {
        List<T> list = [.. items ?? []];
        writer.Write(list.Count);
        list.ForEach(write);
    }
}
