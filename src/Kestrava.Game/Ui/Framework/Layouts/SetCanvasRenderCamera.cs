/*
 * Gives the canvas the main camera on waking, and again after each change of the active scene.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Keeps its canvas on the main camera as scenes change.</summary>
public sealed class SetCanvasRenderCamera : Behaviour
{
    [Authored] public Canvas? canvas;

    public void RefreshCanvasCamera() => (canvas ??= RequireComponent<Canvas>()).Camera = Camera.Main;

    protected override void Wake()
    {
        RefreshCanvasCamera();
        Scenes.ActiveChanged += OnSceneChanged;
    }

    /// <summary>
    /// Without this the event would go on calling a component that has been destroyed.
    /// </summary>
    protected override void OnDestroy() => Scenes.ActiveChanged -= OnSceneChanged;

    private void OnSceneChanged(Scene previous, Scene next) => RefreshCanvasCamera();
}
