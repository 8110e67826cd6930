namespace Kestrava.Tests.Backend.Tracks;

/// <summary>A server without a referee takes a win at its word, but not the statistics that the game claims for it.</summary>
public sealed class ChallengeKindWithoutRefereeServerTests : ServerFixture
{
    protected override ServerCatalogue Catalogue() => ChallengeKindServerTests.WithChallenges(SmallCatalogue());

    [Fact]
    public async Task AWinCountsAndItsClaimedStatisticsCountNoChallenge()
    {
        var player = await NewGuest();
        await player.Play("first", "won", ChallengeKindServerTests.Body(claimedCombo: 50), length: TimeSpan.FromSeconds(60));
        var counts = await ChallengeKindServerTests.Counts(player);
        Assert.Equal((1, 1, 0), (counts["wins"], counts["story wins"], counts["combo 10"]));
    }
}
