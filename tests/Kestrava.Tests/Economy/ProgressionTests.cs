/*
 * Checks which features the progression manager opens at which player level, how a claimed
 * achievement opens its neighbour, and when the news of an opened feature pops up. The first class
 * shares one profile and one manager between its constructor and its tests, and asks for the locks
 * directly. The second builds its own managers and drives them through OnProfileUpdated and
 * OnActiveSceneChanged. Both of its tests report the profile once at the old level before raising
 * it, so that the second report is a rise past the threshold.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Economy;

public sealed class ProgressionTests : CoreFixture
{
    private readonly Profile player = new();
    private readonly ProgressionManager progression;

    public ProgressionTests()
    {
        // The profile and the settings are registered before the manager is created, so that they
        // are there for it to look up.
        Managers.Set(player);
        Managers.Set(new GameSettings { unlockReplaysAtLevel = 16, unlockAchievementsAtLevel = 20 });
        Managers.Set(progression = Create<ProgressionManager>());
    }

    [Fact]
    public void RecordingStartsALevelBeforeReplaysOpen()
    {
        // Level 15 is one below the 16 that replays need: the plain question still answers locked,
        // while the question asked with true, for recording, is already open.
        player.playerLevel = 15;

        Assert.True(progression.AreReplaysLocked(false));
        Assert.False(progression.AreReplaysLocked(true));
        Assert.False(progression.CheckIfDestinationIsLocked(RedirectDestination.Story));
    }

    [Fact]
    public void TheFightersNeededForTheRiftAreCountedOnceItsEventIsKnown()
    {
        var events = Create<EventsManager>();
        Managers.Set(events);
        // Without any rift event there is no team size to compare with, so the check passes. The
        // event added below asks for a team of three, which the fresh profile's fighters cannot
        // fill.
        Assert.True(progression.HasEnoughFightersForRiftBattles());

        events.riftBattleEvents = [new() { defaultDefenseMapNodeParams = [new() { teamSize = 3 }] }];

        Assert.False(progression.HasEnoughFightersForRiftBattles());
    }

    [Fact]
    public void AClaimedAchievementUnlocksItsNeighbourUntilTheNextLogin()
    {
        var draft = Kit.Piece<AchievementManager>();
        var graph = Kit.Piece<AchievementGraph>();
        var (root, next) = (Node("root"), Node("next"));
        // The link runs from root to next, so next opens through the claim of root; the answer
        // below does not mention next at all.
        root.connections.Add(next);
        (graph.rootNodes, draft.achievementGraphs) = ([root], [graph]);
        var achievements = EngineObject.Instantiate(draft.Holding(graph.Holding(root, next)));
        Managers.Set(achievements);

        // The count of 12 is above the achievement's own count of 10, and the progress is expected
        // to stop at 10. The empty second entry has no guid and must not upset the reading of the
        // first.
        achievements.OnResponseDataReceived(
            (Dictionary<string, object?>?)Json.Deserialize("""{"achievements":[{"guid":"root","status":"claimed","count":12},{}]}"""));

        Assert.True(next.IsUnlocked());
        Assert.Equal(10, root.GetAchievement()?.GetProgress());

        // The claim belongs to the account, so forgetting the account locks the neighbour again.
        achievements.ForgetAccount();
        Assert.False(next.IsUnlocked());

        static AchievementNode Node(string guid) =>
            Kit.Piece<AchievementNode>().Set(node => node.achievementData = new CombatAchievementData { guid = guid, count = 10 });
    }
}

public sealed class ProgressionNewsTests : CoreFixture
{
    [Fact]
    public void TheNewsOfAFeatureReachedInTheFirstStepsWaitsForTheirEnd()
    {
        SetUpPopups();
        Managers.Set(Create<Localizer>());
        var player = new Profile { playerLevel = 1 };
        Managers.Set(player);
        Managers.Set(new GameSettings { unlockAchievementsAtLevel = 2 });
        Managers.GameState = Create<GameStateManager>();
        Managers.Set(SceneObject.Draft(nameof(MatchManager)).AddComponent<MatchManager>());
        var tutorials = Create<TutorialManager>();
        Managers.Set(tutorials);
        var progression = Create<ProgressionManager>();
        Managers.Set(progression);
        // The popup data is given before the level rises, since the test later looks for this very
        // object in the popup that is shown.
        progression.achievementsUnlockedPopupData = new MasterPopupData { Name = "AchievementsUnlocked", popupMoldling = MasterPopup.Layout().SceneObject };
        progression.OnProfileUpdated(player);

        // The first fight carries the player past the level.
        player.playerLevel = 2;
        progression.OnProfileUpdated(player);
        // Coming back from the fight to the menus is the moment for news, but no tutorial is
        // marked as completed yet, so nothing may pop up.
        progression.OnActiveSceneChanged(new Scene("Fight", 1), new Scene("Menus", 0));
        Assert.Empty(Managers.Popups.activePopups);

        // Only the tutorial flag changes before the same scene change is repeated. The popup that
        // now appears shows that the news was kept waiting and not dropped.
        tutorials.completedTutorials = (int)TutorialType.FTUE;
        progression.OnActiveSceneChanged(new Scene("Fight", 1), new Scene("Menus", 0));
        Assert.Same(progression.achievementsUnlockedPopupData, Assert.Single(Managers.Popups.activePopups).GetData());
    }

    [Fact]
    public void AFeatureReachedInTheHubIsToldThereAndThen()
    {
        // The hub is an empty scene here, but it has to be loaded and stepped before the level
        // rises, because news is told without a scene change only while the hub is showing.
        Scenes.Register("Menus", () => []);
        Scenes.Load("Menus");
        World.Step(0.01f);
        SetUpPopups();
        Managers.Set(Create<Localizer>());
        var player = new Profile { playerLevel = 9 };
        Managers.Set(player);
        // Going from level 9 to 10 reaches the deployments alone; the other two features stay
        // closed until 12, so exactly one popup can be expected.
        Managers.Set(new GameSettings { unlockDeploymentsAtLevel = 10, unlockPrizeFightsAtLevel = 12, unlockSyncPvpAtLevel = 12 });
        Managers.GameState = Create<GameStateManager>();
        Managers.GameState.SetState("Splash");
        Managers.Set(SceneObject.Draft(nameof(MatchManager)).AddComponent<MatchManager>());
        Managers.Set(Create<TutorialManager>().Set(tutorials => tutorials.completedTutorials = (int)TutorialType.FTUE));
        var progression = Create<ProgressionManager>();
        Managers.Set(progression);
        progression.deploymentsUnlockedPopupData = new MasterPopupData { Name = "DeploymentsUnlocked", popupMoldling = MasterPopup.Layout().SceneObject };
        progression.OnProfileUpdated(player);

        // A claimed reward carries the player past the level while the hub shows: the deployments open at once, and so
        // does their news, before the player can find them.
        player.playerLevel = 10;
        progression.OnProfileUpdated(player);

        Assert.Same(progression.deploymentsUnlockedPopupData, Assert.Single(Managers.Popups.activePopups).GetData());
        // A later return to the hub must not tell the same news again, so there is still a single
        // popup.
        progression.OnActiveSceneChanged(new Scene("Fight", 1), new Scene("Menus", 0));
        Assert.Single(Managers.Popups.activePopups);
    }
}
