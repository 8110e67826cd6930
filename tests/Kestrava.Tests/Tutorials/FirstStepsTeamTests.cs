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
}
