namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>How a tween runs.</summary>
public sealed class EZAnimOptions
{
    [Authored] public TweenMode mode;
    [Authored] public EasingType easingType;
    [Authored] public float delay;

    /// <summary>The seconds of one pass. A negative duration loops.</summary>
    [Authored] public float duration;

    [Authored] public bool loop;
    [Authored] public bool pingPong;
    [Authored] public bool delayOnLoop;
    [Authored] public bool delayOnPingPong;
    [Authored] public bool useScaledDeltaTime;
}
