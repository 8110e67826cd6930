namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Has the main camera draw its canvas, in the plane z = 0.</summary>
public sealed class CanvasCameraHelper : Behaviour
{
    private Canvas canvas => field ??= RequireComponent<Canvas>();

    public void UpdatePlaneDistance()
    {
        if (canvas.Camera != null)
            canvas.PlaneDistance = -canvas.Camera.Transform.Position.Z;
    }

    protected override void OnEnable()
    {
        (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, Camera.Main);
        UpdatePlaneDistance();
    }
}
