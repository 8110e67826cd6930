/*
 * Feeds chosen server answers to the challenge, battle pass and gacha managers and checks the
 * points, notification counts and reports that result. The constructor registers a fresh profile
 * and settings, wakes the challenge and pass managers, and steps one frame of zero length before a
 * test begins. A test then fills in the static challenge or pass data it needs, sets the next
 * answer, calls a refresh or a claim, and runs frames until a callback or flag shows that the
 * answer was handled. Claims work on the state that a refresh left behind, so the refresh comes
 * first where a claim's result is checked.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Economy;

public sealed class RewardTrackTests : ServerTestBed
{
    /// <summary>
    /// Serves as the expiration date in the challenge answers, so that the challenges have not run
    /// out while a test uses them.
    /// </summary>
    private const long kFarFuture = 4_000_000_000_000;

    private readonly ChallengeManager challenges;
    private readonly BattlePassManager pass;

    public RewardTrackTests()
    {
        Managers.Set(new EconomySettings());
        Managers.Set(new Profile());
        AddAsleep<ProgressionManager>();
        AddAsleep<PopupCatalog>();
        AddAsleep<MaintenanceModeManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
        pass = Wake<BattlePassManager>();
        challenges = Wake<ChallengeManager>();
        World.Step(0);
    }

    [Fact]
    public void AClaimThatItsAnswerAlsoReportsEarnsItsPointsOnce()
    {
        // With a target of 1 and a reported count of 1 the challenge is complete but not yet
        // claimed, and worth 30 points.
        challenges.challengesDatas = [new WinFightsChallengeData { guid = "win", target = 1, pointReward = 30 }];
        AnswerWith($"{{'data':{{'challenges':[{{'challengeGuid':'win','count':1}}],'claimedRewards':[false,false,false,false],"
            + $"'expirationDate':{kFarFuture}}}}}");
        var answers = 0;
        // The second refresh is asked for while the first is out. Both callbacks are called, yet
        // the server sees a single request.
        challenges.RefreshChallenges(_ => answers++);
        challenges.RefreshChallenges(_ => answers++);
        RunUntilIdle(() => answers == 2);
        Assert.Single(server.Calls);

        // The answer to the claim lists the challenge as claimed too. Its 30 points must be added
        // once, for the claim and its report together, and not end up as 60.
        AnswerWith("{'challenges':[{'challengeGuid':'win','count':1,'status':'Claimed'}]}");
        challenges.ClaimChallenge("win", _ => answers++);
        RunUntilIdle(() => answers == 3);
        Assert.Equal((30, 1), (challenges.GetCurrentTarnwingPointCount(), challenges.GetChallengeNotifCount()));
    }

    [Fact]
    public void ClaimingThePassMarksEveryLevelEvenWhenFewerRewardsComeBack()
    {
        pass.battlePassDatas = [new BattlePassData { guid = "may", battlePassLootPairs = [default, default, default] }];
        AnswerWith("{'data':{'battlePassGuid':'may','battlePassPoints':900,'isPremiumActive':true,"
            + "'claimedFreeRewards':[true,true],'claimedPremiumRewards':[true]}}");
        pass.Refresh();
        RunUntilIdle(() => !pass.isRefreshing);
        // Levels count from 0, and all three are reached. The free rewards of levels 0 and 1 and
        // the premium reward of level 0 are taken, which leaves the premium one of level 1 and
        // both of level 2: three notifications on levels 1 and 2. The points read 200 although the
        // server sent 900, so they are not the raw total.
        Assert.Equal((200, 3), (pass.GetBattlePassPoints(), pass.GetTotalNotificationCount()));

        // The server returns no reward at all, but levels 1 and 2 are still reported as claimed
        // and no notification remains.
        AnswerWith("{'data':[]}");
        List<int> levels = [];
        pass.ClaimAllRewards((_, claimed) => levels = claimed);
        RunUntilIdle(() => levels.Count > 0);
        Assert.Equal([1, 2], levels);
        Assert.Equal(0, pass.GetTotalNotificationCount());
    }

    // A lost session is the login flow's to handle: no message, and the caller hears nothing; other failures report once dismissed.
    [Theory]
    [InlineData(401, false)]
    [InlineData(500, true)]
    public void AFailedClaimOfEverythingReportsOnlyWhatThePlayerDismisses(int status, bool reported)
    {
        Managers.GameState = Wake<GameStateManager>();
        AddAsleep<TutorialManager>();
        WakePopups();
        WakeMaintenance();
        // The maintenance file is answered normally with maintenance off, so that the only
        // failures the player meets are those of the claims.
        server.Answer = call => call.Target.Contains(MaintenanceModeManager.kLocalFileName)
            ? new LoopbackServer.Reply(200, Json.Serialize(new { enabled = false }))
            : new LoopbackServer.Reply(status, "{}");

        var failures = new List<string>();
        ClaimAndDismiss(() => pass.ClaimAllRewards((succeeded, _) => failures.Add($"rewards {succeeded}")));
        ClaimAndDismiss(() => pass.ClaimAllChallenges((succeeded, _, _, _, _) => failures.Add($"challenges {succeeded}")));

        Assert.Equal(reported ? ["rewards False", "challenges False"] : [], failures);
        void ClaimAndDismiss(Action claim)
        {
            var before = failures.Count;
            claim();
            // The wait watches the loading icon and not the callback, because after a 401 no
            // callback comes. At this point nothing may have been reported yet for a 500 either,
            // as its message is still open.
            RunUntilIdle(() => !LoadingUI.I.centerLoadingIcon.SceneObject.ActiveSelf);
            Assert.Equal(before, failures.Count);
            // Each message is closed with its first button and given 60 frames, one second in all,
            // to go away before the next is looked for. After a 401 there is no message and the
            // loop body is skipped.
            while (Managers.Get<PopupManager>().GetCurrentPopup() is MasterPopup message)
            {
                message.buttons[0].Press();
                for (var frame = 0; frame < 60; frame++)
                    World.Step(1 / 60f);
            }
        }
    }

    [Fact]
    public void TheChallengesAndThePassLeaveWithTheAccount()
    {
        challenges.challengesDatas = [new WinFightsChallengeData { guid = "win", target = 1, pointReward = 30 }];
        pass.battlePassDatas = [new BattlePassData { guid = "may", battlePassLootPairs = [default, default, default] }];
        // One answer carries the fields of both the challenges and the pass, so it does not matter
        // which of the two requests is served first.
        AnswerWith($"{{'data':{{'challenges':[{{'challengeGuid':'win','count':1}}],'claimedRewards':[false,false,false,false],"
            + $"'expirationDate':{kFarFuture},'battlePassGuid':'may','battlePassPoints':900}}}}");
        var answers = 0;
        challenges.RefreshChallenges(_ => answers++);
        pass.Refresh();
        RunUntilIdle(() => answers == 1 && !pass.isRefreshing);
        // Both managers must hold something before the logout, or the empty values after it would
        // prove nothing.
        Assert.Equal((1, 200), (challenges.GetChallenges().Count, pass.GetBattlePassPoints()));

        Managers.Get<LoginManager>().Logout();

        Assert.Equal((0, 0, null), (challenges.GetChallenges().Count, pass.GetBattlePassPoints(), pass.GetActiveBattlePass()));
    }

    [Fact]
    public void TheStoreListsOnlyRelicsThatAreOnSale()
    {
        // The first gacha's remaining wait is negative, so it is over and can be claimed. The
        // second one's sale ended long ago, so it is listed by the server but not available for
        // purchase.
        var gachas = Wake<GachaManager>();
        AnswerWith("{'data':{'gachas':[{'gachaGuid':'1','isEarnOverTime':true,'timeLeftToEarn':-600},"
            + "{'gachaGuid':'7','schedulingStatus':{'endDate':1000}}]}}");
        var isAnswered = false;
        gachas.RefreshAvailableGachasFromServer(_ => isAnswered = true);
        RunUntilIdle(() => isAnswered);
        Assert.Equal((true, false, false), (gachas.CanClaimHourlyGacha(), gachas.CanClaimDailyGacha(), gachas.IsGachaAvailableForPurchase("7")));

        // A free relic's wait counts on the server's clock, however far the device's clock is from it. The clock is the
        // process's, so it is put back for the tests after this one.
        var serverTime = NetworkRequest.ServerTime;
        // With the server three hours ahead, a due time worked out from one clock and checked
        // against the other would seem to have passed already.
        NetworkRequest.ServerTime = DateTime.UtcNow.AddHours(3);
        try
        {
            AnswerWith("{'data':{'gachas':[{'gachaGuid':'1','isEarnOverTime':true,'timeLeftToEarn':3000}]}}");
            isAnswered = false;
            gachas.RefreshAvailableGachasFromServer(_ => isAnswered = true);
            RunUntilIdle(() => isAnswered);
            Assert.False(gachas.CanClaimHourlyGacha());
        }
        finally
        {
            NetworkRequest.ServerTime = serverTime;
        }
    }
}
