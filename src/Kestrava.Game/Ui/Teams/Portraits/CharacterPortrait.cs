/*
 * Shows a fighter from a Character, an XsCharacter, bare variant data or just a tier and element.
 * The richer Populate overloads set the picture first, then call the tier and element overload,
 * which stores both, repaints the frame and switches the extras off. Only after that do they turn
 * on what the fighter has earned. Glow, boss wings and skulls end up off, so callers ask for them
 * after populating.
 */
namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A fighter's head in the frame of its tier, with accents for what the fighter has unlocked.</summary>
public sealed partial class CharacterPortrait : Portrait
{
    private static readonly Color kDimAccent = new(0.5f, 0.5f, 0.5f);

    [Authored] private PalettizedUIImage characterImage = null!;
    [Authored] private UIGradientMapped characterGradientBackground = null!;
    [Authored] private Image? characterGradientBackgroundImage;
    [Authored] private SceneObject? randomCharacterGO;
    [Authored] private Image?[] marqueeAccents = [];
    [Authored] private Image?[] prestigeAccents = [];
    [Authored] private Image?[] bossWings = [];
    [Authored] private SceneObject? fighterScoreGO;
    [Authored] private Text? fighterScoreText;
    [Authored] private CardDynamicUIElement[] skullTierElements = [];
    [Authored] private UIShinyEffect? uIShinyEffect;

    /// <summary>
    /// The tier and element last populated, kept so that RefreshFrameMaterial and
    /// ShowRarityTierSkulls can be called later without them.
    /// </summary>
    private RarityTier rarityTier;
    private Element element;
    private Character? character;
    private Action<CharacterPortrait>? selectCallback;

    protected override Graphic? Picture => characterImage.image;

    protected override Image? Background => characterGradientBackgroundImage;

    public Character? GetCharacter() => character;
    public void ShowMarqueeAccents(bool show) => ShowFrameAccents(marqueeAccents, show, dim: false);
    public void ShowPrestigeAccents(bool show) => ShowFrameAccents(prestigeAccents, show, dim: false);
    public void ShowBossWings(bool show, bool dim = false) => ShowFrameAccents(bossWings, show, dim);
    public void PlayShinyRewardBurst(Element burst) => uIShinyEffect?.PlayRewardBurst(burst);

    public void SetClickCallback(Action<CharacterPortrait>? callback)
    {
        selectCallback = callback;
        // Without a callback the portrait stops taking presses, so they reach what lies beneath
        // it.
        SetTouchable(callback is not null);
    }

    public override void Vui_PortraitPressed() => selectCallback?.Invoke(this);

    public void Populate(Character? fighter)
    {
        // Stored before anything is shown, because ShowShinyVisuals below takes its element from
        // this field.
        character = fighter;
        var shiny = false;
        if (fighter is not null)
        {
            SetCharacterImageAndGradient(fighter.variantData, isRandom: false);
            // Has to come before the accents and the score, since this overload hides them all.
            Populate(fighter.GetTier(), fighter.GetElement(), isRandom: false);
            ShowMarqueeAccents(fighter.IsSuperAbilityUnlocked());
            ShowPrestigeAccents(fighter.IsPrestigeAbilityUnlocked());
            ShowFighterScore(true, fighter.GetFighterScore());
            shiny = fighter.ShowShinyVisuals();
        }
        else
        {
            HideFighter();
        }
        ShowShinyVisuals(shiny);
        ShowBossWings(false);
        ShowGlow(false);
        ShowRarityTierSkulls(false);
    }

    public void Populate(XsCharacter? xsCharacter)
    {
        if (xsCharacter is null)
        {
            HideFighter();
            ShowShinyVisuals(false);
        }
        else
        {
            SetCharacterImageAndGradient(xsCharacter.variantCharacterData, xsCharacter.IsRandom());
            Populate(xsCharacter.tier, xsCharacter.GetElement(), xsCharacter.IsRandom());
            ShowMarqueeAccents(xsCharacter.isSuperAbilityUnlocked);
            ShowPrestigeAccents(xsCharacter.isPrestigeAbilityUnlocked);
            // A score of 0 hides the chip here, whereas a Character's score is shown whatever it
            // is.
            ShowFighterScore(xsCharacter.fighterScore != 0, xsCharacter.fighterScore);
            // The element is passed along because this overload does not set character, the field
            // it would otherwise be read from.
            ShowShinyVisuals(xsCharacter.ShowShinyVisuals(), xsCharacter.GetElement());
        }
        ShowBossWings(false);
        ShowGlow(false);
        ShowRarityTierSkulls(false);
    }

    public void Populate(VariantCharacterData? variantData, bool isRandom = false)
    {
        SetCharacterImageAndGradient(variantData, isRandom);
        if (variantData is not null)
        {
            // Uses the variant's starting tier and its own element, as there is no owned fighter
            // to ask. Accents and score stay hidden.
            Populate(variantData.initialTier, variantData.elementAffiliation, isRandom);
        }
        else
        {
            HideAccents();
        }
        ShowGlow(false);
        ShowRarityTierSkulls(false);
        ShowShinyVisuals(false);
    }

    /// <summary>
    /// The common step of the other overloads, also usable alone for a frame without a fighter. It
    /// leaves the picture and the background gradient as they are.
    /// </summary>
    public void Populate(RarityTier tier, Element shownElement, bool isRandom = false)
    {
        (rarityTier, element) = (tier, shownElement);
        randomCharacterGO?.SetActive(isRandom);
        RefreshFrameMaterial();
        HideAccents();
        ShowGlow(false);
        ShowRarityTierSkulls(false);
        ShowShinyVisuals(false);
    }

    public void SetCharacterImageAndGradient(VariantCharacterData? variantData, bool isRandom = false)
    {
        if (variantData is null)
        {
            // Only the picture is hidden; the background keeps its last gradient.
            characterImage.SetObjectActive(false);
            return;
        }
        characterImage.ShowIn(variantData.baseCharacter.hudPortraitPalettizedImage, variantData.GetDataName(), variantData.paletteIndex);
        // A random fighter hides its picture but still takes the variant's gradient, which lies
        // behind the question mark.
        if (isRandom)
            characterImage.SetObjectActive(false);
        if (variantData.GetBackgroundGradient() is { } gradient)
            characterGradientBackground.SetGradient(gradient);
    }

    /// <summary>The frame shows the tier in its own colours; the art settings' material of the tier and element goes over it and its accents.</summary>
    public void RefreshFrameMaterial(Material? overrideMaterial = null)
    {
        if (frameImage != null)
            frameImage.Sprite = CardKit.FrameOf(rarityTier);
        var material = overrideMaterial ?? KVManagers.ArtSettings.GetTierMaterial(rarityTier, element);
        // Accents leaves out the frame, so it is put in front here to get the same material.
        // Missing images are skipped.
        foreach (var image in Accents().Prepend(frameImage))
            image?.SetMaterial(material);
    }

    public void ShowFighterScore(bool show, int score = 0)
    {
        fighterScoreGO?.SetActive(show);
        if (show && fighterScoreText != null)
            fighterScoreText.Value = StringUtil.ConvertToK(score);
    }

    public void ShowShinyVisuals(bool show, Element? elementOverride = null)
    {
        if (uIShinyEffect == null)
            return;
        // The element is the override if given, else the shown character's, else Neutral. When the
        // shine is off it is Neutral whatever was passed.
        uIShinyEffect.Populate(show, show ? elementOverride ?? character?.GetElement() ?? Element.Neutral : Element.Neutral);
    }

    public void ShowRarityTierSkulls(bool show)
    {
        foreach (var skull in skullTierElements)
        {
            if (show)
                skull.SetRarityAndElement(rarityTier, element);
            else
                skull.Hide();
        }
    }

    public override void SetTint(float tint)
    {
        base.SetTint(tint);
        var color = Color.White.ApplyTint(tint);
        // The base class tints only the frame, background and picture, so the skulls are given the
        // same colour here.
        foreach (var skull in skullTierElements)
            skull.SetColor(color);
    }

    public override void Clear()
    {
        characterImage.ClearImage();
        // Dropping the callback goes with the base call above, which has already stopped the
        // portrait from taking presses.
        base.Clear();
        (character, selectCallback) = (null, null);
    }

    /// <summary>
    /// Lets SetIsDarkened dim these accents along with the frame. Boss wings are left out and have
    /// their own dim flag in ShowBossWings. OfType also drops the null entries.
    /// </summary>
    protected override IEnumerable<Graphic> FrameGraphics() => base.FrameGraphics().Concat(marqueeAccents.Concat(prestigeAccents).OfType<Graphic>());

    private static void ShowFrameAccents(Image?[]? accents, bool show, bool dim)
    {
        foreach (var accent in accents ?? [])
        {
            if (accent == null)
                continue;
            accent.SetObjectActive(show);
            // The colour is written even when hiding, which undoes any darkening of the accent.
            // Call SetIsDarkened after Populate, not before, if the accents are to stay dark.
            accent.Color = dim ? kDimAccent : Color.White;
        }
    }

    private IEnumerable<Image?> Accents() => marqueeAccents.Concat(prestigeAccents).Concat(bossWings);

    private void HideFighter()
    {
        characterImage.SetObjectActive(false);
        HideAccents();
    }

    private void HideAccents()
    {
        ShowMarqueeAccents(false);
        ShowPrestigeAccents(false);
        ShowBossWings(false);
        ShowFighterScore(false);
    }
}
