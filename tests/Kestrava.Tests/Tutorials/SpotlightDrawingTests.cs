using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Tutorials;

/// <summary>
/// The tutorials' spotlight and drag hint as they are drawn with real OpenGL over a screen of the interface. As in the game,
/// the main camera draws the stage, and a camera of their own the menus, after it.
/// </summary>
public sealed class SpotlightDrawingTests : OffscreenFixture
{
    private readonly Camera menus;

    public SpotlightDrawingTests() : base(320, 180)
    {
        var stage = new SceneObject("Stage").AddComponent<Camera>();
        (stage.Orthographic, stage.OrthographicSize, stage.Background, stage.IsMain) = (true, 90, Color.Black, true);
        stage.Transform.Position = new Vector3(0, 0, -10);
        stage.CullingMask = 1 << Layers.Default;
        menus = new SceneObject("Menus camera").AddComponent<Camera>();
        (menus.Orthographic, menus.OrthographicSize, menus.Depth, menus.Clear, menus.CullingMask) = (true, 90, 1, CameraClear.Depth, 1 << Layers.UI);
        menus.Transform.Position = new Vector3(0, 0, -10);
    }

    [Fact]
    public void ALightOnAButtonDimsTheScreenAroundItAndLeavesTheButtonClear()
    {
        var screen = new SceneObject("Menus").AddComponent<Canvas>(canvas => (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, menus));
        new SceneObject("Backdrop", screen.Transform).AddComponent<Image>(image => image.Color = Color.White).RectTransform.Stretch();
        var button = new SceneObject("Button", screen.Transform).AddComponent<Image>(image => image.Color = Color.White).RectTransform;
        (button.SizeDelta, button.AnchoredPosition) = (new Vector2(160, 80), new Vector2(-320, 0));
        host.RunFor(0.1f);

        // As the relic store makes it: a copy of the template under the pointed element, pointed at its button.
        var light = EngineObject.Instantiate(TutorialPointers.Spotlight(), button).RequireComponent<TutorialSpotlight>();
        light.Transform.LocalScale = Vector3.One;
        light.PointAt(button, PointDirection.Right);
        host.RunFor(3);
        var picture = host.Capture();

        var onTheButton = picture.GetPixel(80, 90);
        var farAway = picture.GetPixel(280, 30);
        Assert.True(onTheButton.R > 200, $"The button is dimmed: {onTheButton}.");
        Assert.True(farAway.R < 120, $"The rest of the screen is not dimmed: {farAway}.");
        Assert.Empty(logged.Where(entry => entry.IsFailure).Select(entry => entry.Message));
    }

    [Fact]
    public void TheDragHandIsDrawnInFrontOfTheCapsuleThatItShowsHowToDrag()
    {
        var screen = new SceneObject("Menus").AddComponent<Canvas>(canvas => (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, menus));
        // As the relic's opening holds it: a lit capsule of the interface's layer inside the screen, the hint laid over the screen.
        var capsule = new SceneObject("Capsule", screen.Transform).AddComponent<MeshRenderer>();
        capsule.Mesh = Solids.Capsule(radius: 1, height: 3);
        (capsule.Material.Shader, capsule.Material.UsesDepth) = (Shader.Lit, true);
        (capsule.Transform.LocalPosition, capsule.Transform.LocalScale) = (Vector3.Zero, new Vector3(200));
        capsule.SceneObject.SetLayerRecursively(Layers.UI);
        DragTutorial.Layout(out var hint).SetParent(screen.Transform, keepWorldPlace: false);
        host.RunFor(0.1f);

        hint.StartAnimatingTutorial();
        host.RunFor(0.2f);
        var picture = host.Capture();

        // The hand hangs from its anchor at the middle: its warm face shows where the white capsule lies behind it.
        var handFace = Enumerable.Range(66, 48).SelectMany(y => Enumerable.Range(148, 24).Select(x => picture.GetPixel(x, y)))
            .Count(pixel => pixel.R > 200 && pixel.R - pixel.B > 20);
        Assert.True(handFace > 20, $"Only {handFace} pixels of the hand show over the capsule.");
        Assert.Empty(logged.Where(entry => entry.IsFailure).Select(entry => entry.Message));
    }
}
