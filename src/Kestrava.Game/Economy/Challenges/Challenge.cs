/*
 * Joins a server record with the local definition it refers to. The constructor reads progress and
 * claimed state from the record, finds the definition by its id and copies target and points from
 * it. The status methods combine these values with the player's progression, which decides whether
 * the challenge is locked.
 */
namespace Kestrava.Game.Economy.Challenges;

/// <summary>The player's progress in one challenge, as the server last reported it.</summary>
public sealed class Challenge
{
    public ChallengeData? challengeData;
    public int target;
    public int progress;
    public bool claimed;
    public int pointReward;
    public List<ChallengeConstraint> constraints = [];

    public Challenge(Dictionary<string, object?>? dataDict, ChallengeDurationType challengeDurationType)
    {
        progress = dataDict.TryGet("count", 0);
        claimed = dataDict.TextAt("status") == "Claimed";
        // Takes the first constraint of the record and ignores the rest.
        if (dataDict.ListAt("constraints") is [var first, ..])
            constraints.Add(new ChallengeConstraint(first as Dictionary<string, object?>));

        var guid = dataDict.TextAt("challengeGuid");
        // With None the daily definitions are searched first. If that finds nothing, the battle
        // pass is asked, so a record read as None can still turn out to be a pass challenge.
        if (challengeDurationType == ChallengeDurationType.None)
            challengeData = Managers.Get<ChallengeManager>().GetChallengeDataByGuid(guid);
        challengeData ??= Managers.Get<BattlePassManager>().GetChallengeDataByGuid(guid, challengeDurationType);
        (target, pointReward) = (challengeData?.target ?? 0, challengeData?.pointReward ?? 0);
    }

    private static ProgressionManager Progression => Managers.Get<ProgressionManager>();

    public string GetChallengeGuid() => challengeData?.guid ?? "";
    public string GetHumanReadableGuid() => challengeData?.humanReadableGuid ?? "";
    public RedirectDestination GetRedirectDestination() => challengeData?.challengeRedirectDestination ?? RedirectDestination.None;
    public string GetDescription() => challengeData?.GetDescription(this) ?? "";

    public string GetLockedCriteriaDescription() =>
        challengeData == null ? "" : Translated.Format("Chl_BP_UniversalUnlock", Progression.GetUnlockLevelForDestination(GetRedirectDestination()));

    /// <summary>
    /// Without a definition the target is 0, so a progress of 0 already counts as complete; check
    /// challengeData first where that matters.
    /// </summary>
    public bool IsComplete() => progress >= target;
    /// <summary>
    /// Goes by the duration in the definition, not by the one given to the constructor.
    /// </summary>
    public bool IsBattlePassChallenge() => challengeData is { challengeDurationType: not ChallengeDurationType.None };
    public bool IsFightRelated() => challengeData != null && ChallengeManager.IsFightRelatedChallenge(challengeData.GetChallengeType());
    public bool IsLocked() => challengeData != null && Progression.CheckIfDestinationIsLocked(GetRedirectDestination());
    public bool IsClaimable() => IsComplete() && !claimed && !IsLocked();
}
