/*
 * Builds the digit row in code: one picture for each place, with a comma label where thousands
 * part. The ten digit sprites are drawn as vectors from the heading font when the type is
 * initialised, and every row shares them. Layout adds children from the highest place down to the
 * ones, while digitImages is indexed from the ones up, so the loop runs backwards.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Displays;

public sealed partial class SpriteNumDisplayUI
{
    private const float kDigitAspect = 0.625f;

    /// <summary>The pictures of 0 to 9, white inside an ink edge.</summary>
    public static IReadOnlyList<Sprite> DigitSprites { get; } = [.. Enumerable.Range(0, 10).Select(DigitSprite)];

    /// <summary>A row for up to <paramref name="digits"/> digits, with separators between the thousands.</summary>
    public static SpriteNumDisplayUI Layout(int digits, float height = 32, bool separators = true)
    {
        // The negative spacing lets neighbours overlap by a tenth of the height, 3.2 at the
        // default of 32.
        var display = Row(-height / 10).Named("Digits").Also<SpriteNumDisplayUI>();
        display.digitImages = new SpriteNumDisplayDigit[digits];
        for (var place = digits - 1; place >= 0; place--)
        {
            var picture = Picture(DigitSprites[0]).Sized(height * kDigitAspect, height);
            // With seven digits, commas follow places 6 and 3, as in 1,234,567. Place 0 also
            // divides by 3, so it is ruled out separately.
            var comma = separators && place > 0 && place % 3 == 0 ? Number(height, ",").Outlined().Sized(height / 3, height) : null;
            comma?.Overflow = TextOverflow.Overflow;
            comma?.MinFontSize = 0;
            display.Holding(picture, comma);
            display.digitImages[place] = new()
            {
                digitImage = picture,
                gradient = Graded(picture),
                commaObject = comma?.SceneObject,
                commaGradient = comma is null ? null : Graded(comma),
            };
        }
        return display;
    }

    /// <summary>
    /// White times the gradient gives the gradient's own colour, while the dark ink edge stays
    /// dark. Both ends start as Paper, so the digits look flat until SetGradient is called.
    /// </summary>
    private static UIGradient32 Graded(Graphic graphic) => graphic.Tinted(Color.White).Also<UIGradient32>().Set(static effect =>
        (effect.topColor, effect.bottomColor, effect.multiplyGraphicColor) = (Role.Paper, Role.Paper, true));

    private static Sprite DigitSprite(int digit) => Sprite.Vector($"Digit{digit}", new(64 * kDigitAspect, 64), canvas =>
    {
        using var font = new SkiaSharp.SKFont(Font.Heading.Typeface, 66);
        using var glyph = font.GetGlyphPath(font.GetGlyph('0' + digit));
        // Centres the glyph by its drawn bounds, not its advance width, and puts the baseline at
        // 56 of the 64 units.
        canvas.Translate(32 * kDigitAspect - glyph.Bounds.MidX, 56);
        var outline = glyph.ToSvgPathData();
        // The stroke goes first: the fill then covers its inner half and leaves 4 units of ink
        // outside the shape.
        canvas.Stroke(outline, Role.Ink, 8);
        canvas.Fill(outline, Color.White);
    });
}
