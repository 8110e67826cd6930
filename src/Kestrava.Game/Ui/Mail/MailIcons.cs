namespace Kestrava.Game.Ui.Mail;

/// <summary>The mailbox's own glyphs, drawn like the theme's icons.</summary>
public static class MailIcons
{
    /// <summary>An envelope with its flap open, for mail that has been read.</summary>
    public static Sprite Opened { get; } = Icons.Solid("MailOpened", "M6 27L32 8L58 27V56H6ZM12 29L32 44L52 29L32 15Z");
}
