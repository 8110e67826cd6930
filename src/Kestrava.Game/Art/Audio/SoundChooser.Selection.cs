/*
 * Holds one outcome of a SoundChooser and reads it from a binary record. Read takes the fields in
 * file order and calls itself for the nested playAlso selections, one level deeper each time.
 * Instances and their lists come from pools, so Clear must run before an instance is read again.
 */
namespace Kestrava.Game.Art.Audio;

public sealed partial class SoundChooser
{
    /// <summary>Clips to play in a row on one channel, with the sounds that go with them and the events that follow them.</summary>
    public sealed class Selection
    {
        private const byte kGlobalBit = 1;
        private const byte kHasSoundSlotBit = 2;
        /// <summary>
        /// The fewest bytes a nested record can take, used to check a count against the data. The
        /// weight, flags, channel type and two counts make 4 + 1 + 1 + 4 + 4 = 14 of them, and the
        /// five events come on top. It must change with the record's layout.
        /// </summary>
        private const int kSmallestRecord = 54;

        public readonly HashAppend meEvent = new();
        public readonly HashAppend parentEvent = new();
        public readonly HashAppend enemyEvent = new();
        public readonly HashAppend pointEvent = new();
        public readonly HashAppend childEvent = new();
        public float weight;
        public bool isGlobal;
        public ChannelType channelType;
        public sbyte setSoundSlot;

        /// <summary>Positions in the playing actor's list of clips.</summary>
        public List<ushort>? soundIndices;
        public List<Selection>? playAlso;

        public bool IsVO() => channelType is ChannelType.VO or ChannelType.VO2 or ChannelType.VO_NOCUTOFF or ChannelType.VO2_NOCUTOFF;

        /// <summary>Null for a clip that is missing or lies outside the list.</summary>
        public AudioClip? ClipAt(int position, List<AudioClip?> sfxList) =>
            soundIndices?[position] is { } index && index < sfxList.Count ? sfxList[index] : null;

        public void ReadFromFile(BinaryReader reader) => Read(reader, depth: 1);

        public void Clear()
        {
            RecordPooling.ReleaseList(ref soundIndices);
            ActorFactory.soundSelectionPool.ReleaseAll(ref playAlso);
            // The slot is reset because Read sets it only when its flag is there; weight, flags
            // and channel type are overwritten by each read.
            setSoundSlot = 0;
        }

        private void Read(BinaryReader reader, int depth)
        {
            RecordReading.CheckChainLength(depth);
            // The order of this list is the order in the file.
            foreach (var soundEvent in (ReadOnlySpan<HashAppend>)[meEvent, parentEvent, enemyEvent, pointEvent, childEvent])
                soundEvent.ReadFromFile(reader);

            weight = reader.ReadSingle();
            var flags = reader.ReadByte();
            isGlobal = (flags & kGlobalBit) != 0;
            // The byte is in the record only if the flag is set; reading it regardless would shift
            // all that follows.
            if ((flags & kHasSoundSlotBit) != 0) setSoundSlot = reader.ReadSByte();
            channelType = (ChannelType)reader.ReadByte();

            // The list is taken on the first pass, when left is still the full count, so a count
            // of zero leaves it null.
            for (var left = reader.CheckCount(reader.ReadInt32(), sizeof(ushort)); left > 0; left--)
                (soundIndices ??= ListPool<ushort>.Take(left)).Add(reader.ReadUInt16());
            for (var left = reader.CheckCount(reader.ReadInt32(), kSmallestRecord); left > 0; left--)
                ActorFactory.soundSelectionPool.TakeInto(playAlso ??= ListPool<Selection>.Take(left)).Read(reader, depth + 1);
        }
    }
}
