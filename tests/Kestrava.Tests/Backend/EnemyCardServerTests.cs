using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

public sealed class EnemyCardServerTests : ServerFixture
{
    // The first enemy's recipe asks for any special move in its first slot and names a blockbuster that takes all of its
    // gear points in its second.
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Cards = [.. catalogue.Cards, new CardEntry("a-heavy", "A", GearType.Blockbuster, 2, default, 0, 3)];
        catalogue.Acts[0].Chapters[0].Matches[0].Fight!.Enemies[0].Cards = [new(Types: GearType.SpecialMove), new("a-heavy")];
        return catalogue;
    }

    [Fact]
    public async Task ANamedCardClaimsItsPointsBeforeAnyCardIsDrawn()
    {
        for (int fight = 0; fight < 3; fight++)
        {
            var enemy = (await (await NewGuest()).Prepare("first"))["fights"]![0]!["characters"]![0]!;
            var dealt = enemy["specialMoveInstances"]!.AsArray().Select(card => (string?)card!["moveGuid"]);
            Assert.Equal(["a-heavy"], dealt);
        }
    }

    // The second enemy is drawn from two fighters, and every card's stats in a random order: a node prepared again that drew
    // anew showed other enemies or other cards on each visit.
    [Fact]
    public async Task ANodeVisitedAgainShowsTheSameEnemiesWithTheSameCards()
    {
        var player = await NewGuest();
        var first = Enemies(await player.Prepare("first"));
        for (int visit = 0; visit < 6; visit++)
            Assert.Equal(first, Enemies(await player.Prepare("first")));
    }

    // The enemies as the game reads them, but for the ids that each new deal of a card is given.
    private static string Enemies(JsonNode prepared)
    {
        var enemies = prepared["fights"]![0]!["characters"]!.DeepClone();
        foreach (var card in enemies.AsArray().SelectMany(enemy => enemy!["specialMoveInstances"]!.AsArray()))
            card!.AsObject().Remove("id");
        return enemies.ToJsonString();
    }
}
