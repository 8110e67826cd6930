namespace Kestrava.Assets.SceneLayouts;

/// <summary>The canvas that a scene's interface stands on.</summary>
public static class Canvases
{
    /// <summary>Where the camera shows 16 pixels to a world unit.</summary>
    private const float kPlaneDistance = 84;

    public static Canvas For(MatchCamera camera) =>
        Kit.Piece<Canvas>().Set(canvas => (canvas.Mode, canvas.Camera, canvas.PlaneDistance) = (CanvasMode.Camera, camera.primaryUICamera, kPlaneDistance));
}
