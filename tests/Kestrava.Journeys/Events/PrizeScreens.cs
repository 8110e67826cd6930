namespace Kestrava.Journeys.Events;

/// <summary>
/// A new guest wins a few story fights, then plays the daily event and the prize fights as <see cref="PrizeSteps"/> does; last,
/// the season ends while a prize fight is under way, and the game goes back to the choice of events.
/// </summary>
public sealed class PrizeScreens : Journey
{
    // The computer-made players' weakest teams hold cards and bought skills, which a new guest's team has not: a few won story
    // fights first bring the guest's fighters up to where the easier opponent on offer is easier.
    private const int kStoryWins = 3;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        // The day's event must not end in the middle of its fight, as it does for a run that crosses midnight.
        game.StartEarlyInADay().Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        // The day's login calendars greet a new player, one after the other.
        for (var calendar = 0; calendar < 4 && game.Watch(2) is var _ && Scenes.FindAll<LoginRewardsCalendarChecklistPopup>().Any(popup => popup.IsActiveAndEnabled); calendar++)
            game.Press("Continue");
        WinStoryFights(game);
        PrizeSteps.Play(game);
        game.WaitForScreen("Splash").Watch(1);
        SeasonEndsInAFight(game);
    }

    private static void SeasonEndsInAFight(Playtest game)
    {
        var events = Managers.Get<EventsManager>();
        game.Press("Prize Fights").WaitForScreen("ChapterSelect").Watch(2).Press("Play").WaitForScreen("LeaderboardEventLobby", 60).Watch(3);
        game.WaitUntil(() => Playtest.Pressable("Continue") is not null, 60).Press("Continue").WaitForScreen("MatchPreview", 60).Watch(2);
        game.Press("Fight").WaitForFight();
        var end = events.currentEvent!.endDateTime;
        game.Expect("InvalidEvent");
        game.MoveServerClock(end - NetworkRequest.ServerTime + TimeSpan.FromMinutes(1));
        Fight.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600);
        game.WaitForText("This event has ended", 60).Watch(1).Screenshot("prize-season-ended");
        for (var page = 0; page < 12 && !Managers.GameState!.IsCurrent("ChapterSelect"); page++)
        {
            var onwards = Playtest.Pressable("OK") ?? Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitForScreen("ChapterSelect", 60).Watch(2).Screenshot("prize-back-to-events");
        game.Press("Home").WaitForScreen("Splash", 60).Watch(1);
    }

    private static void WinStoryFights(Playtest game)
    {
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        for (var fight = 0; fight < kStoryWins; fight++)
        {
            game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
            Fight.SetAutoplay(true, saveValue: false);
            game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600).Watch(2);
            for (var page = 0; page < 10 && FightController.Exists(); page++)
            {
                var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
                (onwards is null ? game : game.Press(() => onwards)).Watch(3);
            }
            game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
            if (Managers.GameState!.IsCurrent("MatchPreview"))
                game.Press("Back");
            game.WaitForScreen("ChapterMap", 60).Watch(1);
        }
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }
}
