/*
 * Decides a bonus chance by the rarity tiers in the team. The constructor fills the list that the
 * check and the description use, and the authored constraint serves the upload.
 */
namespace Kestrava.Game.Content.Deployments;

/// <summary>A deployment bonus for certain rarity tiers.</summary>
public sealed class TierConstraintPair : ConstraintPair
{
    [Authored] public TierConstraint? tierConstraint;

    public List<RarityTier> rarityTiers = [];

    public TierConstraintPair()
    {
    }

    /// <summary>
    /// The tier arrives as a number and is cast, the reverse of what TierConstraint writes in
    /// EntryFor.
    /// </summary>
    public TierConstraintPair(Dictionary<string, object?>? data) =>
        rarityTiers = Read(data, "tierConstraint").ConvertAll(entry => (RarityTier)entry.TryGet<int>("tier"));

    public List<RarityTier> GetRarityTiers() => rarityTiers;

    public override bool DoCharactersMeetConstraint(IEnumerable<Character?> characters) =>
        Meets(rarityTiers, characters, character => character.tier);

    public Dictionary<string, object?> GetServerUploadData() => FormOf("tierConstraint", tierConstraint);

    /// <summary>
    /// Names the first tier in its text colour, or nothing if the list is empty.
    /// </summary>
    protected override string GetSubject() =>
        rarityTiers is [var tier, ..]
            ? ContentTexts.Colored(tier.ToLocalizedString(), KVManagers.ArtSettings.GetTierTextColor(tier).ToHexRGB())
            : "";
}
