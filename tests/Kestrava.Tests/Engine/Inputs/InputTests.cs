/*
 * Checks how raw pointer, button and key events fed between frames are spread over the frames that
 * follow, so that a press and release fed together are both seen. Tests queue events through
 * InputFeed, advance with NextFrame or a headless host's Step, and read the static Input. That
 * state is shared, so the world is reset before and after each test.
 */
namespace Kestrava.Tests.Engine.Inputs;

public sealed class InputTests : IDisposable
{
    public InputTests() => World.Reset();

    public void Dispose() => World.Reset();

    [Fact]
    public void AFlickWithinOneFrameStillBeginsAndEndsWhereItDid()
    {
        InputFeed.MovePointer(new Vector2(10, 10));
        InputFeed.Press(MouseButton.Left);
        InputFeed.MovePointer(new Vector2(90, 10));
        InputFeed.Release(MouseButton.Left);
        // Fed after the release, this move must not shift the ended touch, which stays at x 90
        // with a delta of 90 - 10 = 80.
        InputFeed.MovePointer(new Vector2(500, 500));

        Assert.Equal([new Touch(0, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero)], NextFrame());
        Assert.Equal([new Touch(0, TouchPhase.Ended, new Vector2(90, 10), new Vector2(80, 0))], NextFrame());
        Assert.Empty(NextFrame());
    }

    [Fact]
    public void TheRightButtonIsTwoFingersAndSharesTheFirstWithTheLeft()
    {
        InputFeed.Press(MouseButton.Right);
        Assert.Equal([(0, true), (1, true)], NextFrame().Select(touch => (touch.FingerId, touch.FromRightButton)));

        InputFeed.Press(MouseButton.Left);
        // The left press adds no touch, as finger 0 is already down. The release lands a frame
        // later and ends finger 1 alone, because the left button still holds finger 0.
        InputFeed.Release(MouseButton.Right);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Stationary], NextFrame().Select(touch => touch.Phase));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Ended], NextFrame().Select(touch => touch.Phase));
    }

    [Fact]
    public void AQuickShortcutKeepsItsModifierAndARepeatIsNoNewPress()
    {
        var modifier = OperatingSystem.IsMacOS() ? Key.LeftCommand : Key.LeftControl;
        InputFeed.Press(modifier);
        InputFeed.Press(Key.V);
        InputFeed.Press(Key.V);
        InputFeed.Release(Key.V);
        InputFeed.Release(modifier);

        // Five events take three frames: modifier and V go down together, the repeated V counts as
        // typed but not pressed, then both keys come up.
        NextFrame();
        Assert.True(Input.Control && Input.WasPressed(Key.V));
        NextFrame();
        Assert.True(Input.WasTyped(Key.V) && !Input.WasPressed(Key.V));
        NextFrame();
        Assert.True(Input.WasReleased(Key.V) && !Input.IsHeld(Key.V) && !Input.Control);
    }

    // A headless host holds its clock while work under way is awaited, for as many frames as the work takes: what a script
    // fed must still land on the frames that take time, or the game would play on differently on a busier machine.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void WhatIsFedWaitsOutTheFramesInWhichTheClockHolds(int heldFrames)
    {
        using var host = new HeadlessHost();
        InputFeed.Stroke(Key.Space);
        InputFeed.Click(new Vector2(20, 30));

        var seen = new List<string>();
        for (var frame = 0; frame < 4; frame++)
        {
            host.Step();
            seen.Add($"{Input.WasPressed(Key.Space)} {Input.WasReleased(Key.Space)} {string.Join(' ', Input.Touches.ToArray().Select(touch => touch.Phase))}");
            for (var held = 0; held < heldFrames; held++)
                host.Hold();
        }

        // Space goes down, then comes up as the touch begins, then the touch ends; the rows must
        // match for each count of held frames.
        Assert.Equal(["True False ", "False True Began", "False False Ended", "False False "], seen);
    }

    private static Touch[] NextFrame()
    {
        World.Step(1f / 60);
        return Input.Touches.ToArray();
    }
}
