namespace Kestrava.Game.Content.Rifts;

/// <summary>A player's rank in the rift battles, lowest first.</summary>
public enum RiftTier : byte
{
    Rookie,
    Bronze4, Bronze3, Bronze2, Bronze1,
    Silver4, Silver3, Silver2, Silver1,
    Gold4, Gold3, Gold2, Gold1,
    Master4, Master3, Master2, Master1,
    Rank3, Rank2, Rank1,
}

/// <summary>Names a rift rank.</summary>
public static class RiftTierEx
{
    public static string GetLocKey(this RiftTier tier) => $"Vault_Tier_{(int)tier}";
}
