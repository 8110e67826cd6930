/*
 * Writes a fighter to a replay record and rebuilds it from one. The reading side must take the
 * fields in the order and width in which Serialize writes them: variant, tier, experience, level,
 * skills, cards, health. A change on one side needs the same change on the other. Each card
 * follows a flag that tells whether there is one.
 */
namespace Kestrava.Game.Profiles.Fighters;

public partial class Character
{
    /// <summary>Reads the record that <see cref="Serialize"/> writes. A replayed fighter has no ids, flags or energies.</summary>
    /// <exception cref="InvalidDataException">The record names unknown content, or holds an impossible tier or count.</exception>
    public Character(IDataReader reader)
    {
        string guid = reader.ReadString();
        variantData = KVManagers.CardManager.GetVariantCharacterDataByGuid(guid)
            ?? throw new InvalidDataException($"Unknown variant {guid}.");
        tier = (RarityTier)reader.ReadByte();
        if (!Enum.IsDefined(tier))
            throw new InvalidDataException($"Unknown tier {tier}.");
        SetExperience(reader.ReadInt64());
        // The level has the last word: it may exceed the cap that SetExperience applied, and it
        // resets experience to the amount for that level.
        SetLevel(reader.ReadInt32(), ignoreLevelCaps: true);

        ReadSkills(reader);
        for (int left = RecordCounts.Checked(reader.ReadByte(), kMaxGearSlots); left > 0; left--)
            gears.Add(reader.ReadBoolean() ? new Gear(reader, this) : null);
        assistMove = reader.ReadBoolean() ? new AssistMove(reader, this) : null;
        RecalculateStats();
        healthRemaining = reader.ReadSingle();
    }

    public void Serialize(IDataWriter writer)
    {
        writer.Write(variantData.guid);
        writer.Write((byte)tier);
        writer.Write(experience);
        writer.Write(GetLevel());

        WriteSkills(writer);
        // The count includes empty slots, so cards keep their positions. A count above 255 throws
        // instead of being cut to a byte.
        writer.Write(checked((byte)gears.Count));
        foreach (var gear in gears)
            WriteCard(writer, gear);
        WriteCard(writer, assistMove);
        writer.Write(healthRemaining);
    }

    private void ReadSkills(IDataReader reader)
    {
        // Only the tree's guid is recorded: any that differs from the variant's own stands for the
        // AI tree.
        currentSkillTree = reader.ReadString() == variantData.skillTree?.guid ? variantData.skillTree : KVManagers.GameSettings.aiSkillTree;
        for (int left = reader.ReadByte(); left > 0; left--)
            skillTreeData[reader.ReadString()] = new() { purchased = reader.ReadBoolean() };

        int[] superLevels = new int[reader.ReadRecordCount()];
        for (int set = 0; set < superLevels.Length; set++)
            superLevels[set] = reader.ReadInt32();
        CopySuperAndPrestige(superLevels, reader.ReadInt32(), reader.ReadInt32());
    }

    private void WriteSkills(IDataWriter writer)
    {
        // The count is one byte: a larger table sheds the nodes that were not bought.
        var states = skillTreeData.Where(entry => skillTreeData.Count <= byte.MaxValue || entry.Value.purchased).ToList();
        writer.Write(GetSkillTree()?.guid ?? "");
        // Of 300 nodes with 40 bought, 40 are written; a table of 200 goes in whole. More than 255
        // bought nodes would throw here.
        writer.Write(checked((byte)states.Count));
        foreach (var (guid, state) in states)
        {
            writer.Write(guid);
            writer.Write(state.purchased);
        }

        writer.Write(superAbilityLevels.Length);
        foreach (int level in superAbilityLevels)
            writer.Write(level);
        writer.Write(superAbilityActiveFeatureSet);
        writer.Write(prestigeAbilityLevel);
    }

    private static void WriteCard(IDataWriter writer, Gear? gear)
    {
        // A card without gearData is recorded as an empty slot. The flag must match what follows,
        // or the reader would lose its place.
        writer.Write(gear?.gearData != null);
        if (gear?.gearData != null)
            gear.Serialize(writer);
    }
}
