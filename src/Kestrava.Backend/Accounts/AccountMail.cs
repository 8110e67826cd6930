using System.Net;

namespace Kestrava.Backend.Accounts;

/// <summary>A mail about a player's account, with a link. Every value that a player typed goes into its HTML escaped.</summary>
internal sealed record AccountMail(string To, string Subject, string Html, string Text)
{
    public const string kVerifyPath = "account/verify";
    public const string kResetPath = "account/reset";

    public static AccountMail Verification(string email, Uri link) => Make(email, "Confirm your e-mail address for Kestrava",
        $"Someone, we hope you, gave the address {email} to a Kestrava account.", "Confirm the address by opening this link:", link,
        "If it was not you, leave this mail: nothing changes.");

    public static AccountMail PasswordReset(string email, Uri link) => Make(email, "A new password for Kestrava",
        $"Someone asked for a new password for the Kestrava account of {email}.", "Choose a new password by opening this link within the hour:", link,
        "If it was not you, leave this mail: your password stays as it is.");

    public static Uri Link(Uri root, string path, string token) => new(root, $"{path}?token={Uri.EscapeDataString(token)}");

    private static AccountMail Make(string email, string subject, string why, string ask, Uri link, string otherwise)
    {
        var url = link.AbsoluteUri;
        var html = $"""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>{Escape(subject)}</title></head>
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
