using System.Text.RegularExpressions;

namespace Kestrava.Game.Server.Http;

/// <summary>Keeps cookies, tokens and passwords out of the log.</summary>
internal static class HttpLogMask
{
    public const string kMask = "***";

    private static readonly HashSet<string> secretHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        HttpHeaderNames.kAuthorization, HttpHeaderNames.kCookie, HttpHeaderNames.kSetCookie, HttpHeaderNames.kUserToken,
    };

    // Works on the text, not on parsed JSON, so that a malformed or cut body is masked too.
    private static readonly Regex secretMember = new(
        """("\w*(?:password|token|publishKey|subscribeKey)\w*"\s*:\s*)"(?:\\.|[^"\\])*"?""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    public static string HeaderLine(string name, object? value) => $"{name} = {(secretHeaders.Contains(name) ? kMask : value)}\n";

    public static string Body(string text) => secretMember.Replace(text, $"$1\"{kMask}\"");
}
