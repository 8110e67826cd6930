/*
 * Fills an actor definition from a binary stream. ReadFromFile calls ReadFromFileInternal, turns
 * an early end of the stream into InvalidDataException, and then works out the values that depend
 * on the finished record. The sections have no markers, so frames, sounds, states, flags and
 * projectiles must be read in exactly this order, and unused data still has to be read or skipped.
 * Projectile definitions are whole records of their own, read by recursion with the same base
 * offset and the parent's frames.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Kestrava.Game.Fights.Actors.Records;

public sealed partial class ActorData
{
    private const int kMaxNesting = 16;

    // Lower limits for the sizes of records, against which the file's counts are checked.
    private const int kMinFrameBytes = 41;
    private const int kMinStateBytes = 7;
    /// <summary>
    /// The slot table is read in full for each definition, so none can be shorter than that.
    /// </summary>
    private const int kMinDefinitionBytes = (int)Slot.NUM_TOTAL_SLOTS * sizeof(int);

    /// <summary>Reads the record whose header the stream stands at. Its offsets count from <paramref name="offset"/>.</summary>
    /// <param name="afList">The root's frames when this is a projectile definition.</param>
    /// <exception cref="InvalidDataException">The record is cut short or corrupt.</exception>
    public void ReadFromFile(string dataName, BinaryReader reader, uint offset, List<AniFrame>? afList = null)
    {
        this.dataName = dataName;
        bool isIndexed;
        try
        {
            isIndexed = ReadFromFileInternal(dataName, reader, offset, afList);
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The actor record ends early.", e);
        }

        DetermineMaxTransitionsFromAState();
        // Follows the header bit, except that a clash over frame data also yields false and so
        // leaves the persistent data unset.
        if (isIndexed) persistentActorData = DataLoader.GetPersistentActorData(dataName);
    }

    /// <returns>Whether the header says that the definition has an entry in the file's index.</returns>
    public bool ReadFromFileInternal(string dataName, BinaryReader reader, uint offset, List<AniFrame>? afList)
    {
        var bodyPosition = offset + reader.ReadUInt32();
        var isIndexed = reader.ReadByte().HasBit(0);

        // A body never lies before its header, so no record can contain itself.
        reader.Skip(bodyPosition - reader.BaseStream.Position);
        // Steps over a block that begins with its own length in one byte.
        reader.Skip(reader.ReadByte());
        maxMotionLength = (ushort)reader.ReadUInt32();
        // The flag byte exists only in records that are not indexed, so the order of the two tests
        // matters. The palette is read just to move the stream past it.
        if (!isIndexed && reader.ReadBoolean()) new Palette().ReadFromFile(reader);

        // Copies raw bytes over the whole slot array, in the machine's byte order. The name hash
        // has to be set afterwards or this would overwrite it.
        reader.ReadExactly(MemoryMarshal.AsBytes(svh.currentSlotValues.AsSpan()));
        svh.SetHashValue(Slot.HASH_MY_NAME, Hash.StringToHash(dataName));

        // A projectile shares its root's list rather than owning one, which is why Clear releases
        // frames only where parentData is null.
        frames = afList;
        if (reader.ReadBoolean() && !ReadFrames(reader, dataName)) return false;

        var clipPaths = reader.ReadBoolean() ? ReadSounds(reader, dataName) : null;
        var stateCount = ReadStates(reader);

        var flags = reader.ReadByte();
        hasShadow = flags.HasBit(0);
        onlyRenderShadow = flags.HasBit(1);
        hasRelativeMasks = flags.HasBit(2);
        defaultDisplayLayer = (ActorLayer)reader.ReadByte();
        defaultBounds = reader.ReadBox();

        ReadProjectiles(reader, offset);
        // One length-prefixed block per state follows the projectiles, hence the count that
        // ReadStates returns.
        for (var i = 0; i < stateCount; i++) reader.Skip(reader.ReadByte());

        // Paths are kept for good, so only a record that was read to its end may file them.
        if (clipPaths != null) sfxAssetPaths.TryAdd(dataName, clipPaths);
        return isIndexed;
    }

    /// <summary>
    /// The cast to byte loses nothing for states read here, since ReadState rejects more than 255
    /// transitions. Max would throw on an empty list, so that case gives 0.
    /// </summary>
    public void DetermineMaxTransitionsFromAState() =>
        maxTransitionsFromAState = (byte)(states is { Count: > 0 } ? states.Max(static state => state.transitions?.Count ?? 0) : 0);

    private bool ReadFrames(BinaryReader reader, string name)
    {
        if (frames != null)
        {
            Log.Error(name + " reports that it has frame data, but it received external frame data as well. That's a problem!");
            return false;
        }

        var count = reader.CheckCount(reader.ReadUInt32(), kMinFrameBytes);
        frames = ListPool<AniFrame>.Take(count);
        // Each frame joins the list before it is read, so Clear can still give it back if reading
        // fails halfway.
        for (var i = 0; i < count; i++) ActorFactory.aniFramePool.TakeInto(frames).ReadFromFile(reader);
        return true;
    }

    /// <returns>The clip paths, or null when those of this name are known already.</returns>
    private List<string>? ReadSounds(BinaryReader reader, string name)
    {
        for (var left = reader.CheckCount(reader.ReadUInt32(), sizeof(uint)); left > 0; left--)
        {
            var key = reader.ReadUInt32();
            // When a key occurs twice the later effect wins, and the earlier one goes back to the
            // pool instead of being lost.
            if (sfxMap.Remove(key, out var replaced)) ActorFactory.soundEffectPool.Return(replaced);
            (sfxMap[key] = ActorFactory.soundEffectPool.Take()).ReadFromFile(reader);
        }

        var pathCount = reader.CheckCount(reader.ReadUInt32(), 1);
        // For a name already filed the texts are still read, to keep the stream in step, but not
        // collected.
        var paths = sfxAssetPaths.ContainsKey(name) ? null : new List<string>(pathCount);
        // A path's length is a single byte, so 255 bytes hold the longest one. Allocating outside
        // the loop uses the stack once, not once per path.
        Span<byte> buffer = stackalloc byte[byte.MaxValue];
        for (var i = 0; i < pathCount; i++)
        {
            var text = buffer[..reader.ReadByte()];
            reader.ReadExactly(text);
            paths?.Add(Encoding.UTF8.GetString(text));
        }

        return paths;
    }

    private int ReadStates(BinaryReader reader)
    {
        // All states exist before the first is read, because transitions point forward too.
        var count = reader.CheckCount(reader.ReadUInt16(), kMinStateBytes);
        states = ListPool<ActorState>.Take(count);
        for (var i = 0; i < count; i++) ActorFactory.actorStatePool.TakeInto(states).index = i;
        foreach (var state in states) ReadState(reader, state);

        startState = ReadStateReference(reader);
        thrownState = ReadStateReference(reader);
        return count;
    }

    private void ReadState(BinaryReader reader, ActorState state)
    {
        var flags = reader.ReadByte();
        // Either bit, or both together, means one four-byte value, which is dropped.
        if (flags.HasBit(2) || flags.HasBit(3)) reader.ReadUInt32();
        if (flags.HasBit(1)) state.tags = reader.ReadHashes();

        var transitionCount = reader.ReadUInt16();
        if (transitionCount > byte.MaxValue) throw new InvalidDataException($"State {state.index} has {transitionCount} transitions.");

        state.next = ReadStateReference(reader);
        state.ReadFromFile(reader, frames);
        if (transitionCount == 0) return;

        // The two lists run in parallel: motions[i] belongs to transitions[i]. A state without
        // transitions leaves both unset.
        state.transitions = ListPool<ActorState>.Take(transitionCount);
        state.motions = ListPool<Motion>.Take(transitionCount);
        for (var i = 0; i < transitionCount; i++)
        {
            state.transitions.Add(ReadStateReference(reader));
            state.motions.Add(Motion.Read(reader));
        }
    }

    private ActorState ReadStateReference(BinaryReader reader) => RecordReading.Resolve(states, reader.ReadUInt16());

    private void ReadProjectiles(BinaryReader reader, uint offset)
    {
        var count = reader.CheckCount(reader.ReadUInt32(), kMinDefinitionBytes);
        if (count == 0) return;
        // The root is at depth 0 and its projectiles at 1. A definition at depth 15 may still hold
        // projectiles, one at 16 may not, which bounds the recursion.
        if (Nesting() >= kMaxNesting) throw new InvalidDataException("Projectile definitions are nested too deeply.");

        projectileDatas = ListPool<ActorData>.Take(count);
        for (var i = 0; i < count; i++)
        {
            var projectile = ActorFactory.actorDataPool.TakeInto(projectileDatas);
            // Must be set before reading, because Nesting counts through it, and Clear needs it to
            // leave the shared frames alone.
            projectile.parentData = this;
            projectile.ReadFromFile("", reader, offset, frames);
        }
    }

    private int Nesting() => parentData == null ? 0 : parentData.Nesting() + 1;
}
