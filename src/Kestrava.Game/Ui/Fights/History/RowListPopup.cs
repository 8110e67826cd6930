/*
 * Keeps a list of rows copied from one hidden prototype, which ListOf supplies together with the
 * scroll view. Subclasses call ClearItems, then GetItem for each entry, then ScrollToTop.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.History;

/// <summary>A popup around a scrolling list of copies of one row.</summary>
public abstract class RowListPopup<TRow> : FramedPopup where TRow : Behaviour
{
    [Authored] public TRow itemPrototype = null!;
    [Authored] public ScrollView scrollRect = null!;

    private readonly List<TRow> items = new(10);

    public TRow GetItem()
    {
        // Copies join the prototype's own parent and start hidden like it, hence the activation.
        items.Add(Instantiate(itemPrototype, itemPrototype.Transform.Parent));
        items[^1].SetObjectActive(true);
        return items[^1];
    }

    public void ClearItems()
    {
        items.ForEach(item => DestroyImmediate(item.SceneObject));
        items.Clear();
    }

    protected void ScrollToTop()
    {
        // The layout is rebuilt first so that the position, where 1 is the top, applies to the
        // height of the new rows.
        UiLayout.RebuildNow(scrollRect.Content!);
        scrollRect.VerticalPosition = 1;
    }

    protected ScrollView ListOf(TRow prototype) => ScrollList(Column(Space.S, prototype.Hidden().As(out itemPrototype))).As(out scrollRect);
}
