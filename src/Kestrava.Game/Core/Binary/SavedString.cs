namespace Kestrava.Game.Core.Binary;

/// <summary>
/// The bytes that writing a string field gives, kept from save to save for as long as the field holds the very same string:
/// a rollback saves on every frame, and the names of the definitions that it writes hardly ever change.
/// </summary>
/// <remarks>Held as a field of the object that owns the string, and used through that field, never through a copy.</remarks>
public struct SavedString
{
    private string? of;
    private byte[]? bytes;

    /// <summary>The bytes that <see cref="StateWriter.Write(string)"/> writes for <paramref name="value"/>.</summary>
    public ReadOnlySpan<byte> BytesFor(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (bytes == null || !ReferenceEquals(value, of))
            (bytes, of) = (StateWriter.BytesOf(value), value);
        return bytes;
    }
}
