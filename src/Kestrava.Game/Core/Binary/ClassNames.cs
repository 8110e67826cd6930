using System.Collections.Concurrent;

namespace Kestrava.Game.Core.Binary;

/// <summary>
/// A save names the class of every modifier, ability and condition that it holds, so that a load can make the right one.
/// A state writer takes each class's name as the bytes that writing the name would give, kept from the first save on.
/// </summary>
public static class ClassNames
{
    private static readonly ConcurrentDictionary<Type, byte[]> written = new();

    /// <summary>Writes the name of <paramref name="instance"/>'s class, byte for byte as writing <c>GetType().Name</c> would.</summary>
    public static void WriteClassName(this BinaryWriter writer, object instance)
    {
        var type = instance.GetType();
        if (writer is StateWriter state)
            state.Buffer.Write(written.TryGetValue(type, out var bytes) ? bytes : written.GetOrAdd(type, Written));
        else
            writer.Write(type.Name);
    }

    // The length as a 7-bit encoded count of bytes, then the name in UTF-8, as BinaryWriter writes a string.
    private static byte[] Written(Type type)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
            writer.Write(type.Name);
        return stream.ToArray();
    }
}
