namespace Kestrava.Game.Ui.Framework.Popups.Stories;

/// <summary>A message and the host who speaks it.</summary>
public class HostedMessagePopupData : PopupData
{
    [Authored, Localization] public string message = "";
    [Authored, Localization] public string positiveButtonText = "";
    [Authored] public TalkingHead? talkingHead;
    [Authored] public string talkingHeadEmote = "";
}
