/*
 * Records an ability's feature as a chain of steps and writes it out later as scene objects. A
 * trigger property or the constructor starts a Power, and the chained methods add to its steps and
 * shown ramps and return the same object. Nothing is built until Ability calls Write, which makes
 * one feature and, through WriteTier, one tier for each level. Each tier replays all the steps
 * with a progress from 0 at the first level to 1 at the last, and its description takes its
 * numbers from the same ramps.
 */
using System.Globalization;

namespace Kestrava.Assets.Definitions.Powers;

/// <summary>Whom a <see cref="Power"/> listens to or acts on, seen from its owner.</summary>
[Flags]
public enum Whom { Self = 1, Teammates = 2, Foe = 4, FoeTeammates = 8, Team = Self | Teammates, FoeTeam = Foe | FoeTeammates }

/// <summary>
/// One feature of an ability, written as a sentence: <c>Power.OnHit.Chance((10, 20)).Inflict&lt;BleedModifier&gt;(5)</c>.
/// Its ramps fill the placeholders of its description in the order in which they are written.
/// </summary>
public sealed class Power(TriggerEvent trigger, Whom provoker = Whom.Self)
{
    /// <summary>
    /// Run in the order of the chain, once per tier. AddPart puts the child count into a part's
    /// name, so reordering a chain can rename its parts, and saved fights find templates by name.
    /// </summary>
    private readonly List<Action<SignatureAbilityTier, float>> steps = [];
    /// <summary>
    /// A ramp's position here is its placeholder's number: the first one fills number0.
    /// </summary>
    private readonly List<Ramp> shown = [];

    /// <summary>
    /// These properties make a new Power on every read, as they must: the chained methods change
    /// the object, so a shared one would gather the steps of several features.
    /// </summary>
    public static Power Always => new(TriggerEvent.MatchStarted);
    public static Power OnHit => new(TriggerEvent.ActorLandedHit);
    public static Power OnCrit => new(TriggerEvent.ActorLandedCrit);
    public static Power WhenHit => new(TriggerEvent.ActorWasHit);
    public static Power OnSpecial => new(TriggerEvent.SpecialUsed);
    public static Power OnBlockbuster => new(TriggerEvent.BlockbusterUsed);
    public static Power OnTagIn => new(TriggerEvent.PointCharacterChanged);
    public static Power OnKnockOut => new(TriggerEvent.ActorDied, Whom.FoeTeam);
    public static Power OnTeammateDown => new(TriggerEvent.ActorDied, Whom.Teammates);

    /// <summary>
    /// The cast drops any fraction while the description shows the ramp's value unchanged, so the
    /// ramp should give whole numbers at every level.
    /// </summary>
    public static Power EveryComboOf(Ramp hits) => OnHit.If<ComboCountCondition>(hits, (combo, count) => combo.count = (int)count);

    /// <summary>Fires once in a fight, when the owner's health falls under the percentage.</summary>
    public static Power BelowHealth(Ramp percent) => new Power(TriggerEvent.HealthChanged)
        .If<LifebarThresholdCondition>(percent, (threshold, value) => (threshold.value, threshold.onlyActivateOnce) = (value, true));

    /// <summary>
    /// The ramp is in percent and the condition takes a fraction: 20 is shown as 20 and stored as
    /// 0.2.
    /// </summary>
    public Power Chance(Ramp percent) => If<ProbabilityCondition>(percent, (roll, value) => roll.probability = value / 100);

    /// <summary>
    /// Adds no ramp, so this condition takes up no placeholder in the description.
    /// </summary>
    public Power If<T>(Action<T> set) where T : Condition => Step((tier, _) => tier.triggerConditions.Add(AddCondition(tier, set)));

    /// <summary>
    /// The ramp is recorded as the chain is written, but read only when a tier is built, at that
    /// tier's progress.
    /// </summary>
    public Power If<T>(Ramp amount, Action<T, float> set) where T : Condition => Show(amount)
        .Step((tier, progress) => tier.triggerConditions.Add(AddCondition<T>(tier, condition => set(condition, amount.At(progress)))));

    /// <summary>A condition on the event itself and on the actor that caused it.</summary>
    public Power IfCause<T>(Action<T> set) where T : Condition => Step((tier, _) => tier.provokerConditions.Add(AddCondition(tier, set)));

    public Power Gain<T>(Ramp seconds, int stacks = 1, Action<T>? set = null) where T : Modifier => Give(Whom.Self, seconds, stacks, set);

    public Power Inflict<T>(Ramp seconds, int stacks = 1, Action<T>? set = null) where T : Modifier => Give(Whom.Foe, seconds, stacks, set);

    public Power Give<T>(Whom whom, Ramp seconds, int stacks = 1, Action<T>? set = null) where T : Modifier =>
        Apply<T>(whom, seconds, (modifier, duration) =>
        {
            (modifier.duration, modifier.stacksOnProc) = (duration, stacks);
            // Runs after the duration and stacks are set, so a caller's action can override them.
            set?.Invoke(modifier);
        });

    /// <summary>A modifier that lasts the whole fight and shows no icon or text.</summary>
    public Power Keep<T>(Ramp amount, Action<T, Fixed> set, Whom whom = Whom.Self) where T : Modifier => Apply<T>(whom, amount, (modifier, value) =>
    {
        // Here the ramp is the strength handed to the action and not a duration, since the
        // modifier does not run out.
        modifier.isPermanent = true;
        modifier.displayHudIcon = modifier.displayStatusText = modifier.displayAbilityText = false;
        set(modifier, value);
    });

    public Power Heal(Ramp percent, Whom whom = Whom.Self) => Apply<RegenModifier>(whom, percent, (regen, value) => regen.percentMaxLife = value);

    public Power Meter(Ramp percent, Whom whom = Whom.Self) => Apply<SuperbarModifier>(
        whom, percent, (meter, value) => (meter.modifyMode, meter.value) = (SuperbarModifier.Mode.AdjustByPercent, value));

    /// <summary>
    /// Every modifier is added through here. Each tier gets a part of its own, so levels never
    /// share a modifier, and the set takes the part's unique name.
    /// </summary>
    public Power Apply<T>(Whom whom, Ramp amount, Action<T, Fixed> set) where T : Modifier => Show(amount).Step((tier, progress) =>
    {
        var modifier = tier.AddPart<T>(part => set(part, (Fixed)amount.At(progress)));
        tier.modifierSets.Add(new() { name = modifier.Name, actorFilter = FilterOf(whom), modifiers = [modifier] });
    });

    /// <summary>An ability's template. Its title is the text <paramref name="key"/>, and its features' are key_1, key_2 and so on.</summary>
    public static SceneObject Ability(string key, int levels, params IEnumerable<Power> powers) => Ability(key, levels, false, powers);

    /// <summary>With <paramref name="namesFeatures"/> each feature has a title of its own, "_Title" after its key, for a choice between them.</summary>
    public static SceneObject Ability(string key, int levels, bool namesFeatures, params IEnumerable<Power> powers)
    {
        var ability = SceneObject.Draft(key).AddComponent<SignatureAbility>();
        // Has to come before the features, because Write copies this title into each feature that
        // has none of its own.
        ability.title = key;
        // Keys count from 1, while placeholders count from 0: the first feature of a key is key_1,
        // and its first number is number0.
        ability.features = [.. powers.Select((power, index) => power.Write(ability, $"{key}_{index + 1}", levels, namesFeatures))];
        return ability.SceneObject;
    }

    private static T AddCondition<T>(SignatureAbilityTier tier, Action<T> set) where T : Condition => tier.AddPart<T>(condition =>
    {
        // AND is set before the caller's action runs, so the action can still choose another
        // operator.
        condition.logicalOperator = LogicalOperator.AND;
        set(condition);
    });

    /// <summary>
    /// Splits the flags into four switches, both for the actors that provoke and for those that are
    /// affected. Team, for example, sets the owner and the teammates and leaves both enemy switches
    /// off.
    /// </summary>
    private static SignatureAbilityTier.ActorFilter FilterOf(Whom whom) => new()
    {
        assignedActor = whom.HasFlag(Whom.Self),
        assignedActorTeammates = whom.HasFlag(Whom.Teammates),
        enemyActor = whom.HasFlag(Whom.Foe),
        enemyActorTeammates = whom.HasFlag(Whom.FoeTeammates),
    };

    private Power Show(Ramp amount)
    {
        shown.Add(amount);
        return this;
    }

    private Power Step(Action<SignatureAbilityTier, float> step)
    {
        steps.Add(step);
        return this;
    }

    private SignatureAbilityFeature Write(SignatureAbility ability, string key, int levels, bool named)
    {
        var feature = SceneObject.Draft(key, ability.Transform).AddComponent<SignatureAbilityFeature>();
        (feature.triggerEvent, feature.provokingActors) = (trigger, FilterOf(provoker));
        (feature.title, feature.description) = (named ? key + "_Title" : ability.title, key);
        // These names must match the ids that WriteTier gives its substitutions, or the
        // placeholders find no value.
        feature.substitutions = [.. shown.Select((_, index) => $"number{index}.value")];
        // With 3 levels the progress is 0, 0.5 and 1. With a single level the divisor is raised
        // from 0 to 1, so the progress is 0 and the ramp is read at its start.
        feature.tiers = [.. Enumerable.Range(1, levels).Select(level => WriteTier(feature, level, (level - 1f) / Math.Max(levels - 1, 1)))];
        return feature;
    }

    private SignatureAbilityTier WriteTier(SignatureAbilityFeature feature, int level, float progress)
    {
        var tier = SceneObject.Draft($"{feature.Name}_Level{level}", feature.Transform).AddComponent<SignatureAbilityTier>();
        tier.unlockAtLevel = level;
        // The invariant culture keeps the decimal point a dot whatever the language of the machine
        // that builds the ability.
        foreach (var (index, amount) in shown.Index())
            tier.additionalStringSubstitutions.Add(new() { id = $"number{index}", value = amount.At(progress).ToString(CultureInfo.InvariantCulture) });
        // Each step adds its conditions or modifiers to this tier alone, so one Power can serve
        // any number of levels.
        foreach (var step in steps) step(tier, progress);
        return tier;
    }
}
