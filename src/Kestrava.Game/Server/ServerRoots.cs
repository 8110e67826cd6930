namespace Kestrava.Game.Server;

/// <summary>Where the release game server and the content files are found; the launcher sets both before the game starts.</summary>
public static class ServerRoots
{
    /// <summary>Scheme, host and port of the release game server, without a trailing slash.</summary>
    public static string Release { get; private set; } = ClientAPI.localUrl;

    /// <summary>The address under which the content files lie, without a trailing slash.</summary>
    public static string Content { get; private set; } = ClientAPI.localUrl + "/content";

    /// <summary>Sets both roots and returns the client to the build's default environment.</summary>
    public static void Use(string releaseRoot, string contentRoot)
    {
        Release = releaseRoot.TrimEnd('/');
        Content = contentRoot.TrimEnd('/');
        ClientAPI.ResetToDefaultBackend();
    }
}
