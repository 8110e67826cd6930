/*
 * Plays in one session, with order mattering: the story fights end back on the hub, where
 * RiftSteps expects to press its mode's button, and RiftSteps returns there before MazeSteps
 * begins.
 */
namespace Kestrava.Journeys.Events;

/// <summary>A new guest wins a few story fights, then plays the rift and a maze run from the hub.</summary>
public sealed class RiftScreens : Journey
{
    private const int kStoryWins = 2;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        WinStoryFights(game);
        game.AddRival();
        RiftSteps.Play(game);
        MazeSteps.Play(game);
    }

    private static void WinStoryFights(Playtest game)
    {
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        for (var fight = 0; fight < kStoryWins; fight++)
        {
            game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
            FightController.I.SetAutoplay(true, saveValue: false);
            // Any outcome ends the first wait; the second then holds out for a win, so a lost
            // fight does not count towards kStoryWins.
            game.WaitUntil(() => FightController.I.GetWinState() != WinState.NO_WINNER_YET, 600).WaitForText("Victory!", 60).Watch(2);
            // Each turn presses Continue, else Leave, or only watches while neither can be
            // pressed, until the fight is gone or ten turns pass.
            for (var page = 0; page < 10 && FightController.Exists(); page++)
            {
                var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
                (onwards is null ? game : game.Press(() => onwards)).Watch(3);
            }
            // The game may land on a match preview instead of the map; Back then leads to the map,
            // where the next turn opens its node.
            game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
            if (Managers.GameState!.IsCurrent("MatchPreview"))
                game.Press("Back");
            game.WaitForScreen("ChapterMap", 60).Watch(1);
        }
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }
}
