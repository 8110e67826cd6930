/*
 * Draws the bubble sprite and builds the speech bubble in two variants, with and without an
 * avatar. StoryDialogPopup uses both as templates that it copies.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups.Stories;

public partial class StoryDialogItemController
{
    /// <summary>A paper speech plate with an ink edge. It carries ink lettering, so speakers' tints must be pale.</summary>
    public static Sprite Bubble { get; } = Sprite.Vector("Bubble", new(72), canvas =>
    {
        // The paper shape lies 3 inside the ink shape, which leaves the ink visible as an edge.
        // The border of 24 is larger than the corners, 20 outside and 3 + 18.5 = 21.5 inside, so
        // they keep their shape when the plate is stretched.
        canvas.Fill(Brush.CutRect(0, 0, 72, 72, 20), Role.Ink);
        canvas.Fill(Brush.CutRect(3, 3, 69, 69, 18.5f), Role.Paper);
    }, border: new(24));

    public static StoryDialogItemController Layout(bool withAvatar)
    {
        var item = Row(0).Named(nameof(StoryDialogItemController)).As<LayoutGroup>(out var line).GrowsWide().Also<StoryDialogItemController>();
        (item.boxLayoutGroup, item.preferredWidth) = (line, 640);
        var box = Row(0,
            Plate(Color.White, Bubble).Stretched().As(out item.speechBubble),
            Column(0, Paragraph(size: withAvatar ? TextSize.Body : 22).Tinted(Role.Ink).As(out item.text).With(out item.localizedText))
                .Padded(kMargin).As(out item.textVLG).With(out item.layoutElement),
            Row(0, Heading(size: TextSize.Subheading).Tinted(Role.Reward).With(out item.speakerText))
                .Padded(Space.M, 0).Backed(Role.Ink).Tall(36).At(Align.TopLeft));
        // Without an avatar these fields stay null, and the controller's avatar methods return
        // early on that.
        if (withAvatar)
            box.Holding(Group(Picture().Stretched(Space.S).As(out item.avatar)).Sized(112).As(out item.avatarContainer).With(out item.avatarLayout));
        return item.Holding(box.With(out item.layoutWhole)).With(out item.canvasGroup);
    }
}
