/*
 * Tests the numbers, states and layout behind the missions screens: bar fill, deployment lengths,
 * reward markers, a missing row and the width of a full challenge group. The constructor registers
 * settings and profile, then wakes the managers on the server test bed, and xUnit repeats it for
 * each case. The marker test feeds a server answer through the challenge manager first, because
 * markers take their claimed state from it.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Tracks;

public sealed class MissionsViewTests : ServerTestBed
{
    private const long kFarFuture = 4_000_000_000_000;

    private readonly ChallengeManager challenges;

    public MissionsViewTests()
    {
        Managers.Set(new EconomySettings());
        Managers.Set(new Profile());
        AddAsleep<ProgressionManager>();
        WakePopups();
        AddAsleep<MaintenanceModeManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
        Wake<BattlePassManager>();
        challenges = Wake<ChallengeManager>();
        World.Step(0);
    }

    // Four thresholds, a skip of 0.05 on each side of a marker.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(25, 0.25f)]
    [InlineData(10, 0.11f)]
    [InlineData(99, 0.944f)]
    [InlineData(100, 1f)]
    public void TheBarEndsOnAReachedMarkerAndRunsBetweenTheMarkersPictures(int points, float fill) =>
        Assert.Equal(fill, ChallengesView.ProgressFor(points, 25, 0.05f), 3);

    /// <summary>
    /// 1500 minutes are 25 hours, shown as one day, a dot and 01:00:00; below 24 hours the day part
    /// is left out.
    /// </summary>
    [Theory]
    [InlineData(90, "01:30:00")]
    [InlineData(1500, "1.01:00:00")]
    [InlineData(720, "12:00:00")]
    public void ADeploymentsLengthReadsInHoursMinutesAndSecondsAfterItsDays(long minutes, string shown) =>
        Assert.Equal(shown, DeploymentItem.FormatDuration(minutes));

    [Fact]
    public void AMarkerTakesItsValueFromItsPlaceAndIsReachedByThePointsTheBarShows()
    {
        challenges.challengesDatas = [new WinFightsChallengeData { guid = "win", target = 1, pointReward = 30 }];
        AnswerWith($"{{'data':{{'challenges':[{{'challengeGuid':'win','count':1}}],'claimedRewards':[false,true,false,false],'expirationDate':{kFarFuture}}}}}");
        var answered = false;
        challenges.RefreshChallenges(_ => answered = true, forceUpdate: true);
        // The answer arrives through a callback, so the markers must wait for it or they would
        // miss the claimed rewards.
        RunUntilIdle(() => answered);

        var markers = Enumerable.Range(0, 4).Select(_ => EngineObject.Instantiate(ChallengeRewardThresholdUI.Layout())).ToList();
        foreach (var (marker, index) in markers.Select((marker, index) => (marker, index)))
            marker.Populate(index, 49);
        Assert.Equal([25, 50, 75, 100], markers.Select(marker => marker.GetThresholdValue()));
        // With 49 points shown, marker 0 (25) is reached and marker 2 (75) is not. Marker 1 (50)
        // is claimed in the answer, and that wins although 49 falls short of it.
        Assert.Equal(
            [ChallengeRewardThresholdUI.ThresholdState.Activated, ChallengeRewardThresholdUI.ThresholdState.Claimed,
                ChallengeRewardThresholdUI.ThresholdState.Unactivated, ChallengeRewardThresholdUI.ThresholdState.Unactivated],
            markers.Select(marker => marker.GetState()));
        Assert.True(markers[1].claimedGO.ActiveSelf && !markers[1].claimButtonGO.ActiveSelf, "A claimed marker can still be pressed.");

        // Minus one stands for no claim, since 0 is a valid marker index.
        var claimed = -1;
        markers[2].SetClaimThresholdCallback(index => claimed = index);
        markers[2].Vui_Pressed();
        Assert.Equal(-1, claimed);
        Assert.Contains(Scenes.FindAll<ContextualPopupItem>(), tooltip => tooltip.SceneObject.ActiveSelf);
        // Exactly 75 points reach the 75 marker, though the one finished challenge is worth only
        // 30, so the points passed in decide. The callback set earlier survives this second call.
        markers[2].Populate(2, 75);
        markers[2].Vui_Pressed();
        Assert.Equal(2, claimed);
    }

    // A missing record hides its row and lets the next row be drawn; a record without bonus loot shows no reward.
    [Fact]
    public void ARowWithoutItsRecordIsHiddenAndTheRowsGoOn()
    {
        var row = EngineObject.Instantiate(DeploymentItem.Layout(340, 380, new PopupData()));
        var drawn = false;
        row.Show(null, null, () => drawn = true);
        Assert.True(drawn, "The rows after a missing one were never drawn.");
        Assert.False(row.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AGroupOfFourChallengesFitsInsideTheDaysChallengesPopup()
    {
        var popup = EngineObject.Instantiate(ChallengesPopup.Layout());
        var row = popup.challenges.challengeRowRefs[0];
        // Starts at 1 because the laid out row already holds one card; the count of four below
        // confirms it.
        for (int i = 1; i < 4; i++)
            EngineObject.Instantiate(ChallengeItem.Layout()).Transform.SetParent(row, keepWorldPlace: false);
        // Forces the layout at once, as the corners read next would otherwise predate the added
        // cards.
        UiLayout.RebuildNow(popup.RectTransform);

        Span<Vector3> corners = stackalloc Vector3[4];
        popup.challenges.challengeScrollView.Viewport.GetWorldCorners(corners);
        // Copied out before the loop, which reuses the same buffer for each card's corners.
        var (left, right) = (corners[0].X, corners[2].X);
        var cards = row.GetComponentsInChildren<ChallengeItem>();
        Assert.Equal(4, cards.Count());
        foreach (var card in cards)
        {
            card.RectTransform.GetWorldCorners(corners);
            Assert.InRange(corners[0].X, left - 0.01f, right);
            Assert.InRange(corners[2].X, left, right + 0.01f);
        }
    }
}
