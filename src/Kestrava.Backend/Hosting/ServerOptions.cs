namespace Kestrava.Backend.Hosting;

/// <summary>Where a server keeps its data, what it serves and where it listens.</summary>
public sealed class ServerOptions
{
    public string DataFolder { get; set; } = "server";
    public string ContentFolder { get; set; } = "content";

    /// <summary>Addresses separated by semicolons; port 0 takes any free one.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:9000";

    public bool Developer { get; set; }

    /// <summary>The operators' maintenance notice; by default "maintenanceMode.json" in the content folder.</summary>
    public string? MaintenanceFile { get; set; }

    /// <summary>The UDP port of the STUN answers, on the address of the first URL; 0 takes any free one, a negative port none.</summary>
    public int StunPort { get; set; } = StunResponder.kDefaultPort;

    /// <summary>The mask of tutorials that a new account starts with as cleared.</summary>
    public int NewAccountTutorials { get; set; } = 23;

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Where the server tells its operators of what it refused and why.</summary>
    public TextWriter Log { get; set; } = Console.Error;
}
