/*
 * Applies modifiers to the chosen fighter, removes them again, and writes the fighter's data out
 * as text. SetUpModifierOptions fills the lists of choices, and since the drop lists report
 * positions, options and lists must keep the same order. Apply and remove both take the fighter at
 * actorIndex in currentTeam, compare its modifiers before and after to word the result, and end in
 * RefreshCharacterData, which fetches the fighter again and rebuilds the stats.
 */
using System.Globalization;
using System.Text;

namespace Kestrava.Game.DevTools.Sections;

public sealed partial class DebugFightSection
{
    /// <summary>Builds the lists of modifier classes, strengths and types that the apply and remove controls choose from.</summary>
    public void SetUpModifierOptions()
    {
        // The test for abstract classes stands before KindOf, because KindOf adds the class as a
        // component and an abstract class cannot be created. Sorting by full name gives the list a
        // fixed order, which reflection does not promise.
        modifierTypesToApply = [.. typeof(Modifier).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Modifier)) && !type.IsAbstract && KindOf(type) != ModifierType.None)
            .OrderBy(type => type.FullName, StringComparer.Ordinal)];
        modifierTypeToApplyDropdown.SetOptions(modifierTypesToApply.Select(type => type.FullName!));
        modifierTypeToApplyDropdown.SetSilently(0);
        // Null when no class qualifies; the apply button then does nothing.
        modifierTypeToApply = modifierTypesToApply.FirstOrDefault();

        modifierStrengths = [.. Enum.GetValues<ModifierStrength>()];
        foreach (var list in new[] { modifierStrengthToApplyDropdown, modifierStrengthToRemoveDropdown })
        {
            list.SetOptions(modifierStrengths.Select(strength => strength.ToString()));
            // Normal is also the starting value of both strength fields, so list and field agree
            // before anything is picked.
            list.SetSilently(modifierStrengths.IndexOf(ModifierStrength.Normal));
        }

        modifierTypesToRemove = [.. Enum.GetValues<ModifierType>().Where(type => type != ModifierType.None)];
        modifierTypeToRemoveDropdown.SetOptions(modifierTypesToRemove.Select(type => type.ToString()));
        modifierTypeToRemoveDropdown.SetSilently(0);
        // Relies on the enum having a type besides None, as indexing an empty list throws.
        modifierTypeToRemove = modifierTypesToRemove[0];
    }

    public void Vui_ApplyModifierButtonPressed()
    {
        if (currentTeam?.GetActor(actorIndex) is not { } target || modifierTypeToApply is null)
            return;

        // The section's own object keeps one component of each class that was applied and uses it
        // again as the template. The values from the controls are therefore all written anew on
        // each press, or those of the last press would remain.
        var template = (Modifier)(SceneObject.GetComponent(modifierTypeToApply) ?? SceneObject.AddComponent(modifierTypeToApply));
        template.TemplateInit(isAssetType: true, source: null);
        template.provokingActors = new SignatureAbilityTier.ActorFilter();
        template.strength = modifierStrengthToApply;
        var timeless = modifierToApplyIsPermanent || modifierToApplyIsTimeless;
        // Either flag is enough for a duration of -1. Otherwise the typed number counts, and text
        // that is not a number gives 10.
        template.SetDuration(timeless ? -1 : ParsedOr(modifierDurationToApplyInput.Value, kDefaultDuration));
        // Empty or unreadable text means one stack.
        template.stacksOnProc = int.TryParse(modifierStacksToApplyInput.Value, CultureInfo.InvariantCulture, out var stacks) ? stacks : 1;
        (template.isPermanent, template.shouldTriggerEvent) = (modifierToApplyIsPermanent, modifierToApplyShouldTriggerEvents);
        // Compares exact classes, so a modifier of a derived class is not counted.
        var before = target.GetModifiers().Count(modifier => modifier.GetType() == modifierTypeToApply);
        Modifier.ApplyModifierTo(template, target, target);
        var after = target.GetModifiers().Count(modifier => modifier.GetType() == modifierTypeToApply);
        // The count alone would miss an apply that adds no entry, for example 1 before and 1
        // after, so a last applied modifier of this class counts as taken too.
        modifierResultText.Value = AppliedText(modifierTypeToApply.Name, modifierStrengthToApply, FighterName(target), taken: after > before || target.GetLastAppliedModifier()?.GetType() == modifierTypeToApply);
        RefreshCharacterData();
    }

    public void Vui_RemoveModifiersButtonPressed()
    {
        if (currentTeam?.GetActor(actorIndex) is not { } target)
            return;
        var before = target.GetModifiers().Count;
        // Clearing everything passes over the chosen type and strength, but permanent modifiers
        // are still subject to their own flag.
        if (removeEveryModifier)
            target.ClearModifiers(removePermanentModifiers);
        else
            target.RemoveModifierType(modifierTypeToRemove, modifierStrengthToRemove, removePermanentModifiers, removeEveryStrength);
        // The number comes from the list itself: 5 before and 2 after reads as 3 removed.
        modifierResultText.Value = RemovedText(before - target.GetModifiers().Count, FighterName(target));
        RefreshCharacterData();
    }

    /// <summary>What the section says after an apply, since the fighter shows nothing of it while the fight stands still.</summary>
    public static string AppliedText(string modifier, ModifierStrength strength, string fighter, bool taken) => taken
        ? $"{modifier} ({strength}) applied to {fighter}."
        : $"{fighter} did not take {modifier} ({strength}).";

    public static string RemovedText(int removed, string fighter) => removed switch
    {
        0 => $"{fighter} has no such modifier.",
        1 => $"1 modifier removed from {fighter}.",
        _ => $"{removed.ToString(CultureInfo.InvariantCulture)} modifiers removed from {fighter}.",
    };

    /// <summary>
    /// The display name belongs to the character, which is looked up at the same index as the
    /// actor; if it is missing or empty, the actor's own name serves.
    /// </summary>
    private string FighterName(Actor target) =>
        currentTeam?.GetCharacter(actorIndex)?.variantData?.GetBaseName() is { Length: > 0 } name ? Translated.Text(name) : target.Name;

    // A class says its type only as a component, so one is added for the question and taken away again.
    private ModifierType KindOf(Type type)
    {
        var probe = (Modifier)SceneObject.AddComponent(type);
        var kind = probe.GetModifierType();
        // Removed at once, so that the probes do not pile up on the object while the whole list of
        // classes is gone through.
        DestroyImmediate(probe);
        return kind;
    }

    /// <summary>
    /// Reads a dot as the decimal sign whatever the system's language, so "2.5" is two and a half
    /// everywhere.
    /// </summary>
    private static float ParsedOr(string text, float fallback) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private void RefreshCharacterData()
    {
        if (currentTeam is null)
            return;
        (actor, character) = (currentTeam.GetActor(actorIndex), currentTeam.GetCharacter(actorIndex));
        // Without a fighter or character the labels keep the text they had.
        if (actor is null || character is null)
            return;

        // The number in brackets is the index, so the first fighter shows (0).
        characterNameText.Value = Translated.Text(character.variantData?.GetBaseName() ?? "") + " (" + actorIndex.ToString(CultureInfo.InvariantCulture) + ")";
        variantNameText.Value = character.variantData?.GetVariantName() ?? "";
        statsText.Value = StatsText(character, actor);
    }

    /// <summary>The fighter's character, gear, actor and raw stats, one item to a row.</summary>
    public static string StatsText(Character character, Actor actor)
    {
        var text = new StringBuilder();
        void Row(string line, int indent = 1) => text.Append('\t', indent).Append(line).Append('\n');
        static string Flag(bool value) => value ? "True" : "False";

        text.Append("CHARACTER\n");
        Row("Level: " + character.GetLevel());
        // The pattern fails for a missing tree and for an empty name alike, and both read NULL.
        Row("Skill Tree Used: " + (character.GetSkillTree()?.Name is { Length: > 0 } tree ? tree : "NULL"));
        Row("Character Ability Unlocked: " + Flag(actor.IsCharacterAbilityUnlocked()));
        Row("Advanced Combo Unlocked: " + Flag(character.IsAdvancedComboUnlocked()));
        Row("Advanced Juggle Unlocked: " + Flag(character.IsAdvancedJuggleUnlocked()));
        Row("Signature Ability Unlocked: " + Flag(character.IsSignatureAbilityUnlocked()));
        // The index starts at 0 and is shown from 1: levels 3 and 1 read "Feature Set (1): 3
        // Feature Set (2): 1".
        Row("Signature Ability Levels: " + string.Concat(character.GetSignatureAbilityLevels().Select((level, n) => $"Feature Set ({n + 1}): {level} ")));
        Row("Charge Attack Upgraded: " + Flag(character.IsChargeUpgradeUnlocked()));

        text.Append("\n\nGEAR\n");
        // OfType also drops null, so a character without an assist move adds no row.
        foreach (var gear in character.GetGears().Append(character.GetAssistMove()).OfType<Gear>())
        {
            Row(gear.ToString());
            Row("Stats: " + string.Concat(gear.GetStats().Select(stat => $"{stat.data?.Name}({stat.level}) ")), 2);
        }

        text.Append("\n\nACTOR\n");
        Row("Actor Name: " + actor.Name);
        Row("State Name: " + SlotDebugWindow.StateName(actor));
        Row("Max Lifebar: " + actor[Slot.MAX_LIFEBAR].ToString());
        Row("Lifebar: " + actor[Slot.LIFEBAR].ToString());
        Row("RedLife: " + actor[Slot.RED_LIFE].ToString());
        Row("Is On Ground: " + Flag(actor.IsOnGround()));
        Row("Unflinching: " + Flag(actor.IsUnflinching()));
        Row("Last Applied Modifier: " + (actor.GetLastAppliedModifier()?.GetType().Name ?? "NONE"));
        Row("Current Modifiers: ");
        // A numberStacked of 0 is printed as 1 stack.
        foreach (var modifier in actor.GetModifiers())
            Row($"{modifier.GetType().Name}: {modifier} (Stacks: {modifier.numberStacked + 1})", 2);

        text.Append("\nRAW STATS\n");
        // Without an actor or stats on the character, the heading stands alone.
        if (character.actor?.GetStats() is { } stats)
            text.Append(stats.DEBUG_GetRawStatsString());
        return text.ToString();
    }
}
