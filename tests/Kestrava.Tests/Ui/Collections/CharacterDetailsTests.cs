/*
 * Tests plain functions and small state objects with fighters made from one shared variant, so no
 * widget is built. Team turns a string of seat letters into a details context, and stepping then
 * moves the index held in that context. Snapshot records a fighter's slots and assist move at the
 * moment of the call; later changes are compared with it, undone by Restore or accepted by Settle.
 * The constructor registers the managers before any fighter is made, and the remaining tests check
 * results that depend on tier, level, prestige, experience or ability type.
 */
using Kestrava.Tests.Core;
using ContextTab = Kestrava.Game.Ui.Collections.Details.CharacterDetailsScreen.ContextTab;
using DetailsContext = Kestrava.Game.Ui.Collections.Details.CharacterDetailsScreen.Context;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>The fighter details screen's rules that need no screen: stepping through a team, the gear kept on entry, the power-up button.</summary>
public sealed class CharacterDetailsTests : CoreFixture
{
    private readonly SpecialMoveData special = new() { guid = "special", gearPointsCost = 1 };
    private readonly SpecialMoveData otherSpecial = new() { guid = "other", gearPointsCost = 1 };
    private readonly AssistMoveData assist = new() { guid = "assist" };
    private readonly VariantCharacterData variant;

    public CharacterDetailsTests()
    {
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1] });
        Managers.Set(new EconomySettings());
        Managers.Set(Create<MetricsManager>());
        Managers.Set(Create<TutorialManager>());
        variant = DetailsFighters.Variant(special, otherSpecial);
    }

    // T: trial, R: real, _: empty seat. Each row steps once from the start; the arrows stop on real fighters only.
    [Theory]
    [InlineData("RRR", 0, true, 1, false, 0)]
    [InlineData("RTR", 0, true, 2, false, 0)]
    [InlineData("RTT", 0, false, 0, false, 0)]
    [InlineData("T_R", 2, false, 2, false, 2)]
    [InlineData("RR_", 1, false, 1, true, 0)]
    public void TheArrowsStepOverTrialFightersAndEmptySeats(string team, int start, bool forward, int afterForward, bool back, int afterBack)
    {
        var onward = Team(team, start);
        // StepForward runs before characterIndex is read, as tuple parts are evaluated left to
        // right. With RTR from 0 the trial at 1 is passed and the index ends at 2; with RTT no
        // real fighter follows, so the call returns false and the index stays 0.
        Assert.Equal((forward, afterForward), (onward.StepForward(), onward.characterIndex));
        var backward = Team(team, start);
        Assert.Equal((back, afterBack), (backward.StepBack(), backward.characterIndex));
    }

    [Theory]
    [InlineData("TRRT", 1, 2)]
    [InlineData("TTT", 0, 2)]
    [InlineData("R", 0, 0)]
    public void ATeamKnowsItsFirstAndLastRealFighter(string team, int first, int last)
    {
        var context = Team(team, 0);
        // The bounds cover only real fighters, so TRRT gives 1 and 2; with none, as in TTT, they
        // fall back to the whole list, 0 and 2.
        Assert.Equal((first, last, true), (context.minIndexOfRealCharacter, context.maxIndexOfRealCharacter, context.usingExistingActors));
    }

    [Fact]
    public void OneFighterAloneIsTheWholeList()
    {
        var fighter = new Character(variant);
        var context = new DetailsContext(fighter, ContextTab.Stats);
        Assert.Equal((1, fighter, false, false, false), (context.characterCount, context.GetCharacter(), context.StepForward(), context.StepBack(), context.usingExistingActors));
        Assert.Null(context.GetCharacter(3));
    }

    [Fact]
    public void GearCountsAsChangedOnlyWhenASlotOrTheAssistDiffers()
    {
        var (fighter, card, other, helper) = (new Character(variant), new Gear(special), new Gear(otherSpecial), new AssistMove(assist));
        fighter.EquipGear(0, card);
        fighter.EquipGear(1, other);
        var snapshot = Snapshot(fighter);
        Assert.False(snapshot.HasChanged(fighter));

        fighter.RemoveAllGear();
        fighter.EquipGear(0, other);
        fighter.EquipGear(1, card);
        Assert.True(snapshot.HasChanged(fighter), "Two cards swapped between slots went unseen.");

        // Putting the same cards back in their first slots counts as unchanged again: the
        // comparison looks at what the slots hold now, not at whether anything was touched.
        fighter.RemoveAllGear();
        fighter.EquipGear(0, card);
        fighter.EquipGear(1, other);
        Assert.False(snapshot.HasChanged(fighter));
        fighter.EquipGear(Character.kAssistGearIndex, helper);
        Assert.True(snapshot.HasChanged(fighter), "A new assist move went unseen.");
    }

    [Fact]
    public void CancellingAfterARefusalPutsBackTheCardsOfEntry()
    {
        var (fighter, card, other, helper) = (new Character(variant), new Gear(special), new Gear(otherSpecial), new AssistMove(assist));
        // Slot 1 is used with slot 0 empty, so the result shows that Restore returns cards to
        // their exact slots and does not pack them as Settle does.
        fighter.EquipGear(1, card);
        fighter.EquipGear(Character.kAssistGearIndex, helper);
        var snapshot = Snapshot(fighter);

        fighter.RemoveAllGear();
        fighter.EquipGear(0, other);
        fighter.EquipGear(2, card);
        snapshot.Restore(fighter);

        Assert.Equal([null, card, null], fighter.GetGears());
        Assert.Same(helper, fighter.GetAssistMove());
        Assert.Null(other.equippingCharacter);
        Assert.Same(fighter, card.equippingCharacter);
    }

    [Fact]
    public void ASavedFighterHoldsItsCardsPackedToTheFrontAndLetsGoOfTheOthers()
    {
        var (fighter, card, other) = (new Character(variant), new Gear(special), new Gear(otherSpecial));
        fighter.EquipGear(0, card);
        var snapshot = Snapshot(fighter);

        fighter.RemoveGearAtIndex(0);
        fighter.EquipGear(2, other);
        // Settle moves the card from slot 2 to slot 0, releases the one held on entry and makes
        // the result the new baseline, which is why HasChanged is false afterwards.
        snapshot.Settle(fighter);

        Assert.Equal([other, null, null], fighter.GetGears());
        Assert.Null(card.equippingCharacter);
        Assert.Same(fighter, other.equippingCharacter);
        Assert.False(snapshot.HasChanged(fighter));
    }

    // Level, cap, tier, prestige and shine decide the label; only a fighter at a cap below the top tier shows the evolution marks.
    [Theory]
    [InlineData(RarityTier.Bronze, 10, 0, false, "PowerUp", ButtonType.Fight, false)]
    [InlineData(RarityTier.Silver, 40, 0, false, "Character_Evolve_Button", ButtonType.Fight, true)]
    [InlineData(RarityTier.Diamond, 60, 40, true, "PowerUp", ButtonType.Fight, false)]
    [InlineData(RarityTier.Diamond, 60, 100, false, "Shiny_TransferShort", ButtonType.Fight, false)]
    [InlineData(RarityTier.Diamond, 60, 100, true, "Key_Convert", ButtonType.Destroy, false)]
    public void ThePowerUpButtonSaysWhatFeedingWillDo(RarityTier tier, int level, int prestige, bool shiny, string key, ButtonType type, bool additions)
    {
        // A Bronze fighter at 10 is below its cap of 30 and can still be fed; Silver at 40 is at
        // its cap and evolves. For Diamond at 60, prestige 40 still takes feeding, and at 100 the
        // shine decides: a plain fighter gets the transfer label, a shiny one the convert label
        // with the Destroy button.
        var fighter = new Character(variant, isShiny: shiny) { tier = tier, prestigeAbilityLevel = prestige };
        fighter.SetLevel(level);
        Assert.Equal((key, type, additions), CharacterDetailsInfoPanel.PowerUpLook(fighter));
    }

    [Fact]
    public void TheExperienceTooltipCapsTheExperienceAtWhatTheNextLevelNeeds()
    {
        var fighter = new Character(variant);
        fighter.SetExperience(40);
        // Level 2 is asked for because the fighter is at level 1 and the tooltip names what the
        // next level needs.
        var needed = CharacterCalcUtil.GetExperienceNeededForLevel(2, false, RarityTier.Bronze);
        Managers.Set(Create<Localizer>());
        Assert.Equal($"1 30 40 {needed}", CharacterDetailsScreen.ExperienceTooltipText(fighter, "{0} {1} {2} {3}"));

        // Three times the need is still shown as the need, and the level in the text stays 1.
        fighter.experience = needed * 3;
        Assert.Equal($"1 30 {needed} {needed}", CharacterDetailsScreen.ExperienceTooltipText(fighter, "{0} {1} {2} {3}"));
    }

    /// <summary>
    /// Signature has no portrait caption, so its middle value is null.
    /// </summary>
    [Theory]
    [InlineData(AbilityInfoPopupType.Signature, "CharacterDetails_SA", null, "Signature_AbilityInfoPopup_Body")]
    [InlineData(AbilityInfoPopupType.Super, "SkillTree_SuperAbility_Title", "Super_AbilityInfoPopup_Portrait", "Super_AbilityInfoPopup_Body")]
    [InlineData(AbilityInfoPopupType.Prestige, "Key_PrestigeAbility", "Prestige_AbilityInfoPopup_Portrait", "Prestige_AbilityInfoPopup_Body")]
    public void EachKindOfAbilityHasItsOwnTexts(AbilityInfoPopupType type, string header, string? caption, string body) =>
        Assert.Equal((header, caption, body), CharacterDetailsAbilityInfo.KeysOf(type));

    [Theory]
    [InlineData(RarityTier.Bronze, true)]
    [InlineData(RarityTier.Silver, true)]
    [InlineData(RarityTier.Gold, false)]
    [InlineData(RarityTier.Diamond, false)]
    public void OnlyFightersBelowGoldAreToldThatTheirRarityOpensTheAssistSlot(RarityTier tier, bool shown) =>
        Assert.Equal(shown, AssistTutorialPopup.ShowsRarityNote(new Character(variant) { tier = tier }));

    /// <summary>
    /// The higher of the two levels is shown: an upgrade to 10 on a fighter at 30 stays at 30.
    /// </summary>
    [Theory]
    [InlineData(30, 50, 50)]
    [InlineData(30, 10, 30)]
    public void ThePrestigeUpgradeNeverShowsALevelBelowTheFightersOwn(int current, int upgrade, int shown) =>
        Assert.Equal(shown, PrestigeAbilityUpgradeDetailsPopup.UpgradedLevel(new Character(variant) { prestigeAbilityLevel = current }, upgrade));

    private DetailsContext Team(string seats, int start) => new([.. seats.Select(Seat)], start, ContextTab.Info);

    /// <summary>
    /// An underscore gives null, T a fighter with a trial id, and other letters a real fighter. As
    /// the fighters share one variant, the seat's index is what tells them apart in the tests.
    /// </summary>
    private Character? Seat(char seat)
    {
        if (seat == '_')
            return null;
        var fighter = new Character(variant);
        if (seat == 'T')
            fighter.SetTrialCharacterId("trial");
        return fighter;
    }

    private static FighterGearSnapshot Snapshot(Character fighter)
    {
        var snapshot = new FighterGearSnapshot();
        snapshot.Take(fighter);
        return snapshot;
    }
}
