namespace Kestrava.Backend.Tracks;

/// <summary>
/// The player's place on the pass. Points come only from the pass's challenges, whose counts are the deeds that the server
/// judged, and from skipping a level for its price; every month starts the season again. Premium is not
/// sold here, so the premium track can be seen but never claimed.
/// </summary>
internal sealed class PassTrack(Call call, PassEntry pass)
{
    private Player Player => call.Player;

    public static PassTrack? Of(Call call)
    {
        if (call.Rules.Pass is not { } pass)
            return null;
        var track = new PassTrack(call, pass);
        track.Roll();
        return track;
    }

    /// <summary>The records of the challenges named that are not yet claimed.</summary>
    public IEnumerable<object> OpenRecords(IReadOnlySet<string> named) =>
        Records(pass.Challenges.Where(challenge => named.Contains(challenge.Guid) && !IsClaimed(challenge)));

    public bool IsPremiumActive => false;

    public int MaxPoints => pass.MaxLevel * pass.PointsPerLevel;

    /// <summary>The points that count: without premium plus none beyond the last regular level.</summary>
    public int Points => Math.Min(Player.PassPoints, Math.Min(MaxPoints, pass.LastRegularLevel * pass.PointsPerLevel));

    public int Level => Math.Min(Points / pass.PointsPerLevel, pass.MaxLevel);

    public string Guid => pass.Guid;

    public long MonthlyExpiry => Periods.End(call.Now, PassPeriod.Monthly).ToUnixMilliseconds();

    public object Document() => new
    {
        battlePassGuid = pass.Guid,
        pointsWereAutoClaimed = false,
        dailyChallenges = Records(PassPeriod.Daily),
        weeklyChallenges = Records(PassPeriod.Weekly),
        monthlyChallenges = Records(PassPeriod.Monthly),
        claimedFreeRewards = Flags(Player.PassFreeClaims),
        claimedPremiumRewards = Flags(Player.PassPremiumClaims),
        isPremiumActive = IsPremiumActive,
        isPremiumPlusActive = false,
        battlePassPoints = Points,
        dailyExpirationDate = Periods.End(call.Now, PassPeriod.Daily).ToUnixMilliseconds(),
        weeklyExpirationDate = Periods.End(call.Now, PassPeriod.Weekly).ToUnixMilliseconds(),
        monthlyExpirationDate = MonthlyExpiry,
    };

    /// <summary>The rewards and claimable challenges waiting, as the badge of the pass's entry counts them at login.</summary>
    public int Waiting()
    {
        int waiting = 0;
        for (int level = 0, last = Level; level <= last; level++)
        {
            if (!Player.PassFreeClaims.Contains(level) && pass.FreeLoots[level].Kind != LootKind.Nothing)
                waiting++;
        }
        foreach (var challenge in pass.Challenges)
        {
            if (IsClaimable(challenge))
                waiting++;
        }
        return waiting;
    }

    public List<object> ClaimReward(int level, bool premium)
    {
        Refusal.Unless(level >= 0 && level <= pass.MaxLevel, ServerExceptionCode.BattlePassRewardNotFound);
        Refusal.Unless(!premium || IsPremiumActive, ServerExceptionCode.BattlePassPremiumNotActive);
        var loot = (premium ? pass.PremiumLoots : pass.FreeLoots)[level];
        Refusal.Unless(loot.Kind != LootKind.Nothing, ServerExceptionCode.BattlePassRewardNotFound);
        Refusal.Unless(level <= Level, ServerExceptionCode.NotEnoughBattlePassPoints);
        Refusal.Unless((premium ? Player.PassPremiumClaims : Player.PassFreeClaims).Add(level), ServerExceptionCode.BattlePassRewardAlreadyClaimed);
        return Grants.Give(call, [loot]);
    }

    /// <summary>Every reward reached and not yet claimed, level by level, premium before free as the client takes them.</summary>
    public List<object> ClaimAllRewards()
    {
        List<object> rewards = [];
        for (int level = 0; level <= Level; level++)
        {
            if (IsPremiumActive && pass.PremiumLoots[level].Kind != LootKind.Nothing && Player.PassPremiumClaims.Add(level))
                rewards.AddRange(Grants.Give(call, [pass.PremiumLoots[level]]));
            if (pass.FreeLoots[level].Kind != LootKind.Nothing && Player.PassFreeClaims.Add(level))
                rewards.AddRange(Grants.Give(call, [pass.FreeLoots[level]]));
        }
        return rewards;
    }

    /// <summary>Buys the points that lift the player to the next level; answers the points given.</summary>
    public int SkipLevel()
    {
        int next = Level + 1;
        Refusal.Unless(next <= Math.Min(pass.MaxLevel, pass.LastRegularLevel) && pass.SkipPrice is not null, ServerExceptionCode.BattlePassNotAvailable);
        Payments.Pay(call, pass.SkipPrice);
        int given = next * pass.PointsPerLevel - Points;
        Player.PassPoints = Points + given;
        return given;
    }

    public void ClaimChallenge(string guid)
    {
        var challenge = Array.Find(pass.Challenges, entry => entry.Guid == guid);
        Refusal.Unless(challenge is not null, ServerExceptionCode.BattlePassChallengeInvalid);
        Refusal.Unless(Count(challenge) >= challenge.Target, ServerExceptionCode.ChallengeIsNotCompleted);
        Refusal.Unless(Player.PassChallengeClaims.Add(ClaimKey(challenge)), ServerExceptionCode.BattlePassChallengeInvalid);
        Player.PassPoints = (int)Math.Min((long)Points + challenge.Points, MaxPoints);
    }

    public void ClaimAllChallenges()
    {
        foreach (var challenge in pass.Challenges.Where(IsClaimable))
            ClaimChallenge(challenge.Guid);
    }

    private bool IsClaimable(PassChallengeEntry challenge) => Count(challenge) >= challenge.Target && !IsClaimed(challenge);

    private bool IsClaimed(PassChallengeEntry challenge) => Periods.HoldsClaim(Player.PassChallengeClaims, challenge.Guid, KeyOf(challenge.Period));

    private int Count(PassChallengeEntry challenge) => ChallengeCounts.Of(Player, call.Now, challenge);

    private string ClaimKey(PassChallengeEntry challenge) => $"{challenge.Guid}@{KeyOf(challenge.Period)}";

    private IEnumerable<object> Records(PassPeriod period) => Records(pass.Challenges.Where(challenge => challenge.Period == period));

    private IEnumerable<object> Records(IEnumerable<PassChallengeEntry> challenges) =>
        challenges.Select(challenge => Periods.Record(challenge, Count(challenge), IsClaimed(challenge), ChallengeChoices.Named(call, challenge)));

    private bool[] Flags(HashSet<int> claims) => [.. Enumerable.Range(0, pass.MaxLevel + 1).Select(claims.Contains)];

    // A new month starts the season again; counts and claims of periods that are over are let go.
    private void Roll()
    {
        string month = KeyOf(PassPeriod.Monthly);
        if (Player.PassMonth != month)
        {
            Player.PassMonth = month;
            Player.PassPoints = 0;
            Player.PassFreeClaims.Clear();
            Player.PassPremiumClaims.Clear();
        }
        Periods.Prune(Player, call.Now);
    }

    private string KeyOf(PassPeriod period) => Periods.KeyOf(call.Now, period);
}
