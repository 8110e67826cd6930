/*
 * Gathers one side's counts and bests while a fight runs and turns them into typed records for the
 * upload. The Log methods and OnTriggerEvent write a journal entry beside their change, which Undo
 * reverses on a rollback, while maxCombo and deathCount travel through SaveState and LoadState.
 * InitializeMatchChallenges subscribes OnTriggerEvent to the challenges' events, and
 * CleanupMatchChallenges has to follow to end that. ToServerList must come before the cleanup,
 * which drops the progress it reports.
 */
using System.Globalization;

namespace Kestrava.Game.Fights.Matches.Teams;

/// <summary>One side's statistics of a fight, as the server is told them at its end.</summary>
public sealed class FightStats : TallyJournal.ITally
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

    /// <summary>Where counts are written down so that a rollback can take them back; none outside a fight.</summary>
    public TallyJournal? tallies;

    /// <summary>
    /// Stored as a plain number in each journal entry's Kind, and cast back in Undo to tell which
    /// figure the entry belongs to.
    /// </summary>
    private enum Counter { CombatEvent, Combo, HitDamage, MatchChallenge }

    /// <summary>
    /// The progress list and the subscriptions are left to CleanupMatchChallenges; with
    /// matchChallenges null, OnTriggerEvent counts nothing in the meantime.
    /// </summary>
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

        // Null entries keep their place, so that an index means the same challenge in the fight's
        // list, in the progress list and in the upload.
        matchChallenges = [.. entries.Select(static entry => entry?.challenge)];
        matchChallengesProgress = [.. new int[entries.Count]];
        // Each name is subscribed once however many challenges share it: the handler goes through
        // all challenges itself, so a second subscription would count one event twice.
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

    public void LogCombatEvent(CombatEvent combatEvent, int count = 1)
    {
        // A missing key leaves tally at 0. Logging 2 and then 3 gives 5; undoing the second takes
        // 3 off, and undoing the first, marked new, removes the key, so that no record with a
        // count of 0 is uploaded.
        var isNew = !combatEvents.TryGetValue(combatEvent, out var tally);
        tallies?.Add(new(this, (int)Counter.CombatEvent, (int)combatEvent, count, IsNew: isNew));
        combatEvents[combatEvent] = tally + count;
    }

    public void LogCombo(Character character, int combo)
    {
        maxCombo = Math.Max(maxCombo, combo);
        // The character's former best goes into the entry, since a maximum cannot be undone by
        // subtraction.
        var isNew = !maxCombos.TryGetValue(character, out var longest);
        tallies?.Add(new(this, (int)Counter.Combo, 0, 0, longest, character, isNew));
        maxCombos[character] = isNew ? combo : Math.Max(longest, combo);
    }

    public void LogHitDamage(float hitDamage)
    {
        tallies?.Add(new(this, (int)Counter.HitDamage, 0, 0, maxHitDamage));
        maxHitDamage = Math.Max(maxHitDamage, hitDamage);
    }

    // The longest combo overall and the deaths are part of the saved state, and come back with it.
    void TallyJournal.ITally.Undo(in TallyJournal.Entry entry)
    {
        // Bests are put back from Before and counts are lowered by Amount. Restoring Before is
        // right only if entries are undone newest first.
        switch ((Counter)entry.Kind)
        {
            case Counter.CombatEvent when entry.IsNew:
                combatEvents.Remove((CombatEvent)entry.Key);
                break;
            case Counter.CombatEvent:
                combatEvents[(CombatEvent)entry.Key] -= entry.Amount;
                break;
            case Counter.Combo when entry.Subject is Character character:
                if (entry.IsNew)
                    maxCombos.Remove(character);
                else
                    maxCombos[character] = (int)entry.Before;
                break;
            case Counter.HitDamage:
                maxHitDamage = entry.Before;
                break;
            // After CleanupMatchChallenges the list is gone, and an entry that still refers to it
            // is passed over.
            case Counter.MatchChallenge when matchChallengesProgress != null && entry.Key < matchChallengesProgress.Count:
                matchChallengesProgress[entry.Key] -= entry.Amount;
                break;
        }
    }

    public List<object?> ToServerList() => ServerRecords().ToUploadList();

    public void SaveState(StateWriter writer)
    {
        writer.Write(maxCombo);
        writer.Write(deathCount);
    }

    /// <summary>
    /// The tuple is evaluated from left to right, so the reads follow the order in which SaveState
    /// writes.
    /// </summary>
    public void LoadState(StateReader reader) => (maxCombo, deathCount) = (reader.ReadInt32(), reader.ReadInt32());

    /// <summary>
    /// Values become culture-free text, 99.5 being "99.5" everywhere, and enum values become their
    /// names, so renaming a CombatEvent member changes what is uploaded.
    /// </summary>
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
        // The parameter is the challenge's position and the count its progress; a challenge with
        // no progress is still sent, with 0.
        foreach (var (index, count) in (matchChallengesProgress ?? []).Index())
            yield return Tally("MatchChallenge", count, index);
        foreach (var (combatEvent, count) in combatEvents)
            yield return Tally("CombatEvent", count, combatEvent);
        // Here the count is the length of the combo, not how often one was landed: a character's
        // best of 49 is left out, and one of 50 is sent as 50.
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
            // A payload of another type is replaced by noEvent, whose None passes the event check
            // in Counts; a null challenge never counts.
            if (matchChallenges[i]?.Counts(payload as TriggerEventData ?? noEvent, point) != true)
                continue;
            tallies?.Add(new(this, (int)Counter.MatchChallenge, i, 1));
            matchChallengesProgress[i]++;
        }
    }
}
