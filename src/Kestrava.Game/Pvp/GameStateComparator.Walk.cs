namespace Kestrava.Game.Pvp;

// The whole saved state, part by part in the order in which the fight writes it.
public static partial class GameStateComparator
{
    /// <summary>
    /// Reads two whole states of this fight from their start and logs every field that differs. Signature abilities are
    /// read by the structure of the live ones, so both states must come from the fight that is running.
    /// </summary>
    /// <returns>Whether every field matched up to the end of the checksummed part.</returns>
    public static bool DescribeDifferences(BinaryReader readerA, BinaryReader readerB)
    {
        var pair = new StatePair(readerA, readerB);
        pair.Int("Save state identifier");
        Checkpoint(pair, "Identifier");
        pair.Part(CompareFightData(readerA, readerB));
        pair.Part(CompareFightStatsData(readerA, readerB));
        pair.Part(CompareFightStatsData(readerA, readerB));
        ComparePalettes(pair);
        pair.Part(CompareKVRandomizerData(readerA, readerB, "Fight"));
        pair.Part(CompareKVRandomizerData(readerA, readerB, "AI"));
        for (var i = 0; i < Slots.NUM_GLOBAL_SLOTS; i++)
            pair.Fixed($"Global slot {i} does not match! {{0}} vs. {{1}}");
        pair.Part(CompareTeamData(readerA, readerB));
        pair.Part(CompareTeamData(readerA, readerB));
        Checkpoint(pair, "Teams");
        pair.UInt("Actor instance id counter");
        pair.UInt("Modifier instance id counter");
        CompareActorSection(readerA, readerB, pair);
        pair.Part(CompareActorStateStaticData(readerA, readerB));
        Checkpoint(pair, "Actor State Statics");
        pair.Part(CompareCameraData(readerA, readerB));
        Checkpoint(pair, "Camera");
        foreach (var ability in Actor.GetAbilityInstances())
            pair.Part(CompareSignatureAbilityData(ability, readerA, readerB));
        Checkpoint(pair, "Signature Abilities");
        return pair.Matches;
    }

    /// <summary>The actor manager's part: every actor's first record, then every actor's second, which needs the ids that the first handed out.</summary>
    public static bool CompareActorSection(BinaryReader readerA, BinaryReader readerB) =>
        CompareActorSection(readerA, readerB, new StatePair(readerA, readerB));

    private static bool CompareActorSection(BinaryReader readerA, BinaryReader readerB, StatePair pair)
    {
        pair.Int("Next superflash index");
        var count = pair.Int("Actor count");
        var ids = new uint[Math.Max(0, count)];
        for (var i = 0; i < ids.Length; i++)
            pair.Part(CompareActorData(readerA, readerB, out ids[i]));
        Checkpoint(pair, "Actors");
        foreach (var id in ids)
            pair.Part(CompareActorDataPart2(readerA, readerB, id));
        Checkpoint(pair, "Actors Part 2");
        pair.Int("Wait for idle frames");
        return pair.Matches;
    }

    private static void ComparePalettes(StatePair pair)
    {
        pair.Int("Palette render frame");
        var shifts = pair.Int("Palette shift state count");
        for (var i = 0; i < shifts; i++)
        {
            pair.Byte($"Palette shift state {i} interval count does not match! {{0}} vs. {{1}}");
            pair.Byte($"Palette shift state {i} hue offset does not match! {{0}} vs. {{1}}");
        }
    }
}
