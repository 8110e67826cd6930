namespace Kestrava.Journeys.Menus;

/// <summary>
/// A menu left alone, drawn as the window draws it: how much of the window its frames draw again, and whether what they leave
/// is what a frame drawn whole shows.
/// </summary>
public static class IdleDrawing
{
    private const float kFrame = 1 / 60f;
    private const int kFrames = 240;

    public static void Measure(Playtest game, string name, double mostShare, double mostFramesDrawn)
    {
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
            Console.WriteLine($"{name}: redrew {share:P1} of the window a frame, and drew something in {drawn:P0} of its frames.");
            Assert.True(share <= mostShare, $"{name}: redrew {share:P1} of the window a frame, more than {mostShare:P0}.");
            Assert.True(drawn <= mostFramesDrawn, $"{name}: drew something in {drawn:P0} of its frames, more than {mostFramesDrawn:P0}.");

            // Frames drawn as changed, each read back and drawn again whole at the same moment.
            var compared = 0;
            for (var round = 0; round < 20; round++)
            {
                // The frame after a whole one is drawn whole, the one after that as changed.
                host.Step(kFrame);
                host.Step(kFrame);
                if (Graphics.AreasRedrawn == 0)
                    continue;
                var kept = Graphics.Device!.ReadScreen().Pixels.ToArray();
                compared++;
                Assert.True(host.Capture().Pixels.SequenceEqual(kept), $"{name}: a frame drawn as changed differs from the same frame drawn whole.");
            }
            Assert.True(compared > 0, $"{name}: no frame was drawn as changed.");
        }
        finally
        {
            host.DrawsEveryFrame = false;
            host.DrawsOnlyWhatChanged = false;
        }
        game.Screenshot(name);
    }
}
