/*
 * Serves a fixed set of text pages as anonymous HTML responses from memory. Map walks the table of
 * documents at startup, renders each one to UTF-8 bytes and registers a GET route that writes
 * those bytes. Rendering takes two steps: the private Page overload encodes the paragraphs and
 * wraps them in p tags, then the internal overload puts that HTML into the shared page frame,
 * which other callers in the assembly can use for bodies of their own.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Hosting;

/// <summary>The game's terms of service and privacy policy, as the web pages that the game's sign-in screen links to.</summary>
public static class SiteDocuments
{
    public const string kTermsPath = "/terms";
    public const string kPrivacyPath = "/privacy";

    /// <summary>
    /// Titles and paragraphs are plain text. They are encoded when the page is built, so markup
    /// written here would show up as literal characters.
    /// </summary>
    private static readonly (string Path, string Title, string[] Paragraphs)[] kDocuments =
    [
        (kTermsPath, "Terms of Service",
        [
            "Kestrava is a game of duels in the harbour city of Harrowgate. By playing it you agree to these terms.",
            "Your account holds your fighters, cards, coins and progress. A guest account is tied to the computer that made it; keep your computer's game folder if you want to keep your progress.",
            "Coins, gems and other goods of the game have no value outside it and cannot be exchanged for money.",
            "Play fairly. Changing the game, its messages to the server or its files to gain an advantage, and disturbing other players' matches, may close your account.",
            "The game is offered as it is. We may change it, pause it for maintenance or end it.",
        ]),
        (kPrivacyPath, "Privacy Policy",
        [
            "The game server keeps what the game needs to play: your account's name, the fighters and goods that you own, your progress and the results of your fights.",
            "A guest account is known to the server by a key that the game stores on your computer. An account with a password keeps your e-mail address to sign you in.",
            "The game keeps a log of its own on your computer, to help find faults. It is not sent anywhere unless you send it yourself.",
            "Nothing that the server keeps is sold or shown to anyone else. Ask us, and we delete your account and everything it holds.",
        ]),
    ];

    public static void Map(WebApplication app)
    {
        foreach (var (path, title, paragraphs) in kDocuments)
        {
            // Rendered once per document, outside the handler, so requests share one array that
            // must not be changed. A change to the texts shows only after Map runs again.
            var page = Encoding.UTF8.GetBytes(Page(title, paragraphs));
            // The length is the count of encoded bytes, not of characters, and both headers are
            // set before the body because they can no longer change once the response has started.
            app.MapGet(path, async context =>
            {
                (context.Response.ContentType, context.Response.ContentLength) = ("text/html; charset=utf-8", page.Length);
                await context.Response.Body.WriteAsync(page);
            });
        }
    }

    /// <summary>
    /// Only the paragraphs are encoded here. The title goes on as it is, since the other overload
    /// encodes it; doing so twice would turn "&amp;" into "&amp;amp;amp;" and show "&amp;amp;" to
    /// the reader.
    /// </summary>
    private static string Page(string title, string[] paragraphs) =>
        Page(title, string.Concat(paragraphs.Select(paragraph => $"<p>{WebUtility.HtmlEncode(paragraph)}</p>\n")));

    /// <summary>A page of the game's site around HTML that the caller has made safe.</summary>
    internal static string Page(string title, string bodyHtml) =>
        $$"""
        <!DOCTYPE html>
        <html lang="en">
        <head><meta charset="utf-8"><meta name="viewport" content="width=device-width"><title>Kestrava: {{WebUtility.HtmlEncode(title)}}</title>
        <style>body { max-width: 40em; margin: 3em auto; padding: 0 1em; font-family: sans-serif; line-height: 1.5; background: #16283A; color: #F6EBD3 } h1 { color: #FFC24B } input, button { font-size: 1em; margin: 0.3em 0; padding: 0.4em } </style></head>
        <body><h1>{{WebUtility.HtmlEncode(title)}}</h1>
        {{bodyHtml}}</body>
        </html>
        """;
}
