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

    protected Gear? myGear;
    protected GearData? myGearData;
    protected Character? myCharacter;

    public Gear? GetGear() => myGear;
    public GearType GetGearTypeForCard() => gearType;
    public void SetGearTypeForCard(GearType type) => gearType = type;
    public void SetSelected(bool selected) => selectedGO.SetActive(selected);
    public bool GetSelected() => selectedGO.ActiveSelf;
    public void ShowLevelBadge(bool show) => levelGO.SetActive(show);
    public void UseCollectionDisplayMode() => ShowLevelBadge(RequireComponent<Button>().Interactable = true);
    public void UseLootDisplayMode() => ShowLevelBadge(RequireComponent<Button>().Interactable = false);
    public bool AreSubstatsVisible() => substatsContainerView.SceneObject.ActiveSelf;
    public void SetSubstatsScale(float scale) => substatsContainerView.Scaled(scale);
    public void SetTint(float tint) => gearIcon.SetColor(Color.White.ApplyTint(tint));
    public void Vui_CardButtonPress() => CallClickCallback();

    public virtual void PopulateFromGearData(GearData? gearData)
    {
        Clear();
        if (gearData == null)
            return;
        myGearData = gearData;
        titleText.SetTranslation(gearData.GetName());
        RefreshImage();
        Style(gearData.GetTier(), Element.Neutral);
        ShowLevelBadge(false);
    }

    public virtual void PopulateFromGear(Gear? gear, Character? character = null)
    {
        PopulateFromGearData(gear?.gearData);
        myGear = gear;
        UseCollectionDisplayMode();
        RefreshLevel();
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

    public void RefreshLevel(Gear? overrideGear = null)
    {
        var gear = overrideGear ?? myGear;
        ShowLevelBadge(gear is not null);
        levelText.Value = $"{gear?.GetLevel()}";
        Array.ForEach(dynamicUIElements, part => part.SetLockedStatus(gear?.GetIsLocked() ?? false));
    }

    public virtual void RefreshImage()
    {
        var owner = myCharacter?.variantData.baseCharacter ?? (myGearData == null ? null : KVManagers.CardManager.GetBaseCharacterDataForGearData(myGearData));
        gearIcon.ShowIn(myGearData?.palettizedIcon, owner?.dataName, myCharacter?.variantData.paletteIndex ?? 0, myCharacter?.GetActor());
    }

    public void ShowSubstats(bool value, List<Stat>? substats = null, bool forceUseList = false)
    {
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
    }

    protected void Style(RarityTier tier, Element element)
    {
        foreach (var part in dynamicUIElements)
        {
            part.SetRarityAndElement(tier, element);
            part.SetStrengthLevel(gearType == GearType.Blockbuster ? myGearData?.GetStrengthLevel() ?? 0 : 0);
        }
    }
}
