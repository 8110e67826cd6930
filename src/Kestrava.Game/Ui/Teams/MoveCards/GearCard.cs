/*
 * Shows a move on a card, either from its bare data or as an owned piece of gear, optionally in a
 * fighter's colours. PopulateFromGear builds on PopulateFromGearData, which clears the card before
 * styling it, and then adds the level, lock state and fighter. RefreshImage and
 * PopulateFramingElement draw from the stored gear, data and fighter, so these fields must be set
 * before either runs. Derived cards override the virtual methods, while Clear brings a reused card
 * back to a neutral state.
 */
namespace Kestrava.Game.Ui.Teams.MoveCards;

/// <summary>A special move or blockbuster as a card.</summary>
public partial class GearCard : Card
{
    [Authored] public GearType gearType = GearType.SpecialMove;
    [Authored] protected PalettizedUIImage gearIcon = null!;
    [Authored] protected CardDynamicUIElement[] dynamicUIElements = [];
    [Authored] protected SceneObject randomIcon = null!;
    [Authored] protected SceneObject levelGO = null!;
    [Authored] protected Text levelText = null!;
    [Authored] protected SceneObject selectedGO = null!;
    [Authored] protected LocalizedText titleText = null!;
    [Authored] protected Image backgroundImage = null!;
    [Authored] protected UIGradientMapped backgroundGradientMap = null!;
    [Authored] protected GearStatsContainerView substatsContainerView = null!;

    /// <summary>
    /// Null when the card shows bare data; myGearData is then set on its own.
    /// </summary>
    protected Gear? myGear;
    protected GearData? myGearData;
    protected Character? myCharacter;

    public Gear? GetGear() => myGear;
    public GearType GetGearTypeForCard() => gearType;
    public void SetGearTypeForCard(GearType type) => gearType = type;
    public void SetSelected(bool selected) => selectedGO.SetActive(selected);
    public bool GetSelected() => selectedGO.ActiveSelf;
    public void ShowLevelBadge(bool show) => levelGO.SetActive(show);
    public void UseCollectionDisplayMode()
    {
        // One value drives both: a collection card can be pressed and shows its level, a loot card
        // neither.
        ShowLevelBadge(RequireComponent<Button>().Interactable = true);
        ShowTitleAsLoot(false);
    }

    public void UseLootDisplayMode()
    {
        ShowLevelBadge(RequireComponent<Button>().Interactable = false);
        ShowTitleAsLoot(true);
    }

    public bool AreSubstatsVisible() => substatsContainerView.SceneObject.ActiveSelf;
    public void SetSubstatsScale(float scale) => substatsContainerView.Scaled(scale);
    public void SetTint(float tint) => gearIcon.SetColor(Color.White.ApplyTint(tint));
    public void Vui_CardButtonPress() => CallClickCallback();

    public virtual void PopulateFromGearData(GearData? gearData)
    {
        // Runs before the null check, so null data gives an empty card.
        Clear();
        if (gearData == null)
            return;
        myGearData = gearData;
        titleText.SetTranslation(gearData.GetName());
        RefreshImage();
        // Needs myGearData to be set already, as a blockbuster's strength is read from it.
        Style(gearData.GetTier(), Element.Neutral);
        ShowLevelBadge(false);
    }

    public virtual void PopulateFromGear(Gear? gear, Character? character = null)
    {
        PopulateFromGearData(gear?.gearData);
        // Stored only now, because the Clear inside the call above sets it to null.
        myGear = gear;
        UseCollectionDisplayMode();
        // Follows the display mode, which shows the badge regardless; with null gear this hides it
        // again.
        RefreshLevel();
        // Draws the picture a second time, now that the fighter and so the palette are known.
        UpdateCharacter(character);
    }

    public void PopulateRandom()
    {
        Clear();
        randomIcon.SetActive(true);
    }

    public void UpdateCharacter(Character? character)
    {
        myCharacter = character;
        RefreshImage();
    }

    /// <summary>
    /// An override is shown without being stored. With no gear at all the text becomes empty, the
    /// badge is hidden and the parts are set to unlocked.
    /// </summary>
    public void RefreshLevel(Gear? overrideGear = null)
    {
        var gear = overrideGear ?? myGear;
        ShowLevelBadge(gear is not null);
        levelText.Value = $"{gear?.GetLevel()}";
        Array.ForEach(dynamicUIElements, part => part.SetLockedStatus(gear?.GetIsLocked() ?? false));
    }

    public virtual void RefreshImage()
    {
        var palette = GetPalette(out var paletteIndex);
        gearIcon.SetObjectActive(palette is not null);
        // GetPalette gives null when there is no data, so myGearData! is not null here.
        if (palette is not null)
            gearIcon.SetImage(myGearData!.palettizedIcon, palette, paletteIndex, myCharacter?.GetActor(), optionSetOverride: myGearData.GetImageResourceOptionSet());
    }

    /// <summary>The palette of the fighter shown, or of the first fighter that may equip the move.</summary>
    public virtual Palette? GetPalette(out int paletteIndex)
    {
        paletteIndex = myCharacter?.variantData.paletteIndex ?? 0;
        if (myGearData == null)
            return null;
        // Without a fighter the index stays 0 and the card manager names a base character for the
        // move; if it finds none, PaletteOf returns null and the icon is hidden.
        var dataName = myCharacter?.variantData.GetDataName() ?? KVManagers.CardManager.GetBaseCharacterDataForGearData(myGearData)?.dataName;
        return PaletteOf(dataName, myGearData);
    }

    /// <summary>Styles frame parts by the move's tier, or a blockbuster's by its strength.</summary>
    public virtual void PopulateFramingElement(Image?[] imageArray, Sprite[] spriteArray, Material[] materials)
    {
        if (myGearData == null)
            return;
        var tier = (int)myGearData.GetTier();
        // Strength counts from 1 and the sprite array from 0, so strength 3 takes sprite 2. The
        // clamp below turns strength 0, which gives -1, into sprite 0, and holds high values to
        // the last sprite.
        var index = gearType == GearType.Blockbuster ? myGearData.GetStrengthLevel() - 1 : tier;
        foreach (var image in imageArray)
        {
            if (image == null)
                continue;
            if (spriteArray.Length > 0)
                image.Sprite = spriteArray[Math.Clamp(index, 0, spriteArray.Length - 1)];
            // Materials go by tier even for a blockbuster. An empty array removes the material,
            // while an empty sprite array leaves the sprite alone.
            if (materials.Length > 0)
                image.SetMaterial(materials[Math.Clamp(tier, 0, materials.Length - 1)]);
            else
                image.Material = null;
        }
    }

    protected static Palette? PaletteOf(string? dataName, GearData definition) =>
        dataName is null || definition.palettizedIcon is null ? null : DataLoader.GetPersistentActorData(dataName)?.palette;

    // The icon sits in a clipping layer of its own; that layer is what goes above or below the top frame.
    protected Transform IconLayer() => gearIcon.Transform.Parent ?? gearIcon.Transform;

    public void ShowSubstats(bool value, List<Stat>? substats = null, bool forceUseList = false)
    {
        // The gear's own stats win over the list unless the caller forces the list. If neither
        // gives any, a request to show changes nothing, while a request to hide always works.
        var stats = forceUseList ? substats : myGear?.GetStats() ?? substats;
        if (value && stats is null)
            return;
        if (value)
            substatsContainerView.PopulateStatViews(stats!, highlightDifferences: false);
        substatsContainerView.SetObjectActive(value);
    }

    public void SetGrayscaleAndTint(float value, Color tint)
    {
        gearIcon.SetGrayscaleAmount(value);
        gearIcon.SetColor(tint);
    }

    /// <summary>
    /// Resets what the card shows but keeps gearType, which belongs to the card and not to the move
    /// on it. The loot title is undone here too, so a reused card does not keep the larger text.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        SetGrayscaleAndTint(0, Color.White);
        gearIcon.ClearImage();
        gearIcon.SetObjectActive(false);
        randomIcon.SetActive(false);
        titleText.SetTranslation("");
        (myGear, myGearData, myCharacter) = (null, null, null);
        SetSelected(false);
        ShowSubstats(false);
        SetSubstatsScale(1);
        ShowTitleAsLoot(false);
    }

    protected void Style(RarityTier tier, Element element)
    {
        foreach (var part in dynamicUIElements)
        {
            part.SetRarityAndElement(tier, element);
            // Only a blockbuster shows its strength; other moves pass 0, which has no star sprite
            // in the layout.
            part.SetStrengthLevel(gearType == GearType.Blockbuster ? myGearData?.GetStrengthLevel() ?? 0 : 0);
        }
    }
}
