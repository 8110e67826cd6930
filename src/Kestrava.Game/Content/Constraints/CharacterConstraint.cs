/*
 * Specialises the list constraint to base characters, so that a fight can name the fighters it
 * wants or bans. The base class does the counting, flagging, icons and upload through the
 * overrides here, which supply the list, a fighter's key and its display. The static methods do
 * the same work for callers that have a plain list and no constraint object.
 */
namespace Kestrava.Game.Content.Constraints;

/// <summary>Asks for certain fighters, or forbids them.</summary>
public class CharacterConstraint : ListConstraint<BaseCharacterData>
{
    [Authored] public BaseCharacterData[] charactersNeeded = [];

    protected override BaseCharacterData[] Needed => charactersNeeded;

    public static OrderedDictionary<BaseCharacterData, int> GetBaseCharacterCounts(BaseCharacterData?[]? needed, bool inverted) =>
        ConstraintRules.Count(needed, inverted);

    public static int CheckCharactersMeetConstraint(
        BaseCharacterData?[]? needed, bool inverted, IEnumerable<Character?> characters, Action<Character>? failCallback) =>
        Flag(GetBaseCharacterCounts(needed, inverted), characters, character => character.GetBaseData(), failCallback);

    public OrderedDictionary<BaseCharacterData, int> GetBaseCharacterCounts() => Counts;

    public BaseCharacterData[] GetBaseCharactersNeeded() => charactersNeeded;

    /// <summary>
    /// Replaces the base class's check, which compares only leading entries against the team size;
    /// here the size plays no part.
    /// </summary>
    public override bool CheckConstraint(IReadOnlyList<Character?> team) => ConstraintRules.BringsAll(charactersNeeded, KeysOf(team));

    protected override BaseCharacterData KeyOf(Character character) => character.GetBaseData();

    protected override void ShowOn(FightConstraintUI icon, BaseCharacterData key, int count) => icon.SetBaseCharacterConstraint(key, count);

    /// <summary>
    /// Reading index 0 relies on ToString calling this only for a list that is not empty. The
    /// second name appears only for exactly two entries; one or three give an empty string.
    /// </summary>
    protected override object?[] DescribeNeeded() =>
    [
        Translated.Text(charactersNeeded[0].displayName),
        charactersNeeded.Length == 2 ? Translated.Text(charactersNeeded[1].displayName) : "",
    ];

    protected override Dictionary<string, object?> EntryFor(BaseCharacterData key) => new() { ["characterGuid"] = key.guid };
}
