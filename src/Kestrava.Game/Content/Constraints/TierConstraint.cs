/*
 * Limits which characters qualify by comparing each one's tier with an authored list. The
 * overrides supply what differs for tiers: the list itself, the key taken from a character, and
 * the icon, text and upload entry. The static methods run the same count and check for callers
 * that hold only a bare array.
 */
namespace Kestrava.Game.Content.Constraints;

/// <summary>Asks for fighters of certain rarity tiers, or forbids them.</summary>
public class TierConstraint : ListConstraint<RarityTier>
{
    [Authored] public RarityTier[] tiersNeeded = [];

    protected override RarityTier[] Needed => tiersNeeded;

    public static OrderedDictionary<RarityTier, int> GetTierCounts(RarityTier[]? needed, bool inverted) =>
        ConstraintRules.Count(needed, inverted);

    public static int CheckCharactersMeetConstraint(
        RarityTier[]? needed, bool inverted, IEnumerable<Character?> characters, Action<Character>? failCallback) =>
        Flag(GetTierCounts(needed, inverted), characters, character => character.tier, failCallback);

    public OrderedDictionary<RarityTier, int> GetTierCounts() => Counts;

    public RarityTier[] GetTiersNeeded() => tiersNeeded;

    protected override RarityTier KeyOf(Character character) => character.tier;

    protected override void ShowOn(FightConstraintUI icon, RarityTier key, int count) => icon.SetTierConstraint(key, count);

    /// <summary>
    /// Reads the first tier, so the list needs at least one entry before a description is asked
    /// for.
    /// </summary>
    protected override object?[] DescribeNeeded() => [tiersNeeded[0].ToLocalizedString()];

    /// <summary>
    /// The tier goes out as its number, which is also how the slot and pair constructors read it
    /// back.
    /// </summary>
    protected override Dictionary<string, object?> EntryFor(RarityTier key) => new() { ["tier"] = (int)key };
}
