/*
 * Plays one fight from the title screen to its end, first with key strokes and then on autoplay,
 * and starts a second to show that the game can go round again. StartFight serves both, returning
 * once a fight is in progress.
 */
namespace Kestrava.Journeys.Fights;

/// <summary>From a first start, through the download, into a fight that is played to its end, and into the next.</summary>
public sealed class ExhibitionFight : Journey
{
    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.WaitUntil(() => Playtest.Pressable("Fight!") != null, 120).Watch(1).Screenshot("title");
        StartFight(game).Watch(1).Screenshot("fight-start");

        var enemies = Fight.GetEnemyTeam();
        // Presses 0, 8, 16 and so on step forward and the rest attack, until the enemy team first
        // loses life or 200 presses are spent.
        for (var press = 0; press < 200 && enemies.GetCombinedLife() == enemies.GetCombinedMaxLife(); press++)
            game.Stroke(KeyBindings.For(press % 8 == 0 ? KeyAction.Forward : KeyAction.Attack).Key).Step(8);
        Assert.True(enemies.GetCombinedLife() < enemies.GetCombinedMaxLife(), "The keys land no blow.");
        game.Screenshot("fight-hit");

        Fight.SetAutoplay(true, saveValue: false);
        game.Watch(12).Screenshot("fight-middle");
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 400).Watch(2.5f).Screenshot("fight-end");
        Console.WriteLine($"{Fight.GetWinState()} after {Fight.GetSecondsElapsed()} s");

        // The finished fight must be gone first, as StartFight looks for a running one through the
        // same FightController.
        game.WaitUntil(() => !FightController.Exists());
        StartFight(game).Watch(3).Screenshot("fight-second");
    }

    private static Playtest StartFight(Playtest game) =>
        game.Press("Fight!").WaitUntil(() => FightController.Exists() && Fight.GetFightState() == FightState.IN_PROGRESS);
}
