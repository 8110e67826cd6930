namespace Kestrava.Assets.Catalogues;

/// <summary>
/// Reads from a compiled move script the most that its actor can keep up in a second: the damage of its fastest run of plain
/// blows, with its special moves each as often as their cooldown allows and its blockbusters as often as the meter that the
/// blows earn pays for them; the hits of its fastest run of any blows; and how soon one card can follow another. Every figure
/// errs on the high side: a state counts from its first tick to the end of the hit pause of each blow, as if the rest were always
/// cancelled; a projectile does all the damage of all its states at once, and takes no time of its shooter's; and a step's
/// variant counts when it hits harder than the step.
/// </summary>
public static class MovePower
{
    private const float kTicksPerSecond = TimestepManager.kEffectiveFps;

    private static readonly uint[] cardTags = [ActorTags.specialTag, ActorTags.superTag];

    /// <param name="cards">The cards whose states the script holds, all of them taken as equipped.</param>
    /// <param name="bounds">How far stats stretch cooldowns and meter.</param>
    public static FighterPowerEntry Of(string guid, ActorSource actor, IReadOnlyList<CardMove> cards, CardBounds bounds)
    {
        var (plain, blows, hits) = (0f, 0f, 0f);
        var quickestCard = int.MaxValue;
        foreach (var state in actor.States)
        {
            var isCard = state.Tags?.Intersect(cardTags).Any() == true;
            var (damage, stateHits, ticks) = Fastest(state);
            (blows, hits) = (MathF.Max(blows, damage), MathF.Max(hits, stateHits));
            plain = isCard ? plain : MathF.Max(plain, damage);
            // A junction of one tick only chooses the way on, in a card of more states.
            if (isCard && ticks > 1)
                quickestCard = Math.Min(quickestCard, ticks);
        }
        if (cards.Count == 0)
            return new(guid, blows * kTicksPerSecond, hits * kTicksPerSecond, 0);

        plain *= kTicksPerSecond;
        var specials = cards.Where(card => card is { Type: not GearType.Blockbuster, Cooldown: > 0 })
            .Sum(card => card.Damage / (card.Cooldown * bounds.CooldownShare));
        var meterPerSecond = plain * HitSpec.kMeterPerDamage * bounds.MeterMultiplier;
        var blockbusters = meterPerSecond * cards.Where(card => card.Type == GearType.Blockbuster).Select(card => card.Damage / card.Cost).DefaultIfEmpty(0).Max();
        var cardsPerSecond = quickestCard == int.MaxValue ? 0 : kTicksPerSecond / quickestCard;
        return new(guid, plain + specials + blockbusters, hits * kTicksPerSecond, cardsPerSecond);
    }

    /// <summary>The damage and hits a tick of the state's fastest start, and its length in ticks.</summary>
    private static (float Damage, float Hits, int Ticks) Fastest(StateSource state)
    {
        var (damage, hits) = (0f, 0f);
        var (stateDamage, stateHits, ticks, paused) = (0f, 0f, 0, 0);
        foreach (var step in state.Steps)
        {
            var (stepDamage, stepHits) = Blows(step, []);
            (stateDamage, stateHits) = (stateDamage + stepDamage, stateHits + stepHits);
            // A blow lands on the first tick of its step, and both fighters stand still for its pause.
            paused += step.Hit is { Damage: > 0 } hit ? Math.Max(hit.HitPause, 0) : 0;
            var spent = ticks + 1 + paused;
            if (stepHits > 0)
                (damage, hits) = (MathF.Max(damage, stateDamage / spent), MathF.Max(hits, stateHits / spent));
            ticks += step.Repeats ?? 1;
        }
        return (damage, hits, ticks);
    }

    /// <summary>The damage and hits that a step deals at once, with all that the projectiles that it spawns deal in their lives.</summary>
    private static (float Damage, float Hits) Blows(HolderSource step, HashSet<ActorSource> spawning)
    {
        var (damage, hits) = Hit(step.Hit);
        foreach (var variant in step.Modifiers)
        {
            var (variantDamage, variantHits) = Hit(variant.Holder.Hit);
            (damage, hits) = (MathF.Max(damage, variantDamage), MathF.Max(hits, variantHits));
        }
        IEnumerable<ActorSource> spawned = [.. step.Projectiles.Select(projectile => projectile.Definition), .. Spawn(step.Hit)];
        foreach (var projectile in spawned)
        {
            var (lifeDamage, lifeHits) = Lifetime(projectile, spawning);
            (damage, hits) = (damage + lifeDamage, hits + lifeHits);
        }
        return (damage, hits);
    }

    private static (float Damage, float Hits) Lifetime(ActorSource projectile, HashSet<ActorSource> spawning)
    {
        if (!spawning.Add(projectile))
            return (0, 0);
        var (damage, hits) = (0f, 0f);
        foreach (var step in projectile.States.SelectMany(state => state.Steps))
        {
            var (stepDamage, stepHits) = Blows(step, spawning);
            (damage, hits) = (damage + stepDamage, hits + stepHits);
        }
        spawning.Remove(projectile);
        return (damage, hits);
    }

    private static (float Damage, float Hits) Hit(HitSource? hit) => hit is { Damage: > 0 } ? (hit.Damage, 1) : (0, 0);

    private static IEnumerable<ActorSource> Spawn(HitSource? hit) => hit?.CreateProjectile is { } projectile ? [projectile] : [];
}

/// <summary>
/// How far stats stretch the use of cards: the share of its cooldown that a special move still waits at the least, and what
/// multiplies the meter that blows earn, with that of the blows taken and the team's share counted as much again.
/// </summary>
public readonly record struct CardBounds(float CooldownShare, float MeterMultiplier);
