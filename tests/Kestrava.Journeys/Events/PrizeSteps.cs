using System.Globalization;

namespace Kestrava.Journeys.Events;

/// <summary>
/// The daily event and the prize fights from the hub: a fight of the daily act (<see cref="PlayDailyEvent"/>), and prize
/// fights against other players' teams that build a streak, a loss and the streak's restore, the rewards and the rankings.
/// After each spend or score the game's figures are held to a fresh fetch from the server.
/// </summary>
public static class PrizeSteps
{
    private const int kMostTries = 6;

    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();
    private static EventsManager Events => Managers.Get<EventsManager>();


    /// <summary>Everything in one start: the daily event, the prize fights to a lost streak, and its restore on coming back.</summary>
    public static void Play(Playtest game)
    {
        PlayDailyEvent(game);
        PlayToALostStreak(game);
        game.Press("Cancel").Watch(2).Press("Home").WaitForScreen("Splash", 60).Watch(2);
        RestoreTheStreak(game);
    }

    /// <summary>The prize fights' card says what they are above its score, whole.</summary>
    private static void DescriptionStandsClearOfTheScore()
    {
        var card = Scenes.FindAll<ActSelectItem>().First(item => Playtest.IsVisible(item.eventScoreText));
        var (description, score) = (card.descriptionText, card.eventScoreText);
        Assert.True(Playtest.IsVisible(description) && Playtest.IsVisible(score), "The prize fights' card shows no description or no score.");
        Assert.False(description.IsCut, $"The prize fights' description is cut: \"{description.Value}\".");
        var (text, below) = (UiSpace.ScreenRect(description.RectTransform), UiSpace.ScreenRect(score.RectTransform));
        Assert.False(text.Overlaps(below), $"The prize fights' description ({text}) lies over the score ({below}).");
    }

    /// <summary>A fight of the daily event's act, entered with a ticket, from the hub back to the hub.</summary>
    public static void PlayDailyEvent(Playtest game)
    {
        ModeEntry.Entered(ModeEntry.Enter(game, "Daily Events").WaitForScreen("ChapterSelect").WaitForText("Lantern Race").Watch(2), "the daily events").Screenshot("daily-events");
        game.DismissTips();
        int tickets = Player.dailyEventTickets;
        game.Press("Play").Watch(1).Screenshot("daily-event-enter").Press("Confirm").WaitForScreen("ChapterMap", 60).Watch(2).Screenshot("daily-event-map");
        Assert.Equal(tickets - 1, Player.dailyEventTickets);
        AgreesWithServer(game, "entering the daily event");
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
        Fight.SetAutoplay(true, saveValue: false);
        FinishFight(game, "daily-event");
        game.WaitForScreen("ChapterMap", 60).Watch(2);
        AgreesWithServer(game, "the daily event's fight");
        PutOffAnnouncements(game);
        game.Press("Home").WaitForScreen("Splash").Watch(2);

        // Back the same day: the list's tip was read on the first visit and shows no more, and the card goes on with the
        // event entered though the day's play is spent.
        game.Press("Daily Events").WaitForScreen("ChapterSelect").WaitForText("Lantern Race").Watch(2);
        game.DismissTips();
        game.WaitForText("Plays left: 0").Screenshot("daily-events-again");
        Assert.NotNull(Playtest.Pressable("Play"));
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }

    /// <summary>
    /// From the hub, the defence team is set and prize fights are fought to a streak of two and then lost, which leaves the
    /// lobby offering the streak's restore.
    /// </summary>
    public static void PlayToALostStreak(Playtest game)
    {
        ModeEntry.Entered(ModeEntry.Enter(game, "Prize Fights").WaitForScreen("ChapterSelect").WaitForText("Quay Prize Fights").Watch(2), "the prize fights").Screenshot("prize-fights-select");
        DescriptionStandsClearOfTheScore();
        game.DismissTips();
        game.Press("Play").Watch(1);
        game.WaitForScreen("LeaderboardEventLobby", 60).WaitForText("Set a defence team first").Watch(2).Screenshot("prize-lobby-defence-required");
        game.Press("OK").WaitForScreen("TeamSelect").Watch(2).Screenshot("prize-defence-team");
        game.Stroke(Key.Escape).WaitForText("Save this as your defence team?").Screenshot("prize-defence-save").Press("YES");
        game.WaitForScreen("LeaderboardEventLobby", 60).WaitForText("Your defence").Watch(3).Screenshot("prize-lobby");
        Assert.Equal(Player.GetTeamIds().Take(3), Events.currentEvent!.defenseTeamIds!);
        EventAgreesWithServer(game, "setting the defence team");

        // Autoplay wins most fights against the weakest team on offer; a fight that it loses starts the streak again.
        for (var fight = 1; fight <= kMostTries && Events.currentEvent!.GetWinStreak() < 2; fight++)
        {
            PlayPrizeFight(game, toWin: true, $"prize-win-{fight}");
            if (Playtest.Shows("Restore it"))
                game.Press("Cancel").Watch(2);
        }
        Assert.Equal(2, Events.currentEvent!.GetWinStreak());
        PlayPrizeFight(game, toWin: false, "prize-loss");
        game.WaitForText("Restore it").Watch(1).Screenshot("prize-restore-free");
    }

    /// <summary>
    /// After a restart, the lobby offers the lost streak's restore again, free the first time; then the rankings, the rewards,
    /// new opponents and the defence team's points, back to the hub.
    /// </summary>
    public static void RestoreTheStreak(Playtest game)
    {
        game.Press("Prize Fights").WaitForScreen("ChapterSelect").WaitForText("Quay Prize Fights").Watch(2).Press("Play");
        game.WaitForScreen("LeaderboardEventLobby", 60).WaitForText("Restore it", 60).Watch(1).Screenshot("prize-restore-after-restart");
        Assert.Equal(0, Events.currentEvent!.GetWinStreak());
        game.Press("Claim").Watch(2);
        game.WaitUntil(() => Events.currentEvent!.GetWinStreak() == 2, 30, "the restored streak").Screenshot("prize-restored");
        EventAgreesWithServer(game, "the free restore");

        // Four hours on, the computer-made players have fought a round every ten minutes, and in each a defence team is
        // attacked at even odds: 24 rounds all pass it by one run in 16 million, where two hours' dozen left one in 4,096.
        game.MoveServerClock(TimeSpan.FromHours(4));
        game.Press("Rankings").WaitForText("players this season").Watch(2).Screenshot("prize-rankings");
        RankingsAgreeWithServer(game);
        game.Press("Close").Watch(1);

        game.Press("Rewards").WaitUntil(() => Scenes.Find<EventRewardsPopup>() is { IsActiveAndEnabled: true }, 30, "the event rewards popup").Watch(2)
            .Screenshot("prize-rewards");
        game.Press(() => Scenes.Find<EventRewardsPopup>()!.GetComponentsInChildren<Button>().FirstOrDefault(button => button.SceneObject.Name == "Close")).Watch(1);

        int gems = Player.GetTotalHardCurrency();
        game.Press("New teams").WaitForText("Swap the three teams").Watch(1).Screenshot("prize-refresh");
        game.Press("Swap").Watch(3).Screenshot("prize-refreshed");
        Assert.Equal(gems - KVManagers.EconomySettings.refreshLeaderboardEventFightCost.amount, Player.GetTotalHardCurrency());
        AgreesWithServer(game, "refreshing the opponents");
        ClaimDefencePoints(game);
        game.Press("Home").WaitForScreen("Splash", 60).Watch(2);
    }

    /// <summary>
    /// The computer-made players have attacked the defence team in the four hours that passed; entering the lobby again brings
    /// its history, whose points are claimed.
    /// </summary>
    private static void ClaimDefencePoints(Playtest game)
    {
        game.Press("Back").WaitForScreen("ChapterSelect", 60).Watch(2).Press("Play").WaitForScreen("LeaderboardEventLobby", 60).Watch(3);
        game.WaitUntil(() => Playtest.Pressable("Continue") is not null, 60, "the lobby's buttons");
        var score = Events.currentEvent!.score;
        long earned = Events.currentEvent.defenseHistory?.Sum(fight => fight.pointsEarned) ?? 0;
        Assert.True(Events.currentEvent.HasDefensePointsToClaim(), "Nobody attacked the defence team in four hours.");
        game.Press("Book").WaitForText("Claim").Watch(2).Screenshot("prize-defence-history");
        game.Press("Claim").WaitForText("Rewards Claimed").Watch(3).Screenshot("prize-defence-claimed");
        for (var page = 0; page < 6 && Playtest.Shows("Rewards Claimed"); page++)
            game.Press("Results_Continue").Watch(2);
        Assert.Equal(score + earned, Events.currentEvent.score);
        EventAgreesWithServer(game, "claiming the defence points");
    }

    private static LeaderboardLobbyScreen Lobby => Scenes.Find<LeaderboardLobbyScreen>(includeInactive: true)!;

    /// <summary>From the lobby, the easiest opponent is fought, on autoplay to win or standing still to lose, and the game returns to the lobby.</summary>
    private static void PlayPrizeFight(Playtest game, bool toWin, string name)
    {
        var (score, streak) = (Events.currentEvent!.score, Events.currentEvent.GetWinStreak());
        game.WaitUntil(() => Lobby.GetEnemyTeamViews().Count == 3, 60, "three opponents");
        var easiest = Lobby.GetEnemyTeamViews().MinBy(card => card.GetCharacters().Sum(fighter => fighter.GetFighterScore()))!;
        game.Press(() => easiest.GetComponentInChildren<Button>()).Watch(1);
        Assert.Same(easiest, Lobby.GetSelectedTeamView());
        game.Press("Continue").WaitForScreen("MatchPreview", 60).Watch(2).Screenshot($"{name}-preview");
        game.Press("Fight").WaitForFight();
        Fight.SetAutoplay(toWin, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600);
        var won = Fight.GetWinState() is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT;
        Assert.True(toWin || !won, $"The prize fight ended {Fight.GetWinState()}.");
        // The loss is claimed as a win, as a forger would: the server's referee plays the recording and books the loss that it shows.
        if (!toWin && game.JudgesFightsAgain)
            Fight.winState = WinState.P1_WIN_KO;
        game.WaitForText(won ? "Victory!" : "Defeat", 60).Watch(3).Screenshot($"{name}-results");
        for (var page = 0; page < 12 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
            if (page == 0)
                game.Screenshot($"{name}-results-score");
        }
        game.WaitForScreen("LeaderboardEventLobby", 60).Watch(3);
        PutOffAnnouncements(game);
        Assert.Equal(won ? streak + 1 : 0, Events.currentEvent!.GetWinStreak());
        Assert.True(won ? Events.currentEvent.score > score : Events.currentEvent.score == score, $"The score went from {score} to {Events.currentEvent.score}.");
        EventAgreesWithServer(game, name);
    }

    private static void EventAgreesWithServer(Playtest game, string after)
    {
        AgreesWithServer(game, after);
        var events = new GetEventsRequest();
        var answered = false;
        events.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "the fresh list of events");
        var fresh = events.GetActiveLeaderboardEvents().Single(record => record.eventId == Events.currentEvent!.eventId);
        var shown = Events.currentEvent!;
        Assert.Equal(
            $"after {after}: score {fresh.score}, streak {fresh.GetWinStreak()}, free restore used {fresh.hasUsedfreeRestoreStreak}, defence {string.Join(' ', fresh.defenseTeamIds ?? [])}",
            $"after {after}: score {shown.score}, streak {shown.GetWinStreak()}, free restore used {shown.hasUsedfreeRestoreStreak}, defence {string.Join(' ', shown.defenseTeamIds ?? [])}");
        Assert.Equal(StringUtil.ProcessNumber(fresh.score), Lobby.scoreText.Value);
    }

    private static void RankingsAgreeWithServer(Playtest game)
    {
        var request = new GetLeaderboardRequest(Events.currentEvent!.eventId);
        var answered = false;
        request.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "the fresh leaderboard");
        var (fresh, shown) = (request.GetLeaderboard()!, Lobby.standingsPopup.Shown!);
        Assert.True(fresh.count >= 200, $"{fresh.count} players on the leaderboard");
        Assert.Equal(StringUtil.ProcessNumber(fresh.playerScore), Lobby.standingsPopup.scoreText.Value);
        Assert.Equal(Events.currentEvent.score, fresh.playerScore);
        Assert.InRange(shown.playerRank, 1, fresh.count);
    }

    // A new level opens features that the game announces in a popup, which can wait.
    private static void PutOffAnnouncements(Playtest game)
    {
        for (var popup = 0; popup < 4; popup++)
        {
            if (Playtest.Pressable("NOT NOW") is not null)
                game.Press("NOT NOW").Watch(2);
            else if (Playtest.Shows("are waiting") && Playtest.Pressable("OK") is not null)
                game.Press("OK").Watch(2);
            else
                break;
        }
    }

    private static void FinishFight(Playtest game, string name)
    {
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600).Watch(2).Screenshot($"{name}-results");
        for (var page = 0; page < 12 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
    }

    private static void AgreesWithServer(Playtest game, string after)
    {
        var user = new GetCurrentUserRequest();
        var answered = false;
        user.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "the fresh fetch");
        var fresh = user.GetUserData()!;
        Assert.Equal(
            string.Create(CultureInfo.InvariantCulture, $"after {after}: coins {new CurrencyBalance(fresh.softCurrencyBalance).GetTotal()}, gems {new CurrencyBalance(fresh.hardCurrencyBalance).GetTotal()}, tickets {fresh.dailyEventTicketBalance}"),
            string.Create(CultureInfo.InvariantCulture, $"after {after}: coins {Player.GetTotalSoftCurrency()}, gems {Player.GetTotalHardCurrency()}, tickets {Player.dailyEventTickets}"));
    }
}
