/*
 * Takes a new guest from sign-in through story fights until the loadout lock is lifted, then runs
 * GearSteps.Play, which has to start and end on the hub.
 */
namespace Kestrava.Journeys.Collections;

/// <summary>
/// A new guest wins story fights until loadouts open, and then has a fighter's moves equipped, moved, taken off, saved as a
/// loadout, upgraded, locked, rerolled and sold.
/// </summary>
public sealed class GearScreens : Journey
{
    /// <summary>
    /// Bounds the loop, so a lock that never lifts ends in the assertion after it and not in
    /// endless fights.
    /// </summary>
    private const int kMostFights = 4;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        WinUntilLoadoutsOpen(game);
        GearSteps.Play(game);
        game.WaitForScreen("Splash");
    }

    /// <summary>
    /// Expects the hub and returns to it. The lock is read before each fight, so an account with
    /// loadouts already open fights none.
    /// </summary>
    internal static void WinUntilLoadoutsOpen(Playtest game)
    {
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside")
            .WaitForScreen("ChapterMap").Watch(2);
        for (var fight = 0; fight < kMostFights && Managers.Get<ProgressionManager>().IsGearLoadoutsLocked(); fight++)
        {
            game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
            Fight.SetAutoplay(true, saveValue: false);
            game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600).WaitForText("Victory!", 60).Watch(2);
            // The result pages vary in number, so whichever button is there is pressed until the
            // fight is gone, for ten rounds at most.
            for (var page = 0; page < 10 && FightController.Exists(); page++)
            {
                var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
                (onwards is null ? game : game.Press(() => onwards)).Watch(3);
            }
            // A win can lead to the map or straight to the next preview; the preview is backed out
            // of.
            game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
            if (Managers.GameState!.IsCurrent("MatchPreview"))
                game.Press("Back");
            game.WaitForScreen("ChapterMap", 60).Watch(1);
        }
        Assert.False(Managers.Get<ProgressionManager>().IsGearLoadoutsLocked(), "Loadouts never opened.");
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }
}
