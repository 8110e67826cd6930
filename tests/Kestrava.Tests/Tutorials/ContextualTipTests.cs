/*
 * Shows a screen with two tips over two buttons and sends it mouse clicks, to check whether a
 * press reaches a button or only moves the tips on. The constructor builds the screen, and both
 * buttons write to one list of presses that the tests read. Each test shows the tips, steps some
 * frames, and then clicks or goes back.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Tutorials;

/// <summary>A screen's first-visit tips under a real mouse: what a press while a tip shows reaches.</summary>
public sealed class ContextualTipTests : CoreFixture
{
    private readonly Profile player = new();
    private readonly List<string> pressed = [];
    private readonly ContextualTutorial tips;
    private readonly Button beside, under;

    public ContextualTipTests()
    {
        SetUpPopups();
        Managers.Set(player);
        Managers.GameState = Create<GameStateManager>();
        Create<KVInputManager>();
        Managers.Set(Create<KVSaveManager>());
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var anchor = Kit.Group().Sized(10).At(Align.Center);
        // Both tips point at the centre, so their bubble covers 'Under' while 'Beside' stays clear
        // of it in the corner.
        var screen = EngineObject.Instantiate(Kit.Group(
            Kit.PushButton("Beside").Sized(160, 60).At(Align.TopLeft, 40, -40).Named("Beside"),
            Kit.PushButton("Under").Sized(160, 60).At(Align.Center).Named("Under"),
            anchor.Named("Anchor"),
            ContextualTutorial.Layout(
                new ContextualTutorial.ContextualTutorialStep { position = anchor, message = "first" },
                new ContextualTutorial.ContextualTutorialStep { position = anchor, message = "last" })).Stretched(), canvas.Transform);
        (beside, under) = (Find("Beside"), Find("Under"));
        beside.Clicked.Add(() => pressed.Add("beside"));
        under.Clicked.Add(() => pressed.Add("under"));
        tips = screen.GetComponentInChildren<ContextualTutorial>()!;
        Step(2);

        Button Find(string name) => screen.GetComponentsInChildren<Button>().Single(button => button.Name == name);
    }

    // The last tip's press beside the bubble is the player's press on the button; earlier tips and the bubble itself only go on.
    [Fact]
    public void APressBesideTheLastTipReachesWhatItWasAimedAt()
    {
        Assert.True(tips.Show("Shelf"));
        Step(40);

        Click(beside);
        Assert.Empty(pressed);
        Assert.True(tips.IsRunning());
        Step(30);

        Click(beside);
        Assert.Equal(["beside"], pressed);
        Assert.False(tips.IsRunning());
        // Closing the last tip records the visit under the name given to Show.
        Assert.False(player.IsFirstVisit("Shelf"));

        Click(beside);
        Assert.Equal(["beside", "beside"], pressed);
    }

    [Fact]
    public void APressOnTheLastBubbleItselfOnlyClosesIt()
    {
        Assert.True(tips.Show("Shelf"));
        Step(40);
        // Going back moves past the first tip, which leaves the last one for the click.
        tips.OnBackButtonPressed();
        Step(30);

        Click(under);
        Assert.Empty(pressed);
        Assert.False(tips.IsRunning());
        Assert.Empty(errors);
    }

    private static void Click(Component target)
    {
        InputFeed.Click(UiSpace.ScreenRect(target.RectTransform).Center);
        // At least four frames run, and more while input is still queued, so that the whole click
        // is handled before the asserts.
        for (var i = 0; i < 4 || !InputFeed.IsDrained; i++)
            World.Step(1f / 60);
    }
}
