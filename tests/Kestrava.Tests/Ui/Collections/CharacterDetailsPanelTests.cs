/*
 * Builds each widget from its Layout, hands it a Character, in nearly all cases made from one
 * shared variant, and reads back texts, colours and buttons. The constructor registers the
 * settings and the StatManager before any fighter or widget is made. A test that needs other
 * values replaces a manager before the call that reads it, as the evolution test does with its
 * Essence price. Filling the same widget again is how the tests separate what is refreshed from
 * what is kept.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>The stats panel, the bio popup and the evolution view, filled from a fighter.</summary>
public sealed class CharacterDetailsPanelTests : CoreFixture
{
    /// <summary>
    /// The 0.5 makes the card's bonus more than zero, so there is a gain to show; the stat is a
    /// percentage, yet its gain appears in the flat attack row.
    /// </summary>
    private readonly StatData attackPercent = new() { guid = "attack%", statType = StatType.AttackPercent, upgrades = [(Fixed)0.5f] };
    private readonly SpecialMoveData special = new() { guid = "special", gearPointsCost = 1 };
    private readonly VariantCharacterData variant;

    public CharacterDetailsPanelTests()
    {
        _ = Localizer.IC;
        SetUpPopups();
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1] });
        Managers.Set(new EconomySettings());
        Managers.Set(new DebugSettings());
        Managers.Set(new SceneObject("Stats").AddComponent<StatManager>(manager => manager.stats = [attackPercent]));
        variant = DetailsFighters.Variant(special);
    }

    [Fact]
    public void AttackShowsItsGainInTheHighlightOnlyOnceACardAddsToIt()
    {
        var panel = EngineObject.Instantiate(CharacterDetailsStatsPanel.Layout());
        var fighter = new Character(variant);
        var attackRow = panel.GetStatViews().Single(row => row.GetStatType() == StatType.AttackFlat);

        panel.Populate(fighter);
        Assert.DoesNotContain("<color", attackRow.statValueText.Value, StringComparison.Ordinal);
        Assert.Equal(panel.unmodifiedStatColor, attackRow.statValueText.Color);

        fighter.EquipGear(0, new Gear(special) { stats = [new Stat(attackPercent)] });
        panel.Populate(fighter);
        Assert.Contains($"<color=#{panel.increasedStatColor.ToHex()}ff> + ", attackRow.statValueText.Value, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(StatType.AttackPercent, CharacterDetailsStatsPanel.CarriedStatTypes(fighter));
    }

    [Fact]
    public void TheBioReadsItsFactsFromTheFighterWordAndKeepsThemForTheSameFighter()
    {
        var bio = EngineObject.Instantiate(CharacterDetailsBio.Layout());
        var data = CharacterDetailsBio.Describe();
        data.SetCharacter(new Character(variant));
        bio.SetData(data);
        bio.Show();
        // Both keys share the fighter's word: Hornwell, from the variant, goes between Char_ and
        // the name of the fact.
        Assert.Equal(("Char_Hornwell_Biography", "Char_Hornwell_Dislikes"), (bio.bioLocalizedText.GetLocKey(), bio.dislikesLocalizedText.GetLocKey()));

        // A marker written over the key by hand: a second Show for the same fighter must leave it,
        // whereas a refill would replace it.
        bio.bioLocalizedText.SetTranslation("kept");
        bio.Show();
        Assert.Equal("kept", bio.bioLocalizedText.GetLocKey());

        // This base character has a display name but no word to build keys from, so the name
        // changes to Plain while the biography stays as it was.
        var nameless = new VariantCharacterData { guid = "other", baseCharacter = new() { guid = "plain", displayName = "Plain" }, baseScaledValuesByTier = [new()] };
        data.SetCharacter(new Character(nameless));
        bio.Show();
        Assert.Equal(("Plain", "kept"), (bio.nameLocalizedText.GetLocKey(), bio.bioLocalizedText.GetLocKey()));
    }

    [Fact]
    public void ABioWithoutAFighterClosesAtOnce()
    {
        var bio = EngineObject.Instantiate(CharacterDetailsBio.Layout());
        bio.SetData(CharacterDetailsBio.Describe());
        bio.Show();
        Assert.False(bio.SceneObject.ActiveSelf);
    }

    // Below the cap the confirm button waits and shows no price; at the cap it costs the Essence of the fighter's element.
    [Theory]
    [InlineData(10, false, "Character_Evolve_Requirements")]
    [InlineData(30, true, "Character_Details_Tab_Evolve_Ready")]
    public void TheEvolutionViewAsksForTheCapAndPricesEssence(int level, bool ready, string requirement)
    {
        Managers.Set(new EconomySettings { priceForEvolutionByTier = [new Price([new Currency(CurrencyType.Essence, 40)])] });
        var cards = EngineObject.Instantiate(CardManager.Layout());
        cards.characterCards = [variant];
        Managers.Set(cards);
        var fighter = new Character(variant);
        fighter.SetLevel(level);
        var view = EngineObject.Instantiate(CharacterEvolutionView.Layout());

        view.Populate(fighter, prestigeGain: 0);

        Assert.Equal(ready, view.GetConfirmationButton().IsInteractable());
        // ActiveInHierarchy also takes a switched-off parent into account, so a price can count as
        // hidden while its own object is on.
        Assert.Equal(ready, view.GetConfirmationButton().GetComponentsInChildren<CurrencyDisplayUI>().Any(price => price.SceneObject.ActiveInHierarchy));
        // A missing price yields the default tuple, which fails the comparison with a readable
        // difference instead of a null reference exception.
        Assert.Equal((CurrencyType.Essence, 40, (object)Element.Neutral), CharacterEvolutionView.EvolutionEssence(fighter) is { } essence
            ? (essence.currencyType, essence.amount, essence.context) : default);
        Assert.Equal(Translated.Format(requirement, 30), view.requirementText.Label.Value);
        var rows = view.evolutionStats.ToDictionary(row => row.type);
        // Evolving raises the cap from 30 to 40, while a prestige gain of 0 shows as a dash on
        // both sides.
        Assert.Equal(("30", "40"), (rows[CharacterEvolutionView.EvolveStatType.MaxLevel].current.Value, rows[CharacterEvolutionView.EvolveStatType.MaxLevel].next.Value));
        Assert.Equal(("-", "-"), (rows[CharacterEvolutionView.EvolveStatType.Prestige].current.Value, rows[CharacterEvolutionView.EvolveStatType.Prestige].next.Value));
        view.ReturnCharacterCards();
    }
}
