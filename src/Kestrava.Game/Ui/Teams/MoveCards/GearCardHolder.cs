/*
 * Shows one Gear by borrowing a matching GearCard from the card manager and laying cost, equipped,
 * selected and sell marks around it. Populate resets the marks and then calls RefreshGearCard,
 * which takes, parents and fills the card. Screens adjust the marks afterwards and hear of presses
 * through Selected. Clear hands the card back, so it has to run before the holder itself is
 * reused.
 */
namespace Kestrava.Game.Ui.Teams.MoveCards;

/// <summary>Holds a pooled move card in the equipping screens, with its cost and its marks.</summary>
public sealed partial class GearCardHolder : Card
{
    private static readonly Color kEquippedTintColor = Color.Hex(0x8BCAFF);

    [Authored] private SceneObject gearPointsBadgeGO = null!;
    [Authored] private Text gearPointsCost = null!;
    [Authored] private RectTransform gearCardAnchor = null!;
    [Authored] private SceneObject? selectedStateGO;
    [Authored] private Image? selectedStateImage;
    [Authored] private Sprite? moveSelectedGlow;
    [Authored] private Sprite? assistMoveSelectedGlow;
    [Authored] private SceneObject equippedState = null!;
    [Authored] private SceneObject equippedTextGO = null!;
    [Authored] private SceneObject sellCheckmark = null!;
    [Authored] private Outline? sellCheckmarkOutline;

    private Gear? gear;
    private GearCard? gearCard;
    private GearCardSlot? slot;
    private Character? character;

    public event Action<GearCardHolder>? Selected;

    public Gear? GetGear() => gear;
    public GearCard? GetGearCard() => gearCard;
    public GearCardSlot? GetSlot() => slot;
    public bool GetToSell() => sellCheckmark.ActiveSelf;
    public void SetPalette(Character? fighter) => gearCard?.UpdateCharacter(fighter);
    /// <summary>
    /// Being in a slot hides the equipped shade, and having none shows it. SetEquipped writes the
    /// same object, so whichever of the two runs last decides.
    /// </summary>
    public void SetSlot(GearCardSlot? holder) => equippedState.SetActive((slot = holder) == null);

    public void ShowGlow(bool value)
    {
        if (selectedStateGO == null)
            return;
        selectedStateGO.SetActive(value);
        if (selectedStateImage != null && gear is not null && moveSelectedGlow != null && assistMoveSelectedGlow != null)
            selectedStateImage.Sprite = gear.GetGearType() == GearType.Assist ? assistMoveSelectedGlow : moveSelectedGlow;
    }

    // The checkmark wears its border while the card's substats show, so that it stands out over them.
    public void ShowSubstats(bool value)
    {
        gearCard?.ShowSubstats(value);
        if (sellCheckmarkOutline != null)
            sellCheckmarkOutline.Enabled = value && sellCheckmark.ActiveInHierarchy;
    }

    public void SetToSell(bool value)
    {
        // The border is worked out from value, not from the checkmark's own state, because the
        // checkmark is only switched on or off below.
        if (sellCheckmarkOutline != null)
            sellCheckmarkOutline.Enabled = value && gearCard != null && gearCard.AreSubstatsVisible();
        sellCheckmark.SetActive(value);
    }

    public void Populate(Character? fighter, Gear? move)
    {
        if ((gear = move) is null)
        {
            Log.Error("Failed to create gear icon because gear is null.");
            return;
        }
        gearPointsCost.Value = gear.gearData.GetGearPointsCost().ToString();
        gearPointsBadgeGO.SetActive(gear.GetGearType() != GearType.Assist);
        SetSlot(null);
        // Must follow SetSlot(null), which has just turned the shade on; this call leaves it on
        // only if another fighter wears the gear.
        SetEquipped(fighter, false);
        ShowGlow(false);
        SetToSell(false);
        character = fighter;
        RefreshGearCard();
    }

    public void RefreshGearCard()
    {
        if (gear is null)
            return;
        // With no card yet, the left side is null and differs from any type, so ReturnCard does
        // nothing and a card is taken below. A card of the right type is kept and only refilled.
        if (gearCard?.gearType != gear.GetGearType())
            ReturnCard();
        gearCard ??= KVManagers.CardManager.TakeGearCard(gear.GetGearType());
        gearCard.Transform.SetParent(gearCardAnchor, keepWorldPlace: false);
        // The fighter wearing the gear comes before the one the screen was opened for. With
        // neither, the card goes fully grey in its tier's tint.
        var wearer = gear.GetEquippingCharacter() ?? character;
        gearCard.PopulateFromGear(gear, wearer);
        gearCard.SetObjectActive(true);
        if (wearer is null)
            gearCard.SetGrayscaleAndTint(1, KVManagers.ArtSettings.GetMoveIconTint(gear.GetTier()));
        gearCard.RefreshLevel(gear);
    }

    public void SetEquipped(Character? fighter, bool equipped)
    {
        // If fighter B wears the gear, viewing it for A shades the card, while viewing it for B or
        // for no fighter does not.
        equippedState.SetActive(equipped || (gear?.GetEquippingCharacter() is { } wearer && fighter is not null && wearer != fighter));
        equippedTextGO.SetActive(equipped);
        gearCard?.SetGrayscaleAndTint(equipped ? 0.5f : 0, equipped ? kEquippedTintColor : Color.White);
        SetPalette(fighter);
    }

    public void Vui_Select(bool wasLongPressed)
    {
        if (Selected is null)
            return;
        // Set before the event is raised, so that handlers can read how the card was chosen.
        waySelected = wasLongPressed ? ButtonSelectionMethod.LongPress : ButtonSelectionMethod.Clicked;
        Selected?.Invoke(this);
    }

    public override void Clear()
    {
        base.Clear();
        Selected = null;
        ReturnCard();
    }

    private void ReturnCard()
    {
        if (gearCard != null)
            KVManagers.CardManager.ReturnGearCard(gearCard);
        // Forgetting the card keeps the holder from touching it once it is back with the manager,
        // and makes a second call harmless.
        gearCard = null;
    }
}
