namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A fighter's head in the frame of its tier.</summary>
public sealed class CharacterPortrait : Portrait
{
    [Authored] private PalettizedUIImage characterImage = null!;
    [Authored] private SceneObject randomCharacterGO = null!;
    [Authored] private Image marqueeAccent = null!;
    [Authored] private Image prestigeAccent = null!;
    [Authored] private Image bossWings = null!;
    [Authored] private Image tierMark = null!;
    [Authored] private SceneObject fighterScoreGO = null!;
    [Authored] private Text fighterScoreText = null!;
    [Authored] private UIShinyEffect uIShinyEffect = null!;

    private RarityTier rarityTier;
    private Character? character;

    public static CharacterPortrait Layout()
    {
        var portrait = Kit.Piece<CharacterPortrait>();
        portrait.Frame(PalettizedUIImage.Layout().As(out portrait.characterImage));
        return portrait.Holding(
            Kit.Icon(Icons.Question, 48, Role.Paper).At(Align.Center).Hidden().AsObject(out portrait.randomCharacterGO),
            Kit.Icon(Icons.Star, 22, Role.Reward).At(Align.TopRight, 4, 4).Hidden().As(out portrait.marqueeAccent),
            Kit.Icon(Icons.Bolt, 22, Role.Arcane).At(Align.TopLeft, -4, 4).Hidden().As(out portrait.prestigeAccent),
            Kit.Icon(Icons.Crown, 40).At(Align.Top, 0, 30).Hidden().As(out portrait.bossWings),
            Kit.Icon(null, 28).At(Align.BottomLeft, -6, -6).Hidden().As(out portrait.tierMark),
            Kit.Chip(Kit.Number(TextSize.Small).Tinted(Role.Reward).As(out portrait.fighterScoreText)).At(Align.Bottom, 0, -16).Hidden().AsObject(out portrait.fighterScoreGO),
            UIShinyEffect.Layout(new(96)).As(out portrait.uIShinyEffect));
    }

    public Character? GetCharacter() => character;
    public void ShowMarqueeAccents(bool show) => marqueeAccent.SetObjectActive(show);
    public void ShowPrestigeAccents(bool show) => prestigeAccent.SetObjectActive(show);
    public void ShowBossWings(bool show, bool dim = false) => bossWings.Tinted(Role.Reward.Shaded(dim ? 0.5f : 0)).SetObjectActive(show);
    public void ShowRarityTierSkulls(bool show) => tierMark.Set(mark => mark.Sprite = Icons.Of(rarityTier)).SetObjectActive(show);
    public void RefreshFrameMaterial(Material? overrideMaterial = null) => (frameImage.Sprite, frameImage.Material) = (CardKit.FrameOf(rarityTier), overrideMaterial);
    public void ShowShinyVisuals(bool show, Element? elementOverride = null) => uIShinyEffect.Populate(show, elementOverride ?? character?.GetElement() ?? Element.Neutral);
    public void PlayShinyRewardBurst(Element element) => uIShinyEffect.PlayRewardBurst(element);
    public void SetClickCallback(Action<CharacterPortrait>? callback) => SetPress(callback is null ? null : () => callback(this));

    public void Populate(Character? fighter)
    {
        character = fighter;
        Populate(fighter is null ? null : new XsCharacter(fighter));
    }

    public void Populate(XsCharacter? xsCharacter)
    {
        SetCharacterImageAndGradient(xsCharacter?.variantCharacterData, isRandom: false);
        Populate(xsCharacter?.tier ?? rarityTier, Element.Neutral, xsCharacter?.IsRandom() ?? false);
        if (xsCharacter is null)
            return;
        ShowMarqueeAccents(xsCharacter.isSuperAbilityUnlocked);
        ShowPrestigeAccents(xsCharacter.isPrestigeAbilityUnlocked);
        ShowFighterScore(xsCharacter.fighterScore != 0, xsCharacter.fighterScore);
        ShowShinyVisuals(xsCharacter.ShowShinyVisuals(), xsCharacter.GetElement());
    }

    public void Populate(VariantCharacterData? variantData, bool isRandom = false)
    {
        SetCharacterImageAndGradient(variantData, isRandom);
        Populate(variantData?.initialTier ?? rarityTier, variantData?.elementAffiliation ?? Element.Neutral, isRandom);
    }

    public void Populate(RarityTier tier, Element element, bool isRandom = false)
    {
        rarityTier = tier;
        randomCharacterGO.SetActive(isRandom);
        RefreshFrameMaterial();
        foreach (var mark in (Component[])[marqueeAccent, prestigeAccent, bossWings, tierMark])
            mark.SetObjectActive(false);
        ShowFighterScore(false);
        ShowGlow(false);
        ShowShinyVisuals(false, element);
    }

    public void SetCharacterImageAndGradient(VariantCharacterData? variantData, bool isRandom = false)
    {
        characterImage.ShowIn(isRandom ? null : variantData?.baseCharacter.hudPortraitPalettizedImage, variantData?.GetDataName(), variantData?.paletteIndex ?? 0);
        if (variantData?.GetBackgroundGradient() is { } gradient)
            gradientBackground.SetGradient(gradient);
    }

    public void ShowFighterScore(bool show, int score = 0)
    {
        fighterScoreGO.SetActive(show);
        fighterScoreText.Value = StringUtil.ConvertToK(score);
    }

    public override void Clear()
    {
        base.Clear();
        characterImage.ClearImage();
        character = null;
    }

    protected override void SetColor(Color color)
    {
        base.SetColor(color);
        characterImage.SetColor(tierMark.Color = color);
    }
}
