namespace Kestrava.Game.Profiles.Fighters;

/// <summary>Guards the counts inside fighter and card records, which may come from a downloaded replay.</summary>
internal static class RecordCounts
{
    public static int ReadRecordCount(this IDataReader reader) => Checked(reader.ReadInt32(), byte.MaxValue);

    public static int Checked(int count, int max) =>
        count >= 0 && count <= max ? count : throw new InvalidDataException($"Impossible count {count} in a fighter record.");
}
