using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Chat;

public sealed partial class ChatItem
{
    private const float kPortraitSize = 56;
    private const float kPreviewLength = 70;

    /// <summary>An entry of the full window: portrait and level beside a wrapping text.</summary>
    public static ChatItem Layout(float width)
    {
        var item = Row(Space.M).Named(nameof(ChatItem)).Aligned(Align.TopLeft).Padded(Space.S, Space.XS).Also<ChatItem>();
        item.Holding(
            Group(
                PortraitHolder.Layout().Scaled(kPortraitSize / 96).At(Align.Center).As(out item.portraitHolder),
                Chip(Number(TextSize.Caption).As(out item.levelText)).At(Align.BottomRight, 6, -6)).Sized(kPortraitSize),
            Linked(item, TextSize.Body, wraps: true).Wide(width - kPortraitSize - Space.M - 2 * Space.S).As(out item.messageText));
        return item;
    }

    /// <summary>An entry of the top bar's preview: one line of the text alone, whose links do not take presses from the preview itself.</summary>
    public static ChatItem PreviewLayout(float width)
    {
        var item = Row(0).Named(nameof(ChatItem)).Aligned(Align.Left).Also<ChatItem>();
        item.maxChatItemLength = (int)kPreviewLength;
        item.Holding(Rich(TextSize.Small, wraps: false).Sized(width, 22).As(out item.messageText));
        return item;
    }

    /// <summary>A rich text whose handle and context links take presses.</summary>
    private static TextWithHref Linked(ChatItem item, float size, bool wraps) => Rich(size, wraps).Holding(
        Piece<TextButton>("handle").Stretched().OnPress(item, static i => i.Vui_ChatHandlePressed()),
        Piece<TextButton>("context").Stretched().OnPress(item, static i => i.Vui_ChatContextPressed()));

    private static TextWithHref Rich(float size, bool wraps)
    {
        var text = Piece<TextWithHref>("Message").Tinted(Role.Paper).Aligned(Align.TopLeft);
        (text.Font, text.FontSize, text.MinFontSize, text.Wrap, text.Rich) = (Font.Body, size, size, wraps, true);
        (text.Overflow, text.HitTarget) = (wraps ? TextOverflow.Overflow : TextOverflow.Ellipsis, false);
        return text;
    }
}
