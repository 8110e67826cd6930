namespace Kestrava.Game.Services.Permissions;

/// <summary>The system's keeper of permissions.</summary>
public interface IPermissionsPlugin
{
    bool HasPermission(string name);

    /// <summary>Opens the system's dialog, which pauses the game until it is answered.</summary>
    void RequestPermission(string name, int requestCode);
}
