/*
 * Drives the managers of the game modes against answers that the test queues with AnswerWith. The
 * constructor registers the collaborators that the managers look up, and a test adds the manager
 * it is about. Where an answer is expected, it is queued before the request starts, and
 * RunUntilIdle then turns the world until a callback or a state shows that it has arrived. The
 * tests check the managers' state, the callbacks or the calls recorded by the server. The two
 * theories at the end only format text and send nothing.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Content;

/// <summary>The managers of acts, mazes, rifts and deployments against scripted answers.</summary>
public sealed class GameModeTests : ServerTestBed
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so events and acts set on these
    /// managers do not carry over.
    /// </summary>
    private readonly ActManager acts;
    private readonly EventsManager events;

    public GameModeTests()
    {
        acts = AddAsleep<ActManager>();
        events = AddAsleep<EventsManager>();
        AddAsleep<MatchManager>();
        Managers.Set(new Profile());
        Managers.Set(new EconomySettings());
    }

    [Fact]
    public void ProgressReachesTheMatchesAndLeavesWithTheAccount()
    {
        var match = new KVMatch { guid = "m" };
        var act = new Act { guid = "a", chapters = [new() { guid = "c", matches = [match] }] };
        acts.acts = [act];
        // The answer spells the chapter's guid 'C' while the local chapter has 'c', so the
        // progress arrives only if guids are matched without regard to case.
        AnswerWith("{'data':[{'guid':'a','chapters':[{'guid':'C','matches':[{'guid':'m','isFinal':true,'isCompleted':true}]}]}]}");

        bool done = false;
        acts.RefreshActProgressFromServer(["a"], null, null, (success, _) => done = success);
        RunUntilIdle(() => done);
        // The refresh keeps the answer under the act's guid; here it is fetched by that guid and
        // applied to the local act, its chapter and its match.
        act.UpdateFromActServerData(acts.GetActServerData("a"));
        Assert.True(act.IsCompleted() && match.IsCompleted());

        acts.OnLoggedOut();
        // The negated disjunction demands that all three are false: nothing stays completed, and
        // the match is not even unlocked.
        Assert.False(act.IsCompleted() || act.chapters[0].IsCompleted() || match.IsUnlocked());
    }

    [Fact]
    public void OneMazeFetchAnswersEveryoneWhoWaits()
    {
        var maze = AddAsleep<MazeManager>();
        events.activeMazeEvents = [new() { eventId = "e", hasEntered = true }];
        AnswerWith("{'data':{'id':'run','eventInstanceId':'e'}}");

        int answers = 0;
        // Both requests are made before the world turns and only one answer is queued. Two
        // callbacks with a single recorded call show that the second caller joined the fetch
        // already under way.
        maze.RefreshMazeInstance(() => answers++);
        maze.GetMazeTeamCharacters(_ => answers++);
        RunUntilIdle(() => answers == 2);

        Assert.Single(server.Calls);
        Assert.True(maze.IsMazeInstanceValid());
        // The answer holds no nodes at all, and the ratio must then be 0.
        Assert.Equal(0, maze.GetCompletionRatio());
    }

    [Fact]
    public void StartingARiftBattleCountsItAndWithoutAnEventFails()
    {
        var rift = AddAsleep<RiftBattleManager>();
        NetworkRequest? answer = null;
        // No event is current yet, so the failure is reported within the call itself, and the
        // answer can be read without turning the world.
        rift.StartRiftBattle("b", false, request => answer = request);
        Assert.False(answer!.Succeeded());

        events.currentEvent = new() { eventId = "e" };
        AnswerWith("{'data':{'status':'InProgress'}}");
        rift.StartRiftBattle("b", false, request => answer = request);
        // The variable still holds the failed request of the first attempt, so the loop waits for
        // success and not merely for an answer.
        RunUntilIdle(() => answer.Succeeded());

        Assert.True(rift.IsBattleInProgress());
        // Only the second start counts; the failed one had no event whose score it could raise.
        Assert.Equal(1, events.currentEvent.score);
    }

    [Fact]
    public void AnOpponentsArtifactsLeaveTheFightWithTheirNode()
    {
        AddAsleep<CollectibleNodeModifierManager>();
        Managers.Set(LoadingUI.Layout());
        var rift = AddAsleep<RiftBattleManager>();
        var fight = new Fight();
        events.riftBattleEvents =
            [new() { chapter = new() { matches = [new KVMatch { guid = "node", fights = [fight] }] }, defaultDefenseMapNodeParams = [new()] }];
        rift.SaveBattleState(new RiftBattleStateServerData(null));
        AnswerWith("{'data':{'characters':[],'nodeModifiers':[]}}");

        rift.RefreshOpponentMap(new BattleMapServerData(Parse("{'nodes':{'0':{'nodeModifiers':[{'id':'a'}]}}}")));
        // The queued answer is for the player's collection, which the refresh needs before the
        // modifiers can be placed; the profile tells when it has come.
        RunUntilIdle(Managers.Get<Profile>().HasCollectionBeenFetched);
        // The same fight object is checked before and after the second refresh, so the refresh
        // must empty it in place; a new fight without modifiers would leave this one full.
        var opponentFight = events.riftBattleEvents[0].GetOpponentMatches()[0].GetFight()!;
        Assert.Single(opponentFight.GetNodeModifiersForTeam(TeamType.ENEMY));

        // The node is still listed but has no modifiers, which must clear the earlier ones and not
        // leave them standing.
        rift.RefreshOpponentMap(new BattleMapServerData(Parse("{'nodes':{'0':{}}}")));
        Assert.Empty(opponentFight.GetNodeModifiersForTeam(TeamType.ENEMY));
    }

    [Fact]
    public void AFailedDeploymentClaimTakesTheLoadingIndicatorDown()
    {
        var deployments = AddAsleep<DeploymentManager>();
        deployments.DeserialzeDeploymentServerDataList(FourDeployments());
        Assert.Equal(3, deployments.GetDeploymentNotifCount());
        AnswerWith("{}", 500);
        WakeMaintenance();

        bool loading = false, failed = false;
        var finished = deployments.GetDeploymentServerData(DeploymentServerData.DeploymentDurationCategory.Short)!;
        // No success callback is passed: the 500 answer has to end in the failure callback, which
        // is what the loop below waits for.
        deployments.FireDeploymentClaimRequest(finished, false, null, _ => failed = true, () => loading = true, () => loading = false);
        RunUntilIdle(() => failed);

        Assert.False(loading);
    }

    [Fact]
    public void ADeploymentThatHasMeanwhileFinishedIsClaimedRatherThanHurried()
    {
        var deployments = AddAsleep<DeploymentManager>();
        deployments.DeserialzeDeploymentServerDataList(FourDeployments());
        // The deployment is set to have finished one second ago by the server's time while its
        // status still says InProgress, so the choice between claiming and hurrying must rest on
        // the time.
        var running = deployments.GetDeploymentServerData(DeploymentServerData.DeploymentDurationCategory.Short)!;
        (running.completionTimestamp, running.deploymentStatus) = (NetworkRequest.ServerTime.AddSeconds(-1).ToUnixTimestampMilliseconds(),
            DeploymentServerData.Status.InProgress);
        WakePopups();
        AnswerWith("{}", 500);
        WakeMaintenance();

        deployments.ClaimOrAccelerateDeployment(running, "Deployment_HurryUp", null);
        // The claim is answered with a 500, which ends in a popup; its appearance marks the
        // request as finished.
        RunUntilIdle(() => Managers.Popups.activePopups.Count > 0);

        // The 'd' is the id given to the short deployment in FourDeployments, and hurryUp=False
        // marks a plain claim.
        Assert.Contains(server.Calls, call => call.Target.EndsWith("/deployments/d/claim?hurryUp=False"));
    }

    [Fact]
    public void AMazeTeamWithNoMazeLoadedIsAnsweredAsAFailedSave()
    {
        var maze = AddAsleep<MazeManager>();

        // A list shows how often the callback ran, so a save answered twice would fail as well as
        // one never answered.
        List<bool> answers = [];
        maze.SetMazeTeamCharacters([null], request => answers.Add(request.Succeeded()));

        Assert.Equal([false], answers);
        Assert.Empty(server.Calls);
    }

    [Fact]
    public void TheMazeRunAndDeploymentsLeaveWithTheAccount()
    {
        // The managers are woken here, not added asleep, because the logout has to reach them by
        // itself; the test does not call OnLoggedOut for them.
        Managers.GameState = Wake<GameStateManager>();
        var (maze, deployments) = (Wake<MazeManager>(), Wake<DeploymentManager>());
        World.Step(0);
        events.activeMazeEvents = [new() { eventId = "e", hasEntered = true }];
        AnswerWith("{'data':{'id':'run','eventInstanceId':'e'}}");
        var answered = false;
        maze.RefreshMazeInstance(() => answered = true);
        RunUntilIdle(() => answered);
        deployments.DeserialzeDeploymentServerDataList(FourDeployments());
        // These checks show that there is something to lose, so the opposite results after the
        // logout prove a change.
        Assert.True(maze.IsMazeInstanceValid());
        Assert.Equal(3, deployments.GetDeploymentNotifCount());

        Managers.Get<LoginManager>().Logout();

        Assert.False(maze.IsMazeInstanceValid());
        Assert.Equal(0, deployments.GetDeploymentNotifCount());
        Assert.Null(deployments.GetDeploymentServerData(DeploymentServerData.DeploymentDurationCategory.Short));
    }

    /// <summary>
    /// The last brace of the first text is never closed, so string.Format would throw on it, and
    /// the text must come out untouched. The second is a valid format, so its doubled braces become
    /// single ones.
    /// </summary>
    [Theory]
    [InlineData("Block with {0}, or press {", "Block with {0}, or press {")]
    [InlineData("Keep {{calm}}", "Keep {calm}")]
    public void ATipIsShownWhateverBracesItHolds(string text, string shown)
    {
        Localizer.I.translations = new() { ["Tip_Braces"] = text };
        Assert.Equal(shown, new GameTipData { descriptionLocKey = "Tip_Braces" }.GetDescriptionKey());
    }

    /// <summary>
    /// The nearest float to 0.15 lies slightly above it, so a hundred times it could show stray
    /// digits; seven digits leave 15, and 0.3333333 gives 33.33333. The pair names no constraint,
    /// so {0} is empty and "Send {0}:" becomes "Send :".
    /// </summary>
    [Theory]
    [InlineData(0.15f, false, "Send : +15%")]
    [InlineData(0.125f, true, "Send no : +12.5%")]
    [InlineData(0.3333333f, false, "Send : +33.33333%")]
    public void ABonusChanceIsShownInAtMostSevenDigits(float chance, bool inverted, string shown)
    {
        Localizer.I.translations = new()
        {
            [ConstraintPair.kDescriptionLocKey] = "Send {0}: +{1}%",
            [ConstraintPair.kInvertedDescriptionLocKey] = "Send no {0}: +{1}%",
        };
        Assert.Equal(shown, new TierConstraintPair { addedProbability = chance, isInverted = inverted }.GetDescription());
    }

    /// <summary>
    /// The short and the endless deployment have a completion time of one millisecond after the
    /// Unix epoch, long past; the other two carry none.
    /// </summary>
    private static List<object?>? FourDeployments() => (List<object?>?)Json.Deserialize(Quoted("""
        [{'durationCategory':'Short','deploymentInstanceBackendId':'d','completionTimestamp':1,'numberOfDeploymentsRefreshed':2},
         {'durationCategory':'Medium'},{'durationCategory':'Long'},{'durationCategory':'Endless','completionTimestamp':1}]
        """));

    private static Dictionary<string, object?> Parse(string json) => (Dictionary<string, object?>)Json.Deserialize(Quoted(json))!;
}
