namespace Kestrava.Tests.Core;

/// <summary>Records saved through the state writer, as a rollback saves them, and readers over them.</summary>
public static class StateBytes
{
    private const int kRoom = 256 * 1024;

    public static byte[] Written(Action<StateWriter> write)
    {
        var writer = new StateWriter(new byte[kRoom]);
        write(writer);
        return writer.Buffer.bytes[..writer.Buffer.position];
    }

    public static StateReader Over(byte[] bytes) => new(bytes);
}
