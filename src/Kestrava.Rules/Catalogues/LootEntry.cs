namespace Kestrava.Rules.Catalogues;

/// <summary>The kinds of loot that the server grants.</summary>
public enum LootKind
{
    /// <summary>The id is the currency's name on the wire: "SoftCurrency", "HardCurrency", "SilverKey", "FireEssenceShard"...</summary>
    Currency,

    /// <summary>The id is a variant's GUID.</summary>
    Fighter,

    /// <summary>The id is the GUID of a special move or blockbuster.</summary>
    Card,

    /// <summary>The id is a base fighter's GUID.</summary>
    SkillPoints,
    Gacha,
    Consumable,

    /// <summary>As many draws from the table as the amount says.</summary>
    Table,
    Nothing,

    /// <summary>The id is the GUID of an assist move.</summary>
    AssistMove,

    /// <summary>The id is the denomination's index and the gacha's GUID, joined by "_": "1_31".</summary>
    GachaVoucher,
}

/// <summary>Something to grant; the weight counts where it is one entry of a table.</summary>
public sealed record LootEntry(LootKind Kind, string Id = "", int Amount = 1, int Weight = 1, LootEntry[]? Table = null);
