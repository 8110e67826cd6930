/*
 * Defines the button's vector art as static sprites, made once and shared by the buttons. Except
 * for the bullets, pieces are drawn on a 128 by 128 square around its middle at 64, so a radius
 * above 64 would be cut off. Layout and WithAmmunition place and tint them.
 */
using SkiaSharp;

namespace Kestrava.Game.Fights.Abilities.Buttons;

// The button's drawings. Frames are in greys, for the tier's material to colour.
public sealed partial class CharacterAbilityButton
{
    private const float kArtSize = 128;
    private const float kMiddle = kArtSize / 2;

    private static readonly Sprite Frame = Drawing("AbilityFrame", DrawFrame);
    /// <summary>
    /// White lets the tint given in Layout decide the colour. The stroke covers radii 48 to 58,
    /// which is also the band that shows when the sprite serves as a mask.
    /// </summary>
    private static readonly Sprite Gauge = Drawing("AbilityGauge", canvas => canvas.Stroke(Around(53), Color.White, 10));
    private static readonly Sprite Drum =
        Drawing("AbilityDrum", canvas => canvas.Fill(Around(62), new Color(0.55f, 0.55f, 0.55f), new Color(0.3f, 0.3f, 0.3f)));

    private static readonly Sprite Rim = Drawing("AbilityRim", canvas =>
    {
        canvas.Fill(Around(63), Role.Ink);
        canvas.Stroke(Around(60), Color.White, 2);
    });

    private static readonly Sprite Notches = Drawing("AbilityNotches", canvas =>
    {
        const int kNotches = 8;
        for (var i = 0; i < kNotches; i++)
        {
            canvas.Stroke("M64 6V16", Role.Ink, 2);
            // The turns add up on the canvas, so the same short line lands at 0, 45, 90 and so on
            // up to 315 degrees.
            canvas.RotateDegrees(360f / kNotches, kMiddle, kMiddle);
        }
    });

    private static readonly Sprite Rainbow = Drawing("AbilityRainbow", canvas =>
    {
        // The first colour comes again at the end so that the sweep closes without a seam.
        Color[] colors = [Role.Action, Role.Reward, Role.Good, Role.Info, Role.Arcane, Role.Action];
        using var sweep = SKShader.CreateSweepGradient(new SKPoint(kMiddle, kMiddle), colors.Select(color => color.ToSkia()).ToArray());
        using var paint = new SKPaint { Shader = sweep, IsAntialias = true };
        canvas.DrawCircle(kMiddle, kMiddle, kMiddle - 1, paint);
    });

    /// <summary>
    /// Enum.GetValues repeats a value that has two names, and ToDictionary throws on a repeated
    /// key, hence Distinct.
    /// </summary>
    private static readonly Dictionary<Element, Sprite> Bullets = Enum.GetValues<Element>().Distinct().ToDictionary(element => element, element =>
        Icons.Drawn($"Bullet{element}", canvas =>
        {
            canvas.Inked(Brush.Circle(32, 32, 28), element == Element.Neutral ? Role.Paper : Role.Of(element), 5);
            canvas.Fill(Brush.Circle(32, 32, 8), Role.Ink.WithAlpha(0.5f));
        }));

    /// <summary>A frame that sets the first of the four small buttons apart from the others.</summary>
    public static Sprite StuddedFrame { get; } = Drawing("AbilityStuddedFrame", canvas =>
    {
        const int kStuds = 8;
        DrawFrame(canvas);
        for (var i = 0; i < kStuds; i++)
        {
            canvas.Inked(Brush.Circle(kMiddle, 9, 6), Color.White, 2);
            canvas.RotateDegrees(360f / kStuds, kMiddle, kMiddle);
        }
    });

    public static Sprite BulletSprite(Element element) => Bullets[element];

    private static Sprite Drawing(string name, Action<SKCanvas> draw) => Sprite.Vector(name, new Vector2(kArtSize), draw);
    private static string Around(float radius) => Brush.Circle(kMiddle, kMiddle, radius);

    private static void DrawFrame(SKCanvas canvas)
    {
        // This ink covers radii 48.5 to 63.5 and goes down first, so 3.5 units of it show on
        // either side of the ring between 52 and 60.
        canvas.Stroke(Around(56), Role.Ink, 15);
        canvas.Fill(Around(60) + Around(52), Color.White, new Color(0.62f, 0.62f, 0.62f));
    }
}
