/*
 * Builds the tableau in code and stores each piece in the field through which Populate later finds
 * it. Array order matters, since Populate matches images to an offer's entries by index. The
 * dynamic image, essence, text list and list of card spreads are not assigned here, and Populate
 * skips those that are null.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Rows;

public sealed partial class OfferTableau
{
    private static readonly Vector2 kHeadSize = new(180, 210);

    /// <summary>
    /// The arrangement every offer's art fills: two heads at the sides, two relics, piles of coins and gems that the offer's
    /// layers turn on, a key and a skill-point pile, decorations, a fan of fighter cards and a featured figure.
    /// </summary>
    public static OfferTableau Layout()
    {
        var t = Piece<OfferTableau>("Tableau").Stretched();
        // The second head is mirrored by a negative X scale; PlaceTalkingHeads reads that sign and
        // keeps it when it rescales.
        t.talkingHeadImages = [
            TalkingHeadStaticImage.Layout(kHeadSize).At(Align.BottomRight, -Space.M, 0),
            TalkingHeadStaticImage.Layout(kHeadSize).At(Align.BottomRight, -150, 0).Scaled(-1, 1),
        ];
        t.decorationImages = [Icon(null, 150).At(Align.Center, 60, 34), Icon(null, 96).At(Align.Center, 150, 52)];
        t.gachaImages = [Icon(null, 120).At(Align.Right, -200, 44), Icon(null, 88).At(Align.Right, -300, 56)];
        // Shares the first relic's offset, so it sits around that relic. Its tint is the one
        // Populate falls back to when an offer brings no glow colour.
        t.glowImages = [Icon(Shapes.Halo, 220, Role.Reward.WithAlpha(0.55f)).At(Align.Right, -200, 44)];
        t.keyImages = [Icon(null, 64).At(Align.Right, -40, 70)];
        t.skillpointImages = [Icon(null, 56).At(Align.Right, -60, 40), Icon(null, 56).At(Align.Right, -100, 60), Icon(null, 56).At(Align.Right, -20, 54)];
        t.Holding(
            Icon(Shapes.Rays, 320, Role.Reward.WithAlpha(0.16f)).At(Align.Right, -200, 44).Hidden().AsObject(out var burst),
            t.glowImages[0]);
        t.goldGiftLayerGOs = [burst];
        // The three coin piles share one spot and differ in count, as do the gem piles; each has
        // its own flag in TableauParams, so nothing here keeps two from showing together.
        t.coinLayerGOs = [Pile(CurrencyType.SoftCurrency, 5, -250, 30)];
        t.coinLayer2GOs = [Pile(CurrencyType.SoftCurrency, 8, -250, 30)];
        t.coinLayer3GOs = [Pile(CurrencyType.SoftCurrency, 12, -250, 30)];
        t.lustriteLayerGOs = [Pile(CurrencyType.HardCurrency, 4, -340, 46)];
        t.lustriteLayer2GOs = [Pile(CurrencyType.HardCurrency, 7, -340, 46)];
        t.lustriteLayer3GOs = [Pile(CurrencyType.HardCurrency, 10, -340, 46)];
        // A layer missing from this list would be toggled by Populate without ever being placed in
        // the tableau.
        SceneObject[] layers = [.. t.coinLayerGOs, .. t.coinLayer2GOs, .. t.coinLayer3GOs, .. t.lustriteLayerGOs, .. t.lustriteLayer2GOs, .. t.lustriteLayer3GOs];
        t.Holding(layers.Select(layer => layer.Transform as RectTransform));
        t.Holding(t.decorationImages);
        t.Holding(t.gachaImages);
        // The group gives the skill-point images one object to switch together; the keys are
        // switched image by image in ShowKeys.
        t.Holding(
            Group(t.skillpointImages).Stretched().AsObject(out var skillPoints),
            Group(t.keyImages).Stretched(),
            Kit.Piece<CharacterCardSpread>().Sized(240, 160).At(Align.Right, -120, 20).Scaled(0.55f).As(out t.characterCardSpread),
            CosmeticPortraitSpread.Layout().Sized(200, 120).At(Align.Right, -100, 20).As(out t.cosmeticPortraitSpread),
            Kit.Piece<AssistMoveCardSpread>().Sized(200, 120).At(Align.Right, -100, 20).Scaled(0.55f).As(out t.assistMoveCardSpread));
        t.skillpointLayerGO = skillPoints;
        t.Holding(t.talkingHeadImages);
        t.Holding(Shout(null, TextSize.Display).Tinted(Role.Reward).Outlined().Aligned(Align.Right).Sized(240, 96).At(Align.TopRight, -Space.M, -Space.S)
            .With(out t.featuredText));
        return t;
    }

    /// <summary>Coins or gems heaped up, the heap growing to the right with their count.</summary>
    private static SceneObject Pile(CurrencyType currency, int count, float x, float y)
    {
        var pile = Group().Named($"{currency}Pile").Sized(200, 120).At(Align.Right, x, y);
        for (var i = 0; i < count; i++)
        {
            // Four to a row, filled from the bottom: 5 icons make a full row and one above it, 12
            // make three full rows.
            var (row, column) = (i / 4, i % 4);
            // Columns are centred on 1.5, each row shifts 14 to the right and odd columns sit 6
            // higher. Icon 5 is row 1, column 1, so x is -0.5 * 34 + 14 = -3 and y is 22 + 6 = 28.
            pile.Holding(Icon(Icons.Of(currency), 52).At(Align.Bottom, (column - 1.5f) * 34 + row * 14, row * 22 + (column % 2) * 6));
        }
        // Stays hidden until ShowLayers turns it on for an offer.
        pile.SetObjectActive(false);
        return pile.SceneObject;
    }
}
