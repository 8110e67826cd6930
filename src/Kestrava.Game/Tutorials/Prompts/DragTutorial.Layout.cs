using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Tutorials.Prompts;

public sealed partial class DragTutorial
{
    private const float kHandSize = 80;

    /// <summary>
    /// A hidden hand over its parent, between two anchors that the owner may move to the card and the place for it. It sorts
    /// with the tutorials' pointers, in front of what it drags, a capsule drawn in the world among them.
    /// </summary>
    public static RectTransform Layout(out DragTutorial hint, Vector2 from = default, Vector2 to = default)
    {
        RectTransform start, target;
        var hand = Icon(TutorialArt.Hand, kHandSize).Named("DragHand").Pivoted(Align.Top).Also<CanvasGroup>().Hidden();
        hint = hand.Also<DragTutorial>();
        var layer = Group(
            Group().Named("DragStart").At(Align.Center, from.X, from.Y).As(out start),
            Group().Named("DragTarget").At(Align.Center, to.X, to.Y).As(out target),
            hand).Named("DragHint").Stretched();
        var canvas = layer.Also<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder, canvas.BlocksHits) = (true, TutorialPointers.kPointerOrder, false);
        (hint.startTransform, hint.targetTransform) = (start, target);
        return layer;
    }

    /// <summary>Moves the hint's ends onto two points of the world, as long as it is not running.</summary>
    public void PlaceBetween(Vector3 from, Vector3 to)
    {
        if (isAnimating)
            return;
        startTransform.Position = new Vector3(from.X, from.Y, startTransform.Position.Z);
        targetTransform.Position = new Vector3(to.X, to.Y, targetTransform.Position.Z);
    }
}
