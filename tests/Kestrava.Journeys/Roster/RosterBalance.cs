using System.Globalization;

namespace Kestrava.Journeys.Roster;

/// <summary>
/// Seeded three-on-three fights between equal teams drawn from the whole roster: the same AI at the same difficulty on both sides,
/// the same level and the same kind of cards, each line-up twice with the sides swapped, without drawing. Prints every fighter's
/// share of wins and longest combo, and how the fights end and how long they last; fails on an endless combo, a fight that never
/// ends, or a frame whose checksum changes when its state is saved and reloaded (checked on the run's first line-up).
/// By default a run plays a few line-ups. KESTRAVA_BALANCE_LINEUPS sets how many; each run of the journey plays its own slice,
/// so several processes can measure the roster at once, and with KESTRAVA_BALANCE_RESULTS naming a folder each run leaves its
/// fights there and prints the table over all that the folder holds. With KESTRAVA_BALANCE_FIGHTERS naming fighters (with
/// commas), a run plays only the line-ups of its slice in which one of them stands, to re-measure them after a change to them alone.
/// </summary>
public sealed class RosterBalance : Journey
{
    private const int kDefaultLineUps = 2;
    private const int kTeamSize = 3;
    private const int kLongestCombo = 60;
    private const int kFps = TimestepManager.kEffectiveFps;
    private const int kLongestFightSeconds = 400;
    private const int kShortestFairShare = 30, kLongestFairShare = 70;
    private const int kShortestGoodSeconds = 60, kLongestGoodSeconds = 180;

    private static readonly byte[] state = new byte[FightController.kSaveStateBufferSize];

    private readonly List<Bout> bouts = [];
    private readonly List<string> faults = [];

    public override bool Draws => false;

    /// <summary>One fight: who stood on each side, how it ended, and each fighter's longest combo.</summary>
    private sealed record Bout(string[] Left, string[] Right, WinState Ending, int Seconds, Dictionary<string, int> Combos)
    {
        public string[] Winners => Ending is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT ? Left
            : Ending is WinState.P2_WIN_KO or WinState.P2_WIN_TIMEOUT ? Right : [];

        public bool KnockOut => Ending is WinState.P1_WIN_KO or WinState.P2_WIN_KO;

        public string Line() => string.Join(';', [string.Join(',', Left), string.Join(',', Right), $"{Ending}", $"{Seconds}",
            string.Join(',', Combos.Select(combo => $"{combo.Key}={combo.Value}"))]);

        public static Bout Parse(string line)
        {
            var parts = line.Split(';');
            var combos = parts[4].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('='))
                .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
            return new(parts[0].Split(','), parts[1].Split(','), Enum.Parse<WinState>(parts[2]), int.Parse(parts[3], CultureInfo.InvariantCulture), combos);
        }
    }

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        var count = int.TryParse(Environment.GetEnvironmentVariable("KESTRAVA_BALANCE_LINEUPS"), out var asked) ? asked : kDefaultLineUps;
        var first = game.RunIndex * count;
        var only = Environment.GetEnvironmentVariable("KESTRAVA_BALANCE_FIGHTERS")?.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(name => FighterDefinitions.All.Single(fighter => fighter.Name == name.Trim()).Name).ToArray();
        for (var lineUp = first; lineUp < first + count; lineUp++)
        {
            var (left, right) = LineUp(lineUp);
            if (only is { Length: > 0 } && !only.Any(fighter => left.Contains(fighter) || right.Contains(fighter)))
                continue;
            Play(game, $"Balance{lineUp}a", lineUp, left, right, reload: bouts.Count == 0);
            Play(game, $"Balance{lineUp}b", lineUp, right, left, reload: false);
        }

        Report(Gather(game.RunIndex));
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
        SparringSetup.Start(name, seed, Team(player), Team(enemy), SameAIOnBothSides);
        game.WaitForFight();
        var fight = FightController.I;
        fight.SetAutoplay(true, saveValue: false);
        var combos = player.Concat(enemy).ToDictionary(fighter => fighter, _ => 0);
        while (fight.GetWinState() == WinState.NO_WINNER_YET)
        {
            Assert.True(fight.GetSimulatedFrameNumber() < kLongestFightSeconds * kFps, $"{name} did not end.");
            game.Step();
            if (reload) SaveAndReload(fight);
            NoteCombos(fight.GetPlayerTeam(), fight.GetEnemyTeam(), combos);
            NoteCombos(fight.GetEnemyTeam(), fight.GetPlayerTeam(), combos);
        }

        if (combos.Values.Max() >= kLongestCombo) faults.Add($"{name} saw a combo of {combos.Values.Max()} hits.");
        bouts.Add(new(player, enemy, fight.GetWinState(), fight.GetSimulatedFrameNumber() / kFps, combos));
        Console.WriteLine($"{name}: {bouts[^1].Ending} after {bouts[^1].Seconds} s");
        SparringSetup.Leave(game);
    }

    // The enemy's side plays the player's AI at the player's difficulty.
    private static void SameAIOnBothSides(Fight fight)
    {
        fight.overrideEnemyAIProfile = KVManagers.GameSettings.defaultAutoplayAIProfile;
        fight.difficulty = AutoplayController.kAutoplayDifficulty;
    }

    /// <summary>A combo counts for the fighter who stands on point against the one that takes it.</summary>
    private static void NoteCombos(Team victims, Team attackers, Dictionary<string, int> combos)
    {
        if (attackers.GetPointActor() is not { } attacker || NameOf(attacker) is not { } name)
            return;
        foreach (var victim in victims.GetActors())
            combos[name] = Math.Max(combos[name], victim.GetComboHitCount());
    }

    private static string? NameOf(Actor actor) =>
        FighterDefinitions.All.FirstOrDefault(fighter => fighter.CompetitiveVariant == actor.GetCharacter()?.variantData)?.Name;

    private static void SaveAndReload(FightController fight)
    {
        fight.SaveGameState(state, out _, out var before);
        fight.LoadGameState(state);
        fight.SaveGameState(state, out _, out var after);
        Assert.True(before == after, $"Frame {fight.GetSimulatedFrameNumber()} has another checksum after a reload.");
    }

    /// <summary>This run's fights, with those that other runs have left in the results folder.</summary>
    private List<Bout> Gather(int run)
    {
        if (Environment.GetEnvironmentVariable("KESTRAVA_BALANCE_RESULTS") is not { Length: > 0 } folder)
            return bouts;
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, $"run-{run}.txt"), bouts.Select(bout => bout.Line()));
        return [.. Directory.GetFiles(folder, "run-*.txt").SelectMany(File.ReadAllLines).Select(Bout.Parse)];
    }

    private static void Report(List<Bout> all)
    {
        Console.WriteLine("| fighter | fights | wins | share | by knock-out | median length | longest combo |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var name in all.SelectMany(bout => bout.Left.Concat(bout.Right)).Distinct().Order())
        {
            var fought = all.Where(bout => bout.Left.Contains(name) || bout.Right.Contains(name)).ToList();
            var wins = fought.Count(bout => bout.Winners.Contains(name));
            var share = 100 * wins / fought.Count;
            var mark = share is < kShortestFairShare or > kLongestFairShare ? " (!)" : "";
            var median = fought.Select(bout => bout.Seconds).Order().ElementAt(fought.Count / 2);
            Console.WriteLine($"| {name} | {fought.Count} | {wins} | {share}%{mark} | {fought.Count(bout => bout.KnockOut)} | {median} s "
                + $"| {fought.Max(bout => bout.Combos[name])} |");
        }

        var lengths = all.Select(bout => bout.Seconds).Order().ToList();
        var inTime = all.Count(bout => bout.KnockOut && bout.Seconds is >= kShortestGoodSeconds and <= kLongestGoodSeconds);
        var leftWins = all.Count(bout => bout.Ending is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT);
        Console.WriteLine();
        Console.WriteLine($"{all.Count} fights: {all.Count(bout => bout.KnockOut)} by knock-out, "
            + $"{all.Count(bout => bout.Ending is WinState.P1_WIN_TIMEOUT or WinState.P2_WIN_TIMEOUT)} by time-out, "
            + $"{all.Count(bout => bout.Ending == WinState.DRAW_GAME)} drawn; {inTime} knock-outs within one to three minutes.");
        Console.WriteLine($"Lengths {lengths[0]}-{lengths[^1]} s, median {lengths[lengths.Count / 2]} s; "
            + $"longest combo {all.Max(bout => bout.Combos.Values.Max())} hits; the left side won {leftWins}.");
    }

    private static List<CharacterGenerator> Team(string[] names) =>
        [.. names.Select(name => SparringSetup.Entrant(FighterDefinitions.Named(name).CompetitiveVariant, []))];
}
