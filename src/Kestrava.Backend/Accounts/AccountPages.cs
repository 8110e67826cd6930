using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Accounts;

/// <summary>The web pages that the links of account mails open: confirming an address, and choosing a new password.</summary>
internal static class AccountPages
{
    private const string kSpent = "Server_Page_Spent";

    public static void Map(WebApplication app, Database database, ServerOptions options)
    {
        app.MapGet("/" + AccountMail.kVerifyPath, context => Verify(context, database, options));
        app.MapGet("/" + AccountMail.kResetPath, context => AskForPassword(context));
        app.MapPost("/" + AccountMail.kResetPath, context => Reset(context, database, options));
    }

    private static async Task Verify(HttpContext context, Database database, ServerOptions options)
    {
        var token = context.Request.Query["token"].ToString();
        var since = options.Clock.GetUtcNow().UtcDateTime - options.VerificationLinkLifetime;
        var confirmed = token.Length > 0 && await database.Run(sql =>
        {
            if (Tokens.Redeem(sql, TokenKind.Verification, token, since) is not { } playerId)
                return false;
            sql.Run("UPDATE passwords SET verified = 1 WHERE player = ?1", playerId);
            return true;
        });
        var texts = TextsFor(context);
        await Answer(context, texts[confirmed ? "Server_Page_Confirmed" : kSpent], confirmed ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    private static Task AskForPassword(HttpContext context)
    {
        var token = WebUtility.HtmlEncode(context.Request.Query["token"].ToString());
        var texts = TextsFor(context);
        string Text(string key) => WebUtility.HtmlEncode(texts[key]);
        return Answer(context, $"""
            <p>{Text("Server_Page_ChoosePassword")}</p>
            <form method="post" action="/{AccountMail.kResetPath}">
            <input type="hidden" name="token" value="{token}">
            <p><label>{Text("Server_Page_NewPassword")}<br><input type="password" name="password" minlength="8" maxlength="16" required></label></p>
            <p><label>{Text("Server_Page_Again")}<br><input type="password" name="again" minlength="8" maxlength="16" required></label></p>
            <p><button type="submit">{Text("Server_Page_SetPassword")}</button></p>
            </form>
            """, isHtml: true);
    }

    /// <summary>The new password is hashed before the token is spent, outside the writer, since hashing is slow on purpose.</summary>
    private static async Task Reset(HttpContext context, Database database, ServerOptions options)
    {
        var texts = TextsFor(context);
        if (!context.Request.HasFormContentType)
        {
            await Answer(context, texts[kSpent], StatusCodes.Status400BadRequest);
            return;
        }

        var form = await context.Request.ReadFormAsync();
        var (token, password) = (form["token"].ToString(), form["password"].ToString());
        if (password != form["again"].ToString())
        {
            await Answer(context, texts["Server_Page_PasswordsDiffer"], StatusCodes.Status400BadRequest);
            return;
        }

        string hash;
        try
        {
            hash = Passwords.Hash(password);
        }
        catch (Refusal)
        {
            await Answer(context, texts["Server_Page_PasswordLength"], StatusCodes.Status400BadRequest);
            return;
        }

        var since = options.Clock.GetUtcNow().UtcDateTime - options.PasswordResetLinkLifetime;
        var endedAt = options.Clock.GetUtcNow().ToUnixTimeSeconds();
        var reset = token.Length == 0 ? null : await database.Run(sql =>
        {
            if (Tokens.Redeem(sql, TokenKind.PasswordReset, token, since) is not { } playerId)
                return null;
            sql.Run("UPDATE passwords SET hash = ?2 WHERE player = ?1", playerId, hash);
            // Whoever knew the old password is signed out of the games that remembered it.
            Tokens.Revoke(sql, playerId, TokenKind.Password);
            Tokens.Revoke(sql, playerId, TokenKind.PasswordReset);
            Tokens.EndSessions(sql, playerId);
            var player = PlayerStore.Load(sql, playerId);
            PlayerEnds.Note(sql, player.Id, player.PublicId, endedAt, MessagingProtocol.kCloseSignedOut);
            return player;
        });
        // The games that were signed in are let go of at once, on every server: their rooms and messaging connections end.
        if (reset != null && context.RequestServices.GetService(typeof(MessagingHub)) is MessagingHub hub)
            hub.EndPlayer(new(reset.PublicId, reset.Id, endedAt, MessagingProtocol.kCloseSignedOut));
        var changed = reset != null;
        await Answer(context, texts[changed ? "Server_Page_PasswordChanged" : kSpent], changed ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    // The pages are opened in a browser, which names the reader's languages.
    private static ServerTexts TextsFor(HttpContext context) => ServerTexts.For(context.Request.Headers.AcceptLanguage.ToString());

    private static async Task Answer(HttpContext context, string text, int status = StatusCodes.Status200OK, bool isHtml = false)
    {
        var page = Encoding.UTF8.GetBytes(SiteDocuments.Page(TextsFor(context)["Server_Page_Title"], isHtml ? text : $"<p>{WebUtility.HtmlEncode(text)}</p>"));
        context.Response.StatusCode = status;
        context.Response.Headers.CacheControl = "no-store";
        (context.Response.ContentType, context.Response.ContentLength) = ("text/html; charset=utf-8", page.Length);
        await context.Response.Body.WriteAsync(page);
    }
}
