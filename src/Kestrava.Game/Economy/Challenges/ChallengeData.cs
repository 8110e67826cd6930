/*
 * Base definition of a challenge, holding its target, points, duration and redirect. Subclasses
 * override the type, description and upload data, and build them with the protected helpers here.
 */
using System.Globalization;

namespace Kestrava.Game.Economy.Challenges;

/// <summary>A short goal that the server counts for the player; subclasses say what is counted.</summary>
public class ChallengeData : GuidAssetling, IServerUploadable
{
    [Authored] public bool active;
    [Authored] public ChallengeDurationType challengeDurationType;
    [Authored] public string description = "";
    [Authored] public RedirectDestination challengeRedirectDestination;
    [Authored] public int target;
    [Authored] public int pointReward;

    /// <summary>
    /// Ignores the challenge passed in; overrides can use it to describe the player's own progress.
    /// </summary>
    public virtual string GetDescription(Challenge? challenge) => Translated.Format(description, StringUtil.ProcessNumber(target));

    /// <summary>
    /// This default counts as fight related, so a kind that doesn't override it gets no toast from
    /// ChallengeManager.
    /// </summary>
    public virtual ChallengeType GetChallengeType() => ChallengeType.Fight_Standard;

    /// <summary>Only what is particular to the kind; null when the definition cannot be uploaded.</summary>
    public virtual Dictionary<string, object?>? GetServerUploadData() => [];

    public RedirectDestination GetChallengeRedirectDestination() => challengeRedirectDestination;
    public int GetPointReward() => pointReward;
    public ChallengeDurationType GetChallengeDurationType() => challengeDurationType;

    /// <summary>
    /// Without constraints it returns an empty dictionary, so the upload has no "constraints" key
    /// rather than an empty list.
    /// </summary>
    protected static Dictionary<string, object?> Constraints(params IEnumerable<ChallengeConstraint> constraints) =>
        constraints.ToUploadList(constraint => constraint.GetServerUploadData()) is { Count: > 0 } forms ? new() { ["constraints"] = forms } : [];

    protected static Dictionary<string, object?> Params(params List<object?> values) => new() { ["params"] = values };

    protected static string AsText(int number) => number.ToString(CultureInfo.InvariantCulture);

    protected string DescribeWith(object detail) => Translated.Format(description, target, detail);
}
