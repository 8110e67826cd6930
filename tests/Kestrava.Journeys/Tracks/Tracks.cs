namespace Kestrava.Journeys.Tracks;

/// <summary>
/// A new guest is given the first day of the login calendars, wins fights until the pass's first daily challenge is complete,
/// and plays the pass's steps. The event rewards popup is shown for a sample prize-fight event and a rift season, and the
/// missions' steps follow. The game
/// then starts again a day later on the server's clock, moved by its own setting, and the calendars give the next day once.
/// </summary>
public sealed class Tracks : Journey
{
    private const int kWins = 3, kMostFights = 6;

    public override int Runs => 2;

    public override bool MeetsWhatTheHubPops => true;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 1)
        {
            NextDay(game);
            return;
        }

        game.StartEarlyInADay().Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash");
        TakeTheCalendars(game, "calendar-first-day", day: 0);
        WinFights(game);
        PassSteps.Play(game);
        ShowEventRewards(game);
        MissionsSteps.Play(game);
    }

    // The next day at noon, so that the day turns once whenever the journey runs.
    private static void NextDay(Playtest game)
    {
        var now = game.ServerNow.UtcDateTime;
        game.SetServerClockAhead(now.Date.AddDays(1).AddHours(12) - now);
        game.WaitForScreen("Splash", 60);
        TakeTheCalendars(game, "calendar-next-day", day: 1);
        var again = new GetCalendarStatesRequest();
        var answered = false;
        again.Send(() => answered = true);
        game.WaitUntil(() => answered, 30, "the calendars again");
        Assert.True(again.Succeeded());
        Assert.Empty(again.GetCalendarStatesWithRewards());
    }

    private static void TakeTheCalendars(Playtest game, string screenshot, int day)
    {
        game.WaitUntil(() => PassSteps.Calendar() is not null, 60, "the login calendars").Watch(2.5f).Screenshot(screenshot);
        var week = PassSteps.Calendar()!.Current!;
        Assert.Equal(CalendarDefinitions.Week.guid, week.instance?.guid);
        Assert.Equal(day, week.instance!.rewardDayIndex);
        Assert.NotEmpty(week.rewards ?? []);
        game.Press("Continue").Watch(2).Screenshot(screenshot + "-month").Press("Continue").WaitUntil(() => PassSteps.Calendar() is null).Watch(1);
        PassSteps.AgreesWithServer(game, $"calendar day {day}", withPass: false);
    }

    private static void WinFights(Playtest game)
    {
        // The day's new challenges open by themselves after the calendars.
        game.Watch(2);
        if (Scenes.FindAll<ChallengesPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled) is { } challenges)
        {
            game.Screenshot("challenges-on-their-own");
            game.Press(() => Playtest.Pressables.FirstOrDefault(control => control.Name == "Close" && control.Transform.IsChildOf(challenges.Transform)))
                .WaitUntil(() => !challenges.IsActiveAndEnabled, 10, "the challenges to close").Watch(1);
        }
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        int wins = 0;
        for (var fight = 0; fight < kMostFights && wins < kWins; fight++)
        {
            game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
            // The first fight's autoplay is switched on as a player does, by the HUD's button, which lights beside the speed button.
            if (fight == 0)
                game.Press("HUD_Autoplay").Watch(1).Screenshot("fight-autoplay-on");
            Fight.SetAutoplay(true, saveValue: false);
            game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600);
            if (Fight.GetWinState() is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT)
                wins++;
            game.Watch(3);
            for (var page = 0; page < 10 && FightController.Exists(); page++)
            {
                var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
                (onwards is null ? game : game.Press(() => onwards)).Watch(3);
            }
            game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
            if (Managers.GameState!.IsCurrent("MatchPreview"))
                game.Press("Back");
            game.WaitForScreen("ChapterMap", 60).Watch(1);
            // A level reached may announce a feature; the player looks at it later.
            for (var notice = 0; notice < 3 && (Playtest.Pressable("Not now") ?? Playtest.Pressable("OK")) is { } later; notice++)
                game.Press(() => later).Watch(1.5f);
        }
        Assert.Equal(kWins, wins);
        game.Press("Home").WaitForScreen("Splash").Watch(2);
        // Back on the hub the game may ask once whether to go on as a guest.
        if (Playtest.Shows("Play as a guest?"))
            game.Press("Play as guest").Watch(1.5f);
    }

    private static void ShowEventRewards(Playtest game)
    {
        var prize = new LeaderboardEventData
        {
            minScore = 50,
            scoreBasedRewards = [Reward(100, Loot.CreateSoftCurrencyLoot(1000)), Reward(500, Loot.CreateHardCurrencyLoot(20)), Reward(1000, new Loot(RelicDefinitions.Standard))],
            percentileRewards = [Reward(50, Loot.CreateSoftCurrencyLoot(500)), Reward(10, Loot.CreateHardCurrencyLoot(50)), Reward(1, new Loot(RelicDefinitions.Premiere))],
            rankRewards = [Reward(3, new Loot(RelicDefinitions.Jackpot))],
        };
        Show(game, prize, "event-rewards-milestones");
        game.Press("Final Rewards").Watch(1.5f).Screenshot("event-rewards-final").Press("Close").Watch(1);

        var rift = new RiftBattleEventData
        {
            chapter = Campaign.Acts[0].LoadChapters().First(),
            rookieRewards = [Reward(0, Loot.CreateSoftCurrencyLoot(200))],
            percentileRewards = [Reward(50, Loot.CreateBattleCurrencyLoot(100)), Reward(10, Loot.CreateBattleCurrencyLoot(300))],
            rankRewards = [Reward(1, new Loot(RelicDefinitions.Jackpot)), Reward(10, new Loot(RelicDefinitions.Premiere))],
            percentileTiers = [new() { threshold = 50, riftTier = RiftTier.Silver4 }, new() { threshold = 10, riftTier = RiftTier.Gold4 }],
            rankTiers = [new() { threshold = 10, riftTier = RiftTier.Master4 }, new() { threshold = 1, riftTier = RiftTier.Rank1 }],
        };
        Show(game, rift, "event-rewards-rift");
        Assert.True(Playtest.Shows("No battles fought"), "A rift season shows the row of players who fought no battle.");
        game.Press("Close").Watch(1);
        // Shown again, the rows are reused: the row that stood for no battles shows its rewards once more.
        Show(game, prize, "event-rewards-again");
        Assert.All(Scenes.FindAll<EventRewardItemView>().Where(row => row.IsActiveAndEnabled), row => Assert.True(row.rewardsScrollView!.IsActiveAndEnabled));
        game.Press("Close").Watch(1);
    }

    private static void Show(Playtest game, EventData data, string screenshot)
    {
        var popup = EventRewardsPopup.Describe();
        popup.context = data;
        Managers.Popups.ShowPopup(popup);
        game.WaitUntil(() => Scenes.FindAll<EventRewardsPopup>().Any(shown => shown.IsActiveAndEnabled)).Watch(2).Screenshot(screenshot);
    }

    private static EventReward Reward(long value, Loot loot) => new() { value = value, loots = [loot] };
}
