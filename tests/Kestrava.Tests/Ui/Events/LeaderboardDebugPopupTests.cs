/*
 * Tests the debug popup that sets a win streak on the server and hands the lobby its new
 * opponents. The test server records calls and gives the answer prepared with AnswerWith, which
 * has to be set before the button is pressed. RunUntilIdle then lets the request run until its
 * condition holds, and the tests compare the calls made, the callback's results and whether the
 * popup is still open.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Events;

public sealed class LeaderboardDebugPopupTests : ServerTestBed
{
    /// <summary>
    /// Built by a field initialiser, thus before the base constructor and the managers set below.
    /// </summary>
    private readonly LeaderboardLobbyDebugPopup popup = EngineObject.Instantiate(LeaderboardLobbyDebugPopup.Layout());
    private readonly List<(int Fights, int Streak)> changes = [];

    public LeaderboardDebugPopupTests()
    {
        Managers.Set(new Profile());
        Managers.GameState = Wake<GameStateManager>();
        AddAsleep<PopupCatalog>();
        EngineObject.Instantiate(LoadingUI.Layout());
    }

    private int StreakCalls => server.Calls.Count(call => call.Target.Contains("/debug/leaderboard/"));

    [Fact]
    public void TheTypedStreakIsSetOnTheServerAndTheLobbyGetsItsOpponents()
    {
        var record = new EventServerData(new() { ["eventInstanceId"] = "week-3", ["winStreak"] = 2 });
        // A missing list of fights is recorded as -1, which keeps it apart from an empty one.
        popup.Show(null, record, (fights, streak) => changes.Add((fights?.Count ?? -1, streak)));
        Assert.False(popup.SceneObject.ActiveSelf, "Without the event's definition the panel stays shut.");
        popup.Show(new LeaderboardEventData(), record, (fights, streak) => changes.Add((fights?.Count ?? -1, streak)));
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal("2", popup.setStreakInput.Value);

        // Empty, negative and non-numeric entries must be turned down before any request is made.
        foreach (var typed in new[] { "", "-3", "four" })
        {
            popup.setStreakInput.Value = typed;
            popup.Vui_SetStreak();
        }
        // Gives a request that was wrongly started the chance to go out before the calls are
        // counted.
        RunUntilIdle(() => true);
        Assert.Equal(0, StreakCalls);

        AnswerWith("{'data':{'fights':[{'id':'f1'},{'id':'f2'},{'id':'f3'}]}}");
        // The blanks must be trimmed, as the path below ends in a bare 7.
        popup.setStreakInput.Value = " 7 ";
        popup.Vui_SetStreak();
        RunUntilIdle(() => changes.Count == 1);
        Assert.Equal("/v1/debug/leaderboard/week-3/setStreak/7", server.Calls.Last().Target.Split('?')[0]);
        Assert.Equal((3, 7), changes.Single());
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AServerThatRefusesTheCallChangesNothing()
    {
        popup.Show(new LeaderboardEventData(), new EventServerData(new() { ["eventInstanceId"] = "week-3" }), (fights, streak) => changes.Add((fights?.Count ?? -1, streak)));
        AnswerWith("{'errorCode':'Server.501','message':'Not served'}", status: 404);
        popup.setStreakInput.Value = "4";
        popup.Vui_SetStreak();
        // Waits for the call itself, because a refusal adds nothing to changes that could be
        // waited for.
        RunUntilIdle(() => StreakCalls == 1);
        Assert.Empty(changes);
        Assert.True(popup.SceneObject.ActiveSelf);
    }
}
