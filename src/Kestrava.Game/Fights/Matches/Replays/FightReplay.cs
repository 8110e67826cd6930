using System.Text;

namespace Kestrava.Game.Fights.Matches.Replays;

/// <summary>Reads a replay file back. The file may have been downloaded, so nothing in it is trusted.</summary>
public sealed partial class FightReplay
{
    /// <summary>The order in which the set-up lists the two sides.</summary>
    internal static readonly TeamType[] kSides = [TeamType.PLAYER, TeamType.ENEMY];

    /// <summary>Logged when frames are read from elsewhere than where the header says they begin, which no sound file causes.</summary>
    public const string kWrongPositionWarning = "Found replay reader at wrong position for replay data read!";

    private const int kDefaultDifficulty = 2;
    private const int kMaxMinutes = 15;

    public readonly string filePath;
    public readonly string fileName;
    public readonly Header? header;
    private readonly MemoryStream stream;
    private readonly BinaryReaderWrapper reader;
    private Fight? fight;
    private ZInput? lastInputP1 = ZInputLibrary.Neutral;
    private ZInput? lastInputP2 = ZInputLibrary.Neutral;
    private int? nextFrameWithNewInputs;
    private bool isCutShort;
    private bool reportedMissingFrame;
    private bool playingParted;
    // The next record's frame number has been read, and its buttons not yet.
    private bool isAheadOfRecord;

    // The recording was handed over whole rather than read from its file, which then need not exist.
    private readonly bool isInHand;

    public FightReplay(string replayFileName) : this(replayFileName, null)
    {
    }

    /// <summary>
    /// Plays a recording already in hand as the file of that name would be played, without its being written to the device or
    /// read from it.
    /// </summary>
    public FightReplay(string replayFileName, byte[]? recording)
    {
        fileName = replayFileName;
        filePath = FightReplayUtil.GetReplayPath(replayFileName);
        isInHand = recording != null;
        var bytes = recording ?? (File.Exists(filePath) ? Attempt(() => File.ReadAllBytes(filePath)) : null);
        stream = new MemoryStream(bytes ?? []);
        reader = new BinaryReaderWrapper(stream);
        if (bytes == null)
            Log.Error($"Replay not found at {filePath}.");
        else
            header = Attempt(ReadHeader);
        // The frames begin where the header says, whether or not the set-up is read first.
        if (IsValid())
            stream.Position = GetSeekPosition();
    }

    public bool IsValid() => header?.IsValid() == true;
    public int GetRandomSeed() => header?.randomSeed ?? 0;
    public int GetDifficulty() => header?.aiDifficulty ?? kDefaultDifficulty;
    public int GetPlayerNumber() => header?.playerNumber ?? 1;
    public int GetReplayLengthInFrames() => (int)Math.Min(header?.replayLengthFrames ?? 0, int.MaxValue);
    public bool IsTwoPlayerFight() => header?.containsP2Inputs == true;
    public bool ContainsChecksums() => header?.containsChecksums == true;
    public bool IsVersusFight() => header?.gameType == GameType.SyncPvp;
    public bool IsCompetitiveVersusFight() => IsVersusFight() && header!.isCompetitivePvP;
    public long GetSeekPosition() => header?.replayDataOffset ?? 0;
    public string GetFilepath() => filePath;
    /// <summary>
    /// Told once the playing has parted from the recorded checksums: it may then play frames that the recording rightly
    /// skipped, such as a knock-out's freeze, and those are no fault of the file.
    /// </summary>
    public void NotePlayingParted() => playingParted = true;

    public bool ReachedEndOfReplay(int frameNumber) => isCutShort || frameNumber > GetReplayLengthInFrames();

    /// <summary>
    /// Whether the frames read so far end the file: nothing may follow the last frame's record but the record that the recorder
    /// forces on that frame when the fight ends. The last frame may fall in a knock-out's pause, which reads no record, so its
    /// record may be left unread once its frame number has been read ahead.
    /// </summary>
    public bool IsReadToTheEnd()
    {
        var lastFrame = (ushort)GetReplayLengthInFrames();
        if (isAheadOfRecord && nextFrameWithNewInputs != lastFrame)
            return false;
        var rest = isAheadOfRecord ? RecordSizeBytes() - sizeof(ushort) : 0;
        var left = stream.Length - stream.Position;
        if (left == rest)
            return true;
        if (left != rest + RecordSizeBytes())
            return false;
        var at = stream.Position;
        stream.Position += rest;
        var frame = reader.ReadUInt16();
        stream.Position = at;
        return frame == lastFrame;
    }

    private int RecordSizeBytes() => sizeof(ushort) + 1 + (IsTwoPlayerFight() ? 1 : 0) + (ContainsChecksums() ? sizeof(long) : 0);

    /// <summary>The fight that the set-up describes, or null when it is damaged.</summary>
    public Fight? ReadInFight() => IsValid() && (isInHand || File.Exists(filePath)) ? fight ??= Attempt(ReadSetUp) : null;

    /// <summary>The inputs of a frame, the recording player's first. Frames must be asked for in rising order.</summary>
    public void ReadFrame(int frameNumber, out ZInput? p1Input, out ZInput? p2Input, out long checksum)
    {
        checksum = 0;
        try
        {
            checksum = AdvanceTo(frameNumber);
        }
        catch (EndOfStreamException)
        {
            Log.Warning($"The replay is cut short at frame {frameNumber}.");
            isCutShort = true;
        }

        (p1Input, p2Input) = GetPlayerNumber() == 2 ? (lastInputP2, lastInputP1) : (lastInputP1, lastInputP2);
    }

    /// <summary>Closes the replay, and deletes it unless it is the player's own last fight.</summary>
    public void CleanUp()
    {
        reader.Dispose();
        if (Path.GetFileName(fileName) != FightReplayUtil.kDefaultReplayFileName)
            FightReplayUtil.DeleteReplay(fileName);
    }

    private T? Attempt<T>(Func<T?> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            Log.Error($"Replay {filePath} cannot be read: {exception.Message}");
            return null;
        }
    }

    private Header? ReadHeader()
    {
        var bytes = new byte[FightRecorder.kReplayFileIdentifier.Length];
        stream.ReadExactly(bytes);
        var identifier = Encoding.ASCII.GetString(bytes);
        if (identifier != FightRecorder.kReplayFileIdentifier)
        {
            Log.Error($"Unexpected replay file identifier {identifier}");
            return null;
        }

        var read = Header.Read(reader);
        var isSound = read.replayDataOffset >= Header.kHeaderDataSizeBytes && read.replayDataOffset <= stream.Length
            && read.playerNumber is 1 or 2;
        return isSound || !read.IsValid() ? read : throw new InvalidDataException("Its header does not fit the file.");
    }

    private Fight ReadSetUp()
    {
        var framesAt = stream.Position;
        stream.Position = Header.kHeaderDataSizeBytes;
        var read = new Fight();
        read.SetPlayerCharacters([.. ReadTeam()]);
        read.SetEnemyCharacters([.. ReadTeam()]);
        read.stage = Managers.Get<StageManager>().GetStageByName(reader.ReadString());
        foreach (var side in kSides)
            read.SetFightModifiersForTeam(side, [.. ReadList(ReadResource)]);
        foreach (var side in kSides)
            read.SetNodeModifiersForTeam(side, [.. ReadList(() => new CollectibleNodeModifier(reader))]);
        // A set-up that ends elsewhere than where the frames begin was written by another recorder, or altered.
        if (stream.Position != GetSeekPosition())
            throw new InvalidDataException($"Its set-up ends at byte {stream.Position}, but its frames begin at byte {GetSeekPosition()}.");
        stream.Position = framesAt;
        return read;
    }

    private DynamicResource ReadResource() => new(reader.ReadString(), DynamicResource.LoadType.AssetBundle, "");

    private List<Character> ReadTeam()
    {
        var team = ReadList(() => new Character(reader));
        return team.Count is >= 1 and <= Team.kMaxTeamSize ? team : throw new InvalidDataException($"It has a team of {team.Count}.");
    }

    private List<T> ReadList<T>(Func<T> readItem) =>
        [.. Enumerable.Range(0, RecordCounts.Checked(Math.Max(reader.ReadInt32(), 0), byte.MaxValue)).Select(_ => readItem())];

    /// <summary>Takes this frame's record, if it has one, and gives its checksum.</summary>
    private long AdvanceTo(int frameNumber)
    {
        if (stream.Position < GetSeekPosition())
        {
            Log.Warning(kWrongPositionWarning);
            stream.Position = GetSeekPosition();
        }

        if (frameNumber > ushort.MaxValue)
        {
            Log.Error($"The fight length has exceeded {kMaxMinutes} minutes!");
            isCutShort = true;
            return 0;
        }

        if (nextFrameWithNewInputs == null)
            (nextFrameWithNewInputs, isAheadOfRecord) = (reader.ReadUInt16(), true);
        if (nextFrameWithNewInputs <= frameNumber)
            return ReadRecord(frameNumber);

        // Noticed only when such a frame is played, since those that a knock-out skips rightly have no record.
        if (ContainsChecksums() && !reportedMissingFrame && !playingParted)
            Log.Error($"A frame before {nextFrameWithNewInputs} was completely missing?!");
        reportedMissingFrame = true;
        return 0;
    }

    private long ReadRecord(int frameNumber)
    {
        isAheadOfRecord = false;
        lastInputP1 = ZInputLibrary.GetZInputForType((ZButton)reader.ReadByte());
        if (IsTwoPlayerFight())
            lastInputP2 = ZInputLibrary.GetZInputForType((ZButton)reader.ReadByte());

        var checksum = ContainsChecksums() ? reader.ReadInt64() : 0;
        if (frameNumber < GetReplayLengthInFrames())
            (nextFrameWithNewInputs, isAheadOfRecord) = (reader.ReadUInt16(), true);
        reportedMissingFrame = false;
        return checksum;
    }
}
