/*
 * Compares the second record of one actor in two saved states: slot values, ids of related actors,
 * abilities, gear and modifiers. CompareActorDataPart2 leads through these parts in record order
 * and adds the results of the nested comparisons to its own pair. Ability ids and counts announce
 * what follows, and scratch components of the named classes read the abilities and modifiers.
 */
namespace Kestrava.Game.Pvp;

// An actor's second record: its script variables, the actors that it points at, its abilities, gear and modifiers.
public static partial class GameStateComparator
{
    /// <summary>
    /// The instance id is not read here; it comes from the caller and serves only to label
    /// differences.
    /// </summary>
    public static bool CompareActorDataPart2(BinaryReader readerA, BinaryReader readerB, uint instanceId)
    {
        var pair = new StatePair(readerA, readerB, $"Actor {instanceId} ");
        pair.Part(CompareSlotValueHolderData(readerA, readerB), $"Actor [{instanceId}] slot value holder data does not match!");
        Checkpoint(pair, "Actor Part 2 SVH");

        pair.UInt("thrown by id");
        pair.UInt("thrown victim id");
        var children = pair.Int("child count");
        for (var i = 0; i < children; i++)
            pair.UInt($"Actor {instanceId} child {i} id does not match! {{0}} vs. {{1}}");
        pair.UInt("assist actor id");
        Checkpoint(pair, "Actor Part 2 Children");

        pair.Int("signature ability instance id");
        pair.Int("super ability instance id");
        // An id of 0 means that no class name or state follows. The signature and super abilities
        // above have only their ids in this record.
        if (pair.Int("character ability instance id") != 0)
        {
            var matches = CompareMember<CharacterAbility>(pair, $"Actor {instanceId} character ability type does not match! {{0}} vs. {{1}}",
                static (ability, a, b) => ability.CompareState(a, b));
            // CompareMember fails the pair itself only for a differing class name, so its result
            // must be added here or a difference in state would be lost.
            pair.Part(matches, $"Actor [{instanceId}] character ability data does not match!");
        }

        if (pair.Int("prestige ability instance id") != 0)
        {
            var matches = CompareMember<PrestigeAbility>(pair, $"Actor {instanceId} prestige ability type does not match! {{0}} vs. {{1}}",
                static (ability, a, b) => ComparePrestigeAbilityData(ability, a, b));
            pair.Part(matches, $"Actor [{instanceId}] prestige ability data does not match!");
        }

        Checkpoint(pair, "Actor Part 2 Abilities");

        var gear = pair.Int("gear count");
        for (var i = 0; i < gear; i++)
            pair.Part(CompareGearData(readerA, readerB), $"Actor [{instanceId}] gear data does not match!");
        pair.Int("queued move index");
        pair.Int("active move index");
        pair.Bool("force queued move");
        pair.Int("delayed use move index");
        Checkpoint(pair, "Actor Part 2 Gear");

        CompareModifiers(pair, instanceId);
        pair.Int("last applied modifier index");
        return pair.Matches;
    }

    public static bool CompareSlotValueHolderData(BinaryReader readerA, BinaryReader readerB)
    {
        var pair = new StatePair(readerA, readerB);
        var values = pair.Int("Slot Value Holder values length does not match! {0} vs. {1}");
        // The cast only gives the slot a readable name in the message; the number of reads comes
        // from the record's count.
        for (var slot = 0; slot < values; slot++)
            pair.Fixed($"Slot Value Holder value for slot {(Slot)slot} does not match! {{0}} vs. {{1}}");

        var words = pair.Int("Slot Value Holder bitfield length");
        for (var word = 0; word < words; word++)
            pair.Int($"Slot Value Holder value for bitfield index {word} does not match! {{0}} vs. {{1}}");

        pair.UInt("Slot Value Holder leader id");
        pair.UInt("Slot Value Holder enemy id");
        pair.UInt("Slot Value Holder throw victim id");
        pair.UInt("Slot Value Holder last attacker id");
        pair.UInt("Slot Value Holder parent id");
        return pair.Matches;
    }

    public static bool CompareGearData(BinaryReader readerA, BinaryReader readerB)
    {
        // The first flag does not steer the rest: all seven values are read even when it says that
        // there is no gear.
        var pair = new StatePair(readerA, readerB);
        pair.Bool("Gear has non null gear");
        pair.Int("Gear index");
        pair.Float("Gear superbar");
        pair.Float("Gear max superbar");
        pair.Float("Gear cooldown override");
        pair.Bool("Gear used this combo");
        pair.Bool("Gear oneTimeUseSpent");
        return pair.Matches;
    }

    public static bool ComparePrestigeAbilityData(PrestigeAbility ability, BinaryReader readerA, BinaryReader readerB) =>
        ability.CompareState(readerA, readerB);

    // The modifiers of one actor share one scratch object, with a component for each.
    private static void CompareModifiers(StatePair pair, uint instanceId)
    {
        // With no modifiers, the method returns before a scratch object is made.
        var count = pair.Int("modifier count");
        if (count <= 0)
            return;

        var scratch = SceneObject.Draft("Compared modifiers");
        try
        {
            for (var i = 0; i < count; i++)
            {
                var (kindA, kindB) = (pair.A.ReadString(), pair.B.ReadString());
                if (kindA != kindB)
                    pair.Report($"Actor {instanceId} modifier {i} type does not match! {{0}} vs. {{1}}", kindA, kindB);
                // The first record's class reads both sides, even after a mismatch of names has
                // been reported.
                pair.Part(ModifierClasses.AddTo(scratch, kindA).CompareStates(pair.A, pair.B));
            }
        }
        finally
        {
            // Removes the scratch object and its components also when a read throws, for example
            // at the end of a record that is too short.
            EngineObject.DestroyImmediate(scratch);
        }
    }
}
