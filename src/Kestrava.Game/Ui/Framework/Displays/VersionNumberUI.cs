/*
 * Writes the version into a text when it wakes and again whenever the backend environment changes.
 * Release builds show the release string alone; others use the development string, with the
 * environment in brackets if it is wanted and known.
 */
namespace Kestrava.Game.Ui.Framework.Displays;

/// <summary>Shows the game's version and, outside release builds, the server that it talks to.</summary>
public sealed partial class VersionNumberUI : Behaviour
{
    [Authored] public Text versionNumberText = null!;
    [Authored] public bool showEnvironment;

    public void Refresh()
    {
        var version = VersionData.GetVersionData();
        if (BuildHelper.IsReleaseApp())
            versionNumberText.Value = version.GetReleaseVersionString();
        else
            versionNumberText.Value = version.GetDevelopmentVersionString() + (showEnvironment && FindEnvironment() is { } environment ? $" ({ClientAPI.NameOf(environment)})" : "");
    }

    protected override void Wake()
    {
        // Subscribed from Wake to OnDestroy, not by enabling, so a hidden label stays current too.
        ClientAPI.EnvironmentChanged += OnEnvironmentChanged;
        Refresh();
    }

    /// <summary>
    /// Without this, the event would keep calling Refresh on a destroyed label.
    /// </summary>
    protected override void OnDestroy() => ClientAPI.EnvironmentChanged -= OnEnvironmentChanged;

    /// <summary>
    /// The first arm ignores the cdn: a configured default backend takes precedence over it. Null,
    /// for a cdn not listed, leaves the brackets out.
    /// </summary>
    private static BackendEnvironment? FindEnvironment() => BuildSettings.cdn switch
    {
        _ when BuildSettings.defaultBackend != BuildSettings.DefaultBackend.None => ClientAPI.GetEnvironment(),
        BuildSettings.Cdn.AWS_kestrava_dev => BackendEnvironment.Dev,
        BuildSettings.Cdn.AWS_kestrava_qa => BackendEnvironment.QA,
        BuildSettings.Cdn.AWS_kestrava_staging => BackendEnvironment.Staging,
        _ => null,
    };

    private void OnEnvironmentChanged(BackendEnvironment environment) => Refresh();
}
