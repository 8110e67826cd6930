/*
 * Extends an owned card with a shiny flag and a rarity that follows from its level. Each
 * constructor lets the base class fill the common fields and then takes the flag from its own
 * source, and Serialize appends it to the base record.
 */
namespace Kestrava.Game.Profiles.Cards;

/// <summary>An owned assist card, whose level decides its rarity.</summary>
public class AssistMove : Gear
{
    public bool isShiny;

    public AssistMove(AssistMoveServerData record) : base(record) => isShiny = record.isShiny;

    public AssistMove(Reward reward) : base(reward) => isShiny = reward.isShiny;

    /// <summary>
    /// A null source, or a card that is not an assist, gives a card that is not shiny.
    /// </summary>
    public AssistMove(Gear? other) : base(other) => isShiny = other is AssistMove { isShiny: true };

    public AssistMove(AssistMoveData data) : base(data, false)
    {
    }

    /// <summary>
    /// The flag comes after the base fields, matching Serialize.
    /// </summary>
    public AssistMove(IDataReader reader, Character? character) : base(reader, character) => isShiny = reader.ReadBoolean();

    public override void Serialize(IDataWriter writer)
    {
        base.Serialize(writer);
        writer.Write(isShiny);
    }

    public void UpdateFromAssistMoveServerData(AssistMoveServerData record)
    {
        UpdateFromGearServerData(record);
        isShiny = record.isShiny;
    }

    /// <summary>
    /// The definition's authored tier is ignored here, so raising the level can change the rarity.
    /// </summary>
    public override RarityTier GetTier() => KVManagers.GameSettings.GetAssistMoveRarityByLevel(level);
    public override bool IsAboutToEvolve() => !GetTier().IsMax() && AtLevelCap();

    public AssistMoveData? GetAssistMoveData() => gearData as AssistMoveData;
    public AssistCharacterData? GetAssistCharacterData() => GetAssistMoveData()?.GetAssistCharacterData();
    public Element GetElement() => GetAssistMoveData()?.element ?? Element.Neutral;
    /// <summary>
    /// The cap is that of the rarity which the current level gives, not the highest level of the
    /// card.
    /// </summary>
    public bool AtLevelCap() => level >= KVManagers.GameSettings.GetAssistMoveLevelCapByRarity(GetTier());
    public bool IsShiny() => isShiny;
    public bool ShowShinyVisuals() => isShiny || KVManagers.DebugSettings.allAssistMovesShowShinyVisuals;
}
