/*
 * Describes fight goals and what is uploaded for them. Some narrow the fights through Constraints,
 * others pass positional values through Params, and the simplest relies wholly on ChallengeData.
 * Where the fighter or element is random, the upload only asks for a pick, and GetDescription
 * later reads the chosen value back from the Challenge it is given. Without that value the
 * description is empty.
 */
namespace Kestrava.Game.Economy.Challenges;

/// <summary>Win any fights.</summary>
public sealed class WinFightsChallengeData : ChallengeData;

/// <summary>Win fights of one game mode.</summary>
public sealed class WinFightsInModeChallengeData : ChallengeData
{
    [Authored] public GameType mode;

    public override string GetDescription(Challenge? challenge) => DescribeWith(Translated.Text(mode.GetLocKey()));

    /// <summary>
    /// Demo and LocalPvp log an error and return null, which differs from the empty dictionary that
    /// other goals use for "no limits". Any other mode is sent by its enum name.
    /// </summary>
    public override Dictionary<string, object?>? GetServerUploadData()
    {
        if (mode is not (GameType.Demo or GameType.LocalPvp))
            return Constraints(new ChallengeConstraint(ChallengeConstraintType.Mode, mode.ToString()));

        Log.Error(Name + " can't be uploaded to server because it isn't a supported GameType");
        return null;
    }
}

/// <summary>Win fights with a fighter that the server picks.</summary>
public sealed class WinFightsWithCharacterTypeChallengeData : ChallengeData
{
    [Authored] public List<BaseCharacterData> characters = [];

    /// <summary>
    /// Searches the whole constraint list for the Character entry and resolves its value as a
    /// fighter guid. A null challenge, no such entry or a guid without a match each end in an empty
    /// text.
    /// </summary>
    public override string GetDescription(Challenge? challenge) =>
        challenge?.constraints.Find(constraint => constraint.constraintType == ChallengeConstraintType.Character) is { } chosen
        && KVManagers.CardManager.GetBaseCharacterDataByGuid(chosen.value) is { } fighter
            ? DescribeWith(Translated.Text(fighter.displayName))
            : "";

    /// <summary>
    /// Carries no guid, only the request for a random one; GetDescription depends on the value that
    /// comes back in the challenge.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() =>
        Constraints(new ChallengeConstraint(ChallengeConstraintType.Character, isRandom: true));
}

/// <summary>Win fights with an element that the server picks.</summary>
public sealed class WinFightsWithElementChallengeData : ChallengeData
{
    [Authored] public Element element = Element.Fire;

    /// <summary>
    /// Looks at the first constraint only, so an Element entry further down the list gives an empty
    /// text. A chosen value of "Fire" is looked up as "Element_Fire".
    /// </summary>
    public override string GetDescription(Challenge? challenge) =>
        challenge?.constraints is [{ constraintType: ChallengeConstraintType.Element } chosen, ..]
            ? DescribeWith(Translated.Text("Element_" + chosen.value))
            : "";

    public override Dictionary<string, object?> GetServerUploadData() =>
        Constraints(new ChallengeConstraint(ChallengeConstraintType.Element, isRandom: true));
}

/// <summary>Win fights with fighters of one tier.</summary>
public sealed class WinFightsWithTierChallengeData : ChallengeData
{
    /// <summary>
    /// Sent as the count of the Silver constraint that accompanies a Gold goal.
    /// </summary>
    private const int kSilversNeededToBeAskedForGold = 3;

    [Authored] public RarityTier tier;

    public override string GetDescription(Challenge? challenge) => DescribeWith(tier.ToLocalizedString());

    /// <summary>
    /// The tier travels as the text of its number, not its name, so the numeric values of
    /// RarityTier are part of the upload format.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData()
    {
        var form = Constraints(new ChallengeConstraint(ChallengeConstraintType.Tier, AsText((int)tier)));
        if (tier != RarityTier.Gold)
            return form;

        // Gold alone gets this second condition. It sits under its own key, apart from the goal's
        // Tier constraint, because it governs who is given the goal and not which fights count.
        var silvers = new ChallengeConstraint(ChallengeConstraintType.Tier, AsText((int)RarityTier.Silver), count: kSilversNeededToBeAskedForGold);
        form["selectionConstraints"] = new List<object?> { silvers.GetServerUploadData() };
        return form;
    }
}

/// <summary>Win fights against teams with a higher fighter score.</summary>
public sealed class WinFightsAtFSDisadvantageChallengeData : ChallengeData
{
    [Authored] public float multiplier = 1.5f;

    public override string GetDescription(Challenge? challenge) => DescribeWith(multiplier);
    public override ChallengeType GetChallengeType() => ChallengeType.Fight_FS;
    /// <summary>
    /// Uses the same multiplier as the description, so the text and the uploaded rule agree; the
    /// default is 1.5.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() => Params(multiplier);
}

/// <summary>Win fights with a team of three different elements.</summary>
public sealed class WinFightsWithDifferentElementsChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Fight_Elem_3x;
}

/// <summary>Land combos of some length.</summary>
public sealed class ExecuteComboChallengeData : ChallengeData
{
    [Authored] public FightStatType fightStatType = FightStatType.MaxCombo;
    [Authored] public int comboAmountRequired;

    public override ChallengeType GetChallengeType() => ChallengeType.Fight_Stat;
    /// <summary>
    /// Order matters because the values are positional: the stat's name first, then the amount as
    /// text.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() => Params(fightStatType.ToString(), AsText(comboAmountRequired));
}

/// <summary>Juggle opponents.</summary>
public sealed class ExecuteJuggleChallengeData : ChallengeData
{
    public override ChallengeType GetChallengeType() => ChallengeType.Fight_Stat;
    /// <summary>
    /// The stat name is a literal here, so it must be kept in step with the receiver by hand.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() => Params("JuggleAttack");
}

/// <summary>Inflict one kind of effect.</summary>
public sealed class InflictModifierChallengeData : ChallengeData
{
    [Authored] public ModifierType modifierType;

    public override ChallengeType GetChallengeType() => ChallengeType.Fight_Stat;
    public override Dictionary<string, object?> GetServerUploadData() => Params("InflictCondition", modifierType.ToString());
}

/// <summary>Finish opponents with a blockbuster of some level.</summary>
public sealed class KillWithBlockbusterChallengeData : ChallengeData
{
    private const int kHighestLevel = 3;

    [Authored] public int bbNumber = 1;

    /// <summary>
    /// Shows bbNumber as it stands, which is the clamped value only once GetServerUploadData has
    /// run.
    /// </summary>
    public override string GetDescription(Challenge? challenge) => DescribeWith(bbNumber);
    public override ChallengeType GetChallengeType() => ChallengeType.Fight_Stat;

    public override Dictionary<string, object?> GetServerUploadData()
    {
        // Writes the clamped level back to the field, so uploading changes this object: 0 becomes
        // 1 and 5 becomes 3.
        bbNumber = Math.Clamp(bbNumber, 1, kHighestLevel);
        return Params("Blockbuster", AsText(bbNumber));
    }
}

/// <summary>Deal some damage with a single hit.</summary>
public sealed class MaxHitDamageChallengeData : ChallengeData
{
    [Authored] public FightStatType fightStatType = FightStatType.MaxHitDamage;
    [Authored] public int hitDamageRequired;

    /// <summary>
    /// Formats the number for display only; the upload sends the plain amount.
    /// </summary>
    public override string GetDescription(Challenge? challenge) => DescribeWith(StringUtil.ProcessNumber(hitDamageRequired));
    public override ChallengeType GetChallengeType() => ChallengeType.Fight_Stat;
    public override Dictionary<string, object?> GetServerUploadData() => Params(fightStatType.ToString(), AsText(hitDamageRequired));
}
