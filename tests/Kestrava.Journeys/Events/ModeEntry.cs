namespace Kestrava.Journeys.Events;

/// <summary>The way into an event mode from the hub, timed.</summary>
internal static class ModeEntry
{
    /// <summary>
    /// Presses a mode's button on the hub and prints the slowest frame until its screen is in and settled: no loading screen
    /// covers that way in. Printed, not held to a limit, since a loaded machine moves it.
    /// </summary>
    internal static Playtest Enter(Playtest game, string button)
    {
        game.TakeSlowestFrame();
        return game.Press(button);
    }

    internal static Playtest Entered(Playtest game, string mode)
    {
        Console.WriteLine($"Entering {mode}: the slowest frame took {game.TakeSlowestFrame().TotalMilliseconds:0} ms.");
        return game;
    }
}
