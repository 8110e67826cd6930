using System.Globalization;

namespace Kestrava.Backend.Tracks;

/// <summary>The shapes in which the client reads what a deployment offers: loot, slots and bonus terms.</summary>
internal static class MissionForms
{
    private static readonly (string Suffix, string Type)[] kTieredCurrencies =
        [("EssenceShard", "EssenceShards"), ("Essence", "Essences"), ("GachaShard", "GachaShards"), ("Key", "Keys")];

    /// <summary>
    /// A plain currency goes as its type; a tiered or elemental one ("SilverKey") as its kind with its name; anything else as
    /// its kind with the GUID it names.
    /// </summary>
    public static object Loot(LootEntry loot) => loot.Kind switch
    {
        LootKind.Currency when Array.Find(kTieredCurrencies, pair => loot.Id.EndsWith(pair.Suffix, StringComparison.Ordinal)) is { Type: { } type } =>
            new { type, objectGuid = loot.Id, amount = loot.Amount },
        LootKind.Currency => new { type = loot.Id, amount = loot.Amount },
        LootKind.Fighter => new { type = "Character", objectGuid = loot.Id, amount = loot.Amount },
        LootKind.Card => new { type = "SpecialMove", objectGuid = loot.Id, amount = loot.Amount },
        _ => (object)new { type = loot.Kind.ToString(), objectGuid = loot.Id, amount = loot.Amount },
    };

    public static object Slot(DeploymentSlotEntry slot) =>
        slot.Tier is { } tier ? new { tierConstraint = new { tier = (int)tier, isInverted = false } } : new { };

    public static object[] Bonuses(DeploymentOfferEntry offer, DeploymentBonusKind kind) =>
        [.. offer.Bonuses.Where(bonus => bonus.Kind == kind).Select(Bonus)];

    private static object Bonus(DeploymentBonusEntry bonus)
    {
        var (key, field) = bonus.Kind switch
        {
            DeploymentBonusKind.Fighter => ("characterConstraint", "characterGuid"),
            DeploymentBonusKind.Element => ("elementConstraint", "element"),
            _ => ("tierConstraint", "tier"),
        };
        var entries = bonus.Values.Select(value => new Dictionary<string, object?>
        {
            [field] = bonus.Kind == DeploymentBonusKind.Tier ? int.Parse(value, CultureInfo.InvariantCulture) : value,
            ["isInverted"] = bonus.IsInverted,
        });
        return new Dictionary<string, object?> { [key] = entries.ToArray(), ["addedProbability"] = bonus.AddedProbability };
    }
}
