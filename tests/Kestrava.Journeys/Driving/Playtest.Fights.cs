namespace Kestrava.Journeys.Driving;

// Fights that a journey needs won, played on autoplay.
public sealed partial class Playtest
{
    // Every fight draws its own seed, and the frame on which autoplay takes over follows the loading's timing, so a team that
    // wins a fight nearly every time now and then loses it. A player fights it again; a team that loses it this often cannot win it.
    private const int kMostTriesToWin = 3;

    /// <summary>
    /// Plays the fight on show on autoplay until it is decided and, where it was lost, fights it again from its results as a
    /// player does, until it is won. It returns on the frame on which the win is decided, and fails once the team has lost the
    /// fight <see cref="kMostTriesToWin"/> times. <paramref name="atEachStart"/> runs as each try's fight begins.
    /// </summary>
    public Playtest WinOnAutoplay(float seconds = 400, Action? atEachStart = null)
    {
        for (var tries = 1; ; tries++)
        {
            atEachStart?.Invoke();
            FightController.I.SetAutoplay(true, saveValue: false);
            WaitUntil(static () => FightController.I.GetWinState() != WinState.NO_WINNER_YET, seconds, "the fight's end");
            var ending = FightController.I.GetWinState();
            if (ending is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT)
                return this;
            Assert.True(tries < kMostTriesToWin, $"The team lost the fight on autoplay {tries} times, the last {ending}.");
            Console.WriteLine($"The fight on autoplay ended {ending} after {FightController.I.GetSimulatedFrameNumber()} frames; it is fought again.");
            WaitForText("Defeat", 60).Watch(4).Press("Fight again").WaitForFight();
        }
    }
}
