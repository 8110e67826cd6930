using Kestrava.Assets.Campaigns;
using Kestrava.Assets.Definitions.Tuning;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Tutorials;

public sealed class FirstStepsTeamTests : CoreFixture
{
    // The first steps build their teams from the player's own collection, where a slot gets a card only if its generator names
    // one that the player owns: a leader without a card could never answer the card lesson.
    [Fact]
    public void TheFirstStepsTeamsEquipTheCardsThatANewPlayerOwns()
    {
        var owned = DefaultEconomySettings.Make().startingLoot.Select(loot => loot.gear).OfType<GearData>()
            .Append(RelicDefinitions.Welcome.lootTableSets[0].lootTableSet.lootTables[1].loots[0].loot.gear!)
            .ToDictionary(card => card.guid, card => new List<Gear> { new(card) });

        List<GearData?> Equipped(CharacterGenerator fighter) =>
            [.. fighter.gearGenerators.Select(generator => generator.GenerateGear(
                fighter.GetVariantData()!, 20, true, [], useCollection: true, owned)?.gearData)];

        var lesson = Campaign.TutorialTeam("Sablequill", "Hornwell");
        Assert.All(lesson, fighter => Assert.IsType<SpecialMoveData>(Equipped(fighter).FirstOrDefault()));

        var sparringLeader = Equipped(Campaign.SparringTeam()[0]);
        Assert.IsType<BlockbusterMoveData>(sparringLeader[0]);
        Assert.Contains(sparringLeader, card => card is SpecialMoveData);
        Assert.DoesNotContain(null, sparringLeader);
        // The team that the player keeps leaves the leader the blockbuster and a card, and a card to equip in the next lesson.
        Assert.Equal(sparringLeader[..2], Equipped(Campaign.FinalTeam()[0]));
        Assert.Contains(Campaign.LeadersSpareCard, sparringLeader);
        Assert.DoesNotContain(Campaign.LeadersSpareCard, Equipped(Campaign.FinalTeam()[0]));
    }

    // The team on the hub after the first steps is the one that fought the second fight: the last step once put the harbour
    // relic's new fighter, at level 1, in the place of the team's strongest, which had just won its levels, without a word.
    [Fact]
    public void TheTeamThatThePlayerKeepsIsTheTeamThatFoughtTheSecondFight()
    {
        static IEnumerable<VariantCharacterData?> Fighters(List<CharacterGenerator> team) => team.Select(fighter => fighter.GetVariantData());

        Assert.Equal(Fighters(Campaign.SparringTeam()), Fighters(Campaign.FinalTeam()));
    }

    // A new leader holds its own blockbuster from the start, and the welcome relic brings a second copy; each team of the first
    // steps outfits the same fighter again. A card that a team takes out of a slot must be told so, or the fighter still counts
    // it as held beside the copy that came in, and the details screen shows the blockbuster twice.
    [Fact]
    public void EachTeamOfTheFirstStepsLeavesTheLeaderHoldingOnlyTheCardsInItsSlots()
    {
        Managers.Set(DefaultEconomySettings.Make());
        var leader = new Character(FighterDefinitions.Variant("Sablequill", RarityTier.Bronze));
        var blockbuster = RelicDefinitions.Welcome.lootTableSets[0].lootTableSet.lootTables[1].loots[0].loot.gear!;
        var cards = DefaultEconomySettings.StartingCards("Sablequill").Select(card => new Gear(card)).Prepend(new Gear(blockbuster)).ToList();
        for (var slot = 0; slot < Math.Min(cards.Count, leader.GetGearSlotCount()); slot++)
            leader.EquipGear(slot, cards[slot]);
        cards.Add(new Gear(blockbuster));
        var owned = cards.GroupBy(card => card.gearData.guid).ToDictionary(group => group.Key, group => group.ToList());

        foreach (var team in new[] { Campaign.TutorialTeam("Sablequill"), Campaign.SparringTeam(), Campaign.FinalTeam() })
        {
            Assert.Same(leader, team[0].GenerateCharacter(null, useCollection: true, gearCollection: owned, characterCollection: [leader]));
            var held = Enumerable.Range(0, leader.GetGearSlotCount()).Select(leader.GetGearAtIndex).OfType<Gear>().ToList();
            Assert.Equal(held.OrderBy(cards.IndexOf), cards.Where(card => card.IsEquippedBy(leader)).OrderBy(cards.IndexOf));
            Assert.True(held.Count(card => card.gearData == blockbuster) <= 1, "The leader holds the blockbuster twice.");
        }
    }

    // The player's own fighters keep the super and prestige abilities that the server holds for them: the first steps once
    // turned each to its preferred defensive super, and the story's first win was refused, its recording's set-up being the
    // server's no more.
    [Fact]
    public void TheFirstStepsTeamsLeaveTheOwnedFightersAbilitiesAsTheyWere()
    {
        Managers.Set(DefaultEconomySettings.Make());
        var owned = FighterDefinitions.All.Select(fighter => new Character(FighterDefinitions.Variant(fighter.Name, RarityTier.Bronze))).ToList();
        foreach (var team in new[] { Campaign.TutorialTeam("Sablequill", "Hornwell"), Campaign.SparringTeam(), Campaign.FinalTeam() })
        {
            foreach (var generator in team)
            {
                var fighter = generator.GenerateCharacter(null, useCollection: true, gearCollection: [], characterCollection: owned)!;
                Assert.Equal((0, 0, 0, 0), (fighter.superAbilityActiveFeatureSet, fighter.superAbilityLevels[0], fighter.superAbilityLevels[1], fighter.prestigeAbilityLevel));
            }
        }
    }

    // A card lesson's caption names the key of the card that its arrow points at, in every language: the first fight's card by
    // its slot, the second fight's blockbuster, which the leader carries first.
    [Fact]
    public void TheCardLessonsNameTheKeyOfTheCardTheyPointAt()
    {
        (string Key, string Cap)[] prompts =
        [
            ("Tutorial_Lesson_Card", KeyBindings.For(KeyAction.Card1 + Campaign.kLessonCard).KeyCap),
            ("Tutorial_Sparring_Charge", KeyBindings.For(KeyAction.Card1).KeyCap),
        ];
        foreach (var locale in Kestrava.Assets.Locales.Languages.All)
        {
            var texts = locale.primaryLocale == GameTexts.kEnglish ? GameTexts.English() : GameTexts.TranslationOf(locale.primaryLocale);
            foreach (var (key, cap) in prompts)
                Assert.True(texts[key].Contains(cap, StringComparison.Ordinal), $"{locale.primaryLocale} {key} does not name the key {cap}: {texts[key]}");
        }
    }

    // The keys named by a word are shown in the player's language, under the names the lessons use for them.
    [Fact]
    public void TheKeyCapsOfNamedKeysReadAsTheLessonsNameThem()
    {
        (string Key, KeyAction Action)[] lessons =
        [
            ("Tutorial_Lesson_DashIn", KeyAction.Forward), ("Tutorial_Lesson_DashBack", KeyAction.Back),
            ("Tutorial_Lesson_Block", KeyAction.Block), ("Tutorial_Lesson_Throw", KeyAction.Throw),
        ];
        var named = KeyBindings.All.Where(key => key.CapTextKey is not null).ToArray();
        Assert.Equal([KeyAction.Charge, KeyAction.Block, KeyAction.Forward, KeyAction.Back, KeyAction.Down, KeyAction.Up, KeyAction.Throw], named.Select(key => key.Action));
        foreach (var locale in Kestrava.Assets.Locales.Languages.All)
        {
            var texts = locale.primaryLocale == GameTexts.kEnglish ? GameTexts.English() : GameTexts.TranslationOf(locale.primaryLocale);
            Assert.All(named, key => Assert.False(string.IsNullOrWhiteSpace(texts[key.CapTextKey!])));
            foreach (var (key, action) in lessons)
            {
                var cap = texts[KeyBindings.For(action).CapTextKey!];
                Assert.True(texts[key].Contains(cap, StringComparison.OrdinalIgnoreCase), $"{locale.primaryLocale} {key} does not name the key {cap}: {texts[key]}");
            }
        }
        Assert.Equal("Right", GameTexts.English()[KeyBindings.For(KeyAction.Forward).CapTextKey!]);
    }
}
