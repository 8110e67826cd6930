namespace Kestrava.Backend.Hosting;

/// <summary>
/// The server's clock: another clock set ahead or back by an offset, which a development server can move while it runs, so that
/// days and months can be tried without touching the machine's clock. Timers keep the other clock's pace.
/// </summary>
public sealed class ShiftedClock(TimeProvider inner, TimeSpan offset = default) : TimeProvider
{
    private long offsetTicks = offset.Ticks;

    public TimeProvider Inner => inner;

    public TimeSpan Offset
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));
        set => Interlocked.Exchange(ref offsetTicks, value.Ticks);
    }

    public void Move(TimeSpan by) => Interlocked.Add(ref offsetTicks, by.Ticks);

    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + Offset;

    public override long GetTimestamp() => inner.GetTimestamp();

    public override long TimestampFrequency => inner.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        inner.CreateTimer(callback, state, dueTime, period);
}
