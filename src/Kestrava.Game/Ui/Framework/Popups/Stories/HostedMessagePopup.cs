/*
 * Shows a message spoken by a talking head. SetData looks up the head's emote and fills the texts,
 * Show puts the head on stage, and Hide clears it. Hide also drops the emote, so SetData has to
 * run again before a later Show can display a head.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Stories;

/// <summary>A message in a speech bubble beside a talking head, as the tutorials show them.</summary>
public partial class HostedMessagePopup : VuiPopup
{
    [Authored] public Text messageText = null!;
    [Authored] public Text positiveButtonText = null!;
    [Authored] public LocalizedText speakerText = null!;
    [Authored] public TalkingHeadController talkingHeadController = null!;
    [Authored] public Image speechBubble = null!;

    private TalkingHead? talkingHead;
    private TalkingHeadEmote? talkingHeadEmote;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Data of another type leaves the texts and the head as they were.
        if (data is not HostedMessagePopupData hosted)
            return;

        talkingHead = hosted.talkingHead;
        talkingHeadEmote = talkingHead?.GetEmote(hosted.talkingHeadEmote);
        messageText.Value = data.ApplySubs(Translated.Text(hosted.message));
        positiveButtonText.Value = data.ApplySubs(Translated.Text(hosted.positiveButtonText));
        // The tint's own alpha is replaced by 1, so a translucent tint still gives an opaque
        // bubble.
        speechBubble.Color = talkingHead == null ? Color.White : ((Color)talkingHead.dialogueBubbleTint).WithAlpha(1);
        speakerText.SetTranslation(talkingHead?.GetDisplayName() ?? "");
    }

    public override void Show()
    {
        base.Show();
        talkingHeadController.ClearImage();
        // If the head or its emote is missing, the message appears without a picture.
        if (talkingHead != null && talkingHeadEmote != null)
            talkingHeadController.Set(talkingHead, talkingHeadEmote.name, TalkingHeadTransitionType.Fade, 1, 1);
    }

    public override void Hide()
    {
        talkingHeadController.ClearImage();
        talkingHeadEmote = null;
        base.Hide();
    }
}
