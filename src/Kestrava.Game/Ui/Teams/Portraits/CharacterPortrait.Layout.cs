/*
 * Builds the portrait's picture, frame, accents, skulls, score chip and shine, and hands them to
 * the fields that the rest of the class switches on and off. Frame runs first and supplies the
 * background image. The accent arrays are filled before the final Holding call, because its groups
 * are made from them.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Portraits;

public sealed partial class CharacterPortrait
{
    private const string kWingPath = "M62 40C50 22 30 10 4 8C12 18 14 26 12 34C22 32 30 34 36 42C42 38 52 38 62 40Z";

    private static readonly Sprite wing = Icons.Drawn("BossWing", static canvas => canvas.Inked(kWingPath, Role.Reward, edge: 4));

    public static CharacterPortrait Layout()
    {
        var portrait = Piece<CharacterPortrait>();
        portrait.Frame(PalettizedUIImage.Layout().As(out portrait.characterImage).image, out portrait.characterGradientBackground, out var background);
        portrait.characterGradientBackgroundImage = background;
        // The icon starts without a sprite; the configurations give one for each RarityTier value,
        // so a tier added to the enum is picked up here through Icons.Of.
        var skulls = Icon(null, 28).Named("Skulls").At(Align.BottomLeft, -6, -6).As(out var skullImage).Also<CardDynamicUIElement>();
        (skulls.affectedImages, skulls.rarityTierConfigurations) = ([skullImage], [.. Enum.GetValues<RarityTier>().Select(tier => new CardDynamicUIElement.InternalRarityTierConfiguration(tier, Icons.Of(tier)))]);
        portrait.marqueeAccents = [Icon(Icons.Star, 22, Role.Reward).At(Align.TopRight, 4, 4).Hidden()];
        portrait.prestigeAccents = [Icon(Icons.Bolt, 22, Role.Arcane).At(Align.TopLeft, -4, 4).Hidden()];
        portrait.bossWings = [Wing(Align.Left, 1), Wing(Align.Right, -1)];
        portrait.skullTierElements = [skulls];
        return portrait.Holding(
            Icon(Icons.Question, 48, Role.Paper).At(Align.Center).Hidden().AsObject(out portrait.randomCharacterGO),
            Group(portrait.bossWings).Stretched(),
            Group(portrait.marqueeAccents).Stretched(),
            Group(portrait.prestigeAccents).Stretched(),
            skulls.Hidden(),
            Chip(Number(TextSize.Small).Tinted(Role.Reward).As(out portrait.fighterScoreText)).At(Align.Bottom, 0, -16).Hidden().AsObject(out portrait.fighterScoreGO),
            UIShinyEffect.Layout(new(96)).As(out portrait.uIShinyEffect));

        // Facing 1 gives the left wing an offset of -40 and its drawn shape; facing -1 gives the
        // right wing an offset of 40 and mirrors it through a negative x scale.
        static Image Wing(Align side, float facing) => Icon(wing, 56).At(side, -40 * facing, 16).Set(image => image.Transform.LocalScale = new(facing, 1, 1)).Hidden();
    }
}
