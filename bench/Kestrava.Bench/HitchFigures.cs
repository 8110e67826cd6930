using System.Diagnostics;

namespace Kestrava.Bench;

/// <summary>
/// Starts the recorded fight's three-on-three afresh, with autoplay against the AI, and draws every frame from the first that
/// the loading screen no longer covers: the slowest of the first frames, and how many frames in the whole fight took too long.
/// Each frame is timed up to its submission, as frame_cpu_ms is, and then rasterised untimed.
/// </summary>
public sealed class HitchFigures : Journey
{
    private const int kFirstFrames = 60;
    private const int kMostFrames = 3_000;
    private const double kHitchMs = 33;

    private static FightController Fight => FightController.I;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        RecordedFight.StartFight("Hitches");
        game.WaitUntil(() => FightController.Exists() && Fight.GetFightState() >= FightState.ROUND_ACTION_ANIM_PLAYING, 60, "the fight");
        Fight.SetAutoplay(true, saveValue: false);

        var host = (OffscreenHost)game.Host;
        var (frames, hitches, slowestFirst, slowest, superflashes, tags) = (0, 0, 0.0, 0.0, 0, 0);
        var points = (Fight.GetPlayerTeam().GetPointActor(), Fight.GetEnemyTeam().GetPointActor());
        var wasInSuperflash = false;
        while (frames < kMostFrames && FightController.Exists() && Fight.GetWinState() == WinState.NO_WINNER_YET)
        {
            var started = Stopwatch.GetTimestamp();
            World.Step(host.FrameSeconds, () => Graphics.DrawFrame());
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Graphics.Finish();
            if (frames < kFirstFrames)
                slowestFirst = Math.Max(slowestFirst, elapsed);
            slowest = Math.Max(slowest, elapsed);
            hitches += elapsed > kHitchMs ? 1 : 0;
            frames++;

            superflashes += Fight.IsInSuperflash() && !wasInSuperflash ? 1 : 0;
            wasInSuperflash = Fight.IsInSuperflash();
            var now = (Fight.GetPlayerTeam().GetPointActor(), Fight.GetEnemyTeam().GetPointActor());
            tags += (now.Item1 != points.Item1 ? 1 : 0) + (now.Item2 != points.Item2 ? 1 : 0);
            points = now;
        }

        var knockOuts = Fight.p1FightStats.deathCount + Fight.p2FightStats.deathCount;
        Console.Error.WriteLine($"Drew {frames} frames of the fight to frame {Fight.GetSimulatedFrameNumber()}, winner {Fight.GetWinState()}: "
            + $"{tags} changes of a point fighter, {superflashes} superflashes, {knockOuts} knock-outs; the slowest frame {slowest:0.0} ms.");
        Figures.Print("first_frames_max_ms", slowestFirst);
        Figures.Print("hitch_frames", hitches);
    }
}
