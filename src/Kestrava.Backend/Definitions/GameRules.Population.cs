namespace Kestrava.Backend.Definitions;

internal sealed partial class GameRules
{
    /// <summary>The variants that a made-up account can own: those whose skill tree the catalogue holds.</summary>
    public IEnumerable<VariantEntry> PlayableVariants => Variants.Values.Where(variant => skillTrees.ContainsKey(variant.SkillTreeGuid));
}
