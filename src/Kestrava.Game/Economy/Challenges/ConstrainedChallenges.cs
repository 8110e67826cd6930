/*
 * Turns authored goals into a challenge type plus the limits that go with it. GetChallengeType
 * names the kind of goal, while GetServerUploadData wraps ChallengeConstraint objects with the
 * inherited Constraints helper. A limit that is optional and left unset gives an empty dictionary,
 * so the goal is uploaded without it.
 */
namespace Kestrava.Game.Economy.Challenges;

/// <summary>Spend one currency.</summary>
public sealed class SpendCurrencyChallengeData : ChallengeData
{
    [Authored] public CurrencyType currencyType;

    public override ChallengeType GetChallengeType() => ChallengeType.Misc_SpendCurrency;

    /// <summary>
    /// Sends the enum member's name, so renaming a CurrencyType member changes the uploaded text.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() =>
        Constraints(new ChallengeConstraint(ChallengeConstraintType.Currency, currencyType.ToString()));
}

/// <summary>Buy an offer, or any when none is named.</summary>
public sealed class PurchaseOfferChallengeData : ChallengeData
{
    [Authored] public OfferData? offerData;

    public override ChallengeType GetChallengeType() => ChallengeType.Misc_PurchaseOffer;

    /// <summary>
    /// A missing offer gives an empty dictionary rather than null, which leaves the goal open to
    /// any purchase.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() =>
        offerData == null ? [] : Constraints(new ChallengeConstraint(ChallengeConstraintType.Offer, offerData.guid));
}

/// <summary>Reach a win streak in a prize fight.</summary>
public sealed class LeaderboardStreakChallengeData : ChallengeData
{
    [Authored] public int streakToReach;

    public override string GetDescription(Challenge? challenge) => DescribeWith(streakToReach);
    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Leaderboard_Streak;

    /// <summary>
    /// Zero or less uploads no Streak constraint, while 5 uploads one with count 5; the description
    /// shows the number either way.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() =>
        streakToReach > 0 ? Constraints(new ChallengeConstraint(ChallengeConstraintType.Streak, count: streakToReach)) : [];
}

/// <summary>Use consumables of one kind.</summary>
public sealed class ConsumeConsumableChallengeData : ChallengeData
{
    [Authored] public ConsumableType consumableType;

    public override ChallengeType GetChallengeType() => ChallengeType.Misc_ConsumeConsumable;

    public override Dictionary<string, object?> GetServerUploadData() =>
        Constraints(new ChallengeConstraint(ChallengeConstraintType.Consumable, consumableType.ToString()));
}

/// <summary>Complete one of some acts.</summary>
public sealed class CompleteActChallengeData : ChallengeData
{
    [Authored] public List<Act> acts = [];
    [Authored] public bool fullyCompleted;

    public override ChallengeType GetChallengeType() => ChallengeType.Misc_Events_CompleteAct;

    /// <summary>
    /// Builds one constraint per act in list order, so two acts give two constraints, both carrying
    /// the same fullyCompleted flag.
    /// </summary>
    public override Dictionary<string, object?> GetServerUploadData() =>
        Constraints(acts.Select(act => new ChallengeConstraint(ChallengeConstraintType.Act, act.guid, isFullyCompleted: fullyCompleted)));
}
