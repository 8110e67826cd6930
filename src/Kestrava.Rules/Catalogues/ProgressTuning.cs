/*
 * Carries plain settings and computes or checks nothing, so a value out of range is kept as given.
 * Record equality compares the arrays by reference, and a copy made with "with" shares them.
 */
namespace Kestrava.Rules.Catalogues;

/// <summary>The game settings that decide levels, scores, energy and replays.</summary>
public sealed record ProgressTuning
{
    /// <summary>
    /// The weights go by position; by default only the first is non-zero.
    /// </summary>
    public ScoreWeights ScoreWeights { get; set; } = new(1, 0, 0, 0, 0, 0);
    public float SkillNodeFSGlobalMultiplier { get; set; } = 1;
    public float LevelScaleForLifebar { get; set; } = 0.2f;
    public float LevelScaleForAttack { get; set; } = 0.2f;
    /// <summary>
    /// Starts empty, so an index by tier throws until it is filled.
    /// </summary>
    public int[] BaseLevelUpXpPerTier { get; set; } = [];
    public float NextLevelXpMultiplier { get; set; } = 1.1f;
    public float[] LevelingMultiplierPerTier { get; set; } = [];
    public LadderReset[] XpResetThresholds { get; set; } = [];
    public float XpGrantedOnLossFraction { get; set; } = 0.05f;
    /// <summary>
    /// At the defaults, a fraction of 0.05 reaches this cap at 20,000 experience.
    /// </summary>
    public int MaxXpGrantedOnLoss { get; set; } = 1000;
    public float ReplayRewardMultiplier { get; set; } = 0.5f;
    public float StoryModeReplayXpMultiplier { get; set; } = 1;
    public float TeamXpMultiplier { get; set; } = 1;
    /// <summary>
    /// Has no initializer, so it is 0 until set.
    /// </summary>
    public int PlayerLevelCap { get; set; }
    public int BaseLevelUpPlayerXp { get; set; } = 500;
    public float NextLevelPlayerXpMultiplier { get; set; } = 1.1f;
    public float PlayerLevelingMultiplier { get; set; } = 1;
    public LadderReset[] PlayerXpResetThresholds { get; set; } = [];
    public int EnergyCooldownSeconds { get; set; } = 360;
    public string AiSkillTree { get; set; } = "";
    public bool UploadReplays { get; set; } = true;
    /// <summary>
    /// Set apart from the favorited limit; the defaults add up to 20.
    /// </summary>
    public int MaxNumUnfavoritedReplays { get; set; } = 10;
    public int MaxNumFavoritedReplays { get; set; } = 10;
}
