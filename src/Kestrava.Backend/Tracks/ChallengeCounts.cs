using System.Globalization;
using System.Text.Json;

namespace Kestrava.Backend.Tracks;

/// <summary>
/// Counts the deeds that the server judged for the challenges of the daily track and the pass: each deed adds to every running
/// challenge of its kind whose parameters and constraints it meets, in that challenge's period. Fights won with nothing more asked
/// keep their own count of each period, which the plain win challenges read.
/// </summary>
internal static class ChallengeCounts
{
    /// <summary>Counts a won fight, in every challenge that its mode, its statistics, its teams and its elements meet.</summary>
    public static void FightWon(Call call, string mode, OwnedFighter[] team, double teamScore, double opponentScore)
    {
        FightCounted(call, mode, team, teamScore, opponentScore, 1);
        Tell(call);
    }

    /// <summary>
    /// Takes back a win counted before, by the same fight as it was counted, from the running periods: a fight booked as won
    /// that later stands as no result. No count goes below nothing.
    /// </summary>
    public static void FightWonTakenBack(Call call, string mode, OwnedFighter[] team, double teamScore, double opponentScore) =>
        FightCounted(call, mode, team, teamScore, opponentScore, -1);

    /// <summary>
    /// Tells the winner's own end of a fight the open challenges that its win moved when another's call counted it. That call
    /// had none of the winner's statistics, so the challenges of statistics were not counted and are not told.
    /// </summary>
    public static void FightWonTold(Call call, string mode, OwnedFighter[] team, double teamScore, double opponentScore)
    {
        FightCounted(call, mode, team, teamScore, opponentScore, 0);
        Tell(call);
    }

    // An amount of nothing counts nothing and notes the challenges that the win already counted moved.
    private static void FightCounted(Call call, string mode, OwnedFighter[] team, double teamScore, double opponentScore, int amount)
    {
        Periods.Prune(call.Player, call.Now);
        if (amount >= 0)
        {
            foreach (var challenge in Challenges(call).Where(challenge => challenge.IsPlainWins))
                Moving(call, challenge, amount == 0);
        }
        foreach (var period in Enum.GetValues<PassPeriod>())
            Add(call.Player.WinsByPeriod, Periods.KeyOf(call.Now, period), amount);
        var variants = team.Select(fighter => call.Rules.Variants.GetValueOrDefault(fighter.VariantGuid)).OfType<VariantEntry>().ToList();
        string[] elements = [.. variants.Select(variant => variant.Element.ToString()).Distinct()];
        double disadvantage = teamScore > 0 ? opponentScore / teamScore : 0;
        Counted(call, new ChallengeDeed(ChallengeType.Fight_Standard, amount)
        {
            Mode = mode, Fighters = [.. variants.Select(variant => variant.FighterGuid)], TeamElements = elements,
        }, tell: false);
        Counted(call, new ChallengeDeed(ChallengeType.Fight_FS, amount) { Disadvantage = disadvantage }, tell: false);
        Counted(call, new ChallengeDeed(ChallengeType.Fight_Elem_3x, amount) { Elements = elements.Length }, tell: false);
        if (call.JudgedStats is { } stats && amount != 0)
            Counted(call, new ChallengeDeed(ChallengeType.Fight_Stat, amount) { JudgedStats = stats }, tell: false);
    }

    /// <summary>
    /// A signed-in session counts as a log-in once each day, at its sign-in or when a game still in since the day before asks.
    /// </summary>
    public static void LoggedIn(Call call)
    {
        var day = Periods.KeyOf(call.Now, PassPeriod.Daily);
        if (call.Player.LoginCountedOn == day)
            return;
        call.Player.LoginCountedOn = day;
        Count(call, new ChallengeDeed(ChallengeType.Misc_Login));
    }

    /// <summary>Adds the deed to every running challenge that it meets; the answer then carries the challenges still open.</summary>
    public static void Count(Call call, ChallengeDeed deed, bool tell = true)
    {
        if (deed.Amount > 0)
            Counted(call, deed, tell);
    }

    // A deed of a negative amount takes back one counted before; one of nothing notes what one counted before moved.
    private static void Counted(Call call, ChallengeDeed deed, bool tell)
    {
        Periods.Prune(call.Player, call.Now);
        bool counted = false;
        foreach (var challenge in Challenges(call))
        {
            if (challenge.IsPlainWins || challenge.Kind != deed.Kind || !Meets(call, challenge, deed))
                continue;
            if (deed.Amount >= 0)
                Moving(call, challenge, deed.Amount == 0);
            Add(call.Player.ChallengeCounts, KeyOf(call, challenge), deed.Amount);
            counted = true;
        }
        if (counted && tell && deed.Amount >= 0)
            Tell(call);
    }

    private static void Add(Dictionary<string, int> counts, string key, int amount)
    {
        if (amount > 0)
            counts.Gain(key, amount);
        else if (amount < 0 && counts.TryGetValue(key, out var count))
            counts[key] = Math.Max(0, count + amount);
    }

    /// <summary>What the challenge has counted in its running period.</summary>
    public static int Of(Player player, DateTime now, PassChallengeEntry challenge) => challenge.IsPlainWins
        ? Periods.Wins(player, now, challenge.Period)
        : player.ChallengeCounts.GetValueOrDefault($"{challenge.Guid}@{Periods.KeyOf(now, challenge.Period)}");

    // A challenge already at its target has nothing new to show; one counted already had one less before.
    private static void Moving(Call call, PassChallengeEntry challenge, bool counted = false)
    {
        if (Of(call.Player, call.Now, challenge) - (counted ? 1 : 0) < challenge.Target)
            call.ChallengesMoved.Add(challenge.Guid);
    }

    // The results, the toasts and the badges show at once the open challenges that the call moved, and those alone.
    private static void Tell(Call call)
    {
        List<object> moved = [.. ChallengeTrack.Of(call)?.OpenRecords(call.ChallengesMoved) ?? [], .. PassTrack.Of(call)?.OpenRecords(call.ChallengesMoved) ?? []];
        if (moved.Count > 0)
            call.Beside["challenges"] = moved;
    }

    private static IEnumerable<PassChallengeEntry> Challenges(Call call) =>
        [.. call.Rules.ChallengeTrack?.Challenges ?? [], .. call.Rules.Pass?.Challenges ?? []];

    private static string KeyOf(Call call, PassChallengeEntry challenge) => $"{challenge.Guid}@{Periods.KeyOf(call.Now, challenge.Period)}";

    private static bool Meets(Call call, PassChallengeEntry challenge, ChallengeDeed deed) => challenge.Kind switch
    {
        ChallengeType.Fight_FS => deed.Disadvantage >= Number(challenge.Params, 0, 1),
        ChallengeType.Fight_Elem_3x => deed.Elements >= 3,
        ChallengeType.Fight_Stat => Reaches(deed.JudgedStats, challenge.Params),
        _ => ChallengeChoices.Resolved(call, challenge).GroupBy(constraint => constraint.Type)
            .All(group => group.Any(constraint => Holds(constraint, deed, call.Now.Month))),
    };

    // Each type of constraint holds when one of its records does: a challenge of two acts counts either.
    private static bool Holds(ChallengeConstraintEntry constraint, ChallengeDeed deed, int month)
    {
        bool holds = constraint.Type switch
        {
            "Mode" => string.Equals(constraint.Value, deed.Mode, StringComparison.Ordinal),
            "Streak" => deed.Streak == constraint.IntValue,
            // An act is completed once and fully completed once: each challenge counts the one that it asks for.
            "Act" => string.Equals(constraint.Value, deed.Value, StringComparison.OrdinalIgnoreCase) && deed.IsFull == constraint.IsFullyCompleted,
            "Currency" or "Offer" or "Gacha" or "Consumable" => string.Equals(constraint.Value, deed.Value, StringComparison.OrdinalIgnoreCase),
            // The fighter or element that the server chose for the player: a fight won with it in the team.
            // The relics of the running month.
            "Month" => constraint.MonthlyValues.GetValueOrDefault(month)?.Contains(deed.Value, StringComparer.OrdinalIgnoreCase) == true,
            "Character" => constraint.Value.Length > 0 && deed.Fighters.Contains(constraint.Value, StringComparer.OrdinalIgnoreCase),
            "Element" => constraint.Value.Length > 0 && deed.TeamElements.Contains(constraint.Value, StringComparer.OrdinalIgnoreCase),
            _ => false,
        };
        return holds != constraint.IsInverted;
    }

    // A statistic named by the first parameter that reaches the amount of the second, or that is there when none is asked.
    private static bool Reaches(JsonElement[]? stats, string[] parameters)
    {
        if (stats == null || parameters.Length == 0)
            return false;
        double wanted = Number(parameters, 1, 0);
        foreach (var stat in stats)
        {
            if (stat.ValueKind != JsonValueKind.Object || stat.OptionalText("type") != parameters[0])
                continue;
            if (parameters.Length < 2)
                return true;
            if (double.TryParse(stat.Texts("params").FirstOrDefault(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= wanted)
                return true;
        }
        return false;
    }

    private static double Number(string[] parameters, int index, double otherwise) =>
        index < parameters.Length && double.TryParse(parameters[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : otherwise;
}
