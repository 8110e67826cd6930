/*
 * Wraps the record and list pools so that a field never keeps a reference to something already
 * returned. The release methods accept null and set the caller's variable to null, so a second
 * release does nothing.
 */
namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>Takes records from their pools and gives them back, forgetting the reference in the same step.</summary>
public static class RecordPooling
{
    public static T TakeInto<T>(this ObjectPool<T> pool, List<T> records) where T : class
    {
        var record = pool.Take();
        records.Add(record);
        return record;
    }

    public static void Release<T>(this ObjectPool<T> pool, ref T? record) where T : class
    {
        if (record != null) pool.Return(record);
        record = null;
    }

    public static void ReleaseAll<T>(this ObjectPool<T> pool, ref List<T>? records) where T : class
    {
        if (records == null) return;

        // The records go back first, while the list still holds them.
        foreach (var record in records) pool.Return(record);
        ReleaseList(ref records);
    }

    public static void ReleaseList<T>(ref List<T>? list)
    {
        if (list != null) ListPool<T>.Return(list);
        list = null;
    }
}
