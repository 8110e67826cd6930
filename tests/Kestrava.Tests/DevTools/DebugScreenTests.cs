/*
 * Feeds hand-made touches to the debug screen and checks when they toggle its window. The
 * constructor builds the screen as a development build; the tests then reuse one TouchInfo and
 * move time on by stepping frames between touches.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.DevTools;

public sealed class DebugScreenTests : CoreFixture
{
    /// <summary>
    /// Both points have the same height, so only the horizontal position tells them apart.
    /// </summary>
    private static readonly Vector2 kCorner = new(Display.Width - 4, 4), kElsewhere = new(Display.Width / 2f, 4);

    private readonly DebugScreen screen;
    private readonly TouchInfo touch = new(0, 0.5f, 40, 80);

    public DebugScreenTests()
    {
        Managers.Set(new DebugSettings());
        Managers.Set(Create<MatchManager>());
        Managers.Set(Create<InputManager>());
        // The canvas belongs to a development build; in a release build it would hide itself on waking.
        var former = BuildSettings.buildType;
        BuildSettings.buildType = OrvellBuildType.Development;
        screen = EngineObject.Instantiate(DebugScreen.Layout());
        BuildSettings.buildType = former;
        Step(1);
    }

    // Taps count in the bottom-right corner only, and only while each follows the last within half a second.
    [Theory]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f }, true)]
    [InlineData(new[] { 0.6f, 0.6f, 0.6f }, false)]
    [InlineData(new[] { 0.1f, -0.1f, 0.1f }, false)]
    [InlineData(new[] { 0.1f, -0.1f, 0.1f, 0.1f }, true)]
    public void ThreeQuickTapsInTheCornerToggleTheWindow(float[] pauses, bool opens)
    {
        // A negative pause means a tap elsewhere after that wait. In the last case such a tap
        // neither counts nor breaks the row: the corner taps around it are about 0.2 seconds
        // apart.
        foreach (var pause in pauses)
        {
            Wait(Math.Abs(pause));
            Tap(pause < 0 ? kElsewhere : kCorner);
        }

        Assert.Equal(opens, screen.IsWindowOpen);
    }

    [Fact]
    public void AHoldThatBeganInTheCornerTogglesTheWindowOnceAfterASecond()
    {
        touch.BeginTouch(kCorner, false);
        screen.OnTouchInput(touch);
        // At 60 frames a second this is 2.5 seconds, long enough for a toggle repeated every
        // second to have closed the window again.
        for (var frame = 0; frame < 150; frame++)
        {
            Step(1);
            touch.StationaryTouch(kCorner);
            screen.OnTouchInput(touch);
        }

        Assert.True(screen.IsWindowOpen);
    }

    private void Tap(Vector2 at)
    {
        touch.BeginTouch(at, false);
        touch.EndTouch(at, false);
        screen.OnTap(touch);
    }

    private static void Wait(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += 1f / 60)
            Step(1);
    }
}
