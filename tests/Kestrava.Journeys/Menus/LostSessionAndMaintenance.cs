namespace Kestrava.Journeys.Menus;

/// <summary>
/// Against the real server, the session ends under the player and the game closes for maintenance: the server forgets
/// the session before a fight starts, the session runs out while a fight ends, maintenance begins while a fight ends and
/// again between the server's acceptance of a sign-in and the updates that follow it. Each time the game goes back to
/// the title, says why, signs in again once it can, and the story goes on.
/// </summary>
public sealed class LostSessionAndMaintenance : Journey
{
    private const string kSignedOut = "Signed out";
    private const string kClosed = "Closed for Repairs";
    private static readonly TimeSpan kPastASessionsLife = TimeSpan.FromDays(31);

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Expect("InvalidSessionToken").Expect("GenericDSE");
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);

        OpenFirstChapter(game);
        // The match preview reads the collection, and learns of the forgotten session.
        game.ForgetSessions();
        OpenNextFight(game);
        SignInAgain(game, "forgotten-session");

        OpenFirstChapter(game);
        StartNextFight(game);
        WaitForTheWinner(game).MoveServerClock(kPastASessionsLife);
        SignInAgain(game, "expired-session");

        OpenFirstChapter(game);
        StartNextFight(game);
        WaitForTheWinner(game).SetMaintenance(true);
        ReopenAfterMaintenance(game, "maintenance-at-fight-end");

        // The server takes the sign-in, and closes before the updates that complete it.
        OpenFirstChapter(game);
        game.ForgetSessions();
        var signIns = 0;
        Action<Dictionary<string, object?>?> closeAfterSignIn = answer =>
        {
            if (answer?.GetValueOrDefault("data") is Dictionary<string, object?> data && data.ContainsKey("session") && signIns++ == 0)
                game.SetMaintenance(true);
        };
        NetworkRequest.ResponseDataReceived += closeAfterSignIn;
        OpenNextFight(game).WaitForText(kSignedOut, 60).Press("OK");
        ReopenAfterMaintenance(game, "maintenance-during-sign-in");
        NetworkRequest.ResponseDataReceived -= closeAfterSignIn;
        Assert.Equal(2, signIns);

        // The story goes on where the server left it.
        OpenFirstChapter(game);
        StartNextFight(game);
        game.WinOnAutoplay().WaitForText("Victory!", 60).Watch(2).Press("Continue");
        game.ContinueThroughResults(pages: 10, watch: 3);
        game.WaitForScreen("ChapterMap", 60).WaitForText("17%").Watch(2).Screenshot("story-goes-on");
    }

    // After a fight that was cut off, the story first offers to go back to it.
    private static void OpenFirstChapter(Playtest game)
    {
        game.Press("Story").WaitUntil(() => Managers.GameState!.IsCurrent("ChapterSelect") || Playtest.Pressable("Choose act") is not null);
        if (Playtest.Pressable("Choose act") is not null)
            game.Press("Choose act");
        game.WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
    }

    // The node that opens next, its scene read through, up to the match preview.
    private static Playtest OpenNextFight(Playtest game) => game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2);

    private static void StartNextFight(Playtest game)
    {
        OpenNextFight(game).Press("Fight");
        game.WaitForFight();
        Fight.SetAutoplay(true, saveValue: false);
    }

    private static Playtest WaitForTheWinner(Playtest game) => game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 400);

    // The player is told, and the title signs in again by itself.
    private static void SignInAgain(Playtest game, string screenshot)
    {
        game.WaitForText(kSignedOut, 60).Watch(0.5f).Screenshot(screenshot).Press("OK");
        game.WaitForScreen("Splash", 90).Watch(2);
        Assert.True(Managers.Get<LoginManager>().IsLoggedInToBackend());
    }

    // The title shows the notice while the game is closed; a retry then goes on to the hub. The title's entry runs on while
    // its notice waits for the player, so the title is reached once it is the screen, not once its entry has ended.
    private static void ReopenAfterMaintenance(Playtest game, string screenshot)
    {
        game.WaitUntil(() => Managers.GameState!.IsCurrent("Login"), 90, "the title").WaitForText(kClosed, 60).Watch(0.5f).Screenshot(screenshot);
        game.Press("Retry").WaitForText(kClosed, 30).Watch(0.5f);
        Assert.False(Managers.GameState!.IsCurrent("Splash"));
        game.SetMaintenance(false).Press("Retry").WaitForScreen("Splash", 90).Watch(2);
        Assert.True(Managers.Get<LoginManager>().IsLoggedInToBackend());
    }
}
