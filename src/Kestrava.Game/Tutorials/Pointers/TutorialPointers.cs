using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Tutorials.Pointers;

/// <summary>The templates of the tutorials' pointers, for the indications of the authored sequences.</summary>
public static class TutorialPointers
{
    /// <summary>Pointers draw over the screens and popups that they point into, spotlights just below them, and both under the loading cover and the screen transitions.</summary>
    public const int kPointerOrder = 85;
    public const int kSpotlightOrder = 84;

    private const float kArrowSize = 64;
    private const float kBobDistance = 14;
    private const float kBobSeconds = 0.45f;
    private const float kSpotlightCover = 6;
    private const float kDim = 0.72f;
    private const float kSpotlightEdge = 0.02f;

    /// <summary>
    /// An arrow whose tip lies on its own origin and which points along its direction, bobbing toward the target; give the
    /// indication an offset to stand it off the target's middle.
    /// </summary>
    public static SceneObject Arrow()
    {
        var pointer = Piece<TutorialIndicator>("TutorialArrow").At(Align.Center);
        Sorted(pointer, kPointerOrder);
        RectTransform start, target;
        var arrow = Icon(TutorialArt.Arrow, kArrowSize).Named("Arrow").At(Align.Center, -kArrowSize / 2).Pivoted(Align.Right);
        pointer.Holding(
            Group().Named("BobStart").At(Align.Center, -kBobDistance).As(out start),
            Group().Named("BobTarget").At(Align.Center).As(out target),
            arrow);
        arrow.Also<TapAnimation>().Set(bob =>
        {
            (bob.startTransform, bob.targetTransform, bob.duration) = (start, target, kBobSeconds);
            (bob.hideOnInput, bob.restartDelay) = (true, -1);
        });
        return pointer.SceneObject;
    }

    /// <summary>A dimmer over the whole screen with a breathing light on the target; it stays where it is made.</summary>
    public static SceneObject Spotlight()
    {
        var light = Piece<TutorialSpotlight>("TutorialSpotlight").At(Align.Center);
        Sorted(light, kSpotlightOrder);
        var cover = new Vector2(Space.ScreenWidth, Space.ScreenHeight) * kSpotlightCover;
        var dimmer = Block(Role.Ink.WithAlpha(kDim)).Named("Dimmer").Sized(cover.X, cover.Y).At(Align.Center);
        light.Holding(dimmer);
        light.spotlight = dimmer.Also<UISpotlight>().Set(effect => effect.attenuation = kSpotlightEdge);
        return light.SceneObject;
    }

    private static void Sorted(Component pointer, int order)
    {
        var canvas = pointer.Also<Canvas>();
        (canvas.Mode, canvas.OverrideSorting, canvas.SortingOrder, canvas.BlocksHits) = (CanvasMode.World, true, order, false);
    }
}
