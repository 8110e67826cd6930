/*
 * Holds the authored setup of a single fight together with values that change at runtime: the
 * picked stage, the difficulty, the modifiers and the node modifiers. Getters resolve authored
 * overrides against the game settings or managers, and the per-team methods choose the player's
 * list for TeamType.PLAYER and the enemy's for any other value. Fight modifiers are borrowed
 * through a take and return pair that reads the current list both times. GetServerUploadData turns
 * the authored part into the form sent to the server.
 */
namespace Kestrava.Game.Content.Campaigns;

/// <summary>One fight of a match: its stage, rules and modifiers, and the two teams that currently stand in it.</summary>
public partial class Fight : Asset, IServerUploadable
{
    /// <summary>A <see cref="fightSeed"/> that asks for a fresh seed each time.</summary>
    public const int kRandomSeed = -1;

    [Authored] public Stage? stage;
    [Authored] public StageSet? randomStages;
    [Authored] public int difficulty = 2;
    [Authored] public AIProfile? overrideEnemyAIProfile;
    [Authored] public int playerMaxTeamSize = 3;
    [Authored] public int overrideDurationInSeconds = -1;
    [Authored] public int xpOverride = -1;
    [Authored] public float xpMultiplier = 1;
    [Authored] public float rewardMultiplier = 1;
    [Authored] public bool skipFightIntro;
    [Authored] public bool skipXP;
    [Authored] public int energyRequirement = 1;
    [Authored] public FightConstraint[] fightConstraints = [];
    [Authored] public FightConstraint[] defenseTeamConstraints = [];
    [Authored] public List<MatchChallengeData> matchChallenges = [];
    [Authored] public List<DynamicResource> enemyFightModifiers = [];
    [Authored] public float enemyFighterFSMultiplierAddition;
    [Authored] public List<CharacterGenerator> enemyCharacterGenerators = [];
    [Authored] public List<DynamicResource> playerFightModifiers = [];
    [Authored] public bool useCollectionForPlayerCharacters;
    [Authored] public List<CharacterGenerator> playerCharacterGenerators = [];
    [Authored] public ScriptedSequence? tutorial;
    [Authored] public Fixed startingPositionOffset;
    [Authored] public int fightSeed = kRandomSeed;

    /// <summary>
    /// Not authored: both lists start empty and are filled through SetNodeModifiersForTeam. They
    /// may contain null entries, which HasCollectibleNodeModifiers ignores.
    /// </summary>
    private List<CollectibleNodeModifier?> enemyNodeModifiers = [];
    private List<CollectibleNodeModifier?> playerNodeModifiers = [];

    /// <summary>The stage that is picked stays, until it is rerolled.</summary>
    public Stage GetStage(bool reroll = false)
    {
        // An authored stage wins over randomStages until a reroll is asked for. Whatever is picked
        // is written back to the field.
        if (randomStages != null && (reroll || stage == null))
            stage = randomStages.GetStage();
        // The default is stored too, so a later call without reroll returns it again even if the
        // manager's default has changed.
        return stage ??= Managers.Get<StageManager>().stageForDefaultLighting;
    }

    public int GetDifficulty() => difficulty;

    public void SetDifficulty(int value) => difficulty = value;

    public AIProfile GetEnemyAIProfile() => overrideEnemyAIProfile ?? KVManagers.GameSettings.defaultEnemyAIProfile;

    /// <summary>Zero means an untimed fight.</summary>
    public int GetFightDurationSeconds() =>
        overrideDurationInSeconds >= 0 ? overrideDurationInSeconds : KVManagers.GameSettings.fightDurationInSeconds;

    public FightConstraint[] GetFightConstraints() => fightConstraints;

    public FightConstraint[] GetDefenseTeamConstraints() => defenseTeamConstraints;

    public bool HasConstraints() => fightConstraints.Length > 0;

    /// <summary>
    /// One excluding constraint is enough. The team size is passed along because whether a fighter
    /// is shut out can depend on how many slots there are. An empty slot is not excluded.
    /// </summary>
    public bool IsCharacterExcluded(Character? character) =>
        character != null && fightConstraints.Any(constraint => constraint.IsCharacterExcluded(character, playerMaxTeamSize));

    /// <summary>
    /// Looks only at the first modifier of each team, so a list whose first entry is invalid counts
    /// as having none, whatever follows it.
    /// </summary>
    public bool HasModifiers() =>
        enemyFightModifiers.FirstOrDefault()?.IsValid() == true || playerFightModifiers.FirstOrDefault()?.IsValid() == true;

    public List<DynamicResource> GetFightModifiersForTeam(TeamType team) =>
        team == TeamType.PLAYER ? playerFightModifiers : enemyFightModifiers;

    /// <summary>
    /// Null becomes an empty list, which keeps the other methods free of null checks. The given
    /// list is kept rather than copied, so later changes by the caller show up here.
    /// </summary>
    public void SetFightModifiersForTeam(TeamType team, List<DynamicResource>? modifiers)
    {
        if (team == TeamType.PLAYER)
            playerFightModifiers = modifiers ?? [];
        else
            enemyFightModifiers = modifiers ?? [];
    }

    /// <summary>Each take wants one <see cref="ReturnFightModifiersForTeam"/>.</summary>
    public List<SignatureAbility> TakeFightModifiersForTeam(TeamType team) =>
        [.. GetFightModifiersForTeam(team).Select(resource => resource.TakeAbility<SignatureAbility>()).OfType<SignatureAbility>()];

    /// <summary>
    /// Walks the list as it is now, not the one that was taken from. Return the modifiers before
    /// SetFightModifiersForTeam swaps the list, or the old resources are never given back here.
    /// </summary>
    public void ReturnFightModifiersForTeam(TeamType team) => GetFightModifiersForTeam(team).ForEach(resource => resource?.Return());

    public bool HasCollectibleNodeModifiers() => enemyNodeModifiers.Concat(playerNodeModifiers).Any(modifier => modifier != null);

    public List<CollectibleNodeModifier?> GetNodeModifiersForTeam(TeamType team) =>
        team == TeamType.PLAYER ? playerNodeModifiers : enemyNodeModifiers;

    /// <summary>
    /// Unlike the fight modifiers, these are copied into a new list, so the caller's sequence can
    /// change afterwards without effect.
    /// </summary>
    public void SetNodeModifiersForTeam(TeamType team, IEnumerable<CollectibleNodeModifier?>? modifiers)
    {
        if (team == TeamType.PLAYER)
            playerNodeModifiers = [.. modifiers ?? []];
        else
            enemyNodeModifiers = [.. modifiers ?? []];
    }

    public override string ToString() => $"Difficulty {difficulty}" + (stage == null ? "" : $", Stage {stage.Name}");

    public virtual Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["difficulty"] = difficulty };
        form.AddUnless("rewardMultiplier", rewardMultiplier, 1);
        form.AddUnless("xpMultiplier", xpMultiplier, 1);
        // A negative override means none and is left out of the form, while 0 is a real value and
        // is sent.
        if (xpOverride >= 0)
            form["xpOverride"] = xpOverride;
        // Built only to produce its form, so a fight describes energy, team size and constraints
        // in the same shape as any other requirement. Only fightConstraints go in;
        // defenseTeamConstraints are not part of this form.
        form["fightRequirement"] = new FightRequirement
        {
            energyRequirement = energyRequirement,
            playerMaxTeamSize = playerMaxTeamSize,
            fightConstraints = fightConstraints,
        }.GetServerUploadData();
        CharacterGenerator.SetServerUploadDataFromCharacterGenerators(enemyCharacterGenerators, form, this, "characterGenerators");
        form.AddUnless("enemyFighterFSMultiplierAddition", enemyFighterFSMultiplierAddition, 0);
        if (matchChallenges.Count > 0)
            form["matchChallenges"] = matchChallenges.ToUploadList(entry => entry.GetServerUploadData());
        return form;
    }
}
