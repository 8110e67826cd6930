using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Cards;

public sealed partial class FavoriteButtonController
{
    private const float kSize = 48;
    private const float kFillSize = 26;

    /// <summary>A heart in a ring that takes the tier's colours; a Diamond item's ring glows.</summary>
    public static FavoriteButtonController Layout() => Dress(static (face, frame, _) => Pressable(face, frame));

    /// <summary>The same as a toggle, whose heart shows only while it is on.</summary>
    public static FavoriteButtonController ToggleLayout() => Dress(static (face, frame, fill) => Switch(face, frame, fill));

    private static FavoriteButtonController Dress(Func<RectTransform, Image, Image, Selectable> control)
    {
        var frame = Picture(Shapes.Ring).Stretched();
        var fill = Icon(Icons.Heart, kFillSize);
        // A faint heart stays behind the fill, so that a toggle that is off still says what it is for.
        var unset = Icon(Icons.Heart, kFillSize, Role.Muted.WithAlpha(0.35f));
        var button = control(Group(Picture(Shapes.Disc).Tinted(Role.Ink).Stretched(), frame, unset, fill).Sized(kSize), frame, fill);
        var controller = button.Also<FavoriteButtonController>();
        (controller.frameImage, controller.fillImage) = (frame, fill);
        (controller.regularFrame, controller.regularFill) = (Shapes.Ring, Icons.Heart);
        (controller.diamondFrame, controller.diamondFill) = (Shapes.Halo, Icons.Heart);
        controller.colorChanger = frame.Also<CardDynamicUIElement>().Set(changer =>
        {
            (changer.affectedImages, changer.switchesObject) = ([frame], false);
            changer.rarityTierConfigurations = [.. Enum.GetValues<RarityTier>().Select(tier => new CardDynamicUIElement.InternalRarityTierConfiguration(tier, null))];
        });
        return controller;
    }
}
