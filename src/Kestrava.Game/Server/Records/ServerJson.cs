using System.Globalization;

namespace Kestrava.Game.Server.Records;

/// <summary>The ways in which records read the server's JSON; each accepts a missing object or list.</summary>
public static class ServerJson
{
    public static Dictionary<string, object?>? ObjectAt(this Dictionary<string, object?>? data, string key) =>
        data?.GetValueOrDefault(key) as Dictionary<string, object?>;

    public static List<object?>? ListAt(this Dictionary<string, object?>? data, string key) =>
        data?.GetValueOrDefault(key) as List<object?>;

    public static string? TextAt(this Dictionary<string, object?>? data, string key) => data.TryGet<string?>(key, null);

    /// <summary>A number read at 64 bits and narrowed to a 32-bit field, keeping its low bits.</summary>
    public static int IntAt(this Dictionary<string, object?>? data, string key, int fallback = 0) =>
        unchecked((int)data.TryGet(key, (long)fallback));

    /// <summary>A number read at 64 bits and narrowed to a byte field, keeping its low bits.</summary>
    public static byte ByteAt(this Dictionary<string, object?>? data, string key, byte fallback = 0) =>
        unchecked((byte)data.TryGet(key, (long)fallback));

    /// <summary>A time sent as Unix milliseconds; the epoch when it is absent.</summary>
    public static DateTime TimeAt(this Dictionary<string, object?>? data, string key) =>
        DateTimeEx.FromUnixTimestampMilliseconds(data.TryGet(key, 0L));

    /// <summary>A time sent as Unix milliseconds; null when it is absent or less than <paramref name="earliest"/>.</summary>
    public static DateTime? GivenTimeAt(this Dictionary<string, object?>? data, string key, long earliest = 1) =>
        data.TryGet(key, long.MinValue) >= earliest ? data.TimeAt(key) : null;

    /// <summary>The member that the text under the key names exactly, or null.</summary>
    public static T? NameAt<T>(this Dictionary<string, object?>? data, string key) where T : struct, Enum =>
        data.TextAt(key) is { } name && Enum.IsDefined(typeof(T), name) ? Enum.Parse<T>(name) : null;

    /// <summary>The record read from the object under the key, or null when there is no object.</summary>
    public static T? RecordAt<T>(this Dictionary<string, object?>? data, string key, Func<Dictionary<string, object?>, T> read)
        where T : class => data.ObjectAt(key) is { } member ? read(member) : null;

    /// <summary>The elements that are objects.</summary>
    public static IEnumerable<Dictionary<string, object?>> JsonObjects(this List<object?>? list) =>
        list?.OfType<Dictionary<string, object?>>() ?? [];

    /// <summary>One record for each element that is an object.</summary>
    public static List<T> ReadObjects<T>(this List<object?>? list, Func<Dictionary<string, object?>, T> read) =>
        [.. list.JsonObjects().Select(read)];

    /// <summary>One entry for each element, null where the element is not an object.</summary>
    public static T?[] ReadSlots<T>(this List<object?>? list, Func<Dictionary<string, object?>, T> read) where T : class =>
        [.. (list ?? []).Select(element => element is Dictionary<string, object?> data ? read(data) : null)];

    /// <summary>One entry for each element, null where the element is not a text.</summary>
    public static List<string?> ReadTexts(this List<object?>? list) => [.. (list ?? []).Select(element => element as string)];

    /// <summary>The elements that are texts.</summary>
    public static List<string> ReadPresentTexts(this List<object?>? list) => [.. list?.OfType<string>() ?? []];

    /// <summary>The elements converted to 32-bit integers; one that does not convert throws.</summary>
    public static int[] ReadInts(this List<object?> list) =>
        [.. list.Select(element => Convert.ToInt32(element, CultureInfo.InvariantCulture))];

    /// <summary>The rewards of every element that is an object, in order.</summary>
    public static List<Reward> ReadRewards(this List<object?>? list) =>
        [.. list.JsonObjects().SelectMany(reward => RewardLootUtil.ParseRewardListFromServerReward(reward))];

    /// <summary>The loot of every element that is a claimable reward, in order.</summary>
    public static List<Loot> ReadClaimableLoot(this List<object?>? list) =>
        [.. list.JsonObjects().SelectMany(reward => RewardLootUtil.ParseLootFromServerClaimableReward(reward))];

    public static List<EnemyCharacterServerData> ReadEnemies(this List<object?>? list) =>
        list.ReadObjects(enemy => new EnemyCharacterServerData(enemy));

    /// <summary>One record for each element; one that is not an object is read as a missing one.</summary>
    public static List<T> ReadEach<T>(this List<object?>? list, Func<Dictionary<string, object?>?, T> read) =>
        list?.ConvertAll(element => read(element as Dictionary<string, object?>)) ?? [];

    /// <summary>The elements that are not null, each as a text.</summary>
    public static List<string> ReadAsTexts(this List<object?>? list) =>
        [.. list?.OfType<object>().Select(element => Convert.ToString(element, CultureInfo.InvariantCulture) ?? "") ?? []];

    /// <summary>The members whose names are decimal integers.</summary>
    public static IEnumerable<(int Number, object? Value)> NumberedMembers(this Dictionary<string, object?>? data)
    {
        foreach (var (key, value) in data ?? [])
        {
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                yield return (number, value);
        }
    }

    /// <summary>One record for each member whose name is a decimal integer.</summary>
    public static Dictionary<int, T> ReadNumbered<T>(this Dictionary<string, object?>? data, Func<Dictionary<string, object?>?, T> read)
    {
        var records = new Dictionary<int, T>();
        foreach (var (number, value) in data.NumberedMembers())
            records[number] = read(value as Dictionary<string, object?>);
        return records;
    }

    /// <summary>An object of lists as a map of text lists; an element that is not a text gives the empty text.</summary>
    public static Dictionary<string, List<string>> ReadTextLists(this Dictionary<string, object?>? data)
    {
        var lists = new Dictionary<string, List<string>>();
        foreach (var (key, value) in data ?? [])
        {
            if (value is List<object?> list)
                lists[key] = list.ConvertAll(element => element as string ?? "");
        }
        return lists;
    }
}
