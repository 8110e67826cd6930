/*
 * Carries the rules for a live match: banned variants and moves, replacement stats for fighters,
 * and damage multipliers. An instance starts with no bans and neutral multipliers, and ParseData
 * then lays the server's values over it; it may run again on the same instance, with the move bans
 * treated differently from the rest.
 */
namespace Kestrava.Game.Server.Records.Fights;

/// <summary>The bans and balance values that hold for the next live match.</summary>
public sealed class SyncPvpPrefightServerData
{
    public List<string> bannedVariantGuids = [];
    public List<string> bannedMoveGuids = [];
    public List<CompetitiveFighterDataUpdate> competitiveFighterStatData = [];
    public Fixed competitiveSuperDamageMult = Fixed.One;
    public Fixed competiveSpecialDamageMult = Fixed.One;
    public Fixed competitiveMorvathDamageMult = Fixed.One;

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        bannedVariantGuids = dataDict.ListAt("bannedVariantGuids").ReadPresentTexts();
        // A missing list keeps the move bans already held, while an empty list clears them. The
        // other values are replaced or set back to their defaults.
        bannedMoveGuids = dataDict.ListAt("bannedMoveGuids")?.ReadPresentTexts() ?? bannedMoveGuids;
        competitiveFighterStatData = dataDict.ListAt("competitiveFighterStatData").ReadObjects(fighter => new CompetitiveFighterDataUpdate
        {
            guid = fighter.TextAt("guid"),
            baseAttack = Integers(fighter.ListAt("baseAttack")),
            baseLifebar = Integers(fighter.ListAt("baseLifebar")),
        });
        // A missing multiplier becomes 1, which leaves a product unchanged; 0 as the default would
        // wipe out the damage.
        competitiveSuperDamageMult = (Fixed)dataDict.TryGet("competitiveSuperDamageMult", 1f);
        competiveSpecialDamageMult = (Fixed)dataDict.TryGet("competitveSpecialDamageMult", 1f);
        competitiveMorvathDamageMult = (Fixed)dataDict.TryGet("competitiveMorvathDamageMult", 1f);
    }

    public bool HasBannedFighterVariantGuids() => bannedVariantGuids.Count > 0;

    public bool HasBannedMoveGuids() => bannedMoveGuids.Count > 0;

    public List<string> GetBannedFighterVariantGuids() => bannedVariantGuids;

    public List<string> GetBannedMoveGuids() => bannedMoveGuids;

    /// <summary>
    /// Keeps the whole numbers, which must have been read as long, and drops other entries, closing
    /// the gap: 10, null, 30 gives 10, 30. A null list gives an empty one.
    /// </summary>
    private static List<int> Integers(List<object?>? list) => [.. (list ?? []).OfType<long>().Select(value => (int)value)];
}
