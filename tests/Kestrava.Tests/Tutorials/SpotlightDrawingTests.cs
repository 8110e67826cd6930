using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Tutorials;

/// <summary>
/// The tutorials' spotlight as it is drawn with real OpenGL over a screen of the interface. As in the game, the main camera
/// draws the stage, and a camera of their own the menus, after it.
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
}
