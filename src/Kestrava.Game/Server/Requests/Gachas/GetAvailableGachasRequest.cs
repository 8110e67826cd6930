/*
 * Asks for the gachas of the player's region, lets the call set the clock, and keeps the list for
 * the getter.
 */
namespace Kestrava.Game.Server.Requests.Gachas;

/// <summary>Lists the gachas on sale.</summary>
public sealed class GetAvailableGachasRequest : NetworkRequest
{
    private List<GachaServerData> availableGachas = [];

    public List<GachaServerData> GetAvailableGachas() => availableGachas;

    protected override ServerCall Describe() =>
        Get($"store/gachas/{LoginManager.GetRegionCode()}").SetsClock().LogsFailure("GetAvailableGachas");

    /// <summary>
    /// Replaces the whole list, wrapping each gacha object in its own server data.
    /// </summary>
    protected override void Read(HttpResponse answer) =>
        availableGachas = answer.Data.ListAt("gachas").ReadObjects(gacha => new GachaServerData(gacha));
}
