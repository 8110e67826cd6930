/*
 * Queues one draw of the assigned mesh; with none assigned the bounds are empty and nothing is
 * queued.
 */
namespace Kestrava.Engine.Rendering.Renderers;

/// <summary>Draws a mesh at its object's place.</summary>
public class MeshRenderer : Renderer
{
    [Authored] public Mesh? Mesh;

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    protected override void Draw(Camera camera, DrawList draws)
    {
        if (Mesh is not null)
            draws.Add(MakeCall(Mesh, camera));
    }
}
