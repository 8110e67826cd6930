/*
 * Compares two saved records of a signature ability, and of members whose class the record names,
 * by reading both in step. CompareSignatureAbilityData walks the features and tiers of the given
 * ability, which decide how much is read where the record holds no count. Conditions go through
 * CompareMember, which lets a scratch component of the named class read both records. Nested
 * comparisons share the two readers, so the order of reads must follow the layout of the record.
 */
namespace Kestrava.Game.Pvp;

// Abilities and the members that a state names by their class: a scratch component of that class reads both records.
public static partial class GameStateComparator
{
    /// <summary>
    /// Filled by ClassNamed at the first request for a base class, so later lookups need no new
    /// scan of the assembly.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, Type>> classesByKind = [];

    public static bool CompareSignatureAbilityData(SignatureAbility ability, BinaryReader readerA, BinaryReader readerB)
    {
        var pair = new StatePair(readerA, readerB);
        pair.UInt($"Signature Ability {ability.Name} assigned actor id does not match! {{0}} vs. {{1}}");
        pair.Bool($"Signature Ability {ability.Name} ignore accuracy and resistance does not match! {{0}} vs. {{1}}");
        // A difference fails the pair, but the loop still runs by the first record's count.
        var (countA, countB) = (readerA.ReadByte(), readerB.ReadByte());
        if (countA != countB)
            pair.FailQuietly($"SignatureAbility feature count does not match! {countA} vs. {countB}");

        for (var index = 0; index < countA; index++)
        {
            // Features come from the ability, not the record: with 3 features and a count of 4,
            // index 3 throws here.
            if (index >= ability.features.Count)
                throw new InvalidDataException($"The fight state holds more features of {ability.Name} than it has.");
            var feature = ability.features[index];
            pair.Part(CompareKVRandomizerData(readerA, readerB, feature.randomizer.GetIdentifier()));
            CompareConditions(pair, feature.triggerConditions);
            CompareConditions(pair, feature.provokerConditions);
            for (var tier = 0; tier < feature.tiers.Count; tier++)
                CompareTier(pair, feature.tiers[tier], $"Signature Ability {ability.Name} feature index {index} tier index {tier}");
        }

        return pair.Matches;
    }

    public static bool CompareSignatureAbilityConditionData(BinaryReader readerA, BinaryReader readerB)
    {
        var pair = new StatePair(readerA, readerB);
        var matches = CompareMember<Condition>(pair, "Signature Ability condition type does not match! {0} vs. {1}",
            static (condition, a, b) => condition.CompareStates(a, b));
        // A differing class name fails the pair and a differing state clears matches, so both are
        // needed.
        return matches && pair.Matches;
    }

    private static void CompareConditions(StatePair pair, List<Condition> conditions)
    {
        // Only the number of conditions matters, as the class of each comes from the record.
        foreach (var _ in conditions)
            pair.Part(CompareSignatureAbilityConditionData(pair.A, pair.B));
    }

    /// <summary>
    /// The tier supplies the numbers of conditions, sets and modifiers; only the usage entries have
    /// a count in the record.
    /// </summary>
    private static void CompareTier(StatePair pair, SignatureAbilityTier tier, string owner)
    {
        CompareConditions(pair, tier.triggerConditions);
        CompareConditions(pair, tier.provokerConditions);
        for (var set = 0; set < tier.modifierSets.Count; set++)
        {
            for (var modifier = 0; modifier < tier.modifierSets[set].modifiers.Count; modifier++)
            {
                var name = $"{owner} modifier set index {set} modifier index {modifier}";
                var entries = pair.Int(name + " usage count entries do not match! {0} vs. {1}");
                for (var entry = 0; entry < entries; entry++)
                {
                    var actorId = pair.UInt(name + " usage count actor id does not match! {0} vs. {1}");
                    pair.Int($"{name} usage count value for actor id {actorId} does not match! {{0}} vs. {{1}}");
                }
            }
        }
    }

    /// <summary>
    /// Reads the class names from both records and lets a scratch component of the first one's class compare the rest.
    /// Answers whether that comparison matched; a difference of class fails the pair.
    /// </summary>
    private static bool CompareMember<T>(StatePair pair, string typeMismatch, Func<T, BinaryReader, BinaryReader, bool> compare)
        where T : Behaviour
    {
        var (kindA, kindB) = (pair.A.ReadString(), pair.B.ReadString());
        if (kindA != kindB)
            pair.Report(typeMismatch, kindA, kindB);

        var scratch = SceneObject.Draft("Compared " + kindA);
        try
        {
            return compare((T)scratch.AddComponent(ClassNamed<T>(kindA)), pair.A, pair.B);
        }
        finally
        {
            // Runs also when the class is unknown or a read throws, so the draft does not stay
            // behind.
            EngineObject.DestroyImmediate(scratch);
        }
    }

    private static Type ClassNamed<T>(string name)
    {
        if (!classesByKind.TryGetValue(typeof(T), out var classes))
        {
            // Grouping keeps the first of two classes with the same simple name; ToDictionary
            // alone would throw on the duplicate key.
            classes = typeof(T).Assembly.GetTypes()
                .Where(static type => !type.IsAbstract && typeof(T).IsAssignableFrom(type))
                .GroupBy(static type => type.Name)
                .ToDictionary(static group => group.Key, static group => group.First());
            classesByKind[typeof(T)] = classes;
        }

        return classes.TryGetValue(name, out var found)
            ? found
            : throw new InvalidDataException($"The fight state names an unknown {typeof(T).Name} class \"{name}\".");
    }
}
