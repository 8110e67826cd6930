/*
 * Shows one fighter's summary in the elements that the layout half created. Populate stores the
 * fighter, sets what depends on its identity, and calls Refresh for level and skill points and
 * RefreshPowerUpButton for the button. Those two read currentCharacter, so they can also be called
 * alone after a change, and do nothing before the first Populate. PowerUpLook decides the button's
 * look from the fighter alone. Clear releases the portrait and the abilities view.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>The summary of a fighter: names, score, element, portrait, quote, level and mastery, the power-up button and its abilities.</summary>
public sealed partial class CharacterDetailsInfoPanel : Behaviour
{
    private const string kConvertKey = "Key_Convert";
    private const string kPowerUpKey = "PowerUp";
    private const string kEvolveKey = "Character_Evolve_Button";
    private const string kShinyTransferKey = "Shiny_TransferShort";
    /// <summary>
    /// The prestige level at which a fighter at its level cap and highest tier is offered the shiny
    /// transfer instead of another power-up.
    /// </summary>
    private const int kPrestigeMax = 100;

    [Authored] public Text nameText = null!;
    [Authored] public Text variantNameText = null!;
    [Authored] public UIGradient32 variantNameGradient = null!;
    [Authored] public UIGradient32 wikiLinkGradient = null!;
    [Authored] public Text fighterScoreText = null!;
    [Authored] public ElementAffiliationUI elementIcon = null!;
    [Authored] public CharacterPortrait characterPortrait = null!;
    [Authored] public Text characterQuote = null!;
    [Authored] public Text? characterDescription;
    [Authored] public Text voArtistNameText = null!;
    [Authored] public LocalizedText levelText = null!;
    [Authored] public Image levelProgressBar = null!;
    [Authored] public Transform skillTreeButtonTransform = null!;
    [Authored] public Image insigniaImage = null!;
    [Authored] public Image skillTreeProgressBar = null!;
    [Authored] public SceneObject upgradeBadge = null!;
    [Authored] public Text skillPointsText = null!;
    [Authored] public Image? skillPointsIcon;
    [Authored] public AdvancedButton powerupButton = null!;
    [Authored] public SceneObject fullyEvolvedGO = null!;
    [Authored] public SceneObject evolutionUIAdditions = null!;
    [Authored] public FullAbilitiesView? fullAbilitiesView;
    [Authored] public ScrollView? infoScrollRect;

    private Character? currentCharacter;

    public void Populate(Character character)
    {
        // Set first, because Refresh and RefreshPowerUpButton below take the fighter from this
        // field.
        currentCharacter = character;
        var variant = character.GetVariantData();
        nameText.Value = variant.GetBaseName();
        variantNameText.Value = variant.GetVariantName();
        var gradient = KVManagers.ArtSettings.GetTierTextGradient(character.GetTier());
        variantNameGradient.SetColors(gradient);
        wikiLinkGradient.SetColors(gradient);
        fighterScoreText.Value = StringUtil.ConvertToK(character.GetFighterScore());

        elementIcon.ClearAdvantageModifiers();
        elementIcon.SetIcon(character.GetElement());
        characterPortrait.Populate(character);
        // Each language opens and closes a quotation with its own marks.
        characterQuote.Value = Translated.Format("CharacterDetails_Quote", Translated.Text(variant.variantQuote));
        if (characterDescription != null)
        {
            characterDescription.Value = Translated.Text(variant.variantDescription);
            // Tests the translation key, not the translated text: a variant without a description
            // key hides the element, so that it takes no room in the column.
            characterDescription.SetObjectActive(variant.variantDescription.Length > 0);
        }
        var artist = character.GetBaseData().GetVoArtistName();
        voArtistNameText.Value = artist;
        // An empty artist name hides its line in the same way.
        voArtistNameText.SetObjectActive(artist.Length > 0);

        Refresh();
        RefreshPowerUpButton();
        var mastery = character.GetBaseData().masteryIcon;
        // The image is switched off when there is no mastery icon, so the sprite left from an
        // earlier fighter does not show.
        insigniaImage.Enabled = mastery != null;
        if (mastery != null)
            insigniaImage.Sprite = mastery;
        // The skill points use the mastery icon too, and follow the same rule when it is missing.
        if (skillPointsIcon != null)
            (skillPointsIcon.Sprite, skillPointsIcon.Enabled) = (mastery, mastery != null);
        upgradeBadge.SetActive(character.HasSkillTreeUpgradesAvailable());
        // Clamped to the range 0 to 1 that the fill amount covers.
        skillTreeProgressBar.Fill = Maths.Clamp01(character.GetSkillTreeCompletionRatio());
        fullAbilitiesView?.Populate(character);
        // Puts the body back at the top, so a new fighter is not shown at the scroll position of
        // the last one.
        if (infoScrollRect != null)
            infoScrollRect.VerticalPosition = 1;
    }

    /// <summary>
    /// Updates just the level, its bar and the skill points, for changes that leave the rest of the
    /// panel as it was.
    /// </summary>
    public void Refresh()
    {
        if (currentCharacter is not { } fighter)
            return;
        var (level, cap) = (fighter.GetLevel(), fighter.GetLevelCap());
        // Old substitutions are dropped before the new ones are added, and the text is rebuilt
        // last so that it picks up both. {0} is the level and {1} the cap.
        levelText.ClearSubs();
        levelText.AddSub("{0}", level);
        levelText.AddSub("{1}", cap);
        levelText.RefreshLocalization();
        // At the cap the bar is shown full without asking for the progress towards a next level.
        // Below it, the bar shows the fraction that GetLevelProgress gives.
        levelProgressBar.Fill = level >= cap ? 1 : fighter.GetLevelProgress();
        // The points are looked up by base data in the profile, so fighters with the same base
        // data show the same number.
        var points = Managers.Get<Profile>().GetSkillPoints(fighter.GetBaseData());
        skillPointsText.Value = points.ToString("n0", CultureInfo.CurrentCulture);
    }

    public void RefreshPowerUpButton()
    {
        if (currentCharacter is not { } fighter)
            return;
        var (key, type, additions) = PowerUpLook(fighter);
        if (fighter.IsFullyMaxedOut())
            fullyEvolvedGO.SetActive(false);
        powerupButton.SetLocalizedText(key);
        powerupButton.SetButtonType(type);
        evolutionUIAdditions.SetActive(additions);
    }

    /// <summary>What the power-up button says and looks like for a fighter, and whether the evolution marks show.</summary>
    public static (string Key, ButtonType Type, bool EvolutionAdditions) PowerUpLook(Character fighter)
    {
        // The order of the checks matters, since the first match wins. A fully maxed fighter gets
        // the convert look here, before the tests for level, tier and prestige can give it
        // another.
        if (fighter.IsFullyMaxedOut())
            return (kConvertKey, ButtonType.Destroy, false);
        // Below the level cap the answer is a plain power-up, whatever the tier. Evolving is
        // offered only at the cap.
        if (!fighter.AtLevelCap())
            return (kPowerUpKey, ButtonType.Fight, false);
        if (!fighter.GetTier().IsMax())
            return (kEvolveKey, ButtonType.Fight, true);
        // Reached only at the level cap and the highest tier. Prestige level 99 still gives the
        // power-up text, and 100 gives the shiny transfer.
        return fighter.GetPrestigeAbilityLevel() < kPrestigeMax ? (kPowerUpKey, ButtonType.Fight, false) : (kShinyTransferKey, ButtonType.Fight, false);
    }

    /// <summary>
    /// Leaves the texts and currentCharacter as they are; the next Populate overwrites them.
    /// </summary>
    public void Clear()
    {
        characterPortrait.Clear();
        fullAbilitiesView?.Cleanup();
    }

    /// <summary>
    /// Without a scroll view the assignment is skipped. When off, vertical scrolling stops but the
    /// position is kept.
    /// </summary>
    public void SetScrollingEnabled(bool active) => infoScrollRect?.Vertical = active;

    public void SetSpeciaAbilitiesToggleGroupEnabled(bool active) => fullAbilitiesView?.SetTabButtonsEnabled(active);

    public Transform GetSkillTreeButtonTransform() => skillTreeButtonTransform;

    /// <summary>
    /// The level text stands in for the experience button, since pressing it opens the experience
    /// tooltip.
    /// </summary>
    public Transform GetExperienceContextualButtonTransform() => levelText.Transform;
}
