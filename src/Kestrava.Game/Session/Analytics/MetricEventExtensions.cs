/*
 * Adds the parameter groups that events about fighters, moves and assists have in common, and
 * conditional forms of AddParam. Much of the null handling rests on MetricEvent, which drops null
 * values: a lookup that ends in null simply leaves its key out. As the struct is passed by value,
 * go on with the returned event and not with the one passed in.
 */
using static Kestrava.Game.Session.Analytics.MetricsConsts;

namespace Kestrava.Game.Session.Analytics;

/// <summary>The groups of parameters that many events share.</summary>
internal static class MetricEventExtensions
{
    public static MetricEvent AddIf(this MetricEvent e, bool condition, string key, long value) => condition ? e.AddParam(key, value) : e;

    /// <summary>
    /// A false value leaves the key out, whereas AddParam would write 0.
    /// </summary>
    public static MetricEvent AddIfTrue(this MetricEvent e, string key, bool value) => value ? e.AddParam(key, true) : e;

    /// <summary>
    /// Null is left out as well, since AddParam drops it.
    /// </summary>
    public static MetricEvent AddIfNotEmpty(this MetricEvent e, string key, string? text) => text is "" ? e : e.AddParam(key, text);

    public static MetricEvent AddTier(this MetricEvent e, RarityTier tier) => e.AddParam(Parameters.kRarityTier, tier.ToMetricsChar());

    public static MetricEvent AddFighter(this MetricEvent e, Character? fighter) => e
        .AddParam(Parameters.kBaseCharacterGUID, fighter?.GetBaseData()?.humanReadableGuid)
        .AddParam(Parameters.kVariantCharacterGUID, fighter?.variantData?.humanReadableGuid);

    public static MetricEvent AddFighterAndTier(this MetricEvent e, Character fighter) => e.AddFighter(fighter).AddTier(fighter.tier);

    /// <summary>
    /// A fighter without an assist leaves the event as it was.
    /// </summary>
    public static MetricEvent AddEquippedAssist(this MetricEvent e, Character fighter) =>
        fighter.assistMove is { } assist ? e.AddMove(assist).AddMoveLevel(assist, assist.level) : e;

    /// <summary>
    /// The key depends on the kind of gear: an assist fills kAssistMoveGUID, other gear kGearGUID.
    /// AddMoveLevel makes the same choice, so guid and level stay paired.
    /// </summary>
    public static MetricEvent AddMove(this MetricEvent e, Gear move) =>
        e.AddParam(move.IsAssist() ? Parameters.kAssistMoveGUID : Parameters.kGearGUID, move.gearData.humanReadableGuid);

    /// <summary>
    /// The level is an argument of its own, so a caller can report one that differs from the move's
    /// present level.
    /// </summary>
    public static MetricEvent AddMoveLevel(this MetricEvent e, Gear move, int level) =>
        e.AddParam(move.IsAssist() ? Parameters.kAssistMoveLevel : Parameters.kGearLevel, level);

    /// <summary>
    /// Gear whose data isn't AssistMoveData yields null here, and the key is left out.
    /// </summary>
    public static MetricEvent AddAssistCharacter(this MetricEvent e, Gear move) =>
        e.AddParam(Parameters.kAssistCharacterGUID, (move.gearData as AssistMoveData)?.assistCharacter?.humanReadableGuid);

    /// <summary>Names who performs a move: an assist's character, or else the fighter.</summary>
    public static MetricEvent AddPerformer(this MetricEvent e, Gear move) => move.gearData is AssistMoveData
        ? e.AddAssistCharacter(move).AddParam(Parameters.kShiny, move is AssistMove { isShiny: true })
        : e.AddParam(Parameters.kBaseCharacterGUID, move.gearData.baseCharacter?.humanReadableGuid);

    public static bool IsAssist(this Gear move) => move.GetGearType() == GearType.Assist;
}
