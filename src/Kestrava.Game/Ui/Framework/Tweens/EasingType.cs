namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>The curves along which a tween can move.</summary>
public enum EasingType : byte
{
    Linear,
    BackIn, BackOut, BackInOut, BackOutIn,
    BounceIn, BounceOut, BounceInOut, BounceOutIn,
    CircularIn, CircularOut, CircularInOut, CircularOutIn,
    CubicIn, CubicOut, CubicInOut, CubicOutIn,
    ElasticIn, ElasticOut, ElasticInOut, ElasticOutIn,
    ExponentialIn, ExponentialOut, ExponentialInOut, ExponentialOutIn,
    QuadraticIn, QuadraticOut, QuadraticInOut, QuadraticOutIn,
    QuarticIn, QuarticOut, QuarticInOut, QuarticOutIn,
    QuinticIn, QuinticOut, QuinticInOut, QuinticOutIn,
    SinusoidalIn, SinusoidalOut, SinusoidalInOut, SinusoidalOutIn,
    Spring,
}

/// <summary>How a tween reads its end points: as an offset, as a goal, or as both ends.</summary>
public enum TweenMode : byte { By, To, FromTo }
