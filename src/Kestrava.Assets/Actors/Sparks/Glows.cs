/*
 * Builds the table of palette effects, which actors start by name. Each effect is one light and
 * one dark colour with a strength per frame. Once and Pulse differ only in the strengths they make
 * and the frame they loop from, and both hand these to Effect.
 */
namespace Kestrava.Assets.Actors.Sparks;

/// <summary>The palette effects: colours that wash over an actor.</summary>
public static class Glows
{
    public const string kStruck = "Struck";
    public const string kSpecial = "Special";
    public const string kCharged = "Charged";
    public const string kBurning = "Burning";
    public const string kFlash = "Camera_Flash";
    public const string kArmor = "Armor";
    public const string kCounterHit = "CounterHit";

    public static PaletteEffects Build() => new()
    {
        Name = PaletteEffects.kResourceName,
        paletteEffects =
        [
            Once(kStruck, 0xFFF6DC, 0xF0563A, 0.7f, 0.6f, 0.42f, 0.26f, 0.12f),
            Once(kFlash, 0xFFFFFF, 0xD8E8FF, 0.9f, 0.85f, 0.7f, 0.55f, 0.42f, 0.3f, 0.2f, 0.1f),
            Once(kArmor, 0xFFF0B0, 0xB87818, 0.8f, 0.75f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f),
            Pulse(kSpecial, 0xE8FAFF, 0x2C78D8, 0.2f, 0.45f, ticks: 12),
            Pulse(kCharged, 0xFFF4C8, 0xE08A20, 0.1f, 0.42f, ticks: 14),
            Pulse(kBurning, 0xFFC24B, 0x7A1408, 0.7f, 0.95f, ticks: 8),
            Pulse(kCounterHit, 0xFFB0A0, 0xB01818, 0.3f, 0.7f, ticks: 6),
        ],
    };

    /// <summary>
    /// A zero is added and made the loop point, so the effect fades and then stays invisible.
    /// kStruck has five strengths, so it loops on frame 5, the added zero.
    /// </summary>
    private static PaletteEffect Once(string name, int light, int dark, params float[] strengths) =>
        Effect(name, light, dark, [.. strengths, 0], loopPoint: strengths.Length);

    /// <summary>
    /// A cosine starts at the strongest and is weakest halfway. For kSpecial that is 0.45 at tick
    /// 0, 0.325 at 3 and 0.2 at 6; tick 12 would equal tick 0, so the loop has no seam.
    /// </summary>
    private static PaletteEffect Pulse(string name, int light, int dark, float weakest, float strongest, int ticks) =>
        Effect(name, light, dark,
        Enumerable.Range(0, ticks).Select(tick => float.Lerp(weakest, strongest, 0.5f + 0.5f * MathF.Cos(MathF.Tau * tick / ticks))),
            loopPoint: 0);

    private static PaletteEffect Effect(string name, int light, int dark, IEnumerable<float> strengths, int loopPoint) => new()
    {
        hashedName = Hash.StringToHash(name),
        loopPoint = (uint)loopPoint,
        cycleData =
            [.. strengths.Select(strength => new EffectPerFrameInfo { colorHi = Rgb(light), colorLo = Rgb(dark), alphaVal = strength })],
    };

    /// <summary>
    /// Expects 0xRRGGBB with nothing above it, since red is not masked. 0xFFF6DC becomes about (1,
    /// 0.96, 0.86).
    /// </summary>
    private static Vector3 Rgb(int color) => new Vector3(color >> 16, (color >> 8) & 255, color & 255) / 255;
}
