using System.Net.Mail;
using Microsoft.AspNetCore.Identity;

namespace Kestrava.Backend.Accounts;

/// <summary>E-mail addresses and their salted password hashes. Hashing is slow on purpose, so it stays outside transactions.</summary>
internal static class Passwords
{
    private const int kMinLength = 8;
    private const int kMaxLength = 16;
    private const int kMaxEmailLength = 254;
    private static readonly PasswordHasher<string> hasher = new();

    public static string ReadEmail(string text)
    {
        var email = text.Trim().ToLowerInvariant();
        bool isAddress = email.Length <= kMaxEmailLength && MailAddress.TryCreate(email, out var parsed) && parsed.Address == email;
        return isAddress ? email : throw new Refusal(ServerExceptionCode.ParameterIsInvalid);
    }

    /// <summary>A new password is 8 to 16 characters, and not blanks alone or holding control characters, which guard nothing.</summary>
    public static string Hash(string password) => IsAcceptable(password)
        ? hasher.HashPassword("", password)
        : throw new Refusal(ServerExceptionCode.ParameterIsInvalid);

    public static bool IsAcceptable(string password) =>
        password.Length is >= kMinLength and <= kMaxLength && !string.IsNullOrWhiteSpace(password) && !password.Any(char.IsControl);

    public static void Verify(string? hash, string password) => Refusal.Unless(
        hash != null && hasher.VerifyHashedPassword("", hash, password) != PasswordVerificationResult.Failed,
        ServerExceptionCode.InvalidCredentials);

    public static string? FindPlayer(Sql sql, string email) => sql.Text("SELECT player FROM passwords WHERE email = ?1", email);

    public static string? FindHash(Sql sql, string? playerId) => sql.Text("SELECT hash FROM passwords WHERE player = ?1", playerId);

    public static bool IsVerified(Sql sql, string playerId) => sql.Number("SELECT verified FROM passwords WHERE player = ?1", playerId) == 1;

    /// <summary>Gives the player the address, in place of any other, unconfirmed until the player opens the link mailed to it.</summary>
    public static void Bind(Call call, string email, string hash)
    {
        Refusal.Unless((FindPlayer(call.Sql, email) ?? call.Player.Id) == call.Player.Id, ServerExceptionCode.AccountBoundToOtherUser);
        call.Sql.Run("DELETE FROM passwords WHERE email = ?1 OR player = ?2", email, call.Player.Id);
        call.Sql.Run("INSERT INTO passwords (email, player, hash, verified) VALUES (?1, ?2, ?3, 0)", email, call.Player.Id, hash);
        call.Player.Email = email;
        Tokens.Revoke(call.Sql, call.Player.Id, TokenKind.Verification);
        MailVerification(call);
    }

    /// <summary>Mails a link that confirms the player's address, once the call's changes are kept.</summary>
    public static void MailVerification(Call call)
    {
        var (email, token) = (call.Player.Email!, Tokens.Issue(call, TokenKind.Verification));
        var texts = ServerTexts.For(call.Header("Accept-Language"));
        call.Outbox.Add(root => AccountMail.Verification(email, AccountMail.Link(root, AccountMail.kVerifyPath, token), texts));
    }
}
