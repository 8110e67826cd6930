/*
 * Renders a match camera rig offscreen and reads single pixels to see which layer ends up on top.
 * One red actor, half-clear green menus and a yellow popup overlap, and each step changes one
 * switch on the rig before sampling again. The steps build on each other, so their order matters.
 */
using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Fights.Matches.Cameras;

/// <summary>The camera rig drawn for real: actors under the menus, and on request above a popup too.</summary>
public sealed class ActorCameraTests() : OffscreenFixture(320, 180)
{
    [Fact]
    public void ActorsComeAboveAPopupOnlyWhileAskedAndTheirWhiteOutLeavesThePopupAlone()
    {
        var rig = EngineObject.Instantiate(MatchCamera.Layout());
        var menus = new SceneObject("Menus").AddComponent<Canvas>(c => (c.Mode, c.Camera) = (CanvasMode.Camera, rig.primaryUICamera));
        Cover(menus, Color.Green.WithAlpha(0.5f));
        var popup = new SceneObject("Popup").AddComponent<Canvas>(c => c.SortingOrder = 10);
        // The anchors limit the popup to the right half, from pixel 160 on, so pixel 120 never
        // shows it.
        Cover(popup, Color.Yellow).RectTransform.Place(new(0.5f, 0), new(1, 1), new(0.5f), Vector2.Zero, Vector2.Zero);

        var actor = new SceneObject("Actor").AddComponent<MeshRenderer>();
        (actor.Mesh, actor.Material.Color, actor.SceneObject.Layer) = (Mesh.Quad, Color.Red, Layers.Named(MatchCamera.kActorsLayer));
        (actor.Transform.Position, actor.Transform.LocalScale) = (rig.cameraDefaultMarker!.Position with { Z = 0 }, new Vector3(60, 20, 1));

        // Under the menus the actor shows through their half-clear green; the overlay popup on the right hides it.
        var (left, right) = (Pixel(120), Pixel(200));
        Assert.True(left.R > 100 && left.G > 100, $"{left} mixes the actor and the menus");
        Assert.Equal<Color32>(Color.Yellow, right);

        rig.AssignCameraToUICanvas(popup);
        Assert.Equal<Color32>(Color.Yellow, Pixel(200));

        rig.RenderActorsAboveUI(true);
        Assert.Equal<Color32>(Color.Red, Pixel(120));
        Assert.Equal<Color32>(Color.Red, Pixel(200));
        // The actor reaches pixel 200 but not 300, so the popup must still show here.
        Assert.Equal<Color32>(Color.Yellow, Pixel(300));

        // White at 200 and yellow at 300 together show that the material recolours the actor's
        // pixels and not the whole picture.
        rig.aboveAllUIActorsCamera!.WhiteOut = new Material { Color = Color.White };
        Assert.Equal<Color32>(Color.White, Pixel(200));
        Assert.Equal<Color32>(Color.Yellow, Pixel(300));

        rig.RenderActorsAboveUI(false);
        Assert.Equal<Color32>(Color.Yellow, Pixel(200));
        Assert.DoesNotContain(logged, entry => entry.IsFailure);
    }

    private static Image Cover(Canvas canvas, Color color)
    {
        var cover = new SceneObject("Cover", canvas.Transform).AddComponent<Image>(image => image.Color = color);
        cover.RectTransform.Stretch();
        return cover;
    }

    private Color32 Pixel(int x) => host.Capture().GetPixel(x, 90);
}
