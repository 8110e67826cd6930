/*
 * Turns one loot entry into the dictionary that the store shows for it, and gives the player
 * nothing. The rotating store then adds the price to that same dictionary.
 */
namespace Kestrava.Backend.Offers;

/// <summary>Loot described before it is given, as the store shows what an item holds.</summary>
internal static class Claimables
{
    /// <summary>
    /// A kind without an arm here is refused, and the refusal ends the whole store view that was
    /// listing the item.
    /// </summary>
    public static Dictionary<string, object?> Describe(LootEntry loot) => loot.Kind switch
    {
        LootKind.Fighter => Of("Character", new { variantGuid = loot.Id }),
        LootKind.Card => Of("Move", new { moveGuid = loot.Id, statGuids = Array.Empty<string>() }),
        LootKind.AssistMove => Of("AssistMove", new { moveGuid = loot.Id, statGuids = Array.Empty<string>() }),
        LootKind.SkillPoints => Of("BaseCharacterCurrency", new { baseCharacterGuid = loot.Id, amounts = new { SkillPoint = loot.Amount } }),
        LootKind.Gacha => Of("Gacha", new { guid = loot.Id, count = loot.Amount }),
        LootKind.GachaVoucher => Of("GachaVoucher", new { guid = loot.Id, count = loot.Amount }),
        LootKind.Consumable => Of("Consumable", new { guid = loot.Id, count = loot.Amount }),
        LootKind.Currency => Of("Currency", new { amounts = new Dictionary<string, int> { [loot.Id] = loot.Amount } }),
        _ => throw new Refusal(ServerExceptionCode.GameDefinitionIssue),
    };

    /// <summary>
    /// The type is used twice, as a value and inside a key: "Gacha" gives type "Gacha" and the
    /// details under "claimableGachaReward".
    /// </summary>
    private static Dictionary<string, object?> Of(string type, object details) => new() { ["type"] = type, [$"claimable{type}Reward"] = details };
}
