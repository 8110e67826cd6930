using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Accounts;

/// <summary>The web pages that the links of account mails open: confirming an address, and choosing a new password.</summary>
internal static class AccountPages
{
    private const string kTitle = "Your Kestrava account";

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
        await Answer(context, confirmed ? "Your e-mail address is confirmed. You can go back to the game." : Spent,
            confirmed ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    private static Task AskForPassword(HttpContext context)
    {
        var token = WebUtility.HtmlEncode(context.Request.Query["token"].ToString());
        return Answer(context, $"""
            <p>Choose a new password of 8 to 16 characters.</p>
            <form method="post" action="/{AccountMail.kResetPath}">
            <input type="hidden" name="token" value="{token}">
            <p><label>New password<br><input type="password" name="password" minlength="8" maxlength="16" required></label></p>
            <p><label>The same again<br><input type="password" name="again" minlength="8" maxlength="16" required></label></p>
            <p><button type="submit">Set the password</button></p>
            </form>
            """, isHtml: true);
    }

    /// <summary>The new password is hashed before the token is spent, outside the writer, since hashing is slow on purpose.</summary>
    private static async Task Reset(HttpContext context, Database database, ServerOptions options)
    {
        if (!context.Request.HasFormContentType)
        {
            await Answer(context, Spent, StatusCodes.Status400BadRequest);
            return;
        }

        var form = await context.Request.ReadFormAsync();
        var (token, password) = (form["token"].ToString(), form["password"].ToString());
        if (password != form["again"].ToString())
        {
            await Answer(context, "The two passwords differ. Go back and type them again.", StatusCodes.Status400BadRequest);
            return;
        }

        string hash;
        try
        {
            hash = Passwords.Hash(password);
        }
        catch (Refusal)
        {
            await Answer(context, "A password has 8 to 16 characters. Go back and choose another.", StatusCodes.Status400BadRequest);
            return;
        }

        var since = options.Clock.GetUtcNow().UtcDateTime - options.PasswordResetLinkLifetime;
        var changed = token.Length > 0 && await database.Run(sql =>
        {
            if (Tokens.Redeem(sql, TokenKind.PasswordReset, token, since) is not { } playerId)
                return false;
            sql.Run("UPDATE passwords SET hash = ?2 WHERE player = ?1", playerId, hash);
            // Whoever knew the old password is signed out of the games that remembered it.
            Tokens.Revoke(sql, playerId, TokenKind.Password);
            Tokens.Revoke(sql, playerId, TokenKind.Session);
            Tokens.Revoke(sql, playerId, TokenKind.PasswordReset);
            return true;
        });
        await Answer(context, changed ? "Your password is changed. Sign in with it in the game." : Spent, changed ? StatusCodes.Status200OK : StatusCodes.Status400BadRequest);
    }

    private static string Spent => "This link has been used or is too old. Ask the game for a new mail.";

    private static async Task Answer(HttpContext context, string text, int status = StatusCodes.Status200OK, bool isHtml = false)
    {
        var page = Encoding.UTF8.GetBytes(SiteDocuments.Page(kTitle, isHtml ? text : $"<p>{WebUtility.HtmlEncode(text)}</p>"));
        context.Response.StatusCode = status;
        context.Response.Headers.CacheControl = "no-store";
        (context.Response.ContentType, context.Response.ContentLength) = ("text/html; charset=utf-8", page.Length);
        await context.Response.Body.WriteAsync(page);
    }
}
