/*
 * Feeds incomplete, mistyped and oversized JSON to the server records and requests and checks what
 * they keep. Some tests parse text into a dictionary and build a record from it; others set the
 * loopback server's answer and send a real request. The answer must be set before the request is
 * sent, since it stays in place for the requests that follow.
 */
using System.Security.Cryptography;
using System.Text;

namespace Kestrava.Tests.Server;

/// <summary>What requests and records make of incomplete and odd answers.</summary>
public sealed class AnswerReadingTests : ServerTestBed
{
    [Fact]
    public void TheUserDocumentSortsCurrenciesAndAddsUpRepeatedEntries()
    {
        var user = new UserServerData(Parse("""
            {'floatLevel':7.25,'level':9,'teamIds':['a',3],'tutorialProgressMap':{'FTUE':4,'Gone':1},
             'otherCurrencies':[{'type':'GoldKey','amount':2},{'type':'AirEssenceShard','amount':5},{'type':'BronzeGachaShard','amount':1}],
             'skillPoints':[{'guid':'g','amount':3},{'guid':'g','amount':4},{'amount':1}],
             'variantsEverOwned':[{'guid':'g','variantsEverOwned':{'0':2,'1':64},'variantsEverOwnedShiny':{'1':64,'x':1}},7]}
            """));

        // floatLevel wins over level, a missing number reads as 0, and the two entries for g add
        // up to 7 while the one without a guid is left out.
        Assert.Equal((7.25f, 0, 7), (user.level, user.adsAvailable, user.skillPoints["g"]));
        Assert.Equal((2, 5, 0), (user.keys[RarityTier.Gold], user.essenceShards[Element.Air], user.gachaShards.Count));
        Assert.Equal(4, user.tutorialProgressMap[TutorialType.FTUE]);
        // The number 3 is no id, yet it keeps its place as null, so later positions do not move.
        Assert.Equal(new[] { "a", null }, user.teamIds);
        // Each key is the index of a 64-bit word: 64 in word 1 is bit 6, so variant 64 + 6 = 70.
        // It is set in both maps and gives 2, variant 1 only in the plain map and gives 1. The key
        // x is skipped.
        Assert.Equal([0, 1, 2], new[] { 0, 1, 70 }.Select(user.variantsEverOwned["g"].IsVariantEverOwned));
        Assert.Null(user.gear);
    }

    [Fact]
    public void FightersOfAnUnknownVariantParseButAreNeverBuilt()
    {
        var user = new UserServerData(Parse("{'repCharacter':{'guid':'?'},'characters':[{'variantGuid':'?','tier':1,'floatLevel':55.5},0]}"));
        var fight = new FightInstanceServerData(Parse("{'characters':[{'guid':'?','specialMoveInstances':[{'moveGuid':'?'}]}]}"));

        // An unknown representative becomes null, and the list keeps both entries: the level of
        // 55.5 is held to 40 and the 0 becomes null. The unknown enemy is dropped from a list that
        // still exists.
        Assert.Null(user.repCharacter);
        Assert.Equal(new double?[] { 40, null }, user.characters.Select(fighter => fighter?.levelAndProgress));
        Assert.Empty(fight.GetEnemyCharacters()!);
    }

    [Fact]
    public void AReplayRecordSurvivesBadValues()
    {
        var replay = new FightReplayServerData(Parse("{'fightType':'9','replay':'*','fightId':'5f5e1000abcd'}"));

        // An unknown fight type falls back to Campaign and an unreadable replay to null. The time
        // comes from the first eight hex digits of the fight id: 5f5e1000 is 1,600,000,000
        // seconds.
        Assert.Equal((GameType.Campaign, null), (replay.gameType, replay.replay));
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1_600_000_000), replay.GetTimestampDateTime());
    }

    [Fact]
    public void ClaimedListsKeepTheirGapsOnlyInTheBattlePass()
    {
        // One body serves both requests. The battle pass turns null and 1 into false in place,
        // whereas the challenges drop the null and become shorter.
        AnswerWith("{'data':{'battlePassGuid':'g','claimedFreeRewards':[true,null,1],'challenges':[],'claimedRewards':[true,null,false]}}");

        Assert.Equal([true, false, false], Send(new GetBattlePassDataRequest()).GetClaimedFreeRewards());
        Assert.Equal([true, false], Send(new GetChallengesRequest()).GetClaimedRewardThresholds());
    }

    [Fact]
    public void ADeploymentAnswerWithoutDataHandsNothingOn()
    {
        // There is no deployment manager here, so handing anything on would fail the request.
        AnswerWith("", 304);
        // A 304 with an empty body still counts as success.
        Assert.True(Send(new RefreshDeploymentRequest("d")).Succeeded());
    }

    [Fact]
    public void APrepAnswerThatNamesNoFightFailsWhoeverMeansToFight()
    {
        var body = Quoted("{'data':{}}");
        // The signature covers the exact body text followed by the secret, so it must be computed
        // from the same string that is sent.
        var signature = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body + ClientAPI.GetSignatureSecret())));
        server.Answer = _ => LoopbackServer.Reply.Signed(body, signature);
        var prep = Send(new PrepFightRequest("act", "chapter", "match"));

        // The order matters: RequireFightInstance itself turns the successful request into a
        // failed one when the answer holds no fight.
        Assert.True(prep.Succeeded());
        Assert.Null(prep.RequireFightInstance());
        Assert.False(prep.Succeeded());
    }

    [Fact]
    public void IntegersWiderThanTheirFieldsAreNarrowedAndTheRestOfTheRecordIsRead()
    {
        var match = new MatchServerData(Parse("{'guid':'m','matchChallengesProgress':256,'isCompleted':true}"));
        var negative = new MatchServerData(Parse("{'matchChallengesProgress':-1}"));
        var fight = new FightInstanceServerData(Parse("{'id':'f','difficulty':3000000000,'defenseBonusCount':4294967298}"));
        var result = new FightResultServerData(Parse(
            "{'matchChallengesResults':261,'eventResult':{'score':4294967301,'winStreak':-1,'scoreBreakdown':{'win':4294967296}}}"));

        // Only the low bits survive: 256 becomes 0 in a byte, and 3000000000 - 4294967296 gives
        // -1294967296. The fields after a wide number are still read. A progress of -1 fills the
        // byte, yet counts as three challenges.
        Assert.Equal(((byte)0, true, "m"), (match.matchChallengesProgress, match.isCompleted, match.guid));
        Assert.Equal(3, negative.GetNumCompletedMatchChallenges());
        Assert.Equal((-1294967296, 2, "f"), (fight.difficulty, fight.defenseBonusCount, fight.GetId()));
        var events = result.GetEventResults()!;
        Assert.Equal(((byte)5, 5, -1, 0), (result.GetMatchChallengesResults(), events.GetScore(), events.GetWinStreak(), events.GetScoreBreakdown()!["win"]));
    }

    /// <summary>
    /// The cast throws if the root is a list or a plain value, so test data must be an object.
    /// </summary>
    private static Dictionary<string, object?> Parse(string json) => (Dictionary<string, object?>)Json.Deserialize(Quoted(json))!;
}
