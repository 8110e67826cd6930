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
}
