namespace Kestrava.Journeys.Roster;

/// <summary>
/// Seeded three-on-three fights between equal teams drawn from the whole roster, played by the AI on both sides without drawing,
/// each line-up twice with the sides swapped. Prints every fighter's share of wins, how the fights end and how long they last, and
/// fails on an endless combo, a fight that never ends, or a frame whose checksum changes when its state is saved and reloaded. Each run of the journey plays its own slice of line-ups, so that several processes can measure the roster at once.
/// </summary>
public sealed class RosterBalance : Journey
{
    private const int kLineUpsPerRun = 1;
    private const int kTeamSize = 3;
    private const int kLongestCombo = 60;
    private const int kFps = TimestepManager.kEffectiveFps;
    private const int kLongestFightSeconds = 400;

    private static readonly byte[] state = new byte[FightController.kSaveStateBufferSize];

    private readonly Dictionary<string, (int Fights, int Wins)> record = [];
    private readonly List<(WinState Ending, int Seconds, int LongestCombo)> fights = [];
    private readonly List<string> faults = [];

    public override bool Draws => false;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        for (var lineUp = game.RunIndex * kLineUpsPerRun; lineUp < (game.RunIndex + 1) * kLineUpsPerRun; lineUp++)
        {
            var (left, right) = LineUp(lineUp);
            Play(game, $"Balance{lineUp}a", lineUp, left, right, reload: true);
            Play(game, $"Balance{lineUp}b", lineUp, right, left, reload: false);
        }

        Report();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Two teams of three drawn from the whole roster by the line-up's number.</summary>
    public static (string[] Left, string[] Right) LineUp(int lineUp)
    {
        var random = new Random(lineUp);
        var six = FighterDefinitions.All.Select(fighter => fighter.Name).Order().OrderBy(_ => random.Next()).Take(2 * kTeamSize).ToArray();
        return (six[..kTeamSize], six[kTeamSize..]);
    }

    /// <summary>Plays one fight to its end, saving and reloading it on every frame if asked.</summary>
    private void Play(Playtest game, string name, int seed, string[] player, string[] enemy, bool reload)
    {
        SparringSetup.Start(name, seed, Team(player), Team(enemy));
        game.WaitUntil(() => FightController.Exists() && FightController.I.GetFightState() == FightState.IN_PROGRESS, 60);
        var fight = FightController.I;
        fight.SetAutoplay(true, saveValue: false);
        var longestCombo = 0;
        while (fight.GetWinState() == WinState.NO_WINNER_YET)
        {
            Assert.True(fight.GetSimulatedFrameNumber() < kLongestFightSeconds * kFps, $"{name} did not end.");
            game.Step();
            if (reload) SaveAndReload(fight);
            longestCombo = Math.Max(longestCombo, Both(fight).Max(actor => actor.GetComboHitCount()));
        }

        if (longestCombo >= kLongestCombo) faults.Add($"{name} saw a combo of {longestCombo} hits.");
        Tally(fight, player, enemy, longestCombo);
        SparringSetup.Leave(game);
    }

    private static void SaveAndReload(FightController fight)
    {
        fight.SaveGameState(state, out _, out var before);
        fight.LoadGameState(state);
        fight.SaveGameState(state, out _, out var after);
        Assert.True(before == after, $"Frame {fight.GetSimulatedFrameNumber()} has another checksum after a reload.");
    }

    private void Tally(FightController fight, string[] player, string[] enemy, int longestCombo)
    {
        var ending = fight.GetWinState();
        fights.Add((ending, fight.GetSimulatedFrameNumber() / kFps, longestCombo));
        var winners = ending is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT ? player
            : ending is WinState.P2_WIN_KO or WinState.P2_WIN_TIMEOUT ? enemy : [];
        foreach (var name in player.Concat(enemy))
        {
            var (count, wins) = record.GetValueOrDefault(name);
            record[name] = (count + 1, wins + (winners.Contains(name) ? 1 : 0));
        }
    }

    private void Report()
    {
        Console.WriteLine("| fighter | fights | wins | share |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var (name, (count, wins)) in record.OrderBy(entry => entry.Key))
            Console.WriteLine($"| {name} | {count} | {wins} | {100 * wins / Math.Max(1, count)}% |");
        foreach (var (ending, seconds, combo) in fights) Console.WriteLine($"fight: {ending} after {seconds} s, longest combo {combo}");

        var playerWins = fights.Count(fight => fight.Ending is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT);
        Console.WriteLine($"The player's side, under autoplay, won {playerWins} of {fights.Count}.");
        var knockOuts = fights.Count(fight => fight.Ending is WinState.P1_WIN_KO or WinState.P2_WIN_KO);
        var inTime = fights.Count(fight => fight.Seconds is >= 60 and <= 180);
        Console.WriteLine($"{fights.Count} fights: {knockOuts} by knock-out, {inTime} within one to three minutes, lengths "
            + $"{fights.Min(fight => fight.Seconds)}-{fights.Max(fight => fight.Seconds)} s (median {fights.Select(fight => fight.Seconds).Order().ElementAt(fights.Count / 2)}), "
            + $"longest combo {fights.Max(fight => fight.LongestCombo)} hits.");
    }

    private static List<CharacterGenerator> Team(string[] names) =>
        [.. names.Select(name => SparringSetup.Entrant(FighterDefinitions.Named(name).CompetitiveVariant, []))];

    private static IEnumerable<Actor> Both(FightController fight) => [.. fight.GetPlayerTeam().GetActors(), .. fight.GetEnemyTeam().GetActors()];
}
