namespace Kestrava.Journeys.Events;

/// <summary>
/// The lessons that wait in the event modes and the relics, for a player past the first steps who has opened none of them:
/// the rift's six notes from the lobby's welcome to the attack's map, and the pity picks' note on a premiere relic's opening;
/// at the next start both are found learned and stay quiet, and the maze teaches its start on its map and its artifacts after
/// the first win; a third start finds the maze's learned too. These lessons are kept on the device, not on the server, so it
/// is each restart that shows them kept.
/// </summary>
public sealed class EventLessons : Journey
{
    private const string kPremiere = "31";

    public override int Runs => 3;

    public override bool StartsWithTheDevicesTutorialsCleared => false;

    // The rift's steps hold the lobby's rating to a fresh fetch, and to the rating left at a restart.
    public override bool HoldsTheRiftRaidsOff => true;

    private static TutorialManager Tutor => Managers.Get<TutorialManager>();
    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 0)
        {
            game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
            LearnTheRift(game);
            LearnThePityPicks(game);
        }
        else if (game.RunIndex == 1)
        {
            game.WaitForScreen("Splash", 120).CloseWhatTheHubPops().Watch(1);
            FindTheRiftAndPityLearned(game);
            LearnTheMaze(game);
        }
        else
        {
            game.WaitForScreen("Splash", 120).CloseWhatTheHubPops().Watch(1);
            Assert.True(Tutor.HasClearedTutorial(TutorialType.Maze), "The maze's lesson was not kept.");
            game.Press("Maze").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("ChapterMap", 60).Watch(3);
            Assert.False(Playtest.Shows("A maze is a run of fights") || Playtest.Shows("Artifacts that you find"), "The maze's lesson showed again.");
            Assert.False(ScriptedSequence.IsAnyRunning(), "A lesson runs on the learned maze.");
        }
    }

    private static void LearnTheRift(Playtest game)
    {
        Assert.Equal(0, Tutor.GetTutorialProgress(TutorialType.RiftBattle));
        RiftSteps.SetTheDefence(game);
        Assert.Equal(4, Tutor.GetTutorialProgress(TutorialType.RiftBattle));
        RiftSteps.StartTheAttack(game);
        game.WaitUntil(() => !ScriptedSequence.IsAnyRunning(), 10, what: "the rift lesson's end");
        Assert.True(Tutor.HasClearedTutorial(TutorialType.RiftBattle), "The rift's last note did not clear its lesson.");
        Assert.Equal(TutorialManager.kRiftBattleClearedProgress, Tutor.GetTutorialProgress(TutorialType.RiftBattle));
        game.Press("Home").WaitForScreen("Splash", 60).CloseWhatTheHubPops().Watch(1);
    }

    // A premiere relic shows its pity meter on the opening, where the lesson speaks of it once.
    private static void LearnThePityPicks(Playtest game)
    {
        game.GiveCurrency("HardCurrency", 2 * RelicDefinitions.Premiere.price.GetAmount());
        bool? refreshed = null;
        Player.Refresh(succeeded => refreshed = succeeded);
        game.WaitUntil(() => refreshed != null, 60, "the refreshed profile");
        game.Press("Relics").WaitForScreen("Reels").Watch(2);
        var store = Scenes.Find<ReelsScreen>()!;
        game.WaitUntil(() => Premiere(store) != null, 20, "the premiere relic");
        store.ScrollToGachaListIndex(store.GachaListItemIndex(Premiere(store)!));
        game.Watch(1.5f).Press(() => Premiere(store)?.purchaseButtons[0].button.button).WaitForText("Confirm").Watch(0.5f).Press("Confirm");
        game.WaitForScreen("ReelReveal", 60).WaitForText("Pick five gold and five diamond fighters", 30).Watch(1).Screenshot("lesson-pity");
        Assert.False(Tutor.HasClearedTutorial(TutorialType.Pity));
        game.Press("Continue").Watch(1);
        game.WaitUntil(() => !ScriptedSequence.IsAnyRunning(), 10, what: "the pity lesson's end");
        Assert.True(Tutor.HasClearedTutorial(TutorialType.Pity), "The pity lesson was not cleared.");
        game.Stroke(Key.Escape).WaitForScreen("Reels", 30).Watch(1).Stroke(Key.Escape).WaitForScreen("Splash", 30).Watch(1);
    }

    private static void FindTheRiftAndPityLearned(Playtest game)
    {
        Assert.True(Tutor.HasClearedTutorial(TutorialType.RiftBattle), "The rift's lesson was not kept.");
        Assert.True(Tutor.HasClearedTutorial(TutorialType.Pity), "The pity lesson was not kept.");
        game.Press("Rift Battles").WaitForScreen("BattleLobby").Watch(3).Screenshot("lesson-rift-learned");
        Assert.False(Playtest.Shows("Welcome to the rift"), "The rift's welcome showed again.");
        game.Press("Home").WaitForScreen("Splash", 60).Watch(1);
    }

    private static void LearnTheMaze(Playtest game)
    {
        Assert.Equal(0, Tutor.GetTutorialProgress(TutorialType.Maze));
        MazeSteps.TrainTheTeam(game);
        game.Press("Maze").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("ChapterMap", 60);
        game.WaitForText("A maze is a run of fights", 30).Watch(1).Screenshot("lesson-maze-start");
        // Escape answers the narrator's note, as its button does.
        InputFeed.Stroke(Key.Escape);
        game.Watch(1);
        game.WaitUntil(() => Tutor.GetTutorialProgress(TutorialType.Maze) == 1 && !ScriptedSequence.IsAnyRunning(), 10, what: "the maze's first note saved");
        MazeSteps.Win(game, node: 0);
        // The artifact's choice and the lesson of artifacts come with the map again, in either order.
        game.WaitForText("Artifacts that you find", 60).Watch(1).Screenshot("lesson-maze-artifact").Press("Continue").Watch(1);
        MazeSteps.TakeArtifact(game, "lesson-maze-artifact-taken");
        game.WaitUntil(() => !ScriptedSequence.IsAnyRunning(), 10, what: "the maze lesson's end");
        Assert.True(Tutor.HasClearedTutorial(TutorialType.Maze), "The maze's lesson was not cleared.");
        Assert.Equal(TutorialManager.kMazeClearedProgress, Tutor.GetTutorialProgress(TutorialType.Maze));
    }

    private static GachaListItem? Premiere(ReelsScreen store) => store.ShownItems.FirstOrDefault(item => item.cachedGuid == kPremiere);
}
