namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Fetches parts of the player's record again, and goes on whether or not that worked.</summary>
public sealed class RefreshProfileSequentialAction : SequentialAction
{
    [Authored] public FullUserDataType refreshType = FullUserDataType.All;

    public override string ToString() => "Refresh the user's profile";

    public override void ExecuteAction() => Managers.Get<Profile>().Refresh(_ => FinishAction(), refreshType);
}
