/*
 * Shows one fighter on a reusable card and decides what a press on it does. PopulateFromCharacter
 * clears the card, stores the character, writes its names, level and score, and puts the overlays
 * back to their defaults, so a screen has to set its own overlays, fade and click callback after
 * that call. Update redraws the energy pips while they are shown. A press goes to the override if
 * one is set, else to the click callback, else to the fighter's details.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>A fighter as a card: portrait, names, level and score, under whatever overlays its screen asks for.</summary>
public sealed partial class CharacterCard : Card
{
    public const string kInUseKey = "Character_InUse";
    public const string kNoBonusKey = "Key_NoBonus";
    public const string kDefeatedKey = "Key_Defeated";
    private const int kCharacterImageAboveSiblingIndex = 4;
    private const int kCharacterImageBelowSiblingIndex = 3;

    [Authored] private Image backgroundImage = null!;
    [Authored] private UIGradientMapped backgroundGradientMap = null!;
    [Authored] private Button cardButton = null!;
    [Authored] private CardDynamicUIElement[] rarityUIElements = [];
    [Authored] private Image frameImage = null!;
    [Authored] private UISheen frameSheen = null!;
    [Authored] private SceneObject glowGO = null!;
    [Authored] private PalettizedUIImage characterImage = null!;
    [Authored] private RectTransform elementFrameParent = null!;
    [Authored] private Vector2 diamondElementFrameOffset;
    [Authored] private SceneObject trialCharacterGO = null!;
    [Authored] private LocalizedText nameText = null!;
    [Authored] private LocalizedText variantNameText = null!;
    [Authored] private SceneObject levelGO = null!;
    [Authored] private Text levelText = null!;
    [Authored] private SceneObject fighterScoreGO = null!;
    [Authored] private Text fighterScoreText = null!;
    [Authored] private SceneObject energyGO = null!;
    [Authored] private Image[] energyImages = [];
    [Authored] private Sprite emptyEnergySprite = null!;
    [Authored] private Image? refillingEnergyImage;
    [Authored] public ElementAffiliationUI elementAffiliationUI = null!;
    [Authored] private SceneObject behindLevelBadgeGlow = null!;
    [Authored] private Color defaultLevelTextColor = Color.White;
    [Authored] private Color evolutionReadyLevelTextColor = Color.White;
    [Authored] private LocalizedText infoBannerText = null!;
    [Authored] private SceneObject infoBannerGO = null!;
    [Authored] private SceneObject battleEnergyGO = null!;
    [Authored] private Image[] battleUsePips = [];
    [Authored] private SceneObject generalAlertGO = null!;
    [Authored] private UIShinyEffect uiShinyEffect = null!;
    [Authored] private SceneObject mazeHealthGO = null!;
    [Authored] private Image mazeHealthImage = null!;

    /// <summary>
    /// Null until PopulateFromCharacter and after Clear; methods that need a fighter then do
    /// nothing or fall back on neutral values.
    /// </summary>
    private Character? myCharacter;
    /// <summary>
    /// Receives the variant's guid. Clear doesn't drop it, unlike the click callback, so it lasts
    /// through a refill until SetOverride or ClearOverride changes it.
    /// </summary>
    private Action<string>? clickOverride;
    private Material? sheenMaterial;

    public Character? GetCharacter() => myCharacter;
    public void OverrideFighterScore(int fighterScore) => fighterScoreText.Value = StringUtil.ConvertToK(fighterScore);
    public void SetFighterScoreVisible(bool visible) => fighterScoreGO.SetActive(visible);
    public void SetEnergyVisible(bool visible) => energyGO.SetActive(visible);
    public void ToggleGeneralAlert(bool active) => generalAlertGO.SetActive(active);
    public void SetGlow(bool glow) => glowGO.SetActive(glow);
    public void SetCompetitiveDisplay() => SetRewardDisplay();
    public void SetClickable(bool clickable) => cardButton.Interactable = clickable;
    public void SetOverride(Action<string>? onPress) => clickOverride = onPress;
    public void ClearOverride() => clickOverride = null;
    public void SetFade(bool isFaded, float value = 0.5f) => SetFade(isFaded ? CardKit.Grey(value) : Color.White);
    public void SetShinyStatus(bool onOff, Element? elementOverride = null) => uiShinyEffect.Populate(onOff, elementOverride ?? myCharacter?.GetElement() ?? Element.Neutral);

    public void PopulateFromCharacter(Character? character, bool forceShiny = false)
    {
        // Returns before Clear, so a null character or one without variant data leaves the
        // previous fighter on the card.
        if (character?.variantData is not { } variant)
            return;
        Clear();
        // Stored after Clear, which sets it to null, and before SetRarityTier, which reads the
        // element and lock from it.
        myCharacter = character;
        backgroundGradientMap.SetGradient(variant.GetBackgroundGradient());
        SetRarityTier(character.GetTier());
        // By their keys, so that the names follow a change of language.
        nameText.SetTranslation(variant.baseCharacter?.displayName ?? "");
        variantNameText.SetTranslation(variant.displayVariantName);
        (levelText.Value, levelText.Color) = (character.GetLevel().ToString(), defaultLevelTextColor);
        OverrideFighterScore(character.GetFighterScore());
        // Has to precede the competitive display, since the reset shows the level and score that
        // the latter hides.
        ResetOverlays();
        elementFrameParent.AnchoredPosition = character.GetTier() == RarityTier.Diamond ? diamondElementFrameOffset : Vector2.Zero;
        trialCharacterGO.SetActive(character.IsTrialCharacter());
        if (variant.isInCompetitiveCollection)
            SetCompetitiveDisplay();
        uiShinyEffect.Populate(character, forceShiny);
        elementAffiliationUI.SetIcon(character, canUseRandom: false);
        RefreshImage();
    }

    /// <summary>
    /// ShowIn hides the portrait while the fighter's palette isn't loaded, so calling this again
    /// after loading brings it up.
    /// </summary>
    public void RefreshImage()
    {
        if (myCharacter?.variantData is not { } variant)
            return;
        characterImage.ShowIn(variant.cardPortraitPalettizedImage, variant.GetDataName(), variant.paletteIndex, myCharacter.GetActor());
        PortraitLayer().SiblingIndex = variant.cardPortraitAboveTopFrame ? kCharacterImageAboveSiblingIndex : kCharacterImageBelowSiblingIndex;
    }

    public void RefreshDisplayedStatsFromMockData(int level)
    {
        if (myCharacter is null)
            return;
        // Only the level is assumed; the tier stays the character's own. The next
        // PopulateFromCharacter writes the real values back.
        OverrideFighterScore(myCharacter.GetFighterScoreWithTierAndLevel(myCharacter.GetTier(), level));
        levelText.Value = level.ToString();
    }

    public void SetRarityTier(RarityTier tier)
    {
        foreach (var part in rarityUIElements)
        {
            part.SetRarityAndElement(tier, myCharacter?.GetElement() ?? Element.Neutral);
            part.SetLockedStatus(myCharacter?.GetIsLocked() ?? false);
        }
        // Emptied each time, so that a refilled card neither keeps the sheen of an earlier diamond
        // nor collects the same material twice.
        frameSheen.ClearAllMaterials();
        frameImage.Material = tier == RarityTier.Diamond ? sheenMaterial ??= CardKit.NewSheenMaterial() : null;
        if (frameImage.Material != null)
            frameSheen.AddMaterial(frameImage.Material);
    }

    public void ForceFrameSheenOff()
    {
        // Disabled as well as emptied: SetRarityTier can add a material again, but doesn't enable
        // the sheen.
        frameSheen.Enabled = false;
        frameSheen.ClearAllMaterials();
    }

    public void SetInfoBanner(string? infoKey)
    {
        infoBannerGO.SetActive(!string.IsNullOrEmpty(infoKey));
        infoBannerText.SetTranslation(infoKey);
    }

    public void SetRewardDisplay()
    {
        levelGO.SetActive(false);
        SetFighterScoreVisible(false);
        SetEnergyVisible(false);
    }

    /// <summary>
    /// The gradient carries the shade, since SetFade writes the pips' own colour, and the two
    /// multiply. With a limit of 3 and one use, pips 0 and 1 turn white, pip 2 turns black and
    /// later pips are hidden.
    /// </summary>
    public void SetRiftBattleEnergyVisible(bool visible, int timesUsed = 0)
    {
        battleEnergyGO.SetActive(visible);
        for (var i = 0; visible && i < battleUsePips.Length; i++)
        {
            var most = KVManagers.GameSettings.riftBattleMaxCharacterUseCount;
            battleUsePips[i].SetObjectActive(i < most);
            var shade = i < most - timesUsed ? Color.White : Color.Black;
            battleUsePips[i].GetComponent<UIGradient32>()?.SetColors(shade, shade);
        }
    }

    public void SetMazeHealthVisible(bool visible, float healthRemaining = 1)
    {
        mazeHealthGO.SetActive(visible);
        // A remainder of 0.004 still fills 0.01 of the bar, so an empty bar means that nothing is
        // left.
        mazeHealthImage.Fill = CardKit.VisibleFill(healthRemaining);
    }

    public void SetShowingXpOverlay(bool isShowingXpOverlay) => characterImage.SetColor(backgroundImage.Color = CardKit.Grey(isShowingXpOverlay ? 0.5f : 1));

    /// <summary>
    /// Texts multiply the fade into their base colours, so white restores them. The level also
    /// loses any evolution colour here, so a tease has to be set after a fade.
    /// </summary>
    public void SetFade(Color color)
    {
        Array.ForEach(rarityUIElements, part => part.SetColor(color));
        characterImage.SetColor(backgroundImage.Color = color);
        (nameText.Label.Color, variantNameText.Label.Color) = (Role.Muted * color, Role.Paper * color);
        (levelText.Color, fighterScoreText.Color) = (defaultLevelTextColor * color, Role.Reward * color);
        foreach (var pip in energyImages.Concat(battleUsePips))
            pip.Color = color;
        elementAffiliationUI.SetFade(!color.SameAs(Color.White));
    }

    public void SetEvolutionTeaseVisibility(bool shouldShow, bool force = false)
    {
        // The force flag waives the level cap but not the other conditions: a fighter of the
        // highest tier never shows the tease.
        var tease = shouldShow && myCharacter is not null && !myCharacter.GetTier().IsMax() && (force || myCharacter.AtLevelCap());
        behindLevelBadgeGlow.SetActive(tease);
        levelText.Color = tease ? evolutionReadyLevelTextColor : defaultLevelTextColor;
    }

    public void ShowElementAffiliationAdvantagesDisadvantages(Fight? currentFight)
    {
        if (currentFight != null)
            elementAffiliationUI.CalculateAdvantageModifiers(currentFight.GetEnemyCharacters(), animate: false);
    }

    /// <summary>
    /// An override takes the whole press, even on an empty card, where nothing happens. In the reel
    /// states neither the click callback nor the details run. Otherwise CallClickCallback returns
    /// true if a callback was set, kDoNothing included, and that stops the details.
    /// </summary>
    public void Vui_CardButtonPress()
    {
        if (clickOverride is not null)
        {
            if (myCharacter?.variantData is { } variant)
                clickOverride(variant.GetGuid());
        }
        else if (!IsOpeningGacha && !CallClickCallback() && myCharacter is { } fighter)
        {
            ShowDetails(fighter);
        }
    }

    public override void Clear()
    {
        base.Clear();
        elementAffiliationUI.ClearAdvantageModifiers();
        elementAffiliationUI.ClearIcon();
        myCharacter = null;
        characterImage.ClearImage();
    }

    protected override void Update()
    {
        // Nothing is redrawn while the energy tray is hidden, which is how PopulateFromCharacter
        // leaves it until SetEnergyVisible shows it.
        if (myCharacter is null || energyImages.Length == 0 || !energyGO.ActiveSelf || myCharacter.GetEnergy(EnergyType.Multiplayer) is not { } energy)
            return;
        var available = energy.GetAvailable();
        for (var i = 0; i < energyImages.Length; i++)
            energyImages[i].Sprite = i < available ? energy.GetSprite() : emptyEnergySprite;
        if (refillingEnergyImage is null)
            return;
        // With 3 available and a higher maximum, pips 0 to 2 are full and the refill is drawn on
        // pip 3. The range check also guards the index below: with ten pips and 10 available there
        // is no pip 10 to stand on.
        var refilling = available >= 0 && available != energy.GetMax() && available < energyImages.Length;
        refillingEnergyImage.SetObjectActive(refilling);
        if (!refilling)
            return;
        refillingEnergyImage.Sprite = energy.GetSprite();
        // The refilling pip lies outside the row, so it is placed over the empty pip by hand and
        // then moved to the front.
        refillingEnergyImage.Transform.Position = energyImages[available].Transform.Position;
        refillingEnergyImage.Transform.SetAsLastSibling();
        refillingEnergyImage.Fill = energy.GetFractionToNextEnergy();
    }

    // The portrait sits in a clipping layer of its own; that layer is what goes above or below the top frame.
    private Transform PortraitLayer() => characterImage.Transform.Parent ?? characterImage.Transform;

    /// <summary>
    /// The order of the checks matters: a trial fighter gets the preview even while details are
    /// locked. After FTUE but before MoveEquip is cleared, a popup stands in for the details. A
    /// random fighter, or a scene without the details screen, gets nothing.
    /// </summary>
    private static void ShowDetails(Character fighter)
    {
        var tutorials = Managers.Get<TutorialManager>();
        if (fighter.IsTrialCharacter())
            Managers.Get<PopupCatalog>().ShowFighterPreview(fighter);
        else if (tutorials.HasClearedTutorial(TutorialType.FTUE) && !tutorials.HasClearedTutorial(TutorialType.MoveEquip))
            tutorials.ShowCharacterDetailsLockedPopup();
        else if (!fighter.IsRandom() && Scenes.Find<CharacterDetailsScreen>(includeInactive: true) != null)
            Transitions.I.TransitionOut(TransType.CurtainTopDown, 0.5f, () =>
                Managers.GameState.PushState("CharacterDetails", new CharacterDetailsScreen.Context(fighter, CharacterDetailsScreen.ContextTab.Info)));
    }

    /// <summary>
    /// Clears what the last screen turned on. The fade comes before the tease because both write
    /// the level's colour.
    /// </summary>
    private void ResetOverlays()
    {
        levelGO.SetActive(true);
        SetFade(Color.White);
        SetFighterScoreVisible(true);
        ToggleGeneralAlert(false);
        SetInfoBanner("");
        SetEnergyVisible(false);
        SetRiftBattleEnergyVisible(false);
        SetMazeHealthVisible(false);
        SetEvolutionTeaseVisibility(false);
    }
}
