/*
 * Strips the fighter of modifiers that are of the chosen type or of the selected kinds. Apply
 * either clears whole types, when numberToRemove is kAll, or removes a limited number of single
 * modifiers. Matches decides for both routes, and both ask for permanent modifiers to be kept.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Removes modifiers of one type, or buffs or debuffs. Permanent ones stay.</summary>
public sealed class RemoveModifierModifier() : Modifier(textName: "RemoveMod")
{
    private const int kAll = -1;

    [Authored] public ModifierType typeToRemove;
    [Authored] public bool debuffs;
    [Authored] public bool buffs;
    [Authored] public int numberToRemove = kAll;

    public int GetNumberToRemove() => numberToRemove;

    public override string ToString()
    {
        var number = numberToRemove == kAll ? "all" : numberToRemove.ToString();
        var what =
            $"{(typeToRemove == ModifierType.None ? "" : typeToRemove)}{(debuffs ? $" {number} debuffs" : buffs ? $" {number} buffs" : "")}";
        return Format("Modifier_RemoveMod_Desc", buffs && debuffs ? $" {number} modifiers" : what);
    }

    protected override void Apply()
    {
        if (numberToRemove == kAll)
        {
            // Walks the known types, not the fighter's own list, which the removals change.
            foreach (var type in namedTypes)
                if (Matches(type))
                    affectedActor.RemoveAllModifiersOfType(type, removePermanent: false);
            return;
        }

        // FindAll builds a separate list, so removals cannot disturb the loop. The limit counts
        // modifiers, not stacks, in list order: with 2 and five matches, the first two go.
        foreach (var chosen in affectedActor.modifiers.FindAll(other => !other.isPermanent && Matches(other.GetModifierType())).Take(numberToRemove))
            affectedActor.RemoveModifier(chosen, removePermanent: false);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.IntEnum(ref typeToRemove, "RemoveModifierModifier type to remove does not match! {0} vs. {1}");
        sync.Field(ref debuffs, "RemoveModifierModifier debuffs does not match! {0} vs. {1}");
        sync.Field(ref buffs, "RemoveModifierModifier buffs does not match! {0} vs. {1}");
        sync.Field(ref numberToRemove, "RemoveModifierModifier number to remove does not match! {0} vs. {1}");
    }

    /// <summary>
    /// None is ruled out first, because a typeToRemove left at None would otherwise match it. The
    /// type and the kind flags are alternatives, so either is enough.
    /// </summary>
    private bool Matches(ModifierType type) => type != ModifierType.None && (type == typeToRemove || IsSelected(type, buffs, debuffs));
}
