using System.Globalization;

namespace Kestrava.Game.Fights.Matches.Teams;

/// <summary>One side's statistics of a fight, as the server is told them at its end.</summary>
public sealed class FightStats
{
    private const float kFullHealthPercent = 100;
    private const int kNotableComboLength = 50;

    public bool wonFight;
    public bool finishedWithBlockbuster;
    public float teamHealthRemainingPercent = kFullHealthPercent;
    public List<float>? healthRemaining;
    public List<float>? enemyHealthRemaining;
    public float secondsRemaining;
    public int maxCombo;
    public float maxHitDamage;
    public int deathCount;
    public List<MatchChallenge?>? matchChallenges;
    public List<int>? matchChallengesProgress;
    public List<string>? subscribedEvents;
    public readonly OrderedDictionary<CombatEvent, int> combatEvents = [];
    public readonly OrderedDictionary<Character, int> maxCombos = [];

    private readonly TriggerEventData noEvent = new(TriggerEvent.None);

    public void Reset()
    {
        wonFight = finishedWithBlockbuster = false;
        teamHealthRemainingPercent = kFullHealthPercent;
        healthRemaining = enemyHealthRemaining = null;
        matchChallenges = null;
        secondsRemaining = maxHitDamage = maxCombo = deathCount = 0;
        combatEvents.Clear();
        maxCombos.Clear();
    }

    public void InitializeMatchChallenges(Fight fight)
    {
        if (fight.matchChallenges is not { Count: > 0 } entries)
            return;

        matchChallenges = [.. entries.Select(static entry => entry?.challenge)];
        matchChallengesProgress = [.. new int[entries.Count]];
        subscribedEvents =
        [
            .. matchChallenges.OfType<MatchChallenge>()
                .SelectMany(static challenge => challenge.additionalTriggerEvents.Prepend(challenge.triggerEvent))
                .Select(static trigger => trigger.ToString())
                .Distinct(),
        ];
        subscribedEvents.ForEach(name => Managers.Events.Subscribe(name, OnTriggerEvent));
    }

    public void CleanupMatchChallenges()
    {
        subscribedEvents?.ForEach(name => Managers.Events.Unsubscribe(name, OnTriggerEvent));
        matchChallengesProgress = null;
        subscribedEvents = null;
    }

    public void LogCombatEvent(CombatEvent combatEvent, int count = 1) =>
        combatEvents[combatEvent] = combatEvents.GetValueOrDefault(combatEvent) + count;

    public void LogCombo(Character character, int combo)
    {
        maxCombo = Math.Max(maxCombo, combo);
        maxCombos[character] = Math.Max(maxCombos.GetValueOrDefault(character, combo), combo);
    }

    public void LogHitDamage(float hitDamage) => maxHitDamage = Math.Max(maxHitDamage, hitDamage);

    public List<object?> ToServerList() => ServerRecords().ToUploadList();

    public void SaveState(BinaryWriter writer)
    {
        writer.Write(maxCombo);
        writer.Write(deathCount);
    }

    public void LoadState(BinaryReader reader) => (maxCombo, deathCount) = (reader.ReadInt32(), reader.ReadInt32());

    private static Dictionary<string, object?> Record(string type, params object[] values) => new()
    {
        ["type"] = type,
        ["params"] = values.Select(static value => Convert.ToString(value, CultureInfo.InvariantCulture)).ToUploadList(),
    };

    private static Dictionary<string, object?> Tally(string type, int count, params object[] values) =>
        new(Record(type, values)) { ["count"] = (long)count };

    private IEnumerable<Dictionary<string, object?>> ServerRecords()
    {
        if (finishedWithBlockbuster)
            yield return new() { ["type"] = "BlockbusterFinisher" };
        yield return Record("TeamHealthRemainingPercent", teamHealthRemainingPercent);
        yield return Record("SecondsRemaining", secondsRemaining);
        if (maxCombo > 0)
            yield return Record("MaxCombo", maxCombo);
        if (maxHitDamage > 0)
            yield return Record("MaxHitDamage", maxHitDamage);
        yield return Record("MyDeathCount", deathCount);
        foreach (var (index, count) in (matchChallengesProgress ?? []).Index())
            yield return Tally("MatchChallenge", count, index);
        foreach (var (combatEvent, count) in combatEvents)
            yield return Tally("CombatEvent", count, combatEvent);
        foreach (var (character, combo) in maxCombos.Where(static entry => entry.Value >= kNotableComboLength))
            yield return Tally("CombatEvent", combo, CombatEvent.LandXHitCombo, character.GetBaseData().GetGuid());
        if (healthRemaining != null)
            yield return Record("HealthRemainingFractions", [.. healthRemaining]);
        if (enemyHealthRemaining != null)
            yield return Record("EnemyHealthRemainingFractions", [.. enemyHealthRemaining]);
    }

    private void OnTriggerEvent(object? payload)
    {
        if (matchChallenges == null || matchChallengesProgress == null)
            return;

        var point = FightController.I.GetTeam(1)?.GetPointActor();
        for (var i = 0; i < matchChallenges.Count; i++)
        {
            if (matchChallenges[i]?.Counts(payload as TriggerEventData ?? noEvent, point) == true)
                matchChallengesProgress[i]++;
        }
    }
}
