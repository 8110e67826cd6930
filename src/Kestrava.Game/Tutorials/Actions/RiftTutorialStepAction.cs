namespace Kestrava.Game.Tutorials.Actions;

/// <summary>
/// A step of the rift tutorial: a note to read, after which the tutorial's saved step moves on (never back), and the player is
/// taken where the step leads: to the own defence map, or straight into the next step's note.
/// </summary>
public sealed class RiftTutorialStepAction : SequentialAction
{
    private const int kUnchanged = -1;

    [Authored, Localization] public string messageKey = "";
    [Authored] public int progressAfter = kUnchanged;
    [Authored] public bool goToDefenseMap;
    [Authored] public int nextStep = kUnchanged;

    public override void ExecuteAction() => Managers.Get<PopupCatalog>().ShowOneButtonPopup(messageKey, Advance);

    private void Advance()
    {
        var tutor = Managers.Get<TutorialManager>();
        if (progressAfter > tutor.GetTutorialProgress(TutorialType.RiftBattle))
            tutor.SetTutorialProgress(TutorialType.RiftBattle, progressAfter, logMetrics: true);
        if (goToDefenseMap && BattleLobbyScreen.Exists())
            BattleLobbyScreen.I.GoToDefenseMap();
        if (nextStep != kUnchanged && tutor.GetRiftBattlesStepTutorial(nextStep) is { } next)
            Instantiate(next);
        FinishAction();
    }
}
