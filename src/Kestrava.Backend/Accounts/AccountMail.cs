using System.Net;
using Kestrava.Backend.Hosting;

namespace Kestrava.Backend.Accounts;

/// <summary>A mail about a player's account, with a link. Every value that a player typed goes into its HTML escaped.</summary>
internal sealed record AccountMail(string To, string Subject, string Html, string Text)
{
    public const string kVerifyPath = "account/verify";
    public const string kResetPath = "account/reset";

    /// <summary>A mail in the language that the call asked for.</summary>
    public static AccountMail Verification(string email, Uri link, ServerTexts texts) => Make(email, texts, "Server_VerifyMail", link);

    public static AccountMail PasswordReset(string email, Uri link, ServerTexts texts) => Make(email, texts, "Server_ResetMail", link);

    public static Uri Link(Uri root, string path, string token) => new(root, $"{path}?token={Uri.EscapeDataString(token)}");

    private static AccountMail Make(string email, ServerTexts texts, string kind, Uri link)
    {
        var (subject, why) = (texts[kind + "_Subject"], texts.Format(kind + "_Why", email));
        var (ask, otherwise) = (texts[kind + "_Ask"], texts[kind + "_Otherwise"]);
        var url = link.AbsoluteUri;
        var html = $"""
            <!DOCTYPE html>
            <html lang="{texts.Code}"><head><meta charset="utf-8"><title>{Escape(subject)}</title></head>
            <body style="font-family: sans-serif; line-height: 1.5">
            <p>{Escape(why)}</p>
            <p>{Escape(ask)}</p>
            <p><a href="{Escape(url)}">{Escape(url)}</a></p>
            <p>{Escape(otherwise)}</p>
            </body></html>
            """;
        return new(email, subject, html, $"{why}\n\n{ask}\n{url}\n\n{otherwise}\n");
    }

    private static string Escape(string text) => WebUtility.HtmlEncode(text);
}
