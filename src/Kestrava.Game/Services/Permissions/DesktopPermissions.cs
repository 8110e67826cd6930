namespace Kestrava.Game.Services.Permissions;

/// <summary>A desktop program may do whatever its user may, so there is never anything to ask for.</summary>
public sealed class DesktopPermissions : IPermissionsPlugin
{
    public bool HasPermission(string name) => true;

    public void RequestPermission(string name, int requestCode) { }
}
