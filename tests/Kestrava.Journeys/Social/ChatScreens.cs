namespace Kestrava.Journeys.Social;

/// <summary>A new guest wins a story fight, then opens chat from the hub and talks with another player of the same server.</summary>
public sealed class ChatScreens : Journey
{
    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        WinAStoryFight(game);
        ChatSteps.Play(game);
    }

    private static void WinAStoryFight(Playtest game)
    {
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
        Fight.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600).WaitForText("Victory!", 60).Watch(2);
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
        if (Managers.GameState!.IsCurrent("MatchPreview"))
            game.Press("Back").WaitForScreen("ChapterMap", 60);
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }
}
