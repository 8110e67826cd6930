namespace Kestrava.Game.Server;

/// <summary>Content that can describe itself in the game server's content schema.</summary>
public interface IServerUploadable
{
    Dictionary<string, object?>? GetServerUploadData();
}
