/*
 * Draws a district as active, dormant or locked by tinting its graphics, driving its clips and
 * firing animator triggers, then passes the same look to its child zones. Enabled renderers
 * register under their zone name in a shared static table, through which the static methods set
 * the state of one district or of all registered ones.
 */
namespace Kestrava.Game.Ui.Menus.Cities;

/// <summary>Gives a district the colours and motion of its state; found by its name while it is enabled.</summary>
public sealed class MainMapZoneRenderer : Behaviour
{
    private static readonly Dictionary<string, MainMapZoneRenderer> activeMapZones = [];
    private static readonly int active = Animator.Hash("Active"), dormant = Animator.Hash("Dormant"), inactive = Animator.Hash("Locked");

    [Authored] public string zoneName = "";
    [Authored] public List<MainMapZoneRenderer> childZones = [];

    private Graphic? zoneMeshRenderer;
    private Graphic[] lightMeshRenderers = [];

    public static void SetMapZoneStateForKey(string key, ZoneState state)
    {
        // A name with no enabled renderer is ignored, so the state is not kept for one that is
        // enabled later.
        if (!activeMapZones.TryGetValue(key, out var renderer))
            return;

        if (state == ZoneState.INACTIVE)
            renderer.RenderInactive();
        else if (state == ZoneState.ACTIVE)
            renderer.RenderActive();
        else
            renderer.RenderDormant();
    }

    public static void SetMapZoneStateForAll(ZoneState state)
    {
        // Drawing must not register a new renderer, as adding a key during this loop makes the
        // enumeration throw.
        foreach (var key in activeMapZones.Keys)
            SetMapZoneStateForKey(key, state);
    }

    public static void SetAnimatorTriggers(Animator controller, int trigger)
    {
        // Triggers still pending from an earlier state are cleared first, or they could fire after
        // the new one. Animators lacking a parameter are left alone.
        foreach (var known in ((int[])[active, dormant, inactive]).Where(controller.HasParameter))
            controller.ResetTrigger(known);
        if (controller.HasParameter(trigger))
            controller.SetTrigger(trigger);
    }

    public void RenderActive()
    {
        ResetColors();
        foreach (var player in GetComponentsInChildren<ClipPlayer>())
            player.Play();
        TriggerAnimators(active);
        // The child lists must not lead back to this renderer, or the calls would never end.
        childZones.ForEach(static child => child.RenderActive());
    }

    public void RenderDormant()
    {
        ResetColors();
        TriggerAnimators(dormant);
        childZones.ForEach(static child => child.RenderDormant());
    }

    public void RenderInactive()
    {
        StopAnimations();
        Paint(KVManagers.ArtSettings.lightsLockedColor, KVManagers.ArtSettings.zoneLockedColor);
        TriggerAnimators(inactive);
        childZones.ForEach(static child => child.RenderInactive());
    }

    public void ResetColors() => Paint(Color.White, Color.White);

    public void StopAnimations()
    {
        foreach (var player in GetComponentsInChildren<ClipPlayer>())
            player.Stop();
    }

    public void TriggerAnimators(int trigger)
    {
        foreach (var controller in GetComponentsInChildren<Animator>().Where(static each => each.Enabled))
            SetAnimatorTriggers(controller, trigger);
    }

    protected override void OnEnable()
    {
        (zoneMeshRenderer, lightMeshRenderers) = (GetComponent<Graphic>(), GetComponentsInChildren<Graphic>());
        // The first enabled renderer keeps a name, and a second with the same name does not
        // displace it. An empty name is not registered.
        if (zoneName.Length > 0 && activeMapZones.GetValueOrDefault(zoneName) == null)
            activeMapZones[zoneName] = this;
    }

    protected override void OnDisable()
    {
        // Only the renderer that holds the name may free it, so disabling a duplicate leaves the
        // entry in place.
        if (ReferenceEquals(activeMapZones.GetValueOrDefault(zoneName), this))
            activeMapZones.Remove(zoneName);
    }

    private void Paint(Color lights, Color district)
    {
        foreach (var light in lightMeshRenderers)
            light.Color = lights;
        // Set after the lights, so the district's colour wins if its own graphic is also among
        // them.
        zoneMeshRenderer?.Color = district;
    }
}
