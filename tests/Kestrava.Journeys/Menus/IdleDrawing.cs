namespace Kestrava.Journeys.Menus;

/// <summary>
/// A menu left alone, drawn as the window draws it: how much of the window its frames draw again, and whether what they leave
/// is what a frame drawn whole shows.
/// </summary>
public static class IdleDrawing
{
    private const float kFrame = 1 / 60f;
    private const int kFrames = 240;

    /// <param name="mostLayers">
    /// The most layers that a redrawn pixel may be shaded in, on average; null where nothing lies in front of a still stage.
    /// </param>
    public static void Measure(Playtest game, string name, double mostShare, double mostFramesDrawn, double? mostLayers = null)
    {
        var host = (OffscreenHost)game.Host;
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            for (var frame = 0; frame < 60; frame++)
                host.Step(kFrame);

            var (pixels, frames, shaded) = (Graphics.PixelsRedrawn, Graphics.FramesRedrawn, Graphics.PixelsShaded);
            for (var frame = 0; frame < kFrames; frame++)
                host.Step(kFrame);
            var window = (double)kFrames * Display.WindowSize.Width * Display.WindowSize.Height;
            var share = (Graphics.PixelsRedrawn - pixels) / window;
            var drawn = (Graphics.FramesRedrawn - frames) / (double)kFrames;
            var layers = (Graphics.PixelsShaded - shaded) / window;
            Console.WriteLine($"{name}: redrew {share:P1} of the window a frame, shading {layers:F2} windows' worth of pixels ({layers / Math.Max(share, 1e-9):F1} times each redrawn one), and drew something in {drawn:P0} of its frames (backdrop: {Graphics.BackdropPasses} passes).");
            Assert.True(share <= mostShare, $"{name}: redrew {share:P1} of the window a frame, more than {mostShare:P0}.");
            Assert.True(drawn <= mostFramesDrawn, $"{name}: drew something in {drawn:P0} of its frames, more than {mostFramesDrawn:P0}.");
            var deep = layers / Math.Max(share, 1e-9);
            Assert.True(mostLayers is not { } most || deep <= most, $"{name}: shaded each redrawn pixel {deep:F1} times, more than {mostLayers:F1}.");

            // Frames drawn as changed, each read back and drawn again whole at the same moment.
            var compared = 0;
            for (var round = 0; round < 20; round++)
            {
                // The frame after a whole one is drawn whole, the ones after that as changed: the first of them draws the
                // backdrop whole again, the later ones only where it changed.
                for (var step = 0; step < 2 + round % 5; step++)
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
