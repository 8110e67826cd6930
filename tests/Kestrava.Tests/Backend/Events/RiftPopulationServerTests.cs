using Kestrava.Backend.Definitions;
using Kestrava.Backend.Population;
using Kestrava.Backend.Rifts;
using Kestrava.Backend.Storage;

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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheirRaidsOnAMapFillItsDefenceHistoryAsTheClockRunsUnlessTheServerHoldsThemOff(bool raids)
    {
        RiftBattles.Population = PopulationDefenders.Instance;
        // On dice by which every round raids every map, a map left alone is one that the server held the raids off.
        (PopulationDice, RaidsDefenceMaps) = (_ => new EveryMapRaided(), raids);
        await Restart();
        StartEarlyInASeason();
        var player = await NewGuest();
        var season = await RiftSeason(player);
        await Defend(player);
        await player.Send($"GET events/riftBattle/{season}/battle");
        var hours = TimeSpan.FromHours(3);
        Pass(hours);
        await player.Send($"GET events/riftBattle/{season}/battle");

        var history = (await player.Send($"GET events/riftBattle/{season}/defenseHistory")).AsArray();
        int rating = (int)(await player.Send($"GET events/riftBattle/{season}/battle"))["rating"]!;
        if (!raids)
        {
            Assert.Empty(history);
            Assert.Equal(1000, rating);
            // The rounds were played all the same, up to the last that was due.
            using var sql = OpenStore();
            var played = DateTime.UnixEpoch.AddMilliseconds(sql.Number("SELECT played FROM population_clock WHERE id = 1"));
            Assert.InRange(Now.UtcDateTime - played, TimeSpan.Zero, Populace.kRoundLength);
            return;
        }
        // A raid in each of the rounds that the hours made due, each moving the rating.
        Assert.InRange(history.Count, (int)(hours / Populace.kRoundLength), int.MaxValue);
        Assert.All(history, defence => Assert.Equal((string)player.Login["user"]!["publicId"]!, (string?)defence!["opponentInfo"]!["publicUserId"]));
        Assert.NotEqual(1000, rating);
        Assert.Equal(1000 + RatingMovedBy(history), rating);
    }

    [Fact]
    public async Task ASeasonsEndPlacesARatingAmongTheComputerPlayersAsTheyStoodAtTheEndHoweverLateItIsSettled()
    {
        var rules = GameRules.Load(Folder);
        using var database = OpenDatabase(OptionsIn("population"));
        var season = rules.Rift!;
        var end = Kestrava.Backend.Rifts.RiftSeason.EndAt(season, Now.UtcDateTime);
        var ended = new RiftSeasonResult { Season = Kestrava.Backend.Rifts.RiftSeason.InstanceAt(season, end - TimeSpan.FromHours(1)), Battles = 3 };

        await database.Run(sql => Populace.CatchUp(sql, rules, end - TimeSpan.FromHours(2)));
        // The last round of the season is played ten minutes before its end; the round at the end is the next season's.
        await database.Run(sql => Populace.CatchUp(sql, rules, end - TimeSpan.FromMinutes(1)));
        var atEnd = database.Read(Populace.Members).Select(member => member.Rating).Order().ToList();
        ended.Rating = atEnd[atEnd.Count / 2];
        var expected = new RiftSeasonEnd.Place(1 + atEnd.Count(rating => rating > ended.Rating), 0, 1 + atEnd.Count);
        expected = expected with { Percentile = (int)Math.Ceiling(100.0 * expected.Rank / expected.Count) };
        Assert.Equal(expected, database.Read(sql => RiftSeasonEnd.PlaceOf(sql, ended, "someone")));

        // The next season's rounds move the computer players' ratings, and not the place in the season before.
        foreach (var hours in new[] { 0, 0.5, 4 })
        {
            await database.Run(sql => Populace.CatchUp(sql, rules, end + TimeSpan.FromHours(hours)));
            Assert.Equal(expected, database.Read(sql => RiftSeasonEnd.PlaceOf(sql, ended, "someone")));
        }
        Assert.NotEqual(atEnd, database.Read(Populace.Members).Select(member => member.Rating).Order().ToList());
    }
}
