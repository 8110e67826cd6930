/*
 * Plays one real win and one forged win against the same server and compares what each pays.
 * Balances are fetched before the real fight, after it and after the forgery, so each payment
 * shows as a difference between two readings. The order matters: the team is raised before the
 * first reading, and the forged fight comes only after the real one is paid. Forge and Fetch both
 * send through Sent, which keeps the game running until the answer arrives.
 */
namespace Kestrava.Journeys.Menus;

/// <summary>
/// A strong team wins the story's first fight as fast as it can, and the server pays for it. Then a win for a fresh fight is
/// sent to the server straight after its start, as a forger would; the server refuses it as an invalid fight, logs it with the
/// player's id, and pays nothing.
/// </summary>
public sealed class ForgedWinRefused : Journey
{
    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        RaiseTheTeam(game);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play")
            .WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);

        var (coins, experience) = Fetch(game);
        WinFast(game);
        var (paidCoins, paidExperience) = Fetch(game);
        Assert.True(paidCoins > coins && paidExperience > experience, $"The fast win paid {paidCoins - coins} coins and {paidExperience - experience} XP.");

        game.Expect(nameof(EndFightRequest)).Expect(nameof(ServerExceptionCode.InvalidFight));
        var refused = Forge(game);
        Assert.Equal(ServerExceptionCode.InvalidFight, refused.GetServerExceptionCode());
        // Compared with the balance after the real win, not the first one: that pay must stay and
        // the forgery must add nothing to it.
        Assert.Equal((paidCoins, paidExperience), Fetch(game));
        Assert.Contains($"Refused the win of player {Player.GetInternalId()}", game.ServerLog);
        Console.WriteLine(game.ServerLog.Trim());
    }

    private static void RaiseTheTeam(Playtest game)
    {
        game.RaiseEveryFighter();
        // Null means no answer yet, so the wait ends on a failed refresh as well as a good one;
        // the level check then judges the profile.
        bool? refreshed = null;
        Player.Refresh(succeeded => refreshed = succeeded);
        game.WaitUntil(() => refreshed != null, 60, "the refreshed profile");
        var levels = Player.GetTeamIds().Select(id => Player.collection.characterCollection.Single(fighter => fighter.backendId == id).GetLevel()).ToList();
        Assert.True(levels.All(level => level >= 30), $"The team stands at levels {string.Join(", ", levels)}.");
    }

    private static void WinFast(Playtest game)
    {
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Screenshot("forged-strong-team").Press("Fight");
        game.WaitForFight();
        Fight.SetAutoplay(true, saveValue: false);
        // Counted in fight frames, not wall time: at 60 frames a second, 600 frames would print as
        // 10.0 s.
        var began = Fight.GetGameTimeFrameNumber();
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 300);
        Assert.Equal(WinState.P1_WIN_KO, Fight.GetWinState());
        Console.WriteLine($"The strong team won in {(Fight.GetGameTimeFrameNumber() - began) / (float)TimestepManager.kEffectiveFps:0.0} s of fight.");

        game.WaitForText("Victory!", 60).Watch(3).Screenshot("forged-fast-win-paid");
        // A round with no Continue to press only watches for 3 seconds, so slow pages use up some
        // of the ten rounds.
        for (var page = 0; page < 10 && FightController.Exists(); page++)
            (Playtest.Pressable("Continue") is { } onwards ? game.Press(() => onwards) : game).Watch(3);
        game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
    }

    // Prepared, started and ended at once, with the game's own requests, for the next match of the chapter.
    private static EndFightRequest Forge(Playtest game)
    {
        var act = Managers.Get<ActManager>().acts[0];
        var chapter = act.GetChapters()[0];
        var match = chapter.matches.First(match => match.IsUnlocked() && !match.IsCompleted());
        var prepare = Sent(game, new PrepFightRequest(act.guid, chapter.guid, match.guid));
        var id = prepare.GetFightInstance()!.backendId!;
        // The start must succeed, or the later refusal could come from a fight that never began.
        Assert.True(Sent(game, new StartFightRequest(id, Player.GetTeamIds())).Succeeded(), "The forged fight did not start.");
        return Sent(game, new EndFightRequest(id, WinState.P1_WIN_KO, null, null));
    }

    private static T Sent<T>(Playtest game, T request) where T : NetworkRequest
    {
        // Set by the callback whatever the outcome, so callers must inspect the returned request
        // themselves.
        var answered = false;
        request.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, typeof(T).Name);
        return request;
    }

    private static (long Coins, long Experience) Fetch(Playtest game)
    {
        var user = Sent(game, new GetCurrentUserRequest()).GetUserData()!;
        return (new CurrencyBalance(user.softCurrencyBalance).freeAmount, user.experience);
    }
}
