/*
 * Shows what evolving a fighter would change. Populate takes two cards from the card manager, sets
 * one to the next tier, and builds a second Character at that tier and level 1 to supply the
 * table's right column. FillRow turns the two fighters into text, row by row. The confirm button
 * is enabled, and priced, only when the fighter is at its level cap. The cards are borrowed, so
 * they go back to the manager before each refill and when the view is disabled.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>The before and after of an evolution: the fighter's card now and at the next tier, a table of what changes, and the confirm button.</summary>
public sealed partial class CharacterEvolutionView : Behaviour
{
    private const string kReadyKey = "Character_Details_Tab_Evolve_Ready";
    private const string kRequirementsKey = "Character_Evolve_Requirements";
    private const string kNone = "-";

    public enum EvolveStatType { None = 0, Tier = 1, MaxLevel = 2, MaxFighterScore = 3, MaxGearPoints = 4, Level = 5, Health = 6, Attack = 7, Prestige = 8 }

    /// <summary>One row of the table.</summary>
    public sealed class EvolveStat
    {
        [Authored] public string name = nameof(EvolveStatType.None);
        [Authored] public EvolveStatType type;
        [Authored] public Text current = null!;
        [Authored] public Text next = null!;
        [Authored] public UIGradient32? currentGradient;
        [Authored] public UIGradient32? nextGradient;
    }

    [Authored] public RectTransform currentCardAnchor = null!;
    [Authored] public RectTransform nextCardAnchor = null!;
    [Authored] public AdvancedButton confirmButton = null!;
    [Authored] public LocalizedText requirementText = null!;
    [Authored] public LocalizedText detailedRequirementsText = null!;
    [Authored] public List<EvolveStat> evolutionStats = [];

    /// <summary>
    /// Both cards are null whenever none are on loan. TakeCard's results are kept here so that
    /// ReturnCharacterCards can hand them back.
    /// </summary>
    private CharacterCard? currentCard;
    private CharacterCard? nextCard;

    public AdvancedButton GetConfirmationButton() => confirmButton;

    public void SetDetailedRequirements(string keyOrText) => detailedRequirementsText.SetTranslation(keyOrText);

    public void Populate(Character character, int prestigeGain)
    {
        // Returns the cards of an earlier call first; otherwise the fields would be overwritten
        // and those cards never handed back.
        ReturnCharacterCards();
        currentCard = TakeCard(character, currentCardAnchor);
        // A fighter at the highest tier has nothing above it, so both sides then show the same
        // tier.
        var nextTier = character.GetTier().IsMax() ? character.GetTier() : character.GetTier() + 1;
        nextCard = TakeCard(character, nextCardAnchor);
        nextCard.SetRarityTier(nextTier);
        nextCard.RefreshDisplayedStatsFromMockData(1);
        // The card shows the score at level 1, where an evolved fighter starts, while the
        // MaxFighterScore row shows it at the level cap.
        nextCard.OverrideFighterScore(character.GetFighterScoreWithTierAndLevel(nextTier, 1));

        // The tier and level are changed on a second Character, since the original still supplies
        // the current column and the level cap check. Stats are recalculated only after both are
        // set, because the Health and Attack rows read the result.
        var evolved = new Character(character);
        evolved.SetTier(nextTier);
        evolved.SetLevel(1);
        evolved.RecalculateStats();
        foreach (var row in evolutionStats)
            FillRow(row, character, evolved, prestigeGain);

        var atCap = character.AtLevelCap();
        requirementText.SetTranslation(atCap ? kReadyKey : Translated.Format(kRequirementsKey, character.GetLevelCap()));
        confirmButton.SetInteractable(atCap);
        confirmButton.ClearCurrencies();
        // Without an Essence price the button stays enabled at the cap and simply shows no cost.
        if (atCap && EvolutionEssence(character) is { } essence)
            confirmButton.AddCurrency(essence);
    }

    /// <summary>The Essence of the fighter's element that evolving its tier costs, or none when the price holds no Essence.</summary>
    public static Currency? EvolutionEssence(Character character)
    {
        // A missing price counts as 0, and several Essence entries add up: 100 and 50 give 150.
        // Other currencies in the price are ignored.
        var amount = KVManagers.EconomySettings.GetEvolutionPrice(character.GetTier())?.GetCurrencies()
            .Where(currency => currency.currencyType == CurrencyType.Essence).Sum(currency => currency.amount) ?? 0;
        return amount < 1 ? null : new Currency(CurrencyType.Essence, amount, character.GetElement());
    }

    public void ReturnCharacterCards()
    {
        // OfType skips the nulls, so this works before any card was taken. Clearing the fields
        // afterwards keeps a second call, such as OnDisable following an earlier return, from
        // handing back the same card twice.
        foreach (var card in new[] { currentCard, nextCard }.OfType<CharacterCard>())
            KVManagers.CardManager.ReturnCharacterCard(card);
        (currentCard, nextCard) = (null, null);
    }

    protected override void OnDisable() => ReturnCharacterCards();

    private static CharacterCard TakeCard(Character character, RectTransform anchor)
    {
        var card = KVManagers.CardManager.TakeCharacterCard();
        card.PopulateFromCharacter(character);
        card.Transform.SetParent(anchor, keepWorldPlace: false);
        card.SetObjectActive(true);
        card.SetClickCallback(Card.kDoNothing);
        return card;
    }

    private static void FillRow(EvolveStat row, Character now, Character evolved, int prestigeGain)
    {
        var culture = CultureInfo.CurrentCulture;
        // The next level is a fixed "1", which must match the level that Populate gives the
        // evolved fighter. Prestige shows a dash on the left until the ability is unlocked, and on
        // the right when the gain is below 1; level 3 with a gain of 2 shows 3 and 5. A type
        // without a case leaves both texts empty.
        var (current, next) = row.type switch
        {
            EvolveStatType.Tier => (Translated.Text(now.GetTier().GetLocKey()), Translated.Text(evolved.GetTier().GetLocKey())),
            EvolveStatType.MaxLevel => (now.GetLevelCap().ToString(culture), evolved.GetLevelCap().ToString(culture)),
            EvolveStatType.MaxFighterScore => (StringUtil.ConvertToK(now.GetFighterScoreWithTierAndLevel(now.GetTier(), now.GetLevelCap())),
                StringUtil.ConvertToK(evolved.GetFighterScoreWithTierAndLevel(evolved.GetTier(), evolved.GetLevelCap()))),
            EvolveStatType.MaxGearPoints => (now.GetTotalGearPoints().ToString(culture), evolved.GetTotalGearPoints().ToString(culture)),
            EvolveStatType.Level => (now.GetLevel().ToString(culture), "1"),
            EvolveStatType.Health => (now.GetLifebar().ToString("n0", culture), evolved.GetLifebar().ToString("n0", culture)),
            EvolveStatType.Attack => (now.GetAttack().ToString("n0", culture), evolved.GetAttack().ToString("n0", culture)),
            EvolveStatType.Prestige => (now.IsPrestigeAbilityUnlocked() ? now.GetPrestigeAbilityLevel().ToString(culture) : kNone,
                prestigeGain < 1 ? kNone : (now.GetPrestigeAbilityLevel() + prestigeGain).ToString(culture)),
            _ => ("", ""),
        };
        (row.current.Value, row.next.Value) = (current, next);
        // Only the tier row is coloured by tier, each side with the gradient of the tier it names.
        if (row.type != EvolveStatType.Tier)
            return;
        var art = KVManagers.ArtSettings;
        row.currentGradient?.SetColors(art.GetTierTextGradient(now.GetTier()));
        row.nextGradient?.SetColors(art.GetTierTextGradient(evolved.GetTier()));
    }
}
