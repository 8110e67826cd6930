/*
 * Fetches the player's gachas and folds the answer into one count per guid; until an answer has
 * been read, the map is empty and the total is 0.
 */
namespace Kestrava.Game.Server.Requests.Gachas;

/// <summary>Counts the gachas that the player owns.</summary>
public sealed class GetOwnedGachasRequest : NetworkRequest
{
    private Dictionary<string, int> ownedGachas = [];

    public Dictionary<string, int> GetOwnedGachas() => ownedGachas;

    public int GetTotalOwnedGachas() => ownedGachas.Values.Sum();

    protected override ServerCall Describe() => Get($"user/gachas");

    /// <summary>
    /// Entries that share a guid are added up, so counts of 2 and 3 become 5. Entries without a
    /// guid are dropped, and a missing count adds 0.
    /// </summary>
    protected override void Read(HttpResponse answer) => ownedGachas = answer.DataList.JsonObjects()
        .GroupBy(gacha => gacha.TextAt("guid") ?? "")
        .Where(kind => kind.Key.Length > 0)
        .ToDictionary(kind => kind.Key, kind => kind.Sum(gacha => gacha.TryGet("count", 0)));
}
