/*
 * Adds the count to the UTC epoch, so results keep the UTC kind and negative counts give times
 * before 1970.
 */
namespace Kestrava.Game.Core.Data;

/// <summary>Makes UTC times from Unix timestamps.</summary>
public static class DateTimeEx
{
    public static readonly DateTime UnixEpoch = DateTime.UnixEpoch;

    public static DateTime FromUnixTimestampSeconds(long seconds) => UnixEpoch + TimeSpan.FromSeconds(seconds);

    public static DateTime FromUnixTimestampMilliseconds(long milliseconds) => UnixEpoch + TimeSpan.FromMilliseconds(milliseconds);
}
