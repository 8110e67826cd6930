namespace Kestrava.Journeys.Social;

/// <summary>A new guest wins a story fight, then opens chat from the hub and talks with another player of the same server.</summary>
public sealed class ChatScreens : Journey
{
    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(3);
        ChatSteps.LeaveTheHubsNotices(game);
        WinAStoryFight(game);
        ChatSteps.Play(game);
    }

    /// <summary>From the hub, the story's next fight won on autoplay; back on the hub, with its replay kept.</summary>
    internal static void WinAStoryFight(Playtest game)
    {
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
        game.WinOnAutoplay(600).WaitForText("Victory!", 60).Watch(2);
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
        if (Managers.GameState!.IsCurrent("MatchPreview"))
            game.Press("Back").WaitForScreen("ChapterMap", 60);

        // A feature that the won fight opens is announced; the player leaves it for later.
        for (var notice = 0; notice < 4 && (Playtest.Pressable("Not now") ?? Playtest.Pressable("OK")) is { } later; notice++)
            game.Press(() => later).Watch(1);
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }
}
