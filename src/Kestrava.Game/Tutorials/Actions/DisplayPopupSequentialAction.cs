namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Shows an authored popup, spoken by a talking head when it is a hosted message, and ends when a button is pressed.</summary>
public sealed class DisplayPopupSequentialAction : SequentialAction
{
    [Authored] public PopupData? popupData;
    [Authored, Localization] public string popupText = "";
    [Authored] public TalkingHead? talkingHead;
    [Authored] public string talkingHeadEmote = "";

    public override string ToString() =>
        "Display popup:(" + (popupData != null ? popupData.Name : "") + ") \"" + popupText.Replace((char)10, ' ') + "\"";

    public override void ExecuteAction()
    {
        if (popupData == null)
        {
            FinishAction();
            return;
        }

        if (popupData is HostedMessagePopupData hosted)
            (hosted.message, hosted.talkingHead, hosted.talkingHeadEmote) = (popupText, talkingHead, talkingHeadEmote);
        popupData.AddButtonCallback(PopupButtonType.Button1, _ => FinishAction());
        popupData.AddButtonCallback(PopupButtonType.Button0, _ => FinishAction());
        // Stops the round's clock while the player reads; the fighters stand still only under the paused wait state.
        FightWatch.Controller()?.SetFightInterrupted(true);
        // A sequence keeps the back key from the screens that it guides; its own message takes it, as on any desktop game Escape
        // answers a message, and goes on as its button would.
        Input?.SetViewingFTUEPopup(true);
        Managers.Popups.ShowPopup(popupData);
    }

    public override void FinishAction()
    {
        FightWatch.Controller()?.SetFightInterrupted(false);
        Input?.SetViewingFTUEPopup(false);
        base.FinishAction();
    }

    private static KVInputManager? Input => KVInputManager.Exists() ? KVInputManager.I : null;
}
