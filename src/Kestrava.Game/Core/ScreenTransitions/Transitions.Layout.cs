/*
 * Builds in code the object tree that Transitions runs on, and fills the fields its other methods
 * rely on. The root carries the canvas, hit blocking and Transitions itself; each child carries a
 * graphic with the transition that drives it, since a transition looks for its graphic on its own
 * object.
 */
namespace Kestrava.Game.Core.ScreenTransitions;

public sealed partial class Transitions
{
    private const int kSortingOrder = 100;
    /// <summary>
    /// UICurtain adds this times √2, about 2.83, to a diamond's radius, which makes the slanted
    /// edge 2 thick at right angles.
    /// </summary>
    private const float kGildingWidth = 2;

    private static readonly Color kInk = Color.Hex(0x14121F);
    private static readonly Color kGilding = Color.Hex(0xFFC24B);

    /// <summary>An ink fade, and an ink curtain whose diamonds have gilt edges while they stand apart.</summary>
    public static Transitions Layout()
    {
        var root = SceneObject.Draft("Transitions");
        root.AddComponent<Canvas>().SortingOrder = kSortingOrder;
        var transitions = root.AddComponent<Transitions>();
        transitions.dontDestroyOnLoad = true;
        transitions.canvasGroup = root.AddComponent<CanvasGroup>();
        transitions.canvasGroup.BlocksHits = false;
        transitions.canvasBubbler = root.AddComponent<CanvasBubbler>();
        (transitions.canvasBubbler.canvasToBubble, transitions.canvasBubbler.manual) = (root.GetComponent<Canvas>(), true);

        var curtain = Cover("Curtain", root);
        var diamonds = curtain.AddComponent<UICurtain>();
        (diamonds.Color, diamonds.edgeColor, diamonds.edgeWidth) = (kInk, kGilding, kGildingWidth);
        transitions.curtainTransition = curtain.AddComponent<CurtainTransition>();

        var fade = Cover("Fade", root);
        // FadeTransition reads its coverage from this alpha, so 0 means open.
        fade.AddComponent<Image>().Color = kInk.WithAlpha(0);
        transitions.fadeTransition = fade.AddComponent<FadeTransition>();
        return transitions;
    }

    private static SceneObject Cover(string name, SceneObject root)
    {
        var cover = SceneObject.Draft(name, root.Transform);
        cover.RectTransform.Stretch();
        return cover;
    }
}
