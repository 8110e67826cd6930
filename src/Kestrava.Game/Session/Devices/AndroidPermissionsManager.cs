/*
 * Checks and requests system permissions through a replaceable plugin, holding one pending request
 * at a time in two fields. RequestPermission fills them and asks, directly or after the popup;
 * AnswerCurrentRequest empties them and reports the result when the game resumes or the popup is
 * cancelled. The default permissions are asked for one after another, each answer starting the
 * next request.
 */
namespace Kestrava.Game.Session.Devices;

/// <summary>Asks the system for permissions, after an explanation where one is given.</summary>
public class AndroidPermissionsManager : Behaviour
{
    [Authored] public List<PermissionRequest>? defaultAppPermissions;

    private Action<string, string, Action, Action>? showInformationPopup;
    private Action<bool>? currentRequestCallback;
    private PermissionRequest? currentPermissionRequest;

    public IPermissionsPlugin Plugin { get; set; } = new DesktopPermissions();

    /// <summary>The popup is given a title key, a message key, and the actions that confirm and cancel.</summary>
    public void SetupInformationPopup(Action<string, string, Action, Action>? callback) => showInformationPopup = callback;

    public bool HasPermission(AndroidDangerousPermission permission) => Plugin.HasPermission(SystemName(permission));

    /// <summary>
    /// A missing or empty list counts as fully granted.
    /// </summary>
    public bool HasDefaultPermissions() => defaultAppPermissions?.TrueForAll(request => HasPermission(request.permission)) ?? true;

    public void RequestDefaultPermissions(Action<bool>? callback) => RequestDefaultsFrom(0, true, callback);

    public void RequestPermission(PermissionRequest? request, Action<bool>? callback)
    {
        // A null request counts as granted, and the callback then runs before this method returns.
        if (request == null || HasPermission(request.permission))
        {
            callback?.Invoke(true);
            return;
        }

        (currentRequestCallback, currentPermissionRequest) = (callback, request);
        // The popup appears only if there is both a text and a popup to show it. Cancelling
        // reports the permission's actual state, not a fixed false.
        if (request.permissionExplication.Length > 0 && showInformationPopup != null)
            showInformationPopup(request.permissionName, request.permissionExplication, AskSystem, AnswerCurrentRequest);
        else
            AskSystem();

        void AskSystem() => Plugin.RequestPermission(SystemName(request.permission), requestCode: 0);
    }

    // The system's dialog pauses the game, so coming back means that it was answered.
    protected override void OnAppPause(bool paused)
    {
        if (!paused)
            AnswerCurrentRequest();
    }

    /// <summary>
    /// The enum member's name becomes part of the system's name, so a member CAMERA gives
    /// "android.permission.CAMERA" and renaming it would ask for something else.
    /// </summary>
    private static string SystemName(AndroidDangerousPermission permission) => $"android.permission.{permission}";

    /// <summary>
    /// A refusal doesn't stop the chain: if the second of three is refused, the third is still
    /// asked for and the final answer is false.
    /// </summary>
    private void RequestDefaultsFrom(int index, bool allGranted, Action<bool>? callback)
    {
        if (index < defaultAppPermissions?.Count)
            RequestPermission(defaultAppPermissions[index], granted => RequestDefaultsFrom(index + 1, allGranted && granted, callback));
        else
            callback?.Invoke(allGranted);
    }

    private void AnswerCurrentRequest()
    {
        if (currentRequestCallback is not { } callback || currentPermissionRequest is not { } request)
            return;

        (currentRequestCallback, currentPermissionRequest) = (null, null);
        // The fields are emptied before this call because the callback may start the next default
        // request, which fills them again.
        callback(HasPermission(request.permission));
    }

    /// <summary>A permission and the text keys that explain it.</summary>
    public sealed class PermissionRequest
    {
        [Authored] public AndroidDangerousPermission permission;
        [Authored] public string permissionName = "";
        [Authored] public string permissionExplication = "";
    }
}
