using Kestrava.Backend.Rifts;

namespace Kestrava.Tests.Backend.Events;

/// <summary>The computer-made players as the rift's opponents: they defend with maps of their own teams, and raid the people's maps.</summary>
[Collection(nameof(RiftPopulation))]
public sealed class RiftPopulationServerTests : RiftServerFixture
{
    [Fact]
    public async Task TheOpponentsOnOfferAreComputerMadePlayersDefendingWithTheirOwnTeams()
    {
        RiftBattles.Population = PopulationDefenders.Instance;
        var player = await NewGuest();
        var season = await RiftSeason(player);
        await Defend(player);
        var offers = (await player.Send($"GET events/riftBattle/{season}/battle"))["battleInstances"]!.AsArray();
        Assert.Equal(3, offers.Count);
        Assert.All(offers, offer =>
        {
            Assert.False(string.IsNullOrEmpty((string?)offer!["opponentInfo"]!["playerHandle"]));
            Assert.Equal([1, 2], offer["mapSnapshot"]!["nodes"]!.AsObject().Select(node => node.Value!["characters"]!.AsArray().Count));
        });
    }

    [Fact]
    public async Task TheirRaidsOnAMapFillItsDefenceHistoryAsTheClockRuns()
    {
        RiftBattles.Population = PopulationDefenders.Instance;
        StartEarlyInASeason();
        var player = await NewGuest();
        var season = await RiftSeason(player);
        await Defend(player);
        await player.Send($"GET events/riftBattle/{season}/battle");
        Pass(TimeSpan.FromHours(3));
        await player.Send($"GET events/riftBattle/{season}/battle");

        var history = (await player.Send($"GET events/riftBattle/{season}/defenseHistory")).AsArray();
        Assert.NotEmpty(history);
        Assert.All(history, defence => Assert.Equal((string)player.Login["user"]!["publicId"]!, (string?)defence!["opponentInfo"]!["publicUserId"]));
        var state = await player.Send($"GET events/riftBattle/{season}/battle");
        Assert.NotEqual(1000, (int)state["rating"]!);
    }
}
