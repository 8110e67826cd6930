using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Chat;

public sealed partial class ChatWindow
{
    // The list leaves the popup short enough to stand between the top bar and the screen's foot, so that the top bar's preview
    // of the same lines is never cut in half by the popup's frame.
    private const float kWidth = 760, kListHeight = 340;
    private const float kPickerWidth = 200;
    private const int kPreviewItems = 2;

    /// <summary>The whole window: channel picker, the list with its way back to live chat, and the line to type in.</summary>
    public static ChatWindow Layout()
    {
        var list = Column(Space.XS).Named("Messages").Aligned(Align.TopLeft).Padded(0, Space.S);
        var window = Column(Space.M).Named(nameof(ChatWindow)).Also<ChatWindow>();
        var picker = PushButton(Role.Panel, Icon(Icons.Chat, 24, Role.Paper), Label().Tinted(Role.Paper).Also<LocalizedVuiText>().As(out window.pickerText))
            .Named("Channel").OnPress(window, static w => w.Vui_PickChannel()).As(out window.pickerButton);
        var pickerField = TextBox().Named("ChannelInput").Sized(kPickerWidth, Space.ButtonHeight).At(Align.Left).Also<CanvasGroup>().As(out window.pickerInputCanvasGroup);
        window.pickerInput = pickerField.GetComponent<InputField>();
        window.pickerInput!.Content = InputContent.Integer;
        window.pickerInput.EditEnded.Bind(window, static (w, _) => w.Vui_PickChannelInputDismissed());
        window.pickerInput.Submitted.Bind(window, static (w, _) => w.pickerInput!.Unfocus());

        window.Holding(
            Group(picker.At(Align.Left), pickerField).Sized(kWidth, Space.ButtonHeight),
            Block(Role.Ink.WithAlpha(0.45f)).Sized(kWidth, kListHeight).Holding(
                ScrollList(list).Stretched(0, 0, Space.XS, 0).As(out window.chatScrollRect),
                IconButton(Icons.Down, Role.Control, 48).At(Align.BottomRight, -Space.L, Space.M).OnPress(window, static w => w.Vui_DownToLiveChat())
                    .As(out window.chatDownButton).Holding(Badge.Layout().At(Align.TopRight, 6, 6).As(out window.newMessagesBadge))),
            Row(Space.M,
                TextBox("Chat_Placeholder").Named("ChatInput").GrowsWide().As(out window.chatInput)
                    .Set(box => box.Submitted.Bind(window, static (w, _) => w.Vui_SendMessage())),
                PushButton("Chat_Send", Role.Action, Icons.Send).OnPress(window, static w => w.Vui_SendMessage()).As(out window.sendButton))
                .Wide(kWidth));
        window.chatContentTransform = list.RectTransform;
        window.chatItemPrototype = ChatItem.Layout(kWidth - Space.M).Set(item => item.Transform.SetParent(list.Transform, false));
        return window;
    }

    /// <summary>The top bar's preview: the newest lines of the current channel, without input.</summary>
    public static ChatWindow PreviewLayout(float width)
    {
        var window = Piece<ChatWindow>("ChatPreview");
        var list = Column(0).Named("Messages").Aligned(Align.BottomLeft).Stretched();
        window.Holding(list);
        (window.chatContentTransform, window.maxChatHistorySize) = (list.RectTransform, kPreviewItems);
        window.chatItemPrototype = ChatItem.PreviewLayout(width).Set(item => item.Transform.SetParent(list.Transform, false));
        return window;
    }
}
