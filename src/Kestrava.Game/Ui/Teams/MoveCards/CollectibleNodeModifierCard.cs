/*
 * Shows a catalyst from bare data, from an owned instance or from loot. All three go through
 * PopulateFromCollectibleNodeModifierData, which clears the card and sets icon, tier style and
 * title; the owned and loot paths then add the constraint, the level and a display mode. The icon
 * is taken from the data when shown and handed back in Clear, so the data must stay in its field
 * until then. Presses are reported through the card's click callback.
 */
namespace Kestrava.Game.Ui.Teams.MoveCards;

/// <summary>A catalyst as a card, with the fighter or element that it is bound to.</summary>
public sealed partial class CollectibleNodeModifierCard : Card
{
    [Authored] private Image mainIcon = null!;
    [Authored] private Image secondaryIcon = null!;
    [Authored] private Image frame = null!;
    [Authored] private SceneObject randomIcon = null!;
    [Authored] private LocalizedText? nameText;
    [Authored] private UIGradient32? nameGradient;
    [Authored] private SceneObject? levelGO;
    [Authored] private Text levelText = null!;
    [Authored] private CardDynamicUIElement[] levelBadgeAdaptiveElements = [];
    [Authored] private SceneObject inUseBanner = null!;
    [Authored] private SceneObject? selectedGO;

    private CollectibleNodeModifier? nodeModifier;
    private CollectibleNodeModifierData? nodeModifierData;
    private BaseCharacterData? characterConstraint;
    /// <summary>
    /// Neutral means that no element is required.
    /// </summary>
    private Element elementConstraint;

    public CollectibleNodeModifier? GetCollectibleNodeModifier() => nodeModifier;
    public void ShowName(bool show) => nameText?.SetObjectActive(show);
    public void ShowLevelBadge(bool show) => levelGO?.SetActive(show);
    public void SetSelected(bool selected) => selectedGO?.SetActive(selected);
    public bool GetSelected() => selectedGO != null && selectedGO.ActiveSelf;
    public void SetInUseVisibile(bool visible) => inUseBanner.SetActive(visible);
    /// <summary>
    /// The assignment's value is passed on, so one true both enables the button and shows the level
    /// badge.
    /// </summary>
    public void UseCollectionDisplayMode() => ShowLevelBadge(RequireComponent<UITouchAndHoldButton>().interactable = true);

    public void UseLootDisplayMode()
    {
        ShowLevelBadge(RequireComponent<UITouchAndHoldButton>().interactable = false);
        ShowName(false);
    }

    /// <summary>
    /// Null data leaves a cleared card. The constraint icon is switched off here because bare data
    /// carries no constraint; callers that have one turn it on afterwards.
    /// </summary>
    public void PopulateFromCollectibleNodeModifierData(CollectibleNodeModifierData? data)
    {
        Clear();
        randomIcon.SetActive(false);
        if (data == null)
            return;
        nodeModifierData = data;
        RefreshImage();
        var tier = data.GetTier();
        foreach (var part in levelBadgeAdaptiveElements)
            part.SetRarityAndElement(tier, Element.Neutral);
        // The frame and the main icon share the tier's material, so they match.
        var material = KVManagers.ArtSettings.GetTierMaterial(tier);
        frame.SetMaterial(material);
        mainIcon.SetMaterial(material);
        mainIcon.Color = Role.Of(tier);
        secondaryIcon.Enabled = false;
        nameText?.SetTranslation(data.GetTitle());
        nameGradient?.SetColors(KVManagers.ArtSettings.GetTierTextGradient(tier));
        SetSelected(false);
        ShowName(true);
    }

    public void PopulateFromCollectibleNodeModifier(CollectibleNodeModifier? owned)
    {
        // Null leaves the card as it was, unlike null data above, which clears it.
        if (owned is null)
            return;
        // Has to come before the instance is stored, since the Clear inside it would wipe the
        // instance again.
        PopulateFromCollectibleNodeModifierData(owned.nodeModifierData);
        UseCollectionDisplayMode();
        (nodeModifier, characterConstraint, elementConstraint) = (owned, owned.characterConstraint, owned.elementConstraint);
        RefreshLevel();
        RefreshConstraintImage();
    }

    public void PopulateFromLoot(Loot? loot)
    {
        if (loot is null)
            return;
        PopulateFromCollectibleNodeModifierData(loot.nodeModifier);
        (characterConstraint, elementConstraint) = (loot.baseCharacter, loot.elementType);
        // Loot has no owned instance, so this hides the level badge.
        RefreshLevel();
        RefreshConstraintImage();
        // Comes last, because populating from data has just turned the name on.
        UseLootDisplayMode();
    }

    /// <summary>
    /// Swaps the main icon for the question mark and leaves the rest of the card alone.
    /// </summary>
    public void PopulateRandom()
    {
        mainIcon.Enabled = false;
        randomIcon.SetActive(true);
    }

    /// <summary>A catalyst's icon keeps its tier's look whatever the screen around it does to other cards.</summary>
    public void SetGrayscaleAndTint(float value, Color tint)
    {
    }

    public void RefreshInstanceData()
    {
        RefreshLevel();
        RefreshConstraintImage();
    }

    public void RefreshImage()
    {
        // With no data or no icon both images go dark, and no icon is taken.
        if (nodeModifierData is not { } data || !data.HasIcon())
        {
            (mainIcon.Enabled, secondaryIcon.Enabled) = (false, false);
            return;
        }
        mainIcon.Sprite = data.TakeIcon();
        mainIcon.Enabled = mainIcon.Sprite != null;
    }

    /// <summary>
    /// An override is shown without being stored, so a later call without one returns to the card's
    /// own catalyst. With neither, the badge is hidden and the old number stays unseen.
    /// </summary>
    public void RefreshLevel(CollectibleNodeModifier? overrideNodeModifier = null)
    {
        var shown = overrideNodeModifier ?? nodeModifier;
        ShowLevelBadge(shown is not null);
        if (shown is null)
            return;
        levelText.Value = shown.GetLevel().ToString();
        foreach (var part in levelBadgeAdaptiveElements)
            part.SetLockedStatus(shown.GetIsLocked());
    }

    /// <summary>
    /// Restyles the frame and padlock for the given instance without storing it or touching the
    /// level number. Null hides the parts, and an instance without data is framed as Bronze.
    /// </summary>
    public void UpdateLevelFrame(CollectibleNodeModifier? nodeModifierInstance)
    {
        ShowLevelBadge(nodeModifierInstance is not null);
        foreach (var part in levelBadgeAdaptiveElements)
        {
            if (nodeModifierInstance is null)
            {
                part.Hide();
                continue;
            }
            part.SetRarityAndElement(nodeModifierInstance.nodeModifierData?.GetTier() ?? RarityTier.Bronze, Element.Neutral);
            part.SetLockedStatus(nodeModifierInstance.GetIsLocked());
        }
    }

    public void RefreshConstraintImage()
    {
        var sprite = GetConstraintSprite();
        secondaryIcon.Enabled = sprite != null;
        if (sprite != null)
            secondaryIcon.Sprite = sprite;
    }

    /// <summary>
    /// A fighter takes precedence over an element. With no fighter and a Neutral element the result
    /// is null, and RefreshConstraintImage hides the icon.
    /// </summary>
    public Sprite? GetConstraintSprite() =>
        characterConstraint is { } fighter ? fighter.embossedInsignia
        : elementConstraint != Element.Neutral ? KVManagers.ArtSettings.GetElementalSprite(elementConstraint, backless: false)
        : null;

    public void Vui_CardButtonPress(bool wasLongPressed)
    {
        // Presses are ignored while a gacha is being opened.
        if (IsOpeningGacha)
            return;
        // Set before the callback, so that its receiver can tell a hold from a tap.
        waySelected = wasLongPressed ? ButtonSelectionMethod.LongPress : ButtonSelectionMethod.Clicked;
        CallClickCallback();
    }

    public override void Clear()
    {
        base.Clear();
        // The icon goes back through the old data, so this must run before the field is set to
        // null.
        nodeModifierData?.ReturnIcon();
        mainIcon.Enabled = false;
        (nodeModifier, nodeModifierData) = (null, null);
        foreach (var part in levelBadgeAdaptiveElements)
            part.Hide();
        nameGradient?.SetColors(Color.White, Color.White);
        SetInUseVisibile(false);
    }
}
