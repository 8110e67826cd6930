/*
 * Describes and uploads a goal of opening relics in one of two ways, chosen by useMonthlyGacha.
 * The monthly way uploads the relic guids of all authored months at once, while the description
 * picks out the current battle pass month. The other way uploads one constraint per listed relic
 * and keeps the inherited description.
 */
namespace Kestrava.Game.Economy.Challenges;

/// <summary>Open relics: any, some named ones, or those of the battle pass's month.</summary>
public sealed class OpenGachaChallengeData : ChallengeData
{
    private const string kLogPrefix = "BPOpenMonthlyGachasChallenge: ";

    [Authored] public List<GachaData> gachaDatas = [];
    [Authored] public bool useMonthlyGacha;
    [Authored] public string customDescriptionLoc = "";
    [Authored] public List<MonthlyGachas> monthlyJackpotAndDiamondGachas = [];

    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Gacha_Open;

    /// <summary>
    /// Returns the first entry for the month, or null when there is none.
    /// </summary>
    public MonthlyGachas? GetGachasForMonth(int month) => monthlyJackpotAndDiamondGachas.Find(entry => (int)entry.month == month);

    /// <summary>
    /// The monthly text needs both relics of the month; if the entry or either relic is missing,
    /// the inherited description is used. The format receives target, jackpot title and diamond
    /// title in that order.
    /// </summary>
    public override string GetDescription(Challenge? challenge) =>
        useMonthlyGacha
        && GetGachasForMonth(Managers.Get<BattlePassManager>().GetBattlePassMonth()) is { jackpotRelic: { } jackpot, diamondRelic: { } diamond }
            ? Translated.Format(customDescriptionLoc, target, Translated.Text(jackpot.pluralTitle), Translated.Text(diamond.pluralTitle))
            : base.GetDescription(challenge);

    public override Dictionary<string, object?> GetServerUploadData() => useMonthlyGacha
        ? Constraints(new ChallengeConstraint(ChallengeConstraintType.Month, monthlyValues: ListGuidsByMonth()))
        : Constraints(gachaDatas.Select(gacha => new ChallengeConstraint(ChallengeConstraintType.Gacha, gacha.guid)));

    /// <summary>
    /// Returns a list so that a missing relic simply adds nothing: a month with only a jackpot
    /// relic uploads one guid.
    /// </summary>
    private static List<string> GuidOf(GachaData? relic, string kind, Month month)
    {
        if (relic != null)
            return [relic.guid];

        Log.Error($"{kLogPrefix}Missing {kind} relic for {month}");
        return [];
    }

    private Dictionary<int, List<string>> ListGuidsByMonth()
    {
        var guids = new Dictionary<int, List<string>>();
        foreach (var entry in monthlyJackpotAndDiamondGachas)
        {
            var month = entry.month;
            // Keeps the first entry of a repeated month, which matches the one GetGachasForMonth
            // finds.
            if (guids.ContainsKey((int)month))
                Log.Error($"{kLogPrefix}Monthly gachas have been defined twice for {month}");
            else
                guids[(int)month] = [.. GuidOf(entry.jackpotRelic, "jackpot", month), .. GuidOf(entry.diamondRelic, "diamond", month)];
        }

        return guids;
    }

    /// <summary>The two relics of one month.</summary>
    public sealed class MonthlyGachas
    {
        [Authored] public Month month = Month.January;
        [Authored] public GachaData? jackpotRelic;
        [Authored] public GachaData? diamondRelic;
    }
}
