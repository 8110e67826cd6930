namespace Kestrava.Backend.Definitions;

/// <summary>The values of a fighter, owned or generated, worked out as the client does.</summary>
internal sealed record FighterSheet(GameRules Rules, VariantEntry Variant, RarityTier Tier, int Level, SkillNodeEntry[] Skills)
{
    public int Attack => FighterFormulas.RoundUp(
        FighterFormulas.Attack(BaseValues.Attack, Level, Rules.Progress.LevelScaleForAttack, Buff(SkillTreeNodeType.Attack)));

    public int Lifebar => FighterFormulas.RoundUp(
        FighterFormulas.Lifebar(BaseValues.Lifebar, Level, Rules.Progress.LevelScaleForLifebar, Buff(SkillTreeNodeType.Lifebar)));

    public int SlotCount => EquipRules.SlotCount(Variant.StartingGearSlots, Total(SkillTreeNodeType.GearSlotUnlock));

    public int GearPoints => EquipRules.GearPoints(
        Variant.StartingGearPoints, Variant.InitialTier, Tier, Rules.Economy.EvolveMaxGearPointsIncreases,
        Total(SkillTreeNodeType.GearPointsUnlock));

    public float EnergyCooldown => EnergyRules.CooldownSeconds(Rules.Progress.EnergyCooldownSeconds, Buff(SkillTreeNodeType.EnergyCooldown));

    public string[] SkillGuids => [.. Skills.Where(node => SkillNodeRules.IsRecorded(node.IsFree, node.Type)).Select(node => node.Guid)];

    private BaseValuesEntry BaseValues => Variant.BaseValues.AtIndex((int)Tier - (int)Variant.InitialTier);

    public int Score(float addition = 0, int superLevel = 0, int prestigeLevel = 0)
    {
        float skills = 0;
        foreach (var node in Skills)
            skills += node.FsMultiplierAddition;
        addition += skills * Rules.Progress.SkillNodeFSGlobalMultiplier;
        return FighterFormulas.Score(Attack, Lifebar, addition, superLevel, prestigeLevel, Rules.Progress.ScoreWeights);
    }

    /// <summary>Whether the card can go into the slot after those of the cards held.</summary>
    public EquipVerdict CheckNext(CardEntry card, IReadOnlyList<CardEntry> held) => CheckNext(card, FactsOf(held));

    /// <summary>The same, for cards held whose facts were taken once for many cards to try.</summary>
    public EquipVerdict CheckNext(CardEntry card, CardFacts[] held) => held.Length >= SlotCount
        ? EquipVerdict.InvalidSlot
        : EquipRules.Check(held.Length, TriedFacts.GetValue(card, FactsOf), card.FighterGuid == Variant.FighterGuid, held, SlotCount, GearPoints);

    // The facts of a card as it is tried, taken once for each card of the catalogue: an identity of their own, which no
    // facts of held cards share, so that a card tried is never taken for one held, as when they were made for every try.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<CardEntry, CardFacts> TriedFacts = [];

    public EnergyState EnergyOf(OwnedFighter fighter, DateTime now) =>
        EnergyRules.Regenerate(fighter.Energy, EnergyRules.kMaxEnergy, EnergyCooldown, now);

    public static CardFacts[] FactsOf(IReadOnlyList<CardEntry> cards) => [.. cards.Select(FactsOf)];

    private static CardFacts FactsOf(CardEntry card) => new(new object(), card.Type, card.MoveId, card.Strength, card.GearPoints);

    private float Buff(SkillTreeNodeType type) => FighterFormulas.SkillBuff(Total(type));

    // A loop in the order of the nodes, as the sum is worked out for every fighter of every answer.
    private float Total(SkillTreeNodeType type)
    {
        float total = 0;
        foreach (var node in Skills)
        {
            if (node.Type == type)
                total += node.Value;
        }
        return total;
    }
}
