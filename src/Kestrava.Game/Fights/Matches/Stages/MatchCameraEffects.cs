namespace Kestrava.Game.Fights.Matches.Stages;

/// <summary>Reduces the view to the few colours of a small palette.</summary>
public sealed partial class GBAMatchCameraEffect : MatchCameraEffectBase
{
    [Authored] public ScreenFilter? effect;

    protected override void Show(float amount) => effect?.Amount = amount;
}

/// <summary>Breaks the view into coarse blocks.</summary>
public sealed partial class PixelateMatchCameraEffect : MatchCameraEffectBase
{
    public const float minIntensityValue = ScreenFilter.kFinestPixelation;

    [Authored] public ScreenFilter? effect;

    /// <summary>The number of blocks across the view at full strength.</summary>
    [Authored] public float desiredIntensityValue = 40;

    protected override void Show(float amount) => effect?.Amount = Maths.Lerp(minIntensityValue, desiredIntensityValue, amount);
}

/// <summary>Turns the view into worn film, with a flash of speed strokes on the way.</summary>
public sealed partial class OldFlimMatchCameraEffect : MatchCameraEffectBase
{
    [Authored] public ScreenFilter? grainEffect;
    [Authored] public ScreenFilter? movieEffect;
    [Authored] public ScreenFilter? actionLinesEffect;
    [Authored] public Curve fadeInCurveGrain = null!;
    [Authored] public Curve fadeInCurveOldMovie2 = null!;
    [Authored] public Curve fadeInCurveActionLinesEffect = null!;

    protected override void Show(float amount)
    {
        grainEffect?.Amount = fadeInCurveGrain.Evaluate(amount);
        movieEffect?.Amount = fadeInCurveOldMovie2.Evaluate(amount);
        actionLinesEffect?.Amount = fadeInCurveActionLinesEffect.Evaluate(amount);
    }
}

/// <summary>Turns the view into a grey television with bad reception.</summary>
public sealed partial class StaticBrokenGrayTVMatchCameraEffect : MatchCameraEffectBase
{
    [Authored] public ScreenFilter? grainEffect;
    [Authored] public ScreenFilter? glitchEffect;
    [Authored] public ScreenFilter? grayscaleEfect;
    [Authored] public Curve fadeInCurveGrain = null!;
    [Authored] public Curve fadeInCurveGlitch = null!;
    [Authored] public Curve fadeInCurveGrayscale = null!;

    protected override void Show(float amount)
    {
        grainEffect?.Amount = fadeInCurveGrain.Evaluate(amount);
        glitchEffect?.Amount = fadeInCurveGlitch.Evaluate(amount);
        grayscaleEfect?.Amount = fadeInCurveGrayscale.Evaluate(amount);
    }
}
