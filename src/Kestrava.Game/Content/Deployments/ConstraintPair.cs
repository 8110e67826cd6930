/*
 * Holds what the bonus pairs share: a chance, an inversion flag, and the steps between the
 * server's form, the check and the description. A subclass constructor calls Read, which sets the
 * flag and the chance and returns the entries to turn into keys. Its check then hands those keys
 * to Meets, and its upload hands the authored constraint to FormOf.
 */
using System.Globalization;

namespace Kestrava.Game.Content.Deployments;

/// <summary>A trait that raises a deployment's bonus chance when the team brings it or, if inverted, leaves it at home.</summary>
public abstract class ConstraintPair
{
    public const string kDescriptionLocKey = "Deployment_ConstraintPairs_Description";
    public const string kInvertedDescriptionLocKey = "Deployment_ConstraintPairs_InvertedDescription";

    [Authored] public float addedProbability;
    [Authored] public bool isInverted = true;

    public float GetAddedProbability() => addedProbability;

    public bool GetIsInverted() => isInverted;

    /// <summary>
    /// The chance is a fraction shown as a percentage, so 0.25 is written as 25.
    /// </summary>
    public virtual string GetDescription() =>
        Translated.Format(
            isInverted ? kInvertedDescriptionLocKey : kDescriptionLocKey,
            GetSubject(),
            (addedProbability * 100).ToString("G7", CultureInfo.CurrentCulture));

    public abstract bool DoCharactersMeetConstraint(IEnumerable<Character?> characters);

    public virtual float GetBonusChanceForCharacters(IEnumerable<Character?> characters) =>
        DoCharactersMeetConstraint(characters) ? addedProbability : 0;

    protected abstract string GetSubject();

    /// <summary>Takes the chance and the inversion from the server's form, and answers its entries.</summary>
    protected List<Dictionary<string, object?>> Read(Dictionary<string, object?>? data, string key)
    {
        var entries = data.ListAt(key).JsonObjects().ToList();
        // One entry that is not inverted makes the whole pair not inverted. All is true for an
        // empty list, so a form that yields no entries gives an inverted pair, like the field's
        // default.
        isInverted = entries.All(entry => entry.TryGet<bool>("isInverted"));
        addedProbability = data.TryGet<float>("addedProbability");
        return entries;
    }

    /// <summary>
    /// OfType drops empty team places before keyOf runs, so the key functions need no null check.
    /// </summary>
    protected bool Meets<TKey>(IEnumerable<TKey?> values, IEnumerable<Character?> team, Func<Character, TKey> keyOf) where TKey : notnull =>
        DeploymentRules.MeetsBonus<TKey>(values, isInverted, [.. team.OfType<Character>().Select(keyOf)]);

    /// <summary>
    /// A null constraint puts null under the key; the key itself is still present.
    /// </summary>
    protected Dictionary<string, object?> FormOf<TKey>(string key, ListConstraint<TKey>? constraint) where TKey : notnull =>
        new() { [key] = constraint?.GetServerUploadData()?.ToUploadList(), ["addedProbability"] = addedProbability };
}
