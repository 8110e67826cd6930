namespace Kestrava.Game.Ui.Teams.MoveCards;

/// <summary>A catalyst as a card, with the fighter or element that it is bound to.</summary>
public sealed partial class CollectibleNodeModifierCard : Card
{
    [Authored] private Image mainIcon = null!;
    [Authored] private Image secondaryIcon = null!;
    [Authored] private CardDynamicUIElement frame = null!;
    [Authored] private CardDynamicUIElement padlock = null!;
    [Authored] private SceneObject randomIcon = null!;
    [Authored] private LocalizedText nameText = null!;
    [Authored] private SceneObject levelGO = null!;
    [Authored] private Text levelText = null!;
    [Authored] private SceneObject inUseBanner = null!;
    [Authored] private SceneObject selectedGO = null!;

    private CollectibleNodeModifier? nodeModifier;
    private CollectibleNodeModifierData? nodeModifierData;

    public CollectibleNodeModifier? GetCollectibleNodeModifier() => nodeModifier;
    public void ShowName(bool show) => nameText.SetObjectActive(show);
    public void ShowLevelBadge(bool show) => levelGO.SetActive(show);
    public void SetSelected(bool selected) => selectedGO.SetActive(selected);
    public bool GetSelected() => selectedGO.ActiveSelf;
    public void SetInUseVisibile(bool visible) => inUseBanner.SetActive(visible);
    public void UseCollectionDisplayMode() => ShowLevelBadge(RequireComponent<UITouchAndHoldButton>().interactable = true);

    public void UseLootDisplayMode()
    {
        ShowLevelBadge(RequireComponent<UITouchAndHoldButton>().interactable = false);
        ShowName(false);
    }

    public void PopulateFromCollectibleNodeModifierData(CollectibleNodeModifierData? data)
    {
        Clear();
        if (data == null)
            return;
        nodeModifierData = data;
        mainIcon.Enabled = (mainIcon.Sprite = data.HasIcon() ? data.TakeIcon() : null) != null;
        frame.SetRarityTier(data.GetTier());
        nameText.SetTranslation(data.GetTitle());
        mainIcon.Color = nameText.Label.Color = Role.Of(data.GetTier());
        ShowName(true);
    }

    public void PopulateFromCollectibleNodeModifier(CollectibleNodeModifier? owned)
    {
        if (owned is null)
            return;
        PopulateFromCollectibleNodeModifierData(owned.nodeModifierData);
        UseCollectionDisplayMode();
        nodeModifier = owned;
        RefreshInstanceData();
    }

    public void PopulateFromLoot(Loot? loot)
    {
        if (loot is null)
            return;
        PopulateFromCollectibleNodeModifierData(loot.nodeModifier);
        ShowConstraint(loot.baseCharacter, loot.elementType);
        UseLootDisplayMode();
    }

    public void PopulateRandom()
    {
        mainIcon.Enabled = false;
        randomIcon.SetActive(true);
    }

    public void SetGrayscaleAndTint(float value, Color tint)
    {
        mainIcon.Material = value < 1 ? KVManagers.ArtSettings.grayscaleMaterial : null;
        mainIcon.Color = nameText.Label.Color * tint;
    }

    public void RefreshInstanceData()
    {
        RefreshLevel();
        ShowConstraint(nodeModifier?.characterConstraint, nodeModifier?.elementConstraint ?? Element.Neutral);
    }

    public void RefreshLevel(CollectibleNodeModifier? overrideNodeModifier = null)
    {
        var shown = overrideNodeModifier ?? nodeModifier;
        ShowLevelBadge(shown is not null);
        levelText.Value = $"{shown?.GetLevel()}";
        padlock.SetLockedStatus(shown?.GetIsLocked() ?? false);
    }

    public void Vui_CardButtonPress(bool wasLongPressed)
    {
        if (IsOpeningGacha)
            return;
        waySelected = wasLongPressed ? ButtonSelectionMethod.LongPress : ButtonSelectionMethod.Clicked;
        CallClickCallback();
    }

    public override void Clear()
    {
        base.Clear();
        nodeModifierData?.ReturnIcon();
        (nodeModifier, nodeModifierData, mainIcon.Enabled, secondaryIcon.Enabled) = (null, null, false, false);
        padlock.Hide();
        randomIcon.SetActive(false);
        SetInUseVisibile(false);
        SetSelected(false);
    }

    private void ShowConstraint(BaseCharacterData? fighter, Element element)
    {
        secondaryIcon.Sprite = fighter?.embossedInsignia ?? (element == Element.Neutral ? null : KVManagers.ArtSettings.GetElementalSprite(element));
        secondaryIcon.Enabled = secondaryIcon.Sprite != null;
    }
}
