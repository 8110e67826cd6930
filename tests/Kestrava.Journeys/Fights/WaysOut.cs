namespace Kestrava.Journeys.Fights;

/// <summary>
/// A player leaves fights in every way there is: pauses and stays, concedes, presses Escape through the results, and closes
/// the game while the results show. Each way out leads back to the chapter's map or the fight's preview, a conceded fight keeps the energy that it took, and each leaves
/// on the server the fight's true result, which the next start shows.
/// </summary>
public sealed class WaysOut : Journey
{
    private const string kFirstWinProgress = "17%", kSecondWinProgress = "33%";

    public override int Runs => 2;

    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();
    private static int Energy => Player.collection.characterCollection.Sum(fighter => fighter.GetAvailableEnergy());

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 1)
        {
            ReopenTheChapter(game);
            return;
        }

        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        Menus.MainRoad.OpenFirstChapter(game);

        var charged = StartTheFirstFight(game);
        Concede(game);
        game.WaitForScreen("MatchPreview", 60).Watch(2).Press("Back").WaitForScreen("ChapterMap", 60).Watch(2);
        Assert.Equal(charged, Energy);
        Assert.False(Playtest.Shows(kFirstWinProgress), "A conceded fight counted as won.");

        // The win raises the player's level, which fills the energy up again.
        StartTheFirstFight(game);
        WinAndEscapeThroughResults(game);
        game.WaitForText(kFirstWinProgress);

        // The game is closed while the results of a win at the next node show; the next start finds that win on the server.
        // The next node is pressed by its place in the chapter: the map may have scrolled the first node out of sight.
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
        game.WinOnAutoplay().WaitForText("Victory!", 60).Watch(1);
    }

    /// <returns>The team's energy once the fight has charged it.</returns>
    private static int StartTheFirstFight(Playtest game)
    {
        var before = Energy;
        Menus.MainRoad.PressFirstNode(game).WaitForScreen("MatchPreview").Watch(2).Press("Fight");
        game.WaitForFight();
        Assert.True(Energy < before, "The fight took no energy.");
        return Energy;
    }

    // Escape pauses and Escape again resumes; Stay keeps the fight going; only Leave, and then Leave again, concedes it.
    // Under the pause screen, autoplay's speed button still shows the speed that the fight goes on at.
    private static void Concede(Playtest game)
    {
        game.Watch(1).Press("Auto").WaitForText("1x").Stroke(Key.Escape).Watch(1).WaitForText("Paused");
        Assert.True(Playtest.Shows("1x") && !Playtest.Shows("0x"), "The pause screen set autoplay's speed button to the stopped clock.");
        game.Stroke(Key.Escape).Watch(1).Press("Auto").Watch(1);

        game.Stroke(Key.Escape).Watch(1).WaitForText("Paused");
        var pausedAt = Fight.GetSimulatedFrameNumber();
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(Playtest.Shows("Leave the fight?"), "Escape on the pause screen asked to leave the fight.");
        Assert.True(Fight.GetSimulatedFrameNumber() > pausedAt, "Escape on the pause screen did not resume the fight.");

        game.Stroke(Key.Escape).Watch(1).WaitForText("Paused").Screenshot("ways-out-pause");
        pausedAt = Fight.GetSimulatedFrameNumber();
        game.Press("Leave").WaitForText("Leave the fight?").Watch(1).Screenshot("ways-out-leave-fight");
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(Playtest.Shows("Leave the fight?"), "Escape did not close the question.");
        game.Press("Leave").WaitForText("Leave the fight?").Press("Stay").Watch(1);
        Assert.Equal(pausedAt, Fight.GetSimulatedFrameNumber());
        game.Press("Resume").Watch(1);
        Assert.True(Fight.GetSimulatedFrameNumber() > pausedAt, "The fight did not go on after Resume.");

        game.Stroke(Key.Escape).Watch(1).Press("Leave").WaitForText("Leave the fight?").Press("Leave");
        game.ContinueThroughResults(pages: 8, watch: 3);
    }

    // Escape during the results neither pauses a finished fight nor skips what the server granted.
    private static void WinAndEscapeThroughResults(Playtest game)
    {
        game.WinOnAutoplay();
        var coins = Player.GetTotalSoftCurrency();
        for (var page = 0; page < 12 && FightController.Exists(); page++)
        {
            game.Stroke(Key.Escape).Watch(1);
            (Playtest.Pressable("Continue") is null ? game : game.Press("Continue")).Watch(2);
        }
        game.WaitForScreen("ChapterMap", 60).Watch(2);
        Assert.True(Player.GetTotalSoftCurrency() > coins, "The win's coins were not granted.");
    }

    private static void ReopenTheChapter(Playtest game)
    {
        game.WaitForScreen("Splash", 60).Watch(2).Press("Story").Press("Continue").WaitForScreen("ChapterMap", 60).WaitForText(kSecondWinProgress);
    }
}
