/*
 * Builds the tooltip bubble in code: its sprites, its tree of widgets and the places its arrow can
 * take. Layout and CollectiblesLayout differ in width, frame and extra rows, and both go through
 * Bubble, which creates the component and fills its authored fields while the tree is put
 * together. A clear button lies at the back, a guide group comes after it, and the frame sits
 * inside the guide; the easing and pivot code of the class relies on that nesting.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups.Contextual;

public partial class ContextualPopupItem
{
    private const int kSortingOrder = 90;

    /// <summary>The background hangs from any parent, so it must reach every edge of the screen from there.</summary>
    private const float kBackgroundReach = 8000;

    private static readonly Sprite kArrow = Sprite.Vector("TooltipArrow", new(28, 16), canvas =>
    {
        // The darker triangle lies inside the muted one and leaves a rim along its sides. The tip
        // points down, which is rotation 0 in Side.
        canvas.Fill("M0 0H28L14 16Z", Role.Muted);
        canvas.Fill("M3 0H25L14 12.5Z", Role.Ink);
    });

    private static readonly Sprite kFrame = FrameEdged("Tooltip", Role.Muted);
    private static readonly Sprite kSilveredFrame = FrameEdged("SilveredTooltip", Color.White);

    public static ContextualPopupItem Layout(bool silvered = false) => Bubble<ContextualPopupItem>(360, silvered ? kSilveredFrame : kFrame);

    public static ContextualPopupItem CollectiblesLayout()
    {
        var icons = Grid(new(72), Space.S).Aligned(Align.Top).Wide(392);
        // SetCollectableIcons does nothing without an icon to copy, so the grid and that icon are
        // both handed to the bubble here.
        var item = Bubble<ContextualPopupItem>(440, kFrame, icons);
        (item.contextualImagesParent, item.collectectibleIconMoldling) = (icons.Transform, CollectibleIcon.Layout());
        return item;
    }

    protected static T Bubble<T>(float width, Sprite? frame, params IEnumerable<Component> rows) where T : ContextualPopupItem
    {
        var item = Piece<T>();
        // Its own sorting order lifts the bubble out of its parent's drawing order, and
        // IgnoreLayout keeps a layout group on the parent from moving it.
        item.Also<Canvas>().Set(canvas => (canvas.OverrideSorting, canvas.SortingOrder) = (true, kSortingOrder));
        item.Also<LayoutElement>().IgnoreLayout = true;
        item.pointerPosOptions =
        [
            Side("Bottom", 0.5f, 0, 0), Side("Right", 1, 0.5f, 90), Side("Top", 0.5f, 1, 180), Side("Left", 0, 0.5f, 270),
            Side("BottomLeft", 0.15f, 0, 0), Side("BottomRight", 0.85f, 0, 0), Side("TopLeft", 0.15f, 1, 180), Side("TopRight", 0.85f, 1, 180),
        ];
        var column = Column(Space.S,
            Plate(Color.White, frame ?? kFrame).Stretched().As(out item.frameImage),
            Heading(size: TextSize.Subheading).Tinted(Role.Reward).GrowsWide().With(out item.headerText).AsObject(out item.headerGO),
            Paragraph(size: 18).GrowsWide().With(out item.text),
            TimerUI.Layout().As(out item.timerUI));
        column.Holding(rows).Holding(
            Picture(kArrow).At(Align.Bottom).Hidden().AsRect(out item.pointer),
            Icon(Icons.Close, 16, Role.Muted).At(Align.TopRight, -Space.S, -Space.S).Hidden().AsObject(out item.closeButtonVisual));

        return item.Holding(
            Block(Color.Clear).Sized(kBackgroundReach).At(Align.Center).As(out item.backgroundImage).Also<Button>()
                .Set(button => button.Transition = SelectableTransition.None).OnPress(item, static i => i.Vui_ScreenPressed()),
            Group(column.Padded(Space.L, Space.M).Wide(width).At(Align.Center).AsRect(out item.frameTransform))
                .At(Align.Center).As(out item.frameGuideTransform));
    }

    /// <summary>
    /// The anchor is a fraction of the frame, so (0.5, 0) is the middle of its lower edge. The
    /// pivot at 0.86 of a height of 16 leaves about 2.2 units of the arrow over the frame, enough
    /// to cover its 2 unit edge.
    /// </summary>
    private static PointerPos Side(string name, float x, float y, float rotation) => new(name, new(x, y), new(0.5f, 0.86f), new(28, 16), rotation);

    private static Sprite FrameEdged(string name, Color edge) => Sprite.Vector(name, new(48), canvas =>
    {
        // The corners are cut by 12, inside the border of 16, so they keep their shape when the
        // frame stretches.
        canvas.Fill(Brush.CutRect(0, 0, 48, 48, 12), edge);
        canvas.Fill(Brush.CutRect(2, 2, 46, 46, 11), Role.Ink);
    }, border: new(16));
}
