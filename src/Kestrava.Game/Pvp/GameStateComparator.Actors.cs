/*
 * Compares the first record of one actor in two saved states and hands back the actor's instance
 * id. CompareActorData reads the id, then passes one StatePair through private steps for identity,
 * look, condition, hit data, combat values and input. Flags, counts and bit masks in the record
 * decide which optional parts follow. The steps share the two readers, so leaving one out or
 * moving it puts the later fields out of step.
 */
namespace Kestrava.Game.Pvp;

// An actor's first record: all that refers to no other actor.
public static partial class GameStateComparator
{
    private const byte kAirOpsBit = 1 << 0;
    private const byte kGroundOpsBit = 1 << 1;
    private const byte kToHitOpsBit = 1 << 2;
    private const byte kCreateProjectileOpsBit = 1 << 3;
    private const byte kProjectileTypeBit = 1 << 4;
    /// <summary>
    /// Has the same value as kToHitOpsBit without a clash, because this bit is tested in flag 2 and
    /// that one in flag 1.
    /// </summary>
    private const byte kBlockOpsBit = 1 << 2;

    /// <summary>
    /// Each label stands for one fixed-point read, 29 in all. Adding or dropping a label shifts the
    /// fields read after the stats, while swapping two only puts the wrong name to a difference.
    /// </summary>
    private static readonly string[] kStatLabels =
    [
        "health multiplier", "health flat", "attack multiplier", "attack flat", "damage multiplier", "comboBonusMultiplier",
        "special damage multiplier", "blockbuster damage multiplier", "throw damage multiplier", "tag in damage multiplier",
        "additional crit chance", "crit damage", "crit resist", "elemental advantage multiplier",
        "elemental disadvantage penalty multiplier", "elemental bonus multiplier", "defense multiplier", "gear defense multiplier",
        "block damage reduction", "tag in cooldown reduction", "gear tag in cooldown reduction", "special cooldown reduction",
        "gear special cooldown reduction", "meter gain multiplier", "piercing", "accuracy", "resistance", "guardBreakChance",
        "autoBlockChance",
    ];

    public static bool CompareActorData(BinaryReader readerA, BinaryReader readerB, out uint instanceId)
    {
        // The id has a pair of its own, because the prefix of the main pair needs the id before
        // that pair can be made.
        var id = new StatePair(readerA, readerB);
        instanceId = id.UInt("Actor instance id does not match! {0} vs. {1}");
        var pair = new StatePair(readerA, readerB, $"Actor [{instanceId}] ");
        CompareActorIdentity(pair);
        CompareActorLook(pair);
        CompareActorCondition(pair);
        CompareCurrentHitInfo(pair, instanceId);
        CompareLastHitChains(pair, instanceId);
        CompareActorCombat(pair);
        Checkpoint(pair, "Actor Pre-Input");
        CompareActorInput(pair, instanceId);
        // These fields follow a part of variable length, so they are found in the right place only
        // after both loops in CompareActorInput have read their full counts.
        pair.UInt("performing move tag");
        pair.UInt("delayed move tag");
        pair.Fixed3("collision data position");
        pair.Bounds(pair.Plural("collision data bounds"));
        pair.Bool(pair.Plural("collision data collision enabled"));
        pair.Bool("last hit was crit");
        // The two pairs keep separate verdicts, so a difference in the id alone would be lost
        // without the first test.
        return id.Matches && pair.Matches;
    }

    private static void CompareActorIdentity(StatePair pair)
    {
        pair.Fixed3("transform fixed position");
        pair.Fixed3("transform fixed scale");
        pair.Fixed("transform fixed art rotation angle");
        pair.Int("animation status index");
        pair.Int(pair.Plural("animation status repeats left"));
        pair.Int(pair.Plural("animation status max repeats"));
        pair.Bool("animation status can hit");
        // Kept in a variable because the projectile type that depends on it comes only after the
        // data name.
        var isProjectile = pair.Bool("is projectile");
        pair.String("data name");
        if (isProjectile)
            pair.Int("projectile type");
        pair.Int("current state index");

        // Without stats, the record holds neither the stat values nor a resistance count, so the
        // identity part ends here.
        if (!pair.Bool("has stats"))
            return;
        foreach (var label in kStatLabels)
            pair.Fixed("stats " + label);
        // Counts pairs of values, not single ones: a count of 2 reads type, amount, type, amount,
        // and 0 reads nothing.
        var resistances = pair.Int("stats resistance count");
        for (var i = 0; i < resistances; i++)
        {
            pair.ByteEnum<ModifierType>("stats modifier resistance type");
            pair.Fixed("stats modifier resistance amount");
        }
    }

    private static void CompareActorLook(StatePair pair)
    {
        pair.Int("renderer palette index");
        pair.Float("renderer alpha override");
        pair.Byte("renderer display layer");
        pair.Byte("renderer override display layer");
        pair.Color("renderer main mesh color tint");
        pair.Color("renderer main mesh highlight color tint");
        pair.Color("renderer main mask mesh color tint");
        pair.Color("renderer main mask mesh highlight color tint");

        // Each side holds an id only when its own flag is set, and the ids are worth comparing only when both flags agree.
        var setA = pair.A.ReadBoolean();
        var setB = pair.B.ReadBoolean();
        // With flags true and false, only the first reader moves on by four bytes. A side without
        // an id takes 0, so two unset sides compare as equal.
        var idA = setA ? pair.A.ReadUInt32() : 0;
        var idB = setB ? pair.B.ReadUInt32() : 0;
        if (setA != setB)
            pair.Report("renderer line color override provoker is set", setA, setB);
        else if (idA != idB)
            pair.Report("renderer line color override provoker id", idA, idB);
    }

    /// <summary>
    /// Has no optional parts: each of these fields is read on every call, so no result is needed to
    /// steer the next read.
    /// </summary>
    private static void CompareActorCondition(StatePair pair)
    {
        pair.Fixed3("queued position change for frame");
        pair.Fixed2("previous parent position");
        pair.Bool("extent on");
        pair.Int("attached barrier");
        pair.Byte("animation hint override");
        pair.Bool("has ended");
        pair.Bool("is dead");
        pair.Bool("allow movement");
        pair.Fixed("scale mulitplier");
        pair.Byte("superflash active mask");
        pair.Byte("frozen by superflash mask");
        pair.Byte("element");
        pair.Bool("ignore defense");
        pair.Bool("is unflinching");
        pair.Bool("has tag in disabled");
        pair.Bool("has special disabled");
        pair.Bool("has superbar disabled");
        pair.Int("sfx channel");
        pair.Bool("frame can hit");
        pair.Bool("frame made contact");
        pair.Bool("frame already whiffed");
        pair.Fixed("damage cap percent");
    }

    private static void CompareCurrentHitInfo(StatePair pair, uint instanceId)
    {
        // Without hit info the record goes straight on to the last hit chains, so nothing else may
        // be read here.
        if (!pair.Bool("has current hit info"))
            return;

        pair.UShort("current hit info hit stun length");
        pair.Byte("current hit info hit type mask");
        pair.UShort("current hit info damage");
        pair.Byte("current hit info dizzy level");
        pair.Float("current hit info meter gain");
        pair.UShort("current hit info hit pause");
        pair.Byte("current hit info spark type");
        pair.UInt("current hit info spark sound hash");
        pair.Byte("current hit info action on air hit");
        pair.Byte("current hit info action on air block");
        pair.Byte("current hit info action on ground hit");
        pair.Byte("current hit info action on ground block");
        // A time of 0 means that neither color is in the record.
        if (pair.Int("current hit info palette effect time") != 0)
        {
            pair.UInt("current hit info palette effect color 1");
            pair.UInt("current hit info palette effect color 2");
        }

        // Both flag bytes come before the chains. With first = 5 and second = 4, the air chain is
        // read, then the block chain, then the to hit chain, while ground and create projectile
        // are skipped. The block chain keeps its place between ground and to hit although its bit
        // is in the other byte.
        var first = pair.Byte("current hit info flag 1");
        var second = pair.Byte("current hit info flag 2");
        CompareChainIf(pair, (first & kAirOpsBit) != 0, $"Actor [{instanceId}] air slot ops data does not match!");
        CompareChainIf(pair, (first & kGroundOpsBit) != 0, $"Actor [{instanceId}] ground slot ops data does not match!");
        CompareChainIf(pair, (second & kBlockOpsBit) != 0, $"Actor [{instanceId}] block slot ops data does not match!");
        CompareChainIf(pair, (first & kToHitOpsBit) != 0, $"Actor [{instanceId}] to hit slot ops data does not match!");
        CompareChainIf(pair, (first & kCreateProjectileOpsBit) != 0, $"Actor [{instanceId}] create projectile slot ops data does not match!");
        // This bit announces a plain number instead of a chain: first = 16 alone reads no chain
        // for flag 1, only this type.
        if ((first & kProjectileTypeBit) != 0)
            pair.UShort("current hit info projectile type");
    }

    private static void CompareLastHitChains(StatePair pair, uint instanceId)
    {
        // Arguments are evaluated from left to right, so each flag is read before its chain, and
        // the second flag only after the first chain has been consumed.
        CompareChainIf(pair, pair.Bool("has last hit slot ops"), $"Actor [{instanceId}] has last hit slot op chain data does not match!");
        CompareChainIf(pair, pair.Bool("has last hit block slot ops"), $"Actor [{instanceId}] has last hit block slot op chain data does not match!");
    }

    /// <summary>
    /// Reads nothing when the chain is absent, which leaves both readers at the next part.
    /// Otherwise the chain reads from them directly, and its result goes into the pair under the
    /// given message.
    /// </summary>
    private static void CompareChainIf(StatePair pair, bool present, string failure)
    {
        if (present)
            pair.Part(SlotOpChain.CompareStates(pair.A, pair.B), failure);
    }

    /// <summary>
    /// The method called, not the label, sets how a value is read, so UShort for one cycle count
    /// and Float for the other cannot be exchanged.
    /// </summary>
    private static void CompareActorCombat(StatePair pair)
    {
        pair.String("palette effect actor data name");
        pair.Int("palette effect actor data palette index");
        pair.String("palette effect actor data last attacker name");
        pair.Int("palette effect actor data last attacker palette index");
        pair.UShort("palette effect cycle count");
        pair.Float("palette effect self 2 cycle count");
        pair.Bool("has been touched");
        pair.Bool("has blocked");
        pair.Bool("is attacking");
        pair.Bool("blocking allowed");
        pair.Int("combo hit count");
        pair.Int("reset combo timer");
        pair.Int("combo counter reset frame delay");
        pair.Bool("is get hit pause");
        pair.Int("total hit pause");
        pair.Fixed("floor height");
        pair.UInt("last ani event");
        pair.Fixed("last lifebar");
        pair.Fixed("fractional lifebar adjustment");
        pair.Fixed("fractional red life adjustment");
        pair.Fixed("Guard Meter value");
        pair.Int("Guard Meter lockout frames");
        pair.Int("throw invincibility timer");
    }

    private static void CompareActorInput(StatePair pair, uint instanceId)
    {
        // Inputs are compared by their place in the buffer and the head separately, so the same
        // inputs stored at other positions count as a difference.
        var inputs = pair.Int("input buffer size");
        // The doubled braces survive interpolation as {0} and {1}, which leaves room for the two
        // values.
        for (var i = 0; i < inputs; i++)
            pair.ByteEnum<ZButton>($"Actor [{instanceId}] input {i} does not match! {{0}} vs. {{1}}");
        pair.Int("input buffer head");
        var motions = pair.Int("motions entered size");
        for (var i = 0; i < motions; i++)
            pair.Bool($"Actor [{instanceId}] motion {i} entered does not match! {{0}} vs. {{1}}");
    }
}
