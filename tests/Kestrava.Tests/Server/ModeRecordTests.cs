/*
 * Feeds small JSON fragments to the server data records of the game modes and checks the values
 * they derive, mostly from entries that are missing, malformed or tied. Parse turns each fragment
 * into the dictionary that a record reads. Two of the tests first put in place the settings or
 * manager that goes with their data.
 */
namespace Kestrava.Tests.Server;

public sealed class ModeRecordTests : ServerTestBed
{
    [Fact]
    public void AMazeKeepsItsNodeIndicesAndOnlyTheHealthOfTheHurt()
    {
        // The 7 is no node but must keep its place: were it dropped, index 1 would no longer point
        // at the completed boss. Full health (b) is left out and negative health (c) is raised to
        // 0.
        var maze = new MazeInstanceServerData(Parse("""
            {'currentMazeMapNodeIndex':1,'mazeMapNodes':[7,{'mazeNodeType':'BossBattle','isComplete':true}],
             'healthRemaining':{'a':0.4,'b':1.0,'c':-0.2}}
            """));

        Assert.True(maze.IsMapComplete());
        Assert.Equal(new Dictionary<string, float> { ["a"] = 0.4f, ["c"] = 0 }, maze.healthRemaining);
    }

    [Fact]
    public void ARiftStateSetsRevengeBattlesAsideAndRoundsRatingsToEven()
    {
        Managers.Set(new EconomySettings());
        var state = new RiftBattleStateServerData(Parse("""
            {'riftBattleRevengePlayerWinMultiplier':1.5,'riftBattleDefenseOpponentWinMultiplier':0.5,'battleInstances':[
              {'id':'unfought','isRevengeBattle':true},
              {'id':'revenge','isRevengeBattle':true,'status':'Finished','ratingChangeWin':15,'ratingChangeWinMissingAmount':3},
              {'id':'late','isRevengeBattle':true,'status':'Finished'},
              {'id':'plain','ratingChangeLoss':-5,'progress':{'0':{'attempts':3},'1':{'attempts':2},'x':{'attempts':9}}}]}
            """));

        // Only the battle that is no revenge stays in the list. Its loss of 5 times 0.5 is 2.5,
        // which rounds to the even 2; its attempts 3 and 2 make 5, as the key 'x' is no number.
        var plain = Assert.Single(state.battleInstances!);
        Assert.Equal((2, 5), (plain.GetOpponentRatingAdjustment(), plain.GetLossCount()));
        // The unfought battle is passed over and 'revenge' comes before 'late'. Scaling the sum of
        // 15 and 3 by 1.5 would give 27, not 26.
        Assert.Equal(26, state.GetFirstFinishedBattleInstance()!.GetUserRatingAdjustment(true));
        Assert.Equal(2, state.GetBattleTicketCount(CurrencyTier.Free));
    }

    [Fact]
    public void VouchersOfUnknownDenominationsAreSkipped()
    {
        AddAsleep<GachaManager>().reels = [new() { guid = "g", denominations = [new() { amount = 5 }] }];
        var owned = new GachaCountServerData();
        // Keys index the reel's denominations, so 'x' and '9' name none. The total is 3 + 2 × 5 =
        // 13.
        owned.ParseData(Parse("{'guid':'g','count':3,'voucherCountMap':{'x':1,'9':1,'0':2}}"));

        Assert.Equal(13, owned.GetTotalOpenableCount());
        Assert.True(owned.GetFirstAvailableVoucher(out var denomination, out var count));
        Assert.Equal((0, 2), (denomination, count));
    }

    [Fact]
    public void TheFirstInstanceWithTheHighestProductIndexIsInForce()
    {
        // A missing productIndex ranks below 2, and b wins the tie with c by coming first. Without
        // any dates the offer is on sale and never expires.
        var offer = new ScheduledOfferServerData(Parse("{'instances':[{'id':'a'},{'id':'b','productIndex':2},{'id':'c','productIndex':2}]}"));

        Assert.Equal(("b", true, DateTime.MaxValue), (offer.GetOfferId(), offer.IsOnSale(), offer.GetExpirationDate()));
    }

    /// <summary>
    /// The cast demands a JSON object at the root; an array would throw.
    /// </summary>
    private static Dictionary<string, object?> Parse(string json) => (Dictionary<string, object?>)Json.Deserialize(Quoted(json))!;
}
