/*
 * Chooses the move card for one slot. An authored card is taken as it is; otherwise ListCandidates
 * gathers the fighter's own moves by kind, strength and tier, and DrawFitting picks among them
 * with the Fits test. In collection mode nothing is drawn: the player's own copy of the authored
 * card is looked up. CharacterGenerator calls this slot by slot and passes in the cards already
 * used and the points left.
 */
namespace Kestrava.Game.Content.Generators;

/// <summary>The recipe of the move card in one slot: a fixed card, or one drawn from the fighter's own.</summary>
public class GearGenerator
{
    [Authored] public GearType autoSelectType = GearType.SpecialMove | GearType.Blockbuster;
    [Authored] public GearData? gearData;
    [Authored] public Vector2 levelRange = Vector2.One;
    [Authored] public Vector2 strengthRange = new(0, GeneratorRules.kTopStrength);
    [Authored] public int gearTierMask = GeneratorRules.kAllTiers;

    public static void SetServerUploadDataFromGearGenerators(GearGenerator[]? generators, Dictionary<string, object?> form)
    {
        if (generators is { Length: > 0 })
            form["moveGenerators"] = generators.ToUploadList(generator => generator.GetServerUploadData());
    }

    public bool IsAuthored() => gearData != null;

    public GearData? GetGearData() => gearData;

    /// <summary>
    /// A mask of 0 means all tiers, and the field itself is overwritten with that when it is read.
    /// </summary>
    public int GetTierMask() => gearTierMask == 0 ? gearTierMask = GeneratorRules.kAllTiers : gearTierMask;

    public Gear? GenerateGear(
        VariantCharacterData variant, int availableGearPoints, bool canChooseStrongGear, IReadOnlyList<Gear> used,
        bool useCollection = false, Dictionary<string, List<Gear>>? gearCollection = null)
    {
        // Null when no card is authored or the player has no unused copy, so one copy can't fill
        // two slots.
        if (useCollection)
            return gearCollection?.Values.SelectMany(cards => cards).FirstOrDefault(card => gearData != null && card.gearData == gearData && !used.Contains(card));

        var chosen = gearData ?? GeneratorRules.DrawFitting(GeneratorDraws.Source, ListCandidates(variant.baseCharacter, used), Fits);
        if (chosen == null)
            return null;

        var gear = new Gear(chosen);
        gear.SetLevel(levelRange.DrawLevel());
        return gear;

        // Bars a top-strength card when the caller says so, a card dearer than the points left,
        // and a Blockbuster that duplicates a used card. Authored cards skip these checks.
        bool Fits(GearData candidate) =>
            (canChooseStrongGear || candidate.GetStrengthLevel() != GeneratorRules.kTopStrength)
            && candidate.GetGearPointsCost() <= availableGearPoints
            && !(candidate.GetGearType() == GearType.Blockbuster && used.Any(card => candidate.IsDuplicateOf(card.gearData)));
    }

    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?>();
        form.AddUnless("moveGuid", gearData?.guid, null);
        form.AddRange("Level", levelRange, 1, 1);
        GearType[] kinds = [GearType.SpecialMove, GearType.Blockbuster];
        // Kinds are listed when at least one is switched off: with SpecialMove alone the form
        // holds just that name, with both the key is absent.
        if (!kinds.All(Selects))
            form["autoSelectTypes"] = kinds.Where(Selects).Select(kind => kind.ToString()).ToUploadList();
        form.AddRange("Strength", strengthRange, 0, GeneratorRules.kTopStrength);
        form.AddUnless("tierMask", GetTierMask(), GeneratorRules.kAllTiers);
        return form;
    }

    private bool Selects(GearType kind) => (autoSelectType & kind) != 0;

    private List<GearData> ListCandidates(BaseCharacterData fighter, IEnumerable<Gear> used)
    {
        var candidates = fighter.specialMoves.Concat<GearData>(fighter.blockbusters)
            .Where(card => card != null && Selects(card.GetGearType()))
            .Where(card => strengthRange.Holds(card.GetStrengthLevel()) && GeneratorRules.AllowsTier(GetTierMask(), card.tier))
            .ToList();
        // Remove takes out one entry for each used card, so a card that the fighter lists twice
        // can still be drawn once more.
        foreach (var card in used)
            candidates.Remove(card.gearData);
        return candidates;
    }
}
