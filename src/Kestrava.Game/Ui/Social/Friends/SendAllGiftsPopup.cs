using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Friends;

/// <summary>Asks before a gift goes to every friend who can take one; the notice says how many will go.</summary>
public sealed class SendAllGiftsPopup : FramedPopup
{
    [Authored] public LocalizedText noticeText = null!;

    public static PopupData Describe(string noticeKey)
    {
        var popup = PopupKit.Root<SendAllGiftsPopup>(nameof(SendAllGiftsPopup) + noticeKey);
        popup.Framed(560, Heading("Popup_SendAll_Title"),
            Paragraph(noticeKey).Aligned(Align.Center).GrowsWide().With(out popup.noticeText),
            PopupKit.Choice(popup, "Popup_Generic_Cancel", "Popup_SendAll_Confirm"));
        return new KVVuiPopupData { Name = popup.Name, popupMoldling = popup.SceneObject };
    }

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        noticeText.AddSub("{0}", data.context);
        noticeText.RefreshLocalization();
    }
}
