using System.Globalization;
using static System.FormattableString;

namespace Kestrava.Backend.Fights;

/// <summary>
/// Judges whether a win that the player reports could have happened, from the time that the server saw pass since the start and
/// from what the catalogue says the fighters can do. A win sooner than the fight's shortest knock-out, a win on time sooner than the
/// round's length, or counts beyond what so long a fight allows, is refused as invalid and logged with the player's id. Autoplay
/// may run a fight faster than the clock, so the time seen stands for as much fight as the fastest speed plays in it.
/// </summary>
internal sealed class FightJudge(Call call, JudgedFight fight)
{
    /// <summary>
    /// The share of the shortest knock-out that a win must take at least, for what the catalogue's bounds might still miss. A
    /// team at the top of its levels knocked out the story's first fight in 2.9 s of fight, 9.2 s after the start: ten times
    /// the shortest knock-out of 2.66 s, which is mostly the opening and close that every fight shows.
    /// </summary>
    internal const double kMargin = 0.5;

    /// <summary>The answers' dates and the fight timer count whole seconds.</summary>
    private const double kClockSlackSeconds = 2;

    private readonly FightEntry entry = fight.Entry;

    public FightJudge(Call call, FightInstance fight)
        : this(call, new JudgedFight(fight.Id, fight.TeamIds!, fight.StartedAt, fight.EnemyLifebars, fight.Enemies, fight.PlaceIn(call.Rules).Fight))
    {
    }

    private FightTuning Tuning => call.Rules.Fights;

    private int RoundSeconds => entry.DurationSeconds >= 0 ? entry.DurationSeconds : Tuning.RoundSeconds;

    public void CheckWin()
    {
        if (fight.StartedAt is not { } started || fight.EnemyLifebars is not { } lifebars)
            return;

        var team = call.Player.TeamOf(fight.TeamIds!);
        var seconds = (call.Now - started).TotalSeconds;
        var fought = seconds * Tuning.FastestSpeed;
        // With a referee, the figures that the body tells are only compared with its playing; the time alone is a first, cheap refusal.
        var fault = call.Options.Referee != null
            ? FaultInKnockOut(team, lifebars, fought)
            : FaultInTime(team, lifebars, fought) ?? FaultInCounts(team, fought);
        if (fault == null)
            return;

        call.Options.Log.WriteLine(Invariant($"Refused the win of player {call.Player.Id} in fight {fight.Id} after {seconds:0.#} s: {fault}"));
        throw new Refusal(ServerExceptionCode.InvalidFight);
    }

    /// <summary>
    /// The fewest seconds of fight in which the team could knock out every enemy, one after the other, with the opening before
    /// the first blow and the pause after the last.
    /// </summary>
    public double ShortestKnockOut(OwnedFighter[] team, int[] lifebars)
    {
        var (attack, damage) = (0f, 0f);
        foreach (var fighter in team)
        {
            var sheet = call.Rules.SheetOf(fighter);
            attack = MathF.Max(attack, sheet.Attack);
            damage = MathF.Max(damage, sheet.Attack * call.Rules.PowerOf(sheet.Variant.FighterGuid).DamagePerSecond);
        }
        // An assist strikes with its caller's attack, alongside the fighter on point.
        damage += attack * call.Rules.StrongestAssist(power => power.DamagePerSecond);
        var perSecond = damage / 100 * Tuning.DamageHeadroom;
        var framing = Tuning.OpeningSeconds + (entry.SkipsIntro ? 0 : Tuning.IntroSeconds) + Tuning.ClosingSeconds;
        return framing + lifebars.Sum(life => life / (perSecond + Tuning.LifeSharePerSecond * life));
    }

    private string? FaultInTime(OwnedFighter[] team, int[] lifebars, double fought)
    {
        // The fight's timer cannot have run for longer than the fight can have; a win on time, with the timer at zero, takes the
        // whole round.
        var remaining = RoundSeconds > 0 ? Stat("SecondsRemaining") : null;
        if (RoundSeconds - remaining > fought + kClockSlackSeconds)
            return remaining <= 0 ? Invariant($"a win on time before the round of {RoundSeconds} s was over") : Invariant($"its timer ran {RoundSeconds - remaining:0} s");

        return FaultInKnockOut(team, lifebars, fought);
    }

    private string? FaultInKnockOut(OwnedFighter[] team, int[] lifebars, double fought)
    {
        var shortest = ShortestKnockOut(team, lifebars);
        return fought < kMargin * shortest ? Invariant($"the shortest knock-out takes {shortest:0.##} s of fight") : null;
    }

    private string? FaultInCounts(OwnedFighter[] team, double fought)
    {
        foreach (var counter in call.FightStats.Where(stat => stat.OptionalText("type") == "MatchChallenge"))
        {
            int index = JsonInput.ToCount(counter.Texts("params").FirstOrDefault());
            if (entry.Challenges.ElementAtOrDefault(index) is not { } challenge)
                continue;
            var (count, most) = (counter.Count("count"), MostOf(challenge.Counted, team, fought));
            if (count > most)
                return Invariant($"challenge {index} counted {count} {challenge.Counted}, of at most {most:0}");
        }
        return null;
    }

    /// <summary>The most that so many seconds of fight can count; one more for an event that the last frame began.</summary>
    private double MostOf(ChallengeCount counted, OwnedFighter[] team, double fought)
    {
        var powers = Array.ConvertAll(team, fighter => call.Rules.PowerOf(call.Rules.Variant(fighter.VariantGuid).FighterGuid));
        var rate = counted switch
        {
            ChallengeCount.Crits => Most(powers, power => power.HitsPerSecond) + call.Rules.StrongestAssist(power => power.HitsPerSecond),
            ChallengeCount.Specials or ChallengeCount.Blockbusters => Most(powers, power => power.CardsPerSecond),
            ChallengeCount.HitsTaken => EnemyHitsPerSecond() + call.Rules.StrongestAssist(power => power.HitsPerSecond),
            _ => double.PositiveInfinity,
        };
        return counted == ChallengeCount.Deaths ? team.Length : rate * (fought + kClockSlackSeconds) + 1;
    }

    private float EnemyHitsPerSecond() => Most(
        fight.Enemies.Select(enemy => call.Rules.PowerOf(call.Rules.Variants.GetValueOrDefault(enemy.VariantGuid)?.FighterGuid ?? "")),
        power => power.HitsPerSecond);

    private static float Most(IEnumerable<FighterPowerEntry> powers, Func<FighterPowerEntry, float> rate) => powers.Select(rate).DefaultIfEmpty(0).Max();

    private float? Stat(string type)
    {
        foreach (var stat in call.FightStats)
        {
            if (stat.OptionalText("type") == type
                && float.TryParse(stat.Texts("params").FirstOrDefault(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                return value;
        }
        return null;
    }
}

/// <summary>What the judge needs of a fight of any mode: the teams, when it started, and the rules it was fought under.</summary>
internal sealed record JudgedFight(string Id, string[] TeamIds, DateTime? StartedAt, int[]? EnemyLifebars, FighterSummary[] Enemies, FightEntry Entry);
