/*
 * Drives a real window on a private X server: each Do call hands commands to xdotool, then steps
 * the host until the game's static input or display state shows their effect. The steps build on
 * one another, as window size and focus carry over. Dispose resets the shared world and display
 * size.
 */
using System.Diagnostics;

namespace Kestrava.Tests.Engine.Hosting;

/// <summary>Operates a real window with real mouse and key events.</summary>
public sealed class WindowTests : IDisposable
{
    private const string kTitle = "WindowUnderTest";
    private const string kWindow = $"search --sync --name {kTitle}";

    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    public void Dispose()
    {
        World.Reset();
        Display.Fit(Display.kReferenceWidth, Display.kReferenceHeight);
    }

    [LinuxFact]
    public void TheWindowDrawsResizesAndReportsMouseAndKeys()
    {
        World.Reset();
        // Must come before the host, since it points DISPLAY and the video driver at the new
        // server; disposal runs in reverse, closing the window first.
        using var display = new VirtualDisplay();
        using var host = new WindowHost(kTitle);
        new SceneObject().AddComponent<Camera>().Background = Color.Red;
        Assert.Equal(new Vector2(1280, 720), Display.Size);

        // 960x740 leaves a picture of 960x540 between bars of 100 pixels.
        Do($"{kWindow} windowmove 0 0 windowsize 960 740 windowfocus", () => Display.Width == 960);
        var picture = Graphics.CaptureScreen()!;
        Assert.Equal<Color32>([Color.Red, Color.Red], [picture.GetPixel(0, 0), picture.GetPixel(959, 539)]);

        // Window y 140 is 40 below the picture's top, past the 100-pixel bar; touches count y
        // upwards, so 540 - 40 = 500.
        Do("mousemove 200 140 mousedown 1", () => Input.Touches is [{ Phase: TouchPhase.Began, Position: { X: 200, Y: 500 } }]);
        Do("mousemove 300 140 mouseup 1", () => Input.Touches is [{ Phase: TouchPhase.Ended, Position.X: 300 }]);
        Do("click 3", () => Input.TouchCount == 2);
        Do("click 4", () => Input.Wheel.Y > 0);
        Do("key Escape", () => Input.WasPressed(Key.Escape));
        Do("key shift+z", () => Input.Shift && Input.WasPressed(Key.Z));

        var typed = "";
        Input.TextEntry = true;
        host.Step();
        Do("type Hi5", () => (typed += Input.TypedText) == "Hi5");

        void Do(string commands, Func<bool> isSeen)
        {
            using var xdotool = display.Start(commands);
            var (clock, wasSeen) = (Stopwatch.StartNew(), false);
            // A phase may last one frame, so a sighting is latched; waiting for xdotool to exit as
            // well keeps its later events out of the next command.
            while (clock.Elapsed < patience && !(wasSeen && xdotool.HasExited))
            {
                host.Step();
                wasSeen = wasSeen || isSeen();
            }

            xdotool.Kill();
            Assert.True(wasSeen, $"The game did not see: {commands}");
        }
    }

    private sealed class LinuxFactAttribute : FactAttribute
    {
        public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs Xvfb and xdotool.";
    }
}
