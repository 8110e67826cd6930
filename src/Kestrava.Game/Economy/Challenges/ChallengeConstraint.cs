/*
 * Describes one condition on a challenge, built either from an authored definition or from a
 * server record, and fixed after construction. GetServerUploadData writes it back as a dictionary,
 * leaving out values that equal their defaults, so a missing key means the default. ReadType turns
 * the server's text into the enum.
 */
using System.Globalization;

namespace Kestrava.Game.Economy.Challenges;

/// <summary>Narrows what counts towards a challenge.</summary>
public sealed class ChallengeConstraint(
    ChallengeConstraintType type, string value = "", bool isRandom = false, bool isInverted = false, int count = ChallengeConstraint.kNoCount,
    bool isFullyCompleted = false, Dictionary<int, List<string>>? monthlyValues = null)
{
    /// <summary>
    /// Negative because 0 is a real count: GetServerUploadData writes 0 and leaves out -1.
    /// </summary>
    public const int kNoCount = -1;

    public readonly ChallengeConstraintType constraintType = type;
    public readonly string value = value;
    public readonly int constraintCount = count;
    public readonly bool isInverted = isInverted;
    public readonly bool isRandom = isRandom;
    public readonly bool isFullyCompleted = isFullyCompleted;
    public readonly Dictionary<int, List<string>>? monthlyValues = monthlyValues;

    /// <summary>
    /// Missing keys fall back to the defaults of the main constructor. monthlyValues is the
    /// exception: it becomes empty instead of null, so an upload of this object contains the key.
    /// </summary>
    public ChallengeConstraint(Dictionary<string, object?>? dict) : this(
        ReadType(dict.TextAt("type")), dict.TextAt("value") ?? "", dict.TryGet("isRandom", false), dict.TryGet("isInverted", false),
        dict.TryGet("intValue", kNoCount), monthlyValues: [])
    {
    }

    public ChallengeConstraintType GetConstraintType() => constraintType;
    public string GetValue() => value;
    public int GetConstraintCount() => constraintCount;
    public bool IsInverted() => isInverted;
    public bool IsRandom() => isRandom;

    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["type"] = constraintType.ToString() };
        if (!string.IsNullOrEmpty(value))
            form["value"] = value;
        if (constraintCount >= 0)
            form["intValue"] = constraintCount;
        if (isInverted)
            form["isInverted"] = true;
        if (isRandom)
            form["isRandom"] = true;
        if (isFullyCompleted)
            form["isFullyCompleted"] = true;
        if (monthlyValues != null)
        {
            // The form needs text keys, so month 3 becomes "3", written the same way under any
            // system language.
            form["monthlyValues"] = monthlyValues.ToDictionary(
                month => month.Key.ToString(CultureInfo.InvariantCulture), month => (object?)month.Value.ToUploadList());
        }

        return form;
    }

    private static ChallengeConstraintType ReadType(string? text)
    {
        // TryParse also accepts numbers, so "99" would parse without being a named value;
        // IsDefined rejects it. Case is ignored, so "tier" gives Tier.
        if (Enum.TryParse(text, ignoreCase: true, out ChallengeConstraintType type) && Enum.IsDefined(type))
            return type;

        // Missing text falls back to Character silently, while unknown text is logged first.
        if (!string.IsNullOrEmpty(text))
            Log.Error("Couldn't parse constraint type string to enum value! " + text);
        return ChallengeConstraintType.Character;
    }
}
