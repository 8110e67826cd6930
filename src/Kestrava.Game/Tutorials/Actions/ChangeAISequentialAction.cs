namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Gives the opponent another AI, one that plays the move the tutorial teaches.</summary>
public sealed class ChangeAISequentialAction : SequentialAction
{
    [Authored] public AIProfile? aiProfile;

    public override string ToString() => "Change enemy AI file to " + (aiProfile != null ? aiProfile.Name : "NO AI");

    public override void ExecuteAction()
    {
        if (FightWatch.IsFightInProgress() && Managers.Get<MatchManager>().GetCurrentFightController()?.GetEnemyController() is AIController ai)
            ai.SetAI(aiProfile);
        FinishAction();
    }
}
