/*
 * Builds the fixed list of experience consumables once and offers the sprite that each one names
 * as a content item. Tonic and Primer turn their few arguments into a call of Define, which
 * derives the name, text keys and sprite path from tier and kind. Items then pairs that sprite
 * path with a drawing by Picture.
 */
namespace Kestrava.Assets.Definitions.Collectibles;

/// <summary>The tonics that double experience for a while, and the primers that give it at once.</summary>
public static class ConsumableDefinitions
{
    private const string kFlask = "M26 6H38V24L54 52Q56 58 50 58H14Q8 58 10 52L26 24Z";
    private const string kBook = "M12 8H50V56H16Q12 56 12 52Z";

    public static IReadOnlyList<ConsumableData> All { get; } =
    [
        Tonic(RarityTier.Silver, hours: 4, "5c8d1c77-fa3e-46f3-a73c-2c39bbd848c8"),
        Tonic(RarityTier.Gold, hours: 12, "b9d02552-6003-4709-ab69-f612a56981f7"),
        Primer(RarityTier.Bronze, 1000, "91828051-921a-4e13-a948-7c0c9efccb5d"),
        Primer(RarityTier.Silver, 5000, "c99b7a67-2912-4d0f-ba49-1997af4348fd"),
        Primer(RarityTier.Gold, 25000, "9eb4e53b-5bb4-416b-ac03-be211a204a34"),
        Primer(RarityTier.Diamond, 100000, "5aae8e6c-e9aa-4ee1-8a8d-da5a92dab7cc"),
    ];

    /// <summary>
    /// The path is read back from the item's own sprite, so the resource and the reference to it
    /// cannot drift apart. Picture is called only when the resource invokes the lambda.
    /// </summary>
    public static IEnumerable<ContentItem> Items => All.Select(item => new BuiltInResource(item.consumableSprite.resourcePath, () => Picture(item)));

    /// <summary>
    /// The amount 2 is the factor on experience and the duration is held in seconds: 12 hours
    /// become 12 * 3600 = 43200.
    /// </summary>
    private static ConsumableData Tonic(RarityTier tier, int hours, string guid) =>
        Define("Tonic", ConsumableType.XPBoost, tier, 2, "Time_Hours_Short", hours * (int)TimeSpan.SecondsPerHour, guid);

    /// <summary>
    /// Here the amount is the experience itself, and the duration is zero because it is given at
    /// once.
    /// </summary>
    private static ConsumableData Primer(RarityTier tier, int experience, string guid) =>
        Define("Primer", ConsumableType.XPConsumable, tier, experience, "Consumable_Primer_Effect", seconds: 0, guid);

    /// <summary>
    /// Tier and kind together must be unique in the list, since name, title and sprite path all
    /// come from them: Gold and Tonic give GoldTonic. The description key leaves the tier out, so
    /// one text serves a whole kind.
    /// </summary>
    private static ConsumableData Define(string kind, ConsumableType type, RarityTier tier, float amount, string effect, int seconds, string guid) =>
        new ConsumableData
        {
            consumableType = type,
            rarityTier = tier,
            effectAmount = amount,
            duration = seconds,
            effectDescription = effect,
            title = $"Consumable_{tier}{kind}",
            description = $"Consumable_{kind}_Desc",
            consumableSprite = new($"Consumables/{tier}{kind}"),
        }.Called($"{tier}{kind}", guid: guid);

    private static Sprite Picture(ConsumableData item) => Icons.Drawn(item.Name, canvas =>
    {
        // Whatever is not a boost is drawn as a book, so a third type would need a case here.
        var isTonic = item.consumableType == ConsumableType.XPBoost;
        canvas.Inked(isTonic ? kFlask : kBook, Role.Of(item.rarityTier));
        canvas.Fill(Brush.Star(32, isTonic ? 43 : 30, 5, 11, 5), Role.Ink);
    });
}
