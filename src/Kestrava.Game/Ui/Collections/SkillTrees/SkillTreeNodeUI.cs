/*
 * Populate gives the widget its node and state data, shows the state and then sets the art for the
 * node's type. Refresh works the state out again from the same data and hands it to the animator,
 * which holds the look. A press goes to the callback set from outside. A dynamic icon is taken
 * from its resource while the widget is in use and returned when it is disabled, destroyed or
 * given new art; a sprite in the icon image is the sign that there is something to return.
 */
namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>One node of a fighter's skill tree on its screen: its art, whether it is locked, open or owned, and its selection.</summary>
public partial class SkillTreeNodeUI : Behaviour
{
    public const string kStateParam = "State", kSelectedParam = "Selected";
    /// <summary>
    /// The animator's transitions compare "State" with these numbers, so they choose the look that
    /// plays.
    /// </summary>
    public const int kLockedState = 0, kAvailableState = 1, kOwnedState = 2;

    [Authored] public Image? icon;
    [Authored] public Image? frame;
    [Authored] public Image? glow;

    /// <summary>What the screen centres on when it pans to the node; the widget itself when unset.</summary>
    [Authored] public Transform? focus;

    protected Animator? animator;
    protected SkillTreeNode? node;
    protected SkillTreeNodeStateData? stateData;
    private Action<SkillTreeNodeUI>? pressCallback;
    private bool selected;
    /// <summary>
    /// Set only when the icon came from a dynamic resource; a plain art sprite leaves it null and
    /// is never returned.
    /// </summary>
    private DynamicResource? iconResourceRef;

    public virtual void Populate(SkillTreeNode node, SkillTreeNodeStateData stateData, Character? character)
    {
        (this.node, this.stateData) = (node, stateData);
        // Comes before the art lookup, so a node type without art still shows its state.
        Refresh();
        if (KVManagers.ArtSettings.GetArtForSkillTreeNodeType(node.nodeType) is not { } art)
            return;

        // Must run before the image gets a new sprite, since ReturnIcon looks at the old one to
        // tell whether it is still held.
        ReturnIcon();
        if (art.dynamicIconSprite is { } resource && resource.IsValid())
        {
            SetNodeImage(icon, resource.Take<Sprite>());
            iconResourceRef = resource;
        }
        else
        {
            SetNodeImage(icon, art.iconSprite);
        }

        SetNodeImage(frame, art.frameSprite);
        SetNodeImage(glow, art.glowSprite);
    }

    public static void SetNodeImage(Image? image, Sprite? sprite)
    {
        if (image == null)
            return;
        image.Sprite = sprite;
        image.SetObjectActive(sprite != null);
    }

    /// <summary>A node that is owned shows so even where its lock still holds, as after buying the whole tree below its level.</summary>
    public virtual void Refresh()
    {
        if (node == null || stateData == null)
            return;
        SetState(node.IsPurchased(stateData) ? kOwnedState : node.IsLocked() ? kLockedState : kAvailableState);
    }

    /// <summary>
    /// Sets the look directly, without asking the node; the next Refresh puts back what the data
    /// says.
    /// </summary>
    public virtual void SetAvailable(bool available) => SetState(available ? kAvailableState : kLockedState);

    public virtual void SetSelected(bool isSelected)
    {
        // Kept apart from the animator, so IsSelected answers even without one.
        selected = isSelected;
        animator?.SetBool(kSelectedParam, isSelected);
    }

    public void Vui_ButtonPressed()
    {
        if (node != null && stateData != null)
            pressCallback?.Invoke(this);
    }

    public Vector3 GetFocusPosition() => (focus ?? Transform).Position;

    public Sprite? GetIconSprite() => icon?.Sprite;

    public SkillTreeNode? GetNode() => node;

    public SkillTreeNodeStateData? GetStateData() => stateData;

    public void SetStateData(SkillTreeNodeStateData? state) => stateData = state;

    public void SetPressCallback(Action<SkillTreeNodeUI>? callback) => pressCallback = callback;

    public Action<SkillTreeNodeUI>? GetPressCallback() => pressCallback;

    public bool IsSelected() => selected;

    public int GetShownState() => animator?.GetInt(kStateParam) ?? kLockedState;

    /// <summary>
    /// State and selection changes made before this are dropped by the null checks, so Populate or
    /// Refresh must run afterwards for the look to follow.
    /// </summary>
    protected override void Wake() => animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        // Takes the icon again after OnDisable emptied the image. On a first enable before
        // Populate there is no resource, and nothing happens.
        if (iconResourceRef is { } resource && resource.IsValid() && icon != null && icon.Sprite == null)
            SetNodeImage(icon, resource.Take<Sprite>());
    }

    protected override void OnDisable()
    {
        if (iconResourceRef is not { } resource || !resource.IsValid())
            return;
        resource.Return();
        // Emptying the image marks the icon as returned: one take, one return here, and OnDestroy
        // then finds no sprite and does not return it twice.
        SetNodeImage(icon, null);
    }

    protected override void OnDestroy() => ReturnIcon();

    private void ReturnIcon()
    {
        if (iconResourceRef is { } resource && icon != null && icon.Sprite != null)
            resource.Return();
        iconResourceRef = null;
    }

    private void SetState(int state) => animator?.SetInt(kStateParam, state);
}
