/*
 * Runs the deployment requests of one call against the deployments held by the player. Of is the
 * way in: it brings the day count and the held offers up to date before Start, Refresh, Claim or
 * Records reads them, so the later lookups can count on an offer for each length. A deployment's
 * state lies in CompletesAt: null is an offer that can be started or refreshed, a time is a team
 * away or waiting to be claimed. Refresh and Claim both end in Replace, which draws the next offer
 * into the same place, and their answers come from Record.
 */
using System.Globalization;

namespace Kestrava.Backend.Tracks;

/// <summary>
/// The player's three deployments, one of each length, in real time on the server's clock: an offer is drawn from the
/// player's dice, started with a team that then cannot fight, replaced for a price, and claimed once when it is back or
/// early for a share of its hurry-up price that falls with the time left.
/// </summary>
internal sealed class DeploymentDesk(Call call, DeploymentTuningEntry tuning)
{
    private Player Player => call.Player;

    /// <summary>
    /// Kept as text, so that Roll can tell a new day by comparing it with the day stored on the
    /// player.
    /// </summary>
    private string Today => call.Now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Callers go through here and not the constructor, because Held and OfferOf rely on what Roll
    /// has put in order.
    /// </summary>
    public static DeploymentDesk Of(Call call)
    {
        var tuning = call.Rules.Deployments ?? throw new Refusal(ServerExceptionCode.DeploymentDataNotFound);
        // Roll may draw offers with call.Dice, so the dice are taken first.
        PlayerDice.Take(call);
        var desk = new DeploymentDesk(call, tuning);
        desk.Roll();
        return desk;
    }

    /// <summary>Refuses a team of which a fighter is away on a deployment, or back and not yet claimed.</summary>
    public static void RefuseAway(Call call, IEnumerable<OwnedFighter> team)
    {
        // A finished deployment keeps its CompletesAt until Claim replaces it, so testing for null
        // covers both teams still out and teams waiting.
        var away = call.Player.Deployments.Where(held => held.CompletesAt != null).SelectMany(held => held.Team).ToHashSet();
        Refusal.Unless(!team.Any(fighter => away.Contains(fighter.Id)), ServerExceptionCode.CharacterLockedByEventMap);
    }

    public List<object> Records() => [.. Enum.GetValues<DeploymentLength>().Select(length => Record(Held(length)))];

    public object Start(string id, string[] teamIds)
    {
        var held = Find(id);
        Refusal.Unless(held.CompletesAt == null, ServerExceptionCode.DeploymentInvalidCompletionStatus);
        // The count belongs to the player and not to a length, so starts of all three lengths
        // share one daily limit.
        Refusal.Unless(Player.DeploymentsStarted < tuning.MaxPerDay, ServerExceptionCode.DeploymentHitDailyMaximum);
        var offer = OfferOf(held);
        // The ids must be distinct as well as enough, or one fighter could fill two slots.
        Refusal.Unless(teamIds.Length == offer.Slots.Length && teamIds.Distinct().Count() == teamIds.Length, ServerExceptionCode.DeploymentInvalidCharacterCount);
        var team = Array.ConvertAll(teamIds, Player.Fighter);
        RefuseAway(call, team);
        // Place in teamIds decides the slot: the first id is held to the first slot's tier, and so
        // on. A slot without a tier takes any fighter; otherwise the tier must be equal, and a
        // higher one does not fit.
        Refusal.Unless(
            team.Select((fighter, slot) => offer.Slots[slot].Tier is not { } tier || fighter.Tier == tier).All(fits => fits),
            ServerExceptionCode.DeploymentInvalidCharacterCount);

        (held.Team, held.CompletesAt) = ([.. teamIds], call.Now.AddMinutes(MinutesOf(held.Length)));
        // Counted only after every refusal above has passed, so a refused start uses up none of
        // the day's limit.
        Player.DeploymentsStarted++;
        // The challenge counts fighters and not starts: a team of three adds 3.
        ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Deployments_DeployFighter, teamIds.Length));
        return Record(held);
    }

    public object Refresh(string id)
    {
        var held = Find(id);
        Refusal.Unless(held.CompletesAt == null, ServerExceptionCode.DeploymentInvalidCompletionStatus);
        // Paid before the draw, so that a payment that throws leaves the old offer standing.
        Payments.Pay(call, tuning.RefreshPrice);
        Player.DeploymentsRefreshed++;
        return Record(Replace(held));
    }

    /// <summary>Pays the team's experience and, by the bonus chance, the bonus loot; the next offer of that length takes its place.</summary>
    public object Claim(string id, bool hurryUp)
    {
        var held = Find(id);
        Refusal.Unless(held.CompletesAt is not null, ServerExceptionCode.DeploymentInvalidCompletionStatus);
        // Zero or less means the team is back, and the claim is then free whatever hurryUp says.
        var remaining = held.CompletesAt!.Value - call.Now;
        if (remaining > TimeSpan.Zero)
        {
            Refusal.Unless(hurryUp, ServerExceptionCode.DeploymentInvalidCompletionStatus);
            var maximum = HurryUpMaximum(held.Length);
            int price = DeploymentRules.HurryUpPrice(maximum.Amount, remaining, TimeSpan.FromMinutes(MinutesOf(held.Length)));
            // A price that comes to 0 skips the payment altogether.
            if (price > 0)
                Payments.Pay(call, maximum with { Amount = price });
        }

        var offer = OfferOf(held);
        // A fighter the player no longer has is passed over, and the others still earn their
        // experience.
        var team = Player.Fighters.Where(fighter => held.Team.Contains(fighter.Id)).ToList();
        List<object> rewards = [.. team.Select(fighter => Levelling.GiveFighterXp(call, fighter, offer.Xp))];
        // The experience has been given by now, so the chance is worked out from the fighters as
        // that left them. The roll must be strictly below the chance, so a chance of 0 never pays.
        if (call.Dice.NextDouble() < BonusChance(offer, team))
            rewards.AddRange(Grants.Give(call, offer.BonusLoot));
        AchievementBook.Tally(call, AchievementCount.DeploymentsCompleted);

        // Only now, since the offer and team above are read from the held deployment that this
        // takes out of the list.
        var next = Replace(held);
        AchievementBook.Tell(call);
        // The record describes the next offer, while the rewards carry the id of the deployment
        // just claimed.
        return Record(next, [new { key = new { type = "Deployment", associatedId = held.Id }, rewards }]);
    }

    /// <summary>For developers: every deployment is drawn anew and its team comes home.</summary>
    public void Clear()
    {
        // Replace writes into the list, which would break a loop running over the list itself,
        // hence the copy.
        foreach (var held in Player.Deployments.ToList())
            Replace(held);
    }

    public void ForgetStartsToday() => Player.DeploymentsStarted = 0;

    /// <summary>
    /// Called after the records are made, so that the list still shows the count it clears.
    /// </summary>
    public void MarkRefreshesSeen() => Player.DeploymentsRefreshed = 0;

    // Each new day counts its starts from none; a missing length draws its offer.
    private void Roll()
    {
        if (Player.DeploymentDay != Today)
            (Player.DeploymentDay, Player.DeploymentsStarted) = (Today, 0);
        // A held deployment whose offer is no longer in the tuning is dropped, even while running,
        // and its length is filled again below.
        Player.Deployments.RemoveAll(held => OfferOrNull(held) is null);
        foreach (var length in Enum.GetValues<DeploymentLength>().Where(length => !Player.Deployments.Exists(held => held.Length == length)))
            Player.Deployments.Add(Draw(length, except: null));
    }

    private HeldDeployment Held(DeploymentLength length) => Player.Deployments.First(held => held.Length == length);

    private HeldDeployment Find(string id) =>
        Player.Deployments.Find(held => held.Id == id) ?? throw new Refusal(ServerExceptionCode.DeploymentInstanceNotFound);

    private HeldDeployment Replace(HeldDeployment held)
    {
        // Passing the old offer's GUID keeps it from being drawn again while another fits.
        var next = Draw(held.Length, except: held.OfferGuid);
        Player.Deployments[Player.Deployments.IndexOf(held)] = next;
        return next;
    }

    // Offers for the player's level, another than the one replaced where there is a choice.
    private HeldDeployment Draw(DeploymentLength length, string? except)
    {
        int level = (int)call.Rules.LevelOf(Player);
        var offers = OffersOf(length);
        // Both level bounds are inclusive. When no offer fits the level, all offers of the length
        // stand in.
        var fitting = offers.Where(offer => level >= offer.MinPlayerLevel && level <= offer.MaxPlayerLevel).ToArray() is { Length: > 0 } forLevel ? forLevel : offers;
        // With A and B fitting and A replaced, only B is left to draw; with A alone fitting, A
        // comes again.
        var fresh = fitting.Where(offer => offer.Guid != except).ToArray() is { Length: > 0 } others ? others : fitting;
        var drawn = Draws.ByWeight(fresh, offer => offer.Weight, call.Dice) ?? throw new Refusal(ServerExceptionCode.DeploymentDataNotFound);
        // The id is new even when the offer is the same, so a request with the old id is refused
        // as not found.
        return new HeldDeployment { Id = Ids.New(call.Now), OfferGuid = drawn.Guid, Length = length };
    }

    private float BonusChance(DeploymentOfferEntry offer, List<OwnedFighter> team)
    {
        var scores = team.Select(fighter => call.Rules.SheetOf(fighter).Score()).ToList();
        // Each bonus met adds its own share: 0.1 and 0.05 met with a third unmet give 0.15.
        float pairs = offer.Bonuses.Sum(bonus => Meets(bonus, team) ? bonus.AddedProbability : 0);
        return DeploymentRules.BonusChance(scores, tuning.FighterScoreExponent, offer.AverageFighterLevelBonusModifier, pairs);
    }

    private bool Meets(DeploymentBonusEntry bonus, List<OwnedFighter> team)
    {
        // Makes one key per fighter in the form that the bonus values are written in; a tier goes
        // as its number in text, not its name.
        var keys = team.Select(fighter => call.Rules.Variant(fighter.VariantGuid)).Zip(team, (variant, fighter) => bonus.Kind switch
        {
            DeploymentBonusKind.Fighter => variant.FighterGuid,
            DeploymentBonusKind.Element => variant.Element.ToString(),
            _ => ((int)fighter.Tier).ToString(CultureInfo.InvariantCulture),
        }).ToList();
        return DeploymentRules.MeetsBonus(bonus.Values, bonus.IsInverted, keys);
    }

    private DeploymentOfferEntry[] OffersOf(DeploymentLength length) => length switch
    {
        DeploymentLength.Short => tuning.Short,
        DeploymentLength.Medium => tuning.Medium,
        _ => tuning.Long,
    };

    private DeploymentOfferEntry? OfferOrNull(HeldDeployment held) => Array.Find(OffersOf(held.Length), offer => offer.Guid == held.OfferGuid);

    private DeploymentOfferEntry OfferOf(HeldDeployment held) => OfferOrNull(held) ?? throw new Refusal(ServerExceptionCode.DeploymentDataNotFound);

    /// <summary>
    /// Start sets the finish by these minutes and Claim prices the time left against them, so both
    /// must read the same figure.
    /// </summary>
    private long MinutesOf(DeploymentLength length) => length switch
    {
        DeploymentLength.Short => tuning.ShortMinutes,
        DeploymentLength.Medium => tuning.MediumMinutes,
        _ => tuning.LongMinutes,
    };

    private PriceEntry HurryUpMaximum(DeploymentLength length) => length switch
    {
        DeploymentLength.Short => tuning.ShortHurryUpMaxPrice,
        DeploymentLength.Medium => tuning.MediumHurryUpMaxPrice,
        _ => tuning.LongHurryUpMaxPrice,
    };

    private object Record(HeldDeployment held, object[]? rewards = null)
    {
        var offer = OfferOf(held);
        return new Dictionary<string, object?>
        {
            ["deploymentGuid"] = offer.Guid,
            ["xpReward"] = offer.Xp,
            ["bonusLoot"] = offer.BonusLoot.Select(MissionForms.Loot).ToArray(),
            ["fighterSlots"] = offer.Slots.Select(MissionForms.Slot).ToArray(),
            ["bonusCharacterConstraints"] = MissionForms.Bonuses(offer, DeploymentBonusKind.Fighter),
            ["bonusElementConstraints"] = MissionForms.Bonuses(offer, DeploymentBonusKind.Element),
            ["bonusTierConstraints"] = MissionForms.Bonuses(offer, DeploymentBonusKind.Tier),
            ["minPlayerLevelAvailableTo"] = offer.MinPlayerLevel,
            ["maxPlayerLevelAvailableTo"] = offer.MaxPlayerLevel,
            ["averageFighterLevelBonusModifier"] = offer.AverageFighterLevelBonusModifier,
            ["titleLocKey"] = offer.TitleKey,
            ["flavorTextLocKey"] = offer.FlavorKey,
            ["deploymentInstanceBackendId"] = held.Id,
            ["assignedCharacterInstanceIds"] = held.Team,
            ["completionTimestamp"] = held.CompletesAt?.ToUnixMilliseconds(),
            ["durationCategory"] = held.Length.ToString(),
            ["durationMinutes"] = MinutesOf(held.Length),
            ["rewards"] = rewards ?? [],
            ["refreshCost"] = Payments.Describe(tuning.RefreshPrice),
            ["shortHurryUpMaxCost"] = Payments.Describe(tuning.ShortHurryUpMaxPrice),
            ["mediumHurryUpMaxCost"] = Payments.Describe(tuning.MediumHurryUpMaxPrice),
            ["longHurryUpMaxCost"] = Payments.Describe(tuning.LongHurryUpMaxPrice),
            ["numberOfDeploymentsStartedToday"] = Player.DeploymentsStarted,
            ["maxNumberOfDeploymentsPerDay"] = tuning.MaxPerDay,
            ["deploymentResetDate"] = call.Now.Date.AddDays(1).ToUnixMilliseconds(),
            ["fighterScoreExponent"] = tuning.FighterScoreExponent,
            ["numberOfDeploymentsRefreshed"] = Player.DeploymentsRefreshed,
        };
    }
}
