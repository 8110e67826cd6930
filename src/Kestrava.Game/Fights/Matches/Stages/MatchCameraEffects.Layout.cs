/*
 * Builds the template of each camera effect in code, for MatchCameraEffectBase.Layouts to list.
 * Each method drafts an object with the effect on it, adds the filters to that same object and
 * sets the values that Show reads. A filter and its curve are set together, because Show evaluates
 * the curve once the filter is there.
 */
namespace Kestrava.Game.Fights.Matches.Stages;

public sealed partial class GBAMatchCameraEffect
{
    public static GBAMatchCameraEffect Layout()
    {
        var look = Draft<GBAMatchCameraEffect>();
        look.blockStageSuperFlashTinting = true;
        look.effect = look.AddFilter(ScreenFilterKind.ReducedPalette);
        return look;
    }
}

public sealed partial class PixelateMatchCameraEffect
{
    public static PixelateMatchCameraEffect Layout()
    {
        var look = Draft<PixelateMatchCameraEffect>();
        // Replaces the field's default of 40, so the blocks at full strength are a quarter as
        // wide.
        look.desiredIntensityValue = 160;
        look.effect = look.AddFilter(ScreenFilterKind.Pixelate);
        return look;
    }
}

public sealed partial class OldFlimMatchCameraEffect
{
    public static OldFlimMatchCameraEffect Layout()
    {
        var look = Draft<OldFlimMatchCameraEffect>();
        look.blockStageSuperFlashTinting = true;
        (look.movieEffect, look.fadeInCurveOldMovie2) = (look.AddFilter(ScreenFilterKind.OldMovie), Curve.EaseInOut(0, 0, 1, 1));
        (look.grainEffect, look.fadeInCurveGrain) = (look.AddFilter(ScreenFilterKind.Grain), Curve.Linear(0, 0, 1, 0.5f));
        look.actionLinesEffect = look.AddFilter(ScreenFilterKind.ActionLines);
        // The strokes reach 0.8 at strength 0.4, about the fourth frame with the default 10
        // startup frames, and drop to 0.2 at full strength.
        look.fadeInCurveActionLinesEffect = Curve.Through((0, 0), (0.4f, 0.8f), (1, 0.2f));
        return look;
    }
}

public sealed partial class StaticBrokenGrayTVMatchCameraEffect
{
    public static StaticBrokenGrayTVMatchCameraEffect Layout()
    {
        var look = Draft<StaticBrokenGrayTVMatchCameraEffect>();
        look.blockStageSuperFlashTinting = true;
        (look.glitchEffect, look.fadeInCurveGlitch) = (look.AddFilter(ScreenFilterKind.Glitch), Curve.Through((0, 0), (0.5f, 0.9f), (1, 0.35f)));
        (look.grainEffect, look.fadeInCurveGrain) = (look.AddFilter(ScreenFilterKind.Grain), Curve.Linear(0, 0, 1, 0.6f));
        (look.grayscaleEfect, look.fadeInCurveGrayscale) = (look.AddFilter(ScreenFilterKind.Grayscale), Curve.EaseInOut(0, 0, 1, 1));
        return look;
    }
}
