/*
 * Builds the item's widget tree and a variant of it that can fly. Layout makes one tree that
 * serves both artifacts and fighters, with two alternative places for the single choice button;
 * the populate methods later switch the parts on or off and move the button between those places.
 * FlyingLayout starts from the same tree and adds three animators that stay idle until they are
 * played.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Events.Maze;

public sealed partial class MazeCollectibleItem
{
    public const float kWidth = 240, kHeight = 340;

    public static MazeCollectibleItem Layout()
    {
        var item = Piece<MazeCollectibleItem>().Sized(kWidth, kHeight);
        var button = PushButton("Maze_Choose").OnPress(item, static x => x.Vui_OnMazeCollectiblePressed()).At(Align.Center).AsRect(out item.makeChoiceButtonTransform);
        // The column holds the artifact's look, and the two groups after it hold the fighter's: a
        // card area that stops short of the bottom by the button's height and a margin, and a
        // strip in that space for the button.
        return item.Holding(
            Plate(Role.Night, Shapes.Panel).Stretched(),
            Column(Space.S,
                Group(
                    Plate(Color.White, Shapes.Disc).Sized(112).At(Align.Center).As(out item.iconBacking),
                    Icon(null, 72).At(Align.Center).As(out item.icon)).Sized(kWidth, 120),
                Group(Heading(size: TextSize.Subheading).Stretched(Space.S, 0, Space.S, 0).With(out item.title)).Sized(kWidth, 36).AsObject(out item.headerGO),
                Paragraph(size: TextSize.Small).Aligned(Align.Top).Sized(kWidth - Space.L * 2, 100).With(out item.description),
                Group(button).Sized(kWidth, Space.ButtonHeight).AsRect(out item.makeChoiceButtonDefaultParent))
                .Padded(0, Space.M).Stretched(),
            Group().Sized(kWidth, kHeight - Space.ButtonHeight - Space.M).At(Align.Top).AsRect(out item.trialCharacterCardParent),
            Group().Sized(kWidth, Space.ButtonHeight).At(Align.Bottom, 0, Space.M).AsRect(out item.makeChoiceButtonBottomEdgeParent));
    }

    /// <summary>The item that flies from the choice to the hoard button: it slides, leans and shrinks on its way.</summary>
    public static MazeCollectibleItem FlyingLayout()
    {
        var item = Layout().Named("FlyingMazeCollectible");
        item.Also<AnchoredPositionEZSelfContainedAnimator>().Set(slide => (slide.playOnEnable, slide.interpolator) = (false, EasingType.CubicIn));
        item.Also<RotationEZSelfContainedAnimation>().Set(lean => lean.playOnEnable = false);
        // Shrinks from full size to 0.15, so a 240 by 340 item ends at 36 by 51.
        item.Also<ScaleEZSelfContainedAnimator>().Set(shrink => (shrink.playOnEnable, shrink.startingScale, shrink.targetScale) = (false, Vector3.One, new(0.15f)));
        return item;
    }
}
