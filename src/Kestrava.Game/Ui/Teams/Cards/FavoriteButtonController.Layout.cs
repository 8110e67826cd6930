using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Cards;

public sealed partial class FavoriteButtonController
{
    private const float kSize = 48;
    private const float kFillSize = 26;

    /// <summary>A heart in a ring that takes the tier's colours; a Diamond item's ring glows.</summary>
    public static FavoriteButtonController Layout()
    {
        var frame = Picture(Shapes.Ring).Stretched();
        var fill = Icon(Icons.Heart, kFillSize);
        var button = Pressable(Group(Picture(Shapes.Disc).Tinted(Role.Ink).Stretched(), frame, fill).Sized(kSize), frame);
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
