using System.Diagnostics;
using Kestrava.Backend.Fights;
using Kestrava.Desktop;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Bench;

/// <summary>
/// Wins the first story fight on autoplay, as a player would, and times the judging of its real recording by the server's
/// referees: first in a referee process of its own, new, with the fighters already unpacked into the shared cache by the
/// game's referee; then again and again in that process, its fighters loaded.
/// </summary>
public sealed class RefereeFigures : Journey
{
    private const int kWarmUpJudgings = 3;
    private const int kJudgings = 40;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(2);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play")
            .WaitForScreen("CityMap", 60).Watch(2).Press("Quayside").WaitForScreen("ChapterMap", 60).Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight");
        game.WaitForFight();
        FightController.I.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => game.Referee.Judged.Count > 0, 600, "the fight's judging");
        var (fight, verdict) = game.Referee.Judged[^1];
        if (verdict.Status != "won")
            throw new InvalidOperationException($"The server's referee judged the fight {verdict.Status}: {verdict.Refusal}");
        Measure(fight, verdict, game.ServerRoot!);
    }

    private static void Measure(RefereeCase fight, RefereeVerdict verdict, Uri server)
    {
        var content = LaunchOptions.DefaultContentFolder();
        var folder = Directory.CreateTempSubdirectory("kestrava-referee-");
        try
        {
            using var pool = new RefereePool(RefereePool.FindProgram()!, content, folder.FullName, Playtest.SharedRefereeCache(content), size: 1);
            pool.Serve(server, warm: false);
            var cold = Judged(pool, fight, verdict);
            for (var judging = 0; judging < kWarmUpJudgings; judging++)
                Judged(pool, fight, verdict);
            var samples = Enumerable.Range(0, kJudgings).Select(_ => Judged(pool, fight, verdict)).ToList();
            Figures.Print("referee_cold_ms", cold);
            Figures.Print("referee_ms", Figures.Percentile(samples, 0.99));
            Console.Error.WriteLine($"Judged a fight of {verdict.Frames} frames: first in a new process {cold:0} ms, then median "
                + $"{Figures.Percentile(samples, 0.5):0.0} ms, 99th percentile {Figures.Percentile(samples, 0.99):0.0} ms, "
                + $"on {Environment.ProcessorCount} cores at a load of {Figures.LoadAverage()}.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The milliseconds from the case's sending to its verdict, which must be the server's own referee's.
    private static double Judged(RefereePool pool, RefereeCase fight, RefereeVerdict expected)
    {
        var started = Stopwatch.GetTimestamp();
        var verdict = pool.Judge(fight);
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (verdict != expected)
            throw new InvalidOperationException($"The fight was judged {verdict.Status} after {verdict.Frames} frames, not as the server's referee judged it.");
        return elapsed;
    }
}
