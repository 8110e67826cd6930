using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Progress;

public partial class RewardsChecklistPopup
{
    private const float kWidth = 1040;
    private const float kListHeight = 456;

    /// <summary>The frame, its title and a scrolling column of rows, handed to <paramref name="list"/>.</summary>
    protected static T Draft<T>(string title, bool ticks, out ScrollView list) where T : RewardsChecklistPopup
    {
        var p = PopupKit.Root<T>();
        var rows = Column(Space.S, RewardsChecklistScrollViewItem.Layout(kWidth - 2 * Space.L - Space.M, ticks).As(out var prototype));
        p.itemPrototype = prototype;
        p.Framed(kWidth, Heading(title), ScrollList(rows).Sized(kWidth - 2 * Space.L, kListHeight).As(out list));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    /// <summary>Scrolls to the first row once the rows have their sizes.</summary>
    protected static void ScrollToTop(ScrollView list)
    {
        UiLayout.RebuildNow(list.Content!);
        list.VerticalPosition = 1;
    }
}
