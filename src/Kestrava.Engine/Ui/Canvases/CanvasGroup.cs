/*
 * Keeps the opacity of a branch of the scene and whether it takes hits and interaction. The static
 * queries find the nearest enabled group from an object upward and combine it with those above,
 * until one ignores its parents; they work this out anew on each call. A changed switch goes
 * through Set to Announce, which tells the listeners at and below the group. A changed alpha is
 * only noted as a change of look.
 */
namespace Kestrava.Engine.Ui.Canvases;

/// <summary>Told when a canvas group at or above its object changes what it allows.</summary>
public interface ICanvasGroupListener { void OnCanvasGroupChanged(); }

/// <summary>Fades, greys or lets hits pass through everything at and below its object.</summary>
public sealed class CanvasGroup : Behaviour
{
    [Authored] private float alpha = 1;
    [Authored] private bool interactable = true;
    [Authored] private bool blocksHits = true;
    [Authored] private bool ignoreParentGroups;

    /// <summary>What is faded out still takes hits.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            // The comparison follows the clamping, so 1.4 given to a group at 1 marks no change.
            float clamped = Maths.Clamp01(value);
            if (clamped != alpha)
                NoteLookChange();
            alpha = clamped;
        }
    }

    public bool Interactable { get => interactable; set => Set(ref interactable, value); }
    public bool BlocksHits { get => blocksHits; set => Set(ref blocksHits, value); }
    public bool IgnoreParentGroups { get => ignoreParentGroups; set => Set(ref ignoreParentGroups, value); }

    /// <summary>The product of the alphas of the groups at and above an object.</summary>
    public static float AlphaAt(Transform? place) => Nearest(place) is not { } group ? 1 : group.alpha * AlphaAt(group.Above);

    /// <summary>
    /// One group that forbids is enough, unless a group below it ignores its parents.
    /// </summary>
    public static bool AllowsInteraction(Transform? place) =>
        Nearest(place) is not { } group || (group.interactable && AllowsInteraction(group.Above));

    public static bool AllowsHits(Transform? place) => Nearest(place) is not { } group || (group.blocksHits && AllowsHits(group.Above));

    /// <summary>
    /// Null ends the climb, since Nearest finds no group there.
    /// </summary>
    private Transform? Above => ignoreParentGroups ? null : Transform.Parent;

    internal override bool ShapesHitsBelow => true;

    protected override void OnEnable() => AnnounceRestriction();

    protected override void OnDisable() => AnnounceRestriction();

    private static CanvasGroup? Nearest(Transform? place) =>
        place is null ? null : place.GetEnabled<CanvasGroup>() ?? Nearest(place.Parent);

    private void Set(ref bool setting, bool value)
    {
        if (setting == value)
            return;
        // The value is stored first, so that a listener asking AllowsInteraction or AllowsHits in
        // its callback gets the new answer.
        setting = value;
        NoteHitChange();
        Announce();
    }

    private void AnnounceRestriction()
    {
        // Otherwise the group changes neither answer for what lies below, so turning it on or off
        // needs no call.
        if (!interactable || !blocksHits || ignoreParentGroups)
            Announce();
    }

    private void Announce()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;

        List<ICanvasGroupListener> listeners = Scratch<ICanvasGroupListener>.Take();
        SceneObject.GetComponentsInChildren(listeners);
        foreach (ICanvasGroupListener listener in listeners)
            listener.OnCanvasGroupChanged();
        Scratch<ICanvasGroupListener>.Return(listeners);
    }
}
