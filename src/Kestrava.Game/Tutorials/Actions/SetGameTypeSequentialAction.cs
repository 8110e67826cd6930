namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Sets the kind of play that the match manager prepares and ends fights for.</summary>
public sealed class SetGameTypeSequentialAction : SequentialAction
{
    [Authored] public GameType gameType = GameType.Campaign;

    public override string ToString() => "Change game type to " + gameType;

    public override void ExecuteAction()
    {
        if (Managers.Exists<MatchManager>())
            Managers.Get<MatchManager>().SetGameType(gameType);
        FinishAction();
    }
}
