namespace Kestrava.Engine.Platform;

/// <summary>Hands web and mail links to the system. Links may come from a server, so no other kind is let through.</summary>
public static class UrlOpener
{
    /// <summary>Shows a link and says whether it could. A window sets it; a test may.</summary>
    public static Func<string, bool>? Handler { get; set; }

    /// <summary>A link with blanks around it is refused rather than trimmed, so that what is opened is what was given.</summary>
    public static bool Open(string? url)
    {
        if (url is { Length: > 0 } && url.Trim() == url && Uri.TryCreate(url, UriKind.Absolute, out var link) && link.Scheme is "http" or "https" or "mailto")
            return Handler?.Invoke(url!) ?? false;

        Log.Warning("Refused to open a link that is neither a web nor a mail address.");
        return false;
    }
}
