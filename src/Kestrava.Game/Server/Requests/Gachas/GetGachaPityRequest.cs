/*
 * Fetches the counters and fighter lists in one call and exposes them as properties that only this
 * class can set.
 */
namespace Kestrava.Game.Server.Requests.Gachas;

/// <summary>Reads the pity counters, which are -1 until then, and the player's picks.</summary>
public sealed class GetGachaPityRequest : NetworkRequest
{
    public int PremiereCount { get; private set; } = -1;
    public int MonthlyCount { get; private set; } = -1;
    public List<string> GoldFighters { get; private set; } = [];
    public List<string> DiamondFighters { get; private set; } = [];
    public List<string> BannedFighters { get; private set; } = [];

    protected override ServerCall Describe() => Get($"user/gachaPity").SetsClock().LogsFailure("GetPityGoldPicks");

    protected override void Read(HttpResponse answer)
    {
        // Without data the counters stay at -1 and the lists keep their values.
        if (answer.Data is not { } data)
            return;
        BannedFighters = data.ListAt("bannedFighters").ReadPresentTexts();
        // A counter missing from the data becomes 0, not -1, so -1 still tells that nothing has
        // been read.
        MonthlyCount = data.TryGet("monthlyRelicsCount", 0);
        PremiereCount = data.TryGet("premiereRelicsCount", 0);
        DiamondFighters = data.ListAt("diamondFighters").ReadPresentTexts();
        GoldFighters = data.ListAt("goldFighters").ReadPresentTexts();
    }
}
