using System.Security.Cryptography;
using System.Text;

namespace Kestrava.Rules.Protocol;

/// <summary>The signature that client and server put on selected calls and on their answers.</summary>
public static class RequestSignature
{
    public const string kHeader = "X-KV-SIG";
    public const string kSecretVariable = "KESTRAVA_SIGNATURE_SECRET";

    private const string kDefaultSecret = "h7Qw2LmZ9xTb4VnK8cRj1YsF6dGp3AeU5oHi0NqW7tXk2BvM9zCr4JyE8uLf1SaD";

    /// <summary>The 64 characters that client and server share.</summary>
    public static string Secret { get; set; } =
        Environment.GetEnvironmentVariable(kSecretVariable) is { Length: > 0 } configured ? configured : kDefaultSecret;

    /// <summary>Signs a call as it travels: the escaped path from "/v1/" on, the escaped "key=value" pairs and the body.</summary>
    public static string OfRequest(string path, IEnumerable<string>? queries, string? body)
    {
        var pairs = string.Concat(queries?.Order(StringComparer.InvariantCulture) ?? Enumerable.Empty<string>());
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(path + pairs + body + Secret)));
    }

    /// <summary>Signs an answer's body as it reads before Base64 encoding.</summary>
    public static string OfAnswer(string body) => OfRequest("", null, body);
}
