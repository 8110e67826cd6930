namespace Kestrava.Game.Economy.BattlePasses;

/// <summary>The rewards of one level of a pass.</summary>
public struct BattlePassLootPair(Loot? freeLoot, Loot? premiumLoot)
{
    [Authored] public Loot? freeLoot = freeLoot;
    [Authored] public Loot? premiumLoot = premiumLoot;
}
