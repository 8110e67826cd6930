namespace Kestrava.Backend.Storage;

/// <summary>
/// Short texts that every server on one database hears from the others, as the database passes them on; a server on the
/// database file has no others, and has none.
/// </summary>
internal abstract class Broadcast : IDisposable
{
    /// <summary>Called with each text that another server sent, on a thread of the broadcast's own.</summary>
    public Action<string>? Heard { get; set; }

    /// <summary>Called once when the texts of the others stop reaching this server, on the broadcast's thread.</summary>
    public Action? Cut { get; set; }

    /// <summary>Called each time the texts of the others reach this server again, before any of them is heard.</summary>
    public Action? Resumed { get; set; }

    /// <summary>Sends the text to the other servers soon, without waiting for them or the database.</summary>
    public abstract void Send(string text);

    public abstract void Dispose();
}
