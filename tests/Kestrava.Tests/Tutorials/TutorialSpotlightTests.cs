/*
 * Checks the tutorial's spotlight and arrow: where they start, how they settle on a target and
 * what they hand to the material. Positions are compared in viewport units, from 0 to 1 across the
 * screen; Element turns such units into a placed target and Viewport turns world points back into
 * them. PointAt starts an intro that frames advance, and the pulse follows it, so tests look at
 * the start before any Step and at the settled light after many.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Tutorials;

public sealed class TutorialSpotlightTests : CoreFixture
{
    private readonly Canvas overlay;
    private readonly TutorialSpotlight spotlight;

    public TutorialSpotlightTests()
    {
        overlay = Create<Canvas>();
        Step(1);
        spotlight = EngineObject.Instantiate(TutorialPointers.Spotlight()).RequireComponent<TutorialSpotlight>();
    }

    public static TheoryData<float, float, float> Targets() => new()
    {
        // Viewport x and y of the target, and the x at which the light starts, in viewport units.
        { 0, 0.5f, 1 },
        { 0.5f, 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void TheLightSlidesInFromTheMiddleOfTheScreenAndThenBreathes(float x, float y, float startsRightBy)
    {
        var target = Element(x, y, size: 100);

        spotlight.PointAt(target, PointDirection.Right);

        // The direction runs from the target to the middle of the screen at unit length: a target
        // at x 0 gives (0.5, 0), normalised to (1, 0). A target in the middle has no direction and
        // gives zero.
        Assert.Equal(new Vector2(startsRightBy, 0), spotlight.introOffsetDir);
        Assert.Equal(startsRightBy > 0, spotlight.spotlight.position.X > x + 0.05f);
        // Read before any frame has passed: the light starts invisible and reaches full alpha by
        // the end of the intro.
        Assert.Equal(0, spotlight.spotlight.alpha);
        Step(90);
        Assert.Equal(x, spotlight.spotlight.position.X, 0.01f);
        Assert.Equal(y, spotlight.spotlight.position.Y, 0.01f);
        Assert.Equal(1, spotlight.spotlight.alpha, 0.01f);
        Assert.True(spotlight.IsPulsing);
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so this is half the target's diagonal. The
        // light's radius is held to that measure, with room for the pulse.
        var settled = Vector2.Distance(Viewport(corners[0], target), Viewport(corners[2], target)) / 2;
        Assert.InRange(settled, 0.05f, 0.15f);
        Assert.InRange(spotlight.spotlight.GetRadius(), 0.95f * settled, 1.3f * settled);
    }

    [Fact]
    public void OnAFighterTheLightKeepsItsRadiusAndPulsesATenthAndAFifthAbove()
    {
        var fighter = new SceneObject("Fighter").Transform;

        spotlight.PointAt(fighter, PointDirection.Up);
        var radii = new List<float>();
        for (var frame = 0; frame < 240; frame++)
        {
            Step(1);
            // A sample from each frame lets the minimum and maximum bound the whole run, intro
            // included: 0.2 at rest and 0.24, a fifth more, at the peak.
            radii.Add(spotlight.spotlight.GetRadius());
        }

        Assert.Equal(0.2f, radii.Min(), 0.001f);
        Assert.Equal(0.24f, radii.Max(), 0.002f);
    }

    [Fact]
    public void PointingAgainRestartsTheIntroAndStopsThePulse()
    {
        spotlight.PointAt(Element(0.2f, 0.2f, size: 50), PointDirection.Right);
        Step(120);
        Assert.True(spotlight.IsPulsing);

        spotlight.PointAt(Element(0.8f, 0.8f, size: 50), PointDirection.Right);

        Assert.False(spotlight.IsPulsing);
        Assert.True(spotlight.introOffset > 11);
        // From (0.8, 0.8) the middle lies at (-0.3, -0.3). Divided by its length of about 0.424,
        // each part is about -0.707, the negative root of one half.
        Assert.Equal(-MathF.Sqrt(0.5f), spotlight.introOffsetDir.X, 0.0001f);
        Assert.Equal(spotlight.introOffsetDir.X, spotlight.introOffsetDir.Y, 0.0001f);
    }

    [Fact]
    public void TheMaterialCarriesTheLightAndTheAlphaScalesItsLimits()
    {
        var effect = spotlight.spotlight;
        effect.minMaxAlpha = new Vector2(0.2f, 0.8f);
        effect.SetPosition(new Vector2(0.25f, 0.75f));
        effect.SetScale(new Vector2(2, 1));
        effect.SetRadius(0.3f);
        effect.SetAlpha(0.5f);

        var material = effect.GetComponent<Image>()!.Material!;
        Assert.Same(UiShaders.Spotlight, material.Shader);
        // One vector carries both settings: the position in its first two parts and the scale in
        // its last two.
        Assert.Equal(new Vector4(0.25f, 0.75f, 2, 1), material.GetVector(new ShaderId("_Position")));
        Assert.Equal(0.3f, material.GetFloat(new ShaderId("_Radius")));
        // The limits 0.2 and 0.8 are multiplied by the alpha of 0.5, giving 0.1 and 0.4.
        Assert.Equal(new Vector4(0.1f, 0.4f, 0, 0), material.GetVector(new ShaderId("_MinMaxAlpha")));

        EngineObject.DestroyImmediate(effect);
        // The destroyed effect is still used to reach the Image beside it, which must remain but
        // no longer hold the material.
        Assert.Null(spotlight.spotlight.GetComponent<Image>()!.Material);
    }

    [Fact]
    public void APointerOnAFighterDrawsInTheWorldAtItsScale()
    {
        var arrow = EngineObject.Instantiate(TutorialPointers.Arrow()).RequireComponent<TutorialIndicator>();
        arrow.scale = new Vector2(2, 2);
        var fighter = new SceneObject("Fighter").Transform;

        arrow.PointAt(fighter, PointDirection.Up);

        Assert.Same(fighter, arrow.Transform.Parent);
        // The arrow's scale of 2 applies to x and y only; z is just converted from pixels to world
        // units.
        Assert.Equal(new Vector3(2f / Canvas.kPixelsPerUnit, 2f / Canvas.kPixelsPerUnit, 1f / Canvas.kPixelsPerUnit), arrow.Transform.LocalScale);
        Assert.Equal(90, arrow.Transform.LocalEulerAngles.Z, 0.01f);
    }

    private RectTransform Element(float x, float y, float size)
    {
        var element = new SceneObject("Target", overlay.Transform).RectTransform;
        element.SizeDelta = new Vector2(size);
        // The fractions are multiplied by the display size to give screen pixels, then converted
        // to a world position on the overlay.
        element.Position = UiSpace.ScreenToWorld(overlay.Transform, new Vector2(x, y) * Display.Size);
        return element;
    }

    /// <summary>
    /// Reverses the conversion in Element, using the camera of the element's own canvas and
    /// dividing the pixels by the display size.
    /// </summary>
    private static Vector2 Viewport(Vector3 world, RectTransform element) =>
        UiSpace.ToScreen(world, UiSpace.CameraOf(element)) / Display.Size;
}
