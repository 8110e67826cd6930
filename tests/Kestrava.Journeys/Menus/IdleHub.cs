namespace Kestrava.Journeys.Menus;

/// <summary>
/// The hub left alone, drawn as the window draws it: only what changed is drawn again, a small share of the window a frame,
/// and the picture that leaves is the one a frame drawn whole shows.
/// </summary>
public sealed class IdleHub : Journey
{
    private const float kFrame = 1 / 60f;
    private const int kFrames = 240;

    // The hub redrew all of the window a frame, then 8.8% (the city map's clouds behind it), then 3.4% (the parlour's light and
    // the atlas's new pictures); it redraws about 1% now, and a third of its frames draw nothing.
    private const double kMostShare = 0.02;
    private const double kMostFramesDrawn = 0.8;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(3);
        var host = (OffscreenHost)game.Host;
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            for (var frame = 0; frame < 60; frame++)
                host.Step(kFrame);

            var (pixels, frames) = (Graphics.PixelsRedrawn, Graphics.FramesRedrawn);
            for (var frame = 0; frame < kFrames; frame++)
                host.Step(kFrame);
            var share = (Graphics.PixelsRedrawn - pixels) / ((double)kFrames * Display.WindowSize.Width * Display.WindowSize.Height);
            var drawn = (Graphics.FramesRedrawn - frames) / (double)kFrames;
            Console.WriteLine($"The idle hub redrew {share:P1} of the window a frame, and drew something in {drawn:P0} of its frames.");
            Assert.True(share <= kMostShare, $"The idle hub redrew {share:P1} of the window a frame, more than {kMostShare:P0}.");
            Assert.True(drawn <= kMostFramesDrawn, $"The idle hub drew something in {drawn:P0} of its frames, more than {kMostFramesDrawn:P0}.");

            // Frames drawn as changed, each read back and drawn again whole at the same moment.
            var compared = 0;
            for (var round = 0; round < 30; round++)
            {
                // The frame after a whole one is drawn whole, the one after that as changed.
                host.Step(kFrame);
                host.Step(kFrame);
                if (Graphics.AreasRedrawn == 0)
                    continue;
                var kept = Graphics.Device!.ReadScreen().Pixels.ToArray();
                compared++;
                Assert.True(host.Capture().Pixels.SequenceEqual(kept), "A frame drawn as changed differs from the same frame drawn whole.");
            }

            Assert.True(compared > 0, "No frame of the idle hub was drawn as changed.");
        }
        finally
        {
            host.DrawsEveryFrame = false;
            host.DrawsOnlyWhatChanged = false;
        }

        game.Screenshot("idle-hub");
    }
}
