/*
 * Shows a slot that is locked or open and passes its input to a GearEquipController. Taps are
 * reported to the controller, while a dropped GearCardHolder is first offered to it and settles in
 * the slot only if the controller accepts. Without a controller, taps and drops do nothing.
 */
namespace Kestrava.Game.Ui.Teams.MoveCards;

/// <summary>One of a fighter's move slots, which takes taps and dropped cards for the controller that owns it.</summary>
public sealed class GearCardSlot : CardSlot, IPointerClickHandler
{
    [Authored] private SceneObject lockGO = null!;
    [Authored] private SceneObject selectedState = null!;

    private bool isUnlocked;
    private GearEquipController? gearEquipController;

    public Transform Anchor { get => _anchor; set => _anchor = value; }

    [Authored] private Transform _anchor = null!;

    public static GearCardSlot Layout()
    {
        // BringToFront requires this Canvas on the slot itself.
        var slot = Kit.Piece<GearCardSlot>().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).With(out Canvas _);
        // Set before Holding, whose last argument reads it.
        slot.Anchor = Kit.Group();
        return slot.Holding(
            CardKit.Glow().AsObject(out slot.selectedState),
            Kit.Plate(Role.Ink).Stretched().Blocking(),
            Kit.Icon(Icons.Lock, 56, Role.Muted).At(Align.Center).AsObject(out slot.lockGO),
            slot.Anchor);
    }

    public void SetUnlocked(bool unlocked) => lockGO.SetActive(!(isUnlocked = unlocked));
    public bool IsUnlocked() => isUnlocked;
    public void BringToFront(bool value) => RequireComponent<Canvas>().OverrideSorting = value;
    public void SetSelected(bool value) => selectedState.SetActive(value);
    public void SetGearEquipController(GearEquipController controller) => gearEquipController = controller;
    public GearEquipController? GetGearEquipController() => gearEquipController;

    public void OnPointerClick(PointerEvent e)
    {
        if (isUnlocked)
            gearEquipController?.OnTapGearSlot(this);
    }

    protected override void OnDropInternal(PointerEvent e)
    {
        // Comparing with true turns away both a refusal and a missing controller, whose result is
        // null.
        if (e.Dragged?.GetComponent<GearCardHolder>() is not { } holder || gearEquipController?.TryEquipGearToSlot(holder.GetGear(), this) != true)
            return;
        holder.Transform.LocalScale = Vector3.One;
        // The drag's saved parent becomes the slot's anchor in place of the one the card was
        // dragged from.
        holder.GetComponent<DragCard>()?.SetSavedParent(Anchor);
    }
}
