/*
 * Reads and changes one player's progress on the daily track within a single call. Of builds it,
 * or gives null when the rules hold no track. No point total is stored: Points is summed anew from
 * the challenge claims that hold for the current day, and thresholds open as that sum grows, so
 * challenge claims must be recorded before thresholds are tested. Challenge claims and threshold
 * claims sit in two collections of the player, both keyed by day, while progress comes from
 * ChallengeCounts.
 */
namespace Kestrava.Backend.Tracks;

/// <summary>
/// The daily challenge track: challenges of the day counted from the deeds that the server judged, whose claims fill a bar of points, and
/// the thresholds along the bar whose loot is claimed once each day. A claim that fills the bar claims every other
/// challenge that is complete, as the client does.
/// </summary>
internal sealed class ChallengeTrack(Call call, ChallengeTrackEntry track)
{
    private Player Player => call.Player;

    private string Day => Periods.KeyOf(call.Now, PassPeriod.Daily);

    public static ChallengeTrack? Of(Call call)
    {
        if (call.Rules.ChallengeTrack is not { } track)
            return null;
        Periods.Prune(call.Player, call.Now);
        return new(call, track);
    }

    public int Points
    {
        get
        {
            int points = 0;
            foreach (var challenge in track.Challenges)
            {
                // A complete challenge gives no points until it is claimed. The checked sum throws
                // on overflow instead of wrapping to a negative total.
                if (IsClaimed(challenge))
                    points = checked(points + challenge.Points);
            }
            return points;
        }
    }

    public long Expiry => Periods.End(call.Now, PassPeriod.Daily).ToUnixMilliseconds();

    /// <summary>
    /// TrackSeenOn keeps the day key of the last MarkSeen, so this turns true again once the day
    /// changes, with no reset.
    /// </summary>
    public bool AreNewAvailable => Player.TrackSeenOn != Day;

    public int ClaimableChallenges
    {
        get
        {
            int count = 0;
            foreach (var challenge in track.Challenges)
            {
                if (IsClaimable(challenge))
                    count++;
            }
            return count;
        }
    }

    public int ClaimableThresholds
    {
        get
        {
            int count = 0;
            for (int index = 0; index < track.ThresholdLoots.Length; index++)
            {
                if (IsThresholdClaimable(index))
                    count++;
            }
            return count;
        }
    }

    public object Document() => new
    {
        challenges = Records(track.Challenges),
        claimedRewards = Enumerable.Range(0, track.ThresholdLoots.Length).Select(IsThresholdClaimed).ToArray(),
        expirationDate = Expiry,
        newChallengesAvailable = AreNewAvailable,
    };

    /// <summary>The records of the challenges named that are not yet claimed.</summary>
    public IEnumerable<object> OpenRecords(IReadOnlySet<string> named) =>
        Records(track.Challenges.Where(challenge => named.Contains(challenge.Guid) && !IsClaimed(challenge)));

    public void MarkSeen() => Player.TrackSeenOn = Day;

    public void Claim(string guid)
    {
        var challenge = Array.Find(track.Challenges, entry => entry.Guid == guid);
        Refusal.Unless(challenge is not null, ServerExceptionCode.InvalidChallengeId);
        Refusal.Unless(!IsClaimed(challenge), ServerExceptionCode.GenericChallengeError);
        Refusal.Unless(IsComplete(challenge), ServerExceptionCode.ChallengeIsNotCompleted);
        // Recorded before Points is read, because Points counts this claim: on a bar of 100 with
        // 80 points claimed, a challenge worth 20 reaches 100, and the other complete ones are
        // claimed with it.
        Player.TrackClaims.Add(ClaimKey(challenge.Guid));
        if (Points >= track.MaxPoints)
            ClaimAllChallenges();
    }

    /// <summary>One threshold, or (with <paramref name="all"/>) every challenge complete and then every threshold reached.</summary>
    public List<object> ClaimRewards(int index, bool all)
    {
        if (all)
        {
            // Taken before anything is claimed and compared below, so that a call that finds
            // nothing to claim counts no deed.
            int claimed = Player.TrackClaims.Count + Player.TrackThresholdClaims.Count;
            // Challenges go first, since their points may reach thresholds that the next step then
            // pays.
            ClaimAllChallenges();
            List<object> rewards = [.. Enumerable.Range(0, track.ThresholdLoots.Length).Where(IsThresholdClaimable).SelectMany(GiveThreshold)];
            if (Player.TrackClaims.Count + Player.TrackThresholdClaims.Count > claimed)
                ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_DailyChallenges_ClaimAllRewards));
            return rewards;
        }
        Refusal.Unless(index >= 0 && index < track.ThresholdLoots.Length, ServerExceptionCode.ParameterIsInvalid);
        // Tested apart from the next check, which also fails for a claimed threshold, so that a
        // repeated claim gets its own error code.
        Refusal.Unless(!IsThresholdClaimed(index), ServerExceptionCode.GenericChallengeError);
        Refusal.Unless(IsThresholdClaimable(index), ServerExceptionCode.ChallengeIsNotCompleted);
        return GiveThreshold(index);
    }

    /// <summary>
    /// Gives no loot, only points. The loop walks the track's challenges and adds to the player's
    /// claims, so the lazy filter's source is not changed under it.
    /// </summary>
    private void ClaimAllChallenges()
    {
        foreach (var challenge in track.Challenges.Where(IsClaimable))
            Player.TrackClaims.Add(ClaimKey(challenge.Guid));
    }

    /// <summary>
    /// Checks nothing itself: a caller must first find the threshold claimable, or its loot would
    /// be given again.
    /// </summary>
    private List<object> GiveThreshold(int index)
    {
        Player.TrackThresholdClaims.Add(ClaimKey(index.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return Grants.Give(call, track.ThresholdLoots[index]);
    }

    // Threshold i lies at (i + 1) times the bar divided by the number of thresholds.
    private bool IsThresholdClaimable(int index) =>
        !IsThresholdClaimed(index) && Points >= (index + 1) * (track.MaxPoints / track.ThresholdLoots.Length);

    /// <summary>
    /// The index is written in the same invariant form that GiveThreshold stores, as "2@" and the
    /// day key for index 2.
    /// </summary>
    private bool IsThresholdClaimed(int index) =>
        Periods.HoldsClaim(Player.TrackThresholdClaims, index.ToString(System.Globalization.CultureInfo.InvariantCulture), Day);

    private bool IsClaimable(PassChallengeEntry challenge) => IsComplete(challenge) && !IsClaimed(challenge);

    private bool IsComplete(PassChallengeEntry challenge) => Count(challenge) >= challenge.Target;

    private int Count(PassChallengeEntry challenge) => ChallengeCounts.Of(Player, call.Now, challenge);

    private bool IsClaimed(PassChallengeEntry challenge) => Periods.HoldsClaim(Player.TrackClaims, challenge.Guid, Day);

    private string ClaimKey(string key) => $"{key}@{Day}";

    /// <summary>
    /// The query is lazy: counts, claims and choices are read as it is enumerated, and Named may
    /// then store a new choice in the player's document.
    /// </summary>
    private IEnumerable<object> Records(IEnumerable<PassChallengeEntry> challenges) =>
        challenges.Select(challenge => Periods.Record(challenge, Count(challenge), IsClaimed(challenge), ChallengeChoices.Named(call, challenge)));
}
