/*
 * Decides a bonus chance by comparing the base data of each team member with a list of base
 * characters. The authored constraint feeds the upload form, while the list is filled from the
 * server's data and serves the check and the description.
 */
namespace Kestrava.Game.Content.Deployments;

/// <summary>A deployment bonus for certain fighters.</summary>
public sealed class CharacterConstraintPair : ConstraintPair
{
    [Authored] public CharacterConstraint? characterConstraint;

    public List<BaseCharacterData?> baseCharacterConstraints = [];

    public CharacterConstraintPair()
    {
    }

    /// <summary>
    /// Read also sets the inversion and the chance, so this one call fills the whole pair. An entry
    /// whose lookup gives null keeps its place in the list.
    /// </summary>
    public CharacterConstraintPair(Dictionary<string, object?>? data) =>
        baseCharacterConstraints = Read(data, "characterConstraint")
            .ConvertAll(entry => KVManagers.CardManager.GetBaseCharacterDataByGuid(entry.TextAt("characterGuid")));

    public List<BaseCharacterData?> GetBaseCharacterConstraints() => baseCharacterConstraints;

    public override bool DoCharactersMeetConstraint(IEnumerable<Character?> characters) =>
        Meets(baseCharacterConstraints, characters, character => character.GetBaseData());

    public Dictionary<string, object?> GetServerUploadData() => FormOf("characterConstraint", characterConstraint);

    /// <summary>
    /// An empty list or a null first entry gives empty text.
    /// </summary>
    protected override string GetSubject() => baseCharacterConstraints.FirstOrDefault()?.GetBaseName() ?? "";
}
