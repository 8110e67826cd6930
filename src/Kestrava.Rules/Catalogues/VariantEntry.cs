namespace Kestrava.Rules.Catalogues;

/// <summary>Life and attack at level 1 of one tier.</summary>
public readonly record struct BaseValuesEntry(int Lifebar, int Attack);

/// <summary>A collectable variant of a fighter; its base values start at its initial tier.</summary>
public sealed record VariantEntry(
    string Guid,
    string FighterGuid,
    int VariantIndex,
    RarityTier InitialTier,
    Element Element,
    BaseValuesEntry[] BaseValues,
    string SkillTreeGuid,
    int StartingGearSlots,
    int StartingGearPoints,
    string? StartingCardGuid = null)
{
    /// <summary>Whether the variant has a super ability to unlock once its tree is complete.</summary>
    public bool HasSuperAbility { get; init; }

    /// <summary>Whether competitive play lends the variant to every player.</summary>
    public bool IsCompetitive { get; init; }
}
