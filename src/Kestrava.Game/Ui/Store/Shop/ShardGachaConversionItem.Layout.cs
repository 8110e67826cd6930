using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop;

public sealed partial class ShardGachaConversionItem
{
    /// <summary>A strip with the tier's relic and how many are held, the tier's title, and the button that breaks one.</summary>
    public static ShardGachaConversionItem Layout(RarityTier tier)
    {
        var item = Row(Space.M,
                // The count beside the relic, as a stack of things held is counted.
                Column(0, Icon(Icons.Lantern, 48, Role.Of(tier)), Number(TextSize.Small).Aligned(Align.Center).Sized(64, 24).As(out var held))
                    .Sized(64, 80),
                // A long title takes a second line.
                Heading(null, TextSize.Body).Set(text => text.Wrap = true).Sized(250, 72).With(out LocalizedText? title),
                AdvancedButton.Layout("IAPStore_Convert").Wide(220).As(out var button))
            .Padded(Space.L, Space.S).Backed(Role.Panel, Shapes.Panel).Tall(104).Named($"Convert{tier}")
            .Also<ShardGachaConversionItem>();
        (item.gachaTier, item.titleText, item.heldText, item.confirmButton) = (tier, title, held, button);
        button.OnPress(item, static i => i.Vui_ConvertButtonClicked());
        return item;
    }
}
