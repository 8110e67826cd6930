using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Hosting;

/// <summary>
/// Which pages may open the server's WebSockets. The game sends no Origin; a browser always does, and a page of another site
/// would otherwise ride on the player's session cookie.
/// </summary>
internal static class SocketOrigins
{
    /// <summary>True without an Origin, or with one of the host that the request was sent to.</summary>
    public static bool IsOwn(HttpRequest request)
    {
        var origin = request.Headers.Origin.ToString();
        if (origin.Length == 0)
            return true;
        return Uri.TryCreate(origin, UriKind.Absolute, out var page) && request.Host.HasValue
            && string.Equals(page.Host, request.Host.Host, StringComparison.OrdinalIgnoreCase);
    }
}
