namespace Kestrava.Game.Ui.Framework.Tweens;

/// <summary>An easing curve as a function. An <see cref="EasingType"/> converts to it.</summary>
public readonly record struct Interpolator(EasingType Easing)
{
    private const int kFormsPerFamily = 4;
    private const float kOvershoot = 1.70158f;

    // Each family's "in" form, in the order of the enumeration; the other forms are mirrored from it.
    private static readonly Func<float, float>[] families =
    [
        static t => t * t * ((kOvershoot + 1) * t - kOvershoot),
        static t => 1 - Bounce(1 - t),
        static t => 1 - MathF.Sqrt(1 - t * t),
        static t => t * t * t,
        static t => t <= 0 ? 0 : MathF.Pow(2, 10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / 0.3f),
        static t => t <= 0 ? 0 : MathF.Pow(2, 10 * (t - 1)),
        static t => t * t,
        static t => t * t * t * t,
        static t => t * t * t * t * t,
        static t => 1 - MathF.Cos(t * MathF.PI / 2),
    ];

    public static implicit operator Interpolator(EasingType easing) => new(easing);

    public float Evaluate(float elapsed, float start, float delta, float duration) => start + delta * Ease(duration > 0 ? elapsed / duration : 1);

    /// <summary>The share of the way that is covered at a share of the time; some curves overshoot 0..1.</summary>
    public float Ease(float t)
    {
        if (t is <= 0 or >= 1 || Easing == EasingType.Linear)
            return Maths.Clamp01(t);
        if (Easing == EasingType.Spring)
            return 1 - (1 - t) * MathF.Exp(-4 * t) * MathF.Cos(5 * MathF.PI * t);

        var (family, form) = Math.DivRem((int)Easing - 1, kFormsPerFamily);
        var easeIn = families[family];
        return form switch
        {
            0 => easeIn(t),
            1 => 1 - easeIn(1 - t),
            2 => t < 0.5f ? easeIn(2 * t) / 2 : 1 - easeIn(2 - 2 * t) / 2,
            _ => t < 0.5f ? (1 - easeIn(1 - 2 * t)) / 2 : (1 + easeIn(2 * t - 1)) / 2,
        };
    }

    private static float Bounce(float t)
    {
        var x = t * 2.75f;
        var (apex, height) = x switch { < 1 => (0f, 0f), < 2 => (1.5f, 0.75f), < 2.5f => (2.25f, 0.9375f), _ => (2.625f, 0.984375f) };
        return (x - apex) * (x - apex) + height;
    }
}
