using System.Collections.Concurrent;

namespace Kestrava.Game.Core.Binary;

/// <summary>
/// A save names the class of every modifier, ability and condition that it holds, so that a load can make the right one.
/// A state writer takes each class's name as the bytes that writing the name would give, kept from the first save on.
/// </summary>
public static class ClassNames
{
    private const int kSlots = 256;

    // Looked up by the class's handle in a table that is only ever filled: a slot taken by another class sends the lookup on
    // to the dictionary, which holds every class. The game's classes are never unloaded, so a handle names one class for good.
    private static readonly Written?[] slots = new Written?[kSlots];
    private static readonly ConcurrentDictionary<nint, Written> all = new();

    [ThreadStatic] private static long lookups;

    /// <summary>How many class names this thread has looked up.</summary>
    public static long LookupsOnThisThread => lookups;

    /// <summary>Writes the name of <paramref name="instance"/>'s class, byte for byte as writing <c>GetType().Name</c> would.</summary>
    public static void WriteClassName(this BinaryWriter writer, object instance)
    {
        if (writer is StateWriter state)
            state.WriteClassName(instance);
        else
            writer.Write(instance.GetType().Name);
    }

    /// <summary>The bytes that writing the name of <paramref name="instance"/>'s class gives.</summary>
    public static byte[] BytesOf(object instance)
    {
        lookups++;
        var handle = Type.GetTypeHandle(instance).Value;
        var slot = (int)((nuint)handle >> 4) & (kSlots - 1);
        var written = slots[slot];
        if (written?.Handle != handle)
        {
            written = all.GetOrAdd(handle, static (_, type) => new Written(type), instance.GetType());
            slots[slot] ??= written;
        }

        return written.Bytes;
    }

    private sealed class Written(Type type)
    {
        public readonly nint Handle = type.TypeHandle.Value;

        // The length as a 7-bit encoded count of bytes, then the name in UTF-8, as BinaryWriter writes a string.
        public readonly byte[] Bytes = StateWriter.BytesOf(type.Name);
    }
}
