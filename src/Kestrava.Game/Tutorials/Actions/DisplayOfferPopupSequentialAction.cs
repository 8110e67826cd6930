namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Shows the best offer popup if one may show now, and goes on once the player has answered it.</summary>
public sealed class DisplayOfferPopupSequentialAction : SequentialAction
{
    private bool answered;

    public override string ToString() => "Shows an offer popup, if any is available.";

    public override void ExecuteAction()
    {
        answered = false;
        // Some offer popups report no answer and only hide, so whichever comes first ends the wait.
        Managers.Get<PurchaseManager>().ShowOfferPopupIfPossible(_ => Answer(), Answer);
    }

    private void Answer()
    {
        if (answered)
            return;
        answered = true;
        FinishAction();
    }
}
