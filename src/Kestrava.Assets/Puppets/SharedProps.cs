/*
 * Registers a set of effect drawings with a fighter's look and holds the functions that draw them.
 * Declare passes AddProp a name and a draw function, which receives a sketch and a time t. Each
 * function computes its shapes from t alone, with no stored state or randomness, so the same t
 * gives the same drawing. Where a function lays both haze and energy, the haze goes first. Flame
 * is the shape shared by the orb and the pillar.
 */
using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>The props that every fighter has, in its own accent colour. Those that stand have their origin on the floor.</summary>
public static class SharedProps
{
    /// <summary>
    /// The values come from nameof, so renaming a constant also changes the name under which its
    /// prop is registered.
    /// </summary>
    public const string Dart = nameof(Dart), Orb = nameof(Orb), Wave = nameof(Wave), Beam = nameof(Beam), Burst = nameof(Burst),
        Ring = nameof(Ring);
    public const string Pillar = nameof(Pillar), Shockwave = nameof(Shockwave), Trap = nameof(Trap), Aura = nameof(Aura);

    /// <summary>A tongue of flame standing on the origin, licking to and fro as <paramref name="t"/> runs from 0 to 1.</summary>
    public static Contour Flame(float width, float height, float t) =>
        ((Contour)"-40,0! -52,50 -40,125! -24,95! -14,150 4,200! 18,140 24,105! 42,140! 52,55 40,0!")
        .Map(p => new Vector2((p.X + p.Y * 0.07f * Planar.Sin(p.Y * 2 - t * 360)) * width / 100, p.Y * height / 200));

    internal static void Declare(FighterLook look)
    {
        look.AddProp(Dart, 3, true, DrawDart);
        look.AddProp(Orb, 4, true, DrawOrb);
        look.AddProp(Wave, 3, true, DrawWave);
        look.AddProp(Beam, 3, true, DrawBeam, ticks: 3);
        look.AddProp(Burst, 5, false, DrawBurst, ticks: 3);
        look.AddProp(Ring, 5, false, DrawRing, ticks: 3);
        look.AddProp(Pillar, 6, false, DrawPillar);
        look.AddProp(Shockwave, 4, true, DrawShockwave);
        look.AddProp(Trap, 4, true, DrawTrap, ticks: 6);
        look.AddProp(Aura, 6, false, DrawAura);
    }

    private static void DrawDart(PropSketch p, float t)
    {
        p.Haze(Contour.Ribbon("-120,0 30,0", 0, 16 + 12 * t, 34));
        p.Energy("62,0! 10,17! 16,6! -70,0! 16,-6! 10,-17!").Edge(0.6f);
    }

    private static void DrawOrb(PropSketch p, float t)
    {
        p.Haze(Flame(104, 150, t).Turned(90)).And(Contour.Disc(0, 0, 50));
        // The inner flame runs 0.3 of a cycle ahead of the haze so that they do not lick in step.
        // Passing 1 is harmless because Flame uses t only inside a sine of whole turns.
        p.Energy(Flame(70, 105, t + 0.3f).Turned(90), Contour.Disc(6, 0, 25 + 3 * Planar.Sin(t * 360))).And(Contour.Disc(2, 0, 38));
    }

    private static void DrawWave(PropSketch p, float t)
    {
        // The arc's centre lies back by about its radius, which keeps the crest near the origin:
        // 125 - 122 puts it at 3, sliding to -13 at t = 1.
        p.Haze(Contour.Arc(125, -68, 68, 0, 44, 62, 44, 0).At(-122 - 16 * t, 0));
        p.Energy(Contour.Arc(130, -66, 66, 0, 26, 40, 26, 0).At(-100, 0), Contour.Arc(136, -52, 52, 0, 18, 0).At(-100, 0));
    }

    private static void DrawBeam(PropSketch p, float t)
    {
        // Each width varies by 14 percent, so 76 ranges from about 65 to 87. The ripple makes one
        // whole turn as t goes from 0 to 1 and so joins up with its start.
        Contour Ray(float width) => Contour.Ribbon("40,0 760,0",
            [.. Enumerable.Range(0, 14).Select(i => width * (1 + 0.14f * Planar.Sin(i * 110 - t * 360)))]);
        p.Haze(Ray(112));
        p.Energy(Ray(76), Ray(40)).And(Contour.Star(0, 0, 92, 50, 7).Turned(t * 50).At(40, 0));
    }

    private static void DrawBurst(PropSketch p, float t)
    {
        // The square root makes the burst fast at first: 80 at t = 0, already 135 at 0.25, and 190
        // at 1.
        var size = 80 + 110 * MathF.Sqrt(t);
        if (t < 0.5f)
        {
            p.Haze(Contour.Disc(0, 0, size * 0.8f));
            p.Energy(Contour.Star(0, 0, size, size * 0.52f, 9).Turned(t * 60));
            return;
        }
        for (var i = 0; i < 9; i++)
        {
            // Nine shards stand 40 degrees apart. They move out with t while 1 - t shrinks them to
            // nothing at the end.
            var shard = Contour.Taper(size * (1 - t) * 0.9f, 0, 50 * (1 - t), 0).At(size * t, 0).Turned(i * 40 + 34);
            p.Energy(shard, shard.Scaled(0.85f));
        }
    }

    private static void DrawRing(PropSketch p, float t)
    {
        var radius = 90 + 170 * MathF.Sqrt(t);
        p.Haze(Contour.Arc(radius - 20 * (1 - t), 0, 360, 56 * (1 - t)));
        p.Energy(Contour.Arc(radius, 0, 360, 26 * (1 - t)), Contour.Arc(radius + 3, 0, 360, 11 * (1 - t)));
    }

    private static void DrawPillar(PropSketch p, float t)
    {
        // The width opens at 75, peaks at 150 near t = 0.36 and is back to 75 near 0.73, while the
        // height finishes growing from 200 to 530 by 0.4.
        float width = 150 * Planar.Sin(30 + t * 165), height = 200 + 330 * Planar.Smooth(0, 0.4f, t);
        p.Haze(Flame(width * 1.3f, height * 1.08f, t));
        p.Energy(Flame(width, height, t + 0.2f));
    }

    private static void DrawShockwave(PropSketch p, float t)
    {
        var crest = ((Contour)"60,0! 62,70 20,150! 18,95 2,70! -28,108! -32,62 -48,40! -82,62! -92,22 -135,0!")
            .Scaled(1, 1 + 0.14f * Planar.Sin(t * 360));
        p.Haze(crest.Scaled(1.2f, 1.1f).At(-14, 0));
        p.Energy(crest, crest.Scaled(0.6f).At(16, 0));
    }

    private static void DrawTrap(PropSketch p, float t)
    {
        p.Haze(Contour.Oval(0, 8, 92, 17));
        // Squashing the circle to a fifth of its height makes it look as if it lies on the floor.
        p.Energy(Contour.Arc(76, 0, 360, 18).Scaled(1, 0.2f).At(0, 8), Contour.Oval(0, 8, 40, 20));
        for (var i = -2; i <= 2; i++)
            p.Energy(Contour.Star(0, 0, 14, 5, 4).At(i * 30, 34 + 14 * Planar.Sin(t * 360 + i * 140)));
    }

    private static void DrawAura(PropSketch p, float t)
    {
        p.Haze(Contour.Arc(120 + 30 * t, 0, 360, 50 * (1 - t)).Scaled(1, 0.18f).At(0, 8));
        for (var i = -3; i <= 3; i++)
        {
            // The remainder scatters the seven starting heights between 0 and 84 in a fixed
            // pattern. Adding 300 keeps the sum positive, as i = -1 would otherwise give -16.
            var foot = new Vector2(i * 42, (i * i * 37 + i * 53 + 300) % 130 + 300 * t);
            p.Energy(Contour.Taper(130 * (1 - t * 0.7f), 0, 8, 16, 0).Turned(90).At(foot), Contour.Taper(70, 0, 6, 0).Turned(90).At(foot));
        }
    }
}
