/*
 * Compares the parts of two saved states that belong to the fight as a whole, and the temp tags
 * that actor states hold. Each public method reads one part from both readers in step and returns
 * whether it matched. The methods share no fields that change, but the readers keep their position
 * between calls, so the parts must be compared in the order in which they were saved.
 */
namespace Kestrava.Game.Pvp;

// The fight's own parts of a saved state: its phase and clocks, statistics, teams, random sources and camera.
public static partial class GameStateComparator
{
    /// <summary>
    /// Sets how many slots are read, since the record holds no count for them.
    /// </summary>
    private const int kReserveSlots = 2;
    /// <summary>
    /// Only ids above this one are followed by effect data, so an id of 0 already counts as an
    /// effect.
    /// </summary>
    private const int kNoCameraEffect = -1;

    public static bool CompareFightData(BinaryReader readerA, BinaryReader readerB)
    {
        // Differences gather in the pair while reading goes on, and the verdict is taken once at
        // the end.
        var pair = new StatePair(readerA, readerB);
        pair.ByteEnum<FightState>("Fight state");
        pair.ByteEnum<WinState>("Win state");
        pair.Bool("Walking enabled");
        pair.ByteEnum<FightWaitState>("Wait state");
        pair.Bool("Is fight interrupted");
        pair.Int("Frames in superflash");
        pair.Int("Cam effect this frame");
        pair.Int("Frames with cam effect");
        Checkpoint(pair, "State Data");
        pair.Int("Simulated frame counter");
        pair.Int("State frame counter");
        pair.Int("Total game time frames");
        pair.Int("Game time frame counter");
        pair.Int("Last in progress frame number");
        Checkpoint(pair, "Frames");
        return pair.Matches;
    }

    public static bool CompareFightStatsData(BinaryReader readerA, BinaryReader readerB)
    {
        var pair = new StatePair(readerA, readerB);
        pair.Int("Fight stats max combo");
        pair.Int("Fight stats death count");
        return pair.Matches;
    }

    public static bool CompareTeamData(BinaryReader readerA, BinaryReader readerB)
    {
        var pair = new StatePair(readerA, readerB);
        // The order counts as well as the members: 1, 2 against 2, 1 differs at both positions.
        var count = pair.Int("Character count");
        for (var i = 0; i < count; i++)
            pair.Int($"Character order does not match! Character {i} is different  {{0}} vs. {{1}}");

        pair.Fixed("PrevPointSuperbar");
        for (var slot = 0; slot < kReserveSlots; slot++)
        {
            // Both reads of a slot share this message, so a difference names the slot but not
            // which of its two values differs. Two slots make four reads.
            var message = $"TagInFrameTimer for Reserve Index {slot} does not match! {{0}} vs. {{1}}";
            pair.Int(message);
            pair.Int(message);
        }

        return pair.Matches;
    }

    /// <summary>
    /// The identifier only labels the messages and is not in the record.
    /// CompareSignatureAbilityData calls this once for each feature it reads and adds the result to
    /// its own pair.
    /// </summary>
    public static bool CompareKVRandomizerData(BinaryReader readerA, BinaryReader readerB, string identifier)
    {
        var pair = new StatePair(readerA, readerB);
        pair.UInt($"Randomizer {identifier} seed does not match! {{0}} vs. {{1}}");
        pair.Int($"Randomizer {identifier} usage count does not match! {{0}} vs. {{1}}");
        return pair.Matches;
    }

    public static bool CompareCameraData(BinaryReader readerA, BinaryReader readerB)
    {
        var pair = new StatePair(readerA, readerB);
        pair.Fixed("Camera focus weight");
        pair.Fixed("Camera zoom");
        pair.Fixed3("Camera zoomed in bottom center position");
        pair.Fixed3("Camera zoomed out bottom center position");
        pair.Fixed3("Camera superflash bottom center position");
        pair.Bounds("World camera bounds do not match! {0} vs. {1}");
        pair.Fixed3("Previous camera position actor 1");
        pair.Fixed3("Previous camera position actor 2");
        pair.Fixed3("Previous super flash camera object position");
        pair.Bounds("Camera view rect");
        pair.ByteEnum<CameraShakeType>("Max camera shake requested");
        pair.Fixed("Shake elapsed time");
        pair.Fixed("Shake cycles per second");
        pair.Fixed("Shake amplitude");
        pair.Fixed("Shake inverse total time");
        pair.UInt("Superflash active actor id");
        pair.Fixed("Superflash type");
        pair.Fixed("Superflash timer value");
        pair.Fixed("Superflash zoom timer value");
        pair.Bool("Want superflash zoom");
        pair.Fixed("Min superflash zoom allowed");
        pair.Fixed("Super shadow timer");
        pair.Bool("Already in superflash");
        pair.Bool("Camera rotation disabled");

        // The ids are compared before any effect data, because that data can only be read in step
        // when both sides have the same effect. A mismatch ends the comparison with whatever
        // follows still unread.
        var (effectA, effectB) = (readerA.ReadInt32(), readerB.ReadInt32());
        if (effectA != effectB)
        {
            pair.Report("Active Camera Effect", effectA, effectB);
            return false;
        }

        if (effectA > kNoCameraEffect)
            pair.Part(MatchCameraEffectBase.CompareForGameState(readerA, readerB));
        return pair.Matches;
    }

    public static bool CompareActorStateStaticData(BinaryReader readerA, BinaryReader readerB)
    {
        var pair = new StatePair(readerA, readerB);
        var countA = readerA.ReadInt32();
        var countB = readerB.ReadInt32();
        if (countA != countB)
            pair.Report("ActorState tempTag entries count", countA, countB);
        // Counts of 0 and 3 are reported above and end here, as there are no entries to read side
        // by side. Counts of 2 and 3 are reported too, but reading goes on for 2 entries.
        if (countA < 1 || countB == 0)
            return pair.Matches;

        for (var entry = 0; entry < countA; entry++)
        {
            // Each entry nests two counted lists. An actor with two mappings of 1 and 3 tags takes
            // ten reads: id, 2, state index, 1, tag, state index, 3, tag, tag, tag.
            var actorId = pair.UInt("ActorState actor id");
            var mappings = pair.Int($"ActorState tempTag maping count for actor {actorId} count does not match! {{0}} vs. {{1}}");
            for (var mapping = 0; mapping < mappings; mapping++)
            {
                var stateIndex = pair.Int("ActorState state index");
                var tags = pair.Int($"ActorState temp tags count for state index {stateIndex} does not match! {{0}} vs. {{1}}");
                for (var tag = 0; tag < tags; tag++)
                    pair.UInt("Temp tag does not match! {0} vs. {1}");
            }
        }

        return pair.Matches;
    }
}
