using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.TalkingHeads;

public sealed partial class TalkingHeadController
{
    /// <summary>A portrait that stands on the bottom edge and leaves to the right; mirror the whole piece for the left of the screen.</summary>
    public static TalkingHeadController Layout(float width = 384, float height = 448)
    {
        var frame = Piece<TalkingHeadImage>("Frame").Stretched();
        var picture = Picture().Named("Portrait").Hidden().With(out frame.image);
        picture.RectTransform.Place(new(0.5f, 0), new(0.5f, 1), new(0.5f, 0), Vector2.Zero, new(width, 0));
        frame.anchorParent = Group(picture).Named("Anchor").Stretched().Pivoted(Align.Bottom);

        var controller = Piece<TalkingHeadController>("TalkingHead").Sized(width, height);
        return controller.Holding(frame.Holding(frame.anchorParent).As(out controller.talkingHeadImage));
    }
}
