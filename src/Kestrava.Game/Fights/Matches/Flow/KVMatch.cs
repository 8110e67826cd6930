/*
 * Holds a map node's authored content beside the player's progress on it. Progress lives twice, in
 * local fields and in an optional server record; the record decides completion when present, and
 * the setters write to both. UpdateFromMatchServerData copies a record into the local fields,
 * while ClearProgress drops both. GetServerUploadData turns the authored side, not the progress,
 * into nested dictionaries.
 */
namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>The kind of a node on a chapter's map.</summary>
public enum MatchType : byte { Normal, Prize, Boss, Start }

/// <summary>One node of a chapter's map: its fight, its loot, and how far the player has got with it.</summary>
public class KVMatch : GuidAssetling
{
    [Authored] public StoryDialogPopupData? dialoguePopupData;
    [Authored] public bool isCompletionNode;
    [Authored] public bool skipMatchPreview;
    [Authored] public MatchType matchType;
    [Authored] public List<Loot> completionLoot = [];
    [Authored] public List<LootTable.WeightedLoot> randomDropLoots = [];
    [Authored] public List<Fight> fights = [];
    [Authored] public bool alwaysDisplayAsCompleted;
    [Authored] public bool allowReplay = true;

    public bool isCompleted;
    public bool isUnlocked;
    /// <summary>
    /// One bit for each challenge, by index: 5 (binary 101) means that challenges 0 and 2 are
    /// complete.
    /// </summary>
    public byte matchChallengesProgress;
    public MatchServerData? matchServerData;

    public Fight? GetFight() => fights.FirstOrDefault();
    /// <summary>
    /// The authored flag wins over everything; then the server record answers, and the local flag
    /// counts only while there is no record.
    /// </summary>
    public bool IsCompleted() => alwaysDisplayAsCompleted || (matchServerData?.IsCompleted() ?? isCompleted);
    /// <summary>
    /// A completed match counts as unlocked, so Lock has no visible effect on one.
    /// </summary>
    public bool IsUnlocked() => isUnlocked || IsCompleted();
    public void Unlock() => isUnlocked = true;
    public void Lock() => isUnlocked = false;
    public bool CanReplay() => allowReplay;
    public MatchType GetMatchType() => matchType;
    public FightServerData? GetBasicFightData() => matchServerData?.fightData;
    public bool HasMatchChallenges() => GetFight()?.matchChallenges?.Any(static entry => entry?.challenge != null) == true;
    public bool IsMatchChallengeComplete(int challengeIndex) => (matchChallengesProgress & (1 << challengeIndex)) != 0;

    /// <summary>
    /// Rift battles take the count from the authored fight's team size, the other modes from the
    /// server's fight data; either gives 0 when its source is missing.
    /// </summary>
    public int GetEnemyCount() => Managers.Get<MatchManager>().gameType == GameType.RiftBattle
        ? GetFight()?.playerMaxTeamSize ?? 0
        : GetBasicFightData()?.GetEnemyCharacterCount() ?? 0;

    public void SetComplete(bool completed)
    {
        matchServerData?.SetCompleted(completed);
        isCompleted = completed;
    }

    public void AddMatchChallengesProgress(byte progress)
    {
        matchServerData?.AddMatchChallengesProgress(progress);
        // Bits are only added: progress 1 followed by 4 gives 5, and repeating a bit changes
        // nothing.
        matchChallengesProgress |= progress;
    }

    public void UpdateFromMatchServerData(MatchServerData record)
    {
        matchServerData = record;
        isCompleted = record.IsCompleted();
        matchChallengesProgress = record.GetMatchChallengesProgress();
        // The record can take the local unlock away but not grant it: the flag survives only if it
        // was set and the record is complete.
        isUnlocked &= isCompleted;
    }

    public void ClearProgress() => (matchServerData, isCompleted, isUnlocked, matchChallengesProgress) = (null, false, false, 0);

    public override bool HasIssues()
    {
        // An empty list passes, as does exactly one fight that is not null; a lone null or two
        // fights are reported.
        if (fights is [] or [not null])
            return base.HasIssues();

        Log.Error($"{Name}: has too few or too many fight objects. Should only have 1!");
        return true;
    }

    public virtual Dictionary<string, object?> GetServerUploadData()
    {
        var data = new Dictionary<string, object?> { ["guid"] = guid };
        if (isCompletionNode)
            data["isFinal"] = true;
        if (matchType != MatchType.Normal)
            data["matchType"] = matchType.ToString();
        if (completionLoot.Count > 0)
            data["completionLoots"] = completionLoot.ToUploadList(UploadForm);
        if (randomDropLoots.Count > 0)
            data["randomLoots"] = new List<object?> { RandomLootTable() };
        data["fights"] = fights.ToUploadList(static fight => fight.GetServerUploadData());
        return data;
    }

    private static Dictionary<string, object?>? UploadForm(Loot? loot) => loot?.ToDictionary();

    /// <summary>
    /// Packs the whole drop list into one table. Each loot's form is copied before its weight is
    /// added, and an entry whose loot has no form yields null.
    /// </summary>
    private Dictionary<string, object?> RandomLootTable() => new()
    {
        ["type"] = "LootTable",
        ["loots"] = randomDropLoots.ToUploadList(static entry =>
            UploadForm(entry.loot) is { } form ? new Dictionary<string, object?>(form) { ["weight"] = (long)entry.weight } : null),
    };
}
