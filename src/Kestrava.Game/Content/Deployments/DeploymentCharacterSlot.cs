/*
 * Describes one team place in two forms that are kept apart: authored constraints, which
 * GetServerUploadData sends, and deserialized values, which the constructor reads from the
 * server's record. Nothing here converts one into the other, so a slot built from a record has
 * authored fields only if someone sets them.
 */
namespace Kestrava.Game.Content.Deployments;

/// <summary>A place in a deployment's team, which may want or refuse one fighter, element or tier.</summary>
public class DeploymentCharacterSlot
{
    [Authored] public CharacterConstraint? characterConstraint;
    [Authored] public ElementConstraint? elementConstraint;
    [Authored] public TierConstraint? tierConstraint;

    /// <summary>
    /// A null Value means there is nothing to compare with, because the record has no such
    /// constraint or its value could not be read. In the first case IsInverted also stays false.
    /// </summary>
    public (BaseCharacterData? Value, bool IsInverted) deserializedCharacterConstraint;
    public (Element? Value, bool IsInverted) deserializedElementConstraint;
    public (RarityTier? Value, bool IsInverted) deserializedTierConstraint;

    public DeploymentCharacterSlot()
    {
    }

    public DeploymentCharacterSlot(Dictionary<string, object?>? data)
    {
        if (data.ObjectAt("characterConstraint") is { } fighter)
            deserializedCharacterConstraint =
                (KVManagers.CardManager.GetBaseCharacterDataByGuid(fighter.TextAt("characterGuid")), IsInverted(fighter));
        // A text that does not parse gives null, not the enum's default, which would pass for a
        // real element.
        if (data.ObjectAt("elementConstraint") is { } element)
            deserializedElementConstraint = (Enum.TryParse(element.TextAt("element"), out Element named) ? named : null, IsInverted(element));
        // The fallback of -1 tells a missing tier from tier 0: a 0 passes the pattern and becomes
        // a RarityTier, while -1 fails it and gives null.
        if (data.ObjectAt("tierConstraint") is { } tier)
            deserializedTierConstraint = (tier.TryGet("tier", -1) is >= 0 and var number ? (RarityTier)number : null, IsInverted(tier));

        static bool IsInverted(Dictionary<string, object?> constraint) => constraint.TryGet<bool>("isInverted");
    }

    public (BaseCharacterData? Value, bool IsInverted) GetDeserializedCharacterConstraint() => deserializedCharacterConstraint;

    public (Element? Value, bool IsInverted) GetDeserializedElementConstraint() => deserializedElementConstraint;

    public (RarityTier? Value, bool IsInverted) GetDeserializedTierConstraint() => deserializedTierConstraint;

    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?>();
        // A kind without an authored constraint yields null here, the value that AddUnless is told
        // to leave out.
        form.AddUnless("characterConstraint", characterConstraint?.GetSlotUploadData(), null);
        form.AddUnless("elementConstraint", elementConstraint?.GetSlotUploadData(), null);
        form.AddUnless("tierConstraint", tierConstraint?.GetSlotUploadData(), null);
        return form;
    }
}
