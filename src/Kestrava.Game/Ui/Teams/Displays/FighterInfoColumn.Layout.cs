/*
 * Builds the column's plate and fills in the fields that Populate and the other display methods
 * work on. The energy bar, maze health and alert badge start hidden, and the methods that need
 * them switch them on. Both presses, on the plate and on the badge's refill button, are bound here
 * to the column's handlers.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Displays;

public sealed partial class FighterInfoColumn
{
    private const float kSigilAlpha = 0.2f;
    /// <summary>
    /// The variant line starts at 38, so with this height it ends at 74 on a plate 124 high.
    /// </summary>
    private const float kVariantHeight = 36;

    public static FighterInfoColumn Layout()
    {
        var column = Plate(Role.Night, Shapes.Panel).Sized(184, 124).Also<FighterInfoColumn>();
        Pressable(column).OnPress(column, static c => c.Vui_DetailsButtonPressed());
        column.randomSigil = Icons.Question;
        column.Holding(
            Icon(null, 88, Color.White.WithAlpha(kSigilAlpha)).At(Align.Center).As(out column.sigilImage),
            Heading(size: TextSize.Subheading).Docked(Align.Top, 32, offset: 8, margin: 20).With(out column.baseCharacterNameText),
            // A variant's name is longer in some languages ("Observadora de estrellas", "Ночная подзорная труба"): it takes a
            // second line, and shrinks to the smallest size where two lines of its own are not enough.
            Label(size: TextSize.Small).Set(static text => (text.Wrap, text.MinFontSize) = (true, TextSize.Caption))
                .Docked(Align.Top, kVariantHeight, offset: 38, margin: 8).With(out column.variantCharacterNameText),
            Number().Tinted(Role.Reward).At(Align.BottomLeft, 14, 12).As(out column.fighterScoreText),
            GearPipsUI.Layout().At(Align.BottomRight, -20, 22).As(out column.gearPips),
            ElementAffiliationUI.Layout().At(Align.TopRight, 12, 14).As(out column.elementAffiliationUI),
            EnergyBarUI.Layout().At(Align.Bottom, 0, -8).Hidden().As(out column.energyBar),
            Meter(Role.Good, out column.mazeHealthImage).Wide(140).At(Align.Bottom, 0, -8).Hidden().AsObject(out column.mazeHealthGO),
            FighterAlertBadge.Layout(out var refill).At(Align.TopLeft, -10, 16).Hidden().As(out column.alertBadge));
        // The button comes out of the badge's Layout above, so it can be bound only once the
        // children are made.
        refill.OnPress(column, static c => c.Vui_EnergyRefillButtonPressed());
        column.sigilGradient = column.sigilImage.Also<UIGradientMapped>().Set(map => map.tint = true);
        column.baseCharacterNameGradient = NameGradient(column.baseCharacterNameText.Label, Role.Paper);
        column.variantCharacterNameGradient = NameGradient(column.variantCharacterNameText.Label, Role.Paper);
        return column;
    }

    private static UIGradient32 NameGradient(Text name, Color authored)
    {
        // The colour moves from the text to both ends of the gradient: the name has one flat
        // colour at first, and Populate can recolour it by tier. For the base name these are also
        // the colours kept for the random fighter.
        name.Color = Color.White;
        var gradient = name.Also<UIGradient32>();
        gradient.SetColors(authored, authored);
        return gradient;
    }
}
