/*
 * Checks how long PlayerController offers a sticky input and what displaces it, each test starting
 * with Gear1 already set.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Fights.Actors.Controllers;

public sealed class PlayerControllerTests : CoreFixture
{
    private readonly PlayerController controller = new();

    public PlayerControllerTests()
    {
        Managers.Set(new GameSettings());
        controller.SetStickyInput(ZInputLibrary.Gear1);
    }

    [Fact]
    public void AStickyInputIsOfferedForTwoSeconds()
    {
        var frames = 0;
        // Each UpdateStickyInput(null) uses up one frame, and two seconds at 70 frames a second
        // make 140. The cap of 1000 ends the loop if the input never runs out.
        for (; frames < 1000 && controller.GetInput() == ZInputLibrary.Gear1; frames++) controller.UpdateStickyInput(null);
        Assert.Equal(140, frames);
    }

    [Fact]
    public void AFreshInputReplacesTheStickyOneEvenWhenMasked()
    {
        controller.AddToDisabledButtonMask(ZInputLibrary.CA1.GetButtonInputMask());
        controller.SetScriptedInput(ZInputLibrary.CA1);

        Assert.Same(ZInputLibrary.Neutral, controller.GetInput());
        Assert.Null(controller.GetStickyInput());
    }
}
