/*
 * Builds the element icon with its tooltip button, two columns for chevrons and the two chevron
 * sprites. The images are made once and hidden; the other half of the class later moves them
 * between the columns and shows them.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Displays;

public sealed partial class ElementAffiliationUI
{
    private const float kChevronSize = 24;
    /// <summary>
    /// Negative spacing, so chevrons 24 high follow each other at steps of 10.
    /// </summary>
    private const float kChevronOverlap = -14;

    private static readonly Sprite advantageChevron = Chevron("Advantage", "M12 43L32 23L52 43", Role.Good);
    private static readonly Sprite disadvantageChevron = Chevron("Disadvantage", "M12 23L32 43L52 23", Role.Action);

    /// <summary>The icon, with advantages stacked under it on the left and disadvantages on the right.</summary>
    public static ElementAffiliationUI Layout(bool interactible = false)
    {
        var view = Piece<ElementAffiliationUI>().Sized(36);
        (view.advantageSprite, view.disadvantageSprite, view.isInteractible) = (advantageChevron, disadvantageChevron, interactible);
        // They all start in the advantages column; Place moves each to the column it is needed in.
        view.chevrons = [.. Enumerable.Range(0, kMostChevrons).Select(_ => Icon(advantageChevron, kChevronSize).Hidden())];
        view.Holding(
            Picture().Stretched().Hidden().As(out view.elementIcon),
            Group(Row(0,
                    Column(kChevronOverlap, view.chevrons).Named("Advantages").AsRect(out view.advantageParent),
                    Column(kChevronOverlap).Named("Disadvantages").AsRect(out view.disadvantageParent))
                .At(Align.Top, 0, -18)).AsRect(out view.advantageModifiersAnchor));
        view.tooltipButton = Pressable(view.elementIcon).OnPress(view, static v => v.Vui_DisplayTooltip());
        view.tooltipButton.Tints = StateTints.Default with { Disabled = Color.White };
        // Repeated here because a Wake that ran before the button existed would have had nothing
        // to set.
        view.ApplyInteractible();
        return view;
    }

    private static Sprite Chevron(string name, string path, Color color) => Icons.Drawn(name, canvas =>
    {
        // The wider dark stroke goes first, and leaves an edge of 3.5 on each side of the coloured
        // one.
        canvas.Stroke(path, Role.Ink, 16);
        canvas.Stroke(path, color, 9);
    });
}
