/*
 * Fills the placeholders of a feature's description with live values. GetDescription hands each
 * token to ConvertSubstitutionToActualValue, which looks for the id among conditions and
 * modifiers, then among the tier's extra strings, then in the sub-features. TryReadField gets the
 * named field by reflection, so renaming a field of a condition or modifier breaks the tokens that
 * name it. Shown then prepares the value for display.
 */
using System.Globalization;
using System.Reflection;

namespace Kestrava.Game.Fights.Abilities.Signatures;

// The feature's description, whose numbers are read from the very conditions and modifiers that it describes.
public partial class SignatureAbilityFeature
{
    /// <summary>
    /// DeclaredOnly suits TryReadField, which walks up the base types itself: a lookup on the
    /// derived type alone would miss their private fields.
    /// </summary>
    private const BindingFlags kAnyField =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase | BindingFlags.DeclaredOnly;

    [Authored] public string title = "";
    [Authored] public string description = "";
    [Authored] public bool absoluteValue = true;

    /// <summary>One token, "id.field", for each placeholder of the description.</summary>
    [Authored] public string[] substitutions = [];

    public object?[] substitutionValues = [];

    public string GetDescription(int level)
    {
        if (!IsUnlocked(level)) return "";

        // A token that can't be resolved becomes 0, so the values after it keep their places.
        substitutionValues = [.. substitutions.Select(token => ConvertSubstitutionToActualValue(token, level, out var v) ? Shown(v) : 0f)];
        var text = FightAbility.Translate(description);
        if (substitutionValues.Length == 0) return text;

        // A placeholder without a value, such as {1} when there is one token, throws; the text is
        // then returned unfilled.
        try
        {
            return string.Format(StringUtil.numberFormatInfo, text, substitutionValues);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    public bool ConvertSubstitutionToActualValue(string token, int level, out object? value)
    {
        value = null;
        // The token needs exactly two parts: "burn.amount" passes, "burn" and "a.b.c" don't.
        if (!IsUnlocked(level) || token.Split('.', StringSplitOptions.RemoveEmptyEntries) is not [var id, var fieldName]) return false;

        // GetTierForEvolution gives null above level 20, so a higher level is first brought down
        // to the last tier's. With tiers at 1 and 10, level 25 becomes 10.
        level = Math.Min(level, tiers[^1].unlockAtLevel);
        var tier = GetTierForEvolution(level);
        // The first object with the id decides: if it lacks the field, the search ends with false.
        if (FindById(id, tier) is { } source) return TryReadField(source, fieldName, out value);

        if (tier?.additionalStringSubstitutions.Find(extra => SameId(extra.id, id)) is { } text)
        {
            value = text.value;
            return true;
        }

        foreach (var subFeature in subFeatures)
        {
            if (subFeature.ConvertSubstitutionToActualValue(token, level, out value)) return true;
        }

        return false;
    }

    public override string ToString()
    {
        if (triggerEvent == TriggerEvent.None) return "ERROR: No trigger event specified.";
        if (tiers.Count == 0) return "ERROR: No evolutions specified.";

        var unlock = $" (unlocks at evolution {GetUnlockedLevel()})";
        if (!Localizer.Exists()) return title + unlock;
        return (parentFeature != null ? $"[SUB-FEATURE of {parentFeature.Name}]" : "") + FightAbility.Translate(description) + unlock;
    }

    private static bool SameId(string? a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private static bool TryReadField(object source, string name, out object? value)
    {
        for (var type = source.GetType(); type != null; type = type.BaseType)
        {
            if (type.GetField(name, kAnyField) is not { } field) continue;

            value = field.GetValue(source);
            return true;
        }

        Log.Error("Couldn't find field for " + name);
        value = null;
        return false;
    }

    private object? FindById(string id, SignatureAbilityTier? tier)
    {
        // Where ids repeat, the feature's conditions win over the tier's, conditions over
        // modifiers, and outer modifiers over the ones inside them.
        List<Condition> conditions =
            [.. provokerConditions, .. triggerConditions, .. tier?.triggerConditions ?? [], .. tier?.provokerConditions ?? []];
        if (conditions.Find(candidate => SameId(candidate.id, id)) is { } condition) return condition;

        List<Modifier> templates = [.. tier?.modifierSets.SelectMany(set => set.modifiers) ?? []];
        return templates.Concat(templates.SelectMany(template => template.GetInternalModifiers() ?? []))
            .FirstOrDefault(modifier => modifier != null && SameId(modifier.id, id));
    }

    // A text that is no number is shown as it stands.
    private object? Shown(object? value)
    {
        if (value is Fixed exact) value = FightAbility.AsShown(exact);
        if (!absoluteValue) return value;

        // The text "-12.5" becomes 12.5. Booleans and enums are IConvertible too, so true is shown
        // as 1.
        return value switch
        {
            string text => float.TryParse(text, CultureInfo.InvariantCulture, out var number) ? MathF.Abs(number) : text,
            IConvertible number => MathF.Abs(number.ToSingle(CultureInfo.InvariantCulture)),
            _ => value,
        };
    }
}
