namespace Kestrava.Game.Ui.Teams.MoveCards;

/// <summary>An assist move as a card, with its character's picture and its element.</summary>
public sealed class AssistMoveCard : GearCard
{
    [Authored] private bool useFullSizePalettizedImage;
    [Authored] private ElementAffiliationUI elementAffiliationUI = null!;
    [Authored] private UIShinyEffect uiShinyEffect = null!;
    [Authored] private Image cardSigil = null!;

    private static Material? diamondFrameMaterial;

    private AssistMoveData? Definition => myGearData as AssistMoveData;
    private Element OwnElement => Definition?.element ?? Element.Neutral;
    private Image Frame => dynamicUIElements[0].affectedImages[0];

    public static AssistMoveCard Layout(bool fullSize)
    {
        var card = Layout<AssistMoveCard>(GearType.Assist);
        card.useFullSizePalettizedImage = fullSize;
        return card.Holding(
            Kit.Icon(null).At(Align.BottomLeft, 10, 78).As(out card.cardSigil),
            ElementAffiliationUI.Layout().At(Align.TopRight, -8, -8).As(out card.elementAffiliationUI),
            UIShinyEffect.Layout(CardKit.kCardSize).As(out card.uiShinyEffect));
    }

    public AssistMove? GetAssistMove() => myGear as AssistMove;
    public override void PopulateFromGear(Gear? gear, Character? character = null) => PopulateFromAssistMove(gear as AssistMove);
    public override void PopulateFromGearData(GearData? gearData) => PopulateFromAssistMove(gearData is AssistMoveData data ? new AssistMove(data) : null);
    public void SetRarityTier(RarityTier tier) => Style(tier, OwnElement);
    public void SetGlow(bool glow) => SetSelected(glow);
    public void SetRewardDisplay() => ShowLevelBadge(false);
    public void RefreshDisplayedStatsFromMockData(int level) => levelText.Value = level.ToString();
    public void SetFade(bool isFaded, float value = 0.5f) => SetFade(isFaded ? CardKit.Grey(value) : Color.White);
    public void SetShinyStatus(bool onOff, Element? elementOverride = null) => uiShinyEffect.Populate(onOff, elementOverride ?? OwnElement);
    public void PlayShinyRewardBurst() => uiShinyEffect.PlayRewardBurst(OwnElement);

    public void PopulateFromAssistMove(AssistMove? assistMove)
    {
        if (assistMove?.GetAssistMoveData() is not { } data)
            return;
        Clear();
        (myGear, myGearData) = (assistMove, data);
        backgroundGradientMap.SetGradient(KVManagers.ArtSettings.GetElementalCardGradient(data.element), copy: true);
        cardSigil.Enabled = (cardSigil.Sprite = data.assistCharacter?.cardInsignia) != null;
        SetRarityTier(assistMove.GetTier());
        titleText.SetTranslation(data.GetVariantName());
        UseCollectionDisplayMode();
        RefreshLevel();
        SetFade(Color.White);
        SetShinyStatus(assistMove.IsShiny());
        elementAffiliationUI.SetIcon(data.element);
        RefreshImage();
    }

    public override void RefreshImage()
    {
        if (Definition is not { } data)
            return;
        if (data.assistCharacter == null)
            Log.Error($"Trying to create assist move card with assist move {data.Name}, which isn't assigned to any assist character.");
        gearIcon.ShowIn(data.GetPalettizedImage(useFullSizePalettizedImage), data.assistCharacter?.dataName, data.paletteIndex);
    }

    public void SetFade(Color color)
    {
        Array.ForEach(dynamicUIElements, part => part.SetColor(color));
        gearIcon.SetColor(backgroundImage.Color = color);
        titleText.Label.Color = levelText.Color = Role.Paper * color;
        elementAffiliationUI.SetFade(color != Color.White);
    }

    public void SetEvolutionTeaseVisibility(bool shouldShow, bool force = false) =>
        levelText.Color = shouldShow && GetAssistMove() is { } move && !move.GetTier().IsMax() && (force || move.AtLevelCap()) ? Role.Good : Role.Paper;

    public void TurnSheenOn(UISheen? frameSheen)
    {
        if (frameSheen == null || myGear?.GetTier() != RarityTier.Diamond)
            return;
        Frame.Material = diamondFrameMaterial ??= CardKit.NewSheenMaterial();
        if (!frameSheen.HasMaterials())
            frameSheen.AddMaterial(diamondFrameMaterial);
    }

    public override void Clear()
    {
        base.Clear();
        Frame.Material = null;
        elementAffiliationUI.ClearAdvantageModifiers();
        elementAffiliationUI.ClearIcon();
    }
}
