/*
 * Fills a card from an assist move and keeps its frame, picture, texts and effects in step with
 * it. The populate methods all end in PopulateFromAssistMove, which clears the card, stores the
 * move and then restyles each part from it. Fading, the evolution tease and the sheen are applied
 * to a filled card afterwards, and populating again resets them. The sheen materials are the one
 * thing shared between cards: they sit in a static cache with a slot per element and outlive any
 * single card.
 */
namespace Kestrava.Game.Ui.Teams.MoveCards;

/// <summary>An assist move as a card, with its character's picture and its element.</summary>
public sealed partial class AssistMoveCard : GearCard
{
    /// <summary>
    /// Sibling indexes that RefreshImage gives the icon layer. GearCard.Layout holds glow, ground,
    /// icon layer, text plate and tier frame in that order, so with the layer taken out the frame
    /// is at 3. Index 3 therefore puts the picture just under the frame and index 4 just over it.
    /// Reordering that layout means changing these.
    /// </summary>
    private const int kCharacterImageAboveSiblingIndex = 4;
    private const int kCharacterImageBelowSiblingIndex = 3;
    /// <summary>
    /// Element values index the sheen cache directly, so its size is the value of Light plus one.
    /// </summary>
    private const int kSheenElements = (int)Element.Light + 1;

    [Authored] private bool useFullSizePalettizedImage;
    [Authored] private float sheenIntensity = 0.7f;
    [Authored] private float sheenAngle = 45;
    [Authored] private float sheenWidth = 0.12f;
    [Authored] private Image?[] diamondFrameImages = [];
    [Authored] private SceneObject? glowGO;
    [Authored] private Image? cardSigil;
    [Authored] private LocalizedText? nameText;
    [Authored] private LocalizedText? variantNameText;
    [Authored] private ElementAffiliationUI? elementAffiliationUI;
    [Authored] private SceneObject behindLevelBadgeGlow = null!;
    [Authored] private Color defaultLevelTextColor = Color.White;
    [Authored] private Color evolutionReadyLevelTextColor = Color.White;
    [Authored] private UIShinyEffect uiShinyEffect = null!;

    // One screen-space shine per element, shared by every card, so that neighbouring Diamond cards shine as one.
    private static Material?[]? diamondFrameMaterials;

    private AssistMove? myAssistMove;

    /// <summary>
    /// Falls back to the inherited gear data when no move is set; both are null on a cleared card.
    /// </summary>
    private AssistMoveData? Definition => myAssistMove?.GetAssistMoveData() ?? myGearData as AssistMoveData;
    private Element OwnElement => Definition?.element ?? Element.Neutral;

    public AssistMove? GetAssistMove() => myAssistMove;
    public override void PopulateFromGear(Gear? gear, Character? character = null) => PopulateFromAssistMove(gear as AssistMove);
    /// <summary>
    /// Bare data is wrapped in a new AssistMove so that it takes the same path as an owned one.
    /// Null or another kind of gear becomes a null move, which leaves the card as it is rather than
    /// clearing it as GearCard does.
    /// </summary>
    public override void PopulateFromGearData(GearData? gearData) => PopulateFromGear(gearData is AssistMoveData data ? new AssistMove(data) : null);
    public void SetGlow(bool glow) => glowGO?.SetActive(glow);
    public void SetRewardDisplay() => ShowLevelBadge(false);
    public void SetFade(bool isFaded, float value = 0.5f) => SetFade(isFaded ? CardKit.Grey(value) : Color.White);
    public void SetShinyStatus(bool onOff, Element? elementOverride = null) => uiShinyEffect.Populate(onOff, elementOverride ?? OwnElement);
    public void PlayShinyRewardBurst() => uiShinyEffect.PlayRewardBurst(OwnElement);

    /// <summary>An assist card's frame is styled by its tier and element alone.</summary>
    public override void PopulateFramingElement(Image?[] imageArray, Sprite[] spriteArray, Material[] materials)
    {
    }

    /// <summary>
    /// Reads the element from the stored move, so the move must be set first.
    /// </summary>
    public void SetRarityTier(RarityTier tier)
    {
        foreach (var part in dynamicUIElements)
            part.SetRarityAndElement(tier, OwnElement);
    }

    /// <summary>
    /// Changes only the number shown; the move keeps its own level.
    /// </summary>
    public void RefreshDisplayedStatsFromMockData(int level)
    {
        if (myAssistMove is not null)
            levelText.Value = level.ToString();
    }

    public void PopulateFromAssistMove(AssistMove? assistMove)
    {
        if (assistMove?.GetAssistMoveData() is not { } data)
            return;
        // Clear wipes the move fields, so it has to run before they are set, and they must be set
        // before SetRarityTier and RefreshImage, which read them.
        Clear();
        (myAssistMove, myGear, myGearData) = (assistMove, assistMove, data);
        backgroundGradientMap.SetGradient(KVManagers.ArtSettings.GetElementalCardGradient(data.element), copy: true);
        // The sigil is switched off when the character or its insignia is missing, so no blank
        // image shows.
        if (cardSigil != null)
            cardSigil.Enabled = (cardSigil.Sprite = data.GetAssistCharacterData()?.cardInsignia) != null;
        SetRarityTier(assistMove.GetTier());
        foreach (var part in dynamicUIElements)
        {
            part.SetLockedStatus(assistMove.GetIsLocked());
            part.SetStrengthLevel(data.GetStrengthLevel());
        }
        nameText?.SetTranslation(data.GetAssistCharacterData()?.GetBaseName() ?? "");
        variantNameText?.SetTranslation(data.GetVariantName());
        UseCollectionDisplayMode();
        // Shows the level badge and the lock state; the text and its normal colour follow, which
        // drops any evolution tint left from the last move.
        RefreshLevel();
        (levelText.Value, levelText.Color) = (assistMove.GetLevel().ToString(), defaultLevelTextColor);
        SetFade(Color.White);
        behindLevelBadgeGlow.SetActive(false);
        SetShinyStatus(assistMove.IsShiny(), data.element);
        elementAffiliationUI?.SetIcon(data.element);
        RefreshImage();
    }

    public override void RefreshImage()
    {
        if (Definition is not { } data)
            return;
        var owner = data.GetAssistCharacterData();
        gearIcon.ShowIn(data.GetPalettizedImage(useFullSizePalettizedImage), owner?.dataName, data.paletteIndex);
        // Only the full-size picture can overlap the top frame, so only then is the layer moved.
        if (useFullSizePalettizedImage)
            IconLayer().SiblingIndex = data.GetCardPortraitAboveTopFrame() ? kCharacterImageAboveSiblingIndex : kCharacterImageBelowSiblingIndex;
    }

    /// <summary>
    /// Takes the palette from the assist character that owns the move, not from a fighter shown on
    /// the card. A move without such a character is logged and gives null and index 0.
    /// </summary>
    public override Palette? GetPalette(out int paletteIndex)
    {
        paletteIndex = 0;
        if (myGearData is not AssistMoveData { } data || data.GetAssistCharacterData() is not { } owner)
        {
            Log.Error($"Trying to create assist move card with assist move {myGearData?.Name}, which isn't assigned to any assist character.");
            return null;
        }
        paletteIndex = data.paletteIndex;
        return PaletteOf(owner.dataName, data);
    }

    /// <summary>
    /// Multiplies each text's own colour by the given one, so white restores the normal look and a
    /// mid grey darkens all of them alike. The level text starts from its default colour, so a
    /// tease has to be set again after a fade.
    /// </summary>
    public void SetFade(Color color)
    {
        Array.ForEach(dynamicUIElements, part => part.SetColor(color));
        gearIcon.SetColor(backgroundImage.Color = color);
        if (nameText != null)
            nameText.Label.Color = Role.Muted * color;
        if (variantNameText != null)
            variantNameText.Label.Color = Role.Paper * color;
        levelText.Color = defaultLevelTextColor * color;
        elementAffiliationUI?.SetFade(!color.SameAs(Color.White));
    }

    public void SetEvolutionTeaseVisibility(bool shouldShow, bool force = false)
    {
        // Force skips only the level cap check; a move is still needed, and one at the highest
        // tier never teases.
        var tease = shouldShow && myAssistMove is { } move && !move.GetTier().IsMax() && (force || move.AtLevelCap());
        behindLevelBadgeGlow.SetActive(tease);
        levelText.Color = tease ? evolutionReadyLevelTextColor : defaultLevelTextColor;
    }

    /// <summary>
    /// Puts the shared material for this card's element on its Diamond frame. A newly made material
    /// is registered with the given sheen; if the material already exists but that sheen has none,
    /// it receives all the cached ones. Clear takes the material off again, so call this after
    /// populating.
    /// </summary>
    public void TurnSheenOn(UISheen? frameSheen)
    {
        if (frameSheen == null || myAssistMove?.GetTier() != RarityTier.Diamond)
            return;
        diamondFrameMaterials ??= new Material?[kSheenElements];
        var slot = SheenSlotOf(OwnElement);
        if (diamondFrameMaterials[slot] is null)
        {
            diamondFrameMaterials[slot] = NewSheenMaterial();
            frameSheen.AddMaterial(diamondFrameMaterials[slot]!);
        }
        else if (!frameSheen.HasMaterials())
        {
            foreach (var material in diamondFrameMaterials.OfType<Material>())
                frameSheen.AddMaterial(material);
        }
        foreach (var image in diamondFrameImages)
            if (image != null)
                image.Material = diamondFrameMaterials[slot];
    }

    public override void Clear()
    {
        base.Clear();
        // Only the reference is dropped, as other cards may be using the same cached material.
        foreach (var image in diamondFrameImages)
            if (image != null)
                image.Material = null;
        elementAffiliationUI?.ClearAdvantageModifiers();
        elementAffiliationUI?.ClearIcon();
        myAssistMove = null;
    }

    // The cache has a slot for each real element; an undisclosed one shines as Neutral.
    private static int SheenSlotOf(Element element) => element is >= Element.Neutral and <= Element.Light ? (int)element : (int)Element.Neutral;

    private Material NewSheenMaterial()
    {
        // Works on a copy of the frame's material, so the original keeps its settings. The result
        // is cached per element, so the sheen settings of the first card to ask hold for later
        // cards of that element.
        var template = diamondFrameImages.FirstOrDefault(image => image != null)?.Material;
        var material = template is null ? new Material(UiShaders.Sheen) : new Material(template);
        material.EnableKeyword(UiShaders.kScreenSpaceShine);
        material.SetFloat("_ShineIntensity", sheenIntensity);
        material.SetFloat("_ShineAngle", sheenAngle);
        material.SetFloat("_ShineWidth", sheenWidth);
        material.SetFloat("_ShineMirror", 0);
        return material;
    }
}
