namespace Kestrava.Game.DevTools.Components;

/// <summary>Shows, for a developer looking at the object, the render queue of its UI graphic's material.</summary>
public sealed class DebugRenderQueueFinder : Behaviour
{
    [Authored] public int renderQueue;
    [Authored] public Graphic? graphic;

    protected override void Update()
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic is not null)
            renderQueue = (graphic.Material ?? Material.Default).RenderQueue;
    }
}
