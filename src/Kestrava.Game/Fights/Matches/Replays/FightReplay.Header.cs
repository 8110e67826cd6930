/*
 * Mirrors the fixed fields that follow the identifier in a replay file. Read and Write must keep
 * the same field order and widths, because FightRecorder seeks to fixed byte positions to patch in
 * the data offset and the fight length. FightReplay uses the result to find the frames and to size
 * their records.
 */
namespace Kestrava.Game.Fights.Matches.Replays;

public sealed partial class FightReplay
{
    /// <summary>The fixed part at the start of a replay file.</summary>
    public sealed class Header
    {
        /// <summary>
        /// Includes the identifier: 4 for it, 4 version, 4 seed, 8 offset, 4 length and 6 single
        /// bytes make 30, where the set-up begins.
        /// </summary>
        public const int kHeaderDataSizeBytes = 30;

        public uint version = FightRecorder.kClientReplayVersion;
        public int randomSeed;
        public long replayDataOffset;
        public uint replayLengthFrames;
        public bool containsChecksums;
        public bool containsP2Inputs;
        public byte aiDifficulty;
        public GameType gameType;
        public bool isCompetitivePvP;
        public byte playerNumber = 1;

        public bool IsValid() => version == FightRecorder.kClientReplayVersion;

        /// <summary>Reads what follows the identifier. Nothing past the version is read when that is not ours.</summary>
        public static Header Read(IDataReader reader)
        {
            var version = reader.ReadUInt32();
            // Initialisers run in the order written, so that order must match the file; version
            // keeps its default, which has just been matched.
            return version != FightRecorder.kClientReplayVersion ? new Header { version = version } : new Header
            {
                randomSeed = reader.ReadInt32(),
                replayDataOffset = reader.ReadInt64(),
                replayLengthFrames = reader.ReadUInt32(),
                containsChecksums = reader.ReadBoolean(),
                containsP2Inputs = reader.ReadBoolean(),
                aiDifficulty = reader.ReadByte(),
                gameType = (GameType)reader.ReadByte(),
                isCompetitivePvP = reader.ReadBoolean(),
                playerNumber = reader.ReadByte(),
            };
        }

        /// <summary>Writes what follows the identifier.</summary>
        public void Write(IDataWriter writer)
        {
            writer.Write(version);
            writer.Write(randomSeed);
            // Still 0 when WriteHeader calls this; it is overwritten once the set-up's end is
            // known.
            writer.Write(replayDataOffset);
            writer.Write(replayLengthFrames);
            writer.Write(containsChecksums);
            writer.Write(containsP2Inputs);
            writer.Write(aiDifficulty);
            writer.Write((byte)gameType);
            writer.Write(isCompetitivePvP);
            writer.Write(playerNumber);
        }
    }
}
