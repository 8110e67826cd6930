/*
 * Shared logic for constraints that compare one trait of each fighter with an authored list. A
 * subclass supplies the list through Needed and the trait through KeyOf, and ConstraintRules makes
 * the actual decisions from these. Checks, exclusion, flagging and icons all work on such keys,
 * while ShowOn, DescribeNeeded and EntryFor let the subclass shape the output.
 */
namespace Kestrava.Game.Content.Constraints;

/// <summary>A constraint that lists values of one trait of a fighter.</summary>
public abstract class ListConstraint<TKey> : FightConstraint where TKey : notnull
{
    protected abstract TKey[] Needed { get; }

    /// <summary>
    /// Counted afresh on each read, so changes to the list or to inverted take effect at once.
    /// </summary>
    protected OrderedDictionary<TKey, int> Counts => ConstraintRules.Count(Needed, inverted);

    /// <summary>
    /// Empty slots bring no key but still count towards the size: a team of two fighters and one
    /// null passes two keys and 3.
    /// </summary>
    public override bool CheckConstraint(IReadOnlyList<Character?> team) => ConstraintRules.BringsLeading(Needed, KeysOf(team), team.Count);

    public override bool IsCharacterExcluded(Character character, int maxTeamSize) =>
        ConstraintRules.IsExcluded(Counts, KeyOf(character), maxTeamSize);

    public override void CheckCharactersMeetConstraint(IReadOnlyList<Character?> characters, Action<Character>? failCallback) =>
        Flag(Counts, characters, KeyOf, failCallback);

    public override List<FightConstraintUI> GenerateConstraintIcons(FightConstraintUI prototype, Fight? fight) =>
    [
        .. Counts.Select(listed =>
        {
            var icon = Instantiate(prototype);
            icon.Fight = fight;
            icon.Constraint = this;
            ShowOn(icon, listed.Key, listed.Value);
            return icon;
        }),
    ];

    /// <summary>
    /// The empty case must be caught first, because implementations of DescribeNeeded read the
    /// first listed value.
    /// </summary>
    public override string ToString() =>
        Needed.Length == 0 ? Translated.Text(constraintDescription) : Translated.Format(constraintDescription, DescribeNeeded());

    /// <summary>One entry for each listed value; null when there is none.</summary>
    public List<Dictionary<string, object?>>? GetServerUploadData()
    {
        var entries = Needed.OfType<TKey>().Select(EntryFor).ToList();
        entries.ForEach(entry => entry.AddUnless("isInverted", inverted, false));
        return entries.Count > 0 ? entries : null;
    }

    /// <summary>The first listed value alone, as a deployment's slot uploads it.</summary>
    internal Dictionary<string, object?>? GetSlotUploadData()
    {
        // An empty list yields null instead of an entry. Here isInverted is written even when
        // false.
        var entry = Needed.Take(1).Select(EntryFor).FirstOrDefault();
        entry?.Add("isInverted", inverted);
        return entry;
    }

    protected static int Flag(
        OrderedDictionary<TKey, int> counts, IEnumerable<Character?> characters, Func<Character, TKey> keyOf, Action<Character>? fail) =>
        ConstraintRules.Flag(counts, characters.OfType<Character>().ToList(), keyOf, fail);

    protected List<TKey> KeysOf(IEnumerable<Character?> team) => [.. team.OfType<Character>().Select(KeyOf)];

    protected abstract TKey KeyOf(Character character);

    protected abstract void ShowOn(FightConstraintUI icon, TKey key, int count);

    protected abstract object?[] DescribeNeeded();

    protected abstract Dictionary<string, object?> EntryFor(TKey key);
}
