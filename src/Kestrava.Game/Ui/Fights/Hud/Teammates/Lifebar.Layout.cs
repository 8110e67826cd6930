/*
 * Builds the pieces of a life bar for either a point fighter or a teammate and assigns them to the
 * fields that the rest of the class drives. Four sliders of the same size are stacked in one area,
 * with the marks for their ends above them, and the whole body is mirrored for one side of the
 * screen. A teammate's bar returns early, without digits, base offset or chip template, so code
 * that uses those has to allow for null or zero.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Teammates;

public sealed partial class Lifebar
{
    private const float kLean = 14, kEdge = 4;

    /// <summary>A bar whose left end leans.</summary>
    private static Sprite Blade { get; } = Sprite.Vector("LifeBlade", new(32, 28), canvas =>
        canvas.Fill("M0 0H32V28H14Z", Color.White, Color.White.Shaded(0.22f)), border: new Vector4(kLean, 0, 0, 0));

    /// <summary>Fills from the right. A point fighter's bar leans, and its base is meant to lie under the portrait.</summary>
    public static Lifebar Layout(float width, float height, bool isPoint, bool mirrored)
    {
        var bar = Piece<Lifebar>().Sized(width, height);
        var (shape, edge) = isPoint ? (Blade, kEdge) : (Shapes.Sheen, 2);
        var area = Group(
            Plate(Color.Hex(0x3A2238), shape).Stretched(),
            Bar(Role.Paper, shape, out bar.lostLifebar),
            Bar(Role.Action, shape, out bar.redLifebar),
            Bar(Role.Good.Lit(0.15f), shape, out bar.lifebar),
            Bar(Role.Info.WithAlpha(0.85f), shape, out bar.barrierLifebar),
            Mark(Role.Paper.WithAlpha(0.8f), Sprite.White, 2, 1, out bar.lifebarTick),
            Mark(Role.Paper.WithAlpha(0), Sprite.White, 3, 1, out bar.barrierLifebarTick),
            Mark(Color.White.WithAlpha(0), Shapes.Spark, height, 2.6f, out bar.lifebarSlash),
            Mark(Role.Info.WithAlpha(0), Shapes.Spark, height, 2.2f, out bar.barrierLifebarSlash));
        var body = Group(
            Plate(Role.Ink, shape).Stretched(isPoint ? -3 : 0, 0, 0, 0),
            Block(Role.Paper).Stretched(0, -2, 0, height).Set(trim => trim.Enabled = isPoint).As(out bar.lifebarFrameTop),
            Block(Role.Paper).Stretched(kLean, height, 0, -2).Set(trim => trim.Enabled = isPoint).As(out bar.lifebarFrameBottom),
            area.Stretched(edge).Pivoted(Align.Right));
        bar.Holding(body.Stretched().Mirrored(mirrored));
        // Set before the early return, so both kinds of bar fade a slash from full alpha in half a
        // second.
        bar.slashAlphaRate = 2;
        if (!isPoint)
            return bar;

        (bar.lifebarBaseOffset, bar.lifebarBitPrefab) = (kLean / (width - 2 * edge), LifebarBit.Layout(height - 2 * edge));
        // The digits are held by the bar and not by the mirrored body, so they stay readable on
        // both sides.
        return bar.Holding(SpriteNumDisplayUI.Layout(3, 24).At(Align.Center).Hidden().As(out bar.percentageUI)
            .Set(digits => digits.populateOnEnable = false));

        // The mark's own position is the bar's end; what is seen of it sits on the middle of the leaning edge.
        Image Mark(Color color, Sprite sprite, float thickness, float length, out Image mark) =>
            Plate(color, sprite).Sized(thickness, (height - 2 * edge) * length).At(Align.Right).Turned(isPoint ? 26 : 0)
                .Set(image => image.RectTransform.Pivot = new(isPoint ? 0.5f - kLean / 2 / thickness : 0.5f, 0.5f)).As(out mark);
    }

    private static Slider Bar(Color color, Sprite shape, out Slider slider)
    {
        slider = Piece<Slider>().Stretched().Holding(Plate(color, shape).Stretched().AsRect(out var fill));
        (slider.Transition, slider.Interactable, slider.Direction, slider.FillRect) = (SelectableTransition.None, false, SlideDirection.RightToLeft, fill);
        return slider;
    }
}
