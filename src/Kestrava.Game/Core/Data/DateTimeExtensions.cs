/*
 * Divides the ticks since the epoch, floored at 0, into whole units and drops the remainder; the
 * time's Kind is not looked at.
 */
namespace Kestrava.Game.Core.Data;

/// <summary>Makes Unix timestamps from UTC times; times before the epoch give 0.</summary>
public static class DateTimeExtensions
{
    public static long ToUnixTimestampSeconds(this DateTime dateTime) => TicksSinceEpoch(dateTime) / TimeSpan.TicksPerSecond;

    public static long ToUnixTimestampMilliseconds(this DateTime dateTime) => TicksSinceEpoch(dateTime) / TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// Counted from whole milliseconds, so 1.5 ms after the epoch gives 1000.
    /// </summary>
    public static long ToUnixTimestampMicroseconds(this DateTime dateTime) =>
        dateTime.ToUnixTimestampMilliseconds() * TimeSpan.MicrosecondsPerMillisecond;

    private static long TicksSinceEpoch(DateTime dateTime) => Math.Max(0, dateTime.Ticks - DateTimeEx.UnixEpoch.Ticks);
}
