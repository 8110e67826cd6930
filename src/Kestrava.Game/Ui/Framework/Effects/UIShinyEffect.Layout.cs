/*
 * Builds the effect in code: a looping sparkle emitter and a one-shot burst, both made by Emitter
 * and wired into the fields that Populate and PlayRewardBurst use.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Effects;

public sealed partial class UIShinyEffect
{
    /// <summary>Sparkles over an area of this size; they are off until populated.</summary>
    public static UIShinyEffect Layout(Vector2 size)
    {
        var sparkles = Emitter("Sparkles");
        (sparkles.ShapeScale, sparkles.RatePerSecond, sparkles.Speed, sparkles.Direction) = (size.WithZ(), 7, (4, 14), (70, 110));

        // With no rate, no loop and no play on enabling, the 36 sparks wait for PlayRewardBurst to
        // call Play.
        var burst = Emitter("Burst");
        (burst.Loop, burst.PlayOnEnable, burst.RatePerSecond, burst.Burst, burst.Speed, burst.Drag) = (false, false, 0, 36, (160, 420), 3);

        var shiny = Piece<UIShinyEffect>().Sized(size.X, size.Y).Holding(sparkles, burst);
        (shiny.shinyParticleSystems, shiny.rewardBurstParticleSystem) = ([sparkles], burst);
        return shiny;
    }

    private static ParticleEmitter Emitter(string name)
    {
        var emitter = Piece<ParticleEmitter>(name).With(out UiParticles _).At(Align.Center).Hidden();
        (emitter.Sprite, emitter.DrawsInWorld, emitter.UsesUnscaledTime) = (Shapes.Spark, false, true);
        (emitter.Lifetime, emitter.Size, emitter.Spin) = ((0.7f, 1.2f), (14, 30), (-60, 60));
        // Sparkles grow from nothing to full size at 0.3 of the curve and shrink to nothing at its
        // end, so they do not pop in or out.
        emitter.SizeOverLife = Curve.Through((0, 0), (0.3f, 1), (1, 0));
        return emitter;
    }
}
