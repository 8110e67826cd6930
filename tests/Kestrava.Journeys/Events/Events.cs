using System.Globalization;

namespace Kestrava.Journeys.Events;

/// <summary>
/// A new guest plays every event mode from the hub, over five starts of the game so that no start runs long: first the prize
/// fights to a streak of two and its loss (<see cref="PrizeSteps"/>); after a restart the lobby still offers the streak's
/// restore, which is taken, and the rankings, rewards and defence points follow, then a daily event's fight; after another, the
/// prize fights' lobby shows the score that was left and a rift battle follows from its defence map to a won attack
/// (<see cref="RiftSteps"/>); then the rift lobby shows the rating that was left and a maze run follows from its start to its
/// end and its prize (<see cref="MazeSteps"/>); last, the balances that the maze left are found kept and the maze says it was
/// conquered. The rift puts the computer-made players back to the first level for its attack, so it
/// follows the prize fights, whose streak is fought against them as they are. Every won fight is played again by the server's
/// referee before it pays, with a checksum for every frame as the developers' setting records them, and each mode's forgeries
/// are refused (<see cref="JudgedModes"/>); the prize fights' loss is claimed as a win, and booked as the loss.
/// </summary>
public sealed class Events : Journey
{
    public override int Runs => 5;

    public override bool JudgesFightsAgain => true;

    // The rift's steps hold the lobby's rating to a fresh fetch, and to the rating left at a restart.
    public override bool HoldsTheRiftRaidsOff => true;

    private static string ScoreFile => Path.Combine(App.DataPath, "..", "prize-score-left.txt");

    private static string RatingFile => Path.Combine(App.DataPath, "..", "rift-rating-left.txt");

    private static string BalancesFile => Path.Combine(App.DataPath, "..", "balances-after-maze.txt");

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 0)
        {
            game.StartEarlyInAWeek().Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
            KVManagers.DebugSettings.replayChecksums = true;
            PrizeSteps.PlayToALostStreak(game);
            JudgedModes.Check(game, GameType.LeaderboardEvent, claimedLosses: 1);
            Assert.Contains("was claimed Won, and its recording reached Lost", game.ServerLog);
            return;
        }

        game.WaitForScreen("Splash", 60).Watch(2);
        KVManagers.DebugSettings.replayChecksums = true;
        switch (game.RunIndex)
        {
            case 1:
                PrizeSteps.RestoreTheStreak(game);
                File.WriteAllText(ScoreFile, Managers.Get<EventsManager>().currentEvent!.score.ToString(CultureInfo.InvariantCulture));
                PrizeSteps.PlayDailyEvent(game);
                break;
            case 2:
                SeeThePrizeScoreLeft(game, long.Parse(File.ReadAllText(ScoreFile), CultureInfo.InvariantCulture));
                RiftSteps.Play(game);
                JudgedModes.Check(game, GameType.RiftBattle);
                File.WriteAllText(RatingFile, RiftSteps.Rating.ToString(CultureInfo.InvariantCulture));
                break;
            case 3:
                RiftSteps.SeeTheRatingLeft(game, int.Parse(File.ReadAllText(RatingFile), CultureInfo.InvariantCulture));
                MazeSteps.TrainTheTeam(game);
                MazeSteps.Play(game);
                JudgedModes.Check(game, GameType.Maze);
                var left = MazeSteps.AgreesWithServerOnBalances(game, "the maze");
                File.WriteAllText(BalancesFile, string.Create(CultureInfo.InvariantCulture, $"{left.Coins} {left.Gems}"));
                break;
            default:
                var kept = File.ReadAllText(BalancesFile).Split(' ').Select(each => long.Parse(each, CultureInfo.InvariantCulture)).ToArray();
                MazeSteps.SeeTheMazeConquered(game, (kept[0], kept[1]));
                break;
        }
    }

    private static void SeeThePrizeScoreLeft(Playtest game, long score)
    {
        game.Press("Prize Fights").WaitForScreen("ChapterSelect").WaitForText("Quay Prize Fights").Watch(2).Press("Play");
        game.WaitForScreen("LeaderboardEventLobby", 60).WaitUntil(() => Playtest.Pressable("Continue") is not null, 60, "the lobby's buttons").Watch(2)
            .Screenshot("prize-lobby-after-restart");
        var lobby = Scenes.Find<LeaderboardLobbyScreen>(includeInactive: true)!;
        Assert.Equal(StringUtil.ProcessNumber(score), lobby.scoreText.Value);
        game.Press("Home").WaitForScreen("Splash", 60).Watch(1);
    }
}
