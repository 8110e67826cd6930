using System.Diagnostics;

namespace Kestrava.Bench;

/// <summary>
/// Signs in, claims the free relic and drops it on its target, then draws every frame of the opening from the drop to the
/// results: the energize, the burst, the orbs and the fighter's reveal, at 1280x720 on software OpenGL.
/// </summary>
public sealed class RevealFigures : Journey
{
    // Its times are the game's alone, with no referee starting beside it.
    public override bool JudgesFightsAgain => false;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        game.Press("Relics").WaitForScreen("Reels").Watch(2);
        game.Press(() => Scenes.Find<ReelsScreen>()!.ShownItems.First(item => item.cachedGuid == GachaManager.kHourlyGachaId)
            .readyToClaimGO.GetComponentInChildren<Button>()).WaitForScreen("ReelReveal").Watch(1);
        var screen = Scenes.Find<GachaOpenScreen>()!;
        game.WaitUntil(() => screen.CurrentPhase == GachaOpenScreen.Phase.Intro && screen.dragReelControl.reelTransform != null).Watch(1.5f);

        var host = (OffscreenHost)game.Host;
        host.DrawsEveryFrame = true;
        game.Drag(Playtest.CentreOf(screen.dragReelControl), Playtest.CentreOf(screen.circleGO), frames: 40);
        var (frames, started) = (0, Stopwatch.GetTimestamp());
        while (screen.CurrentPhase != GachaOpenScreen.Phase.Results)
        {
            if (frames == 10_000)
                throw new InvalidOperationException("The reveal never reached its results.");
            game.Step(1);
            frames++;
        }
        Figures.Print("reveal_fps_software", frames / Stopwatch.GetElapsedTime(started).TotalSeconds);
        host.DrawsEveryFrame = false;
    }
}
