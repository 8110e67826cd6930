using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Kestrava.Backend.Messaging;

/// <summary>
/// Makes and checks the messaging service's access tokens. They are signed with a key that the server makes once and
/// keeps in its data folder, so that tokens that players keep between runs outlive a restart of the server.
/// </summary>
internal sealed class MessagingTokens
{
    public const string kKeyFile = "messaging.key";

    /// <summary>Well over the client's margin of six minutes, so that a token serves for a while between refreshes.</summary>
    public const int kLifetimeMinutes = 60;

    private const int kKeyBytes = 32;

    private readonly byte[] key;

    private MessagingTokens(byte[] key) => this.key = key;

    public static MessagingTokens InFolder(string folder)
    {
        var path = Path.Combine(Directory.CreateDirectory(folder).FullName, kKeyFile);
        if (File.Exists(path) && File.ReadAllBytes(path) is { Length: kKeyBytes } kept)
            return new(kept);
        var made = RandomNumberGenerator.GetBytes(kKeyBytes);
        using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            file.Write(made);
        }
        return new(made);
    }

    /// <summary>Read on the player's own system channel, the global one and the public channels; written on none.</summary>
    public string Issue(string publicId, string internalId, DateTimeOffset now)
    {
        MessagingGrant[] grants =
        [
            new("^" + Regex.Escape(ChatChannels.kSystemPrefix + internalId) + "$", Write: false),
            new("^" + Regex.Escape(ChatChannels.kGlobalSystemChannel) + "$", Write: false),
            new(ChatChannels.kPublicChannelPattern, Write: false),
        ];
        var body = MessagingTokenContents.Encode(new MessagingTokenContents(now.ToUnixTimeSeconds(), kLifetimeMinutes, publicId, grants).ToJson());
        return body + "." + MessagingTokenContents.Encode(Sign(body));
    }

    /// <summary>The token's contents when it is ours, alive and for that user; null otherwise.</summary>
    public MessagingTokenContents? Check(string? token, string userId, DateTimeOffset now)
    {
        if (MessagingTokenContents.Read(token, out var signedPart, out var signature) is not { } contents
            || !CryptographicOperations.FixedTimeEquals(Sign(signedPart), signature))
            return null;
        // No check that it was issued in the past: the operators may turn the server's clock back.
        return now < contents.Expires && string.Equals(contents.UserId, userId, StringComparison.OrdinalIgnoreCase) ? contents : null;
    }

    /// <summary>Whether the token lets its holder hear the channel; none lets a holder write, since every message passes the chat calls.</summary>
    public static bool Allows(MessagingTokenContents contents, string channel) => contents.Grants.Any(grant => Matches(grant.Pattern, channel));

    // A channel is matched in time linear in its length, whatever it holds, so no match needs a time limit: a limit of the wall's
    // clock refused granted channels whenever a busy machine kept the checking thread waiting in the middle of a match.
    private static bool Matches(string pattern, string channel)
    {
        try
        {
            return Regex.IsMatch(channel, pattern, RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private byte[] Sign(string signedPart) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(signedPart));
}
