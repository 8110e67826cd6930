namespace Kestrava.Game.Session.Analytics;

/// <summary>What happened in one fight, gathered for the reports at its end.</summary>
public sealed class PlayEndStats : TallyJournal.ITally
{
    // A state counts as the first skill whose tags it all carries.
    internal static readonly TagSkillComboBridge[] kSkills =
    [
        new("Launcher", "Launcher"),
        new("JuggleAttack", "Jumping", "Attack"),
        new("LightAttack1", "Light1"),
        new("LightAttack2", "Light2"),
        new("LightAttack3", "Light3"),
        new("HeavyAttack1", "Heavy1"),
        new("HeavyAttack2", "Knockback"),
        new("TripAttack", "Trip"),
        new("ChargeAttack", "ChargeEnter"),
        new("BackDash", "DashBack"),
        new("Block", "Start_Blocking"),
    ];

    public KVMatch? match;
    public int playerTeamFighterScore;
    public int enemyTeamFighterScore;
    public List<Character?>? charactersUsed;
    public DateTime? startTime;
    public DateTime? endTime;
    public int playerLevelStart;
    public int playerLevelEnd;
    public WinState matchResult;
    public int hardCurrencyGained;
    public int softCurrencyGained;
    public int totalXpGained;
    public bool wasInitialPlay = true;
    public bool hasNotCompletedYet = true;
    public bool causedChapterFullyComplete;
    public bool usedAutoplay;
    public bool endedWithAutoplay;
    public bool timedOut;
    public int averagePing;
    public bool disconnected;
    public int desyncFrame = -1;
    public bool usedRelayServers;
    public bool usedCellularNetwork;
    public List<SkillStats> usedSkills = [];
    public byte matchChallengesResults;

    // Records of first uses that a rollback took back, for the same uses when the frames are simulated again.
    private readonly List<SkillStats> takenBack = [];

    /// <summary>Where the uses of skills are written down while a fight runs, so that a rollback can take them back.</summary>
    public TallyJournal? tallies;

    public int playTimeSeconds => (int)(endTime?.ToUnixTimestampSeconds() - startTime?.ToUnixTimestampSeconds() ?? 0);

    /// <summary>Forgets the course of the fight, but not which match and teams it was.</summary>
    public void Clear()
    {
        wasInitialPlay = true;
        hardCurrencyGained = softCurrencyGained = totalXpGained = averagePing = playerLevelStart = playerLevelEnd = 0;
        usedAutoplay = endedWithAutoplay = disconnected = usedRelayServers = usedCellularNetwork = timedOut = false;
        startTime = endTime = null;
        matchResult = WinState.NO_WINNER_YET;
        desyncFrame = -1;
        usedSkills = [];
        matchChallengesResults = 0;
    }

    public void UsedAutoPlay(bool usedAutoplay) => this.usedAutoplay |= usedAutoplay;

    public bool CompletedMatchChallenge(int matchChallengesIndex) => (matchChallengesResults & (1 << matchChallengesIndex)) != 0;

    public void ProcessNewActorStateMetrics(Actor actor)
    {
        foreach (var skill in kSkills)
        {
            if (!skill.Matches(actor))
                continue;

            UsedSkill(actor.character, skill.skillValue);
            return;
        }
    }

    public void UsedSkill(Character? character, string skill)
    {
        foreach (var entry in usedSkills)
        {
            if (entry.skillCharacter != character || entry.skillUsed != skill)
                continue;

            tallies?.Add(new(this, 0, 0, 1, Subject: entry));
            entry.useCount++;
            return;
        }

        var first = takenBack.Count > 0 ? takenBack[^1] : new SkillStats();
        if (takenBack.Count > 0)
            takenBack.RemoveAt(takenBack.Count - 1);
        (first.skillUsed, first.skillCharacter, first.useCount) = (skill, character, 1);
        tallies?.Add(new(this, 0, 0, 1, Subject: first, IsNew: true));
        usedSkills.Add(first);
    }

    void TallyJournal.ITally.Undo(in TallyJournal.Entry entry)
    {
        if (entry.Subject is not SkillStats used)
            return;
        if (entry.IsNew && usedSkills.Remove(used))
            takenBack.Add(used);
        else
            used.useCount -= entry.Amount;
    }

    public void UsedGear(Gear? gear)
    {
        if (gear != null)
            UsedSkill(gear.equippingCharacter, gear.gearData.Name);
    }

    /// <summary>How often one fighter used one skill.</summary>
    public sealed class SkillStats
    {
        public string skillUsed = "";
        public Character? skillCharacter;
        public int useCount;
    }

    /// <summary>A skill and the state tags by which it is recognised.</summary>
    public sealed class TagSkillComboBridge(string skillValue, params string[] tagNames)
    {
        public readonly string skillValue = skillValue;
        public readonly string[] tagNames = tagNames;
        public readonly uint[] tags = [.. tagNames.Select(name => Hash.StringToHash(name))];

        public bool Matches(Actor actor)
        {
            foreach (uint tag in tags)
            {
                if (!actor.CurrentStateHasTag(tag))
                    return false;
            }

            return true;
        }
    }
}
