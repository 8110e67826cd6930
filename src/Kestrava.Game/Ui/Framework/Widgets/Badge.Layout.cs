using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Widgets;

public partial class Badge
{
    /// <summary>Already pinned to the top right corner of whatever holds it.</summary>
    public static Badge Layout()
    {
        var badge = Row(0).Padded(7, 0).Backed(Role.Action, Shapes.Pill).Backed(Role.Ink, Shapes.Pill).Named(nameof(Badge)).Also<Badge>();
        badge.Transform.GetChild(0).Stretched(-2);
        return badge.Holding(Number(18).As(out badge.numberText)).Tall(24).Set(b => b.Also<LayoutElement>().MinWidth = 24).At(Align.TopRight, 8, 8);
    }
}
