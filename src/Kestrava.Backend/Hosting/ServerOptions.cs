namespace Kestrava.Backend.Hosting;

/// <summary>Where a server keeps its data, what it serves, and where it listens.</summary>
public sealed class ServerOptions
{
    public required string DataFolder { get; set; }
    public required string ContentFolder { get; set; }

    /// <summary>Port 0 takes any free one.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>What every client reads before it logs in.</summary>
    public Dictionary<string, object> GlobalSettings { get; } = new() { ["toSVersion"] = 1, ["minClientVersion"] = "0.0.0" };
}
