/*
 * Fetches the global settings as a raw dictionary, with the maintenance mode check skipped for
 * this request.
 */
namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Reads the settings that the server gives to every client.</summary>
public sealed class GetGlobalSettingsRequest : NetworkRequest
{
    /// <summary>
    /// Starts as an empty dictionary but becomes null after an answer without data, so callers must
    /// handle both.
    /// </summary>
    private Dictionary<string, object?>? settingsData = [];

    public GetGlobalSettingsRequest() => skipMaintenanceModeCheck = true;

    public Dictionary<string, object?>? GetData() => settingsData;

    protected override ServerCall Describe() => Get($"global_settings");

    protected override void Read(HttpResponse answer) => settingsData = answer.Data;
}
