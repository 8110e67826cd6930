namespace Kestrava.Game.Economy.Loots;

/// <summary>The kinds of reward record that the server sends.</summary>
public enum RewardType
{
    None, Currency, Character, Move, Skillpoints, CharacterXp, PlayerXp, Gacha, SkillNode, NodeModifier, Consumable, GachaVoucher,
    BaseCharacterCurrency, Cosmetic, AssistMove,
}
