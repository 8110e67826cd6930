/*
 * Collects the district renderers under a container on waking and passes each forced look on to
 * them.
 */
namespace Kestrava.Game.Ui.Menus.Cities;

/// <summary>Lets a developer force every district under a container into one look.</summary>
public sealed class DebugMainMapRenderer : Behaviour
{
    [Authored] public SceneObject? mapContainer;

    private List<MainMapZoneRenderer> renderers = [];

    public void RenderActive() => renderers.ForEach(static each => each.RenderActive());

    public void RenderDormant() => renderers.ForEach(static each => each.RenderDormant());

    public void RenderLocked() => renderers.ForEach(static each => each.RenderInactive());

    /// <summary>
    /// Without a container the list stays empty, and forcing a look does nothing.
    /// </summary>
    protected override void Wake() => renderers = [.. mapContainer?.GetComponentsInChildren<MainMapZoneRenderer>() ?? []];
}
