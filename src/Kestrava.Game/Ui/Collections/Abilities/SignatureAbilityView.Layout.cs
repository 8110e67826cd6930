/*
 * Builds the ability view: a title row with the name and a level label, over two feature-set
 * panels made by the same helper. The sprites and colours set here are the ones the view later
 * swaps between as panels become lit or unlit. The level label starts hidden until the view
 * decides to show it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Abilities;

public sealed partial class SignatureAbilityView
{
    private const float kWidth = 560;
    private const float kMarkSize = 28;
    /// <summary>
    /// What is left of the row beside the mark: the padding on both sides, the mark and the gap
    /// after it are taken off, which makes 532 less three times Space.M.
    /// </summary>
    private const float kDescriptionWidth = kWidth - 2 * Space.M - kMarkSize - Space.M;

    /// <summary>The ability's name and level over its two feature-set panels, lit when in use and hollow when not.</summary>
    public static SignatureAbilityView Layout()
    {
        var column = Column(Space.S).Wide(kWidth).Aligned(Align.TopLeft);
        var view = column.Also<SignatureAbilityView>();
        (view.activeBackground, view.inactiveBackground) = (Shapes.Plate, Shapes.Frame);
        view.activeTextColor = Role.Paper;
        view.inactiveTextColor = Role.Muted.Shaded(0.75f);
        view.signatureAbilityFeatureSet0 = FeatureSetPanel(out var first);
        view.signatureAbilityFeatureSet1 = FeatureSetPanel(out var second);
        return view.Holding(
            Row(Space.M,
                Heading(null, TextSize.Subheading).Tinted(Role.Reward).Aligned(Align.Left).GrowsWide().As(out view.signatureAbilityNameText),
                Number(TextSize.Small).Tinted(Role.Info).Hidden().As(out view.level))
                .GrowsWide().Tall(Space.ButtonHeight),
            first, second);
    }

    private static SignatureAbilityFeatureSetViewContainer FeatureSetPanel(out HorizontalLayout panel)
    {
        var container = new SignatureAbilityFeatureSetViewContainer();
        // The lock and the check mark share one square, since SetLocked shows exactly one of them;
        // the description therefore stays in place when the state changes.
        panel = Row(Space.M,
                Group(Icon(Icons.Lock, kMarkSize, Role.Muted).AsObject(out container.lockGo),
                    Icon(Icons.Check, kMarkSize, Role.Good).As(out container.checkmark)).Sized(kMarkSize),
                Paragraph(null, TextSize.Small).Aligned(Align.Left).Wide(kDescriptionWidth).As(out container.description))
            .Named("FeatureSet").Padded(Space.M, Space.S).Aligned(Align.Left).GrowsWide()
            .Backed(Role.Night, Shapes.Plate);
        // Must follow Backed, which supplies the image wanted here. The icons below hold images
        // too, and the view swaps this one's sprite to light the panel.
        container.background = panel.GetComponentInChildren<Image>()!;
        container.container = panel.SceneObject;
        return container;
    }
}
