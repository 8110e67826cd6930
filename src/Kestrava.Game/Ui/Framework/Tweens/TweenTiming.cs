namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>
/// How one run of a tween is timed: what <see cref="EZAnimOptions"/> authors, held by value, so that a tween started from code
/// makes no options of its own.
/// </summary>
/// <param name="Duration">The seconds of one pass. A negative duration loops.</param>
public readonly record struct TweenTiming(TweenMode Mode, Interpolator Easing, float Duration, float Delay = 0)
{
    public bool Loop { get; init; }
    public bool PingPong { get; init; }
    public bool DelayOnLoop { get; init; }
    public bool DelayOnPingPong { get; init; }
    public bool ScaledTime { get; init; }

    public static implicit operator TweenTiming(EZAnimOptions options) => new(options.mode, options.easingType, options.duration, options.delay)
    {
        Loop = options.loop,
        PingPong = options.pingPong,
        DelayOnLoop = options.delayOnLoop,
        DelayOnPingPong = options.delayOnPingPong,
        ScaledTime = options.useScaledDeltaTime,
    };
}
