/*
 * Builds a renderer in code with one line widget for each drawn kind of link, coloured by role and
 * equally thick, and stores each widget in the field that RefreshPaths later draws on.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Content.Maps;

public sealed partial class GraphRenderer
{
    /// <summary>Its origin must lie on that of the nodes' parent.</summary>
    public static GraphRenderer Layout()
    {
        var renderer = Piece<GraphRenderer>();
        return renderer.Holding(
            Links(Role.Panel).As(out renderer.lockedConnection),
            Links(Role.Info).As(out renderer.availableConnection),
            Links(Role.Reward).As(out renderer.normalConnection));

        static LineGraphic Links(Color color) => Piece<LineGraphic>().Tinted(color).Set(line => line.Thickness = Space.S);
    }
}
