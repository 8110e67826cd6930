/*
 * Checks the order of pointer events and which object a point hits. Listeners put on boxes write
 * what they hear into one shared list, so the order between two objects can be compared as a
 * single string. The hit test asks Pointers directly and rearranges the same few boxes step by
 * step, each check building on the changes before it.
 */
namespace Kestrava.Tests.Engine.Ui;

public sealed class PointerTests : UiFixture
{
    private readonly List<string> heard = [];

    [Fact]
    public void ADragSuppressesTheClickAndDropsBeforeItEnds()
    {
        var card = Listen(Box(0, 0, 100, 100), "card");
        Listen(Box(300, 0, 100, 100), "slot");
        Click(card);
        Drag(new(50, 50), new(350, 50));
        Assert.Equal("card down, card up, card click, card down, card begin, card up, slot drop, card end", string.Join(", ", heard));
    }

    [Theory]
    [InlineData(CanvasMode.Overlay)]
    [InlineData(CanvasMode.Camera)]
    public void HitsFollowOrderMasksAndGroups(CanvasMode mode)
    {
        Root.Camera = new SceneObject("Camera").AddComponent<Camera>();
        Root.Camera.Transform.Position = new(200, 50, -50);
        Root.Mode = mode;
        var (under, over) = (Box(0, 0, 200, 200), Box(0, 0, 100, 100));
        var child = Box(50, 50, 100, 100, over);
        // A depth scale of zero gives a matrix without an inverse, yet the child under it must be
        // hit: it covers 50 to 150 and so holds 120, where its parent ends at 100.
        over.Transform.LocalScale = new(1, 1, 0);
        Assert.Same(child, HitAt(120));

        over.AddComponent<RectMask>();
        Assert.Same(under, HitAt(120));
        Assert.Same(child, HitAt(90));

        over.AddComponent<CanvasGroup>().BlocksHits = false;
        Assert.Same(under, HitAt(90));

        // This box comes last and would win by order alone, so only the sorting order of 1 can
        // bring the hit at 90 back to the box beneath.
        Box(0, 0, 200, 200);
        under.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, 1));
        Assert.Same(under, HitAt(90));
        Assert.Null(HitAt(201));

        static SceneObject? HitAt(float place) => Pointers.HitTest(new(place))?.SceneObject;
    }

    private Listener Listen(SceneObject target, string name) => target.AddComponent<Listener>(l => l.Tell = what => heard.Add($"{name} {what}"));

    private sealed class Listener : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler,
        IEndDragHandler, IDropHandler
    {
        public Action<string> Tell = null!;

        public void OnPointerDown(PointerEvent e) => Tell("down");
        public void OnPointerUp(PointerEvent e) => Tell("up");
        public void OnPointerClick(PointerEvent e) => Tell("click");
        public void OnBeginDrag(PointerEvent e) => Tell("begin");
        /// <summary>
        /// Not told, as the number of drag events would otherwise enter the expected string.
        /// </summary>
        public void OnDrag(PointerEvent e) => e.Use();
        public void OnEndDrag(PointerEvent e) => Tell("end");
        public void OnDrop(PointerEvent e) => Tell("drop");
    }
}
