/*
 * Stores a fighter's modifiers as public fields plus a table of resistances, and copies, resets,
 * saves and restores them as one unit. Copying and the debug text walk kValues, whereas SaveState
 * and LoadState spell out the fields by hand for the rollback record. These three lists must agree
 * in content and order, so a new field has to be added to each of them. The resistances stand
 * outside kValues and are handled separately after the fields.
 */
using System.Runtime.CompilerServices;

namespace Kestrava.Game.Profiles.Stats;

/// <summary>A fighter's combat modifiers. The actor fights with a copy, which is part of the rollback state.</summary>
public partial class CharacterStats
{
    /// <summary>
    /// The source for Reset, only ever read. Static fields are set up in textual order, so this
    /// instance is constructed while kValues is still null; the constructor gets by because
    /// CopyFrom(null) returns before it touches the table.
    /// </summary>
    private static readonly CharacterStats defaultStats = new();

    /// <summary>Every value in the order of the rollback record, with its label in the debug text.</summary>
    private static readonly (Field Of, string? Label)[] kValues =
    [
        (stats => ref stats.healthMultiplier, "healthMultiplier"),
        (stats => ref stats.healthFlat, "healthFlatIncrease"),
        (stats => ref stats.attackMultiplier, "attackMultiplier"),
        (stats => ref stats.attackFlat, "attackFlatIncrease"),
        (stats => ref stats.damageMultiplier, "damageMultiplier"),
        (stats => ref stats.comboBonusMultiplier, "comboBonusMultiplier"),
        (stats => ref stats.specialDamageMultiplier, "specialDamageMultiplier"),
        (stats => ref stats.blockbusterDamageMultiplier, "blockbusterDamageMultiplier"),
        (stats => ref stats.throwDamageMultiplier, "throwDamageMultiplier"),
        (stats => ref stats.tagInDamageMultiplier, "tagInDamageMultiplier"),
        (stats => ref stats.additionalCritChance, "additionalCritChance"),
        (stats => ref stats.critDamageMultiplier, "critDamageMultiplier"),
        (stats => ref stats.critResistMultiplier, "critResistMultiplier"),
        (stats => ref stats.elementalAdvantageMultiplier, "elementAdvantageMultiplier"),
        (stats => ref stats.elementalDisadvantagePenaltyMultiplier, "elementDisadvantagePenaltyMultiplier"),
        (stats => ref stats.elementalBonusMultiplier, "elementalBonusMultiplier"),
        (stats => ref stats.defenseMultiplier, "defenseMultiplier"),
        (stats => ref stats.gearDefenseMultiplier, "gearDefenseMultiplier"),
        (stats => ref stats.blockDamageReduction, "blockDamageReduction"),
        (stats => ref stats.tagInCooldownReduction, "tagInCooldownReduction"),
        (stats => ref stats.gearTagInCooldownReduction, null),
        (stats => ref stats.specialCooldownReduction, "specialCooldownReduction"),
        (stats => ref stats.gearSpecialCooldownReduction, null),
        (stats => ref stats.meterGainMultiplier, "meterGainMultiplier"),
        (stats => ref stats.piercing, "piercing"),
        (stats => ref stats.accuracy, "accuracy"),
        (stats => ref stats.resistance, "resistance"),
        (stats => ref stats.guardBreakChance, "guardBreakChance"),
        (stats => ref stats.autoBlockChance, "autoBlockChance"),
    ];

    public Fixed healthMultiplier;
    public Fixed healthFlat;
    public Fixed attackMultiplier;
    public Fixed attackFlat;
    public Fixed damageMultiplier;
    public Fixed comboBonusMultiplier;
    public Fixed specialDamageMultiplier;
    public Fixed blockbusterDamageMultiplier;
    public Fixed throwDamageMultiplier;
    public Fixed tagInDamageMultiplier;
    /// <summary>
    /// Added to the base chance in Settings when read, so zero means the plain base chance.
    /// </summary>
    public Fixed additionalCritChance;
    /// <summary>
    /// Also an addition to a base in Settings, not a factor of its own.
    /// </summary>
    public Fixed critDamageMultiplier;
    public Fixed critResistMultiplier;
    /// <summary>
    /// Added to the advantage bonus that comes from Settings: 0.1 raises a bonus of 0.5 to 0.6.
    /// </summary>
    public Fixed elementalAdvantageMultiplier;
    /// <summary>
    /// Subtracted from the disadvantage penalty, so a higher value means less damage lost.
    /// </summary>
    public Fixed elementalDisadvantagePenaltyMultiplier;
    /// <summary>
    /// A true factor on the elemental bonus and base penalty, so it starts at one; at zero, the
    /// advantage bonus would vanish.
    /// </summary>
    public Fixed elementalBonusMultiplier = Fixed.One;
    public Fixed defenseMultiplier;
    /// <summary>
    /// Kept apart from defenseMultiplier because only the gear share is capped when read.
    /// </summary>
    public Fixed gearDefenseMultiplier;
    public Fixed blockDamageReduction;
    public Fixed tagInCooldownReduction;
    public Fixed gearTagInCooldownReduction;
    public Fixed specialCooldownReduction;
    public Fixed gearSpecialCooldownReduction;
    public Fixed meterGainMultiplier;
    public Fixed piercing;
    public Fixed accuracy;
    public Fixed resistance;
    public Fixed guardBreakChance;
    public Fixed autoBlockChance;
    /// <summary>
    /// Being readonly fixes the table object, not its entries, so copying and loading clear and
    /// refill it in place.
    /// </summary>
    public readonly Dictionary<ModifierType, Fixed> resistances = [];

    /// <summary>
    /// Without a source, the field initialisers stand: elementalBonusMultiplier is one and the
    /// resistances are empty.
    /// </summary>
    public CharacterStats(CharacterStats? other = null) => CopyFrom(other);

    /// <summary>
    /// Returns a reference to the field, not its value, so that one entry of kValues serves both to
    /// read a field and to assign it.
    /// </summary>
    private delegate ref Fixed Field(CharacterStats stats);

    /// <summary>
    /// Also empties the resistances and puts elementalBonusMultiplier back to one, since the
    /// defaults are copied whole.
    /// </summary>
    public void Reset() => CopyFrom(defaultStats);

    /// <summary>
    /// Makes this instance equal to the other without sharing its resistance table, so later
    /// changes to one do not reach the other. A null source leaves the present values as they are;
    /// it does not reset them.
    /// </summary>
    public void CopyFrom(CharacterStats? other)
    {
        // The test for itself matters: the table is cleared before the other's entries are read,
        // so a self-copy would lose the resistances. The test for null must stay ahead of the loop
        // for the sake of defaultStats.
        if (other == null || other == this)
            return;
        // Entries without a label are copied too; the label matters only to the debug text.
        foreach (var value in kValues)
            value.Of(this) = value.Of(other);
        // Clearing first drops types that the source lacks and lets the entries take the source's
        // order, which the saved record depends on.
        resistances.Clear();
        foreach (var (type, chance) in other.resistances)
            resistances[type] = chance;
    }

    /// <summary>
    /// Writes the record through a cursor of its own and closes it; a caller that already has a
    /// cursor uses the other overload, which leaves closing to that caller.
    /// </summary>
    public void SaveState(StateWriter writer)
    {
        var at = writer.Cursor();
        SaveState(ref at);
        at.Close();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SaveState(ref StateCursor at)
    {
        // In the table's order, in one piece: a save writes every fighter's stats, and a call through the table for each one
        // costs more than the write.
        at.WriteAll(
            healthMultiplier, healthFlat, attackMultiplier, attackFlat, damageMultiplier, comboBonusMultiplier,
            specialDamageMultiplier, blockbusterDamageMultiplier, throwDamageMultiplier, tagInDamageMultiplier,
            additionalCritChance, critDamageMultiplier, critResistMultiplier, elementalAdvantageMultiplier,
            elementalDisadvantagePenaltyMultiplier, elementalBonusMultiplier, defenseMultiplier, gearDefenseMultiplier,
            blockDamageReduction, tagInCooldownReduction, gearTagInCooldownReduction, specialCooldownReduction,
            gearSpecialCooldownReduction, meterGainMultiplier, piercing, accuracy, resistance, guardBreakChance, autoBlockChance);

        // Entries are never removed singly, so the table keeps the order in which they were added.
        at.Write(resistances.Count);
        // The count written first tells LoadState how many pairs follow.
        foreach (var (type, chance) in resistances)
        {
            // The type takes one byte, so its number must lie within 0 to 255 to come back
            // unchanged.
            at.Write((byte)type);
            at.Write(chance);
        }
    }

    /// <summary>
    /// Reads back what SaveState wrote, in the same order. The record holds no names or markers, so
    /// one read out of place would put every later value into the wrong field.
    /// </summary>
    public void LoadState(StateReader reader)
    {
        healthMultiplier = reader.ReadFixed();
        healthFlat = reader.ReadFixed();
        attackMultiplier = reader.ReadFixed();
        attackFlat = reader.ReadFixed();
        damageMultiplier = reader.ReadFixed();
        comboBonusMultiplier = reader.ReadFixed();
        specialDamageMultiplier = reader.ReadFixed();
        blockbusterDamageMultiplier = reader.ReadFixed();
        throwDamageMultiplier = reader.ReadFixed();
        tagInDamageMultiplier = reader.ReadFixed();
        additionalCritChance = reader.ReadFixed();
        critDamageMultiplier = reader.ReadFixed();
        critResistMultiplier = reader.ReadFixed();
        elementalAdvantageMultiplier = reader.ReadFixed();
        elementalDisadvantagePenaltyMultiplier = reader.ReadFixed();
        elementalBonusMultiplier = reader.ReadFixed();
        defenseMultiplier = reader.ReadFixed();
        gearDefenseMultiplier = reader.ReadFixed();
        blockDamageReduction = reader.ReadFixed();
        tagInCooldownReduction = reader.ReadFixed();
        gearTagInCooldownReduction = reader.ReadFixed();
        specialCooldownReduction = reader.ReadFixed();
        gearSpecialCooldownReduction = reader.ReadFixed();
        meterGainMultiplier = reader.ReadFixed();
        piercing = reader.ReadFixed();
        accuracy = reader.ReadFixed();
        resistance = reader.ReadFixed();
        guardBreakChance = reader.ReadFixed();
        autoBlockChance = reader.ReadFixed();
        // The instance may hold entries added after the save, which must not survive the rollback.
        resistances.Clear();
        // The count is read once, and zero leaves the table empty. C# evaluates the index before
        // the right-hand side, so the type byte is read ahead of its value, as it was written.
        for (int left = reader.ReadInt32(); left > 0; left--)
            resistances[(ModifierType)reader.ReadByte()] = reader.ReadFixed();
    }

    /// <summary>
    /// Gives one line per labelled value, raw and uncapped; the resistances and the two unlabelled
    /// gear cooldowns are left out.
    /// </summary>
    public string DEBUG_GetRawStatsString() =>
        string.Join('\n', kValues.Where(value => value.Label != null).Select(value => $"{value.Label}: {value.Of(this)}"));
}
