using System.Security.Cryptography;

namespace Kestrava.Backend.Storage;

/// <summary>Makes the ids of players, owned things and fights.</summary>
internal static class Ids
{
    private const string kLegibleSymbols = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>The symbols of a public id.</summary>
    public const int kPublicLength = 10;

    /// <summary>24 hex digits; the client reads the first eight as the time of creation.</summary>
    public static string New(DateTime now) =>
        $"{new DateTimeOffset(now).ToUnixTimeSeconds():x8}{RandomNumberGenerator.GetHexString(16, lowercase: true)}";

    /// <summary>An id that players read out and type.</summary>
    public static string NewPublic() => RandomNumberGenerator.GetString(kLegibleSymbols, kPublicLength);

    public static long ToUnixMilliseconds(this DateTime time) => (long)(time - DateTime.UnixEpoch).TotalMilliseconds;
}
