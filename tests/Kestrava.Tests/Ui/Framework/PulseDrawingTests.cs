using Kestrava.Game.Ui.Framework.Effects;
using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Ui.Framework;

/// <summary>A pulsing plate over a backdrop, drawn with real OpenGL at 60 frames a second as the window draws: only what changed.</summary>
public sealed class PulseDrawingTests : OffscreenFixture
{
    private const float kFrame = 1 / 60f;

    private readonly Camera camera;

    public PulseDrawingTests() : base(320, 180)
    {
        camera = new SceneObject("Menus camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Background) = (true, 90, Color.Black);
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    [Fact]
    public void APulseChangesEveryOtherFrameInSmallStepsAndItsFramesShowWhatAWholeFrameShows()
    {
        var screen = new SceneObject("Menus").AddComponent<Canvas>(canvas => (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera));
        new SceneObject("Backdrop", screen.Transform).AddComponent<Image>(image => image.Color = Color.Hex(0x808080)).RectTransform.Stretch();
        var plate = new SceneObject("Plate", screen.Transform).AddComponent<Image>();
        plate.RectTransform.SizeDelta = new Vector2(120, 40);
        var pulse = plate.SceneObject.AddComponent<GraphicPulse>();
        (pulse.offColor, pulse.onColor, pulse.period) = (Color.Hex(0x21405A), Color.Hex(0xFFC24B), 1.6f);
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        try
        {
            pulse.StartPulse();
            host.RunFor(0.2f);

            // Two periods as the window draws them: a new colour 30 times a second, so about half the frames draw nothing,
            // and the plate still runs from one colour to the other in steps a player sees as smooth.
            var (unchanged, largestStep) = (0, 0);
            byte least = byte.MaxValue, most = 0;
            byte? last = null;
            for (var frame = 0; frame < 192; frame++)
            {
                var pixels = Graphics.PixelsRedrawn;
                host.Step(kFrame);
                if (Graphics.PixelsRedrawn == pixels)
                {
                    unchanged++;
                    continue;
                }
                var red = Graphics.Device!.ReadScreen().GetPixel(160, 90).R;
                (least, most) = (Math.Min(least, red), Math.Max(most, red));
                largestStep = Math.Max(largestStep, Math.Abs(red - (last ?? red)));
                last = red;
            }
            Assert.InRange(unchanged, 90, 100);
            Assert.InRange(least, 0x21, 0x28);
            Assert.InRange(most, 0xF8, 0xFF);
            Assert.InRange(largestStep, 8, 16);

            // Each frame drawn as changed shows what the same moment drawn whole shows; the frame after a whole one is whole.
            var compared = 0;
            for (var round = 0; round < 30; round++)
            {
                host.Step(kFrame);
                var pixels = Graphics.PixelsRedrawn;
                host.Step(kFrame);
                if (Graphics.PixelsRedrawn == pixels || Graphics.AreasRedrawn == 0)
                    continue;
                compared++;
                var kept = Graphics.Device!.ReadScreen().Pixels.ToArray();
                Assert.Equal(host.Capture().Pixels.ToArray(), kept);
            }
            Assert.InRange(compared, 10, 30);
            Assert.Empty(logged.Where(entry => entry.IsFailure).Select(entry => entry.Message));
        }
        finally
        {
            host.DrawsOnlyWhatChanged = false;
        }
    }
}
