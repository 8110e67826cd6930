/*
 * Gives both sides one spelling of each header name. Being constants, the values are compiled into
 * the assemblies that use them, so after a change the game and the server must both be rebuilt to
 * keep agreeing.
 */
namespace Kestrava.Rules.Protocol;

/// <summary>The headers of the game-server protocol, which the game sends and the server reads.</summary>
public static class HttpHeaderNames
{
    public const string kAccept = "Accept";
    public const string kAuthorization = "Authorization";
    public const string kContentLength = "Content-Length";
    public const string kContentType = "Content-Type";
    public const string kCookie = "Cookie";
    public const string kExpectedEncoding = "ExpectedResponseEncoding";
    public const string kLanguage = "Accept-Language";
    public const string kRetryAfter = "Retry-After";
    public const string kSetCookie = "Set-Cookie";
    public const string kTransactionId = "X-KV-TRANS-ID";
    public const string kUserToken = "X-AUTH-USER-TOKEN";
}
