/*
 * Tells what a fighter's skill nodes unlock or add, by handing the caller's node states to a skill
 * tree. Tree picks that tree for each query: the override if there is one, otherwise the variant's
 * own. With neither, the tests give false and the level queries give two zeros. No node state is
 * kept here.
 */
namespace Kestrava.Game.Profiles.Definitions;

public partial class VariantCharacterData
{
    /// <summary>
    /// A missing tree counts as a raw buff of 0. The result is what FighterFormulas.SkillBuff makes
    /// of the raw figure, whereas the gear methods use the raw figure itself.
    /// </summary>
    public float CalculateSkillTreeBuff(
        SkillTreeNodeType nodeType, Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        FighterFormulas.SkillBuff(Tree(overrideSkillTree)?.CalculateBuff(nodeType, stateData) ?? 0);

    /// <summary>
    /// The ability reference is only tested for null here; HasSignatureAbility also asks whether it
    /// is valid.
    /// </summary>
    public bool IsSignatureAbilityUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        signatureAbility != null && Tree(overrideSkillTree)?.IsSignatureAbilityUnlocked(stateData) == true;

    public int[] GetSignatureAbilityLevels(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        signatureAbility != null && Tree(overrideSkillTree) is { } tree ? tree.GetSignatureAbilityLevels(stateData) : [0, 0];

    /// <summary>
    /// Asks the tree, unlike the test of the same name in Character, which reads the fighter's
    /// stored super level.
    /// </summary>
    public bool IsSuperAbilityUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        superAbility != null && Tree(overrideSkillTree)?.IsSuperAbilityUnlocked(stateData) == true;

    public int[] GetSuperAbilityLevels(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        superAbility != null && Tree(overrideSkillTree) is { } tree ? tree.GetSuperAbilityLevels(stateData) : [0, 0];

    public bool IsAdvancedComboUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        Tree(overrideSkillTree)?.IsAdvancedComboUnlocked(stateData) == true;

    public bool IsTripUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        Tree(overrideSkillTree)?.IsTripUnlocked(stateData) == true;

    public bool IsChargeUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        Tree(overrideSkillTree)?.IsChargeUnlocked(stateData) == true;

    public bool IsChargeUpgradeUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        Tree(overrideSkillTree)?.IsChargeUpgradeUnlocked(stateData) == true;

    public bool IsAdvancedJuggleUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        Tree(overrideSkillTree)?.IsAdvancedJuggleUnlocked(stateData) == true;

    public bool IsCharacterAbilityUnlocked(Dictionary<string, SkillTreeNodeStateData>? stateData, SkillTree? overrideSkillTree = null) =>
        Tree(overrideSkillTree)?.IsCharacterAbilityUnlocked(stateData) == true;

    /// <summary>
    /// The result can still be null when no tree is assigned to the variant, hence the null checks
    /// in the callers.
    /// </summary>
    private SkillTree? Tree(SkillTree? overrideSkillTree) => overrideSkillTree ?? skillTree;
}
