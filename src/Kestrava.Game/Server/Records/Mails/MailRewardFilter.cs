namespace Kestrava.Game.Server.Records.Mails;

/// <summary>An authored filter on the loot of mails, which the server applies.</summary>
public sealed class MailRewardFilter
{
    private const float kNoShinyMultiplier = -1;

    [Authored] public Loot filterLoot = null!;
    [Authored] public long filterDate;

    public Dictionary<string, object?> ToDictionary() =>
        new() { ["filterDate"] = filterDate, ["filterLoot"] = filterLoot.ToDictionary(null, kNoShinyMultiplier) };
}
