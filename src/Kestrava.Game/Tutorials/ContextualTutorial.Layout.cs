namespace Kestrava.Game.Tutorials;

public sealed partial class ContextualTutorial
{
    /// <summary>Covers its parent, so place it last in the screen that holds the steps' anchors.</summary>
    public static ContextualTutorial Layout(params ContextualTutorialStep[] steps)
    {
        var tutorial = Kit.Piece<ContextualTutorial>().Stretched();
        tutorial.contextualPopupMoldling = ContextualPopupItem.Layout().SceneObject;
        (tutorial.delay, tutorial.delayBetweenSteps, tutorial.width) = (0.4f, 0.15f, 360);
        tutorial.steps = [.. steps];
        return tutorial;
    }
}
