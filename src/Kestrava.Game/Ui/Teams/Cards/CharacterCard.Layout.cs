/*
 * Builds a character card in code and hands its pieces to the fields that the rest of the class
 * drives. Layout creates the card first, so that the out arguments can write into it, then stacks
 * the pieces from back to front, and last wires the press to Vui_CardButtonPress. The order of the
 * direct children matters, because the portrait is later moved among them by index.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Cards;

public sealed partial class CharacterCard
{
    private const float kPlateHeight = 68;
    private const int kEnergyPips = 10;
    // The pips sit along the card's top edge, left of the element icon, clear of the experience bar above the plate.
    private const float kEnergyPipSize = 11;
    /// <summary>
    /// Added on both sides: ten pips of 11 with 2 at each end make a tray 114 wide and 15 high.
    /// </summary>
    private const float kEnergyPadding = 2;

    private static readonly Sprite emptyEnergy = Icons.Drawn("EmptyEnergy", static canvas =>
    {
        // The stroke comes first, so that the dark bolt covers the inner part of its outline.
        canvas.Stroke(Icons.kBoltPath, Role.Muted.WithAlpha(0.8f), 4);
        canvas.Fill(Icons.kBoltPath, Role.Night);
    });

    public static CharacterCard Layout()
    {
        var card = Piece<CharacterCard>().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y);
        // Both pip arrays are filled before Holding, because the rows passed to it read them.
        card.energyImages = [.. Enumerable.Range(0, kEnergyPips).Select(_ => Icon(emptyEnergy, kEnergyPipSize))];
        // Graded adds the gradient through which SetRiftBattleEnergyVisible shades a pip; without
        // it that method would leave the shade unchanged.
        card.battleUsePips = [.. Enumerable.Range(0, 5).Select(_ => Icon(Icons.Sword, 22).Graded())];
        (card.emptyEnergySprite, card.defaultLevelTextColor, card.evolutionReadyLevelTextColor) = (emptyEnergy, Role.Paper, Role.Good);
        card.diamondElementFrameOffset = new(-2, -2);
        // Glow, ground, portrait, plate and frame are children 0 to 4. Moving the portrait to
        // index 3 puts it over the plate and under the frame, and index 4 puts it over the frame,
        // so a piece inserted among these means changing the sibling constants too.
        card.Holding(
            CardKit.Glow().AsObject(out card.glowGO),
            CardKit.Ground(out card.backgroundGradientMap).Stretched(8).As(out card.backgroundImage),
            Group(PalettizedUIImage.Layout().Sized(162, 189).At(Align.Top, 0, 4).As(out card.characterImage)).Stretched(8, 8, 8, kPlateHeight).Clipping(),
            Plate(Role.Ink).Docked(Align.Bottom, kPlateHeight, offset: 6, margin: 6).Holding(
                Heading(size: 22).Docked(Align.Top, 28, offset: 2, margin: 8).With(out card.variantNameText),
                Caption().Docked(Align.Top, 16, offset: 27, margin: 8).With(out card.nameText),
                Plate(Role.Good, Shapes.Light).Sized(72, 36).At(Align.BottomLeft, -6, -4).Hidden().AsObject(out card.behindLevelBadgeGlow),
                Row(Space.XS, Caption("Card_Level"), Number(18).As(out card.levelText)).At(Align.BottomLeft, 10, 2).AsObject(out card.levelGO),
                Group(Number(18).Stretched().Aligned(Align.Right).As(out card.fighterScoreText)).Sized(80, 24).At(Align.BottomRight, -14, 2).AsObject(out card.fighterScoreGO)),
            CardKit.TierFrame().As(out var frame).With(out card.frameImage).With(out card.frameSheen),
            Group(ElementAffiliationUI.Layout().As(out card.elementAffiliationUI)).Sized(36).At(Align.TopRight, -8, -8).AsRect(out card.elementFrameParent),
            CardKit.Padlock().At(Align.TopLeft, 14, -14).As(out var padlock),
            Group(
                    Row(0, card.energyImages).Padded(kEnergyPadding).Backed(Role.Ink).Stretched(),
                    Filling(Color.White, emptyEnergy).Sized(kEnergyPipSize).Hidden().As(out card.refillingEnergyImage).Set(static pip => pip.FillMethod = FillMethod.Vertical))
                .Sized(kEnergyPips * kEnergyPipSize + 2 * kEnergyPadding, kEnergyPipSize + 2 * kEnergyPadding)
                .At(Align.TopLeft, 8, -8).Hidden().AsObject(out card.energyGO),
            AbovePlate(Row(2, card.battleUsePips)).AsObject(out card.battleEnergyGO),
            AbovePlate(Meter(Role.Good, out card.mazeHealthImage).Wide(140)).AsObject(out card.mazeHealthGO),
            Chip(Heading("Card_Trial", TextSize.Caption).Tinted(Role.Info)).At(Align.TopLeft, 12, -40).Hidden().AsObject(out card.trialCharacterGO),
            Block(Role.Ink.WithAlpha(0.85f)).Sized(152, 32).At(Align.Center, 0, 20).Hidden().AsObject(out card.infoBannerGO)
                .Holding(Heading(size: 20).Stretched(2).With(out card.infoBannerText)),
            Icon(Icons.Warning, 32, Role.Action).At(Align.TopLeft, 12, -12).Hidden().AsObject(out card.generalAlertGO),
            UIShinyEffect.Layout(CardKit.kCardSize).As(out card.uiShinyEffect),
            CardKit.NewSticker().AsObject(out var sticker));
        (card.rarityUIElements, card.newSticker) = ([frame, padlock], sticker);
        card.cardButton = Pressable(card, card.frameImage).OnPress(card, static c => c.Vui_CardButtonPress());
        // A card that can't be pressed keeps its full colour; fading is left to SetFade.
        card.cardButton.Tints = StateTints.Default with { Disabled = Color.White };
        card.Also<ControlFeedback>().swells = false;
        return card;

        // Battle pips and maze health share this place, 78 above the card's bottom edge, so
        // showing both at once would overlap them.
        static T AbovePlate<T>(T piece) where T : Component => piece.At(Align.Bottom, 0, kPlateHeight + 10).Hidden();
    }
}
