namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Switches a screen into its tutorial mode, or out of it.</summary>
public sealed class SetScreenTutorialModeSequentialAction : SequentialAction
{
    [Authored] public TutorialScreen screen;
    [Authored] public bool active = true;

    public override string ToString() => $"Set {screen} tutorial mode to {(active ? "True" : "False")}";

    public override void ExecuteAction()
    {
        switch (screen)
        {
            case TutorialScreen.CharacterDetails:
                CharacterDetailsScreen.SetTutorialMode(active);
                break;
            case TutorialScreen.TopBar:
                TopBar.SetTutorialMode(active);
                break;
            case TutorialScreen.TeamSelect:
                TeamSelectScreen.SetTutorialMode(active);
                break;
            case TutorialScreen.MatchPreview:
                MatchPreviewScreen.SetTutorialMode(active);
                break;
            case TutorialScreen.SkillTree:
                SkillTreeScreen.SetTutorialMode(active);
                break;
        }

        FinishAction();
    }
}

/// <summary>Lets only tutorials choose what the top bar shows, or gives the choice back to the screens.</summary>
public sealed class SetTopBarTutorialModeSequentialAction : SequentialAction
{
    [Authored] public bool active = true;

    public override string ToString() => "Set top bar tutorial mode to " + (active ? "True" : "False");

    public override void ExecuteAction()
    {
        TopBar.SetTutorialMode(active);
        FinishAction();
    }
}

/// <summary>Shows or hides the whole interface of the hub.</summary>
public sealed class ShowHideSplashScreenButtonsSequentialAction : SequentialAction
{
    [Authored] public bool show = true;

    public override string ToString() => (show ? "Show" : "Hide") + " buttons on the splash screen";

    public override void ExecuteAction()
    {
        if (SplashScreen.Exists())
            SplashScreen.I.ShowMainMenuUI(show);
        FinishAction();
    }
}

/// <summary>Starts or stops the hand that shows how to drag a fighter into the team.</summary>
public sealed class ToggleTeamSelectDragTutorialSequentialAction : SequentialAction
{
    [Authored] public bool show = true;

    public override string ToString() => (show ? "Shows" : "Hides") + " the Team Select Screen drag Tutorial";

    public override void ExecuteAction()
    {
        Scenes.Find<TeamSelectScreen>()?.ToggleDragTutorial(show);
        FinishAction();
    }
}

/// <summary>Puts the first hard-currency reward first in the next reward list.</summary>
public sealed class ForceFTUESort : SequentialAction
{
    public override string ToString() => "Force FTUE Sort";

    public override void ExecuteAction()
    {
        RewardScrollView.ForceFTUESort = true;
        FinishAction();
    }
}
